/*
 * Builds the runner's larger pieces from primitives and wires them into the controllers that run
 * them. Cup, Finish and LevelEnd take an existing PlatformController, hang parts on its transform
 * and fill in its fields, while Hand and the ChestKey template create objects of their own.
 * LevelEnd goes on to Box or Piggy, which hand the counter, label and effects to their own
 * controllers. Meshes are static and shared between instances, and colliders are sized from the
 * same constants as the meshes they must match. A platform's origin is the column's axis, so
 * heights on a platform start from ColumnRadius.
 */
using System.Numerics;
using Florpix.Engine;
using Florpix.Engine.Animation;
using Florpix.Engine.Assets;
using Florpix.Engine.Particles;
using Florpix.Engine.Physics;
using Florpix.Engine.Rendering;
using Florpix.Engine.UI;
using Gameplay.Controllers;
using static Florpix.Game.Content.Runner.RunnerGeometry;

namespace Florpix.Game.Content.Runner;

/// <summary>
/// The runner's authored pieces: cups, finish and level-end platforms, the box and the piggy,
/// the chest key and the throwing hand. Platform parts are built around the column's axis, so
/// "ahead" is +X of a platform (the holders are turned to put their X along the column).
/// </summary>
public static class RunnerProps
{
    public const string IdleState = "Idle";
    public const string ThrowState = "Throw";
    /// <summary>
    /// Seconds into the throw clip at which the ball leaves. It is both a wrist keyframe and the
    /// time of the ThrowBall event, so the release stays on the forward end of the swing. Keep it
    /// between 0.2 and 0.6, the keys on either side of it.
    /// </summary>
    public const float ThrowReleaseTime = 0.32f;
    /// <summary>The ball still in the hand (the special mode gives it wings too).</summary>
    public const string HandBallTag = VT.Base.SpecialModManager.HandBallTag;
    /// <summary>
    /// Length along the column. The box stands 2.4 ahead of the pivot and reaches about 1.05 either
    /// way, so the platform has to extend past 3.45.
    /// </summary>
    public const float LevelEndDepth = 4.5f;
    public const float LevelEndWidth = 2.6f;
    /// <summary>The level-end box: outer size, wall thickness and height, where balls drop from, where its count sits.</summary>
    public const float BoxSize = 2f;
    /// <summary>
    /// The walls are centred on the edge of the BoxSize square, so with these numbers their inner
    /// faces lie 0.95 from the middle and their outer faces 1.05.
    /// </summary>
    public const float BoxWall = 0.1f;
    public const float BoxHeight = 0.85f;
    /// <summary>
    /// Must stay above BoxHeight so that balls start over the rim: 1.45 leaves 0.6 of fall to the
    /// top of the walls.
    /// </summary>
    public const float BoxDropHeight = 1.45f;
    public const float BoxLabelHeight = 2.3f;

    /// <summary>
    /// The cone is raised by half its height, which puts the cup's base at the origin and its rim
    /// at 0.9, where the torus rounds off the edge.
    /// </summary>
    private static readonly Mesh CupMesh = MeshFactory.Combine(
        MeshPart.At(MeshFactory.Cone(0.55f, 0.72f, 0.9f, 28), new Vector3(0f, 0.45f, 0f)),
        MeshPart.At(MeshFactory.Torus(0.72f, 0.06f, 28, RunnerModels.TubeSides), new Vector3(0f, 0.9f, 0f)));
    /// <summary>
    /// A single part, combined only to bake the offset into the vertices. The renderer sits on the
    /// platform object itself, whose pivot is the column's axis, so the mesh has to carry the lift
    /// to the surface.
    /// </summary>
    private static readonly Mesh TileOnSurface = MeshFactory.Combine(
        MeshPart.At(MeshFactory.RoundedBox(new Vector3(TileDepth, TileThickness, TileWidth), 0.1f), new Vector3(0f, ColumnRadius - TileThickness * 0.5f, 0f)));
    private static readonly Mesh FinishMesh = MeshFactory.RoundedBox(new Vector3(TileDepth, TileThickness, TileWidth * 1.6f), 0.08f);
    private static readonly Mesh PostMesh = MeshFactory.Cylinder(0.06f, 1.6f, 10);
    /// <summary>
    /// Across the column the banner is as wide as the finish slab. It must be declared before
    /// BannerMesh, which would otherwise be built from a zero size. RunnerLook also reads it while
    /// initialising, so the static initialisers here must not read RunnerLook materials in turn, or
    /// they could find them still null.
    /// </summary>
    public static readonly Vector3 BannerSize = new(0.12f, 0.3f, TileWidth * 1.6f);

