using System.Numerics;
using Grimfall.Engine.Core;
using Grimfall.Engine.Physics;
using Grimfall.Packages.PlayerKit;

namespace Grimfall.Bot;

/// <summary>
/// What the bot can fight: every damage component in the scene that is still in the fight (its object active, not
/// defeated, a solid collider of it switched on), with the collider it aims at. Refilled a few times a second into
/// buffers kept from frame to frame.
/// </summary>
internal sealed class BotTargets
{
    internal struct Entry
    {
        public Component Component;
        public IDamageable Damageable;
        /// <summary>The solid collider shots are aimed at (a "HitBox" child when there is one).</summary>
        public Collider Body;
        /// <summary>Flat distance from the player at the last scan.</summary>
        public float Distance;
        public bool Visible;
        /// <summary>Seen, heard or being tracked: the bot may go after it.</summary>
        public bool Known;
    }

    private const string HitBoxName = "HitBox";
    private const int IgnoreSlots = 16;

    private readonly List<IDamageable> _found = new(128);
    private readonly List<Collider> _colliders = new(16);
    private readonly List<Entry> _live = new(64);
    private readonly IgnoreRing<Component> _ignored = new(IgnoreSlots);

    public int Count => _live.Count;
    public Entry this[int index] => _live[index];

    public void Clear()
    {
        _live.Clear();
        _ignored.Clear();
    }

    /// <summary>Every target still in the fight, with its flat distance from <paramref name="from"/>.</summary>
    public void Scan(Scene scene, FirstPersonPlayer player, Vector3 from)
    {
        _live.Clear();
        _found.Clear();
        var roots = scene.RootObjects;
        for (int i = 0; i < roots.Count; i++)
            if (roots[i] != player.GameObject) roots[i].GetComponentsInChildren(_found);
        for (int i = 0; i < _found.Count; i++)
        {
            if (_found[i] is not Component c || c.GameObject == player.GameObject) continue;
            if (c.CompareTag(FirstPersonPlayer.PlayerTag)) continue;
            var body = FindBody(c);
            if (body == null || !IsLive(c, _found[i], body)) continue;
            _live.Add(new Entry { Component = c, Damageable = _found[i], Body = body, Distance = FlatDistance(from, body.Transform.Position) });
        }
        _found.Clear();
    }

    /// <summary>Distances again from where the player is now (between scans).</summary>
    public void UpdateDistances(Vector3 from)
    {
        for (int i = 0; i < _live.Count; i++)
        {
            var e = _live[i];
            e.Distance = IsLive(e.Component, e.Damageable, e.Body) ? FlatDistance(from, e.Body.Transform.Position) : float.PositiveInfinity;
            _live[i] = e;
        }
    }

    public void SetVisibility(int index, bool visible, bool known)
    {
        var e = _live[index];
        e.Visible = visible;
        e.Known = known;
        _live[index] = e;
    }

    /// <summary>Still in the fight: object active, component on, not defeated, its collider solid and on.</summary>
    public static bool IsLive(Component c, IDamageable damageable, Collider body)
    {
        if (!c.IsAlive || !c.GameObject.ActiveInHierarchy) return false;
        if (c is Behaviour b && !b.Enabled) return false;
        if (damageable.IsDefeated) return false;
        return body.IsAlive && body.IsActiveAndEnabled && !body.IsTrigger;
    }

    /// <summary>The solid collider of a target: a switched-on "HitBox" below it first, else the first solid one.</summary>
    private Collider? FindBody(Component c)
    {
        _colliders.Clear();
        c.GameObject.GetComponentsInChildren(_colliders);
        Collider? first = null;
        for (int i = 0; i < _colliders.Count; i++)
        {
            var col = _colliders[i];
            if (col.IsTrigger || !col.IsActiveAndEnabled || col is CharacterMotor) continue;
            if (string.Equals(col.GameObject.Name, HitBoxName, StringComparison.Ordinal)) { first = col; break; }
            first ??= col;
        }
        _colliders.Clear();
        return first;
    }

    /// <summary>Chest height of a target's collider: the middle across, a little above the middle upwards.</summary>
    public static Vector3 AimPoint(Collider body)
    {
        var (min, max) = body.Bounds;
        var centre = (min + max) * 0.5f;
        centre.Y = min.Y + (max.Y - min.Y) * 0.62f;
        return centre;
    }

    /// <summary>Half the width of a target's collider, for how precisely it must be aimed at.</summary>
    public static float HalfWidth(Collider body)
    {
        var (min, max) = body.Bounds;
        return MathF.Max(0.05f, MathF.Min(max.X - min.X, max.Z - min.Z) * 0.5f);
    }

    /// <summary>
    /// Whether a shot from <paramref name="eye"/> towards <paramref name="point"/> gets there: nothing solid in the way,
    /// or only another live target (the shot still counts).
    /// </summary>
    public static bool LineOfSight(PhysicsWorld physics, int mask, Vector3 eye, Vector3 point)
    {
        var dir = point - eye;
        float len = dir.Length();
        if (len < 1e-3f) return true;
        if (!physics.Raycast(eye, dir / len, out var hit, len + 0.3f, mask, QueryTriggers.Ignore)) return true;
        // the target's own surface lies a little short of its middle
        if (hit.Distance >= len - 0.35f) return true;
        var hitObject = hit.GameObject;
        var damageable = HitRouting.FindDamageable(hitObject);
        return damageable is Component c && IsLive(c, damageable, hit.Collider);
    }

    public void Ignore(Component c, double until) => _ignored.Add(c, until);

    public bool IsIgnored(Component c, double now) => _ignored.Contains(c, now);

    public static float FlatDistance(Vector3 a, Vector3 b)
    {
        float dx = a.X - b.X, dz = a.Z - b.Z;
        return MathF.Sqrt(dx * dx + dz * dz);
    }
}
