using System.Numerics;
using Grimfall.Engine.Rendering;
using Raylib_cs;

namespace Grimfall.App.Rendering;

/// <summary>
/// The shapes that move, gathered each frame into one instanced draw per shape and lighting mode. Each instance's
/// colour rides in the bottom row of its matrix (unused by a placement), so shapes of many colours share a draw.
/// See-through shapes are drawn one by one after the rest, so they blend over what is behind them.
/// </summary>
public sealed class DynamicBatch
{
    private const int Groups = UnitShapeSet.ShapeCount * 2;

    private readonly UnitShapeSet _shapes;
    private readonly Matrix4x4[][] _instances = new Matrix4x4[Groups][];
    private readonly int[] _counts = new int[Groups];
    private readonly List<PrimitiveRenderer> _translucent = new();

    public DynamicBatch(UnitShapeSet shapes)
    {
        _shapes = shapes;
        for (int i = 0; i < Groups; i++) _instances[i] = new Matrix4x4[64];
    }

    /// <summary>Instances gathered this frame.</summary>
    public int InstanceCount { get; private set; }

    public void Gather(List<PrimitiveRenderer> primitives)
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
            if (c.A < 255) { _translucent.Add(p); continue; }

            int g = UnitShapeSet.Index(p.Shape) * 2 + (p.Unlit ? 1 : 0);
            var buffer = _instances[g];
            if (_counts[g] == buffer.Length)
            {
                Array.Resize(ref buffer, buffer.Length * 2);
                _instances[g] = buffer;
            }
            // Raylib takes matrices in the other storage order; the colour goes where a placement keeps 0, 0, 0.
            var m = Matrix4x4.Transpose(p.Transform.LocalToWorld);
            m.M41 = c.R / 255f;
            m.M42 = c.G / 255f;
            m.M43 = c.B / 255f;
            buffer[_counts[g]++] = m;
            InstanceCount++;
        }
    }

    public void DrawOpaque(LitMaterial instanced)
    {
        for (int g = 0; g < Groups; g++)
        {
            if (_counts[g] == 0) continue;
            instanced.SetUnlit((g & 1) == 1);
            Raylib.DrawMeshInstanced(_shapes.Mesh(g / 2), instanced.Material, _instances[g], _counts[g]);
        }
    }

    public void DrawTranslucent(LitMaterial single, Vector3 eye)
    {
        if (_translucent.Count == 0) return;
        // Far to near, so nearer glass blends over farther.
        for (int i = 1; i < _translucent.Count; i++)
        {
            var p = _translucent[i];
            float d = Vector3.DistanceSquared(p.Transform.Position, eye);
            int j = i - 1;
            while (j >= 0 && Vector3.DistanceSquared(_translucent[j].Transform.Position, eye) < d)
            {
                _translucent[j + 1] = _translucent[j];
                j--;
            }
            _translucent[j + 1] = p;
        }
        for (int i = 0; i < _translucent.Count; i++)
        {
            var p = _translucent[i];
            var c = p.Color;
            single.SetUnlit(p.Unlit);
            single.SetDiffuse(new Raylib_cs.Color(c.R, c.G, c.B, c.A));
            Raylib.DrawMesh(_shapes.Mesh(p.Shape), single.Material, Matrix4x4.Transpose(p.Transform.LocalToWorld));
        }
        single.SetDiffuse(Raylib_cs.Color.White);
    }
}