    private static readonly Mesh BannerMesh = MeshFactory.Box(BannerSize);
    private static readonly Mesh LevelEndMesh = MeshFactory.RoundedBox(new Vector3(LevelEndDepth, TileThickness, LevelEndWidth), 0.12f);
    /// <summary>
    /// A unit cube that takes its real size from the transform's scale; it serves the box's floor
    /// and walls and the piggy's slot.
    /// </summary>
    private static readonly Mesh BoxWallMesh = MeshFactory.Box(Vector3.One);
    private static readonly Mesh PiggyBody = MeshFactory.Sphere(0.7f, 20, 12);
    private static readonly Mesh PiggySnout = MeshFactory.Cylinder(0.22f, 0.2f, 16);
    private static readonly Mesh PiggyEar = MeshFactory.Cone(0.16f, 0f, 0.3f, 10);
    private static readonly Mesh PiggyLeg = MeshFactory.Cylinder(0.12f, 0.35f, 10);
    private static readonly Mesh CoinMesh = MeshFactory.Cylinder(0.3f, 0.06f, 24);
    private static readonly Mesh KeyBow = MeshFactory.Torus(0.16f, 0.05f, 16, RunnerModels.TubeSides);
    private static readonly Mesh KeyShaft = MeshFactory.Box(new Vector3(0.07f, 0.42f, 0.07f));
    private static readonly Mesh KeyTooth = MeshFactory.Box(new Vector3(0.14f, 0.06f, 0.06f));
    private static readonly Mesh Palm = MeshFactory.RoundedBox(new Vector3(0.5f, 0.16f, 0.55f), 0.07f);
    private static readonly Mesh Finger = MeshFactory.Capsule(0.055f, 0.34f, 10, 4);
    private static readonly Mesh Sleeve = MeshFactory.Cylinder(0.2f, 0.6f, 16);

    // ---- Platforms with their own models ----

    /// <summary>A cup: balls fall into it until it is full; then it shows a plain tile. Bouncy cups have a spring ready.</summary>
    public static void Cup(PlatformController platform, bool bouncy)
    {
        // The spare tile and both colliders go on the platform's own object, not on a child, so
        // their offsets are measured from the column's axis.
        var go = platform.GameObject;
        go.Layer = RunnerLayers.Platform;
        var tile = go.AddComponent<MeshRenderer>();
        tile.Mesh = TileOnSurface;
        tile.SharedMaterial = RunnerLook.Tile;
        // Hidden while the cup is in use; the platform reaches it through currentMesh when the
        // plain tile has to appear.
        tile.Enabled = false;
        platform.currentMesh = tile;
        var ground = go.AddComponent<BoxCollider>();
        ground.Center = new Vector3(0f, ColumnRadius - TileThickness * 0.5f, 0f);
        ground.Size = new Vector3(TileDepth, TileThickness, TileWidth);
        // The trigger rises from the surface to 1 above it. The cup is sunk by 0.2, so its rim is
        // at 0.7 and the trigger reaches 0.3 over it.
        var inside = go.AddComponent<BoxCollider>();
        inside.IsTrigger = true;
        inside.Center = new Vector3(0f, ColumnRadius + 0.5f, 0f);
        inside.Size = new Vector3(1.1f, 1f, 1.1f);
        var cup = RunnerModels.Part("Cup", platform.Transform, CupMesh, RunnerLook.Cup, new Vector3(0f, ColumnRadius - 0.2f, 0f)).GameObject;
        platform.cup = cup;
        var sparkle = new GameObject("Sparkle", cup.Transform).AddComponent<ParticleSystem>();
        sparkle.Transform.LocalPosition = new Vector3(0f, 0.9f, 0f);
        ParticlePresets.Sparkle(sparkle);
        // Set after the preset, so that no value the preset may choose can start the sparkle when
        // the cup appears.
        sparkle.PlayOnAwake = false;
        platform.particle = sparkle;
        platform.source = RunnerSounds.Source("FillSound", platform.Transform, RunnerSounds.CupFill, 0.7f);
        if (!bouncy) return;
        // A whole bouncy tile built around the same pivot, so it lies exactly where the plain tile
        // does. It stays inactive, colliders included, until the platform switches it on. For
        // other cups bouncyMeshes is left untouched.
        var spring = RunnerModels.BouncyTile(0, "BouncyCup", platform.Transform);
        spring.SetActive(false);
        platform.bouncyMeshes = [spring];
    }

