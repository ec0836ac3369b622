using System.Numerics;
using Grimfall.Engine.Core;

namespace Grimfall.Packages.PlayerKit;

// The step bob, the shakes and what starts them.
public sealed partial class FirstPersonPlayer
{
    /// <summary>Shakes the view with <paramref name="strength"/> (0 to 1); a weaker shake under way grows to it.</summary>
    public void Shake(float strength)
    {
        if (!CameraShake || !(strength > 0f)) return;
        _shake = MathF.Max(_shake, MathF.Min(1f, strength));
    }

    /// <summary>A blast at <paramref name="centre"/> of <paramref name="radius"/>: the nearer, the stronger the shake; none beyond three radii.</summary>
    public void ShakeFromBlast(Vector3 centre, float radius)
    {
        if (!IsAlive || !(radius > 0f)) return;
        float reach = radius * 3f;
        float d = Vector3.Distance(centre, Transform.Position + Vector3.UnitY * EyeHeight);
        if (d < reach) Shake(0.9f * (1f - d / reach));
    }

    // One shake per blow, however many frames the blow takes hit points.
    private void ShakeFromHit()
    {
        if (!IsAlive) return;
        double now = World.Time.Time;
        if (now - _lastHitShake < ShakeSeconds) return;
        _lastHitShake = now;
        Shake(HitShake);
    }

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    /// <summary>
    /// The step bob and the shake, as an offset and a roll of the camera below the lean pivot (which nothing else
    /// moves). Rolling about the line of sight shakes the picture without moving the aim.
    /// </summary>
    private void UpdateViewMotion(float dt)
    {
        if (ViewCamera == null) return;
        var motor = Motor;
        var v = motor.Velocity;
        float speed = MathF.Sqrt(v.X * v.X + v.Z * v.Z);
        bool stepping = HeadBob && !IsDead && motor.IsGrounded && speed > 0.3f && float.IsFinite(speed);
        // The bob grows and dies away over a few steps rather than snapping on and off.
        float wanted = stepping ? MathF.Min(1.5f, speed / MathF.Max(0.1f, WalkSpeed)) : 0f;
        _bobAmount = Mathx.MoveTowards(_bobAmount, wanted, 4f * dt);
        if (stepping && StepLength > 0f) _bobPhase = (_bobPhase + speed * dt / StepLength * MathF.PI) % MathF.Tau;
        if (!HeadBob) _bobAmount = 0f;
        if (!CameraShake) _shake = 0f;
        else if (_shake > 0f) _shake = MathF.Max(0f, _shake - (ShakeSeconds > 0f ? dt / ShakeSeconds : 1f));

        var offset = Vector3.Zero;
        float roll = 0f;
        if (_bobAmount > 0f)
        {
            float h = HeadBobHeight * _bobAmount;
            // the eye is highest mid-step and dips as each foot lands; the sway crosses over once per two steps
            offset.Y = -h * (1f - MathF.Cos(2f * _bobPhase)) * 0.5f;
            offset.X = h * 0.5f * MathF.Sin(_bobPhase);
        }
        if (_shake > 0f)
        {
            float s = _shake * _shake;
            float t = (float)(World.Time.Time % 1000.0);
            offset.X += s * ShakeOffset * MathF.Sin(t * 47f);
            offset.Y += s * ShakeOffset * MathF.Sin(t * 53f + 1.3f);
            roll = s * ShakeRoll * MathF.Sin(t * 31f + 0.7f);
        }
        // an unusable tuning value leaves the camera at rest rather than somewhere undefined
        if (!IsFinite(offset) || !float.IsFinite(roll)) (offset, roll) = (Vector3.Zero, 0f);
        if (offset == _viewOffset && roll == _viewRoll) return;
        _viewOffset = offset;
        _viewRoll = roll;
        var camera = ViewCamera.Transform;
        camera.LocalPosition = offset;
        camera.LocalRotation = roll == 0f ? Quaternion.Identity : Mathx.Euler(0f, 0f, roll);
    }
}
