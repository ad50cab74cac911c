/*
 * Adds a staffed workbench to a production line that is already built. Attach gives the belt a
 * queue, builds the bench, the robot and its signs, and then ties them together in an NPCDeck that
 * shares the queue with the belt. It finishes by marking a dock for the delivering worker and
 * registering the desk with the stock manager. Controller supplies the two looping clips, which a
 * single bool on the animator switches between. The line's input, belt and belt start point must
 * exist before Attach is called.
 */
using System.Numerics;
using Florpix.Engine;
using Florpix.Engine.Animation;
using Florpix.Engine.Rendering;
using Florpix.Engine.UI;
using Idle.Conveyor;
using Idle.Production;
using Idle.Workers;
using static Florpix.Game.Content.Idle.IdleParts;

namespace Florpix.Game.Content.Idle;

/// <summary>
/// A worker desk at the head of a line: a workbench behind the line's input shelf where a purple
/// robot sits and turns raw balls into the line's product, tossing each onto the belt. The belt is
/// fed from the desk's queue instead of straight from the shelf; the vending collector delivers to
/// the desk's dock beside the shelf, and the avatar can still drop balls on the shelf itself.
/// </summary>
public static class DeskBuilder
{
    public const string WorkState = "Work";
    public const string DozeState = "Doze";
    /// <summary>Where the bench stands, from the input shelf.</summary>
    public static readonly Vector3 BehindShelf = new(0f, 0f, 1.7f);
    /// <summary>Where the vending collector delivers, from the input shelf: in front of it, beside the avatar's drop spot.</summary>
    public static readonly Vector3 BesideShelf = new(-1.2f, 0f, -1.3f);

    /// <summary>
    /// These materials are static, so the desks share them and a change to one shows on every desk.
    /// </summary>
    public static readonly Material Body = IdleLook.Glossy("DeskWorker", "#9B5DE5", 0.55f);
    public static readonly Material Bench = IdleLook.Glossy("Bench", "#6D7BB8", 0.4f);
    public static readonly Material Dreams = IdleLook.Glossy("Dreams", "#BFE3FF", 0.3f, "#2A4466");

    public static NPCDeck Attach(LineParts line, ProductType kind, StockManager stocks)
    {
        var queue = line.Belt.GameObject.AddComponent<ConveyorQueue>();
        // The belt and the desk must hold the same queue object: the desk gets this one further
        // down, and a second queue would cut the belt off from the desk's output.
        line.Belt._conveyorQueue = queue;
        var transformer = line.Root.AddComponent<BallTransformer>();

        // This is a local position reused under the line's root, so it is only right while the
        // input shelf is a direct child of that root.
        var shelfAt = line.Input.Transform.LocalPosition;
        var go = Node("WorkerDesk", line.Root.Transform, shelfAt + BehindShelf);
        var t = go.Transform;
        Box("Top", t, Bench, new Vector3(0f, 0.72f, 0f), new Vector3(1.6f, 0.12f, 0.8f));
        Box("LegL", t, IdleLook.MachineDark, new Vector3(-0.65f, 0.33f, 0f), new Vector3(0.14f, 0.66f, 0.6f));
        Box("LegR", t, IdleLook.MachineDark, new Vector3(0.65f, 0.33f, 0f), new Vector3(0.14f, 0.66f, 0.6f));
        Part("Anvil", t, RoundCube, IdleLook.Metal, new Vector3(0.45f, 0.86f, 0.05f), new Vector3(0.36f, 0.16f, 0.3f));
        // One solid covers the bench and the sitter. In depth it runs from -0.5 to 1.4, past the
        // stool at 0.75, so nobody walks through the robot.
        Solid(go, new Vector3(1.7f, 1.2f, 1.9f), new Vector3(0f, 0.6f, 0.45f));

        // The half turn makes the robot face the bench from behind it. Everything below is laid
        // out in its own space, where +z is its front.
        var sitter = Node("Worker", t, new Vector3(0f, 0f, 0.75f), new Vector3(0f, 180f, 0f)).Transform;
        Part("Stool", sitter, Cylinder, IdleLook.MachineDark, new Vector3(0f, 0.25f, 0f), new Vector3(0.5f, 0.5f, 0.5f));
        var torso = Node("Torso", sitter, Vector3.Zero).Transform;
        Part("Body", torso, RoundCube, Body, new Vector3(0f, 0.85f, 0f), new Vector3(0.66f, 0.6f, 0.5f));
        // The head and arms are empty nodes at their joints, so the clips can turn them without
        // disturbing how the parts inside are placed.
        var head = Node("Head", torso, new Vector3(0f, 1.35f, 0f)).Transform;
        Part("Skull", head, Ball, WorkerBuilder.Joint, new Vector3(0f, 0.1f, 0f), new Vector3(0.54f));
        Part("Visor", head, RoundCube, WorkerBuilder.Visor, new Vector3(0f, 0.12f, 0.2f), new Vector3(0.42f, 0.2f, 0.16f));
        Part("Eyes", head, RoundCube, WorkerBuilder.Eyes, new Vector3(0f, 0.13f, 0.28f), new Vector3(0.3f, 0.05f, 0.03f));
        Part("Goggles", head, Torus, IdleLook.MachineAccent, new Vector3(0f, 0.32f, 0f), new Vector3(0.62f, 0.6f, 0.62f));
        foreach (var (name, x) in (ReadOnlySpan<(string, float)>)[("ArmL", -0.42f), ("ArmR", 0.42f)])
        {
            var arm = Node(name, torso, new Vector3(x, 1.05f, 0f)).Transform;
            Part("Rod", arm, Cylinder, WorkerBuilder.Joint, new Vector3(0f, -0.22f, 0.12f), new Vector3(0.11f, 0.24f, 0.11f), new Vector3(-60f, 0f, 0f));
            Part("Hand", arm, Ball, Body, new Vector3(0f, -0.32f, 0.33f), new Vector3(0.2f));
        }
        var animator = sitter.GameObject.AddComponent<Animator>();
        animator.Controller = Controller();

        // The name "Zz" and this position are repeated in the doze clip, which moves the node by
        // path. Change them in both places.
        var dreams = Sign("Zz", sitter, "Zz", new Vector3(0.35f, 2.05f, 0f), 0.5f, Dreams.Color);
        dreams.GameObject.SetActive(false);

        // The desk stands 1.7 behind the shelf, so -1.7 in depth puts the sign back over the
        // shelf, where the balls are missing.
        var sign = Node("NeedsBalls", t, new Vector3(0f, 2.6f, -BehindShelf.Z));
        // The face is a child of the sign, so the desk can treat the two separately: it receives
        // the outer node as its indicator and the inner one as its pop.
        var face = Node("Face", sign.Transform, Vector3.Zero);
        var ball = face.AddComponent<SpriteRenderer>();
        ball.Texture = Sprite.Get(SpriteShape.Circle, 64).Texture;
        ball.Size = new Vector2(0.7f, 0.7f);
        // The small step towards -z, the side the camera looks from, keeps the mark in front of
        // the ball picture.
        Sign("Mark", face.Transform, "!", new Vector3(0f, 0.02f, -0.02f), 0.55f, Color.FromHex("#FF5A5F"));
        sign.SetActive(false);

        var desk = go.AddComponent<NPCDeck>();
        desk.type = kind;
        desk.objectValue = IdleTuning.DeskWorth(kind);
        desk.slot = line.Input;
        desk.receiver = line.Belt.GameObject;
        desk._conveyorQueue = queue;
        desk.machine = transformer;
        desk._animator = animator;
        // The work point is just above the bench top, whose surface is at 0.78, and to the side
        // away from the anvil.
        desk.point = Node("Point", t, new Vector3(-0.2f, 0.95f, 0f)).Transform;
        desk.conveyorJumpPoint = line.Belt.startPoint;
        desk.sleepParticle = dreams.GameObject;
        desk.indicator = sign.Transform;
        desk.pop = face.Transform;
        // Both offsets are measured from the shelf, while this node lives in the desk's space, so
        // one is taken from the other: (-1.2, 0, -1.3) - (0, 0, 1.7) = (-1.2, 0, -3).
        desk.npcPoint = Node("NpcPoint", t, BesideShelf - BehindShelf).Transform;
        // The dock is placed from the point's world position, so the point has to be created
        // first.
        WorkerDocks.Dock(t, desk.npcPoint.Position, NPCVendingMachineHelper.DeskTag);
        // Registration adds an entry on every call, so attach a desk only once per line.
        stocks.vendingDeportPoints.Add(desk);
        return desk;
    }