    /// <summary>The finish: a chequered tile under a banner.</summary>
    public static void Finish(PlatformController platform)
    {
        var slab = RunnerModels.Part("Finish", platform.Transform, FinishMesh, RunnerLook.Finish, new Vector3(0f, ColumnRadius - TileThickness * 0.5f, 0f));
        slab.GameObject.Layer = RunnerLayers.Platform;
        // The slab has its own object at its centre, so the collider needs only a size; it must
        // follow FinishMesh.
        slab.GameObject.AddComponent<BoxCollider>().Size = new Vector3(TileDepth, TileThickness, TileWidth * 1.6f);
        platform.currentMesh = slab;
        // Half of the slab's 1.6 tile widths, which puts the posts on its side edges. They are 1.6
        // tall and centred 0.8 up, so they stand on the surface, and the banner at 1.5 covers
        // their tops.
        float side = TileWidth * 0.8f;
        RunnerModels.Part("PostLeft", platform.Transform, PostMesh, RunnerLook.HandSleeve, new Vector3(0f, ColumnRadius + 0.8f, side));
        RunnerModels.Part("PostRight", platform.Transform, PostMesh, RunnerLook.HandSleeve, new Vector3(0f, ColumnRadius + 0.8f, -side));
        RunnerModels.Part("Banner", platform.Transform, BannerMesh, RunnerLook.FinishBanner, new Vector3(0f, ColumnRadius + 1.5f, 0f));
    }

    /// <summary>The level-end platform, long and wide, with its target ahead on it.</summary>
    public static void LevelEnd(PlatformController platform, string target, int counter)
    {
        // Shifted forward so that the rear edge stays at half a TileDepth behind the pivot, as on
        // an ordinary tile; all the extra length lies ahead.
        var slab = RunnerModels.Part("LevelEnd", platform.Transform, LevelEndMesh, RunnerLook.LevelEnd,
            new Vector3(LevelEndDepth * 0.5f - TileDepth * 0.5f, ColumnRadius - TileThickness * 0.5f, 0f));
        slab.GameObject.Layer = RunnerLayers.Platform;
        slab.GameObject.AddComponent<BoxCollider>().Size = new Vector3(LevelEndDepth, TileThickness, LevelEndWidth);
        platform.currentMesh = slab;
        var at = new Vector3(2.4f, ColumnRadius, 0f);
        // Only the exact text "Piggy" selects the piggy. Any other value, null included, gives the
        // box, which leaves the platform's coin0 and animator unset.
        if (target == "Piggy") Piggy(platform, at, counter);
        else Box(platform, at, counter);
    }

