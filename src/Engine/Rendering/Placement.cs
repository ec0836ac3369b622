using System.Numerics;

namespace Grimfall.Engine.Rendering;

/// <summary>
/// A world placement taken apart for blending: translation, rotation, and the stretch that is left of the matrix
/// once the rotation is taken out (the scale, in the object's own axes; any skew from scales down the chain rides
/// along in it). Blended at either end it puts the matrix back as it was (to rounding), so the blend meets the
/// steps' own placements.
/// <para>
/// The rotation is blended by a normalised linear blend of the quaternions: a true rotation at every point, so a
/// turning shape never shrinks on the way (as a blend of the matrices' entries would through a half turn). Its angle
/// runs a little unevenly within the step: for a turn of θ in one step it strays from the constant-speed blend by
/// at most about θ³/250 (radians): 0.001° for 10° a step (600° a second), 0.03° for 30° a step.
/// </para>
/// </summary>
internal struct Placement
{
    // Rows of 4 so the arithmetic runs four lanes at a time: the stretch rows and the rotation's have 0 last, the
    // translation 1, as in the matrix.
    public Vector4 Translation;
    public Quaternion Rotation;
    // The rows of the matrix's 3×3 part times the inverse of the rotation's.
    public Vector4 Stretch0, Stretch1, Stretch2;

    /// <summary>Takes <paramref name="world"/> apart, with <paramref name="rotation"/> its rotation (as the transform keeps it).</summary>
    public static Placement From(in Matrix4x4 world, Quaternion rotation)
    {
        var r = Matrix4x4.CreateFromQuaternion(rotation);
        var l0 = world.X;
        var l1 = world.Y;
        var l2 = world.Z;
        // A rotation's inverse is its transpose: row i of L·Rᵀ is (Li·R0, Li·R1, Li·R2).
        return new Placement
        {
            Translation = world.W,
            Rotation = rotation,
            Stretch0 = new Vector4(Vector4.Dot(l0, r.X), Vector4.Dot(l0, r.Y), Vector4.Dot(l0, r.Z), 0f),
            Stretch1 = new Vector4(Vector4.Dot(l1, r.X), Vector4.Dot(l1, r.Y), Vector4.Dot(l1, r.Z), 0f),
            Stretch2 = new Vector4(Vector4.Dot(l2, r.X), Vector4.Dot(l2, r.Y), Vector4.Dot(l2, r.Z), 0f),
        };
    }

    /// <summary>
    /// The placement <paramref name="t"/> of the way from <paramref name="a"/> to <paramref name="b"/>: translation
    /// and stretch straight, rotation as the class says. The two rotations are expected on the same side (a
    /// non-negative dot product), which <see cref="RenderInterpolation"/> sees to when it captures them.
    /// </summary>
    public static Matrix4x4 Blend(in Placement a, in Placement b, float t) => Compose(
        Vector4.Lerp(a.Stretch0, b.Stretch0, t),
        Vector4.Lerp(a.Stretch1, b.Stretch1, t),
        Vector4.Lerp(a.Stretch2, b.Stretch2, t),
        BlendRotation(a.Rotation, b.Rotation, t),
        Vector4.Lerp(a.Translation, b.Translation, t));

    /// <summary>The rotation <paramref name="t"/> of the way between two on the same side.</summary>
    public static Quaternion BlendRotation(Quaternion a, Quaternion b, float t) =>
        Vector4.Normalize(Vector4.Lerp(a.AsVector4(), b.AsVector4(), t)).AsQuaternion();

    /// <summary>The matrix with stretch rows <paramref name="k0"/>..<paramref name="k2"/>, then <paramref name="rotation"/>, then <paramref name="translation"/> (w = 1).</summary>
    public static Matrix4x4 Compose(Vector4 k0, Vector4 k1, Vector4 k2, Quaternion rotation, Vector4 translation)
    {
        var r = Matrix4x4.CreateFromQuaternion(rotation);
        var r0 = r.X;
        var r1 = r.Y;
        var r2 = r.Z;
        return Matrix4x4.Create(
            k0.X * r0 + k0.Y * r1 + k0.Z * r2,
            k1.X * r0 + k1.Y * r1 + k1.Z * r2,
            k2.X * r0 + k2.Y * r1 + k2.Z * r2,
            translation);
    }
}
