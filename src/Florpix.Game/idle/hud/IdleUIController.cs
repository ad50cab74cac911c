using Florpix.Engine;
using Florpix.Engine.UI;
using Idle.Core;
using Idle.Money;
using Idle.Save;
using VT.Base;
using VT_UIPack.Scripts.Concretes;

namespace Idle.Hud;

/// <summary>
/// The factory HUD: the money balance, and the done button that leaves for the next runner level
/// (after an interstitial). The button shows when the avatar's box runs out of balls, and in any
/// case 20 s after the player came in.
/// </summary>
public sealed class IdleUIController : Behaviour
{
    public const float DoneButtonDelay = 20f;
    public const string LeaveEvent = "buttonDown";

    public Button? doneButton;
    public Text? moneyText;

    private readonly EventManager.IdleStateUpdate _state;
    private readonly EventManager.DoneButtonActivator _showDone;
    private readonly Action _leave;
    private bool _leaving;

    public IdleUIController()
    {
        _state = EventManagerOnIdleStateEvent;
        _showDone = DoneButtonActivate;
        _leave = Leave;
    }

    protected override void Awake() => doneButton?.OnClick.AddListener(Done);

    protected override void OnEnable()
    {
        _leaving = false;
        EventManager.IdleStateEvent += _state;
        EventManager.OnDoneButtonActivate += _showDone;
        Invoke(nameof(DoneButtonActivate), DoneButtonDelay);
        ShowMoney(MoneyController.Instance?.Money ?? 0);
    }

    protected override void OnDisable()
    {
        EventManager.IdleStateEvent -= _state;
        EventManager.OnDoneButtonActivate -= _showDone;
        doneButton?.GameObject.SetActive(false);
        CancelInvoke(nameof(DoneButtonActivate));
    }

    public void EventManagerOnIdleStateEvent(IdleState state) => ShowMoney(state.money);

    private void ShowMoney(int money)
    {
        if (moneyText is not null) moneyText.Value = IdleTexts.Money(money);
    }

    public void DoneButtonActivate() => doneButton?.GameObject.SetActive(true);

    /// <summary>Leaves the factory after an interstitial; a second press while it plays does nothing.</summary>
    public void Done()
    {
        if (_leaving) return;
        _leaving = true;
        ScreenAds.ShowInterstitial(_leave, false);
    }

    private void Leave()
    {
        PlayerProgression.SetIntData(PersistentKeys.LastBallCount, 0);
        var game = GameManager.Instance;
        if (game is null) World.Log.Error("idle: no game manager to take the player back to the runner");
        else game.ReloadScene();
        IdleManager.Instance?.AreaActivate(false);
        PLOAnalysis.Instance?.LogEvent(LeaveEvent);
    }
}
