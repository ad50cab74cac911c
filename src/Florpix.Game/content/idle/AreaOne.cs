/*
 * Builds the first area as a tree of scene nodes and hands back its shell together with the
 * back-room parts. Build makes an inactive shell, fills it with the hall, truck dock, production
 * lines, vending machines, bag and fountain, registers the stocks and machines on the shell, and
 * only then adds the back room, the purchase plan and the autoplay map. The order matters, because
 * the later steps read what the earlier ones put on the shell. Saved state hangs on keys made from
 * the area index and machine numbers, so Build and Upgrades must number the machines alike.
 */
using System.Numerics;
using Florpix.Engine;
using Florpix.Engine.Particles;
using Florpix.Engine.Rendering;
using Idle.Areas;
using Idle.Autoplay;
using Idle.Hud;
using Idle.Money;
using Idle.Production;
using Idle.Save;
using Idle.Shelves;
using VT.Base;
using static Florpix.Game.Content.Idle.IdleParts;

namespace Florpix.Game.Content.Idle;

/// <summary>
/// The first factory area, the ball factory. Always there: a basketball line with its ball machine,
/// the truck dock with its money pile, and a bag of 100 notes to start with. Bought in four unlock
/// levels, each paid from what the one before earns:
///
/// | level | items |
/// |---|---|
/// | 0 | vending machine A (40), the basketball polisher (90) |
/// | 1 | the volleyball line (250), vending machine B (160), the golden vending machine (video) |
/// | 2 | the volleyball polisher (450), vending machine C (380) |
/// | 3 | the ball fountain (900) |
///
/// The back room with the workers and the lift out follows (<see cref="AreaOneCrew"/>).
/// </summary>
public static class AreaOne
{
    /// <summary>
    /// Part of the saved keys for purchases, vending machines and the money bag, so a changed value
    /// would no longer find existing saves.
    /// </summary>
    public const int Index = 0;
    public const string Name = "BallFactory";

    /// <summary>
    /// This and the other positions are relative to the area's root; x runs across the hall and z
    /// grows towards the back room.
    /// </summary>
    public static readonly Vector3 Start = new(0f, 0f, 0.5f);
    public static readonly Vector3 TruckLane = new(-11.3f, 0f, 9f);
    public static readonly Vector3 LoadSpot = new(-7.8f, 0f, 9f);
    public static readonly Vector3 MoneyPile = new(-7.5f, 0f, 13.4f);
    public static readonly Vector3 MoneyBag = new(3.4f, 0f, 1.8f);
    public static readonly Vector3 LineOne = new(0f, 0f, 6f);
    public static readonly Vector3 LineTwo = new(0f, 0f, 12.2f);
    public const float VendingRow = 19f;
    /// <summary>The strip along the right wall where the offers wait.</summary>
    public const float SideX = 7.9f;
    /// <summary>The autoplay's corridors and side columns.</summary>
    public static readonly float[] Corridors = [2.2f, 7.9f, 15.2f, 20.25f, AreaOneCrew.Corridor];
    // Clear of the golden vending machine on the way up to the back room.
    public const float LeftColumn = -8.3f;
    public const float RightColumn = 6.6f;