    private static void Box(PlatformController platform, Vector3 at, int counter)
    {
        var go = new GameObject("Box", platform.Transform);
        go.Transform.LocalPosition = at;
        // Ahead along the column is the platform's +X; the box is built upright in its own frame.
        go.Transform.LocalEulerAngles = new Vector3(0f, 90f, 0f);
        var box = go.AddComponent<BoxController>();
        box.counter = counter;
        // The origin is at the bottom of the box. Each part is lifted by half its own height, so
        // the floor and the walls all rest on the platform.
        box.boxParts =
        [
            Wall(go.Transform, "Floor", new Vector3(0f, BoxWall * 0.5f, 0f), new Vector3(BoxSize, BoxWall, BoxSize), RunnerLook.BoxRim),
            Wall(go.Transform, "WallLeft", new Vector3(-BoxSize * 0.5f, BoxHeight * 0.5f, 0f), new Vector3(BoxWall, BoxHeight, BoxSize), RunnerLook.Box),
            Wall(go.Transform, "WallRight", new Vector3(BoxSize * 0.5f, BoxHeight * 0.5f, 0f), new Vector3(BoxWall, BoxHeight, BoxSize), RunnerLook.Box),
            Wall(go.Transform, "WallFront", new Vector3(0f, BoxHeight * 0.5f, -BoxSize * 0.5f), new Vector3(BoxSize, BoxHeight, BoxWall), RunnerLook.Box),
            Wall(go.Transform, "WallBack", new Vector3(0f, BoxHeight * 0.5f, BoxSize * 0.5f), new Vector3(BoxSize, BoxHeight, BoxWall), RunnerLook.Box),
        ];
        // Five drop points over the opening; each drop strays a little from its point, so the balls
        // tumble over each other and spread across the floor.
        float d = BoxSize * 0.22f;
        // The offset d is 0.44, well within the inner faces at 0.95. Heights step from 1.45 to
        // 1.55 to 1.65, so neighbouring points on a side and the centre are not level.
        box.spawnPositions =
        [
            RunnerModels.Anchor("Drop0", go.Transform, new Vector3(-d, BoxDropHeight, -d)),
            RunnerModels.Anchor("Drop1", go.Transform, new Vector3(d, BoxDropHeight + 0.1f, d)),
            RunnerModels.Anchor("Drop2", go.Transform, new Vector3(0f, BoxDropHeight + 0.2f, 0f)),
            RunnerModels.Anchor("Drop3", go.Transform, new Vector3(d, BoxDropHeight, -d)),
            RunnerModels.Anchor("Drop4", go.Transform, new Vector3(-d, BoxDropHeight + 0.1f, d)),
        ];
        // Parent of both the count and the stars, so the controller can show or hide them
        // together.
        var counterObj = new GameObject("Counter", go.Transform);
        box.counterObj = counterObj;
        // Well above the heap a full box carries, so the count is never buried in balls.
        box.text = RunnerModels.Label(counterObj.Transform, BoxLabelHeight, 0.6f);
        var canvas = new GameObject("Stars", new RectTransform(), counterObj.Transform).AddComponent<Canvas>();
        canvas.SortingOrder = 5;
        // Stars are 120 wide and 150 apart, which leaves gaps of 30. The controller receives the
        // fill images, not the backings.
        box.image0 = Star(canvas, -150f);
        box.image1 = Star(canvas, 0f);
        box.image2 = Star(canvas, 150f);
        box.color = RunnerLook.StarFull;
        // One burst for each star, spread across the opening at rim height, 0.66 to either side of
        // the middle.
        box.confetti0 = Burst(go.Transform, new Vector3(-BoxSize * 0.33f, BoxHeight, 0f));
        box.confetti1 = Burst(go.Transform, new Vector3(0f, BoxHeight, 0f));
        box.confetti2 = Burst(go.Transform, new Vector3(BoxSize * 0.33f, BoxHeight, 0f));
        box.audioSource = RunnerSounds.Source("DropSound", go.Transform, RunnerSounds.Pop, 0.5f);
    }

