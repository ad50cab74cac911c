using System.Numerics;
using Florpix.Engine;
using Florpix.Engine.Particles;
using Florpix.Engine.Rendering;
using Idle.Elevator;
using Idle.Production;
using Idle.Save;
using Idle.Workers;
using VT.Base;
using static Florpix.Game.Content.Idle.IdleParts;

namespace Florpix.Game.Content.Idle;

/// <summary>The sports hall's pieces that others wire up: its shell, its entry lift and what the autoplay needs.</summary>
public sealed record AreaTwoParts(AreaShell Shell, ElevatorController EntryLift, IdleElevatorHandler Entrance, TruckParts Truck,
    NPCVendingMachineHelper Collector, NPCDeportHelper Porter, NPCDeck Desk);

/// <summary>
/// The second area, the sports hall: bigger than the ball factory, reached only by the lift out of
/// it, which comes up here once. Always there: the football line, one vending machine and the
/// truck dock; everything else is bought in five unlock levels. The money starts again from nothing
/// on arrival, so the first purchases are paid from footballs made of the raw balls brought along.
///
/// | level | items |
/// |---|---|
/// | 0 | vending machine B (60), the football polisher (150) |
/// | 1 | the baseball line (400), vending machine C (250), the golden vending machine (video) |
/// | 2 | the baseball polisher (600), the soccer line with its worker desk (900) |
/// | 3 | the vending collector (800), the product collector (900), vending machine D (500) |
/// | 4 | the champions' trophy (3000) |
/// </summary>
public static class AreaTwo
{
    public const int Index = 1;
    public const string Name = "SportsHall";
    public const int MachineCount = 4;

    /// <summary>Where the hall stands beside the first one (only one is ever shown).</summary>
    public static readonly Vector3 At = new(60f, 0f, 0f);
    public static readonly HallSize Hall = new(12f, -4f, 40f);
    public static readonly (float From, float To) Dock = (8.5f, 12.5f);

    public static readonly Vector3 Lift = new(-6f, 0f, -1.8f);
    public static readonly Vector3 Start = new(-6f, 0f, 1f);
    public static readonly Vector3 TruckLane = new(-15.3f, 0f, 10.5f);
    public static readonly Vector3 LoadSpot = new(-10.8f, 0f, 10.5f);
    // Off the corridors: a pile is collected on stepping onto it, so the way there must not cross it.
    public static readonly Vector3 MoneyPile = new(-10.5f, 0f, 17.6f);
    public static readonly Vector3 FootballLine = new(0f, 0f, 6f);
    public static readonly Vector3 BaseballLine = new(0f, 0f, 13f);
    public static readonly Vector3 SoccerLine = new(0f, 0f, 20f);
    public const float VendingRow = 27f;
    public static readonly float[] VendingX = [-7.5f, -2.5f, 2.5f, 7.5f];
    public static readonly Vector3 Gold = new(-10f, 0f, 33f);
    public static readonly Vector3 Trophy = new(0f, 0f, 36f);
    public static readonly Vector3 CollectorSpot = new(-4f, 0f, 31f);
    public static readonly Vector3 PorterSpot = new(4f, 0f, 31f);
    public const float SideX = 10.9f;
    public static readonly float[] Corridors = [2.4f, 8.9f, 15.9f, 23.3f, 29.6f];
    public const float LeftColumn = -9f;
    public const float RightColumn = 9.8f;

    public static readonly Material CourtWood = IdleLook.Glossy("CourtWood", "#F2B36B", 0.35f);
    public static readonly Material CourtLine = IdleLook.Glossy("CourtLine", "#FFFFFF", 0.2f);
    public static readonly Material Banner = IdleLook.Glossy("Banner", "#3D7BFF", 0.3f);
    public static readonly Material TrophyGold = IdleLook.Glossy("TrophyGold", "#FFC93C", 0.95f, "#4A3400");
    public static readonly Material Plinth = IdleLook.Glossy("Plinth", "#2A3A78", 0.5f);

