using System.Numerics;
using Grimfall.Engine.Core;
using Grimfall.Packages.PlayerKit;

namespace Grimfall.Bot;

/// <summary>Where the player's eye is and how far to turn it this step towards a point, as a hand on the mouse would.</summary>
internal static class BotLook
{
    public static Vector3 EyeOf(FirstPersonPlayer player)
    {
        var camera = player.Weapons?.ViewCamera ?? player.ViewCamera;
        if (camera != null) return camera.Transform.Position;
        return player.View?.Position ?? player.Transform.Position + new Vector3(0f, player.EyeHeight, 0f);
    }

    /// <summary>
    /// Sets this step's turn in <paramref name="intent"/> towards <paramref name="point"/> (at most
    /// <paramref name="maxDegrees"/> an axis), or to <paramref name="pitch"/> degrees up or down unless it is NaN; an
    /// axis the pointer does not turn stays put. Returns the angle still off once the turn is made.
    /// </summary>
    public static float Turn(FirstPersonPlayer player, in BotControls controls, Vector3 eye, Vector3 point, float pitch,
        float maxDegrees, ref BotIntent intent)
    {
        var d = point - eye;
        float flat = MathF.Sqrt(d.X * d.X + d.Z * d.Z);
        if (flat < 1e-4f && MathF.Abs(d.Y) < 1e-4f) return 0f;
        float wantYaw = MathF.Atan2(-d.X, -d.Z) * Mathx.Rad2Deg;
        float wantPitch = Mathx.Clamp(float.IsNaN(pitch) ? MathF.Atan2(d.Y, flat) * Mathx.Rad2Deg : pitch, -player.MaxPitch, player.MaxPitch);
        float yawError = Mathx.DeltaAngle(player.Yaw, wantYaw);
        float pitchError = wantPitch - player.Pitch;
        float turnYaw = Mathx.Clamp(yawError, -maxDegrees, maxDegrees);
        float turnPitch = Mathx.Clamp(pitchError, -maxDegrees, maxDegrees);
        if (!(controls.LookX > 0f)) turnYaw = 0f;
        if (!(controls.LookY > 0f)) turnPitch = 0f;
        intent.TurnYaw = turnYaw;
        intent.TurnPitch = turnPitch;
        float ry = yawError - turnYaw, rp = pitchError - turnPitch;
        return MathF.Sqrt(ry * ry + rp * rp);
    }
}
