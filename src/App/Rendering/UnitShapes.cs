using System.Numerics;
using Grimfall.Engine.Rendering;

namespace Grimfall.App.Rendering;

/// <summary>
/// The unit shapes that <see cref="PrimitiveRenderer"/> names, centred on the origin: box 1×1×1, sphere of diameter 1,
/// cylinder and capsule 1 wide and 2 tall along Y, plane 1×1 facing +Y. Low-poly on purpose.
/// </summary>
public static class UnitShapes
{
    public const int Slices = 16;
    public const int SphereRings = 10;
    public const int CapRings = 4;

    public static MeshData Build(PrimitiveShape shape) => shape switch
    {
        PrimitiveShape.Box => Box(),
        PrimitiveShape.Sphere => Sphere(),
        PrimitiveShape.Cylinder => Cylinder(),
        PrimitiveShape.Capsule => Capsule(),
        PrimitiveShape.Plane => Plane(),
        _ => Box(),
    };

    public static MeshData Box()
    {
        var m = new MeshData();
        Quad(m, Vector3.UnitX, -Vector3.UnitZ, Vector3.UnitY);
        Quad(m, -Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY);
        Quad(m, Vector3.UnitY, Vector3.UnitX, -Vector3.UnitZ);
        Quad(m, -Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ);
        Quad(m, Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY);
        Quad(m, -Vector3.UnitZ, -Vector3.UnitX, Vector3.UnitY);
        return m;
    }

    public static MeshData Plane()
    {
        var m = new MeshData();
        var n = Vector3.UnitY;
        int a = m.AddVertex(new Vector3(-0.5f, 0, 0.5f), n);
        int b = m.AddVertex(new Vector3(0.5f, 0, 0.5f), n);
        int c = m.AddVertex(new Vector3(0.5f, 0, -0.5f), n);
        int d = m.AddVertex(new Vector3(-0.5f, 0, -0.5f), n);
        m.AddTriangle(a, b, c);
        m.AddTriangle(a, c, d);
        return m;
    }

    public static MeshData Sphere()
    {
        var profile = new List<(float R, float Y, Vector2 N)>();
        for (int k = 0; k <= SphereRings; k++)
        {
            float t = MathF.PI * k / SphereRings;
            var n = new Vector2(MathF.Sin(t), MathF.Cos(t));
            profile.Add((0.5f * n.X, 0.5f * n.Y, n));
        }
        var m = new MeshData();
        Lathe(m, profile);
        return m;
    }

    public static MeshData Cylinder()
    {
        var m = new MeshData();
        var up = new Vector2(0, 1);
        var side = new Vector2(1, 0);
        Lathe(m, [(0f, 1f, up), (0.5f, 1f, up)]);
        Lathe(m, [(0.5f, 1f, side), (0.5f, -1f, side)]);
        Lathe(m, [(0.5f, -1f, -up), (0f, -1f, -up)]);
        return m;
    }

    public static MeshData Capsule()
    {
        var profile = new List<(float R, float Y, Vector2 N)>();
        for (int k = 0; k <= CapRings; k++)
        {
            float t = MathF.PI * 0.5f * k / CapRings;
            var n = new Vector2(MathF.Sin(t), MathF.Cos(t));
            profile.Add((0.5f * n.X, 0.5f + 0.5f * n.Y, n));
        }
        for (int k = 0; k <= CapRings; k++)
        {
            float t = MathF.PI * 0.5f + MathF.PI * 0.5f * k / CapRings;
            var n = new Vector2(MathF.Sin(t), MathF.Cos(t));
            profile.Add((0.5f * n.X, -0.5f + 0.5f * n.Y, n));
        }
        var m = new MeshData();
        Lathe(m, profile);
        return m;
    }

    /// <summary>One face of the unit box: normal <paramref name="n"/>, with u × v = n so the face winds counter-clockwise.</summary>
    private static void Quad(MeshData m, Vector3 n, Vector3 u, Vector3 v)
    {
        var c = n * 0.5f;
        var hu = u * 0.5f;
        var hv = v * 0.5f;
        int a = m.AddVertex(c - hu - hv, n);
        int b = m.AddVertex(c + hu - hv, n);
        int d = m.AddVertex(c + hu + hv, n);
        int e = m.AddVertex(c - hu + hv, n);
        m.AddTriangle(a, b, d);
        m.AddTriangle(a, d, e);
    }

    /// <summary>
    /// Sweeps a profile (radius, height, normal in the radius-height plane), listed from top to bottom or from the
    /// axis outwards on a top face, once around the Y axis.
    /// </summary>
    private static void Lathe(MeshData m, IReadOnlyList<(float R, float Y, Vector2 N)> profile)
    {
        int first = m.VertexCount;
        int ring = Slices + 1;
        foreach (var (r, y, n) in profile)
        {
            for (int j = 0; j <= Slices; j++)
            {
                float phi = MathF.Tau * j / Slices;
                var dir = new Vector3(MathF.Sin(phi), 0, MathF.Cos(phi));
                m.AddVertex(dir * r + new Vector3(0, y, 0), Vector3.Normalize(dir * n.X + new Vector3(0, n.Y, 0)));
            }
        }
        for (int k = 0; k + 1 < profile.Count; k++)
        {
            for (int j = 0; j < Slices; j++)
            {
                int a = first + k * ring + j;
                int b = a + 1;
                int d = a + ring;
                int c = d + 1;
                m.AddTriangle(a, d, c);
                m.AddTriangle(a, c, b);
            }
        }
    }
}
