using System.Numerics;

namespace Florpix.Engine.Rendering;

/// <summary>
/// Procedural meshes, centred on the origin, with outward normals and clockwise front faces.
/// Sizes follow the familiar primitives: a unit cube, a sphere of diameter 1, a cylinder and a
/// capsule 2 high and 1 wide, a 10 × 10 plane facing up and a unit quad facing -Z.
/// </summary>
public static class MeshFactory
{
    /// <summary>The six box faces: outward normal and the direction that is up on each.</summary>
    private static readonly (Vector3 Normal, Vector3 Up)[] Faces =
    [
        (-Vector3.UnitZ, Vector3.UnitY), (Vector3.UnitZ, Vector3.UnitY),
        (Vector3.UnitX, Vector3.UnitY), (-Vector3.UnitX, Vector3.UnitY),
        (Vector3.UnitY, Vector3.UnitZ), (-Vector3.UnitY, -Vector3.UnitZ),
    ];

    public static Mesh Cube(float size = 1f) => Box(new Vector3(size));

    /// <summary>A box with flat faces: 24 vertices (4 per face, so each face has its own normal) and 36 indices.</summary>
    public static Mesh Box(Vector3 size)
    {
        RequirePositive(size.X, nameof(size));
        RequirePositive(size.Y, nameof(size));
        RequirePositive(size.Z, nameof(size));
        var b = new MeshBuilder();
        Vector3 h = size * 0.5f;
        foreach (var (n, up) in Faces)
        {
            Vector3 right = Vector3.Cross(up, -n);
            Vector3 c = n * Vector3.Dot(Vector3.Abs(n), h);
            Vector3 r = right * Vector3.Dot(Vector3.Abs(right), h);
            Vector3 u = up * Vector3.Dot(Vector3.Abs(up), h);
            int first = b.Vertex(c - r + u, n, new Vector2(0, 0));
            b.Vertex(c + r + u, n, new Vector2(1, 0));
            b.Vertex(c + r - u, n, new Vector2(1, 1));
            b.Vertex(c - r - u, n, new Vector2(0, 1));
            b.Quad(first, first + 1, first + 2, first + 3);
        }
        return b.ToMesh("Cube");
    }

    /// <summary>A UV sphere: <paramref name="segments"/> around, <paramref name="rings"/> from pole to pole.</summary>
    public static Mesh Sphere(float radius = 0.5f, int segments = 24, int rings = 16)
    {
        RequirePositive(radius, nameof(radius));
        RequireAtLeast(segments, 3, nameof(segments));
        RequireAtLeast(rings, 2, nameof(rings));
        var b = new MeshBuilder();
        for (int r = 0; r <= rings; r++)
        {
            float phi = MathF.PI * r / rings;
            for (int s = 0; s <= segments; s++)
            {
                Vector3 n = Around(2f * MathF.PI * s / segments) * MathF.Sin(phi) + Vector3.UnitY * MathF.Cos(phi);
                b.Vertex(n * radius, n, new Vector2((float)s / segments, (float)r / rings));
            }
        }
        ConnectRows(b, 0, rings + 1, segments, firstIsPole: true, lastIsPole: true);
        return b.ToMesh("Sphere");
    }

    public static Mesh Cylinder(float radius = 0.5f, float height = 2f, int segments = 24) =>
        Cone(radius, radius, height, segments, "Cylinder");

    /// <summary>A capped tube along Y, <paramref name="bottomRadius"/> at the bottom narrowing (or widening) to <paramref name="topRadius"/>.</summary>
    public static Mesh Cone(float bottomRadius = 0.5f, float topRadius = 0f, float height = 1f, int segments = 24) =>
        Cone(bottomRadius, topRadius, height, segments, "Cone");

