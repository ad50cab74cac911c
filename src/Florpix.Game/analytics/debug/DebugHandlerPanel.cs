using Florpix.Engine;
using Florpix.Engine.UI;
using VT.Base;
using VT.BaseBehaviour.sing;
using VT_UIPack.Scripts.Abstracts;

/// <summary>
/// The tester tools of the game scene, behind the stored "Debug" flag (switched by the fail
/// screen's hidden presses): an activation button whose first press shows the frame time, second
/// opens the tester menu, third closes both.
/// </summary>
public sealed class DebugHandlerPanel : Singleton<DebugHandlerPanel>, IDebugPanel
{
    public GameObject? fps;
    public GameObject? debugActivator;
    public Button? activationPanel;
    public AbPanel? abPanel;
    public int panelState;
    public int clickCount;
    public bool debugMode;

    protected override void Start()
    {
        abPanel ??= GetComponentInChildren<AbPanel>(includeInactive: true);
        bool on = PlayerProgression.GetIntData(PersistentKeys.Debug, 0) == 1;
        activationPanel?.GameObject.SetActive(on);
        activationPanel?.OnClick.AddListener(OnActivationPressed);
        SetDebugMode(on);
    }

    public void ActivatePanel()
    {
        PlayerProgression.SetIntData(PersistentKeys.Debug, 1);
        activationPanel?.GameObject.SetActive(true);
        SetDebugMode(true);
    }

    public void DeActivatePanel()
    {
        PlayerProgression.SetIntData(PersistentKeys.Debug, 0);
        activationPanel?.GameObject.SetActive(false);
        SetDebugMode(false);
    }

    private void OnActivationPressed()
    {
        clickCount++;
        fps?.SetActive(true);
        if (clickCount < 2) return;
        if (panelState == 0)
        {
            debugActivator?.SetActive(true);
            panelState = 1;
            return;
        }
        fps?.SetActive(false);
        debugActivator?.SetActive(false);
        clickCount = 0;
        panelState = 0;
    }

    private void SetDebugMode(bool on)
    {
        debugMode = on;
        var controller = DebugController.Instance;
        if (controller is not null) controller.debugMode = on;
    }
}
