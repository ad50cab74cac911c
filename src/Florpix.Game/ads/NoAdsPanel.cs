using Florpix.Engine.UI;
using VT.Base;
using VT_UIPack.Scripts.Abstracts;

namespace UI.Concretes;

/// <summary>
/// The ad-removal offer the start screen opens: a text, the store's buy button and cancel. It
/// hides on cancel and once ads are removed.
/// </summary>
public sealed class NoAdsPanel : BaseUI
{
    public Button? buyButton;
    public Button? cancelButton;
    public Text? _text;

    private readonly Action _hide;

    public NoAdsPanel() => _hide = Hide;

    protected override void OnEnable()
    {
        // The start screen opens the panel by switching its object on, not through SetActive;
        // without this a second cancel would find the panel already marked hidden.
        IsActivated = true;
        IAPManager.adsRemoved += _hide;
    }

    protected override void OnDisable() => IAPManager.adsRemoved -= _hide;

    protected override void Start() => cancelButton?.OnClick.AddListener(_hide);

    public void SetNoAdsPanelText(string txt)
    {
        if (_text) _text!.Value = txt;
    }

    private void Hide() => SetActive(false);
}
