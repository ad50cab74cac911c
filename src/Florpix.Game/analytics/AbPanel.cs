using Florpix.Engine;
using Florpix.Engine.UI;
using VT.Base;

/// <summary>
/// Tester panel that records an AB group label ("currentAb"). It only records the label; the AB
/// assignment itself is never changed from here.
/// </summary>
public sealed class AbPanel : Behaviour
{
    /// <summary>Shows the stored label.</summary>
    public Text? currentAbText;

    public Toggle? controlToggle;
    public Toggle? cloudToggle;
    public Toggle? gliderToggle;
    public Toggle? adFrequencyToggle;
    public Toggle? starterBoostToggle;
    public Button? acceptButton;
    public Button? exitButton;

    /// <summary>The label last switched on here.</summary>
    public string currentAb = "";

    protected override void OnEnable() => ShowStoredLabel();

    protected override void Start()
    {
        Bind(controlToggle, Constants.ABTests.Control);
        Bind(cloudToggle, Constants.ABTests.Cloud);
        Bind(gliderToggle, Constants.ABTests.Glider);
        Bind(adFrequencyToggle, Constants.ABTests.AdFrequency);
        Bind(starterBoostToggle, Constants.ABTests.StarterBoost);
        acceptButton?.OnClick.AddListener(Accept);
        exitButton?.OnClick.AddListener(Exit);
    }

    /// <summary>Keeps the level index and reloads the scene, so the label takes effect in a fresh scene.</summary>
    public void Accept()
    {
        var manager = GameManager.Instance;
        if (manager is null)
        {
            World.Log.Error("AB panel: no game manager in the scene; nothing stored, no reload");
            return;
        }
        PlayerProgression.SetLevelID();
        manager.ReloadScene();
    }

    public void Exit() => GameObject.SetActive(false);

    private void Bind(Toggle? toggle, string label)
    {
        if (toggle is null) return;
        toggle.IsOn = false;
        toggle.OnValueChanged.AddListener(on => Choose(label, on));
    }

    private void Choose(string label, bool on)
    {
        var controller = DebugController.Instance;
        if (!on)
        {
            controller?.TurnNull();
            return;
        }
        PlayerProgression.SetStringData(label);
        currentAb = label;
        if (controller is not null) controller.currentAb = label;
        ShowStoredLabel();
    }

    private void ShowStoredLabel()
    {
        if (currentAbText) currentAbText!.Value = PlayerProgression.GetStringData(PersistentKeys.CurrentAb);
    }
}
