/*
 * Answers geometric questions about pairs of shapes, or a shape and a ray, point or sphere,
 * holding no state, so calls need no order. Entry points branch on the shape's Kind, with the
 * capsule as the default case. Boxes are handled by turning the question into the box's own axes;
 * spheres and capsules reduce to the distance from a point or segment compared with a radius.
 * Shape pairs that need Jitter2 go through two switches: the entry point builds the first support
 * shape, and a generic helper (OverlapWith, SweepWith, CollideWith) builds the second and calls
 * NarrowPhase. PhysicsWorld's trigger pass relies on Overlap to confirm its candidate pairs.
 */
using System.Numerics;
using Jitter2.Collision;
using Jitter2.LinearMath;

namespace Grimfall.Engine.Physics;

/// <summary>
/// Exact tests on <see cref="WorldShape"/>s. Rays and sphere overlaps are solved in closed form (cheaper and exact);
/// shape-against-shape overlap, sweeps and penetration go through Jitter2's support-map narrow phase.
/// Pair tests run in coordinates relative to the first shape, so large level coordinates lose no precision.
/// </summary>
internal static class ShapeMath
{
    // ---- rays (direction of unit length) ----

    /// <summary>
    /// The first point where the ray enters the shape within [0, maxDistance]. A ray that starts inside the shape
    /// does not hit it: it is leaving, and the caller is looking for what lies beyond.
    /// </summary>
    public static bool Ray(in WorldShape s, Vector3 origin, Vector3 dir, float maxDistance, out float t, out Vector3 normal)
    {
        // Use t and normal only when the result is true: RaySphere, for one, may already have
        // written a t beyond maxDistance when it returns false.
        switch (s.Kind)
        {
            case ShapeKind.Box: return RayBox(s, origin, dir, maxDistance, out t, out normal);
            case ShapeKind.Sphere: return RaySphere(s.Center, s.Radius, origin, dir, maxDistance, out t, out normal);
            default: return RayCapsule(s, origin, dir, maxDistance, out t, out normal);
        }
    }

    /// <summary>
    /// Slab test: in the box's own axes the ray crosses three pairs of parallel planes. It is
    /// inside the box from the latest entry (tNear) to the earliest exit (tFar), and the axis of
    /// that latest entry gives the face that was hit.
    /// </summary>
    private static bool RayBox(in WorldShape s, Vector3 origin, Vector3 dir, float maxDistance, out float t, out Vector3 normal)
    {
        t = 0; normal = default;
        var inv = Quaternion.Conjugate(s.Rotation);
        var o = Vector3.Transform(origin - s.Center, inv);
        var d = Vector3.Transform(dir, inv);
        var h = s.HalfExtents;
        float tNear = float.NegativeInfinity, tFar = float.PositiveInfinity;
        int axis = -1;
        float sign = 0;
        for (int i = 0; i < 3; i++)
        {
            float oi = o[i], di = d[i], hi = h[i];
            // A ray parallel to this pair of planes never crosses them, and dividing by di would
            // blow up. It misses if it starts outside them; otherwise this axis sets no limit.
            if (MathF.Abs(di) < 1e-12f)
            {
                if (oi < -hi || oi > hi) return false;
                continue;
            }
            float inv_d = 1f / di;
            // With half extent 1, a ray from -5 heading +1 gets t1 = 4 and t2 = 6 and enters by
            // the negative face. From +5 heading -1 it gets t1 = 6 and t2 = 4, so the swap
            // restores the order and the entry face becomes the positive one.
            float t1 = (-hi - oi) * inv_d, t2 = (hi - oi) * inv_d;
            float enterSign = -1f;
            if (t1 > t2) { (t1, t2) = (t2, t1); enterSign = 1f; }
            // The strict comparison lets the lower axis keep the normal when a ray enters exactly
            // on an edge.
            if (t1 > tNear) { tNear = t1; axis = i; sign = enterSign; }
            if (t2 < tFar) tFar = t2;
            // The ray has left one pair of planes before entering another, so it passes beside the
            // box.
            if (tNear > tFar) return false;
        }
        // A negative tNear means the ray starts inside the box or the box lies behind it. A start
        // exactly on the face, heading in, gives 0 and counts as a hit. The axis stays -1 only if
        // no direction component was large enough to use.
        if (axis < 0 || tNear < 0f || tNear > maxDistance) return false;
        t = tNear;
        var local = Vector3.Zero;
        local[axis] = sign;
        normal = Vector3.Transform(local, s.Rotation);
        return true;
    }

