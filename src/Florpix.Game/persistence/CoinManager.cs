using VT.Base;
using VT.BaseBehaviour.sing;
using VT.coinSystem.coinObject;
using VT.coinSystem.Data;

namespace VT.coinSystem.Manager;

/// <summary>
/// Everything that earns or spends coins goes through here. Every change is stored at once. The
/// balance never goes below zero: a spend larger than the balance is refused.
/// </summary>
public sealed class CoinManager : Singleton<CoinManager>
{
    public CoinData? coinData;
    public int CurrentStarCount;

    protected override void Awake()
    {
        base.Awake();
        _instance = this;
        coinData = this.AddComponentIfMissing<CoinData>();
        coinData.Load();
    }

    public static int GetCoin() => Coin.coinCount;

    public void SaveCoinData(int value) => Store(Add(Coin.coinCount, value));

    /// <summary>Spends <paramref name="value"/> coins; false, with nothing changed, when the balance is short.</summary>
    public bool RemoveCoin(int value)
    {
        if (value < 0) throw new ArgumentOutOfRangeException(nameof(value), "a spend cannot be negative");
        if (value > Coin.coinCount)
        {
            World.Log.Warning($"coins: a spend of {value} was refused, the balance is {Coin.coinCount}");
            return false;
        }
        Store(Coin.coinCount - value);
        return true;
    }

    public void RewardMultiply(int value, int multiplier) => Store(Add(Coin.coinCount, (long)value * multiplier));

    private static int Add(int balance, long amount) => (int)Math.Clamp(balance + amount, 0, int.MaxValue);

    private void Store(int balance) => (coinData ??= this.AddComponentIfMissing<CoinData>()).Save(balance);
}
