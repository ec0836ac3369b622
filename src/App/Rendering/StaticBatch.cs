using System.Numerics;
using Grimfall.Engine.Rendering;
using Raylib_cs;

namespace Grimfall.App.Rendering;

/// <summary>
/// Every live static shape of the scene merged into meshes with vertex colours, in square columns of the ground
/// (<see cref="CellSize"/> wide; a triangle wider than a column is cut along the column lines), lit and unlit apart,
/// each mesh under the 65,536 vertices that 16-bit indices reach. Rebuilt only when the scene's static version
/// changes. A frame draws only the columns in view, nearest first (what is in front then hides what is behind
/// before it is shaded), each with just the lights that reach it: on a software renderer the shading of every
/// pixel is most of a frame, and its cost grows with the lights.
/// </summary>
public sealed class StaticBatch : IDisposable
{
    public const int MaxChunkVertices = ushort.MaxValue;
    /// <summary>Width of a column: small enough that a lamp lights only the columns round it, big enough to keep draws few.</summary>
    public const float CellSize = 12f;

    /// <summary>One column's meshes, in the order their shapes were listed, and the boxes round them.</summary>
    private sealed class Cell
    {
        public readonly List<Mesh> Lit = new();
        public readonly List<Mesh> Unlit = new();
        public Vector3 LitMin = new(float.MaxValue), LitMax = new(float.MinValue);
        public Vector3 Min = new(float.MaxValue), Max = new(float.MinValue);
    }

    /// <summary>A column's geometry while it is built.</summary>
    private sealed class CellBuilder
    {
        public readonly Cell Cell = new();
        public readonly MeshParts Lit = new();
        public readonly MeshParts Unlit = new();
    }

    private sealed class MeshParts
    {
        public readonly List<Vector3> Positions = new();
        public readonly List<Vector3> Normals = new();
        public readonly List<uint> Colors = new();
        public readonly List<ushort> Indices = new();
        /// <summary>Counts uploads, so a vertex index kept from before the last one is known to be stale.</summary>
        public int Generation;
    }

    private readonly UnitShapeSet _shapes;
    private readonly List<Cell> _cells = new();
    private float[] _keys = new float[64];
    private int[] _order = new int[64];
    private RenderRegistry? _registry;
    private int _version;

    // Build scratch: one shape's vertices in world space, where each was last put, and the polygons of a cut.
    private readonly List<Vector3> _worldPositions = new();
    private readonly List<Vector3> _worldNormals = new();
    private MeshParts?[] _putIn = new MeshParts?[64];
    private int[] _putGeneration = new int[64];
    private int[] _putAt = new int[64];
    private readonly List<ClipVertex> _triangle = new();
    private readonly List<ClipVertex> _strip = new();
    private readonly List<ClipVertex> _piece = new();
    private readonly List<ClipVertex> _cutScratch = new();
    private readonly Dictionary<(int X, int Z), CellBuilder> _building = new();

    public StaticBatch(UnitShapeSet shapes) => _shapes = shapes;

    /// <summary>Meshes in all columns.</summary>
    public int ChunkCount { get; private set; }
    public int CellCount => _cells.Count;
    public int ShapeCount { get; private set; }
    /// <summary>Columns drawn in the last frame.</summary>
    public int DrawnCells { get; private set; }

    /// <summary>Records the draws while set (one frame's capture).</summary>
    internal FrameCapture? Capture { get; set; }

    /// <summary>Rebuilds the merged meshes if the registry is new or its static geometry changed.</summary>
    public void Sync(RenderRegistry registry)
    {
        if (registry == _registry && registry.StaticVersion == _version) return;
        _registry = registry;
        _version = registry.StaticVersion;
        Rebuild(registry.Primitives);
    }

