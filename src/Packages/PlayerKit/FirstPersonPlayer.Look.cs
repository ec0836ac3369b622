using System.Numerics;
using Grimfall.Engine.Core;

namespace Grimfall.Packages.PlayerKit;

// Turning the body and the view pivot.
public sealed partial class FirstPersonPlayer
{
    private void Look(in PlayerCommand command)
    {
        var turn = command.Look;
        if (!float.IsFinite(turn.X) || !float.IsFinite(turn.Y) || turn == Vector2.Zero) return;
        var (yawBy, pitch) = Turned(turn);
        _yaw = Mathx.Wrap360(_yaw + yawBy);
        _pitch = pitch;
        _lookApplied = false;
    }

    /// <summary>The turn, in degrees before the weapon's look scale, that pointer movement <paramref name="delta"/> asks for.</summary>
    internal Vector2 PointerTurn(Vector2 delta) => new(delta.X * LookSensitivityX, delta.Y * LookSensitivityY);

    /// <summary>
    /// Where <paramref name="turn"/> takes the view from where the last step left it: the change of heading, and the
    /// pitch (within ±<see cref="MaxPitch"/>), with the weapon's look scale and the invert option.
    /// </summary>
    private (float YawBy, float Pitch) Turned(Vector2 turn)
    {
        float scale = _weapons?.LookScale ?? 1f;
        return (-turn.X * scale, Mathx.Clamp(_pitch + (InvertY ? -turn.Y : turn.Y) * scale, -MaxPitch, MaxPitch));
    }

    /// <summary>
    /// How much further (yaw, pitch in degrees) the next step would turn the view for pointer movement
    /// <paramref name="pendingPointerDelta"/> that no step has read yet, so a frame drawn before that step can show
    /// the turn already. Changes nothing; none while the player would not look with the pointer (paused, dead, touch
    /// controls, pointer not locked or its next movement dropped).
    /// </summary>
    public Vector2 LookAhead(Vector2 pendingPointerDelta)
    {
        if (!IsActiveAndEnabled || !(World.Time.TimeScale > 0f) || IsDead || UsingTouch) return Vector2.Zero;
        var input = World.Input;
        if ((LockPointer && !input.PointerLocked) || input.DropsNextPointerDelta) return Vector2.Zero;
        var turn = PointerTurn(pendingPointerDelta);
        if (!float.IsFinite(turn.X) || !float.IsFinite(turn.Y) || turn == Vector2.Zero) return Vector2.Zero;
        var (yawBy, pitch) = Turned(turn);
        return new Vector2(yawBy, pitch - _pitch);
    }

    private void ApplyLook()
    {
        if (_lookApplied) return;
        _lookApplied = true;
        Transform.Rotation = Mathx.Euler(0f, _yaw, 0f);
        _appliedRotation = Transform.Rotation;
        if (View != null) View.LocalRotation = Mathx.Euler(_pitch, 0f, 0f);
    }

}
