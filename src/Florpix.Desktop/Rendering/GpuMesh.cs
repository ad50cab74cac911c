using System.Numerics;
using Raylib_cs;

namespace Florpix.Desktop.Rendering;

/// <summary>
/// A mesh on the GPU, uploaded once from engine arrays: positions and normals as they are, the
/// triangles' winding reversed for the Z mirror (see <see cref="Space"/>).
/// </summary>
public sealed unsafe class GpuMesh : IDisposable
{
    public const int MaxVertices = ushort.MaxValue + 1;

    private Mesh _mesh;

    private GpuMesh(Mesh mesh) => _mesh = mesh;

    public Mesh Mesh => _mesh;

    public static GpuMesh Upload(ReadOnlySpan<Vector3> positions, ReadOnlySpan<Vector3> normals, ReadOnlySpan<Vector2> uvs, ReadOnlySpan<int> triangles)
    {
        int n = positions.Length;
        if (n == 0 || n > MaxVertices) throw new ArgumentException($"a mesh needs 1 to {MaxVertices} vertices, not {n}");
        if (normals.Length != n || (uvs.Length != 0 && uvs.Length != n)) throw new ArgumentException("normals and texture coordinates must match the positions");
        if (triangles.Length % 3 != 0) throw new ArgumentException("triangle indices come in threes");
        foreach (int index in triangles)
            if ((uint)index >= (uint)n) throw new ArgumentException($"triangle index {index} is outside the {n} vertices");
        var mesh = new Mesh
        {
            VertexCount = n,
            TriangleCount = triangles.Length / 3,
            Vertices = (float*)Raylib.MemAlloc((uint)(n * 3 * sizeof(float))),
            Normals = (float*)Raylib.MemAlloc((uint)(n * 3 * sizeof(float))),
            TexCoords = (float*)Raylib.MemAlloc((uint)(n * 2 * sizeof(float))),
            Indices = (ushort*)Raylib.MemAlloc((uint)(triangles.Length * sizeof(ushort))),
        };
        for (int i = 0; i < n; i++)
        {
            mesh.Vertices[i * 3] = positions[i].X;
            mesh.Vertices[i * 3 + 1] = positions[i].Y;
            mesh.Vertices[i * 3 + 2] = positions[i].Z;
            mesh.Normals[i * 3] = normals[i].X;
            mesh.Normals[i * 3 + 1] = normals[i].Y;
            mesh.Normals[i * 3 + 2] = normals[i].Z;
            var uv = uvs.Length == 0 ? Vector2.Zero : uvs[i];
            mesh.TexCoords[i * 2] = uv.X;
            mesh.TexCoords[i * 2 + 1] = uv.Y;
        }
        for (int t = 0; t < triangles.Length; t += 3)
        {
            mesh.Indices[t] = (ushort)triangles[t];
            mesh.Indices[t + 1] = (ushort)triangles[t + 2];
            mesh.Indices[t + 2] = (ushort)triangles[t + 1];
        }
        Raylib.UploadMesh(ref mesh, false);
        return new GpuMesh(mesh);
    }

    public void Dispose()
    {
        if (_mesh.VaoId == 0) return;
        Raylib.UnloadMesh(_mesh);
        _mesh = default;
    }
}