    /// <summary>
    /// Scales the unit cube to the wanted size. The collider is given no size of its own here, so
    /// its fit depends on that same scale.
    /// </summary>
    private static GameObject Wall(Transform parent, string name, Vector3 position, Vector3 size, Material material)
    {
        var part = RunnerModels.Part(name, parent, BoxWallMesh, material, position);
        part.Transform.LocalScale = size;
        part.GameObject.AddComponent<BoxCollider>();
        return part.GameObject;
    }

    /// <summary>
    /// Builds a dim backing star with a second star on top and returns the top one. At FillAmount 0
    /// only the backing shows; raising the amount towards 1 uncovers the fill vertically.
    /// </summary>
    private static Image Star(Canvas canvas, float x)
    {
        var rt = (RectTransform)new GameObject("Star", new RectTransform(), canvas.Transform).Transform;
        // With both anchors on one point, the top centre, SizeDelta is the star's actual size and
        // a negative y moves it down.
        rt.AnchorMin = rt.AnchorMax = new Vector2(0.5f, 1f);
        rt.Pivot = new Vector2(0.5f, 1f);
        rt.AnchoredPosition = new Vector2(x, -250f); // below the HUD's progress bar
        rt.SizeDelta = new Vector2(120f, 120f);
        var back = rt.GameObject.AddComponent<Image>();
        back.Sprite = Sprite.Get(SpriteShape.Star, 128);
        back.Color = RunnerLook.StarEmpty;
        var fillRt = (RectTransform)new GameObject("Fill", new RectTransform(), rt).Transform;
        // Anchors stretched over the whole parent with no extra size keep the fill exactly over
        // its backing, whatever the backing's size.
        fillRt.AnchorMin = Vector2.Zero;
        fillRt.AnchorMax = Vector2.One;
        fillRt.SizeDelta = Vector2.Zero;
        var fill = fillRt.GameObject.AddComponent<Image>();
        fill.Sprite = Sprite.Get(SpriteShape.Star, 128);
        // FillAmount takes effect only with the Filled type.
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Vertical;
        fill.FillAmount = 0f;
        fill.Color = Color.White;
        return fill;
    }

    private static ParticleSystem Burst(Transform parent, Vector3 position)
    {
        var ps = new GameObject("Confetti", parent).AddComponent<ParticleSystem>();
        ps.Transform.LocalPosition = position;
        // Tips the emitter's Z axis from level to upright.
        ps.Transform.LocalEulerAngles = new Vector3(-90f, 0f, 0f);
        ParticlePresets.Confetti(ps);
        return ps;
    }

