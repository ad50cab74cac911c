using Florpix.Engine;
using Florpix.Engine.UI;
using VT_UIPack.Scripts.Abstracts;

namespace UI.Concretes.Shop;

/// <summary>One page of a shop tab ("Common" or "Legendary"): its skins in display order and the price of a roll.</summary>
public sealed class ScrollerPanel : BaseUI
{
    public string panelKey = "";
    public PanelController? myMainPanel;
    public RectTransform? rectTransform;
    public List<ObjectButton> objects = new();
    public int buyPrice;

    public List<ObjectButton> ObjectList() => objects;

    /// <summary>The page's skins whose flag is not 1, in page order.</summary>
    public List<ObjectButton> GetLockedObjectList()
    {
        var locked = new List<ObjectButton>();
        foreach (var o in objects)
            if (o.GetIsActivate() != 1) locked.Add(o);
        return locked;
    }

    /// <summary>A locked skin of this page chosen uniformly after reading the page from the store, or null when none is locked.</summary>
    public ObjectButton? GetSingleLockedObject()
    {
        myMainPanel?.PanelDataFetch(this);
        var locked = GetLockedObjectList();
        return locked.Count == 0 ? null : locked[World.Random.Range(0, locked.Count)];
    }

    public ObjectButton GetObjectButtonFromList(int i) => objects[i];

    public ObjectButton? GetObjectFromListAtButtonID(int buttonID)
    {
        foreach (var o in objects)
            if (o.id == buttonID) return o;
        return null;
    }
}