    /// <summary>A cylinder with half-sphere ends; <paramref name="height"/> is the whole length, ends included.</summary>
    public static Mesh Capsule(float radius = 0.5f, float height = 2f, int segments = 24, int rings = 8)
    {
        RequirePositive(radius, nameof(radius));
        if (height < 2f * radius) throw new ArgumentOutOfRangeException(nameof(height), height, "a capsule is at least as long as it is wide");
        RequireAtLeast(segments, 3, nameof(segments));
        RequireAtLeast(rings, 1, nameof(rings));
        float half = (height - 2f * radius) * 0.5f;
        var b = new MeshBuilder();
        for (int end = 0; end < 2; end++)
            for (int k = 0; k <= rings; k++)
            {
                float phi = MathF.PI * 0.5f * (end + (float)k / rings);
                float centre = end == 0 ? half : -half;
                for (int s = 0; s <= segments; s++)
                {
                    Vector3 n = Around(2f * MathF.PI * s / segments) * MathF.Sin(phi) + Vector3.UnitY * MathF.Cos(phi);
                    Vector3 p = n * radius + new Vector3(0, centre, 0);
                    b.Vertex(p, n, new Vector2((float)s / segments, (height * 0.5f - p.Y) / height));
                }
            }
        int rowLength = segments + 1;
        ConnectRows(b, 0, rings + 1, segments, firstIsPole: true, lastIsPole: false);
        if (half > Mathf.Epsilon) ConnectRows(b, rings * rowLength, 2, segments, firstIsPole: false, lastIsPole: false);
        ConnectRows(b, (rings + 1) * rowLength, rings + 1, segments, firstIsPole: false, lastIsPole: true);
        return b.ToMesh("Capsule");
    }

    /// <summary>A flat grid on XZ facing +Y; texture top at +Z.</summary>
    public static Mesh Plane(float width = 10f, float depth = 10f, int subdivisions = 10)
    {
        RequirePositive(width, nameof(width));
        RequirePositive(depth, nameof(depth));
        RequireAtLeast(subdivisions, 1, nameof(subdivisions));
        var b = new MeshBuilder();
        int n = subdivisions;
        for (int row = 0; row <= n; row++)
            for (int col = 0; col <= n; col++)
            {
                float u = (float)col / n, v = (float)row / n;
                b.Vertex(new Vector3((u - 0.5f) * width, 0, (0.5f - v) * depth), Vector3.UnitY, new Vector2(u, v));
            }
        b.Grid(0, n + 1, n + 1);
        return b.ToMesh("Plane");
    }

    /// <summary>A rectangle in XY facing -Z, seen the right way round by a camera looking along +Z.</summary>
    public static Mesh Quad(float width = 1f, float height = 1f)
    {
        RequirePositive(width, nameof(width));
        RequirePositive(height, nameof(height));
        var b = new MeshBuilder();
        float x = width * 0.5f, y = height * 0.5f;
        int first = b.Vertex(new Vector3(-x, y, 0), -Vector3.UnitZ, new Vector2(0, 0));
        b.Vertex(new Vector3(x, y, 0), -Vector3.UnitZ, new Vector2(1, 0));
        b.Vertex(new Vector3(x, -y, 0), -Vector3.UnitZ, new Vector2(1, 1));
        b.Vertex(new Vector3(-x, -y, 0), -Vector3.UnitZ, new Vector2(0, 1));
        b.Quad(first, first + 1, first + 2, first + 3);
        return b.ToMesh("Quad");
    }

    /// <summary>
    /// A box whose edges and corners are rounded with <paramref name="radius"/>, <paramref name="segments"/>
    /// steps per quarter turn. Two are the default: with smooth normals a rounding a few pixels
    /// wide looks as round as with four, at 300 triangles instead of 972, and a software
    /// rasteriser pays for every triangle on one thread.
    /// </summary>
    public static Mesh RoundedBox(Vector3 size, float radius, int segments = 2)
    {
        RequirePositive(radius, nameof(radius));
        RequireAtLeast(segments, 1, nameof(segments));
        if (radius * 2f > MathF.Min(size.X, MathF.Min(size.Y, size.Z)) + Mathf.Epsilon)
            throw new ArgumentOutOfRangeException(nameof(radius), radius, $"a rounding of {radius} does not fit a box of {size}");
        Vector3 inner = Vector3.Max(size * 0.5f - new Vector3(radius), Vector3.Zero);
        var b = new MeshBuilder();
        foreach (var (n, up) in Faces)
        {
            Vector3 right = Vector3.Cross(up, -n);
            float[] us = Steps(Vector3.Dot(Vector3.Abs(right), inner), radius, segments);
            float[] vs = Steps(Vector3.Dot(Vector3.Abs(up), inner), radius, segments);
            Vector3 face = n * (Vector3.Dot(Vector3.Abs(n), inner) + radius);
            int first = b.VertexCount;
            for (int j = vs.Length - 1; j >= 0; j--)
                for (int i = 0; i < us.Length; i++)
                {
                    Vector3 v = face + right * us[i] + up * vs[j];
                    Vector3 core = Vector3.Clamp(v, -inner, inner);
                    Vector3 normal = Vector3.Normalize(v - core);
                    b.Vertex(core + normal * radius, normal, new Vector2(Across(us, i), 1f - Across(vs, j)));
                }
            b.Grid(first, vs.Length, us.Length);
        }
        return b.ToMesh("RoundedBox");
    }

