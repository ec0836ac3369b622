using System.Buffers;
using System.Numerics;
using Grimfall.Engine.Core;
using Grimfall.Engine.Physics;

namespace Grimfall.Packages.PlayerKit;

/// <summary>
/// How shots and blasts reach what they hurt. Zombies are recognised by their kind names ("Tank", "Tank1",
/// "Tank2", "Tank3"), each both a tag and a physics layer:
/// <list type="bullet">
/// <item>a shot whose first hit object lies on a kind layer calls <see cref="IDamageable.ApplyDamage"/> once on the
/// damage component of that object (or of the nearest parent that has one), and once more when the object also
/// carries a kind tag, so layer and tag together take the damage twice;</item>
/// <item>a blast calls it once on every damage component behind the colliders it catches whose object carries a
/// kind tag: a zombie caught by its trigger volume and its hit box alike takes the blast once.</item>
/// </list>
/// The framework's own enemies take one call per shot or per blast through <see cref="EnemyDamage"/>, whatever their
/// tag and layer.
/// </summary>
public static class HitRouting
{
    private static readonly string[] Kinds = ["Tank", "Tank1", "Tank2", "Tank3"];

    /// <summary>The four kind names, each both a tag and a layer name.</summary>
    public static IReadOnlyList<string> KindNames => Kinds;

    /// <summary>The layers of the four kind names.</summary>
    public const int KindLayerMask = (1 << Layers.Tank) | (1 << Layers.Tank1) | (1 << Layers.Tank2) | (1 << Layers.Tank3);

    public static bool IsKindLayer(int layer) => Layers.Contains(KindLayerMask, layer);

    public static bool IsKindTag(string? tag)
    {
        if (tag == null || tag.Length < 4 || tag.Length > 5) return false;
        var names = Kinds;
        for (int i = 0; i < names.Length; i++)
            if (string.Equals(names[i], tag, StringComparison.Ordinal)) return true;
        return false;
    }

    /// <summary>What shots of a shooter on <paramref name="ownLayer"/> can meet: every ray-cast layer but its own.</summary>
    public static int ShotMask(int ownLayer) => Layers.DefaultRaycastLayers & ~(1 << (ownLayer & 31));

    /// <summary>The damage component on <paramref name="obj"/>, or on the nearest parent that has one.</summary>
    public static IDamageable? FindDamageable(GameObject obj) => obj.GetComponentInParent<IDamageable>();

    /// <summary>Routes the damage of a shot whose first hit is <paramref name="hitObject"/>; returns the number of calls made.</summary>
    public static int ApplyShot(GameObject hitObject, float damage) => ApplyShot(hitObject, FindDamageable(hitObject), damage);

    private static int ApplyShot(GameObject hitObject, IDamageable? target, float damage)
    {
        if (target == null) return 0;
        // The framework's own enemies and the characters on the enemy layer take one call per shot.
        if (target is EnemyDamage || hitObject.Layer == Layers.Enemy)
        {
            target.ApplyDamage(damage);
            return 1;
        }
        int calls = 0;
        if (IsKindLayer(hitObject.Layer))
        {
            target.ApplyDamage(damage);
            calls++;
        }
        if (IsKindTag(hitObject.Tag))
        {
            target.ApplyDamage(damage);
            calls++;
        }
        return calls;
    }

    /// <summary>
    /// One shot: a ray from <paramref name="origin"/> along <paramref name="direction"/> up to
    /// <paramref name="range"/> against <paramref name="layerMask"/>, then the damage routing of its first hit.
    /// </summary>
    public static ShotResult Shoot(PhysicsWorld physics, Vector3 origin, Vector3 direction, float range, int layerMask, float damage,
        QueryTriggers triggers = QueryTriggers.Ignore)
    {
        if (!physics.Raycast(origin, direction, out var hit, range, layerMask, triggers)) return default;
        var obj = hit.Collider.GameObject;
        var target = FindDamageable(obj);
        bool before = target != null && target.IsDefeated;
        int calls = ApplyShot(obj, target, damage);
        return new ShotResult(hit, target, calls, before, target != null && !before && target.IsDefeated);
    }

    /// <summary>
    /// Routes a blast's damage to the colliders it caught, one call per damage component however many of its
    /// colliders were caught; returns the number of calls made.
    /// </summary>
    public static int ApplyExplosion(ReadOnlySpan<Collider> caught, float damage)
    {
        if (caught.Length == 0) return 0;
        // Pooled: a blast is rare, but it must not leave garbage behind in a running level.
        var hurt = ArrayPool<IDamageable>.Shared.Rent(caught.Length);
        int calls = 0;
        try
        {
            for (int i = 0; i < caught.Length; i++)
            {
                var c = caught[i];
                if (c == null || !c.IsAlive) continue;
                var obj = c.GameObject;
                var target = FindDamageable(obj);
                if (target == null) continue;
                if (target is not EnemyDamage && obj.Layer != Layers.Enemy && !IsKindTag(obj.Tag)) continue;
                if (Array.IndexOf(hurt, target, 0, calls) >= 0) continue;
                hurt[calls++] = target;
                target.ApplyDamage(damage);
            }
        }
        finally
        {
            Array.Clear(hurt, 0, calls);
            ArrayPool<IDamageable>.Shared.Return(hurt);
        }
        return calls;
    }

    /// <summary>
    /// A blast of <paramref name="radius"/> at <paramref name="centre"/>: every collider it touches (trigger volumes
    /// too) goes into <paramref name="buffer"/>, then the damage routing. Returns the number of calls made.
    /// </summary>
    public static int Explode(PhysicsWorld physics, Vector3 centre, float radius, float damage, Collider[] buffer, int layerMask = Layers.AllLayers)
    {
        int n = physics.OverlapSphere(centre, radius, buffer, layerMask, QueryTriggers.Collide);
        int calls = ApplyExplosion(buffer.AsSpan(0, n), damage);
        Array.Clear(buffer, 0, n);
        return calls;
    }
}
