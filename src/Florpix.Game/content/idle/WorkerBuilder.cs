/*
 * Builds the two kinds of worker robot, their animation and the deck for each kind.
 * VendingCollector and ProductCollector follow the same path: Robot makes the root with its
 * collider, agent and animated model, the method adds the load carrier and helper component of its
 * kind, and Finish adds the zone and arrow points. Robot takes its animator from Controller, which
 * asks Gait for four clips, and Gait writes each limb through Swing. The clips find the limbs by
 * node name, so the names in Robot and Gait have to match.
 */
using System.Numerics;
using Florpix.Engine;
using Florpix.Engine.Animation;
using Florpix.Engine.Navigation;
using Florpix.Engine.Physics;
using Florpix.Engine.Rendering;
using Idle.Player;
using Idle.Workers;
using Idle.Zones;
using static Florpix.Game.Content.Idle.IdleParts;

namespace Florpix.Game.Content.Idle;

/// <summary>
/// The factory's helpers: little round-headed robots in hard hats. The vending collector (teal)
/// carries a basket of raw balls on its back, the product collector (orange) a pile in its arms.
/// Each stands hidden until its zone appears, with an arrow over it the first time.
/// </summary>
public static class WorkerBuilder
{
    public const string IdleState = "Idle";
    public const string WalkState = "Walk";
    public const string CarryState = "Carry";
    public const string CarryWalkState = "CarryWalk";
    /// <summary>
    /// The Forward value that splits standing from walking. Controller uses it in all four
    /// transitions, so the standing and moving conditions meet at one value.
    /// </summary>
    public const float Walking = 0.1f;

    public static readonly Material VendingBody = IdleLook.Glossy("WorkerTeal", "#2EC4B6", 0.55f);
    public static readonly Material ProductBody = IdleLook.Glossy("WorkerOrange", "#FF9F1C", 0.55f);
    public static readonly Material Visor = IdleLook.Glossy("WorkerVisor", "#1B1F3B", 0.9f);
    public static readonly Material Eyes = IdleLook.Glossy("WorkerEyes", "#7CF2FF", 0.9f, "#2A8A99");
    public static readonly Material Hat = IdleLook.Glossy("WorkerHat", "#FFD23F", 0.7f);
    public static readonly Material Joint = IdleLook.Glossy("WorkerJoint", "#C9D1E6", 0.8f);

    /// <summary>How a worker's zone lies on the worker, so that it shows flat the way it does on an anchor.</summary>
    public static readonly Quaternion ZoneCarrier =
        Euler.ToQuaternion(TriggerController.AnchorEuler) * Quaternion.Inverse(Euler.ToQuaternion(TriggerController.NpcEuler));

    public static NPCVendingMachineHelper VendingCollector(Transform area, string name, Vector3 at)
    {
        var (root, model) = Robot(area, name, at, VendingBody);
        // Hung on the model, not the root, so it stays on the robot's back as the model turns; the
        // face is on the positive Z side.
        var basket = Node("Basket", model, new Vector3(0f, 1.05f, -0.42f));
        Part("Crate", basket.Transform, RoundCube, IdleLook.Basket, Vector3.Zero, new Vector3(0.55f, 0.42f, 0.3f));
        for (int i = 0; i < 3; i++)
            Part("Ball" + i, basket.Transform, Ball, IdleLook.RawBall, new Vector3(-0.14f + i * 0.14f, 0.24f, 0f), new Vector3(0.16f));
        var box = basket.AddComponent<IdleBox>();
        box.counter = basket;
        box.text = Sign("Count", basket.Transform, "0", new Vector3(0f, 0.95f, 0f), 0.36f, Color.White);
        var worker = root.AddComponent<NPCVendingMachineHelper>();
        worker.type = NPCTypes.VendingCollector;
        worker.idleBox = box;
        return Finish(worker, area);
    }

    public static NPCDeportHelper ProductCollector(Transform area, string name, Vector3 at)
    {
        var (root, model) = Robot(area, name, at, ProductBody);
        // In front of the body, at the height where the carrying pose in Gait holds the hands.
        var point = Node("StackPoint", model, new Vector3(0f, 1.05f, 0.55f));
        var stack = point.AddComponent<NPCStackController>();
        stack.stackPoint = point.Transform;
        var worker = root.AddComponent<NPCDeportHelper>();
        worker.type = NPCTypes.ProductCollect;
        worker._stackController = stack;
        return Finish(worker, area);
    }

