namespace Idle.Offers;

/// <summary>The three bonuses of the factory's rewarded pickups.</summary>
public enum IdleRewardedType
{
    Ginger = 0,
    PileOfMoney = 1,
    CapacityUpgrade = 2,
}
