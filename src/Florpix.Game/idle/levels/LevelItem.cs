using Florpix.Engine;
using Idle.Save;

namespace Idle.Areas;

/// <summary>One buyable item of an area: what is revealed, where its zone lies and its saved state.</summary>
public sealed class LevelItem
{
    /// <summary>What buying shows: a machine, a shelf, a line, a worker.</summary>
    public GameObject? item;
    /// <summary>Anchor of the item's unlock zone.</summary>
    public Transform? areaPos;
    public LevelItemData itemData = new();
    public bool isNpc;
    /// <summary>Unlocked by a rewarded video instead of money; does not hold back the next unlock level.</summary>
    public bool rewarded;
    /// <summary>The name the zone shows above its price.</summary>
    public string displayName = "";

    /// <summary>Applies saved purchase state; an unlocked item is shown again.</summary>
    public void UpdateData(int price, int status, int initialPrice)
    {
        if (status == (int)UnlockableStates.UNLOCK)
        {
            if (isNpc && item is not null && areaPos is not null)
            {
                item.Transform.Position = areaPos.Position;
                item.Transform.Rotation = areaPos.Rotation;
            }
            item?.SetActive(true);
            itemData.status = (int)UnlockableStates.UNLOCK;
            UnlockManager.Instance?.UnlockNextLevelInit();
        }
        itemData.price = price;
        itemData.initialPrice = initialPrice;
    }
}
