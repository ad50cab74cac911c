/*
 * Assembles a ball vending machine from simple parts and hands its markers, text and timings to a
 * VendingMachine component. Build works under one root node in the machine's local space, where
 * negative Z is the front: cabinet, tray, markers, then the collecting pad. UpgradeSpot is a
 * separate step that takes a machine Build has returned and puts a purchase spot beside that pad.
 * Nothing is kept here between calls; the results live on the machine.
 */
using System.Numerics;
using Florpix.Engine;
using Florpix.Engine.Rendering;
using Idle.Hud;
using Idle.Production;
using static Florpix.Game.Content.Idle.IdleParts;

namespace Florpix.Game.Content.Idle;

/// <summary>
/// A ball-pressing vending machine: a tall cabinet with a glass front, a press that stamps a cube,
/// a chute the ball hops down into a tray, the count over it, and the pad in front where the
/// avatar collects.
/// </summary>
public static class VendingBuilder
{
    public const string CollectCaption = "领取";

    /// <summary>
    /// Builds the machine at a position local to the parent; strokes become its intervalTimes and
    /// trays its maxAmounts. WorkerDocks.Wire reads the npcPoint set here, so it has to run
    /// afterwards.
    /// </summary>
    public static VendingMachine Build(Transform parent, string name, Vector3 at, string key, float[] strokes, int[] trays, Material body)
    {
        var go = Node(name, parent, at);
        var t = go.Transform;
        Box("Cabinet", t, body, new Vector3(0f, 1.3f, 0.3f), new Vector3(1.6f, 2.6f, 1f));
        Box("Roof", t, IdleLook.MachineDark, new Vector3(0f, 2.7f, 0.3f), new Vector3(1.75f, 0.2f, 1.15f));
        Box("Window", t, IdleLook.Glass, new Vector3(0f, 1.65f, -0.22f), new Vector3(1.2f, 1.3f, 0.06f));
        var cube = Part("Cube", t, RoundCube, IdleLook.MachineAccent, new Vector3(0f, 1.25f, 0.05f), new Vector3(0.45f, 0.45f, 0.45f)).Transform;
        var press = Node("Press", t, new Vector3(0f, 2.05f, 0.05f)).Transform;
        Box("Plate", press, IdleLook.Metal, Vector3.Zero, new Vector3(0.6f, 0.12f, 0.6f));
        Part("Rod", press, Cylinder, IdleLook.Metal, new Vector3(0f, 0.3f, 0f), new Vector3(0.1f, 0.5f, 0.1f));
        Solid(Node("Body", t, Vector3.Zero), new Vector3(1.7f, 2.6f, 1.1f), new Vector3(0f, 1.3f, 0.3f));

        var tray = Node("Tray", t, new Vector3(0f, 0f, -0.85f));
        Block("Bottom", tray.Transform, IdleLook.Tray, new Vector3(0f, 0.05f, 0f), new Vector3(1.3f, 0.1f, 0.8f));
        TrayWall(tray.Transform, new Vector3(0f, 0.3f, 0.42f), new Vector3(1.3f, 0.5f, 0.06f));
        TrayWall(tray.Transform, new Vector3(0f, 0.3f, -0.42f), new Vector3(1.3f, 0.5f, 0.06f));
        TrayWall(tray.Transform, new Vector3(0.67f, 0.3f, 0f), new Vector3(0.06f, 0.5f, 0.8f));
        TrayWall(tray.Transform, new Vector3(-0.67f, 0.3f, 0f), new Vector3(0.06f, 0.5f, 0.8f));
        // The floor's collider has its own node and repeats the size and centre of the Bottom
        // block, so change the two together.
        var floor = Node("TrayFloor", tray.Transform, Vector3.Zero);
        Solid(floor, new Vector3(1.3f, 0.1f, 0.8f), new Vector3(0f, 0.05f, 0f));

        var machine = go.AddComponent<VendingMachine>();
        machine.key = key;
        // Spread into new collections, so machines built from the same arrays do not share them.
        machine.intervalTimes = [.. strokes];
        machine.maxAmounts = [.. trays];
        machine.cube = cube;
        machine.press = press;
        // Level with the cube and 0.1 in front of the glass, whose front face is at -0.22 - 0.03 =
        // -0.25.
        machine.ballStartPos = Node("BallStart", t, new Vector3(0f, 1.25f, -0.35f)).Transform;
        machine.jumpPos = Node("Jump", tray.Transform, new Vector3(0f, 0.35f, 0f)).Transform;
        machine.npcPoint = Node("NpcPoint", t, new Vector3(1.3f, 0f, -1.4f)).Transform;
        machine.amountText = Sign("Amount", t, "0/0", new Vector3(0f, 3.3f, 0f), 0.5f, Color.White);

        // The collecting pad: walking onto it takes the tray's balls.
        var pad = Node("Collect", t, new Vector3(0f, 0f, -1.9f));
        Pad("Pad", pad.Transform, IdleLook.PadTake, Vector3.Zero, new Vector2(1.5f, 1.2f));
        FloorLabel("Caption", pad.Transform, CollectCaption, new Vector3(0f, 0.08f, 0f), 0.34f, Color.White);
        // The trigger sits on the machine's root, not on the pad's node, so it repeats the pad's
        // offset and 1.5 by 1.2 footprint. In Z it covers -2.5 to -1.3, ending where the tray's
        // front wall begins (-0.85 - 0.42 - 0.03).
        IdleParts.Spot(go, new Vector3(1.5f, 1f, 1.2f), new Vector3(0f, 0.5f, -1.9f));
        return machine;
    }

    /// <summary>The spot beside the machine's pad that buys its next level, with the price on a sign over it.</summary>
    public static void UpgradeSpot(VendingMachine machine)
    {
        // One unit wide round X = 1.5, so it starts at 1.0 and stays 0.25 clear of the collecting
        // pad, which ends at 0.75.
        var go = Node("UpgradeSpot", machine.Transform, new Vector3(1.5f, 0f, -1.9f));
        Pad("Pad", go.Transform, IdleLook.PadSell, Vector3.Zero, new Vector2(1f, 1f));
        Spot(go, new Vector3(1f, 1f, 1f));
        var signGo = Node("Sign", go.Transform, new Vector3(0f, 1.4f, 0f));
        signGo.AddComponent<UpgradableObjectBase>();
        var sign = signGo.AddComponent<UpgradeObjUIController>();
        var image = signGo.AddComponent<SpriteRenderer>();
        image.Texture = Florpix.Engine.UI.Sprite.Get(Florpix.Engine.UI.SpriteShape.ArrowUp, 64).Texture;
        image.Size = new Vector2(0.6f, 0.6f);
        image.Billboard = true;
        sign.image = image;
        sign.costText = Sign("Cost", signGo.Transform, "0", new Vector3(0f, -0.55f, 0f), 0.35f, Color.White);
        var spot = go.AddComponent<VendingUpgradeSpot>();
        spot.machine = machine;
        spot.sign = sign;
        spot.costs.AddRange(IdleTuning.VendingUpgradeCosts);
        machine.upgradeTrigger = go;
    }

    private static void TrayWall(Transform tray, Vector3 at, Vector3 size)
    {
        var wall = Block("Wall", tray, IdleLook.Tray, at, size).GameObject;
        // One is measured in the block's own space, where its size already applies; passing the
        // size again would apply it twice.
        Solid(wall, Vector3.One);
    }
}
