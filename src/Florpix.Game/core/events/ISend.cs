using Florpix.Engine;

namespace VT.Base;

/// <summary>Something an item hand-over point can take items from.</summary>
public interface ISend
{
    /// <summary>The item handed over, or null when there is none to give.</summary>
    Transform? GetItemFromSender();
}
