using VT.Base;

namespace VT.coinSystem.Data;

/// <summary>Saves and loads the coin balance for the coin manager on the same object.</summary>
public sealed class CoinData : VT.BaseBehaviour.BaseBehaviour
{
    public void Save(int CoinCount) => PlayerProgression.SaveCoinCount(CoinCount);

    public void Load() => PlayerProgression.LoadCoinCount();
}