    /// <summary>
    /// Solves |oc + dir·t| = radius for the nearer root; dir must have unit length, which drops the
    /// quadratic's leading factor. For radius 1 and a head-on ray from 5 away: c = 24, b = -5, disc
    /// = 1, so t = 5 - 1 = 4.
    /// </summary>
    private static bool RaySphere(Vector3 center, float radius, Vector3 origin, Vector3 dir, float maxDistance, out float t, out Vector3 normal)
    {
        t = 0; normal = default;
        var oc = origin - center;
        float c = oc.LengthSquared() - radius * radius;
        // Negative c means the origin is inside, which is no hit by the rule of Ray; positive b
        // below means the ray is heading away from the centre.
        if (c < 0f) return false;
        float b = Vector3.Dot(oc, dir);
        if (b > 0f) return false;
        float disc = b * b - c;
        if (disc < 0f) return false;
        t = -b - MathF.Sqrt(disc);
        // With c not negative and b not positive the root cannot truly be below 0, so this only
        // removes rounding error for starts on the surface.
        if (t < 0f) t = 0f;
        if (t > maxDistance) return false;
        normal = Vector3.Normalize(origin + dir * t - center);
        return true;
    }

    /// <summary>
    /// Takes the nearest of three candidates: the side and the two end spheres. The inside test
    /// comes first because the parts are tested singly, and a ray starting within one of them could
    /// still strike another from inside the capsule.
    /// </summary>
    private static bool RayCapsule(in WorldShape s, Vector3 origin, Vector3 dir, float maxDistance, out float t, out Vector3 normal)
    {
        t = 0; normal = default;
        float r = s.Radius, hh = s.HalfHeight;
        var axis = s.Axis;
        var a = s.Center - axis * hh;
        if (DistanceSqPointSegment(origin, a, axis, 2f * hh, out _) < r * r) return false;

        float best = float.PositiveInfinity;
        Vector3 bestNormal = default;
        // side: the infinite cylinder, clipped to the segment
        var m = origin - a;
        float md = Vector3.Dot(m, axis), nd = Vector3.Dot(dir, axis);
        // Squared sine of the angle between ray and axis. Near 0 the ray runs along the axis and
        // can enter only through an end, so the side is skipped and the division by qa avoided.
        float qa = 1f - nd * nd;
        if (qa > 1e-9f)
        {
            float qb = Vector3.Dot(m, dir) - nd * md;
            float qc = m.LengthSquared() - md * md - r * r;
            float disc = qb * qb - qa * qc;
            if (disc >= 0f)
            {
                // For radius 1, half height 1 and a ray crossing the middle at right angles from 5
                // away: qa = 1, qb = -5, qc = 24, disc = 1, so tc = 4. Then y = 1 lies within [0,
                // 2] and the side is hit.
                float tc = (-qb - MathF.Sqrt(disc)) / qa;
                float y = md + tc * nd;
                // An entry beyond the segment's ends is on the endless cylinder but not on the
                // capsule; the end spheres decide those rays.
                if (tc >= 0f && y >= 0f && y <= 2f * hh)
                {
                    best = tc;
                    bestNormal = Vector3.Normalize(origin + dir * tc - (a + axis * y));
                }
            }
        }
        // end caps
        if (RaySphere(a, r, origin, dir, best, out float t0, out var n0) && t0 < best) { best = t0; bestNormal = n0; }
        // Passing best as the distance limit means this end counts only when it is nearer than the
        // side and the first end.
        if (RaySphere(a + axis * (2f * hh), r, origin, dir, best, out float t1, out var n1) && t1 < best) { best = t1; bestNormal = n1; }
        if (best > maxDistance) return false;
        t = best;
        normal = bestNormal;
        return true;
    }

    // ---- sphere overlap ----

