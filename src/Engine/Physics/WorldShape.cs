using System.Numerics;

namespace Grimfall.Engine.Physics;

internal enum ShapeKind : byte { Box, Sphere, Capsule }

/// <summary>
/// A collider's geometry in world space, recomputed only when its object moves or its settings change, so every
/// query reads plain numbers. A capsule is the set of points within <see cref="Radius"/> of the segment
/// <see cref="Center"/> ± <see cref="Axis"/> · <see cref="HalfHeight"/>.
/// </summary>
internal struct WorldShape
{
    public ShapeKind Kind;
    public Vector3 Center;
    public Quaternion Rotation;
    /// <summary>Box half extents along its own axes.</summary>
    public Vector3 HalfExtents;
    public float Radius;
    /// <summary>Capsule: half the length of the inner segment (0 makes it a sphere).</summary>
    public float HalfHeight;
    /// <summary>Capsule: the world direction of its long axis.</summary>
    public Vector3 Axis;
    public Vector3 Min;
    public Vector3 Max;

    public static WorldShape Box(Vector3 center, Quaternion rotation, Vector3 halfExtents)
    {
        var s = new WorldShape { Kind = ShapeKind.Box, Center = center, Rotation = rotation, HalfExtents = halfExtents, Axis = Vector3.UnitY };
        var m = Matrix4x4.CreateFromQuaternion(rotation);
        var e = new Vector3(
            MathF.Abs(m.M11) * halfExtents.X + MathF.Abs(m.M21) * halfExtents.Y + MathF.Abs(m.M31) * halfExtents.Z,
            MathF.Abs(m.M12) * halfExtents.X + MathF.Abs(m.M22) * halfExtents.Y + MathF.Abs(m.M32) * halfExtents.Z,
            MathF.Abs(m.M13) * halfExtents.X + MathF.Abs(m.M23) * halfExtents.Y + MathF.Abs(m.M33) * halfExtents.Z);
        s.Min = center - e;
        s.Max = center + e;
        return s;
    }

    public static WorldShape Sphere(Vector3 center, float radius) => new()
    {
        Kind = ShapeKind.Sphere, Center = center, Rotation = Quaternion.Identity, Radius = radius, Axis = Vector3.UnitY,
        Min = center - new Vector3(radius), Max = center + new Vector3(radius),
    };

    public static WorldShape Capsule(Vector3 center, Quaternion rotation, float radius, float halfHeight)
    {
        var axis = Vector3.Transform(Vector3.UnitY, rotation);
        var a = center - axis * halfHeight;
        var b = center + axis * halfHeight;
        return new WorldShape
        {
            Kind = ShapeKind.Capsule, Center = center, Rotation = rotation, Radius = radius, HalfHeight = halfHeight, Axis = axis,
            Min = Vector3.Min(a, b) - new Vector3(radius), Max = Vector3.Max(a, b) + new Vector3(radius),
        };
    }

    /// <summary>The capsule between two sphere centres (any direction).</summary>
    public static WorldShape CapsuleBetween(Vector3 p0, Vector3 p1, float radius)
    {
        var d = p1 - p0;
        float len = d.Length();
        var rot = len > 1e-6f ? FromUp(d / len) : Quaternion.Identity;
        return Capsule((p0 + p1) * 0.5f, rot, radius, len * 0.5f);
    }

    /// <summary>The rotation that turns +Y onto <paramref name="dir"/> (unit length).</summary>
    private static Quaternion FromUp(Vector3 dir)
    {
        float dot = dir.Y;
        if (dot > 0.999999f) return Quaternion.Identity;
        if (dot < -0.999999f) return Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);
        var axis = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, dir));
        return Quaternion.CreateFromAxisAngle(axis, MathF.Acos(dot));
    }

    public readonly bool SameSize(in WorldShape other) =>
        Kind == other.Kind && HalfExtents == other.HalfExtents && Radius == other.Radius && HalfHeight == other.HalfHeight;
}
