using System.Numerics;
using Grimfall.Engine.Rendering;
using Raylib_cs;
using Material = Raylib_cs.Material;

namespace Grimfall.App.Rendering;

/// <summary>
/// The shapes that move, gathered each frame into instanced draws: one per shape, lighting mode and set of lights
/// that reach the instances (a zombie under one lamp is not shaded for the others). A round shape less than
/// <see cref="CoarsePixels"/> pixels in radius on screen is drawn with the shape's coarse mesh: a zombie's hands and
/// head a street away are a handful of pixels, where the finer mesh only adds triangles to set up. Each
/// instance's colour rides in the bottom row of its matrix (unused by a placement), so shapes of many colours share
/// a draw. See-through shapes are drawn one by one after the rest, so they blend over what is behind them. Every
/// shape is placed where <see cref="RenderInterpolation"/> draws it this frame, between the last two steps.
/// </summary>
public sealed unsafe class DynamicBatch
{
    /// <summary>
    /// Below this radius on screen (of a ball round the shape, so the shape itself is smaller still) the coarse
    /// mesh's outline lies within about a quarter of a pixel of the fine one's.
    /// </summary>
    public const float CoarsePixels = 4f;

    // Group = (shape, coarse, unlit).
    private const int Groups = UnitShapeSet.ShapeCount * 4;
    private const int Masks = 1 << ShaderSource.MaxLights;

    private readonly UnitShapeSet _shapes;
    private readonly float[] _shapeRadius = new float[UnitShapeSet.ShapeCount];
    private readonly bool[] _round = new bool[UnitShapeSet.ShapeCount];
    private readonly Matrix4x4[][] _instances = new Matrix4x4[Groups][];
    private readonly byte[][] _masks = new byte[Groups][];
    private readonly int[] _counts = new int[Groups];
    private readonly List<PrimitiveRenderer> _translucent = new();
    // This frame's placement of each see-through shape and its distance from the eye, in the list's order.
    private Matrix4x4[] _translucentWorld = new Matrix4x4[16];
    private float[] _translucentDistance = new float[16];
    // Sorting one group by light set: instances per set, where each set starts, the sets in order of first use.
    private readonly int[] _perMask = new int[Masks];
    private readonly int[] _maskStart = new int[Masks];
    private readonly int[] _maskOrder = new int[Masks];
    private Matrix4x4[] _sorted = new Matrix4x4[64];

    public DynamicBatch(UnitShapeSet shapes)
    {
        _shapes = shapes;
        for (int i = 0; i < Groups; i++)
        {
            _instances[i] = new Matrix4x4[64];
            _masks[i] = new byte[64];
        }
        for (int s = 0; s < UnitShapeSet.ShapeCount; s++)
        {
            var data = shapes.Data((PrimitiveShape)s);
            float r = 0f;
            foreach (var p in data.Positions) r = MathF.Max(r, p.Length());
            _shapeRadius[s] = r;
            _round[s] = (PrimitiveShape)s is PrimitiveShape.Sphere or PrimitiveShape.Cylinder or PrimitiveShape.Capsule;
        }
    }

    /// <summary>Instances gathered this frame.</summary>
    public int InstanceCount { get; private set; }
    /// <summary>Instanced draws made in the last frame.</summary>
    public int DrawCount { get; private set; }

    /// <summary>Records the draws while set (one frame's capture).</summary>
    internal FrameCapture? Capture { get; set; }

    /// <summary>
    /// This frame's moving shapes at their placements in <paramref name="motion"/>, seen from <paramref name="eye"/>;
    /// <paramref name="pixelsPerMetre"/> is how many pixels tall a metre looks one metre from the eye (0 draws every
    /// shape fine).
    /// </summary>
    public void Gather(List<PrimitiveRenderer> primitives, RenderInterpolation motion, FrameLighting lights, Vector3 eye, float pixelsPerMetre)
    {
        Array.Clear(_counts);
        _translucent.Clear();
        InstanceCount = 0;
        for (int i = 0; i < primitives.Count; i++)
        {
            var p = primitives[i];
            if (p.IsStatic || !p.IsActiveAndEnabled) continue;
            var c = p.Color;
            if (c.A == 0) continue;
            var world = motion.PlacementOf(p);
            if (c.A < 255)
            {
                AddTranslucent(p, world, eye);
                continue;
            }

            int shape = UnitShapeSet.Index(p.Shape);
            float reach = Reach(shape, world);
            var centre = world.Translation;
            // Seen from further than it is big, it covers about reach / distance of the view's height.
            float distance = Vector3.Distance(centre, eye);
            // Glowing parts (eyes) keep the fine mesh: against the dark, a pixel more or less of them would show.
            bool coarse = _round[shape] && !p.Unlit && distance > reach && reach * pixelsPerMetre < CoarsePixels * distance;
            int g = (shape * 2 + (coarse ? 1 : 0)) * 2 + (p.Unlit ? 1 : 0);
            var buffer = _instances[g];
            if (_counts[g] == buffer.Length)
            {
                Array.Resize(ref buffer, buffer.Length * 2);
                _instances[g] = buffer;
                Array.Resize(ref _masks[g], buffer.Length);
            }
            _masks[g][_counts[g]] = p.Unlit ? (byte)0 : (byte)lights.MaskFor(centre, reach);
            // Raylib takes matrices in the other storage order; the colour goes where a placement keeps 0, 0, 0.
            var m = Matrix4x4.Transpose(world);
            m.M41 = c.R / 255f;
            m.M42 = c.G / 255f;
            m.M43 = c.B / 255f;
            buffer[_counts[g]++] = m;
            InstanceCount++;
        }
    }

