using VT.Base;
using VT.BaseBehaviour;
using VT.BaseBehaviour.sing;
using VT.coinSystem.coinObject;
using VT.coinSystem.Data;
using VT_UIPack.Scripts.Concretes;

namespace VT.coinSystem.Manager;

/// <summary>
/// Everything that earns or spends coins goes through here. Every change is stored at once. A spend
/// larger than the balance leaves it negative (taking back a bonus run's stars relies on that);
/// sums stop at the 32-bit limits instead of wrapping.
/// </summary>
public sealed class CoinManager : Singleton<CoinManager>
{
    public CoinData? coinData;
    public CoinPanel? _coinPanel;
    public int CurrentStarCount;

    protected override void Awake()
    {
        base.Awake();
        _instance = this;
        coinData = this.AddComponentIfMissing<CoinData>();
        coinData.Load();
    }

    protected override void Start() => _coinPanel = Registered<CoinPanel>.Find();

    public static int GetCoin() => Coin.coinCount;

    public void SaveCoinData(int value)
    {
        Deposit(value);
        _coinPanel?.AddCoin(value);
    }

    /// <summary>
    /// Stores <paramref name="value"/> more at once and leaves the counter alone: for payouts whose
    /// coins fly to the counter and move it as they land, so that quitting mid-flight loses nothing.
    /// </summary>
    public void Deposit(int value) => Store(Add(Coin.coinCount, value));

    public void RemoveCoin(int value)
    {
        if (value < 0) throw new ArgumentOutOfRangeException(nameof(value), "a spend cannot be negative");
        Store(Add(Coin.coinCount, -(long)value));
        _coinPanel?.SetCoinText(Coin.coinCount);
    }

    public void RewardMultiply(int value, int multiplier) => Store(Add(Coin.coinCount, (long)value * multiplier));

    private static int Add(int balance, long amount) => (int)Math.Clamp(balance + amount, int.MinValue, int.MaxValue);

    private void Store(int balance) => (coinData ??= this.AddComponentIfMissing<CoinData>()).Save(balance);
}