    public static (AreaShell Shell, AreaOneCrewParts Crew) Build(Transform parent, AvatarParts avatar)
    {
        // The shell comes back inactive, so everything below is assembled under a hidden root.
        var shell = AreaBuilder.Shell(parent, Index, Name, Vector3.Zero, Start, avatar);
        var t = shell.Root;
        // The dock opening runs from z 6.8 to 11.2, centred on z 9, where the truck lane and load
        // spot lie; move them together.
        HallBuilder.Build(t, (6.8f, 11.2f), AreaOneCrew.Hall);

        var truck = TruckBuilder.Build(t, TruckLane, LoadSpot, MoneyPile, avatar);
        // The number after the product type is the line's stock number: 0 and 1 here, 2 for the
        // back room's tennis line, and from 3 in the second area.
        var lineOne = LineBuilder.Build(t, "BasketballLine", LineOne, ProductType.Basketball, 0, avatar, IdleLook.MachineBody);
        var lineTwo = LineBuilder.Build(t, "VolleyballLine", LineTwo, ProductType.Volleyball, 1, avatar, IdleLook.Vending);
        Bag(t, MoneyBag);

        var vendingA = Vending(t, 0, -3.5f, IdleLook.Vending);
        var vendingB = Vending(t, 1, 0.5f, IdleLook.MachineBody);
        var vendingC = Vending(t, 2, 4.5f, IdleLook.BoxMachineBody);
        // Takes machine number 3, after the row's 0 to 2, and is built directly because it gets no
        // upgrade spot here.
        var gold = VendingBuilder.Build(t, "GoldVending", new Vector3(-6.7f, 0f, 22.9f), PersistentKeys.IdleVendingKey(Index, 3),
            IdleTuning.GoldVendingStrokes, IdleTuning.GoldVendingTrays, IdleLook.VendingGold);
        // The basin is 3 deep, so its front edge is at z 22.1; the purchase zone below is centred
        // just before it, at z 21.9.
        var fountain = Fountain(t, new Vector3(0f, 0f, 23.6f));
        OfferBuilder.FreeBalls(t, new Vector3(SideX, 0f, 20.8f));

        AreaBuilder.Pickups(shell, new Vector3(SideX, 0f, 1.6f), new Vector3(SideX, 0f, 7.6f), new Vector3(SideX, 0f, 14.6f));
        shell.Stocks.productStocks.Add(lineOne.Stock);
        shell.Stocks.productStocks.Add(lineTwo.Stock);
        shell.Stocks.truckDeportPoint = truck.Load;
        shell.Stocks._vendingMachines.AddRange([vendingA, vendingB, vendingC, gold]);
        // Comes after the two stocks are added, because it appends the tennis stock: the list then
        // runs basketball, volleyball, tennis, in step with stock numbers 0, 1, 2.
        var crew = AreaOneCrew.Build(shell, avatar);

        // An item's place in this plan is its saved id, so inserting or reordering entries would
        // shift old saves onto other items. Purchases also hides each listed object, and the
        // crew's levels follow as 4 to 6.
        AreaBuilder.Purchases(shell,
        [
            [
                new("贩卖机", 40, ZoneOf(vendingA), vendingA.GameObject),
                new("篮球打磨机", 90, LineOne + new Vector3(LineBuilder.BoxMachineX, 0f, -2.1f), lineOne.BoxMachine),
            ],
            [
                new("排球生产线", 250, LineTwo + new Vector3(-2f, 0f, -2.4f), lineTwo.Root),
                new("贩卖机", 160, ZoneOf(vendingB), vendingB.GameObject),
                new("金色贩卖机", 0, ZoneOf(gold), gold.GameObject, Rewarded: true),
            ],
            [
                new("排球打磨机", 450, LineTwo + new Vector3(LineBuilder.BoxMachineX, 0f, -2.4f), lineTwo.BoxMachine),
                new("贩卖机", 380, ZoneOf(vendingC), vendingC.GameObject),
            ],
            [
                new("球球喷泉", 900, new Vector3(0f, 0f, 21.9f), fountain),
            ],
            .. crew.Levels,
        ]);
        var map = FactoryMapBuilder.Build(shell, truck, [(lineOne, ProductType.Basketball), (lineTwo, ProductType.Volleyball), (crew.Tennis, ProductType.Tennis)], [vendingA, vendingB, vendingC, gold], Corridors, LeftColumn, RightColumn);
        // Inactive objects must be included, since the shell's root is still switched off and a
        // plain search would miss the bag.
        var bag = shell.Root.GetComponentInChildren<MoneyBag>(includeInactive: true);
        map.bag = bag;
        // Points at the note pile's node in front of the sack, not at the sack itself.
        map.bagSpot = bag?.slotManager?.Transform;
        return (shell, crew);
    }

    /// <summary>The default upgrade table: every vending machine at level 0, priced for its first upgrade.</summary>
    public static UpgradeLevels Upgrades()
    {
        var table = new UpgradeLevels();
        // Numbers 0 to 2 are the row and 3 is the golden machine, matching the keys used in Build.
        for (int n = 0; n < 4; n++)
            table.objects.Add(new UpgradeObject { key = PersistentKeys.IdleVendingKey(Index, n), level = 0, lastCost = IdleTuning.VendingUpgradeCosts[0] });
        return table;
    }

    /// <summary>
    /// The zone lies 1.9 in front of the machine: one standing at z 19 is bought at z 17.1. Local
    /// position fits because the purchase anchors hang from a node at the area's origin.
    /// </summary>
    private static Vector3 ZoneOf(VendingMachine machine) => machine.Transform.LocalPosition + new Vector3(0f, 0f, -1.9f);

    /// <summary>
    /// Number n names the machine and forms its save key, so it must be unique within the area.
    /// </summary>
    private static VendingMachine Vending(Transform area, int n, float x, Material look)
    {
        var machine = VendingBuilder.Build(area, "Vending" + n, new Vector3(x, 0f, VendingRow), PersistentKeys.IdleVendingKey(Index, n),
            IdleTuning.VendingStrokes, IdleTuning.VendingTrays, look);
        VendingBuilder.UpgradeSpot(machine);
        return machine;
    }

