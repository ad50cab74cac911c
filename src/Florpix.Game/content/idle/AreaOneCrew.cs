using System.Numerics;
using Florpix.Engine;
using Idle.Elevator;
using Idle.Production;
using Idle.Workers;
using VT.Base;

namespace Florpix.Game.Content.Idle;

/// <summary>The first hall's back room, bought after the ball factory itself: the tennis line with its desk, the two workers and the lift out.</summary>
public sealed record AreaOneCrewParts(LineParts Tennis, NPCDeck Desk, NPCVendingMachineHelper Collector, NPCDeportHelper Porter, ExitLift Lift,
    IReadOnlyList<IReadOnlyList<FactoryItem>> Levels);

/// <summary>
/// The back of the first hall, where the factory learns to run itself: a tennis line fed by a
/// worker desk, the vending collector who keeps the desk supplied, the product collector who
/// loads the truck, and at the end the lift to the sports hall. Three unlock levels after the
/// ball factory's four:
///
/// | level | items |
/// |---|---|
/// | 4 | the tennis line with its desk (1000) |
/// | 5 | the vending collector (700), the product collector (800) |
/// | 6 | the lift (1500) |
/// </summary>
public static class AreaOneCrew
{
    public const float HallBack = 36f;
    public const int TennisStock = 2;
    /// <summary>The corridor across the back room, for the autoplay.</summary>
    public const float Corridor = 27.8f;

    public static readonly Vector3 TennisLine = new(1.5f, 0f, 31f);
    public static readonly Vector3 Lift = new(-7f, 0f, 33f);
    public static readonly Vector3 CollectorSpot = new(-4f, 0f, 26.2f);
    public static readonly Vector3 PorterSpot = new(4f, 0f, 26.2f);

    public static HallSize Hall => new(HallBuilder.HalfWidth, HallBuilder.Front, HallBack);

    /// <summary>Builds the back room into <paramref name="shell"/>; call it once the area's own stocks and machines are known.</summary>
    public static AreaOneCrewParts Build(AreaShell shell, AvatarParts avatar)
    {
        var t = shell.Root;
        var tennis = LineBuilder.Build(t, "TennisLine", TennisLine, ProductType.Tennis, TennisStock, avatar, IdleLook.BoxMachineBody);
        var desk = DeskBuilder.Attach(tennis, ProductType.Tennis, shell.Stocks);
        shell.Stocks.productStocks.Add(tennis.Stock);

        var collector = WorkerBuilder.VendingCollector(t, "VendingCollector", CollectorSpot);
        var porter = WorkerBuilder.ProductCollector(t, "ProductCollector", PorterSpot);
        WorkerBuilder.Deck(t, NPCTypes.VendingCollector, CollectorSpot + new Vector3(-3.6f, 0f, 0f));
        WorkerBuilder.Deck(t, NPCTypes.ProductCollect, PorterSpot + new Vector3(3.6f, 0f, 0f));

        var home = avatar.Player.Transform.Parent ?? t;
        var lift = ElevatorBuilder.Exit(t, Lift, PersistentKeys.IdleElevatorKey(AreaOne.Index, nameof(ElevatorController.ElevatorType.Exit)), home);

        WorkerDocks.Wire(shell);
        WorkerDocks.Floor(shell, Hall);
        return new AreaOneCrewParts(tennis, desk, collector, porter, lift,
        [
            [new("网球生产线", 1000, TennisLine + new Vector3(-2f, 0f, -2.4f), tennis.Root)],
            [
                new("搬运工", 700, CollectorSpot, collector.GameObject, IsNpc: true),
                new("装车工", 800, PorterSpot, porter.GameObject, IsNpc: true),
            ],
            [new("电梯", 1500, Lift, lift.Controls)],
        ]);
    }
}
