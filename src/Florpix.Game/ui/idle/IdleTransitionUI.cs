using Florpix.Engine;
using Florpix.Engine.UI;
using VT.Base;

namespace VT_UIPack.Scripts.Concretes;

/// <summary>
/// The invitation into the idle factory, shown on every third request (the count is stored); the
/// other requests go straight on with what the caller wanted.
/// </summary>
public sealed class IdleTransitionUI : Behaviour
{
    /// <summary>The next level index at which the player cannot decline.</summary>
    public const int CompulsoryLevel = 3;

    public string panelOpenKey = PersistentKeys.IdleTransitionKey;
    public Button? playButton;
    public Button? noThanksButton;
    public Text? text;
    public Text? textcomponent;
    public Action? noThanksAction;
    public string text1 = "";
    public string text2 = "";

    protected override void Awake()
    {
        playButton?.OnClick.AddListener(StartIdle);
        noThanksButton?.OnClick.AddListener(() => ClosePanel(false));
    }

    public void OpenPanel(Action? action)
    {
        int asked = PlayerProgression.GetIntData(panelOpenKey, 0);
        if (asked <= 1)
        {
            PlayerProgression.SetIntData(panelOpenKey, asked + 1);
            action?.Invoke();
            return;
        }
        bool compulsory = WinPanel.NextLevelIndex() == CompulsoryLevel;
        if (textcomponent is not null) textcomponent.Value = compulsory ? text1 : text2;
        noThanksButton?.GameObject.SetActive(!compulsory);
        GameObject.SetActive(true);
        noThanksAction = action;
        PlayerProgression.SetIntData(panelOpenKey, 0);
    }

    public void StartIdle()
    {
        var ui = UIManager.Instance ?? throw new InvalidOperationException("the idle offer needs the UI manager's fade");
        ui.FadePanel(() =>
        {
            GameManager.Instance?.StartIdle();
            ClosePanel(true);
        });
    }

    public void ClosePanel(bool isIdleStarted)
    {
        GameObject.SetActive(false);
        if (!isIdleStarted) noThanksAction?.Invoke();
        else noThanksAction = null;
    }
}
