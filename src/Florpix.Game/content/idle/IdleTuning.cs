using Idle.Production;

namespace Florpix.Game.Content.Idle;

/// <summary>The factory's numbers in one place: speeds, capacities, what products are worth and what things cost.</summary>
public static class IdleTuning
{
    /// <summary>Seconds between two items of a hand-over point.</summary>
    public const float HandOverInterval = 0.1f;

    public const float WalkSpeed = 4.2f;
    public const float ScooterSpeed = 6.5f;
    public const float CameraFollow = 7f;

    /// <summary>Money of a product at the truck: plain, upgraded.</summary>
    public static (int Plain, int Upgraded) Worth(ProductType kind) => kind switch
    {
        ProductType.Basketball => (2, 4),
        ProductType.Volleyball => (3, 6),
        ProductType.Tennis => (3, 6),
        ProductType.Football => (4, 8),
        ProductType.Baseball => (5, 10),
        ProductType.Soccerball => (6, 12),
        _ => (2, 4),
    };

    public const int InputShelfCapacity = 24;
    public const int StockShelfCapacity = 36;
    public const float BeltTravelSeconds = 3.2f;

    public const int TruckSlots = 6;
    public const int TruckLayers = 2;
    public const float TruckDrive = 0.75f;

    public const int MoneyBagNotes = 100;
    public const int PileOfMoney = 1500;
    public const float PickupRespawn = 60f;
    public const int FreeRawBalls = 50;
    public const float IdleAdCooldown = 45f;

    /// <summary>Stroke seconds and tray size per machine level.</summary>
    public static readonly float[] VendingStrokes = [1.2f, 0.8f, 0.6f];
    public static readonly int[] VendingTrays = [20, 30, 40];
    public static readonly float[] GoldVendingStrokes = [0.6f];
    public static readonly int[] GoldVendingTrays = [30];
    public static readonly int[] VendingUpgradeCosts = [300, 800];

    /// <summary>Workers: walking pace and how fast they get up to it.</summary>
    public const float WorkerSpeed = 3.4f;
    public const float WorkerAcceleration = 10f;
    /// <summary>Money of each product a worker desk makes, by the desk's kind.</summary>
    public static int DeskWorth(ProductType kind) => Worth(kind).Plain + 1;

    /// <summary>Seconds the exit lift takes to rise out of sight (shorter than the fade to black).</summary>
    public const float LiftRideSeconds = 1.2f;
}
