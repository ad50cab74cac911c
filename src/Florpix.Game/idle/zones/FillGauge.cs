/*
 * Draws progress as a floor ring by switching wedges of one fixed mesh on and off. Awake has
 * BuildRing lay out the vertices, and the index array it hands back is kept in _triangles. Each
 * later change of FillAmount goes through Rebuild, which rewrites that array in place and marks
 * the mesh changed, so it relies on the mesh reading the same array.
 */
using System.Numerics;
using Florpix.Engine;
using Florpix.Engine.Rendering;

namespace Idle.Zones;

/// <summary>
/// A flat ring on the floor that fills clockwise like a radial gauge. The ring's wedges are made
/// once; a new fill only rewrites which of them are drawn.
/// </summary>
public sealed class FillGauge : Behaviour
{
    public const int Wedges = 48;

    public MeshRenderer? meshRenderer;
    public float innerRadius = 0.55f;
    public float outerRadius = 0.7f;

    private Mesh? _mesh;
    private int[] _triangles = [];
    /// <summary>
    /// Starts at -1 for "not set yet", which the getter reports as 0. A value set before Awake is
    /// only stored here, and Awake draws it once the mesh exists.
    /// </summary>
    private float _fill = -1f;

    public float FillAmount
    {
        get => Math.Max(_fill, 0f);
        set
        {
            float v = Math.Clamp(float.IsFinite(value) ? value : 0f, 0f, 1f);
            if (v == _fill) return;
            _fill = v;
            Rebuild();
        }
    }

    protected override void Awake()
    {
        meshRenderer ??= GetComponent<MeshRenderer>();
        _mesh = BuildRing(innerRadius, outerRadius, out _triangles);
        if (meshRenderer is not null) meshRenderer.Mesh = _mesh;
        if (_fill < 0f) FillAmount = 0f;
        else Rebuild();
    }

    private void Rebuild()
    {
        if (_mesh is null) return;
        // Rounds to whole wedges: 0.5 shows 24 of 48, while 0.01 gives 0.48 and shows none. Hidden
        // wedges get six zero indices, which collapse to triangles without area.
        int shown = (int)MathF.Round(_fill * Wedges);
        for (int w = 0; w < Wedges; w++)
        {
            int t = w * 6, v = w * 4;
            bool on = w < shown;
            _triangles[t] = on ? v : 0;
            _triangles[t + 1] = on ? v + 1 : 0;
            _triangles[t + 2] = on ? v + 2 : 0;
            _triangles[t + 3] = on ? v + 2 : 0;
            _triangles[t + 4] = on ? v + 1 : 0;
            _triangles[t + 5] = on ? v + 3 : 0;
        }
        _mesh.MarkChanged();
    }

    // Wedge w runs clockwise seen from above, from the far side (+Z) round.
    private static Mesh BuildRing(float inner, float outer, out int[] triangles)
    {
        var vertices = new Vector3[Wedges * 4];
        var normals = new Vector3[vertices.Length];
        var uvs = new Vector2[vertices.Length];
        // Left all zero, so nothing shows until Awake calls Rebuild.
        triangles = new int[Wedges * 6];
        for (int w = 0; w < Wedges; w++)
        {
            float a0 = w * MathF.Tau / Wedges, a1 = (w + 1) * MathF.Tau / Wedges;
            var d0 = new Vector3(MathF.Sin(a0), 0f, MathF.Cos(a0));
            var d1 = new Vector3(MathF.Sin(a1), 0f, MathF.Cos(a1));
            int v = w * 4;
            vertices[v] = d0 * inner;
            vertices[v + 1] = d0 * outer;
            vertices[v + 2] = d1 * inner;
            vertices[v + 3] = d1 * outer;
            for (int k = 0; k < 4; k++)
            {
                normals[v + k] = Vector3.UnitY;
                uvs[v + k] = new Vector2(k >= 2 ? 1f : 0f, (k & 1) == 1 ? 1f : 0f);
            }
        }
        var mesh = new Mesh("ZoneGauge");
        mesh.SetData(vertices, normals, uvs, triangles);
        return mesh;
    }
}
