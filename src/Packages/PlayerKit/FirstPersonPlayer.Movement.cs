using System.Numerics;
using Grimfall.Engine.Core;
using Grimfall.Engine.Physics;

namespace Grimfall.Packages.PlayerKit;

// Walking, running, crouching and jumping, the eye height that follows the crouch, and the view widening at a run.
public sealed partial class FirstPersonPlayer
{
    private void Move(float dt, bool acceptInput, in PlayerCommand command)
    {
        var motor = Motor;
        _running = false;
        if (!(dt > 0f)) return;
        if (!acceptInput)
        {
            motor.Step(default, dt);
            return;
        }
        var axis = command.Move;
        if (!float.IsFinite(axis.X) || !float.IsFinite(axis.Y)) axis = Vector2.Zero;
        float len = axis.Length();
        if (len > 1f) axis /= len;

        bool crouch;
        if (CrouchToggle)
        {
            if (command.Has(PlayerButtons.CrouchPressed)) _crouchToggled = !_crouchToggled;
            // Setting off at a run stands up, as it would with the key let go.
            else if (command.Has(PlayerButtons.RunPressed) && axis.Y > 0f) _crouchToggled = false;
            crouch = _crouchToggled;
        }
        else
        {
            _crouchToggled = false;
            crouch = command.Has(PlayerButtons.CrouchHeld);
        }
        bool run = command.Has(PlayerButtons.RunHeld) && axis.Y > 0f && !crouch && !motor.IsCrouching;
        float speed = crouch || motor.IsCrouching ? CrouchSpeed : run ? RunSpeed : WalkSpeed;
        _running = run && len > 0.1f;
        float yaw = _yaw * Mathx.Deg2Rad;
        var forward = new Vector3(-MathF.Sin(yaw), 0f, -MathF.Cos(yaw));
        var right = new Vector3(MathF.Cos(yaw), 0f, -MathF.Sin(yaw));
        var walk = (right * axis.X + forward * axis.Y) * speed;
        motor.Step(new MotorInput { Move = walk, Jump = command.Has(PlayerButtons.JumpPressed), Crouch = crouch }, dt);
    }

    private void UpdateEye(float dt)
    {
        if (View == null) return;
        var motor = Motor;
        float target = EyeHeight - (motor.Height - motor.CurrentHeight);
        if (float.IsNaN(_eye)) _eye = target;
        else _eye = Mathx.MoveTowards(_eye, target, MathF.Max(0f, EyeSpeed) * dt);
        var local = View.LocalPosition;
        if (local.Y != _eye) View.LocalPosition = new Vector3(local.X, _eye, local.Z);
    }

    /// <summary>Eases the running widening in and out; the weapons add it to the view while not aiming.</summary>
    // Move has already said whether the player runs this frame (never while input is refused).
    private void UpdateRunWidening(float dt)
    {
        float widen = float.IsFinite(RunFieldOfView) ? Mathx.Clamp(RunFieldOfView, 0f, 40f) : 0f;
        float target = _running ? widen : 0f;
        if (_runWiden != target)
        {
            // a steady rate over the whole widening (at least 6 degrees' worth, so what is left when the widening is
            // switched off mid-run still eases out in time)
            float rate = RunFieldOfViewSeconds > 0f ? MathF.Max(6f, widen) / RunFieldOfViewSeconds : float.MaxValue;
            _runWiden = Mathx.MoveTowards(_runWiden, target, rate * MathF.Max(0f, dt));
        }
        if (_weapons != null) _weapons.FieldOfViewBoost = _runWiden;
    }

}
