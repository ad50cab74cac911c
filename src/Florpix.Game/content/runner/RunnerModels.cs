using System.Numerics;
using Florpix.Engine;
using Florpix.Engine.Animation;
using Florpix.Engine.Physics;
using Florpix.Engine.Rendering;
using Gameplay.Controllers;
using Gameplay.Customization;
using Gameplay.Labels;
using static Florpix.Game.Content.Runner.RunnerGeometry;

namespace Florpix.Game.Content.Runner;

/// <summary>
/// The runner's models, built from primitives. Tiles are built around the column's axis: their
/// root is the platform's pivot and the visible slab sits on the column's surface.
/// </summary>
public static class RunnerModels
{
    public const string BounceState = "Bounce";
    public const int TileKinds = 3;

    /// <summary>Segments around a spring coil or a rim, and sides of their thin tubes: a tube a few pixels thick needs no more than six.</summary>
    public const int TorusSegments = 20, TubeSides = 6;

    // 16 × 10 keeps a ball's outline within a pixel of a true circle at the size the nearest
    // balls are drawn, at 288 triangles instead of 520; balls under 38 pixels across (the far end
    // of a chain, a full box) make do with 12 × 7, 144 triangles.
    private static readonly Mesh BallMesh = MeshFactory.Sphere(BallRadius, 16, 10).WithCoarse(MeshFactory.Sphere(BallRadius, 12, 7), 0.04f);
    private static readonly Mesh SmallBallMesh = MeshFactory.Sphere(0.15f, 12, 8);
    private static readonly Mesh[] TileMeshes =
    [
        MeshFactory.RoundedBox(new Vector3(TileDepth, TileThickness, TileWidth), 0.1f),
        MeshFactory.Cylinder(TileWidth * 0.5f, TileThickness, 28),
        MeshFactory.Combine(
            MeshPart.At(MeshFactory.Box(new Vector3(TileDepth, TileThickness * 0.7f, TileWidth)), new Vector3(0f, -TileThickness * 0.15f, 0f)),
            MeshPart.At(MeshFactory.RoundedBox(new Vector3(TileDepth * 0.8f, TileThickness * 0.3f, TileWidth * 0.8f), 0.04f), new Vector3(0f, TileThickness * 0.35f, 0f))),
    ];
    private static readonly Mesh FarTileMesh = MeshFactory.Box(new Vector3(TileDepth, TileThickness, TileWidth));
    private static readonly Mesh SpringMesh = MeshFactory.Combine(
        MeshPart.At(MeshFactory.Torus(0.4f, 0.07f, TorusSegments, TubeSides), new Vector3(0f, -0.12f, 0f)),
        MeshPart.At(MeshFactory.Torus(0.36f, 0.07f, TorusSegments, TubeSides), new Vector3(0f, -0.3f, 0f)),
        MeshPart.At(MeshFactory.Torus(0.32f, 0.07f, TorusSegments, TubeSides), new Vector3(0f, -0.48f, 0f)));
    private static readonly Mesh RingMesh = MeshFactory.Torus(0.32f, 0.04f, 24, TubeSides);
    private static readonly Mesh BeamMesh = MeshFactory.Cylinder(0.08f, 2.4f, 12);
    private static readonly Mesh ShadowMesh = MeshFactory.Quad(0.6f, 0.6f);
    private static readonly Texture FeverDot = TextureFactory.SoftDot(32, new Color32(255, 255, 255));

    // ---- Balls ----

    /// <summary>A glossy ball with a sphere collider and a kinematic body.</summary>
    public static GameObject Ball(string name, Transform? parent, Material material, int layer, float radius = BallRadius)
    {
        var go = new GameObject(name, parent) { Layer = layer };
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Mesh = radius == BallRadius ? BallMesh : SmallBallMesh;
        renderer.SharedMaterial = material;
        go.AddComponent<SphereCollider>().Radius = radius;
        go.AddComponent<Rigidbody>().IsKinematic = true;
        return go;
    }