    private static void Piggy(PlatformController platform, Vector3 at, int counter)
    {
        var go = new GameObject("Piggy", platform.Transform);
        // Lifts the body's centre so the legs reach the ground: they end 0.825 below it, just
        // 0.025 clear of the surface.
        go.Transform.LocalPosition = at + new Vector3(0f, 0.85f, 0f);
        go.Transform.LocalEulerAngles = new Vector3(0f, 90f, 0f);
        var body = RunnerModels.Part("Body", go.Transform, PiggyBody, RunnerLook.Piggy, Vector3.Zero);
        // Stretches only the body child, which leaves the root's scale at one for the controller
        // to shake.
        body.Transform.LocalScale = new Vector3(1.15f, 1f, 1f);
        RunnerModels.Part("Snout", go.Transform, PiggySnout, RunnerLook.PiggyDark, new Vector3(0f, 0f, -0.72f), new Vector3(90f, 0f, 0f));
        RunnerModels.Part("EarLeft", go.Transform, PiggyEar, RunnerLook.PiggyDark, new Vector3(-0.35f, 0.62f, -0.1f));
        RunnerModels.Part("EarRight", go.Transform, PiggyEar, RunnerLook.PiggyDark, new Vector3(0.35f, 0.62f, -0.1f));
        // The first two legs go to one side and the last two to the other, while odd and even
        // alternate in z: 0 is (-0.4, -0.3), 1 is (-0.4, 0.3), 2 is (0.4, -0.3) and 3 is (0.4,
        // 0.3).
        for (int i = 0; i < 4; i++)
            RunnerModels.Part("Leg" + i, go.Transform, PiggyLeg, RunnerLook.PiggyDark, new Vector3(i < 2 ? -0.4f : 0.4f, -0.65f, i % 2 == 0 ? -0.3f : 0.3f));
        RunnerModels.Part("Slot", go.Transform, BoxWallMesh, RunnerLook.PiggyDark, new Vector3(0f, 0.7f, 0.1f)).Transform.LocalScale = new Vector3(0.35f, 0.04f, 0.08f);
        var piggy = go.AddComponent<PiggyController>();
        piggy.counter = counter;
        // Beside the piggy rather than on it, and above its shake: the piggy shakes its scale while it fills, and the countdown must not shake with it.
        var counterObj = new GameObject("Counter", platform.Transform);
        // Copies the piggy's position, so it must come after that is set. As a child of the
        // platform, the count also stays out of the wobble's rotation.
        counterObj.Transform.LocalPosition = go.Transform.LocalPosition;
        piggy.counterObj = counterObj;
        piggy.text = RunnerModels.Label(counterObj.Transform, 1.9f, 0.6f);
        // Stands on edge 1.2 above the body's centre, so its lowest point clears the top of the
        // body by 0.2. It belongs to the platform and is hidden until needed.
        var coin = RunnerModels.Part("Coin", platform.Transform, CoinMesh, RunnerLook.Gold, at + new Vector3(0f, 2.05f, 0f), new Vector3(90f, 0f, 0f)).GameObject;
        coin.SetActive(false);
        platform.coin0 = coin;
        var animator = go.AddComponent<Animator>();
        animator.Controller = WobbleController();
        // The only state is a looping wobble, so the animator stays off until the platform, which
        // holds it, enables it.
        animator.Enabled = false;
        platform.animator = animator;
    }

    private static AnimatorController WobbleController()
    {
        // The empty path animates the piggy's root. The keys set its whole rotation, so each
        // repeats the 90 degree turn given in Piggy; change both together. The first and last keys
        // match, which lets the loop close without a jump.
        var clip = new AnimationClip("Wobble", 0.8f, loop: true)
            .AddCurve("", TransformProperty.Rotation,
                new Keyframe(0f, new Vector3(0f, 90f, 0f)), new Keyframe(0.2f, new Vector3(0f, 90f, 8f)),
                new Keyframe(0.6f, new Vector3(0f, 90f, -8f)), new Keyframe(0.8f, new Vector3(0f, 90f, 0f)));
        var controller = new AnimatorController();
        controller.AddState("Wobble", clip);
        return controller;
    }

    // ---- Pickups ----

    /// <summary>The chest key: a spinning golden key with a trigger the head collects it through.</summary>
    public static readonly Template ChestKey = new("ChestKey", parent =>
    {
        // The trigger sits on the root and the visible parts under Model, which is all that
        // KeyObject exposes to be turned. The parts reach from about -0.31 to 0.43, inside the
        // trigger's radius of 0.45.
        var go = new GameObject("ChestKey", parent) { Layer = RunnerLayers.Pickup };
        var trigger = go.AddComponent<SphereCollider>();
        trigger.Radius = 0.45f;
        trigger.IsTrigger = true;
        var model = new GameObject("Model", go.Transform);
        RunnerModels.Part("Bow", model.Transform, KeyBow, RunnerLook.Gold, new Vector3(0f, 0.22f, 0f), new Vector3(90f, 0f, 0f));
        RunnerModels.Part("Shaft", model.Transform, KeyShaft, RunnerLook.Gold, new Vector3(0f, -0.1f, 0f));
        RunnerModels.Part("Tooth", model.Transform, KeyTooth, RunnerLook.Gold, new Vector3(0.08f, -0.27f, 0f));
        var key = go.AddComponent<ChestKey>();
        key.KeyObject = model.Transform;
        key.speed = 120f;
        return go;
    });