    /// <summary>A ring lying in XZ: <paramref name="majorRadius"/> to the tube's centre, <paramref name="minorRadius"/> the tube's own.</summary>
    public static Mesh Torus(float majorRadius = 0.5f, float minorRadius = 0.15f, int segments = 32, int sides = 12)
    {
        RequirePositive(minorRadius, nameof(minorRadius));
        if (majorRadius <= minorRadius) throw new ArgumentOutOfRangeException(nameof(majorRadius), majorRadius, "the ring must be wider than its tube");
        RequireAtLeast(segments, 3, nameof(segments));
        RequireAtLeast(sides, 3, nameof(sides));
        var b = new MeshBuilder();
        for (int i = 0; i <= segments; i++)
        {
            Vector3 dir = Around(2f * MathF.PI * i / segments);
            for (int j = 0; j <= sides; j++)
            {
                float phi = 2f * MathF.PI * j / sides;
                Vector3 n = dir * MathF.Cos(phi) + Vector3.UnitY * MathF.Sin(phi);
                b.Vertex(dir * majorRadius + n * minorRadius, n, new Vector2((float)i / segments, (float)j / sides));
            }
        }
        b.Grid(0, segments + 1, sides + 1);
        return b.ToMesh("Torus");
    }

    /// <summary>
    /// One mesh from several placed parts (a model built from primitives). Tints become vertex
    /// colours. With <paramref name="mergeSubMeshes"/> off, every part keeps its own submesh so it
    /// can take its own material.
    /// </summary>
    public static Mesh Combine(ReadOnlySpan<MeshPart> parts, bool mergeSubMeshes, string name = "Combined")
    {
        if (parts.IsEmpty) throw new ArgumentException("nothing to combine", nameof(parts));
        int vertexCount = 0, indexCount = 0, subCount = 0;
        bool colored = false;
        foreach (var p in parts)
        {
            if (p.Mesh is null) throw new ArgumentException("a part has no mesh", nameof(parts));
            vertexCount += p.Mesh.VertexCount;
            indexCount += p.Mesh.Triangles.Length;
            subCount += p.Mesh.SubMeshes.Length;
            colored |= p.Tint is not null || p.Mesh.Colors is not null;
        }
        if (vertexCount > Mesh.MaxVertexCount)
            throw new ArgumentException($"{name}: {vertexCount} vertices, at most {Mesh.MaxVertexCount} fit one mesh", nameof(parts));

        var vertices = new Vector3[vertexCount];
        var normals = new Vector3[vertexCount];
        var uvs = new Vector2[vertexCount];
        var colors = colored ? new Color32[vertexCount] : null;
        var triangles = new int[indexCount];
        var subMeshes = new List<SubMesh>(subCount);
        int v0 = 0, i0 = 0;
        foreach (var p in parts)
        {
            var mesh = p.Mesh;
            Matrix4x4 m = p.Transform;
            if (!Matrix4x4.Invert(m, out var inverse)) throw new ArgumentException($"{name}: part {mesh.Name} is squashed flat", nameof(parts));
            Matrix4x4 normalMatrix = Matrix4x4.Transpose(inverse);
            for (int i = 0; i < mesh.VertexCount; i++)
            {
                vertices[v0 + i] = Vector3.Transform(mesh.Vertices[i], m);
                normals[v0 + i] = Vector3.TransformNormal(mesh.Normals[i], normalMatrix).Normalized();
                uvs[v0 + i] = mesh.Uvs[i];
                if (colors is not null)
                    colors[v0 + i] = (Color32)((mesh.Colors is null ? Color.White : (Color)mesh.Colors[i]) * (p.Tint ?? Color.White));
            }
            // A mirroring transform turns faces inside out; swap two corners to keep them facing out.
            bool mirrored = m.GetDeterminant() < 0f;
            for (int i = 0; i < mesh.Triangles.Length; i += 3)
            {
                triangles[i0 + i] = v0 + mesh.Triangles[i];
                triangles[i0 + i + 1] = v0 + mesh.Triangles[mirrored ? i + 2 : i + 1];
                triangles[i0 + i + 2] = v0 + mesh.Triangles[mirrored ? i + 1 : i + 2];
            }
            foreach (var s in mesh.SubMeshes) subMeshes.Add(s with { IndexStart = s.IndexStart + i0 });
            v0 += mesh.VertexCount;
            i0 += mesh.Triangles.Length;
        }

        var combined = new Mesh(name);
        combined.SetData(vertices, normals, uvs, triangles, colors,
            mergeSubMeshes ? null : subMeshes.ToArray());
        return combined;
    }

