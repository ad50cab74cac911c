using System.Numerics;

namespace Florpix.Engine.Rendering;

/// <summary>
/// Triangles for drawing. Front faces wind clockwise seen from outside, as usual in a left-handed
/// space, so <c>cross(b - a, c - a)</c> points out. Texture coordinate (0, 0) is the top-left of a
/// texture (its row 0). <see cref="Version"/> changes with every edit so a renderer uploads only then.
/// </summary>
public sealed class Mesh
{
    /// <summary>Vertices a mesh may hold, so indices always fit 16 bits on the way to the GPU.</summary>
    public const int MaxVertexCount = 65535;

    public Mesh(string name = "Mesh") => Name = name;

    public string Name { get; set; }
    public Vector3[] Vertices { get; private set; } = [];
    public Vector3[] Normals { get; private set; } = [];
    public Vector2[] Uvs { get; private set; } = [];

    /// <summary>Per-vertex colours multiplied with the material's, or none.</summary>
    public Color32[]? Colors { get; private set; }

    public int[] Triangles { get; private set; } = [];
    public SubMesh[] SubMeshes { get; private set; } = [];
    public Bounds Bounds { get; private set; }
    public int Version { get; private set; }

    public int VertexCount => Vertices.Length;
    public int TriangleCount => Triangles.Length / 3;

    /// <summary>
    /// A coarser mesh that looks the same when this one is drawn small: a renderer may draw it
    /// instead while the mesh's largest half-extent covers less than <see cref="CoarseBelow"/> of
    /// the screen's height (times the quality's LOD bias). It must have as many parts; bounds,
    /// physics and everything else keep to this mesh.
    /// </summary>
    public Mesh? Coarse { get; private set; }

    /// <summary>The screen-height fraction under which <see cref="Coarse"/> may be drawn.</summary>
    public float CoarseBelow { get; private set; }

    /// <summary>Gives the mesh its coarse stand-in (see <see cref="Coarse"/>); returns the mesh.</summary>
    public Mesh WithCoarse(Mesh coarse, float below)
    {
        ArgumentNullException.ThrowIfNull(coarse);
        if (ReferenceEquals(coarse, this) || coarse.Coarse is not null) throw new ArgumentException($"{Name}: a coarse stand-in is a plain mesh of its own");
        if (coarse.SubMeshes.Length != SubMeshes.Length) throw new ArgumentException($"{Name}: the coarse stand-in has {coarse.SubMeshes.Length} parts, not {SubMeshes.Length}");
        if (!(below > 0f && below < 1f)) throw new ArgumentOutOfRangeException(nameof(below), below, "a screen-height fraction between 0 and 1");
        Coarse = coarse;
        CoarseBelow = below;
        return this;
    }

    /// <summary>
    /// Replaces the whole mesh. Without <paramref name="subMeshes"/> all triangles form one part.
    /// The arrays are kept, not copied.
    /// </summary>
    public void SetData(Vector3[] vertices, Vector3[] normals, Vector2[] uvs, int[] triangles,
        Color32[]? colors = null, SubMesh[]? subMeshes = null)
    {
        ArgumentNullException.ThrowIfNull(vertices);
        ArgumentNullException.ThrowIfNull(normals);
        ArgumentNullException.ThrowIfNull(uvs);
        ArgumentNullException.ThrowIfNull(triangles);
        int n = vertices.Length;
        if (n > MaxVertexCount) throw new ArgumentException($"{Name}: {n} vertices, at most {MaxVertexCount} fit one mesh");
        if (normals.Length != n || uvs.Length != n || (colors is not null && colors.Length != n))
            throw new ArgumentException($"{Name}: normals, texture coordinates and colours need one entry per vertex ({n})");
        if (triangles.Length % 3 != 0) throw new ArgumentException($"{Name}: {triangles.Length} indices do not make whole triangles");
        for (int i = 0; i < triangles.Length; i++)
            if ((uint)triangles[i] >= (uint)n) throw new ArgumentException($"{Name}: index {triangles[i]} at {i} is outside the {n} vertices");

        subMeshes ??= triangles.Length == 0 ? [] : [new SubMesh(0, triangles.Length)];
        foreach (var s in subMeshes)
            if (s.IndexStart < 0 || s.IndexCount < 0 || s.IndexStart % 3 != 0 || s.IndexCount % 3 != 0 || s.IndexStart + s.IndexCount > triangles.Length)
                throw new ArgumentException($"{Name}: part {s} is not a run of whole triangles inside the {triangles.Length} indices");

        Vertices = vertices;
        Normals = normals;
        Uvs = uvs;
        Colors = colors;
        Triangles = triangles;
        SubMeshes = subMeshes;
        MarkChanged();
    }

    /// <summary>Call after editing the arrays in place: refreshes the bounds and the version.</summary>
    public void MarkChanged()
    {
        Bounds = Bounds.FromPoints(Vertices);
        Version++;
    }

    public override string ToString() => Name;
}
