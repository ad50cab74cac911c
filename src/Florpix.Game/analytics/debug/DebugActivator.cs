using Florpix.Engine;
using Florpix.Engine.UI;
using VT.Base;

/// <summary>
/// The tester menu: idle money, the level chooser, the log console, coins (set, then a reload), and
/// the AB panel and tuning panel it hosts. A status line says what the last press did.
/// </summary>
public sealed class DebugActivator : Behaviour
{
    public const int MoneyGift = 100000;
    public const int CoinsSet = 5000;

    public Button? ab;
    public Button? levelChooser;
    public Button? debugger;
    public Button? gainStar;
    /// <summary>Shows and hides the AB panel.</summary>
    public Button? abToggle;
    public GameObject? abPanel;
    public GameObject? levelPanel;
    public Canvas? debugPanel;
    public GameObject? debugObject;
    public Text? status;
    public int debugState;
    public int abState;

    protected override void OnEnable()
    {
        var console = World.FindObjectOfType<LogConsole>(includeInactive: true);
        debugObject = console?.GameObject;
        debugPanel = console?.GetComponent<Canvas>();
    }

    protected override void Start()
    {
        ab?.OnClick.AddListener(AddMoney);
        levelChooser?.OnClick.AddListener(OpenLevelChooser);
        debugger?.OnClick.AddListener(SwitchConsole);
        gainStar?.OnClick.AddListener(SetCoins);
        abToggle?.OnClick.AddListener(SwitchAbPanel);
    }

    public void AddMoney()
    {
        var bus = EventManager.Instance;
        if (bus is null)
        {
            Say("没有事件总线，无法发放金钱");
            return;
        }
        bus.AddMoney(MoneyGift);
        Say("已发放 " + MoneyGift + " 金钱");
    }

    public void OpenLevelChooser() => levelPanel?.SetActive(true);

    /// <summary>The console's canvas on at the first press, off at the next.</summary>
    public void SwitchConsole()
    {
        if (debugPanel is null)
        {
            Say("没有日志控制台");
            return;
        }
        debugState = debugState == 0 ? 1 : 0;
        debugPanel.Enabled = debugState == 1;
    }

    public void SetCoins()
    {
        PlayerProgression.SaveCoinCount(CoinsSet);
        GameManager.Instance?.ReloadScene();
    }

    public void SwitchAbPanel()
    {
        abState = abState == 0 ? 1 : 0;
        abPanel?.SetActive(abState == 1);
    }

    private void Say(string text)
    {
        if (status) status!.Value = text;
    }
}
