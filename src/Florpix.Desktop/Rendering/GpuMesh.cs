using System.Numerics;
using Florpix.Engine;
using Raylib_cs;

namespace Florpix.Desktop.Rendering;

/// <summary>
/// One part of an engine mesh on the GPU: the mesh's vertices as they are (the Z mirror lives in
/// the model matrix, see <see cref="Space"/>) and the part's triangles with their winding reversed,
/// because mirroring turns the engine's clockwise front faces into raylib's counter-clockwise ones.
/// </summary>
public sealed unsafe class GpuMesh : IDisposable
{
    private Mesh _mesh;

    private GpuMesh(Mesh mesh) => _mesh = mesh;

    public Mesh Mesh => _mesh;

    public int TriangleCount => _mesh.TriangleCount;

    public static GpuMesh Upload(ReadOnlySpan<Vector3> positions, ReadOnlySpan<Vector3> normals, ReadOnlySpan<Vector2> uvs,
        ReadOnlySpan<Color32> colors, ReadOnlySpan<int> triangles)
    {
        Check(positions, normals, uvs, colors, triangles);
        int n = positions.Length;
        var mesh = new Mesh
        {
            VertexCount = n,
            TriangleCount = triangles.Length / 3,
            Vertices = (float*)Raylib.MemAlloc((uint)(n * 3 * sizeof(float))),
            Normals = (float*)Raylib.MemAlloc((uint)(n * 3 * sizeof(float))),
            TexCoords = (float*)Raylib.MemAlloc((uint)(n * 2 * sizeof(float))),
            Indices = (ushort*)Raylib.MemAlloc((uint)(triangles.Length * sizeof(ushort))),
        };
        if (colors.Length == n) mesh.Colors = (byte*)Raylib.MemAlloc((uint)(n * 4));
        Fill(ref mesh, positions, normals, uvs, colors, triangles);
        Raylib.UploadMesh(ref mesh, false);
        return new GpuMesh(mesh);
    }

    /// <summary>Whether a version with these counts can be written into the buffers this part already has.</summary>
    public bool Fits(int vertexCount, int indexCount, bool colors) =>
        _mesh.VaoId != 0 && vertexCount == _mesh.VertexCount && indexCount == _mesh.TriangleCount * 3 && colors == (_mesh.Colors != null);

    /// <summary>
    /// Writes a new version of the same shape (see <see cref="Fits"/>) into the buffers already on
    /// the GPU, so a mesh edited every frame (a filling gauge) costs no new buffers and no garbage;
    /// false, and nothing written, when the shape changed.
    /// </summary>
    public bool TryUpdate(ReadOnlySpan<Vector3> positions, ReadOnlySpan<Vector3> normals, ReadOnlySpan<Vector2> uvs,
        ReadOnlySpan<Color32> colors, ReadOnlySpan<int> triangles)
    {
        int n = positions.Length;
        if (!Fits(n, triangles.Length, colors.Length == n && n > 0)) return false;
        Check(positions, normals, uvs, colors, triangles);
        Fill(ref _mesh, positions, normals, uvs, colors, triangles);
        Raylib.UpdateMeshBuffer(_mesh, 0, _mesh.Vertices, n * 3 * sizeof(float), 0);
        Raylib.UpdateMeshBuffer(_mesh, 1, _mesh.TexCoords, n * 2 * sizeof(float), 0);
        Raylib.UpdateMeshBuffer(_mesh, 2, _mesh.Normals, n * 3 * sizeof(float), 0);
        if (_mesh.Colors != null) Raylib.UpdateMeshBuffer(_mesh, 3, _mesh.Colors, n * 4, 0);
        Raylib.UpdateMeshBuffer(_mesh, 6, _mesh.Indices, triangles.Length * sizeof(ushort), 0);
        return true;
    }

    private static void Check(ReadOnlySpan<Vector3> positions, ReadOnlySpan<Vector3> normals, ReadOnlySpan<Vector2> uvs,
        ReadOnlySpan<Color32> colors, ReadOnlySpan<int> triangles)
    {
        int n = positions.Length;
        if (n == 0 || n > Engine.Rendering.Mesh.MaxVertexCount) throw new ArgumentException($"a mesh needs 1 to {Engine.Rendering.Mesh.MaxVertexCount} vertices, not {n}");
        if (normals.Length != n || (uvs.Length != 0 && uvs.Length != n) || (colors.Length != 0 && colors.Length != n))
            throw new ArgumentException("normals, texture coordinates and colours must match the positions");
        if (triangles.Length == 0 || triangles.Length % 3 != 0) throw new ArgumentException("a part needs whole triangles");
        foreach (int index in triangles)
            if ((uint)index >= (uint)n) throw new ArgumentException($"triangle index {index} is outside the {n} vertices");
    }

    private static void Fill(ref Mesh mesh, ReadOnlySpan<Vector3> positions, ReadOnlySpan<Vector3> normals, ReadOnlySpan<Vector2> uvs,
        ReadOnlySpan<Color32> colors, ReadOnlySpan<int> triangles)
    {
        int n = positions.Length;
        positions.CopyTo(new Span<Vector3>(mesh.Vertices, n));
        normals.CopyTo(new Span<Vector3>(mesh.Normals, n));
        if (uvs.Length == n) uvs.CopyTo(new Span<Vector2>(mesh.TexCoords, n));
        else new Span<Vector2>(mesh.TexCoords, n).Clear();
        if (colors.Length == n) colors.CopyTo(new Span<Color32>(mesh.Colors, n));
        for (int t = 0; t < triangles.Length; t += 3)
        {
            mesh.Indices[t] = (ushort)triangles[t];
            mesh.Indices[t + 1] = (ushort)triangles[t + 2];
            mesh.Indices[t + 2] = (ushort)triangles[t + 1];
        }
    }

    public void Dispose()
    {
        if (_mesh.VaoId == 0) return;
        Raylib.UnloadMesh(_mesh);
        _mesh = default;
    }
}
