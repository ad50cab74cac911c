using System.Globalization;
using Florpix.Engine;
using Florpix.Engine.UI;
using VT.Base;

/// <summary>The debug window that jumps to a typed-in level.</summary>
public sealed class InputWindow : Behaviour
{
    public InputField? inputField;
    /// <summary>The level chooser panel the window sits on.</summary>
    public GameObject? levelChooser;
    public int levelID;
    public Button? okButton;
    public Button? cancelButton;
    /// <summary>Says why a typed level was refused.</summary>
    public Text? notice;

    public const string BadLevel = "关卡编号必须是 0 或更大的整数";

    private Action? _accept, _cancel;

    protected override void Start()
    {
        _accept = Accept;
        _cancel = Cancel;
        okButton?.OnClick.AddListener(_accept);
        cancelButton?.OnClick.AddListener(_cancel);
    }

    /// <summary>Loads the typed level: a text that is not a whole number from 0 to the highest index changes nothing and says so.</summary>
    public void Accept()
    {
        string typed = inputField?.Text ?? "";
        if (!int.TryParse(typed, NumberStyles.None, CultureInfo.InvariantCulture, out int level) || level > PlayerProgression.MaxLevelID)
        {
            if (notice) notice!.Value = BadLevel;
            return;
        }
        if (notice) notice!.Value = "";
        var manager = GameManager.Instance;
        var loader = AddressableManager.Instance;
        if (manager is null || loader is null)
        {
            World.Log.Error($"{GameObject.Path}: no game manager or level loader to jump to level {level}");
            return;
        }
        levelID = level;
        manager.levelID = level;
        PlayerProgression.SetLevelID();
        loader.LevelCompleted(false);
        manager.StartRoutine(manager.NextLevelFail());
    }

    public void Cancel() => levelChooser?.SetActive(false);
}