    /// <summary>Hammering away at the anvil, or nodding off with the head down.</summary>
    private static AnimatorController Controller()
    {
        var work = new AnimationClip(WorkState, 0.6f, loop: true);
        // The arms work in turn: while one is at -10 degrees the other is raised to -70, and they
        // swap at 0.3 seconds, half the loop.
        work.AddCurve("Torso/ArmL", TransformProperty.Rotation, new Keyframe(0f, new Vector3(-10f, 0f, 0f)), new Keyframe(0.3f, new Vector3(-70f, 0f, 0f)), new Keyframe(0.6f, new Vector3(-10f, 0f, 0f)));
        work.AddCurve("Torso/ArmR", TransformProperty.Rotation, new Keyframe(0f, new Vector3(-70f, 0f, 0f)), new Keyframe(0.3f, new Vector3(-10f, 0f, 0f)), new Keyframe(0.6f, new Vector3(-70f, 0f, 0f)));
        work.AddCurve("Torso/Head", TransformProperty.Rotation, new Keyframe(0f, new Vector3(12f, 0f, 0f)), new Keyframe(0.3f, new Vector3(18f, 0f, 0f)), new Keyframe(0.6f, new Vector3(12f, 0f, 0f)));
        var doze = new AnimationClip(DozeState, 2.4f, loop: true);
        doze.AddCurve("Torso/Head", TransformProperty.Rotation, new Keyframe(0f, new Vector3(28f, 0f, 8f)), new Keyframe(1.2f, new Vector3(34f, 0f, 10f)), new Keyframe(2.4f, new Vector3(28f, 0f, 8f)));
        doze.AddCurve("Torso", TransformProperty.Position, new Keyframe(0f, Vector3.Zero), new Keyframe(1.2f, new Vector3(0f, -0.04f, 0f)), new Keyframe(2.4f, Vector3.Zero));
        // The letters drift up by 0.3 and sideways by 0.1, then return to where Attach placed
        // them, so the loop has no jump.
        doze.AddCurve("Zz", TransformProperty.Position, new Keyframe(0f, new Vector3(0.35f, 2.05f, 0f)), new Keyframe(1.2f, new Vector3(0.45f, 2.35f, 0f)), new Keyframe(2.4f, new Vector3(0.35f, 2.05f, 0f)));
        var c = new AnimatorController().AddBool(NPCDeck.WorkBool);
        var dozing = c.AddState(DozeState, doze);
        var working = c.AddState(WorkState, work);
        // A bool starts out false, so dozing as the default agrees with the transition below and
        // the robot sleeps until the desk sets WorkBool.
        c.DefaultState = dozing;
        c.AddAnyStateTransition(working).When(NPCDeck.WorkBool).WithDuration(0.2f);
        c.AddAnyStateTransition(dozing).WhenNot(NPCDeck.WorkBool).WithDuration(0.3f);
        return c;
    }
}
