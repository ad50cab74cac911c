using Florpix.Engine;

namespace VT.Base;

/// <summary>Something an item hand-over point can give items to.</summary>
public interface IReceive
{
    /// <param name="isLevelLoading">true when the item is restored from a save rather than delivered in play</param>
    /// <param name="isInitial">true for the first fill of a restore</param>
    void Receive(Transform item, bool isLevelLoading, bool isInitial);

    /// <summary>True when the receiver is full and takes nothing now.</summary>
    bool CheckStock();
}