    /// <summary>Name of the shadow's child that carries the blob.</summary>
    public const string ShadowBlob = "Blob";

    /// <summary>The blob shadow under the head.</summary>
    public static GameObject Shadow(Transform? parent)
    {
        var go = new GameObject("Shadow", parent);
        var face = new GameObject(ShadowBlob, go.Transform);
        face.Transform.LocalEulerAngles = new Vector3(90f, 0f, 0f);
        var renderer = face.AddComponent<MeshRenderer>();
        renderer.Mesh = ShadowMesh;
        renderer.SharedMaterial = RunnerLook.Shadow;
        renderer.CastShadows = false;
        return go;
    }

    // ---- Tiles ----

    /// <summary>The near slab of standard tile <paramref name="kind"/>.</summary>
    public static Mesh TileMesh(int kind) => TileMeshes[kind];

    /// <summary>Standard tile <paramref name="kind"/>: the slab on the column's surface, its far look and its collider.</summary>
    public static GameObject StandardTile(int kind, string name, Transform? parent)
    {
        var root = new GameObject(name, parent);
        var slab = Slab(root.Transform, TileMeshes[kind], RunnerLook.Tile);
        var tile = root.AddComponent<Tile>();
        tile.normalMeshes = [slab];
        tile.lodMeshes = [FarLook(root, slab)];
        return root;
    }

    /// <summary>Bouncy tile <paramref name="kind"/>: a pad on a spring, with the bounce it plays once jumped from.</summary>
    public static GameObject BouncyTile(int kind, string name, Transform? parent)
    {
        var root = new GameObject(name, parent);
        var pad = Slab(root.Transform, TileMeshes[kind], RunnerLook.Bouncy);
        pad.GameObject.Tag = PlatformController.BouncyMeshTag;
        var spring = new GameObject("Spring", pad.Transform);
        var springRenderer = spring.AddComponent<MeshRenderer>();
        springRenderer.Mesh = SpringMesh;
        springRenderer.SharedMaterial = RunnerLook.Spring;
        var tile = root.AddComponent<Tile>();
        tile.normalMeshes = [springRenderer];
        tile.lodMeshes = [];
        var animator = pad.GameObject.AddComponent<Animator>();
        animator.Controller = BounceController();
        animator.Enabled = false;
        return root;
    }

    private static MeshRenderer Slab(Transform parent, Mesh mesh, Material material)
    {
        var slab = new GameObject("Slab", parent) { Layer = RunnerLayers.Platform };
        slab.Transform.LocalPosition = new Vector3(0f, ColumnRadius - TileThickness * 0.5f, 0f);
        var renderer = slab.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterial = material;
        slab.AddComponent<BoxCollider>().Size = new Vector3(TileDepth, TileThickness, TileWidth);
        return renderer;
    }

    private static MeshRenderer FarLook(GameObject root, MeshRenderer near)
    {
        var far = new GameObject("Far", near.Transform);
        var renderer = far.AddComponent<MeshRenderer>();
        renderer.Mesh = FarTileMesh;
        renderer.SharedMaterial = RunnerLook.TileFar;
        renderer.CastShadows = false;
        root.AddComponent<LodGroup>().SetLods(new LodLevel(30f, near), new LodLevel(90f, renderer));
        return renderer;
    }

    private static AnimatorController BounceController()
    {
        var clip = new AnimationClip(BounceState, 0.6f)
            .AddCurve("", TransformProperty.Scale,
                new Keyframe(0f, Vector3.One), new Keyframe(0.15f, new Vector3(1.15f, 0.6f, 1.15f)),
                new Keyframe(0.35f, new Vector3(0.92f, 1.25f, 0.92f)), new Keyframe(0.6f, Vector3.One));
        var controller = new AnimatorController();
        controller.AddState(BounceState, clip);
        return controller;
    }

    // ---- Platform parts ----

