/*
 * Builds the cabins that carry the avatar out of one area and into the next. Exit and Entry both
 * start from Shell, which makes the walls, doors, gate and moving platform and fills in an
 * ElevatorController. Exit then adds the padlock, the cabin trigger and a control panel whose
 * ElevatorPlatform unlocks the lift. Entry turns the cabin round, sinks its platform and sets the
 * point to walk out to. Sizes derive from the constants at the top, and Shell works in the cabin's
 * own space, where the doorway is at -z.
 */
using System.Numerics;
using Florpix.Engine;
using Florpix.Engine.Physics;
using Florpix.Engine.Rendering;
using Florpix.Engine.UI;
using Idle.Elevator;
using static Florpix.Game.Content.Idle.IdleParts;

namespace Florpix.Game.Content.Idle;

/// <summary>The buyable part of an exit lift and the lift itself.</summary>
public sealed record ExitLift(ElevatorController Lift, GameObject Controls, ElevatorPlatform Platform);

/// <summary>
/// The lifts between areas: an open-topped cabin with sliding doors, a metal floor that rides and
/// a lit sign on top. The exit lift stands locked (a padlock over its doors) until its zone
/// appears; the entry lift waits below the next area's floor for its one ride up.
/// </summary>
public static class ElevatorBuilder
{
    public const float Inside = 2.4f;
    public const float Height = 3.2f;
    /// <summary>
    /// The doorway must stay narrower than Inside, since the two front wall pieces fill the
    /// difference: (2.4 - 1.8) / 2 = 0.3 on each side, plus the wall's thickness.
    /// </summary>
    public const float Doorway = 1.8f;
    public const float EntryDepth = 6f;
    public const string SignText = "电梯";

    public static readonly Material Cabin = IdleLook.Glossy("LiftCabin", "#5B6BAE", 0.5f);
    public static readonly Material Trim = IdleLook.Glossy("LiftTrim", "#FFD23F", 0.8f, "#3A2A00");
    public static readonly Material Door = IdleLook.Glossy("LiftDoor", "#DDE4F5", 0.9f);
    public static readonly Material Floor = IdleLook.Glossy("LiftFloor", "#9AA5C4", 0.85f);
    public static readonly Material Lamp = IdleLook.Glossy("LiftLamp", "#7CF29A", 0.9f, "#1F6A35");

    /// <summary>
    /// These are the right door's offsets; the left door uses them negated. A panel is half a
    /// doorway wide, 0.9, so closed at 0.45 it covers 0 to 0.9, and open at 1.35 it covers 0.9 to
    /// 1.8, just clear of the opening.
    /// </summary>
    private static readonly Vector3 DoorClosed = new(Doorway * 0.25f, 0f, 0f);
    private static readonly Vector3 DoorOpen = new(Doorway * 0.75f, 0f, 0f);

    /// <param name="at">The cabin's centre in the area; its doorway faces the area's front (−z).</param>
    /// <param name="home">Where the avatar belongs when it steps off.</param>
    public static ExitLift Exit(Transform area, Vector3 at, string key, Transform home)
    {
        var lift = Shell(area, "ExitLift", at, Vector3.Zero, ElevatorController.ElevatorType.Exit, key, home);
        var t = lift.Transform;
        // The padlock hangs 0.35 in front of the cabin's front edge so the doors do not hide it,
        // and as a billboard it turns to the camera.
        var padlock = Node("Padlock", t, new Vector3(0f, Height - 0.5f, -Inside * 0.5f - 0.35f));
        var sprite = padlock.AddComponent<SpriteRenderer>();
        sprite.Texture = Sprite.Get(SpriteShape.Lock, 64).Texture;
        sprite.Size = new Vector2(0.8f, 0.8f);
        sprite.Billboard = true;
        lift.lockSprite = padlock;
        lift.exitCollider = CabinTrigger(lift.GameObject);
        lift.time = IdleTuning.LiftRideSeconds;

        // What the zone buys: the control panel, whose big button sends the lift up.
        var controls = Node("Controls", t, new Vector3(Inside * 0.5f - 0.15f, 0f, 0.4f));
        Box("Panel", controls.Transform, IdleLook.MachineDark, new Vector3(0f, 1.2f, 0f), new Vector3(0.12f, 0.9f, 0.5f));
        Part("Button", controls.Transform, Ball, Lamp, new Vector3(-0.08f, 1.35f, 0f), new Vector3(0.22f));
        Part("Arrow", controls.Transform, Cone, Trim, new Vector3(-0.08f, 1.05f, 0f), new Vector3(0.2f, 0.2f, 0.2f));
        var platform = controls.AddComponent<ElevatorPlatform>();
        platform.elevatorController = lift;
        // The zone's spot is the cabin's centre rather than the panel, so the avatar has to step
        // inside to reach it.
        platform.triggerPos = Node("ZoneSpot", t, Vector3.Zero).Transform;
        // The platform's action calls the lift directly, so this is the link by which buying the
        // controls unlocks the lift.
        platform.Action.Add(lift.Unlocked);
        return new ExitLift(lift, controls, platform);
    }

