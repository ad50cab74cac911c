/*
 * Loads the level and coin record, or stores a new one with both at 0, then changes single fields
 * in place.
 */
using VT.Base;

namespace Vantor.Data;

/// <summary>The saved level and coin balance.</summary>
public sealed class ProgressionState : SubjectBase<GameState>
{
    public GameState gameState = new();

    protected override void OnLoadComplete()
    {
        gameState = GetData()!;
        PubSub.Publish(gameState);
    }

    protected override void ZeroizeData() => UpdateData(gameState);

    public void UpdateCoin(int coin)
    {
        var live = RecordToChange();
        if (live is null) return;
        live.coin = coin;
        Save();
        PubSub.Publish(live);
    }

    /// <summary>
    /// Copies the level only: newState.coin is ignored, and nothing is published, unlike in
    /// UpdateCoin.
    /// </summary>
    public void UpdateLevel(GameState newState)
    {
        var live = RecordToChange();
        if (live is null) return;
        live.level = newState.level;
        Save();
    }
}