    /// <summary>The labelled spot of a kind, shown once such a worker is in the area: a mat with its name and a charging post.</summary>
    public static WorkerDeck Deck(Transform area, NPCTypes kind, Vector3 at)
    {
        var go = Node(kind + "Deck", area, at);
        var look = Node("Look", go.Transform, Vector3.Zero);
        var colour = kind == NPCTypes.VendingCollector ? VendingBody : ProductBody;
        Pad("Mat", look.Transform, colour, Vector3.Zero, new Vector2(1.8f, 1.2f));
        Part("Post", look.Transform, Cylinder, Joint, new Vector3(0.75f, 0.45f, 0.45f), new Vector3(0.16f, 0.9f, 0.16f));
        Part("Lamp", look.Transform, Ball, Eyes, new Vector3(0.75f, 0.95f, 0.45f), new Vector3(0.24f));
        var deck = go.AddComponent<WorkerDeck>();
        deck.type = kind;
        deck.myText = FloorLabel("Name", look.Transform, "", new Vector3(0f, 0.06f, -0.1f), 0.3f, Color.White);
        // Hides only the look; the deck's own node stays active, so its component is not switched
        // off with it.
        look.SetActive(false);
        return deck;
    }

    /// <summary>
    /// Adds what both kinds need once their helper component exists. The two points hang on the
    /// root and so do not turn with the model, while the arrow is built under the area and is not a
    /// child of the worker.
    /// </summary>
    private static T Finish<T>(T worker, Transform area) where T : NPCBase
    {
        var t = worker.Transform;
        worker.triggerPos = Node("TriggerPos", t, Vector3.Zero).Transform;
        // ZoneCarrier times the NpcEuler rotation gives the AnchorEuler rotation, so a zone turned
        // by NpcEuler under this node lies as it would on an anchor.
        worker.triggerPos.LocalRotation = ZoneCarrier;
        worker.arrowPos = Node("ArrowPos", t, new Vector3(0f, 0.9f, 0f)).Transform;
        worker.indicator = ArrowBuilder.Build(worker.GameObject.Name + "Arrow", area);
        return worker;
    }

    private static (GameObject Root, Transform Model) Robot(Transform area, string name, Vector3 at, Material body)
    {
        var root = Node(name, area, at);
        root.Layer = IdleLayers.Worker;
        var capsule = root.AddComponent<CapsuleCollider>();
        capsule.Radius = 0.35f;
        capsule.Height = 1.7f;
        capsule.Center = new Vector3(0f, 0.85f, 0f);
        capsule.IsTrigger = true;
        root.AddComponent<Rigidbody>().IsKinematic = true;
        var agent = root.AddComponent<NavigationAgent>();
        agent.Speed = IdleTuning.WorkerSpeed;
        agent.Acceleration = IdleTuning.WorkerAcceleration;
        agent.Radius = 0.4f;
        // The model turns by its walk; the root (and the zone it may carry) stays square to the floor.
        agent.UpdateRotation = false;
        // Starts switched off; the agent has to be enabled before it can walk the worker anywhere.
        agent.Enabled = false;

        var model = Node("Model", root.Transform, Vector3.Zero).Transform;
        // The bob in Gait moves this node from zero and back, so it rests at the origin and its
        // parts carry the offsets. The limbs are not under it and do not bob.
        var torso = Node("Torso", model, Vector3.Zero).Transform;
        Part("Body", torso, RoundCube, body, new Vector3(0f, 0.95f, 0f), new Vector3(0.72f, 0.7f, 0.55f));
        Part("Belt", torso, RoundCube, Joint, new Vector3(0f, 0.66f, 0f), new Vector3(0.76f, 0.12f, 0.58f));
        Part("Head", torso, Ball, Joint, new Vector3(0f, 1.58f, 0f), new Vector3(0.58f));
        Part("Visor", torso, RoundCube, Visor, new Vector3(0f, 1.6f, 0.22f), new Vector3(0.44f, 0.22f, 0.16f));
        Part("EyeL", torso, Ball, Eyes, new Vector3(-0.1f, 1.61f, 0.3f), new Vector3(0.08f));
        Part("EyeR", torso, Ball, Eyes, new Vector3(0.1f, 1.61f, 0.3f), new Vector3(0.08f));
        Part("Hat", torso, Ball, Hat, new Vector3(0f, 1.8f, 0f), new Vector3(0.62f, 0.34f, 0.62f));
        Part("Brim", torso, Disc, Hat, new Vector3(0f, 1.76f, 0.08f), new Vector3(0.7f, 0.04f, 0.7f));
        // Each pivot is a hip or shoulder with the limb hanging below it, so turning the pivot
        // swings the whole limb. A leg pivot at 0.62 with length 0.5 puts the foot's centre at
        // 0.12.
        foreach (var (limb, x, y, length) in (ReadOnlySpan<(string, float, float, float)>)[("LegL", -0.18f, 0.62f, 0.5f), ("LegR", 0.18f, 0.62f, 0.5f), ("ArmL", -0.46f, 1.18f, 0.5f), ("ArmR", 0.46f, 1.18f, 0.5f)])
        {
            var pivot = Node(limb, model, new Vector3(x, y, 0f)).Transform;
            Part("Rod", pivot, Cylinder, Joint, new Vector3(0f, -length * 0.5f, 0f), new Vector3(0.12f, length * 0.5f, 0.12f));
            Part("End", pivot, Ball, body, new Vector3(0f, -length, 0.03f), new Vector3(0.2f, 0.17f, 0.24f));
        }
        // The animator sits on the model because the clip paths, such as "Torso" and "LegL", name
        // the model's direct children.
        model.GameObject.AddComponent<Animator>().Controller = Controller();
        var walk = model.GameObject.AddComponent<CustomerAnimationController>();
        walk.agent = agent;
        return (root, model);
    }