    public void Draw(LitMaterial material, in ViewFrustum view, FrameLighting lights, Vector3 eye)
    {
        int n = 0;
        if (_keys.Length < _cells.Count)
        {
            _keys = new float[_cells.Count];
            _order = new int[_cells.Count];
        }
        for (int i = 0; i < _cells.Count; i++)
        {
            var c = _cells[i];
            if (!view.MayShow(c.Min, c.Max)) continue;
            _keys[n] = Vector3.DistanceSquared(Vector3.Clamp(eye, c.Min, c.Max), eye);
            _order[n] = i;
            n++;
        }
        Array.Sort(_keys, _order, 0, n);
        for (int k = 0; k < n; k++)
        {
            var c = _cells[_order[k]];
            if (c.Lit.Count > 0)
            {
                var m = material.Use(lights.MaskFor(c.LitMin, c.LitMax), unlit: false);
                foreach (var mesh in c.Lit)
                {
                    Raylib.DrawMesh(mesh, m, Matrix4x4.Identity);
                    Capture?.Mesh(mesh, Matrix4x4.Identity, Raylib_cs.Color.White);
                }
            }
            if (c.Unlit.Count > 0)
            {
                var m = material.Use(0, unlit: true);
                foreach (var mesh in c.Unlit)
                {
                    Raylib.DrawMesh(mesh, m, Matrix4x4.Identity);
                    Capture?.Mesh(mesh, Matrix4x4.Identity, Raylib_cs.Color.White);
                }
            }
        }
        DrawnCells = n;
    }

    private void Rebuild(List<PrimitiveRenderer> primitives)
    {
        Unload();
        ShapeCount = 0;
        _building.Clear();
        for (int pass = 0; pass < 2; pass++)
        {
            bool unlit = pass == 1;
            for (int i = 0; i < primitives.Count; i++)
            {
                var p = primitives[i];
                if (!p.IsStatic || p.Unlit != unlit || !p.IsActiveAndEnabled) continue;
                Append(_shapes.Data(p.Shape), p.Transform.LocalToWorld, p.Color, unlit);
                ShapeCount++;
            }
        }
        foreach (var b in _building.Values)
        {
            Flush(b.Lit, b.Cell.Lit);
            Flush(b.Unlit, b.Cell.Unlit);
            var c = b.Cell;
            if (c.Lit.Count > 0 || c.Unlit.Count > 0) _cells.Add(c);
        }
        _building.Clear();
    }

    /// <summary>One shape: its triangles in world space, each into the column of its middle, or cut among columns.</summary>
    private void Append(MeshData shape, Matrix4x4 world, Grimfall.Engine.Core.Color color, bool unlit)
    {
        Matrix4x4.Invert(world, out var inverse);
        var normalMatrix = Matrix4x4.Transpose(inverse);
        int count = shape.VertexCount;
        if (_putIn.Length < count)
        {
            _putIn = new MeshParts?[count];
            _putGeneration = new int[count];
            _putAt = new int[count];
        }
        _worldPositions.Clear();
        _worldNormals.Clear();
        for (int v = 0; v < count; v++)
        {
            _worldPositions.Add(Vector3.Transform(shape.Positions[v], world));
            var n = Vector3.TransformNormal(shape.Normals[v], normalMatrix);
            float len = n.Length();
            _worldNormals.Add(len > 1e-8f ? n / len : Vector3.UnitY);
            _putIn[v] = null;
        }
        uint packed = (uint)(color.R | color.G << 8 | color.B << 16 | color.A << 24);
        // A mirroring scale turns faces inside out; swap the winding back.
        bool mirrored = world.GetDeterminant() < 0f;
        var ix = shape.Indices;
        for (int t = 0; t + 2 < ix.Count; t += 3)
        {
            int a = ix[t], b = ix[mirrored ? t + 2 : t + 1], c = ix[mirrored ? t + 1 : t + 2];
            var p0 = _worldPositions[a];
            var p1 = _worldPositions[b];
            var p2 = _worldPositions[c];
            float minX = MathF.Min(p0.X, MathF.Min(p1.X, p2.X)), maxX = MathF.Max(p0.X, MathF.Max(p1.X, p2.X));
            float minZ = MathF.Min(p0.Z, MathF.Min(p1.Z, p2.Z)), maxZ = MathF.Max(p0.Z, MathF.Max(p1.Z, p2.Z));
            if (!float.IsFinite(minX + maxX + minZ + maxZ + p0.Y + p1.Y + p2.Y)) continue;
            if (maxX - minX <= CellSize && maxZ - minZ <= CellSize)
            {
                // Small enough to stay whole, sharing its corners with the shape's other triangles there; it only
                // widens its column's box a little.
                var middle = (p0 + p1 + p2) / 3f;
                var parts = Open(Column(middle.X), Column(middle.Z), unlit, 3, out var cell);
                int ia = Put(parts, cell, a, packed, unlit);
                int ib = Put(parts, cell, b, packed, unlit);
                int ic = Put(parts, cell, c, packed, unlit);
                parts.Indices.Add((ushort)ia);
                parts.Indices.Add((ushort)ib);
                parts.Indices.Add((ushort)ic);
                continue;
            }
            _triangle.Clear();
            _triangle.Add(new ClipVertex(p0, _worldNormals[a]));
            _triangle.Add(new ClipVertex(p1, _worldNormals[b]));
            _triangle.Add(new ClipVertex(p2, _worldNormals[c]));
            int x0 = Column(minX), x1 = Column(maxX), z0 = Column(minZ), z1 = Column(maxZ);
            for (int x = x0; x <= x1; x++)
            {
                ClipVertex.Slab(_triangle, _strip, _cutScratch, alongZ: false, x * CellSize, (x + 1) * CellSize);
                if (_strip.Count < 3) continue;
                for (int z = z0; z <= z1; z++)
                {
                    ClipVertex.Slab(_strip, _piece, _cutScratch, alongZ: true, z * CellSize, (z + 1) * CellSize);
                    if (_piece.Count >= 3) AddPolygon(_piece, x, z, packed, unlit);
                }
            }
        }
    }

