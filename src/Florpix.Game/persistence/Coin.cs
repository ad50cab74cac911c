using VT.BaseBehaviour;

namespace VT.coinSystem.coinObject;

/// <summary>The coin balance in memory; it outlives scene loads and mirrors "CoinCount".</summary>
public static class Coin
{
    private sealed class Balance
    {
        public int Value;
    }

    public static int coinCount
    {
        get => WorldLocal<Balance>.Current.Value;
        set => WorldLocal<Balance>.Current.Value = value;
    }
}
