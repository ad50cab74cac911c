using EngineMesh = Florpix.Engine.Rendering.Mesh;

namespace Florpix.Desktop.Rendering;

/// <summary>
/// Engine meshes on the GPU, one upload per part per mesh version; a new version of the same shape
/// is written into the buffers it already has.
/// </summary>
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
            gpu[i] = GpuMesh.Upload(mesh.Vertices, mesh.Normals, mesh.Uvs, mesh.Colors ?? [], Triangles(mesh, i));
        }
        return gpu;
    }

    protected override GpuMesh?[] Update(EngineMesh mesh, GpuMesh?[] current)
    {
        var parts = mesh.SubMeshes;
        if (parts.Length == current.Length && SameShape(mesh, current))
        {
            for (int i = 0; i < parts.Length; i++)
                current[i]?.TryUpdate(mesh.Vertices, mesh.Normals, mesh.Uvs, mesh.Colors ?? [], Triangles(mesh, i));
            return current;
        }
        return base.Update(mesh, current);
    }

    // Every part written in place or none: a mesh is never left half old, half new.
    private static bool SameShape(EngineMesh mesh, GpuMesh?[] current)
    {
        var parts = mesh.SubMeshes;
        for (int i = 0; i < parts.Length; i++)
        {
            if ((parts[i].IndexCount == 0) != (current[i] is null)) return false;
            if (current[i] is { } gpu && !gpu.Fits(mesh.VertexCount, parts[i].IndexCount, mesh.Colors is not null)) return false;
        }
        return true;
    }

    private static ReadOnlySpan<int> Triangles(EngineMesh mesh, int part) =>
        mesh.Triangles.AsSpan(mesh.SubMeshes[part].IndexStart, mesh.SubMeshes[part].IndexCount);

    protected override void Release(GpuMesh?[] parts)
    {
        foreach (var p in parts) p?.Dispose();
    }
}
