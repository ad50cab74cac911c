/*
 * Builds one production line from primitives and wires its components together. Build creates the
 * two shelves first, because the belt needs both: raw balls go from the drop spot to the input
 * shelf, over the belt through the ball machine and the box machine, and on to the stock shelf and
 * its take spot. BallMachine and BoxMachine add the machines under the belt, and Trigger gives
 * each the box in which it meets passing products. Shelf and Spot are public so that other
 * builders can use them; TruckBuilder makes its loading spot with Spot. The returned LineParts
 * carries what the caller still has to connect or switch on.
 */
using System.Numerics;
using Florpix.Engine;
using Florpix.Engine.Particles;
using Florpix.Engine.Physics;
using Florpix.Engine.Rendering;
using Idle.Conveyor;
using Idle.Handover;
using Idle.Production;
using Idle.Shelves;
using static Florpix.Game.Content.Idle.IdleParts;

namespace Florpix.Game.Content.Idle;

/// <summary>The parts of one production line that the area wires up.</summary>
public sealed record LineParts(GameObject Root, ConveyorMachine Belt, GameObject BoxMachine, SlotManager Input, SlotManager Stock, Transition Drop, Transition Take);

/// <summary>
/// A production line along +X: the input shelf with its drop spot, the belt through the ball
/// machine and the box machine (bought on its own, so it starts hidden), and the stock shelf with
/// its pick-up spot.
/// </summary>
public static class LineBuilder
{
    public const float BeltStart = -4f;
    public const float BeltEnd = 3.6f;
    /// <summary>
    /// The belt's surface, its end points and the machines' trigger boxes are derived from this
    /// height, but the machines' housings and posts use fixed heights and must be adjusted by hand
    /// if it changes.
    /// </summary>
    public const float BeltHeight = 0.7f;
    public const float InputX = -5.3f;
    public const float StockX = 5.3f;
    public const float BallMachineX = -1.7f;
    public const float BoxMachineX = 1.3f;
    public const float SpotDepth = -1.9f;
    public const string DropCaption = "放原料";
    public const string TakeCaption = "取货";

    /// <summary>
    /// One mesh shared by the lines that Build makes. Its length is 3.6 + 4 + 0.4 = 8, which runs
    /// 0.2 past the start and end points on each side.
    /// </summary>
    private static readonly Mesh BeltSurface = MeshFactory.Plane(0.9f, BeltEnd - BeltStart + 0.4f, 1);