    /// <summary>A fat sack of notes spilling onto a pad; touching it opens it for good.</summary>
    private static void Bag(Transform area, Vector3 at)
    {
        var pileGo = Node("BagPile", area, at + new Vector3(0f, 0f, -0.6f));
        var notes = Node("Notes", pileGo.Transform, new Vector3(0f, 0.05f, 0f));
        // Four slots in two rows of two: slots 0 and 1 at z 0.12, left then right, slots 2 and 3
        // at z -0.12.
        for (int s = 0; s < 4; s++)
            Node("Slot" + s, notes.Transform, new Vector3(s % 2 == 0 ? -0.2f : 0.2f, 0f, s < 2 ? 0.12f : -0.12f));
        var pile = notes.AddComponent<SlotManager>();
        pile.slotParent = notes.Transform;
        var collect = Node("Collect", pileGo.Transform, Vector3.Zero);
        // The pile sits 0.6 before the bag and this offset adds 0.3 back, so the collecting spot
        // and the bag's own spot below both centre 0.3 in front of the bag.
        Spot(collect, new Vector3(1.6f, 1f, 1.6f), new Vector3(0f, 0.5f, 0.3f));
        collect.AddComponent<MoneyTransitor>().moneySlotManager = pile;

        var bagGo = Node("MoneyBag", area, at);
        var sack = Node("Sack", bagGo.Transform, Vector3.Zero);
        Part("Body", sack.Transform, Ball, IdleLook.Note, new Vector3(0f, 0.55f, 0f), new Vector3(1.1f, 1.05f, 1.1f));
        Part("Neck", sack.Transform, Cylinder, IdleLook.Tape, new Vector3(0f, 1.1f, 0f), new Vector3(0.4f, 0.15f, 0.4f));
        Part("Coin", sack.Transform, Disc, IdleLook.Coin, new Vector3(0f, 0.6f, -0.56f), new Vector3(0.5f, 0.06f, 0.5f), new Vector3(90f, 0f, 0f));
        Spot(bagGo, new Vector3(1.6f, 1f, 1.6f), new Vector3(0f, 0.5f, -0.3f));
        var bag = bagGo.AddComponent<MoneyBag>();
        // The same slot manager the collecting spot uses, so notes the bag puts there can be
        // picked up.
        bag.slotManager = pile;
        bag.moneyCount = IdleTuning.MoneyBagNotes;
        bag.moneyInBagScale = new Vector3(0.6f);
        // Only the sack node is given to rotate; the touch spot is on its parent and stays put.
        bag.rotateObject = sack.Transform;
        bag.key = PersistentKeys.IdleMoneyBagKey(Index);
    }

    /// <summary>
    /// Returns the root, so that the purchase plan can hide and show the whole fountain as one
    /// object.
    /// </summary>
    private static GameObject Fountain(Transform area, Vector3 at)
    {
        var go = Node("Fountain", area, at);
        Part("Basin", go.Transform, Disc, IdleLook.Fountain, new Vector3(0f, 0.25f, 0f), new Vector3(3f, 0.5f, 3f));
        Part("Water", go.Transform, Disc, IdleLook.Water, new Vector3(0f, 0.45f, 0f), new Vector3(2.6f, 0.1f, 2.6f));
        Part("Column", go.Transform, Cylinder, IdleLook.Metal, new Vector3(0f, 1f, 0f), new Vector3(0.35f, 1.5f, 0.35f));
        Part("Bowl", go.Transform, Disc, IdleLook.Fountain, new Vector3(0f, 1.8f, 0f), new Vector3(1.3f, 0.2f, 1.3f));
        for (int i = 0; i < 5; i++)
        {
            // Five balls 72 degrees apart on a circle of radius 1, inside the water's 1.3. Even
            // numbers are basketballs, giving three to two, so balls 4 and 0 sit side by side
            // alike.
            float a = i * MathF.Tau / 5f;
            Part("Ball" + i, go.Transform, Ball, i % 2 == 0 ? IdleLook.Basketball : IdleLook.Volleyball, new Vector3(MathF.Cos(a) * 1f, 0.65f, MathF.Sin(a) * 1f), new Vector3(0.4f));
        }
        Part("Crown", go.Transform, Ball, IdleLook.VolleyballPro, new Vector3(0f, 2.15f, 0f), new Vector3(0.55f));
        var spray = Node("Spray", go.Transform, new Vector3(0f, 2.2f, 0f));
        var ps = ParticlePresets.Sparkle(spray.AddComponent<ParticleSystem>());
        ps.PlayOnAwake = true;
        ps.ShapeRadius = 0.9f;
        ps.StartColors = [Color.FromHex("#5BC8F5"), Color.White, Color.FromHex("#FFD23F")];
        Solid(go, new Vector3(3f, 1.2f, 3f), new Vector3(0f, 0.6f, 0f));
        return go;
    }
}
