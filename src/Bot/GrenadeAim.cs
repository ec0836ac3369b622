using Grimfall.Packages.PlayerKit;

namespace Grimfall.Bot;

/// <summary>
/// How high to look when throwing so the grenade bursts at a given distance: the throw is flown forward on flat
/// ground, in the vertical plane of the throw, with the grenade's own speed, lift, bounce and fuse, for a range of
/// view pitches; the pitch whose grenade lies nearest the wanted distance when the fuse runs out wins.
/// </summary>
internal static class GrenadeAim
{
    private const float Step = 1f / 60f;
    private const float RestSpeed = 0.4f;
    private const float MinPitch = -70f;
    private const float MaxPitch = 35f;
    private const float PitchStep = 2.5f;

    /// <summary>
    /// The view pitch in degrees for a throw from <paramref name="eyeHeight"/> above the floor that should burst
    /// <paramref name="distance"/> away; <paramref name="carrierSpeed"/> is the thrower's own speed along the throw.
    /// </summary>
    public static float PitchFor(GrenadeWeapon grenade, float distance, float eyeHeight, float carrierSpeed, float gravity)
    {
        float best = 0f, bestError = float.PositiveInfinity;
        for (float pitch = MinPitch; pitch <= MaxPitch; pitch += PitchStep)
        {
            float error = MathF.Abs(BurstDistance(grenade, pitch, eyeHeight, carrierSpeed, gravity) - distance);
            if (error < bestError)
            {
                bestError = error;
                best = pitch;
            }
        }
        return best;
    }

    /// <summary>How far along the floor a grenade thrown at view pitch <paramref name="pitchDegrees"/> lies when it bursts.</summary>
    public static float BurstDistance(GrenadeWeapon grenade, float pitchDegrees, float eyeHeight, float carrierSpeed, float gravity)
    {
        float p = pitchDegrees * MathF.PI / 180f;
        float fx = MathF.Cos(p), fy = MathF.Sin(p);
        // the hand: a little ahead of the eye and below it (as the thrower places it)
        float x = fx * 0.4f + fy * 0.1f;
        float y = eyeHeight + fy * 0.4f - fx * 0.1f;
        float dx = fx, dy = fy + grenade.ThrowLift;
        float len = MathF.Sqrt(dx * dx + dy * dy);
        float speed = float.IsFinite(grenade.ThrowSpeed) ? grenade.ThrowSpeed : 14f;
        float vx = dx / len * speed + carrierSpeed, vy = dy / len * speed;
        float keep = Math.Clamp(grenade.Bounciness, 0f, 1f);
        float radius = MathF.Max(0.01f, grenade.GrenadeRadius);
        float fuse = float.IsFinite(grenade.FuseSeconds) ? MathF.Min(grenade.FuseSeconds, 10f) : 2.5f;
        for (float t = 0f; t < fuse; t += Step)
        {
            vy += gravity * Step;
            x += vx * Step;
            y += vy * Step;
            if (y > radius) continue;
            y = radius;
            if (vy < 0f)
            {
                vx *= 0.5f + 0.5f * keep;
                vy = -vy * keep;
            }
            if (vx * vx + vy * vy < RestSpeed * RestSpeed) break;
        }
        return x;
    }
}
