using System.Numerics;

namespace Grimfall.Engine.Physics;

// Queries: each one first brings moved colliders up to date, then walks the static tree and the list of moving
// colliders with a small struct visitor. Nothing is allocated; results go into the caller's buffers.
public sealed partial class PhysicsWorld
{
    private int _warned;

    /// <summary>
    /// The first collider the ray meets within <paramref name="maxDistance"/>. A collider that contains the origin is
    /// not hit: the ray is leaving it, and what the caller wants is whatever lies beyond (a ray cast from inside an
    /// enemy's own collider sees past it).
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = Layers.DefaultRaycastLayers, QueryTriggers triggers = QueryTriggers.Collide)
    {
        hit = default;
        if (!PrepareRay(origin, ref direction, maxDistance)) return false;
        var v = new ClosestRay(origin, direction, new Filter(layerMask, triggers, null));
        float max = maxDistance;
        Walk(origin, direction, ref max, Vector3.Zero, ref v);
        if (v.Found) hit = v.Hit;
        return v.Found;
    }

    /// <summary>Whether the ray meets any collider within <paramref name="maxDistance"/>.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = Layers.DefaultRaycastLayers, QueryTriggers triggers = QueryTriggers.Collide) =>
        Raycast(origin, direction, out _, maxDistance, layerMask, triggers);

    /// <summary>
    /// Every collider the ray meets within <paramref name="maxDistance"/>, nearest first, into
    /// <paramref name="results"/>; with more hits than room, the nearest are kept. Returns the number written.
    /// </summary>
    public int RaycastNonAlloc(Vector3 origin, Vector3 direction, Span<RaycastHit> results, float maxDistance = float.PositiveInfinity,
        int layerMask = Layers.DefaultRaycastLayers, QueryTriggers triggers = QueryTriggers.Collide)
    {
        if (results.Length == 0 || !PrepareRay(origin, ref direction, maxDistance)) return 0;
        var v = new AllRays(origin, direction, new Filter(layerMask, triggers, null), results);
        float max = maxDistance;
        Walk(origin, direction, ref max, Vector3.Zero, ref v);
        return v.Count;
    }

    /// <summary>
    /// The colliders that overlap the sphere (touching counts), into <paramref name="results"/>; with more than fit,
    /// the first found are kept. Returns the number written.
    /// </summary>
    public int OverlapSphere(Vector3 centre, float radius, Span<Collider> results, int layerMask = Layers.AllLayers,
        QueryTriggers triggers = QueryTriggers.Collide)
    {
        if (results.Length == 0 || !PrepareSphere(centre, radius)) return 0;
        var v = new SphereOverlap(centre, radius, new Filter(layerMask, triggers, null), results);
        var e = new Vector3(radius);
        WalkBox(centre - e, centre + e, ref v);
        return v.Count;
    }

    /// <summary>Whether any collider overlaps the sphere.</summary>
    public bool CheckSphere(Vector3 centre, float radius, int layerMask = Layers.AllLayers, QueryTriggers triggers = QueryTriggers.Collide)
    {
        if (!PrepareSphere(centre, radius)) return false;
        var v = new SphereOverlap(centre, radius, new Filter(layerMask, triggers, null), default);
        var e = new Vector3(radius);
        WalkBox(centre - e, centre + e, ref v);
        return v.Any;
    }

    /// <summary>
    /// Sweeps a sphere from <paramref name="origin"/> along <paramref name="direction"/> and reports the first
    /// collider it touches. Colliders the sphere already overlaps at the start are not reported.
    /// </summary>
    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = Layers.DefaultRaycastLayers, QueryTriggers triggers = QueryTriggers.Collide)
    {
        hit = default;
        if (!PrepareSphere(origin, radius) || !PrepareRay(origin, ref direction, maxDistance)) return false;
        var shape = WorldShape.Sphere(origin, radius);
        return Sweep(shape, direction, maxDistance, new Filter(layerMask, triggers, null), reportOverlap: false, out hit);
    }

    /// <summary>
    /// Sweeps the capsule between the sphere centres <paramref name="point1"/> and <paramref name="point2"/> along
    /// <paramref name="direction"/>; as <see cref="SphereCast"/>.
    /// </summary>
    public bool CapsuleCast(Vector3 point1, Vector3 point2, float radius, Vector3 direction, out RaycastHit hit,
        float maxDistance = float.PositiveInfinity, int layerMask = Layers.DefaultRaycastLayers, QueryTriggers triggers = QueryTriggers.Collide)
    {
        hit = default;
        if (!PrepareSphere(point1, radius) || !PrepareSphere(point2, radius) || !PrepareRay(point1, ref direction, maxDistance)) return false;
        var shape = WorldShape.CapsuleBetween(point1, point2, radius);
        return Sweep(shape, direction, maxDistance, new Filter(layerMask, triggers, null), reportOverlap: false, out hit);
    }

    /// <summary>The colliders that overlap the capsule between two sphere centres; as <see cref="OverlapSphere"/>.</summary>
    public int OverlapCapsule(Vector3 point1, Vector3 point2, float radius, Span<Collider> results, int layerMask = Layers.AllLayers,
        QueryTriggers triggers = QueryTriggers.Collide)
    {
        if (results.Length == 0 || !PrepareSphere(point1, radius) || !PrepareSphere(point2, radius)) return 0;
        return Overlap(WorldShape.CapsuleBetween(point1, point2, radius), new Filter(layerMask, triggers, null), results);
    }

    // ---- for the character motor ----

    /// <summary>Sweeps a shape against solid colliders; an overlap at the start counts as a hit at distance 0 when the shape moves into it.</summary>
    internal bool SweepSolid(in WorldShape shape, Vector3 direction, float maxDistance, int layerMask, Collider? ignore, out RaycastHit hit)
    {
        SyncForQuery();
        return Sweep(shape, direction, maxDistance, new Filter(layerMask, QueryTriggers.Ignore, ignore), reportOverlap: true, out hit);
    }

    internal int OverlapSolid(in WorldShape shape, int layerMask, Collider? ignore, Span<Collider> results)
    {
        SyncForQuery();
        return Overlap(shape, new Filter(layerMask, QueryTriggers.Ignore, ignore), results);
    }

    // ---- walking ----

    private bool PrepareRay(Vector3 origin, ref Vector3 direction, float maxDistance)
    {
        float len = direction.Length();
        if (!(len > 1e-12f) || !float.IsFinite(len) || !IsFinite(origin) || float.IsNaN(maxDistance))
        {
            WarnOnce(1, $"a ray or sweep from {origin} along {direction} is not a direction; it hits nothing");
            return false;
        }
        if (maxDistance < 0f) return false;
        direction /= len;
        SyncForQuery();
        return true;
    }

    private bool PrepareSphere(Vector3 centre, float radius)
    {
        if (!(radius >= 0f) || !float.IsFinite(radius) || !IsFinite(centre))
        {
            WarnOnce(2, $"a sphere query at {centre} with radius {radius} is not valid; it finds nothing");
            return false;
        }
        SyncForQuery();
        return true;
    }

    private void WarnOnce(int bit, string message)
    {
        if ((_warned & bit) != 0) return;
        _warned |= bit;
        Scene.World.Log.Warning(message + " (reported once per scene)");
    }

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    private void Walk<T>(Vector3 origin, Vector3 dir, ref float maxDistance, Vector3 inflate, ref T visitor) where T : IRayVisitor, allows ref struct
    {
        var inv = StaticTree.SafeInverse(dir);
        var loose = _loose;
        for (int i = 0; i < loose.Count; i++)
        {
            var c = loose[i];
            if (StaticTree.Slab(c.Shape.Min - inflate, c.Shape.Max + inflate, origin, inv, maxDistance, out float te, out float tx))
                visitor.Visit(c, te, tx, ref maxDistance);
        }
        _tree.QueryRay(origin, dir, maxDistance, inflate, ref visitor);
    }

    private void WalkBox<T>(Vector3 min, Vector3 max, ref T visitor) where T : IBoxVisitor, allows ref struct
    {
        WalkLoose(min, max, ref visitor);
        _tree.QueryBox(min, max, ref visitor);
    }

    private void WalkLoose<T>(Vector3 min, Vector3 max, ref T visitor) where T : IBoxVisitor, allows ref struct
    {
        var loose = _loose;
        for (int i = 0; i < loose.Count; i++)
        {
            var c = loose[i];
            if (ShapeMath.AabbOverlap(c.Shape, min, max)) visitor.Visit(c);
        }
    }

    private bool Sweep(in WorldShape shape, Vector3 dir, float maxDistance, Filter filter, bool reportOverlap, out RaycastHit hit)
    {
        var half = (shape.Max - shape.Min) * 0.5f;
        var start = (shape.Min + shape.Max) * 0.5f;
        var v = new SweepVisitor(shape, start, dir, filter, reportOverlap);
        float max = maxDistance;
        Walk(start, dir, ref max, half, ref v);
        hit = v.Hit;
        return v.Found;
    }

    private int Overlap(in WorldShape shape, Filter filter, Span<Collider> results)
    {
        var v = new ShapeOverlap(shape, filter, results);
        WalkBox(shape.Min, shape.Max, ref v);
        return v.Count;
    }

    // ---- visitors ----

    private readonly struct Filter(int mask, QueryTriggers triggers, Collider? ignore)
    {
        public bool Accepts(Collider c) =>
            c != ignore && (triggers == QueryTriggers.Collide || !c.IsTrigger) && (mask & (1 << (c.GameObject.Layer & 31))) != 0;
    }

    private struct ClosestRay(Vector3 origin, Vector3 dir, Filter filter) : IRayVisitor
    {
        public bool Found;
        public RaycastHit Hit;

        public void Visit(Collider c, float tEnter, float tExit, ref float maxDistance)
        {
            if (!filter.Accepts(c)) return;
            if (!ShapeMath.Ray(c.Shape, origin, dir, maxDistance, out float t, out var n)) return;
            if (Found && t >= maxDistance) return;
            Found = true;
            maxDistance = t;
            Hit = new RaycastHit(c, origin + dir * t, n, t);
        }
    }

    private ref struct AllRays(Vector3 origin, Vector3 dir, Filter filter, Span<RaycastHit> results) : IRayVisitor
    {
        private readonly Span<RaycastHit> _results = results;
        public int Count;

        public void Visit(Collider c, float tEnter, float tExit, ref float maxDistance)
        {
            if (!filter.Accepts(c)) return;
            if (!ShapeMath.Ray(c.Shape, origin, dir, maxDistance, out float t, out var n)) return;
            // insertion into the sorted buffer; once it is full, only nearer hits get in
            int at = Count;
            while (at > 0 && _results[at - 1].Distance > t) at--;
            if (at >= _results.Length) return;
            int last = Math.Min(Count, _results.Length - 1);
            for (int i = last; i > at; i--) _results[i] = _results[i - 1];
            _results[at] = new RaycastHit(c, origin + dir * t, n, t);
            if (Count < _results.Length) Count++;
            if (Count == _results.Length) maxDistance = _results[Count - 1].Distance;
        }
    }

    private ref struct SphereOverlap(Vector3 centre, float radius, Filter filter, Span<Collider> results) : IBoxVisitor
    {
        private readonly Span<Collider> _results = results;
        public int Count;
        public bool Any;

        public void Visit(Collider c)
        {
            if (Count >= _results.Length && Any) return;
            if (!filter.Accepts(c) || !ShapeMath.OverlapsSphere(c.Shape, centre, radius)) return;
            Any = true;
            if (Count < _results.Length) _results[Count++] = c;
        }
    }

    private ref struct ShapeOverlap(WorldShape shape, Filter filter, Span<Collider> results) : IBoxVisitor
    {
        private readonly Span<Collider> _results = results;
        private readonly WorldShape _shape = shape;
        public int Count;

        public void Visit(Collider c)
        {
            if (Count >= _results.Length) return;
            if (!filter.Accepts(c) || !ShapeMath.Overlap(_shape, c.Shape)) return;
            _results[Count++] = c;
        }
    }

    private struct SweepVisitor(WorldShape shape, Vector3 start, Vector3 dir, Filter filter, bool reportOverlap) : IRayVisitor
    {
        public bool Found;
        public RaycastHit Hit;

        public void Visit(Collider c, float tEnter, float tExit, ref float maxDistance)
        {
            if (!filter.Accepts(c)) return;
            // sweep just past the far side of the candidate's bounds: a shorter sweep keeps the solver precise
            float length = MathF.Min(maxDistance, tExit + 0.01f);
            if (!(length > 0f)) length = 0.01f;
            if (!ShapeMath.Sweep(shape, dir * length, c.Shape, out float fraction, out var normal, out var point)) return;
            float distance = fraction * length;
            if (normal.LengthSquared() < 0.5f)
            {
                // already overlapping (or touching) at the start
                if (!reportOverlap) return;
                point = ShapeMath.ClosestPoint(c.Shape, start);
                if (ShapeMath.Penetration(shape, c.Shape, out var push, out _)) normal = push;
                else if ((start - point).LengthSquared() > 1e-12f) normal = Vector3.Normalize(start - point);
                else return;
                if (Vector3.Dot(normal, dir) >= 0f) return; // moving out of it
                distance = 0f;
            }
            else if (reportOverlap && Vector3.Dot(normal, dir) > -1e-4f)
            {
                // grazing a surface it moves along (or away from): on a convex shape that never blocks
                return;
            }
            if (distance > maxDistance || (Found && distance >= Hit.Distance)) return;
            Found = true;
            maxDistance = distance;
            Hit = new RaycastHit(c, point, Vector3.Normalize(normal), distance);
        }
    }
}
