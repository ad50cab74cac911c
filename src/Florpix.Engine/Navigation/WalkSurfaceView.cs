/*
 * Draws a baked walk surface as one mesh on a child object. Awake finds the WalkSurface and sets
 * up the child's renderer, so it must run before LateUpdate, which uses both without a null check.
 * LateUpdate compares the surface's version with the one last shown and, when they differ, has
 * Build turn the graph's rectangles into quads. The renderer holds the finished mesh, and Build
 * takes it back from there to refill it.
 */
using System.Numerics;
using Florpix.Engine.Rendering;

namespace Florpix.Engine.Navigation;

/// <summary>
/// Shows a tester the walk surface on this object: its walkable rectangles as translucent quads
/// just above the floor, each inset a little so the pieces read apart. Rebuilt when the surface
/// is baked again; costs nothing in between.
/// </summary>
public sealed class WalkSurfaceView : Behaviour
{
    private const float Lift = 0.02f;
    /// <summary>
    /// Each rectangle takes four vertices of its own, so this is how many fit in one mesh.
    /// </summary>
    private const int MaxRectangles = Mesh.MaxVertexCount / 4;

    private WalkSurface? _surface;
    private MeshRenderer? _renderer;
    /// <summary>
    /// Version of the bake last drawn, or -1 before the first build.
    /// </summary>
    private int _shownVersion = -1;

    public Color Color { get; set; } = new(0.2f, 0.9f, 0.4f, 0.35f);

    /// <summary>The mesh drawn, for a renderer or a test to read.</summary>
    public Mesh? Mesh => _renderer?.Mesh;

    protected internal override void Awake()
    {
        _surface = GetComponent<WalkSurface>() ?? throw new InvalidOperationException($"{GameObject.Path}: a walk surface view needs a WalkSurface on its object");
        var view = new GameObject("WalkSurfaceView", Transform);
        _renderer = view.AddComponent<MeshRenderer>();
        _renderer.CastShadows = false;
        _renderer.ReceiveShadows = false;
        _renderer.SharedMaterial = new Material("WalkSurfaceView") { BlendMode = BlendMode.Transparent, Color = Color };
    }

    protected internal override void LateUpdate()
    {
        var surface = _surface!;
        if (!surface.IsBaked || surface.Version == _shownVersion) return;
        // Recorded before building, so a build that throws is not tried again until the version
        // changes.
        _shownVersion = surface.Version;
        // Color is copied to the material only here and in Awake, so a later change shows at the
        // next rebuild.
        _renderer!.SharedMaterial!.Color = Color;
        _renderer.Mesh = Build(surface, _renderer.Transform);
    }

    private Mesh Build(WalkSurface surface, Transform view)
    {
        var graph = surface.Graph;
        var grid = surface.Grid;
        int count = graph.RectCount;
        if (count > MaxRectangles)
        {
            World.Log.Warning($"walk surface view {GameObject.Path}: showing {MaxRectangles} of {count} rectangles");
            count = MaxRectangles;
        }
        var vertices = new Vector3[count * 4];
        var normals = new Vector3[count * 4];
        var uvs = new Vector2[count * 4];
        var triangles = new int[count * 6];
        float cell = grid.CellSize, inset = cell * 0.1f, y = surface.Level + Lift;
        for (int r = 0; r < count; r++)
        {
            ref readonly var rect = ref graph.Rects[r];
            // X1 and Z1 are inclusive cell indices, hence the + 1 to reach the far edge. With cell
            // size 0.5, origin 0, X0 = 2 and X1 = 3, the quad runs from 1.05 to 1.95.
            float x0 = grid.OriginX + rect.X0 * cell + inset, x1 = grid.OriginX + (rect.X1 + 1) * cell - inset;
            float z0 = grid.OriginZ + rect.Z0 * cell + inset, z1 = grid.OriginZ + (rect.Z1 + 1) * cell - inset;
            int v = r * 4;
            // The corners are computed from the grid's origin, so they are taken into the child's
            // local space to cancel its transform when drawn.
            vertices[v] = view.InverseTransformPoint(new Vector3(x0, y, z0));
            vertices[v + 1] = view.InverseTransformPoint(new Vector3(x0, y, z1));
            vertices[v + 2] = view.InverseTransformPoint(new Vector3(x1, y, z1));
            vertices[v + 3] = view.InverseTransformPoint(new Vector3(x1, y, z0));
            for (int k = 0; k < 4; k++) normals[v + k] = Vector3.UnitY;
            uvs[v] = new Vector2(0, 1);
            uvs[v + 1] = new Vector2(0, 0);
            uvs[v + 2] = new Vector2(1, 0);
            uvs[v + 3] = new Vector2(1, 1);
            // Clockwise seen from above: (x0, z0) → (x0, z1) → (x1, z1) faces up.
            int t = r * 6;
            triangles[t] = v;
            triangles[t + 1] = v + 1;
            triangles[t + 2] = v + 2;
            triangles[t + 3] = v;
            triangles[t + 4] = v + 2;
            triangles[t + 5] = v + 3;
        }
        var mesh = _renderer!.Mesh ?? new Mesh("WalkSurfaceView");
        mesh.SetData(vertices, normals, uvs, triangles);
        return mesh;
    }
}
