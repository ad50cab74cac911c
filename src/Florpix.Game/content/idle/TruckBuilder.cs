/*
 * Builds the corner where products are sold. Boxes go from the avatar's stack over the loading
 * spot into the truck's cargo shelf, the truck drives off along the road, and its money lands on a
 * pile that the avatar collects from. The cargo shelf and the money shelf are the shared pieces:
 * the truck, the spots and the money sign refer to the same two SlotManagers. Truck is added last,
 * once everything it refers to exists.
 */
using System.Numerics;
using Florpix.Engine;
using Florpix.Engine.Particles;
using Idle.Conveyor;
using Idle.Handover;
using Idle.Money;
using Idle.Motion;
using Idle.Offers;
using Idle.Shelves;
using static Florpix.Game.Content.Idle.IdleParts;

namespace Florpix.Game.Content.Idle;

/// <summary>The selling corner: the road with its truck, the loading spot inside the dock and the money pile with its collecting spot.</summary>
public sealed record TruckParts(Truck Truck, Transition Load, SlotManager MoneyPile, MoneyTransitor Collect);

/// <summary>
/// Builds the truck that drives along a road beside the hall, its loading spot (which boxes each
/// product) and the pile its notes land on.
/// </summary>
public static class TruckBuilder
{
    public const float RoadLength = 60f;
    public const string LoadCaption = "装车";

