using System.Numerics;
using Grimfall.Engine.Rendering;

namespace Grimfall.App.Rendering;

/// <summary>
/// The unit shapes that <see cref="PrimitiveRenderer"/> names, centred on the origin: box 1×1×1, sphere of diameter 1,
/// cylinder and capsule 1 wide and 2 tall along Y, plane 1×1 facing +Y. Low-poly on purpose. The round ones also come
/// coarser (<see cref="BuildCoarse"/>), for shapes a few pixels across, where the two cannot be told apart.
/// </summary>
public static class UnitShapes
{
    public const int Slices = 16;
    public const int SphereRings = 10;
    public const int CapRings = 4;
    /// <summary>Even, like the fine sphere's, so the coarse one keeps a ring round its middle.</summary>
    public const int CoarseSphereRings = 6;

    public static MeshData Build(PrimitiveShape shape) => shape switch
    {
        PrimitiveShape.Box => Box(),
        PrimitiveShape.Sphere => Sphere(),
        PrimitiveShape.Cylinder => Cylinder(),
        PrimitiveShape.Capsule => Capsule(),
        PrimitiveShape.Plane => Plane(),
        _ => Box(),
    };

    /// <summary>The shape with half the slices and rings (a box or plane as it is).</summary>
    public static MeshData BuildCoarse(PrimitiveShape shape) => shape switch
    {
        PrimitiveShape.Sphere => Sphere(CoarseSphereRings, Slices / 2),
        PrimitiveShape.Cylinder => Cylinder(Slices / 2),
        PrimitiveShape.Capsule => Capsule(CapRings / 2, Slices / 2),
        _ => Build(shape),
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

    public static MeshData Sphere() => Sphere(SphereRings, Slices);

    private static MeshData Sphere(int rings, int slices)
    {
        var profile = new List<(float R, float Y, Vector2 N)>();
        for (int k = 0; k <= rings; k++)
        {
            float t = MathF.PI * k / rings;
            var n = new Vector2(MathF.Sin(t), MathF.Cos(t));
            profile.Add((0.5f * n.X, 0.5f * n.Y, n));
        }
        var m = new MeshData();
        Lathe(m, profile, slices);
        return m;
    }

    public static MeshData Cylinder() => Cylinder(Slices);

    private static MeshData Cylinder(int slices)
    {
        var m = new MeshData();
        var up = new Vector2(0, 1);
        var side = new Vector2(1, 0);
        Lathe(m, [(0f, 1f, up), (0.5f, 1f, up)], slices);
        Lathe(m, [(0.5f, 1f, side), (0.5f, -1f, side)], slices);
        Lathe(m, [(0.5f, -1f, -up), (0f, -1f, -up)], slices);
        return m;
    }

    public static MeshData Capsule() => Capsule(CapRings, Slices);

    private static MeshData Capsule(int capRings, int slices)
    {
        var profile = new List<(float R, float Y, Vector2 N)>();
        for (int k = 0; k <= capRings; k++)
        {
            float t = MathF.PI * 0.5f * k / capRings;
            var n = new Vector2(MathF.Sin(t), MathF.Cos(t));
            profile.Add((0.5f * n.X, 0.5f + 0.5f * n.Y, n));
        }
        for (int k = 0; k <= capRings; k++)
        {
            float t = MathF.PI * 0.5f + MathF.PI * 0.5f * k / capRings;
            var n = new Vector2(MathF.Sin(t), MathF.Cos(t));
            profile.Add((0.5f * n.X, -0.5f + 0.5f * n.Y, n));
        }
        var m = new MeshData();
        Lathe(m, profile, slices);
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
    private static void Lathe(MeshData m, IReadOnlyList<(float R, float Y, Vector2 N)> profile, int slices)
    {
        int first = m.VertexCount;
        int ring = slices + 1;
        foreach (var (r, y, n) in profile)
        {
            for (int j = 0; j <= slices; j++)
            {
                float phi = MathF.Tau * j / slices;
                var dir = new Vector3(MathF.Sin(phi), 0, MathF.Cos(phi));
                m.AddVertex(dir * r + new Vector3(0, y, 0), Vector3.Normalize(dir * n.X + new Vector3(0, n.Y, 0)));
            }
        }
        for (int k = 0; k + 1 < profile.Count; k++)
        {
            // At a pole or a cap's centre a row's corners all coincide: the triangle with two of them there has no
            // area, and leaving it out saves setting it up.
            bool upperPoint = MathF.Abs(profile[k].R) < 1e-6f;
            bool lowerPoint = MathF.Abs(profile[k + 1].R) < 1e-6f;
            for (int j = 0; j < slices; j++)
            {
                int a = first + k * ring + j;
                int b = a + 1;
                int d = a + ring;
                int c = d + 1;
                if (!lowerPoint) m.AddTriangle(a, d, c);
                if (!upperPoint) m.AddTriangle(a, c, b);
            }
        }
    }
}