    public static bool OverlapsSphere(in WorldShape s, Vector3 center, float radius)
    {
        switch (s.Kind)
        {
            case ShapeKind.Box:
            {
                var p = Vector3.Transform(center - s.Center, Quaternion.Conjugate(s.Rotation));
                // Clamping gives the box point nearest the centre, or the centre itself when it is
                // inside, making the distance 0. Touching counts: half extent 1, centre 3 out
                // along an axis and radius 2 give 4 <= 4.
                var q = Vector3.Clamp(p, -s.HalfExtents, s.HalfExtents);
                return (p - q).LengthSquared() <= radius * radius;
            }
            case ShapeKind.Sphere:
            {
                float r = s.Radius + radius;
                return (center - s.Center).LengthSquared() <= r * r;
            }
            default:
            {
                float r = s.Radius + radius;
                return DistanceSqPointSegment(center, s.Center - s.Axis * s.HalfHeight, s.Axis, 2f * s.HalfHeight, out _) <= r * r;
            }
        }
    }

    /// <summary>
    /// A point already inside the shape comes back as its own closest point (for a box, up to
    /// rounding); the result is not pushed out to the surface.
    /// </summary>
    public static Vector3 ClosestPoint(in WorldShape s, Vector3 p)
    {
        switch (s.Kind)
        {
            case ShapeKind.Box:
            {
                var local = Vector3.Transform(p - s.Center, Quaternion.Conjugate(s.Rotation));
                return s.Center + Vector3.Transform(Vector3.Clamp(local, -s.HalfExtents, s.HalfExtents), s.Rotation);
            }
            case ShapeKind.Sphere: return Toward(s.Center, p, s.Radius);
            default:
            {
                var a = s.Center - s.Axis * s.HalfHeight;
                DistanceSqPointSegment(p, a, s.Axis, 2f * s.HalfHeight, out float along);
                return Toward(a + s.Axis * along, p, s.Radius);
            }
        }
    }

    private static Vector3 Toward(Vector3 center, Vector3 p, float radius)
    {
        var d = p - center;
        float len = d.Length();
        // Returning p within the radius also keeps len = 0 away from the division. Outside, a
        // point 5 away from a centre of radius 2 is scaled by 0.4 and lands 2 away.
        return len <= radius ? p : center + d * (radius / len);
    }

    /// <summary>
    /// Boxes that merely touch count as overlapping.
    /// </summary>
    public static bool AabbOverlap(in WorldShape s, Vector3 min, Vector3 max) =>
        s.Min.X <= max.X && s.Max.X >= min.X && s.Min.Y <= max.Y && s.Max.Y >= min.Y && s.Min.Z <= max.Z && s.Max.Z >= min.Z;

    /// <summary>Squared distance from p to the segment a + axis·[0, length]; <paramref name="along"/> is the closest parameter.</summary>
    public static float DistanceSqPointSegment(Vector3 p, Vector3 a, Vector3 axis, float length, out float along)
    {
        // The dot product is a distance along the segment only if axis has unit length. The length
        // must not be negative, or Math.Clamp throws; a length of 0 reduces the segment to the
        // point a.
        along = Math.Clamp(Vector3.Dot(p - a, axis), 0f, length);
        return (p - (a + axis * along)).LengthSquared();
    }

    // ---- shape against shape ----

    public static bool Overlap(in WorldShape a, in WorldShape b)
    {
        // Order matters: this line settles pairs without a box and the next two settle sphere
        // against box, so only box-box and box-capsule pairs go on to Jitter2.
        if (a.Kind != ShapeKind.Box && b.Kind != ShapeKind.Box) return OverlapRound(a, b);
        if (a.Kind == ShapeKind.Sphere) return OverlapsSphere(b, a.Center, a.Radius);
        if (b.Kind == ShapeKind.Sphere) return OverlapsSphere(a, b.Center, b.Radius);
        var pb = (JVector)(b.Center - a.Center);
        JQuaternion qa = a.Rotation, qb = b.Rotation;
        var pa = JVector.Zero;
        switch (a.Kind)
        {
            case ShapeKind.Box: { var sa = SupportPrimitives.CreateBox(a.HalfExtents); return OverlapWith(sa, qa, pa, b, qb, pb); }
            default: { var sa = SupportPrimitives.CreateCapsule(a.Radius, a.HalfHeight); return OverlapWith(sa, qa, pa, b, qb, pb); }
        }
    }

