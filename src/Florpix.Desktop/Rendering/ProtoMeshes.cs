/*
 * Builds a sphere and a cube, each one unit across and centred on the origin, and uploads them as
 * GpuMesh objects. Both methods fill vertex lists and pass their triangles through Add, which
 * settles the winding by comparing each face with the direction from the origin, so a shape added
 * here must surround the origin.
 */
using System.Numerics;

namespace Florpix.Desktop.Rendering;

/// <summary>Sphere and box in engine convention (clockwise seen from outside) for the shader prototype.</summary>
public static class ProtoMeshes
{
    public static GpuMesh Sphere(int rings = 12, int segments = 18)
    {
        var pos = new List<Vector3>();
        var uv = new List<Vector2>();
        for (int r = 0; r <= rings; r++)
        {
            float v = (float)r / rings, phi = v * MathF.PI;
            // The last column repeats the first one's positions with u = 1 instead of 0, so the
            // texture does not run backwards across the seam. The defaults give 13 × 19 = 247
            // vertices.
            for (int s = 0; s <= segments; s++)
            {
                float u = (float)s / segments, theta = u * 2 * MathF.PI;
                pos.Add(new Vector3(MathF.Sin(phi) * MathF.Cos(theta), MathF.Cos(phi), MathF.Sin(phi) * MathF.Sin(theta)) * 0.5f);
                uv.Add(new Vector2(u, v));
            }
        }
        var tri = new List<int>();
        for (int r = 0; r < rings; r++)
            for (int s = 0; s < segments; s++)
            {
                // b lies one ring below a: with 18 segments, r = 1 and s = 2 give a = 21 and b =
                // 40.
                int a = r * (segments + 1) + s, b = a + segments + 1;
                Add(tri, pos, a, b, a + 1);
                Add(tri, pos, a + 1, b, b + 1);
            }
        var normals = pos.Select(Vector3.Normalize).ToArray();
        return GpuMesh.Upload(pos.ToArray(), normals, uv.ToArray(), tri.ToArray());
    }

    public static GpuMesh Box()
    {
        var pos = new List<Vector3>();
        var nor = new List<Vector3>();
        var uv = new List<Vector2>();
        var tri = new List<int>();
        Vector3[] axes = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ];
        foreach (var n in axes)
        {
            // The helper axis must not be parallel to n, or the cross product would be zero and
            // the face would collapse.
            var t1 = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitX : Vector3.UnitY;
            var t2 = Vector3.Cross(n, t1);
            // Four vertices of its own per face, 24 in all, keep the normals flat at the edges.
            int start = pos.Count;
            foreach (var (a, b) in new[] { (-1f, -1f), (1f, -1f), (1f, 1f), (-1f, 1f) })
            {
                pos.Add((n + t1 * a + t2 * b) * 0.5f);
                nor.Add(n);
                uv.Add(new Vector2((a + 1) / 2, (b + 1) / 2));
            }
            Add(tri, pos, start, start + 1, start + 2);
            Add(tri, pos, start, start + 2, start + 3);
        }
        return GpuMesh.Upload(pos.ToArray(), nor.ToArray(), uv.ToArray(), tri.ToArray());
    }

    /// <summary>Adds the triangle so that its cross product points away from the centre (outside).</summary>
    private static void Add(List<int> tri, List<Vector3> pos, int a, int b, int c)
    {
        var centre = (pos[a] + pos[b] + pos[c]) / 3;
        var cross = Vector3.Cross(pos[b] - pos[a], pos[c] - pos[a]);
        if (Vector3.Dot(cross, centre) >= 0) tri.AddRange([a, b, c]);
        else tri.AddRange([a, c, b]);
    }
}
