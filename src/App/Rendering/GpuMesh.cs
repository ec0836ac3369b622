using System.Numerics;
using Raylib_cs;

namespace Grimfall.App.Rendering;

/// <summary>Hands CPU geometry to the GPU as a Raylib mesh (which then owns its copy of the arrays).</summary>
public static class GpuMesh
{
    /// <summary>A mesh of <paramref name="data"/> without vertex colours (the material's colour applies).</summary>
    public static Mesh Upload(MeshData data) => Upload(data.Positions, data.Normals, null, data.Indices);

    /// <summary>A mesh of the given arrays; <paramref name="colors"/> holds one packed RGBA colour per vertex, or null.</summary>
    public static unsafe Mesh Upload(List<Vector3> positions, List<Vector3> normals, List<uint>? colors, List<ushort> indices)
    {
        var mesh = new Mesh(positions.Count, indices.Count / 3);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocIndices();
        var v = mesh.VerticesAs<Vector3>();
        var n = mesh.NormalsAs<Vector3>();
        var ix = mesh.IndicesAs<ushort>();
        for (int i = 0; i < positions.Count; i++)
        {
            v[i] = positions[i];
            n[i] = normals[i];
        }
        for (int i = 0; i < indices.Count; i++) ix[i] = indices[i];
        if (colors != null)
        {
            mesh.AllocColors();
            var c = mesh.ColorsAs<uint>();
            for (int i = 0; i < colors.Count; i++) c[i] = colors[i];
        }
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }
}
