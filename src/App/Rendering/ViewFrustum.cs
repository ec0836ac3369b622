using System.Numerics;

namespace Grimfall.App.Rendering;

/// <summary>
/// The six planes of a perspective view, for skipping boxes that cannot show. Made with the same view and
/// projection as the 3D pass; <see cref="Margin"/> metres of slack keep rounding from dropping a box at the edge.
/// A view that cannot be made into planes (a field of view or clip range out of bounds) keeps every box.
/// </summary>
public readonly struct ViewFrustum
{
    public const float Margin = 0.5f;

    private readonly Vector4 _left, _right, _bottom, _top, _near, _far;
    private readonly bool _valid;

    public ViewFrustum(Vector3 eye, Vector3 forward, Vector3 up, float fovYDegrees, float aspect, float near, float far)
    {
        _left = _right = _bottom = _top = _near = _far = default;
        _valid = false;
        if (!(fovYDegrees > 0.5f && fovYDegrees < 179.5f) || !(aspect > 0f) || !float.IsFinite(aspect)
            || !(near > 0f) || !(far > near) || !float.IsFinite(far) || !(forward.LengthSquared() > 0f)
            || !float.IsFinite(eye.X + eye.Y + eye.Z) || Vector3.Cross(forward, up).LengthSquared() < 1e-12f) return;
        var m = Matrix4x4.CreateLookAt(eye, eye + forward, up)
            * Matrix4x4.CreatePerspectiveFieldOfView(fovYDegrees * (MathF.PI / 180f), aspect, near, far);
        // Rows of clip = v * m: x, y between -w and w, z (0 to w here) in front of the near plane and behind the far one.
        var cx = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var cy = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var cz = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var cw = new Vector4(m.M14, m.M24, m.M34, m.M44);
        _left = Normalized(cw + cx);
        _right = Normalized(cw - cx);
        _bottom = Normalized(cw + cy);
        _top = Normalized(cw - cy);
        _near = Normalized(cz);
        _far = Normalized(cw - cz);
        _valid = float.IsFinite(_left.W + _right.W + _bottom.W + _top.W + _near.W + _far.W);
    }

    /// <summary>Whether any of the box <paramref name="min"/>..<paramref name="max"/> may be in view.</summary>
    public bool MayShow(Vector3 min, Vector3 max)
    {
        if (!_valid) return true;
        return Inside(_left, min, max) && Inside(_right, min, max) && Inside(_bottom, min, max)
            && Inside(_top, min, max) && Inside(_near, min, max) && Inside(_far, min, max);
    }

    private static bool Inside(Vector4 plane, Vector3 min, Vector3 max)
    {
        // The corner furthest along the plane's normal.
        float x = plane.X >= 0f ? max.X : min.X;
        float y = plane.Y >= 0f ? max.Y : min.Y;
        float z = plane.Z >= 0f ? max.Z : min.Z;
        return plane.X * x + plane.Y * y + plane.Z * z + plane.W >= -Margin;
    }

    private static Vector4 Normalized(Vector4 p)
    {
        float length = MathF.Sqrt(p.X * p.X + p.Y * p.Y + p.Z * p.Z);
        return length > 0f ? p / length : new Vector4(0f, 0f, 0f, 1f);
    }
}