    /// <summary>
    /// All positions inside are relative to the new root, so a line can be placed anywhere through
    /// at. The avatar supplies two ends of the hand-overs: its Box is the source at the drop spot
    /// and its Stack the target at the take spot.
    /// </summary>
    public static LineParts Build(Transform parent, string name, Vector3 at, ProductType kind, int stockID, AvatarParts avatar, Material machineLook)
    {
        var root = Node(name, parent, at);
        var t = root.Transform;

        var input = Shelf("InputShelf", t, new Vector3(InputX, 0f, 0f), 2, 2, IdleTuning.InputShelfCapacity);
        var stock = Shelf("StockShelf", t, new Vector3(StockX, 0f, 0f), 3, 2, IdleTuning.StockShelfCapacity);

        var beltGo = Node("Belt", t, Vector3.Zero);
        Block("Frame", beltGo.Transform, IdleLook.BeltFrame, new Vector3((BeltStart + BeltEnd) * 0.5f, BeltHeight * 0.5f - 0.05f, 0f), new Vector3(BeltEnd - BeltStart + 0.6f, BeltHeight - 0.1f, 1.1f));
        // Spreads four legs evenly, 0.3 in from each end: x runs from -3.7 to 3.3 in steps of 7 /
        // 3, about 2.33.
        for (int leg = 0; leg < 4; leg++)
            Block("Leg" + leg, beltGo.Transform, IdleLook.MachineDark, new Vector3(BeltStart + 0.3f + leg * (BeltEnd - BeltStart - 0.6f) / 3f, 0.1f, 0.6f), new Vector3(0.2f, 0.2f, 0.12f));
        // The plane's length runs along its own Z, so a quarter turn about Y lays it along the
        // line's X. The extra 0.005 keeps the surface just above BeltHeight.
        var surface = Node("Surface", beltGo.Transform, new Vector3((BeltStart + BeltEnd) * 0.5f, BeltHeight + 0.005f, 0f), new Vector3(0f, 90f, 0f));
        var surfaceRenderer = surface.AddComponent<MeshRenderer>();
        surfaceRenderer.Mesh = BeltSurface;
        surfaceRenderer.SharedMaterial = IdleLook.Belt;
        Solid(beltGo, new Vector3(BeltEnd - BeltStart + 0.6f, 1.2f, 1.2f), new Vector3((BeltStart + BeltEnd) * 0.5f, 0.6f, 0f));
        var belt = beltGo.AddComponent<ConveyorMachine>();
        belt.type = kind;
        belt.mesh = surfaceRenderer;
        belt.conveyorAnimTime = 0.8f;
        belt.conveyorDirection = -1;
        // The path from start to end is 7.6 long, so 3.2 seconds means about 2.4 units per second
        // on average.
        belt.productMoveTime = IdleTuning.BeltTravelSeconds;
        // Both end points lie 0.2 above the belt, the same height as the centre of the machines'
        // trigger boxes. Moving one without the other can make products miss the machines.
        belt.startPoint = Node("Start", beltGo.Transform, new Vector3(BeltStart, BeltHeight + 0.2f, 0f)).Transform;
        belt.endPoint = Node("End", beltGo.Transform, new Vector3(BeltEnd, BeltHeight + 0.2f, 0f)).Transform;
        belt.sender = input.GameObject;
        belt.receiver = stock.GameObject;
        // The input shelf is given twice, as sender object and as slot manager, and the stock
        // shelf points back at the belt. Keep these references in step when a shelf is replaced.
        belt._slotManager = input;
        stock.conveyor = belt;

        BallMachine(beltGo.Transform, machineLook);
        var boxMachine = BoxMachine(beltGo.Transform);

        var stockController = stock.GameObject.AddComponent<StockController>();
        stockController.slotManager = stock;
        stockController.stockID = stockID;
        stockController.conveyor = belt;

        var drop = Spot("DropSpot", t, new Vector3(InputX, 0f, SpotDepth), IdleLook.PadDrop, avatar.Box, input.GameObject, DropCaption);
        var take = Spot("TakeSpot", t, new Vector3(StockX, 0f, SpotDepth), IdleLook.PadTake, stock.GameObject, avatar.Stack, TakeCaption);
        return new LineParts(root, belt, boxMachine, input, stock, drop, take);
    }

    /// <summary>A shelf of <paramref name="columns"/> × <paramref name="rows"/> piles on a low table, with a "full" sign.</summary>
    public static SlotManager Shelf(string name, Transform parent, Vector3 at, int columns, int rows, int capacity)
    {
        var go = Node(name, parent, at);
        // Each pile takes 0.45 and the table adds 0.15 on each side: two columns give a width of
        // 1.2, three give 1.65.
        float w = columns * 0.45f + 0.3f, d = rows * 0.45f + 0.3f;
        Box("Table", go.Transform, IdleLook.Shelf, new Vector3(0f, 0.25f, 0f), new Vector3(w, 0.5f, d));
        Block("Rim", go.Transform, IdleLook.ShelfDark, new Vector3(0f, 0.52f, 0f), new Vector3(w + 0.06f, 0.06f, d + 0.06f));
        Solid(go, new Vector3(w, 1.2f, d), new Vector3(0f, 0.6f, 0f));
        // The slots start at 0.55, exactly the top of the rim (0.52 + 0.03). This node becomes
        // slotParent, so it holds slots and nothing else.
        var slots = Node("Slots", go.Transform, new Vector3(0f, 0.55f, 0f));
        // Centres the grid on the table and numbers it row by row, with row 0 on the +Z side. With
        // three columns and two rows, slot 4 is r = 1, c = 1, at x = 0 and z = -0.225.
        for (int r = 0; r < rows; r++)
            for (int c = 0; c < columns; c++)
                Node("Slot" + (r * columns + c), slots.Transform, new Vector3((c - (columns - 1) * 0.5f) * 0.45f, 0f, ((rows - 1) * 0.5f - r) * 0.45f));
        // Hangs high enough to clear the piles: 36 items over 6 slots are 6 high, and the top ball
        // then ends at about 0.55 + 0.2 + 5 × 0.34 + 0.18 = 2.63.
        var full = Sign("Full", go.Transform, "满了", new Vector3(0f, 3.2f, 0f), 0.45f, Color.FromHex("#FF5A5F"));
        var shelf = go.AddComponent<SlotManager>();
        shelf.slotParent = slots.Transform;
        shelf.maxCapacity = capacity;
        shelf.capacitySprite = full.GameObject;
        return shelf;
    }

