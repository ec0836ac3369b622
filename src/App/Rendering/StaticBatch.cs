using System.Numerics;
using Grimfall.Engine.Rendering;
using Raylib_cs;

namespace Grimfall.App.Rendering;

/// <summary>
/// Every live static shape of the scene merged into a few big meshes with vertex colours (lit and unlit apart),
/// each under the 65,536 vertices that 16-bit indices reach. Rebuilt only when the scene's static version changes.
/// </summary>
public sealed class StaticBatch : IDisposable
{
    public const int MaxChunkVertices = ushort.MaxValue;

    private readonly UnitShapeSet _shapes;
    private readonly List<(Mesh Mesh, bool Unlit)> _chunks = new();
    private readonly List<Vector3> _positions = new();
    private readonly List<Vector3> _normals = new();
    private readonly List<uint> _colors = new();
    private readonly List<ushort> _indices = new();
    private RenderRegistry? _registry;
    private int _version;

    public StaticBatch(UnitShapeSet shapes) => _shapes = shapes;

    public int ChunkCount => _chunks.Count;
    public int ShapeCount { get; private set; }

    /// <summary>Rebuilds the merged meshes if the registry is new or its static geometry changed.</summary>
    public void Sync(RenderRegistry registry)
    {
        if (registry == _registry && registry.StaticVersion == _version) return;
        _registry = registry;
        _version = registry.StaticVersion;
        Rebuild(registry.Primitives);
    }

    public void Draw(LitMaterial material)
    {
        for (int i = 0; i < _chunks.Count; i++)
        {
            material.SetUnlit(_chunks[i].Unlit);
            Raylib.DrawMesh(_chunks[i].Mesh, material.Material, Matrix4x4.Identity);
        }
    }

    private void Rebuild(List<PrimitiveRenderer> primitives)
    {
        Unload();
        ShapeCount = 0;
        for (int pass = 0; pass < 2; pass++)
        {
            bool unlit = pass == 1;
            Clear();
            for (int i = 0; i < primitives.Count; i++)
            {
                var p = primitives[i];
                if (!p.IsStatic || p.Unlit != unlit || !p.IsActiveAndEnabled) continue;
                var shape = _shapes.Data(p.Shape);
                if (_positions.Count + shape.VertexCount > MaxChunkVertices) Flush(unlit);
                Append(shape, p.Transform.LocalToWorld, p.Color);
                ShapeCount++;
            }
            Flush(unlit);
        }
        Clear();
    }

    private void Append(MeshData shape, Matrix4x4 world, Grimfall.Engine.Core.Color color)
    {
        int baseIndex = _positions.Count;
        Matrix4x4.Invert(world, out var inverse);
        var normalMatrix = Matrix4x4.Transpose(inverse);
        uint packed = (uint)(color.R | color.G << 8 | color.B << 16 | color.A << 24);
        for (int v = 0; v < shape.VertexCount; v++)
        {
            _positions.Add(Vector3.Transform(shape.Positions[v], world));
            var n = Vector3.TransformNormal(shape.Normals[v], normalMatrix);
            float len = n.Length();
            _normals.Add(len > 1e-8f ? n / len : Vector3.UnitY);
            _colors.Add(packed);
        }
        // A mirroring scale turns faces inside out; swap the winding back.
        bool mirrored = world.GetDeterminant() < 0f;
        var ix = shape.Indices;
        for (int t = 0; t < ix.Count; t += 3)
        {
            _indices.Add((ushort)(baseIndex + ix[t]));
            _indices.Add((ushort)(baseIndex + ix[mirrored ? t + 2 : t + 1]));
            _indices.Add((ushort)(baseIndex + ix[mirrored ? t + 1 : t + 2]));
        }
    }

    private void Flush(bool unlit)
    {
        if (_positions.Count > 0) _chunks.Add((GpuMesh.Upload(_positions, _normals, _colors, _indices), unlit));
        Clear();
    }

    private void Clear()
    {
        _positions.Clear();
        _normals.Clear();
        _colors.Clear();
        _indices.Clear();
    }

    private void Unload()
    {
        foreach (var c in _chunks) Raylib.UnloadMesh(c.Mesh);
        _chunks.Clear();
    }

    public void Dispose()
    {
        Unload();
        _registry = null;
    }
}
