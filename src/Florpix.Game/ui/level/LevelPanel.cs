/*
 * Shows the level number, the progress bar and short reaction words while a level is played, and
 * passes the gear's click on to the settings drawer. The click travels through an event: Start
 * hooks the button to CallSettingsAction, which raises SettingsButtonAction, and the panel's own
 * handler, subscribed while the panel is enabled, toggles the drawer. The child references may be
 * missing, and the matching call then does nothing.
 */
using System.Globalization;
using System.Numerics;
using Florpix.Engine;
using Florpix.Engine.Tweens;
using Florpix.Engine.UI;
using VT.Base;
using VT_UIPack.Scripts.Abstracts;

namespace VT_UIPack.Scripts.Concretes;

/// <summary>The in-level display: the level number, the settings gear, the progress bar and the reaction words.</summary>
public sealed class LevelPanel : BaseUI
{
    public const string LevelPrefix = "等级 ";
    public const float ReactionScale = 1.5f;
    public const float ReactionSeconds = 1f;

    public Button? settingsButton;
    public Text? levelText;
    public SettingsPanel? settingsPanel;
    public LevelProgression? progressionPanel;
    private Action? _settingsButtonAction;
    public Text? reactionText;
    public string[] reactions = [];

    /// <summary>
    /// Built once in the constructor, so that each enable and each reaction word reuses one
    /// delegate instead of allocating another.
    /// </summary>
    private readonly Action _settingsPanelSetActive;
    private readonly Action _passiveReactionText;

    public LevelPanel()
    {
        _settingsPanelSetActive = SettingsPanelSetActive;
        _passiveReactionText = PassiveReactionText;
    }

    public event Action? SettingsButtonAction
    {
        add => AtomicDelegate.Add(ref _settingsButtonAction, value);
        remove => AtomicDelegate.Remove(ref _settingsButtonAction, value);
    }

    protected override void Start() => settingsButton?.OnClick.AddListener(CallSettingsAction);

    protected override void OnEnable() => SettingsButtonAction += _settingsPanelSetActive;

    protected override void OnDisable() => SettingsButtonAction -= _settingsPanelSetActive;

    /// <summary>
    /// Expects the number as the player reads it, not the 0-based index; UIManager adds the 1
    /// before calling.
    /// </summary>
    public void SetLevelText(int value)
    {
        if (levelText is not null) levelText.Value = LevelPrefix + value.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Pops one of the reaction words up in the middle of the screen for a second.</summary>
    public void PrintReactionText()
    {
        // An empty word list has no valid index to draw, so the text is left as it is.
        if (reactionText is null || reactions.Length == 0) return;
        var t = reactionText.Transform;
        // A word still growing from an earlier call uses this same transform. Its tween is dropped
        // before the scale returns to 1, or two tweens would drive one scale.
        t.KillTweens();
        t.LocalScale = Vector3.One;
        reactionText.GameObject.SetActive(true);
        reactionText.Value = reactions[World.Random.Range(0, reactions.Length)];
        t.TweenScale(ReactionScale, ReactionSeconds).OnComplete(_passiveReactionText);
    }

    public void PassiveReactionText() => reactionText?.GameObject.SetActive(false);

    /// <summary>The opening throw has reached the chain: the progress bar shows.</summary>
    public void ProgressionPanelInit()
    {
        if (progressionPanel is null) return;
        progressionPanel.SetActive(true);
        progressionPanel.Init();
    }

    public void CallSettingsAction() => Volatile.Read(ref _settingsButtonAction)?.Invoke();

    public void SettingsPanelSetActive() => settingsPanel?.PanelSetActive();
}
