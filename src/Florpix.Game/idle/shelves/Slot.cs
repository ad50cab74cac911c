using Florpix.Engine;

namespace Idle.Shelves;

/// <summary>One pile of a shelf: its items bottom first and the layer of the latest one.</summary>
public sealed class Slot : Behaviour
{
    public int slotID;
    /// <summary>Items ever added.</summary>
    public int itemCount;
    public int currentLayer;
    public readonly List<Transform> residingItem = new();
    public bool isPlaced;
    public float heightOffset;

    public void AddItem(Transform t, int layer)
    {
        residingItem.Add(t);
        itemCount++;
        currentLayer = layer;
    }

    /// <summary>Drops the top item of this pile; null (with a log line) when the pile is unexpectedly empty.</summary>
    public Transform? GetLastItem()
    {
        if (residingItem.Count == 0)
        {
            World.Log.Warning("residingItem 0");
            return null;
        }
        var t = residingItem[^1];
        residingItem.RemoveAt(residingItem.Count - 1);
        currentLayer--;
        return t;
    }
}