    public static Mesh Combine(params ReadOnlySpan<MeshPart> parts) => Combine(parts, mergeSubMeshes: true);

    private static Mesh Cone(float bottomRadius, float topRadius, float height, int segments, string name)
    {
        RequirePositive(height, nameof(height));
        RequireAtLeast(segments, 3, nameof(segments));
        if (bottomRadius < 0f || topRadius < 0f || bottomRadius + topRadius <= 0f)
            throw new ArgumentOutOfRangeException(nameof(bottomRadius), "the radii cannot be negative and one must be positive");
        var b = new MeshBuilder();
        float h = height * 0.5f;
        int side = b.VertexCount;
        for (int s = 0; s <= segments; s++)
        {
            Vector3 dir = Around(2f * MathF.PI * s / segments);
            Vector3 n = dir * height + Vector3.UnitY * (bottomRadius - topRadius);
            float u = (float)s / segments;
            b.Vertex(dir * bottomRadius - Vector3.UnitY * h, n, new Vector2(u, 1));
            b.Vertex(dir * topRadius + Vector3.UnitY * h, n, new Vector2(u, 0));
        }
        for (int s = 0; s < segments; s++)
        {
            int bottom = side + s * 2, top = bottom + 1, nextBottom = bottom + 2, nextTop = bottom + 3;
            if (bottomRadius > 0f) b.Triangle(bottom, nextBottom, top);
            if (topRadius > 0f) b.Triangle(top, nextBottom, nextTop);
        }
        if (bottomRadius > 0f) Cap(b, -h, bottomRadius, -Vector3.UnitY, segments);
        if (topRadius > 0f) Cap(b, h, topRadius, Vector3.UnitY, segments);
        return b.ToMesh(name);
    }

    private static void Cap(MeshBuilder b, float y, float radius, Vector3 normal, int segments)
    {
        int centre = b.Vertex(new Vector3(0, y, 0), normal, new Vector2(0.5f, 0.5f));
        for (int s = 0; s <= segments; s++)
        {
            Vector3 dir = Around(2f * MathF.PI * s / segments);
            b.Vertex(dir * radius + new Vector3(0, y, 0), normal, new Vector2(0.5f + dir.X * 0.5f, 0.5f - dir.Z * 0.5f));
        }
        for (int s = 0; s < segments; s++) b.Triangle(centre, centre + 1 + s, centre + 2 + s);
    }

    /// <summary>Joins rows of segments + 1 vertices; a pole row meets the next one in single triangles.</summary>
    private static void ConnectRows(MeshBuilder b, int first, int rows, int segments, bool firstIsPole, bool lastIsPole)
    {
        int len = segments + 1;
        for (int r = 0; r < rows - 1; r++)
            for (int s = 0; s < segments; s++)
            {
                int a = first + r * len + s, next = a + 1, below = a + len, belowNext = below + 1;
                if (r == 0 && firstIsPole) b.Triangle(a, belowNext, below);
                else if (r == rows - 2 && lastIsPole) b.Triangle(a, next, below);
                else b.Quad(a, next, belowNext, below);
            }
    }

    /// <summary>Coordinates across one face of a rounded box: tight steps over the rounded edges, one span between.</summary>
    /// <summary>How far step <paramref name="i"/> lies across the face, 0 to 1: a texture spreads evenly over the flat part and its rims.</summary>
    private static float Across(float[] steps, int i) => (steps[i] - steps[0]) / (steps[^1] - steps[0]);

    private static float[] Steps(float inner, float radius, int segments)
    {
        var list = new List<float>(segments * 2 + 2);
        bool flat = inner > Mathf.Epsilon;
        for (int k = segments; k >= (flat ? 0 : 1); k--) list.Add(-inner - radius * MathF.Tan(MathF.PI * 0.25f * k / segments));
        if (!flat) list.Add(0f);
        for (int k = flat ? 0 : 1; k <= segments; k++) list.Add(inner + radius * MathF.Tan(MathF.PI * 0.25f * k / segments));
        return list.ToArray();
    }

    private static Vector3 Around(float angle) => new(MathF.Cos(angle), 0f, MathF.Sin(angle));

    private static void RequirePositive(float value, string name)
    {
        if (!(value > 0f) || !float.IsFinite(value)) throw new ArgumentOutOfRangeException(name, value, "must be a positive size");
    }

    private static void RequireAtLeast(int value, int min, string name)
    {
        if (value < min) throw new ArgumentOutOfRangeException(name, value, $"needs at least {min}");
    }
}