    /// <summary>A hand-over spot: a coloured pad that moves items from <paramref name="sender"/> to <paramref name="receiver"/>.</summary>
    public static Transition Spot(string name, Transform parent, Vector3 at, Material look, GameObject sender, GameObject receiver, string caption)
    {
        var go = Node(name, parent, at);
        Pad("Pad", go.Transform, look, Vector3.Zero, new Vector2(1.5f, 1.5f));
        FloorLabel("Caption", go.Transform, caption, new Vector3(0f, 0.08f, 0f), 0.36f, Color.White);
        // The class name is required: this class has its own Spot, which hides the imported one.
        // The zone is 1.4 wide, a little inside the 1.5 pad.
        IdleParts.Spot(go, new Vector3(1.4f, 1f, 1.4f));
        var spot = go.AddComponent<Transition>();
        spot.senderObj = sender;
        spot.receiverObj = receiver;
        return spot;
    }

    private static void BallMachine(Transform belt, Material look)
    {
        var go = Node("BallMachine", belt, new Vector3(BallMachineX, 0f, 0f));
        Box("Housing", go.Transform, look, new Vector3(0f, 1.45f, 0f), new Vector3(1.1f, 0.9f, 1.3f));
        Box("PillarL", go.Transform, IdleLook.MachineDark, new Vector3(0f, 0.7f, 0.62f), new Vector3(0.9f, 1.4f, 0.14f));
        Box("PillarR", go.Transform, IdleLook.MachineDark, new Vector3(0f, 0.7f, -0.62f), new Vector3(0.9f, 1.4f, 0.14f));
        // Turned upside down so that the cone's wide end faces up.
        Part("Funnel", go.Transform, Cone, IdleLook.MachineAccent, new Vector3(0f, 2.2f, 0f), new Vector3(0.8f, 0.5f, 0.8f), new Vector3(180f, 0f, 0f));
        Part("Lamp", go.Transform, Ball, IdleLook.MachineAccent, new Vector3(0f, 1.5f, -0.66f), new Vector3(0.22f));
        Trigger(go);
        var puff = Node("Puff", go.Transform, new Vector3(0f, 1.9f, 0f));
        var ps = ParticlePresets.Dust(puff.AddComponent<ParticleSystem>());
        // The puff must not play when the line is built; the machine component gets the system to
        // play it later.
        ps.PlayOnAwake = false;
        go.AddComponent<BallMachine>()._particleSystems = [ps];
    }

    private static GameObject BoxMachine(Transform belt)
    {
        var go = Node("BoxMachine", belt, new Vector3(BoxMachineX, 0f, 0f));
        Box("Frame", go.Transform, IdleLook.BoxMachineBody, new Vector3(0f, 1.7f, 0f), new Vector3(1f, 0.35f, 1.3f));
        Box("PostL", go.Transform, IdleLook.BoxMachineBody, new Vector3(0f, 0.9f, 0.58f), new Vector3(0.3f, 1.6f, 0.14f));
        Box("PostR", go.Transform, IdleLook.BoxMachineBody, new Vector3(0f, 0.9f, -0.58f), new Vector3(0.3f, 1.6f, 0.14f));
        var press = Node("Press", go.Transform, new Vector3(0f, 1.45f, 0f));
        Box("Head", press.Transform, IdleLook.Metal, Vector3.Zero, new Vector3(0.7f, 0.2f, 0.7f));
        Part("Star", press.Transform, Ball, IdleLook.Ring, new Vector3(0f, 0.2f, 0f), new Vector3(0.22f));
        Trigger(go);
        var machine = go.AddComponent<BoxMachine>();
        // Only the press moves. It rests at 1.45 and its target is 1.05, in the same local space,
        // so a stroke is 0.4 long.
        machine.animatedPart = press.Transform;
        machine.movePosition = new Vector3(0f, 1.05f, 0f);
        machine.animTime = 0.12f;
        // Stays hidden until the caller activates the object it gets through LineParts.BoxMachine.
        go.SetActive(false);
        return go;
    }

    // Products on the belt pass through this box: the machine's body finds them there.
    private static void Trigger(GameObject machine)
    {
        machine.Layer = IdleLayers.Machine;
        var box = machine.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        // Only 0.25 long on the belt's axis, so the ball machine covers x from -1.825 to -1.575
        // and meets a product as it passes under the middle of the housing.
        box.Size = new Vector3(0.25f, 0.5f, 0.8f);
        box.Center = new Vector3(0f, BeltHeight + 0.2f, 0f);
        // ItemRoot gives products a trigger collider but no body, so the body has to be on the
        // machine. Kinematic keeps it from falling or being pushed.
        machine.AddComponent<Rigidbody>().IsKinematic = true;
    }
}