    /// <summary>
    /// A platform's gate label: kept just clear of the face <paramref name="faceHeight"/> above the
    /// platform's pivot, <paramref name="ahead"/> along the column from its centre (see <see cref="GateLabel"/>).
    /// </summary>
    public static TextLabel GateLabel(Transform platform, float faceHeight, float ahead)
    {
        var label = Label(platform, faceHeight);
        var gate = label.GameObject.AddComponent<GateLabel>();
        gate.label = label;
        gate.faceHeight = faceHeight;
        gate.ahead = ahead;
        return label;
    }

    /// <summary>The head's count label above the head, kept off the gate it lands on (see <see cref="CountLabelClearance"/>).</summary>
    public static TextLabel CountLabel(BallController head, float height, float size)
    {
        var label = Label(head.Transform, height, size);
        var clearance = label.GameObject.AddComponent<CountLabelClearance>();
        clearance.label = label;
        clearance.head = head;
        clearance.offset = new Vector3(0f, height, 0f);
        return label;
    }

    /// <summary>A floating label over an object, turned to the camera.</summary>
    public static TextLabel Label(Transform parent, float height, float size = 0.5f)
    {
        var go = new GameObject("Label", parent);
        go.Transform.LocalPosition = new Vector3(0f, height, 0f);
        var label = go.AddComponent<TextLabel>();
        label.Size = size;
        label.Color = Color.White;
        label.OutlineColor = RunnerLook.LabelOutline;
        label.OutlineWidth = 0.12f;
        label.Alignment = TextAlignment.Center;
        go.AddComponent<CameraBilboard>();
        return label;
    }

    /// <summary>The fever target on a platform: a ring on the surface and a beam, centred at ball height.</summary>
    public static FeverPoint FeverPoint(Transform parent)
    {
        var go = new GameObject("FeverPoint", parent);
        go.Transform.LocalPosition = new Vector3(0f, BallHeight, 0f);
        var point = go.AddComponent<FeverPoint>();
        var ring = new GameObject("Ring", go.Transform);
        ring.Transform.LocalPosition = new Vector3(0f, -BallRadius + 0.02f, 0f);
        var ringRenderer = ring.AddComponent<MeshRenderer>();
        ringRenderer.Mesh = RingMesh;
        ringRenderer.SharedMaterial = RunnerLook.Gold;
        var dot = new GameObject("Dot", ring.Transform);
        dot.Transform.LocalEulerAngles = new Vector3(90f, 0f, 0f);
        var sprite = dot.AddComponent<SpriteRenderer>();
        sprite.Texture = FeverDot;
        sprite.Size = new Vector2(0.3f, 0.3f);
        sprite.Color = RunnerLook.Random;
        point.spriteRenderer = sprite;
        point.color = RunnerLook.Positive;
        var beam = new GameObject("Cylinder", go.Transform);
        beam.Transform.LocalPosition = new Vector3(0f, 1.2f - BallRadius, 0f);
        var beamRenderer = beam.AddComponent<MeshRenderer>();
        beamRenderer.Mesh = BeamMesh;
        beamRenderer.SharedMaterial = RunnerLook.Beam;
        beamRenderer.CastShadows = false;
        point.Cylinder = beam;
        return point;
    }

    /// <summary>An empty marker at a local position of <paramref name="parent"/>.</summary>
    public static Transform Anchor(string name, Transform parent, Vector3 localPosition)
    {
        var t = new GameObject(name, parent).Transform;
        t.LocalPosition = localPosition;
        return t;
    }

    /// <summary>A renderer with a mesh and a material.</summary>
    public static MeshRenderer Part(string name, Transform parent, Mesh mesh, Material material, Vector3 localPosition, Vector3? localEuler = null)
    {
        var go = new GameObject(name, parent);
        go.Transform.LocalPosition = localPosition;
        if (localEuler is { } e) go.Transform.LocalEulerAngles = e;
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterial = material;
        return renderer;
    }
}