    /// <summary>Stands, walks with a bounce, or holds its arms out in front while carrying.</summary>
    private static AnimatorController Controller()
    {
        var c = new AnimatorController()
            .AddFloat(NPCAnimationController.Forward)
            .AddFloat(NPCAnimationController.Turn)
            .AddFloat(NPCAnimationController.Speed)
            .AddFloat(NPCAnimationController.AnimSpeed)
            .AddBool(NPCAnimationController.Carrying)
            .AddBool(NPCAnimationController.OnGround);
        var idle = c.AddState(IdleState, Gait(IdleState, 1.6f, 0f, carrying: false));
        var walk = c.AddState(WalkState, Gait(WalkState, 0.5f, 30f, carrying: false));
        var carry = c.AddState(CarryState, Gait(CarryState, 1.6f, 0f, carrying: true));
        var carryWalk = c.AddState(CarryWalkState, Gait(CarryWalkState, 0.5f, 30f, carrying: true));
        c.DefaultState = idle;
        const float Blend = 0.15f;
        // Leaving from any state lets a change happen in one step, whatever is playing. The four
        // conditions do not overlap: Forward at 0.4 with Carrying set picks only CarryWalk.
        c.AddAnyStateTransition(idle).WhenLess(NPCAnimationController.Forward, Walking).WhenNot(NPCAnimationController.Carrying).WithDuration(Blend);
        c.AddAnyStateTransition(walk).WhenGreater(NPCAnimationController.Forward, Walking).WhenNot(NPCAnimationController.Carrying).WithDuration(Blend);
        c.AddAnyStateTransition(carry).WhenLess(NPCAnimationController.Forward, Walking).When(NPCAnimationController.Carrying).WithDuration(Blend);
        c.AddAnyStateTransition(carryWalk).WhenGreater(NPCAnimationController.Forward, Walking).When(NPCAnimationController.Carrying).WithDuration(Blend);
        return c;
    }

    /// <summary>One loop of the robot's gait: legs and arms swing against each other and the torso bobs twice a stride.</summary>
    private static AnimationClip Gait(string name, float length, float swing, bool carrying)
    {
        var clip = new AnimationClip(name, length, loop: true);
        // Tips the arms forward. From a shoulder at 1.18, a 0.5 arm at -75 degrees ends about 0.13
        // lower and 0.48 ahead, so the hands are near 1.05, the height of StackPoint.
        var hold = carrying ? new Vector3(-75f, 0f, 0f) : Vector3.Zero;
        // A load keeps the arms still; otherwise a leg swing of 30 gives the arms 21 degrees.
        float armSwing = carrying ? 0f : swing * 0.7f;
        // Opposite signs set each arm against the leg on its own side. A swing of 0 still writes
        // the curves, which hold the limbs at rest in the standing clips.
        Swing(clip, "LegL", Vector3.Zero, swing, length);
        Swing(clip, "LegR", Vector3.Zero, -swing, length);
        Swing(clip, "ArmL", hold, -armSwing, length);
        Swing(clip, "ArmR", hold, armSwing, length);
        float bob = swing > 0f ? 0.07f : 0.025f;
        // The torso peaks midway between the legs' extremes, as they pass each other. In the 0.5
        // second walk it is up at 0.125 and 0.375.
        clip.AddCurve("Torso", TransformProperty.Position,
            new Keyframe(0f, Vector3.Zero), new Keyframe(length * 0.25f, new Vector3(0f, bob, 0f)), new Keyframe(length * 0.5f, Vector3.Zero),
            new Keyframe(length * 0.75f, new Vector3(0f, bob, 0f)), new Keyframe(length, Vector3.Zero));
        return clip;
    }

    /// <summary>
    /// Keys one limb from rest plus the angle to rest minus it and back; a negative angle starts on
    /// the other side. The last key repeats the first, so the loop does not jump. With 30 degrees
    /// and length 0.5 the keys are 30 at 0, -30 at 0.25 and 30 at 0.5.
    /// </summary>
    private static void Swing(AnimationClip clip, string path, Vector3 rest, float degrees, float length)
    {
        var a = rest + new Vector3(degrees, 0f, 0f);
        var b = rest - new Vector3(degrees, 0f, 0f);
        clip.AddCurve(path, TransformProperty.Rotation, new Keyframe(0f, a), new Keyframe(length * 0.5f, b), new Keyframe(length, a));
    }
}