    public static AreaTwoParts Build(Transform parent, AvatarParts avatar)
    {
        var shell = AreaBuilder.Shell(parent, Index, Name, At, Start, avatar);
        var t = shell.Root;
        HallBuilder.Build(t, Dock, Hall);
        Court(t);

        var truck = TruckBuilder.Build(t, TruckLane, LoadSpot, MoneyPile, avatar);
        var football = LineBuilder.Build(t, "FootballLine", FootballLine, ProductType.Football, 3, avatar, IdleLook.MachineBody);
        var baseball = LineBuilder.Build(t, "BaseballLine", BaseballLine, ProductType.Baseball, 4, avatar, IdleLook.Vending);
        var soccer = LineBuilder.Build(t, "SoccerLine", SoccerLine, ProductType.Soccerball, 5, avatar, IdleLook.BoxMachineBody);
        var desk = DeskBuilder.Attach(soccer, ProductType.Soccerball, shell.Stocks);

        var looks = (ReadOnlySpan<Material>)[IdleLook.MachineBody, IdleLook.Vending, IdleLook.BoxMachineBody, ArrowBuilder.Head];
        var vending = new VendingMachine[MachineCount];
        for (int n = 0; n < MachineCount; n++)
        {
            vending[n] = VendingBuilder.Build(t, "Vending" + n, new Vector3(VendingX[n], 0f, VendingRow), PersistentKeys.IdleVendingKey(Index, n),
                IdleTuning.VendingStrokes, IdleTuning.VendingTrays, looks[n]);
            VendingBuilder.UpgradeSpot(vending[n]);
        }
        var gold = VendingBuilder.Build(t, "GoldVending", Gold, PersistentKeys.IdleVendingKey(Index, MachineCount),
            IdleTuning.GoldVendingStrokes, IdleTuning.GoldVendingTrays, IdleLook.VendingGold);
        var trophy = TrophyBuilder(t, Trophy);
        OfferBuilder.FreeBalls(t, new Vector3(SideX, 0f, 20f));
        AreaBuilder.Pickups(shell, new Vector3(SideX, 0f, 5.6f), new Vector3(SideX, 0f, 12.4f), new Vector3(SideX, 0f, 27f));

        var collector = WorkerBuilder.VendingCollector(t, "VendingCollector", CollectorSpot);
        var porter = WorkerBuilder.ProductCollector(t, "ProductCollector", PorterSpot);
        WorkerBuilder.Deck(t, NPCTypes.VendingCollector, new Vector3(-7.5f, 0f, 37.5f));
        WorkerBuilder.Deck(t, NPCTypes.ProductCollect, new Vector3(7.5f, 0f, 37.5f));

        var stocks = shell.Stocks;
        stocks.productStocks.AddRange([football.Stock, baseball.Stock, soccer.Stock]);
        stocks.truckDeportPoint = truck.Load;
        stocks._vendingMachines.AddRange([.. vending, gold]);
        WorkerDocks.Wire(shell);
        WorkerDocks.Floor(shell, Hall);

        var (lift, entrance) = EntryLift(t, avatar);

        AreaBuilder.Purchases(shell,
        [
            [
                new("贩卖机", 60, ZoneOf(vending[1]), vending[1].GameObject),
                new("橄榄球打磨机", 150, FootballLine + new Vector3(LineBuilder.BoxMachineX, 0f, -2.4f), football.BoxMachine),
            ],
            [
                new("棒球生产线", 400, BaseballLine + new Vector3(-2f, 0f, -2.4f), baseball.Root),
                new("贩卖机", 250, ZoneOf(vending[2]), vending[2].GameObject),
                new("金色贩卖机", 0, ZoneOf(gold), gold.GameObject, Rewarded: true),
            ],
            [
                new("棒球打磨机", 600, BaseballLine + new Vector3(LineBuilder.BoxMachineX, 0f, -2.4f), baseball.BoxMachine),
                new("足球生产线", 900, SoccerLine + new Vector3(-2f, 0f, -2.4f), soccer.Root),
            ],
            [
                new("搬运工", 800, CollectorSpot, collector.GameObject, IsNpc: true),
                new("装车工", 900, PorterSpot, porter.GameObject, IsNpc: true),
                new("贩卖机", 500, ZoneOf(vending[3]), vending[3].GameObject),
            ],
            [
                new("冠军奖杯", 3000, Trophy + new Vector3(0f, 0f, -3.2f), trophy),
            ],
        ]);
        FactoryMapBuilder.Build(shell, truck, [(football, ProductType.Football), (baseball, ProductType.Baseball), (soccer, ProductType.Soccerball)],
            [.. vending, gold], Corridors, LeftColumn, RightColumn);
        return new AreaTwoParts(shell, lift, entrance, truck, collector, porter, desk);
    }

    /// <summary>The default upgrade table of the hall's vending machines.</summary>
    public static IEnumerable<UpgradeObject> Upgrades()
    {
        for (int n = 0; n <= MachineCount; n++)
            yield return new UpgradeObject { key = PersistentKeys.IdleVendingKey(Index, n), level = 0, lastCost = IdleTuning.VendingUpgradeCosts[0] };
    }