    private static bool OverlapWith<TA>(in TA sa, in JQuaternion qa, in JVector pa, in WorldShape b, in JQuaternion qb, in JVector pb) where TA : ISupportMappable
    {
        switch (b.Kind)
        {
            case ShapeKind.Box: { var sb = SupportPrimitives.CreateBox(b.HalfExtents); return NarrowPhase.Overlap(sa, sb, qa, qb, pa, pb); }
            case ShapeKind.Sphere: { var sb = SupportPrimitives.CreateSphere(b.Radius); return NarrowPhase.Overlap(sa, sb, qa, qb, pa, pb); }
            default: { var sb = SupportPrimitives.CreateCapsule(b.Radius, b.HalfHeight); return NarrowPhase.Overlap(sa, sb, qa, qb, pa, pb); }
        }
    }

    /// <summary>Spheres and capsules: both are points within a radius of a segment.</summary>
    private static bool OverlapRound(in WorldShape a, in WorldShape b)
    {
        // A sphere is treated as a segment of no length, so this relies on its HalfHeight being 0.
        float r = a.Radius + b.Radius;
        var a0 = a.Center - a.Axis * a.HalfHeight;
        var b0 = b.Center - b.Axis * b.HalfHeight;
        return DistanceSqSegments(a0, a.Axis, 2f * a.HalfHeight, b0, b.Axis, 2f * b.HalfHeight) <= r * r;
    }

    /// <summary>Squared distance between two segments p + u·[0, lu] and q + v·[0, lv] (u, v unit length).</summary>
    public static float DistanceSqSegments(Vector3 p, Vector3 u, float lu, Vector3 q, Vector3 v, float lv)
    {
        var w = p - q;
        float b = Vector3.Dot(u, v), d = Vector3.Dot(u, w), e = Vector3.Dot(v, w);
        float denom = 1f - b * b;
        // Finds the best s on the endless lines, clamps it, finds the best t for that s, then
        // solves s again because clamping t may have moved it. Parallel lines have no single best
        // s, so 0 serves as a start. Example: both along X with length 2, q at (5, 1, 0) from p: s
        // = 0, t = 0, then s = 2, and the squared distance is 9 + 1 = 10.
        float s = denom > 1e-8f ? Math.Clamp((b * e - d) / denom, 0f, lu) : 0f;
        float t = Math.Clamp(b * s + e, 0f, lv);
        s = Math.Clamp(b * t - d, 0f, lu);
        return (w + u * s - v * t).LengthSquared();
    }

    /// <summary>
    /// Moves <paramref name="moving"/> along <paramref name="sweep"/> and reports the first touch with
    /// <paramref name="target"/> as a fraction of the sweep, with the target's surface normal (facing the mover) and
    /// the contact point. Shapes that already overlap report fraction 0 and no normal.
    /// </summary>
    public static bool Sweep(in WorldShape moving, Vector3 sweep, in WorldShape target, out float fraction, out Vector3 normal, out Vector3 point)
    {
        var pb = (JVector)(target.Center - moving.Center);
        JQuaternion qa = moving.Rotation, qb = target.Rotation;
        var pa = JVector.Zero;
        var sa = (JVector)sweep;
        bool hit;
        JVector pointA, pointB, n;
        float lambda;
        switch (moving.Kind)
        {
            case ShapeKind.Box: { var s = SupportPrimitives.CreateBox(moving.HalfExtents); hit = SweepWith(s, qa, pa, sa, target, qb, pb, out pointA, out pointB, out n, out lambda); break; }
            case ShapeKind.Sphere: { var s = SupportPrimitives.CreateSphere(moving.Radius); hit = SweepWith(s, qa, pa, sa, target, qb, pb, out pointA, out pointB, out n, out lambda); break; }
            default: { var s = SupportPrimitives.CreateCapsule(moving.Radius, moving.HalfHeight); hit = SweepWith(s, qa, pa, sa, target, qb, pb, out pointA, out pointB, out n, out lambda); break; }
        }
        fraction = lambda;
        // Jitter's normal points from the mover towards the target; the surface normal faces the other way.
        normal = -(Vector3)n;
        // The sweep ran with the mover's start centre as origin, so that centre is added to return
        // to world space.
        point = (Vector3)pointB + moving.Center;
        // A touch past the end of the sweep has lambda above 1 and is refused. For a sweep 10
        // units long, lambda 0.3 means contact after 3 units. The out values are filled even on
        // false and must then be ignored.
        return hit && lambda <= 1f && float.IsFinite(lambda);
    }

