/*
 * Shows one pickup's offer and runs its reward once the video has been watched. ActivateUI,
 * reached through an EventManager event, fills the widgets and queues two actions: close the
 * panel, then grant. The watch button leads through ScreenAds to OnVideo, which runs that queue;
 * the close button goes straight to PassiveUI. Closing also tells the pickup to switch its
 * collider off for a while.
 */
using Florpix.Engine;
using Florpix.Engine.UI;
using VT.Base;
using VT_UIPack.Scripts.Concretes;

namespace Idle.Offers;

/// <summary>
/// The offer panel of a rewarded pickup: its title, picture and extra line, a watch button and a
/// close button. One offer at a time; the joystick hides while the panel is up.
/// </summary>
public sealed class RewardedUI : Behaviour
{
    public const string WatchEvent = "Abs_Shipping_icon_click_video";

    public GameObject? _joystick;
    public GameObject? uıParent;
    public Text? nameText;
    public Image? backgroundImage;
    public Image? rewardedImage;
    public GameObject? contextParent;
    public Text? contextText;
    public Image? contrextImage;
    public Button? rwButton;
    public Button? closeButton;
    public readonly List<Action> rewardedAction = new();
    public Rewarded? _currentRewarded;

    private readonly EventManager.TriggerRewardedUIEvent _activate;
    private readonly EventManager.CloseRewardedUIEvent _close;
    private readonly Action<bool> _watched;
    private readonly Action _passive;
    private readonly List<Action> _running = new();

    public RewardedUI()
    {
        _activate = ActivateUI;
        _close = PassiveUI;
        _watched = OnVideo;
        _passive = PassiveUI;
    }

    /// <summary>
    /// Without uıParent this is false, so ActivateUI refuses no offer and OnDisable closes nothing.
    /// </summary>
    public bool IsShown => uıParent is not null && uıParent.ActiveSelf;

    protected override void Awake()
    {
        rwButton?.OnClick.AddListener(ShowRewarded);
        closeButton?.OnClick.AddListener(PassiveUI);
    }

    protected override void OnEnable()
    {
        EventManager.OnTriggerUI += _activate;
        EventManager.OnCloseRewardedUI += _close;
    }

    protected override void OnDisable()
    {
        EventManager.OnTriggerUI -= _activate;
        EventManager.OnCloseRewardedUI -= _close;
        // A panel hidden while open is closed properly, which brings the joystick back and
        // releases the current offer.
        if (IsShown) PassiveUI();
    }

    public void ActivateUI(Rewarded rw, Action act)
    {
        ArgumentNullException.ThrowIfNull(rw);
        // An offer that comes in while another is up is ignored, so the queued grant still belongs
        // to the pickup on show.
        if (IsShown) return;
        _currentRewarded = rw;
        _joystick?.SetActive(false);
        rewardedAction.Clear();
        // Closing goes first: it needs _currentRewarded to reach the pickup, and the grant added
        // after it then hides that pickup.
        rewardedAction.Add(_passive);
        if (act is not null) rewardedAction.Add(act);
        if (nameText is not null) nameText.Value = rw.name;
        if (backgroundImage is not null)
        {
            // An offer without a background hides the image, so the previous offer's picture does
            // not show through.
            backgroundImage.GameObject.SetActive(rw.background is not null);
            if (rw.background is not null) backgroundImage.Sprite = rw.background;
        }
        contextParent?.SetActive(rw.haveContext);
        if (rw.haveContext)
        {
            if (contrextImage is not null)
            {
                contrextImage.GameObject.SetActive(rw.contextImage is not null);
                if (rw.contextImage is not null) contrextImage.Sprite = rw.contextImage;
            }
            if (contextText is not null) contextText.Value = rw.context;
        }
        if (rewardedImage is not null) rewardedImage.Sprite = rw.rewardedImage;
        uıParent?.SetActive(true);
    }

    public void ShowRewarded()
    {
        PLOAnalysis.Instance?.LogEvent(WatchEvent);
        ScreenAds.ShowRewarded(_watched);
    }

    private void OnVideo(bool success)
    {
        // An unfinished video leaves the panel open with its actions queued, so the player can try
        // again or close it.
        if (!success) return;
        // The list is cleared by its first entry (closing the panel): run a copy of what was offered.
        _running.Clear();
        _running.AddRange(rewardedAction);
        foreach (var a in _running) a();
        _running.Clear();
    }

    public void PassiveUI()
    {
        rewardedAction.Clear();
        // Must run before _currentRewarded is cleared. The avatar may still be standing on the
        // pickup, and the disabled collider keeps the panel from reopening at once; a second call
        // finds null and skips this.
        _currentRewarded?.rwObject?.GetComponent<RWBase>()?.DisableObject();
        _currentRewarded = null;
        uıParent?.SetActive(false);
        _joystick?.SetActive(true);
    }
}