    // ---- The throw ----

    /// <summary>The hand that throws the first ball: it bobs until the tap, then throws.</summary>
    public static HandController Hand(Vector3 position)
    {
        // The root holds the world position and the wrist below it does the moving. The clips can
        // therefore use keys around zero without pulling the hand away from where it was placed.
        var go = new GameObject("Hand");
        go.Transform.Position = position;
        var wrist = new GameObject("Wrist", go.Transform);
        RunnerModels.Part("Sleeve", wrist.Transform, Sleeve, RunnerLook.HandSleeve, new Vector3(0f, -0.1f, -0.55f), new Vector3(90f, 0f, 0f));
        RunnerModels.Part("Palm", wrist.Transform, Palm, RunnerLook.Hand, Vector3.Zero);
        // Fingers sit at x -0.18, -0.06, 0.06 and 0.18, evenly within the palm's half width of
        // 0.25.
        for (int i = 0; i < 4; i++)
            RunnerModels.Part("Finger" + i, wrist.Transform, Finger, RunnerLook.Hand, new Vector3(-0.18f + i * 0.12f, 0.08f, 0.38f), new Vector3(70f, 0f, 0f));
        RunnerModels.Part("Thumb", wrist.Transform, Finger, RunnerLook.Hand, new Vector3(-0.3f, 0.05f, 0.05f), new Vector3(60f, 0f, 60f));
        // A child of the wrist, so it follows the bob and the swing. RunnerModels.Ball makes its
        // body kinematic, which keeps physics from dropping it out of the hand.
        var ball = RunnerModels.Ball("HandBall", wrist.Transform, RunnerLook.Head, RunnerLayers.Ball);
        ball.Tag = HandBallTag;
        // Comes after the ball has its mesh and Head material, so the skin is applied over a
        // finished ball.
        Skins.SkinContent.Dress(ball, Gameplay.Enums.BallType.HandBall);
        ball.Transform.LocalPosition = new Vector3(0f, 0.3f, 0.15f);
        var animator = go.AddComponent<Animator>();
        animator.Controller = ThrowController();
        // On the same object as the animator, because the throw clip's event calls a method of
        // this component by name.
        var hand = go.AddComponent<HandController>();
        hand.animator = animator;
        hand.handBall = ball.Transform;
        return hand;
    }

    private static AnimatorController ThrowController()
    {
        // Both clips find the wrist by the child name "Wrist", so renaming that object in Hand
        // would leave them with nothing to move. The bob starts and ends at zero to loop smoothly.
        var idle = new AnimationClip(IdleState, 1.2f, loop: true)
            .AddCurve("Wrist", TransformProperty.Position,
                new Keyframe(0f, Vector3.Zero), new Keyframe(0.6f, new Vector3(0f, 0.08f, 0f)), new Keyframe(1.2f, Vector3.Zero));
        // Winds back to -35 degrees by 0.2, whips to 30 by the release at 0.32, then settles at
        // 10. It plays once, and the event releases the ball at the end of the whip.
        var throwing = new AnimationClip(ThrowState, 0.6f)
            .AddCurve("Wrist", TransformProperty.Rotation,
                new Keyframe(0f, Vector3.Zero), new Keyframe(0.2f, new Vector3(-35f, 0f, 0f)),
                new Keyframe(ThrowReleaseTime, new Vector3(30f, 0f, 0f)), new Keyframe(0.6f, new Vector3(10f, 0f, 0f)))
            .AddEvent(ThrowReleaseTime, nameof(HandController.ThrowBall));
        var controller = new AnimatorController().AddTrigger(HandController.ThrowTrigger);
        var idleState = controller.AddState(IdleState, idle);
        var throwState = controller.AddState(ThrowState, throwing);
        // The only transition, so nothing here leads back to idle after a throw. The blend of 0.05
        // seconds is over well before the release.
        idleState.AddTransition(throwState).When(HandController.ThrowTrigger).WithDuration(0.05f);
        return controller;
    }
}
