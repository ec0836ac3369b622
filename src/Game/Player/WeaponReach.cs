using System.Numerics;
using Grimfall.Engine.Core;
using Grimfall.Engine.Physics;
using Grimfall.Packages.Inventory;

namespace Grimfall.Game.Player;

/// <summary>
/// Which weapon pickup the player can take from where he stands: one within <c>reach</c> of the eye that the view
/// points at, or points near (within a cone round the line of sight, as a small gun on a rack is hard to hit with a
/// thin ray), with nothing solid in between. Of several, the one nearest the view's centre wins. The use key and
/// every prompt that names it ask this, so a prompt shows exactly when the key would work.
/// </summary>
public static class WeaponReach
{
    public const float DefaultReach = 2f;
    public const float DefaultConeDegrees = 14f;

    /// <summary>Where pickups lie; other layers hold nothing this looks for and would only fill the buffer.</summary>
    public const int PickupMask = 1 << Layers.Item;

    /// <summary>
    /// The pickup to take, or null. <paramref name="buffer"/> is the caller's scratch for the colliders near the
    /// eye; with more pickups around than it holds, the first found are weighed.
    /// </summary>
    public static WeaponPickup? Find(PhysicsWorld physics, Vector3 eye, Vector3 forward, float reach, float coneDegrees, Collider[] buffer)
    {
        ArgumentNullException.ThrowIfNull(physics);
        ArgumentNullException.ThrowIfNull(buffer);
        if (!(reach > 0f) || !float.IsFinite(reach) || forward.LengthSquared() < 1e-8f) return null;
        forward = Vector3.Normalize(forward);

        // Straight on: the crosshair on the pickup itself is as near the centre as it gets.
        if (physics.Raycast(eye, forward, out var straight, reach, Layers.DefaultRaycastLayers, QueryTriggers.Ignore)
            && Takeable(straight.Collider) is { } direct)
            return direct;

        float cosCone = MathF.Cos(Math.Clamp(coneDegrees, 0f, 89f) * Mathx.Deg2Rad);
        int n = physics.OverlapSphere(eye, reach, buffer, PickupMask, QueryTriggers.Collide);
        WeaponPickup? best = null;
        float bestCos = cosCone;
        for (int i = 0; i < n; i++)
        {
            var c = buffer[i];
            var pickup = Takeable(c);
            if (pickup == null) continue;
            var (min, max) = c.Bounds;
            var to = (min + max) * 0.5f - eye;
            float d = to.Length();
            if (d < 1e-4f) continue;
            float cos = Vector3.Dot(to / d, forward);
            if (cos < bestCos) continue;
            if (!InSight(physics, eye, to / d, d, c)) continue;
            best = pickup;
            bestCos = cos;
        }
        Array.Clear(buffer, 0, n);
        return best;
    }

    /// <summary>The live, untaken pickup that <paramref name="c"/> belongs to, or null.</summary>
    private static WeaponPickup? Takeable(Collider? c)
    {
        if (c == null || !c.IsAlive || !c.GameObject.CompareTag(UseObjects.ItemTag)) return null;
        var pickup = c.GameObject.GetComponentInParent<WeaponPickup>();
        return pickup != null && pickup.IsActiveAndEnabled && !pickup.IsTaken ? pickup : null;
    }

    /// <summary>Nothing solid between the eye and the pickup's middle but the pickup itself.</summary>
    private static bool InSight(PhysicsWorld physics, Vector3 eye, Vector3 direction, float distance, Collider target)
    {
        if (!physics.Raycast(eye, direction, out var hit, distance, Layers.DefaultRaycastLayers, QueryTriggers.Ignore)) return true;
        return hit.Collider == target || hit.Collider.GameObject.Transform.IsChildOf(target.GameObject.Transform);
    }
}