    private static bool SweepWith<TA>(in TA sa, in JQuaternion qa, in JVector pa, in JVector sweepA, in WorldShape b, in JQuaternion qb, in JVector pb,
        out JVector pointA, out JVector pointB, out JVector normal, out float lambda) where TA : ISupportMappable
    {
        // The target is given no motion, so lambda measures the mover's sweep alone.
        var still = JVector.Zero;
        switch (b.Kind)
        {
            case ShapeKind.Box: { var sb = SupportPrimitives.CreateBox(b.HalfExtents); return NarrowPhase.Sweep(sa, sb, qa, qb, pa, pb, sweepA, still, out pointA, out pointB, out normal, out lambda); }
            case ShapeKind.Sphere: { var sb = SupportPrimitives.CreateSphere(b.Radius); return NarrowPhase.Sweep(sa, sb, qa, qb, pa, pb, sweepA, still, out pointA, out pointB, out normal, out lambda); }
            default: { var sb = SupportPrimitives.CreateCapsule(b.Radius, b.HalfHeight); return NarrowPhase.Sweep(sa, sb, qa, qb, pa, pb, sweepA, still, out pointA, out pointB, out normal, out lambda); }
        }
    }

    /// <summary>
    /// How far and along which direction <paramref name="a"/> must move to stop overlapping <paramref name="b"/>.
    /// False when they do not overlap.
    /// </summary>
    public static bool Penetration(in WorldShape a, in WorldShape b, out Vector3 pushOut, out float depth)
    {
        var pb = (JVector)(b.Center - a.Center);
        JQuaternion qa = a.Rotation, qb = b.Rotation;
        var pa = JVector.Zero;
        bool ok;
        JVector n;
        float pen;
        switch (a.Kind)
        {
            case ShapeKind.Box: { var s = SupportPrimitives.CreateBox(a.HalfExtents); ok = CollideWith(s, qa, pa, b, qb, pb, out n, out pen); break; }
            case ShapeKind.Sphere: { var s = SupportPrimitives.CreateSphere(a.Radius); ok = CollideWith(s, qa, pa, b, qb, pb, out n, out pen); break; }
            default: { var s = SupportPrimitives.CreateCapsule(a.Radius, a.HalfHeight); ok = CollideWith(s, qa, pa, b, qb, pb, out n, out pen); break; }
        }
        // The normal points from a towards b, so a gets free by moving against it.
        pushOut = -(Vector3)n;
        depth = pen;
        // The length test refuses a missing direction: a unit normal gives 1, a zero one 0, and
        // NaN fails the comparison as well. On true, moving a by pushOut times depth separates the
        // pair.
        return ok && pen > 0f && float.IsFinite(pen) && pushOut.LengthSquared() > 0.5f;
    }

    private static bool CollideWith<TA>(in TA sa, in JQuaternion qa, in JVector pa, in WorldShape b, in JQuaternion qb, in JVector pb,
        out JVector normal, out float penetration) where TA : ISupportMappable
    {
        switch (b.Kind)
        {
            case ShapeKind.Box: { var sb = SupportPrimitives.CreateBox(b.HalfExtents); return NarrowPhase.Collision(sa, sb, qa, qb, pa, pb, out _, out _, out normal, out penetration); }
            case ShapeKind.Sphere: { var sb = SupportPrimitives.CreateSphere(b.Radius); return NarrowPhase.Collision(sa, sb, qa, qb, pa, pb, out _, out _, out normal, out penetration); }
            default: { var sb = SupportPrimitives.CreateCapsule(b.Radius, b.HalfHeight); return NarrowPhase.Collision(sa, sb, qa, qb, pa, pb, out _, out _, out normal, out penetration); }
        }
    }
}
