using Grimfall.Engine.Rendering;
using Raylib_cs;

namespace Grimfall.App.Rendering;

/// <summary>
/// Each unit shape once: its CPU geometry (for merging) and its GPU mesh (for instanced drawing), and a coarser mesh
/// of each for shapes drawn only a few pixels across.
/// </summary>
public sealed class UnitShapeSet : IDisposable
{
    public const int ShapeCount = (int)PrimitiveShape.Plane + 1;

    private readonly MeshData[] _data = new MeshData[ShapeCount];
    private readonly Mesh[] _meshes = new Mesh[ShapeCount];
    private readonly Mesh[] _coarse = new Mesh[ShapeCount];

    /// <summary>The shapes' CPU geometry, fine and coarse: made on any thread, before the window if need be.</summary>
    public sealed record Geometry(MeshData[] Fine, MeshData[] Coarse)
    {
        public static Geometry Build()
        {
            var fine = new MeshData[ShapeCount];
            var coarse = new MeshData[ShapeCount];
            for (int i = 0; i < ShapeCount; i++)
            {
                fine[i] = UnitShapes.Build((PrimitiveShape)i);
                coarse[i] = UnitShapes.BuildCoarse((PrimitiveShape)i);
            }
            return new Geometry(fine, coarse);
        }
    }

    /// <summary>Uploads <paramref name="geometry"/> (made now when not given), which the set then owns.</summary>
    public UnitShapeSet(Geometry? geometry = null)
    {
        geometry ??= Geometry.Build();
        for (int i = 0; i < ShapeCount; i++)
        {
            _data[i] = geometry.Fine[i];
            _meshes[i] = GpuMesh.Upload(_data[i]);
            _coarse[i] = GpuMesh.Upload(geometry.Coarse[i]);
        }
    }

    /// <summary>The coarse mesh of shape <paramref name="index"/>.</summary>
    public Mesh CoarseMesh(int index) => _coarse[index];

    public MeshData Data(PrimitiveShape shape) => _data[Index(shape)];
    public Mesh Mesh(PrimitiveShape shape) => _meshes[Index(shape)];
    public Mesh Mesh(int index) => _meshes[index];

    public static int Index(PrimitiveShape shape) => (uint)shape < ShapeCount ? (int)shape : 0;

    public void Dispose()
    {
        foreach (var m in _meshes) Raylib.UnloadMesh(m);
        foreach (var m in _coarse) Raylib.UnloadMesh(m);
    }
}
