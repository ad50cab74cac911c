using EngineMesh = Florpix.Engine.Rendering.Mesh;

namespace Florpix.Desktop.Rendering;

/// <summary>Engine meshes on the GPU, one upload per part per mesh version.</summary>
public sealed class MeshCache : GpuCache<EngineMesh, GpuMesh?[]>
{
    protected override int VersionOf(EngineMesh mesh) => mesh.Version;

    protected override GpuMesh?[] Upload(EngineMesh mesh)
    {
        var parts = mesh.SubMeshes;
        var gpu = new GpuMesh?[parts.Length];
        for (int i = 0; i < parts.Length; i++)
        {
            if (parts[i].IndexCount == 0) continue;
            gpu[i] = GpuMesh.Upload(mesh.Vertices, mesh.Normals, mesh.Uvs, mesh.Colors ?? [],
                mesh.Triangles.AsSpan(parts[i].IndexStart, parts[i].IndexCount));
        }
        return gpu;
    }

    protected override void Release(GpuMesh?[] parts)
    {
        foreach (var p in parts) p?.Dispose();
    }
}
