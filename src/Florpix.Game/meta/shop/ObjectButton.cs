using Florpix.Engine;
using Florpix.Engine.UI;
using VT_UIPack.Scripts.Abstracts;

namespace UI.Concretes.Shop;

/// <summary>
/// One skin of the shop: its frame shows locked, unlocked, current or highlighted (during a roll);
/// its picture shows only once the skin is unlocked. A click on an unlocked skin selects it.
/// </summary>
public sealed class ObjectButton : BaseUI
{
    public int id;
    public Sprite? disabledSprite;
    public Sprite? currentSprite;
    public Sprite? interactableSprite;
    public Sprite? shuffleSprite;
    public Image? buttonImage;
    public Button? button;
    /// <summary>The skin's picture, also shown by the chest room and the mini shop.</summary>
    public Sprite? skinSprite;
    public ScrollerPanel? myScrollerPanel;
    public Image? objectImage;
    /// <summary>0 locked, 1 unlocked.</summary>
    public int isActive;

    private bool _wired;

    public int ButtonID => id;

    protected override void Awake()
    {
        base.Awake();
        Wire();
    }

    /// <summary>Binds the click once, whether or not this object has woken yet.</summary>
    public void Wire()
    {
        myScrollerPanel ??= GetComponentInParent<ScrollerPanel>(includeInactive: true);
        if (_wired || button is null) return;
        _wired = true;
        button.OnClick.AddListener(Click);
    }

    public void Click()
    {
        if (isActive == 1) SetSkin();
    }

    public void SetActivate(int active)
    {
        isActive = active;
        Show(active == 1 ? interactableSprite : disabledSprite, active == 1);
    }

    public void SetCurrent()
    {
        isActive = 1;
        Show(currentSprite, true);
    }

    /// <summary>The highlight of a roll passing over this (locked) skin, or back to the locked look.</summary>
    public void DoShuffle(bool isStart) => Show(isStart ? shuffleSprite : disabledSprite, false);

    public int GetIsActivate() => isActive;

    /// <summary>Selects this skin as a click would, without asking whether it is unlocked.</summary>
    public void SetSkin()
    {
        var tab = myScrollerPanel?.myMainPanel;
        if (tab is null) World.Log.Error($"{GameObject.Path}: a skin outside any shop tab cannot be selected");
        else tab.UpdateCurrentPanel(id);
    }

    public Sprite? GetSkinSprite() => skinSprite;

    public void SetImageSprite(Sprite sprite)
    {
        skinSprite = sprite;
        if (objectImage is not null) objectImage.Sprite = sprite;
    }

    private void Show(Sprite? frame, bool picture)
    {
        if (buttonImage is not null) buttonImage.Sprite = frame;
        if (objectImage is not null) objectImage.Enabled = picture;
    }
}