    /// <param name="at">The cabin's centre in the area; its doorway faces the area's back (+z).</param>
    /// <param name="arrival">Switched on once the ride is over.</param>
    public static ElevatorController Entry(Transform area, Vector3 at, string key, Transform home, GameObject arrival)
    {
        // The half turn swings the doorway from -z to +z, and every local offset below turns with
        // it.
        var lift = Shell(area, "EntryLift", at, new Vector3(0f, 180f, 0f), ElevatorController.ElevatorType.Enter, key, home);
        CabinTrigger(lift.GameObject);
        // The platform starts 6 below the cabin's floor, and the spawn point goes down with it as
        // its child.
        lift.platform!.LocalPosition = new Vector3(0f, -EntryDepth, 0f);
        // The target height is read from the area's world position at this moment, so the area
        // must already stand at its final height. For an area at height 0 the floor starts at -6
        // and its target is 0.
        lift.platformTarget = new Vector3(0f, area.Position.Y, 0f);
        // Local -2.8 becomes +2.8 in the area after the half turn, which is 1.6 outside the
        // doorway.
        lift.movePoint = Node("WalkOut", lift.Transform, new Vector3(0f, 0f, -Inside * 0.5f - 1.6f)).Transform;
        lift.arrival = arrival;
        return lift;
    }