    private void AddTranslucent(PrimitiveRenderer p, in Matrix4x4 world, Vector3 eye)
    {
        int n = _translucent.Count;
        if (n == _translucentWorld.Length)
        {
            Array.Resize(ref _translucentWorld, n * 2);
            Array.Resize(ref _translucentDistance, n * 2);
        }
        _translucent.Add(p);
        _translucentWorld[n] = world;
        _translucentDistance[n] = Vector3.DistanceSquared(world.Translation, eye);
    }

    public void DrawOpaque(LitMaterial instanced)
    {
        DrawCount = 0;
        for (int g = 0; g < Groups; g++)
        {
            int count = _counts[g];
            if (count == 0) continue;
            bool unlit = (g & 1) == 1;
            int shape = g / 4;
            var mesh = (g & 2) != 0 ? _shapes.CoarseMesh(shape) : _shapes.Mesh(shape);
            var masks = _masks[g];
            var buffer = _instances[g];
            // Instances of one light set each, in the order they came (a stable counting sort).
            int sets = 0;
            for (int i = 0; i < count; i++)
                if (_perMask[masks[i]]++ == 0) _maskOrder[sets++] = masks[i];
            if (sets == 1)
            {
                int only = _maskOrder[0];
                _perMask[only] = 0;
                Draw(mesh, instanced.Use(only, unlit), buffer, 0, count);
                continue;
            }
            if (_sorted.Length < count) _sorted = new Matrix4x4[Math.Max(count, _sorted.Length * 2)];
            int start = 0;
            for (int k = 0; k < sets; k++)
            {
                int mask = _maskOrder[k];
                _maskStart[mask] = start;
                start += _perMask[mask];
            }
            for (int i = 0; i < count; i++) _sorted[_maskStart[masks[i]]++] = buffer[i];
            start = 0;
            for (int k = 0; k < sets; k++)
            {
                int mask = _maskOrder[k];
                int n = _perMask[mask];
                _perMask[mask] = 0;
                Draw(mesh, instanced.Use(mask, unlit), _sorted, start, n);
                start += n;
            }
        }
    }

    private void Draw(Mesh mesh, Material material, Matrix4x4[] transforms, int start, int count)
    {
        fixed (Matrix4x4* m = &transforms[start]) Raylib.DrawMeshInstanced(mesh, material, m, count);
        Capture?.Instanced(mesh, transforms, start, count);
        DrawCount++;
    }

    public void DrawTranslucent(LitMaterial single, FrameLighting lights)
    {
        if (_translucent.Count == 0) return;
        // Far to near, so nearer glass blends over farther.
        for (int i = 1; i < _translucent.Count; i++)
        {
            var p = _translucent[i];
            var w = _translucentWorld[i];
            float d = _translucentDistance[i];
            int j = i - 1;
            while (j >= 0 && _translucentDistance[j] < d)
            {
                _translucent[j + 1] = _translucent[j];
                _translucentWorld[j + 1] = _translucentWorld[j];
                _translucentDistance[j + 1] = _translucentDistance[j];
                j--;
            }
            _translucent[j + 1] = p;
            _translucentWorld[j + 1] = w;
            _translucentDistance[j + 1] = d;
        }
        for (int i = 0; i < _translucent.Count; i++)
        {
            var p = _translucent[i];
            var c = p.Color;
            var world = _translucentWorld[i];
            int shape = UnitShapeSet.Index(p.Shape);
            var material = single.Use(lights.MaskFor(world.Translation, Reach(shape, world)), p.Unlit);
            LitMaterial.SetDiffuse(material, new Raylib_cs.Color(c.R, c.G, c.B, c.A));
            var mesh = _shapes.Mesh(p.Shape);
            Raylib.DrawMesh(mesh, material, Matrix4x4.Transpose(world));
            Capture?.Mesh(mesh, Matrix4x4.Transpose(world), new Raylib_cs.Color(c.R, c.G, c.B, c.A));
            LitMaterial.SetDiffuse(material, Raylib_cs.Color.White);
        }
    }

    /// <summary>How far from its placement's origin an instance of <paramref name="shape"/> reaches, at most.</summary>
    private float Reach(int shape, in Matrix4x4 world)
    {
        // No point of a shape moves further than its radius times the placement's largest stretch, which the
        // length of the three axes together bounds.
        float axes = world.M11 * world.M11 + world.M12 * world.M12 + world.M13 * world.M13
            + world.M21 * world.M21 + world.M22 * world.M22 + world.M23 * world.M23
            + world.M31 * world.M31 + world.M32 * world.M32 + world.M33 * world.M33;
        return _shapeRadius[shape] * MathF.Sqrt(axes);
    }
}