    /// <param name="lane">Where the truck stops to load; the road runs along the area's +Z.</param>
    public static TruckParts Build(Transform parent, Vector3 lane, Vector3 loadSpot, Vector3 pile, AvatarParts avatar)
    {
        // Turning the road makes its local X run along the area's Z. The truck is a child of the
        // road, so its travel positions below are plain X values with the lane at 0. The loading
        // spot and the pile hang on parent instead and are not turned.
        var road = Node("Road", parent, lane, new Vector3(0f, -90f, 0f));
        Block("Asphalt", road.Transform, IdleLook.Road, new Vector3(0f, -0.04f, 0f), new Vector3(RoadLength, 0.08f, 3.4f));
        // Fifteen dashes, 4 apart, run from -28 to 28. The count is fixed, so a longer road needs
        // more of them.
        for (int i = 0; i < 15; i++)
            Block("Line" + i, road.Transform, IdleLook.RoadLine, new Vector3(-RoadLength * 0.5f + 2f + i * 4f, 0.005f, 0f), new Vector3(1.8f, 0.02f, 0.14f));

        var truckGo = Node("Truck", road.Transform, Vector3.Zero);
        truckGo.AddComponent<ItemMotion>();
        var body = Node("Body", truckGo.Transform, Vector3.Zero).Transform;
        Box("Cab", body, IdleLook.TruckCab, new Vector3(1.5f, 1.05f, 0f), new Vector3(1.3f, 1.5f, 2f));
        Box("Windscreen", body, IdleLook.Window, new Vector3(2.12f, 1.35f, 0f), new Vector3(0.08f, 0.6f, 1.7f));
        Box("Bed", body, IdleLook.TruckBed, new Vector3(-0.9f, 0.55f, 0f), new Vector3(3.3f, 0.3f, 2f));
        Box("Board", body, IdleLook.TruckCab, new Vector3(-2.5f, 0.95f, 0f), new Vector3(0.12f, 0.6f, 2f));
        // Wheels 0 and 1 are at the front, 2 and 3 at the rear, with even numbers on the +Z side.
        // The centre height of 0.32 is half the 0.64 diameter, so they touch the road.
        for (int w = 0; w < 4; w++)
            Part("Wheel" + w, body, Disc, IdleLook.Tyre, new Vector3(w < 2 ? 1.3f : -1.6f, 0.32f, w % 2 == 0 ? 1f : -1f), new Vector3(0.64f, 0.22f, 0.64f), new Vector3(90f, 0f, 0f));
        // Hangs on the truck's root and not on its body, so scaling or moving the body leaves the
        // exhaust alone.
        var trail = Node("Exhaust", truckGo.Transform, new Vector3(-2.6f, 0.4f, 0.7f));
        var smoke = ParticlePresets.Dust(trail.AddComponent<ParticleSystem>());
        smoke.Looping = true;
        smoke.PlayOnAwake = true;
        smoke.RateOverTime = 12f;

        var cargo = Node("Cargo", body, new Vector3(-0.9f, 0.7f, 0f));
        // Two rows of three must match IdleTuning.TruckSlots, since the capacity below is computed
        // from that constant: 6 slots × 2 layers = 12 boxes.
        for (int r = 0; r < 2; r++)
            for (int c = 0; c < 3; c++)
                Node("Slot" + (r * 3 + c), cargo.Transform, new Vector3(-1f + c * 1f, 0f, r == 0 ? 0.45f : -0.45f));
        var cargoShelf = cargo.AddComponent<SlotManager>();
        cargoShelf.slotParent = cargo.Transform;
        cargoShelf.useOwnOffset = true;
        // The cargo box template sets no stack offset, so the shelf brings its own; 0.42 just
        // clears a box with its tape, 0.415 high.
        cargoShelf.heightOffset = 0.42f;
        cargoShelf.maxCapacity = IdleTuning.TruckSlots * IdleTuning.TruckLayers;
        cargoShelf.jumpTime = 0.4f;

        var load = LineBuilder.Spot("LoadSpot", parent, loadSpot, IdleLook.PadSell, avatar.Stack, cargo, LoadCaption);
        // Makes this spot hand over something other than what it takes: products leave the stack
        // and arrive as cargo.
        load.changeOutputProduct = true;
        var definer = load.GameObject.AddComponent<RewardedDefiner>();
        definer.rewardedType = IdleRewardedType.CapacityUpgrade;

        var pileGo = Node("MoneyPile", parent, pile);
        Pad("Pad", pileGo.Transform, IdleLook.PadMoney, Vector3.Zero, new Vector2(1.8f, 1.8f));
        var notes = Node("Notes", pileGo.Transform, new Vector3(0f, 0.05f, 0f));
        // Slots 0.66 and 0.4 apart leave about 0.1 between notes of 0.55 by 0.3.
        for (int s = 0; s < 4; s++)
            Node("Slot" + s, notes.Transform, new Vector3(s % 2 == 0 ? -0.33f : 0.33f, 0f, s < 2 ? 0.2f : -0.2f));
        var moneyShelf = notes.AddComponent<SlotManager>();
        moneyShelf.slotParent = notes.Transform;
        moneyShelf.jumpTime = 0.45f;
        var observer = pileGo.AddComponent<MoneyItemObserver>();
        observer.moneySlot = moneyShelf;
        observer.moneyIndicatorText = Sign("Sum", pileGo.Transform, "0", new Vector3(0f, 2.2f, 0f), 0.5f, Color.FromHex("#7CF29A"));
        var collect = Node("Collect", pileGo.Transform, Vector3.Zero);
        IdleParts.Spot(collect, new Vector3(1.8f, 1f, 1.8f));
        var transitor = collect.AddComponent<MoneyTransitor>();
        // The collecting spot empties the very shelf that the truck pays into and the sign
        // observes; all of them need the same instance.
        transitor.moneySlotManager = moneyShelf;

        var truck = truckGo.AddComponent<Truck>();
        truck.body = body;
        truck.truckSlot = cargoShelf;
        truck.moneySlot = moneyShelf;
        truck.playerTruckTransitor = load;
        truck.truckItemMaxLayer = IdleTuning.TruckLayers;
        truck.truckTrail = trail;
        // The truck enters at -30, loads at 0, level with the lane point, and leaves at 30. The
        // ends follow RoadLength, so it turns up and vanishes at the road's edges.
        truck.moveXBegin = -RoadLength * 0.5f;
        truck.moveXBoarding = 0f;
        truck.moveXEnd = RoadLength * 0.5f;
        truck.moveSpeed = IdleTuning.TruckDrive;
        truck.scaleUpAxis = TruckAxis.Y;
        truck.scaleDownAxis = TruckAxis.Z;
        return new TruckParts(truck, load, moneyShelf, transitor);
    }
}