    private static ElevatorController Shell(Transform area, string name, Vector3 at, Vector3 euler, ElevatorController.ElevatorType type, string key, Transform home)
    {
        var go = Node(name, area, at, euler);
        var t = go.Transform;
        // With these sizes half is 1.2 and side is 0.3 + 0.25 = 0.55. The right front piece is
        // centred at 1.175 and covers 0.9 to 1.45, so it starts at the doorway's edge and ends
        // flush with the side wall's outer face.
        float half = Inside * 0.5f, wall = 0.25f, side = (Inside - Doorway) * 0.5f + wall;
        Wall(t, "Back", new Vector3(0f, 0f, half + wall * 0.5f), new Vector3(Inside + wall * 2f, Height, wall));
        Wall(t, "Left", new Vector3(-half - wall * 0.5f, 0f, 0f), new Vector3(wall, Height, Inside));
        Wall(t, "Right", new Vector3(half + wall * 0.5f, 0f, 0f), new Vector3(wall, Height, Inside));
        Wall(t, "FrontL", new Vector3(-half - wall + side * 0.5f, 0f, -half - wall * 0.5f), new Vector3(side, Height, wall));
        Wall(t, "FrontR", new Vector3(half + wall - side * 0.5f, 0f, -half - wall * 0.5f), new Vector3(side, Height, wall));
        // An open frame on top rather than a roof: the camera above sees who rides inside.
        float span = Inside + 0.5f;
        Block("BeamFront", t, Trim, new Vector3(0f, Height + 0.06f, -span * 0.5f), new Vector3(span, 0.12f, 0.22f));
        Block("BeamBack", t, Trim, new Vector3(0f, Height + 0.06f, span * 0.5f), new Vector3(span, 0.12f, 0.22f));
        Block("BeamLeft", t, Trim, new Vector3(-span * 0.5f, Height + 0.06f, 0f), new Vector3(0.22f, 0.12f, span));
        Block("BeamRight", t, Trim, new Vector3(span * 0.5f, Height + 0.06f, 0f), new Vector3(0.22f, 0.12f, span));
        Block("Lintel", t, Trim, new Vector3(0f, Height - 0.1f, -half - wall * 0.5f), new Vector3(Doorway, 0.2f, wall + 0.02f));
        var sign = Sign("Sign", t, SignText, new Vector3(0f, Height + 0.75f, -half), 0.6f, Trim.Color);
        sign.OutlineWidth = 0.14f;

        var lift = go.AddComponent<ElevatorController>();
        lift.type = type;
        lift.key = key;
        lift.area = home;
        lift.leftDoor = DoorPanel(t, "DoorL", -1f, -half - wall * 0.5f);
        lift.rightDoor = DoorPanel(t, "DoorR", 1f, -half - wall * 0.5f);
        // In both lists entry 0 is the closed position and entry 1 the open one; keep that order,
        // as the doors are placed from entry 0 below.
        lift.left.AddRange([-DoorClosed, -DoorOpen]);
        lift.right.AddRange([DoorClosed, DoorOpen]);
        // The stops above hold only the sideways offset, so the depth is added here: -1.2 - 0.125
        // - 0.08 = -1.405. Without it the doors would slide through the middle of the cabin.
        for (int i = 0; i < 2; i++)
        {
            lift.left[i] += new Vector3(0f, 0f, -half - wall * 0.5f - 0.08f);
            lift.right[i] += new Vector3(0f, 0f, -half - wall * 0.5f - 0.08f);
        }
        lift.leftDoor.LocalPosition = lift.left[0];
        lift.rightDoor.LocalPosition = lift.right[0];
        var gate = Node("Gate", t, new Vector3(0f, 0f, -half - wall * 0.5f));
        // A separate solid fills the doorway, so the lift can open or bar the way without touching
        // the door panels.
        lift.gateCollider = Solid(gate, new Vector3(Doorway, 2f, wall + 0.3f), new Vector3(0f, 1f, 0f));

        var platform = Node("Platform", t, Vector3.Zero).Transform;
        Box("Plate", platform, Floor, new Vector3(0f, 0.04f, 0f), new Vector3(Inside - 0.1f, 0.08f, Inside - 0.1f));
        Block("RailBack", platform, Trim, new Vector3(0f, 0.9f, half - 0.1f), new Vector3(Inside - 0.2f, 0.06f, 0.06f));
        lift.platform = platform;
        // The spawn point lies on the plate's top, 0.08 up, and faces the doorway. As a child of
        // the platform it rides along.
        lift.spawnPos = Node("Spawn", platform, new Vector3(0f, 0.08f, 0.2f), new Vector3(0f, 180f, 0f)).Transform;
        return lift;
    }

    // The cabin's own trigger: the avatar inside it, or leaving it.
    private static Collider CabinTrigger(GameObject lift)
    {
        // The layer is set on the lift's own object, the one that holds the trigger and the
        // ElevatorController.
        lift.Layer = IdleLayers.Zone;
        var box = lift.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        // At 2.2 wide the trigger ends 0.1 short of each inner wall, so someone standing against
        // the outside does not count as inside.
        box.Size = new Vector3(Inside - 0.2f, 2f, Inside - 0.2f);
        box.Center = new Vector3(0f, 1f, 0f);
        return box;
    }

    private static void Wall(Transform lift, string name, Vector3 at, Vector3 size)
    {
        // Callers give the position at floor level, and half the height is added here because a
        // box is placed by its centre.
        var go = Box(name, lift, Cabin, at + new Vector3(0f, size.Y * 0.5f, 0f), size).GameObject;
        Solid(go, Vector3.One);
    }

    private static Transform DoorPanel(Transform lift, string name, float side, float z)
    {
        var door = Node(name, lift, new Vector3(side * Doorway * 0.25f, 0f, z)).Transform;
        Box("Panel", door, Door, new Vector3(0f, 1.3f, 0f), new Vector3(Doorway * 0.5f, 2.6f, 0.08f));
        // The stripe marks the edge where the doors meet. For the right door it is at 0.45 - 0.432
        // = 0.018 when closed, and the sign flips it for the left.
        Block("Stripe", door, Trim, new Vector3(-side * Doorway * 0.24f, 1.3f, -0.05f), new Vector3(0.05f, 2.4f, 0.02f));
        return door;
    }
}