    private static int Column(float v) => (int)MathF.Floor(v / CellSize);

    /// <summary>
    /// The parts of column (<paramref name="x"/>, <paramref name="z"/>) with room for <paramref name="vertices"/> more
    /// vertices: a full mesh is uploaded first and the column goes on in a new one, drawn after it.
    /// </summary>
    private MeshParts Open(int x, int z, bool unlit, int vertices, out Cell cell)
    {
        if (!_building.TryGetValue((x, z), out var b))
        {
            b = new CellBuilder();
            _building.Add((x, z), b);
        }
        cell = b.Cell;
        var parts = unlit ? b.Unlit : b.Lit;
        if (parts.Positions.Count + vertices > MaxChunkVertices) Flush(parts, unlit ? cell.Unlit : cell.Lit);
        return parts;
    }

    /// <summary>The index of the shape's vertex <paramref name="v"/> in <paramref name="parts"/>, added on first use.</summary>
    private int Put(MeshParts parts, Cell cell, int v, uint color, bool unlit)
    {
        if (_putIn[v] == parts && _putGeneration[v] == parts.Generation) return _putAt[v];
        int at = Add(parts, cell, _worldPositions[v], _worldNormals[v], color, unlit);
        _putIn[v] = parts;
        _putGeneration[v] = parts.Generation;
        _putAt[v] = at;
        return at;
    }

    /// <summary>A convex polygon of a cut into a column, as a fan that keeps its winding.</summary>
    private void AddPolygon(List<ClipVertex> polygon, int x, int z, uint color, bool unlit)
    {
        var parts = Open(x, z, unlit, polygon.Count, out var cell);
        int baseIndex = parts.Positions.Count;
        foreach (var v in polygon) Add(parts, cell, v.Position, v.Normal, color, unlit);
        for (int k = 1; k + 1 < polygon.Count; k++)
        {
            parts.Indices.Add((ushort)baseIndex);
            parts.Indices.Add((ushort)(baseIndex + k));
            parts.Indices.Add((ushort)(baseIndex + k + 1));
        }
    }

    private static int Add(MeshParts parts, Cell cell, Vector3 position, Vector3 normal, uint color, bool unlit)
    {
        parts.Positions.Add(position);
        parts.Normals.Add(normal);
        parts.Colors.Add(color);
        cell.Min = Vector3.Min(cell.Min, position);
        cell.Max = Vector3.Max(cell.Max, position);
        if (!unlit)
        {
            cell.LitMin = Vector3.Min(cell.LitMin, position);
            cell.LitMax = Vector3.Max(cell.LitMax, position);
        }
        return parts.Positions.Count - 1;
    }

    private void Flush(MeshParts parts, List<Mesh> into)
    {
        if (parts.Indices.Count > 0)
        {
            into.Add(GpuMesh.Upload(parts.Positions, parts.Normals, parts.Colors, parts.Indices));
            ChunkCount++;
        }
        parts.Positions.Clear();
        parts.Normals.Clear();
        parts.Colors.Clear();
        parts.Indices.Clear();
        parts.Generation++;
    }

    private void Unload()
    {
        foreach (var c in _cells)
        {
            foreach (var m in c.Lit) Raylib.UnloadMesh(m);
            foreach (var m in c.Unlit) Raylib.UnloadMesh(m);
        }
        _cells.Clear();
        ChunkCount = 0;
    }

    public void Dispose()
    {
        Unload();
        _registry = null;
    }
}
