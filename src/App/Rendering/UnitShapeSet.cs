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

    public UnitShapeSet()
    {
        for (int i = 0; i < ShapeCount; i++)
        {
            _data[i] = UnitShapes.Build((PrimitiveShape)i);
            _meshes[i] = GpuMesh.Upload(_data[i]);
            _coarse[i] = GpuMesh.Upload(UnitShapes.BuildCoarse((PrimitiveShape)i));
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