    private static Vector3 ZoneOf(VendingMachine machine) => machine.Transform.LocalPosition + new Vector3(0f, 0f, -1.9f);

    /// <summary>The lift the avatar arrives by, on the landing at the front; once ridden it clears away.</summary>
    private static (ElevatorController Lift, IdleElevatorHandler Entrance) EntryLift(Transform area, AvatarParts avatar)
    {
        var landing = Node("Landing", area, Lift);
        Pad("Plate", landing.Transform, ElevatorBuilder.Floor, Vector3.Zero, new Vector2(ElevatorBuilder.Inside + 1f, ElevatorBuilder.Inside + 1.6f));
        var entranceGo = Node("Entrance", area, Lift);
        var entrance = entranceGo.AddComponent<IdleElevatorHandler>();
        entrance.elevatorGround = landing;
        entranceGo.SetActive(false);
        var home = avatar.Player.Transform.Parent ?? area;
        var lift = ElevatorBuilder.Entry(area, Lift, PersistentKeys.IdleElevatorKey(Index, nameof(ElevatorController.ElevatorType.Enter)), home, entranceGo);
        entrance.entranceElevator = lift.Transform;
        return (lift, entrance);
    }

    /// <summary>A wooden court at the back with its white lines and banners on the back wall.</summary>
    private static void Court(Transform area)
    {
        var court = Node("Court", area, new Vector3(0f, 0.006f, 33f)).Transform;
        Block("Wood", court, CourtWood, Vector3.Zero, new Vector3(20f, 0.01f, 12f));
        Block("LineMid", court, CourtLine, new Vector3(0f, 0.004f, 0f), new Vector3(20f, 0.012f, 0.12f));
        Block("LineL", court, CourtLine, new Vector3(-9.9f, 0.004f, 0f), new Vector3(0.12f, 0.012f, 12f));
        Block("LineR", court, CourtLine, new Vector3(9.9f, 0.004f, 0f), new Vector3(0.12f, 0.012f, 12f));
        Part("Circle", court, Torus, CourtLine, new Vector3(0f, 0.004f, 0f), new Vector3(5f, 0.05f, 5f));
        for (int i = 0; i < 4; i++)
        {
            var banner = Box("Banner" + i, area, i % 2 == 0 ? Banner : IdleLook.Cap, new Vector3(-9f + i * 6f, 2.6f, Hall.Back - 0.35f), new Vector3(2.2f, 1.4f, 0.06f));
            Sign("Star" + i, banner.Transform.Parent!, "★", banner.Transform.LocalPosition + new Vector3(0f, 0f, -0.08f), 0.8f, Color.FromHex("#FFD23F"));
        }
    }

    /// <summary>The last thing the hall sells: a giant golden cup on a plinth, sparkling.</summary>
    private static GameObject TrophyBuilder(Transform area, Vector3 at)
    {
        var go = Node("Trophy", area, at);
        var t = go.Transform;
        Box("Plinth", t, Plinth, new Vector3(0f, 0.4f, 0f), new Vector3(2.4f, 0.8f, 2.4f));
        Part("Stem", t, Cylinder, TrophyGold, new Vector3(0f, 1.3f, 0f), new Vector3(0.35f, 1f, 0.35f));
        Part("Cup", t, Cone, TrophyGold, new Vector3(0f, 2.5f, 0f), new Vector3(1.6f, 1.4f, 1.6f), new Vector3(180f, 0f, 0f));
        Part("HandleL", t, Torus, TrophyGold, new Vector3(-0.85f, 2.6f, 0f), new Vector3(0.8f, 1.2f, 0.8f), new Vector3(0f, 0f, 90f));
        Part("HandleR", t, Torus, TrophyGold, new Vector3(0.85f, 2.6f, 0f), new Vector3(0.8f, 1.2f, 0.8f), new Vector3(0f, 0f, 90f));
        Part("Ball", t, Ball, SportsTemplates.Soccer, new Vector3(0f, 3.45f, 0f), new Vector3(0.7f));
        var spray = Node("Sparkles", t, new Vector3(0f, 3.2f, 0f));
        var ps = ParticlePresets.Sparkle(spray.AddComponent<ParticleSystem>());
        ps.PlayOnAwake = true;
        ps.ShapeRadius = 1.2f;
        ps.StartColors = [Color.FromHex("#FFD23F"), Color.White, Color.FromHex("#FF8A1F")];
        Solid(go, new Vector3(2.4f, 1.4f, 2.4f), new Vector3(0f, 0.7f, 0f));
        return go;
    }
}
