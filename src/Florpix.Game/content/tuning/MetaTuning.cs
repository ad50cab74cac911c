namespace Florpix.Game.Content.Tuning;

/// <summary>The meta features' numbers: roll prices, chest contents, the key count's store key.</summary>
public static class MetaTuning
{
    /// <summary>Coins for one random roll on a "Common" page and on a "Legendary" page.</summary>
    public const int CommonRollPrice = 45;
    public const int LegendaryRollPrice = 120;

    /// <summary>The store key of the chest keys held.</summary>
    public const string ChestKeyCountKey = "ChestRoomKeyCount";

    /// <summary>The coins in the room's chests, one per chest (shuffled each visit).</summary>
    public static readonly int[] ChestCoins = [5, 8, 10, 12, 15, 20, 25, 30, 40];

    /// <summary>The best prize when every skin is already unlocked.</summary>
    public const int BestChestCoins = 150;
}
