/*
 * Keeps the sound and vibration switches in step across the flags here, the stored settings, the
 * audio and haptic managers and the button pictures. Start loads the stored values and pushes them
 * out; a button press flips one flag, stores it, applies it and raises an event. The pictures
 * follow through those events, so the handlers attached in OnEnable must be in place before Start
 * runs. The drawer itself is an animation plus the isPanelOpen flag.
 */
using Florpix.Engine.Animation;
using Florpix.Engine.UI;
using VT.Audio;
using VT.Base;
using VT.haptic;
using VT_UIPack.Scripts.Abstracts;

namespace VT_UIPack.Scripts.Concretes;

/// <summary>
/// The in-level settings drawer: sound and vibration switches (stored inverted, so a new player has
/// both on) and the privacy policy. It restores both switches and the global mute once per scene.
/// </summary>
public sealed class SettingsPanel : BaseUI
{
    public const string OpenState = "Open";
    public const string CloseState = "Close";

    public Button? vibrationButton;
    public Image? vibrationButtonImage;
    public Sprite? lockSpriteVibrationButton;
    public Sprite? unlockSpriteVibrationButton;
    public Button? gdprButton;
    public Button? soundButton;
    public Image? soundButtonImage;
    public Sprite? lockSpriteSoundButton;
    public Sprite? unLockSpriteSoundButton;
    /// <summary>The channel builds' privacy policy, the same document the privacy dialog links to.</summary>
    public string privacyPolicyUrl = "";

    private Action<bool>? _vibrationActions;
    private Action<bool>? _soundAction;

    public bool vibrationIsActive;
    public bool soundIsActive;
    /// <summary>
    /// The drawer's state as last requested: it changes when an animation is started, not when it
    /// ends.
    /// </summary>
    public bool isPanelOpen;
    public Animator? animator;
    public SettingsData settingsData = new();

    private readonly Action<bool> _vibrationSpriteUpdater;
    private readonly Action<bool> _soundSpriteUpdater;

    public SettingsPanel()
    {
        _vibrationSpriteUpdater = VibrationButtonSpriteUpdater;
        _soundSpriteUpdater = SoundButtonSpriteUpdater;
    }

    public event Action<bool>? VibrationActions
    {
        add => AtomicDelegate.Add(ref _vibrationActions, value);
        remove => AtomicDelegate.Remove(ref _vibrationActions, value);
    }

    public event Action<bool>? SoundAction
    {
        add => AtomicDelegate.Add(ref _soundAction, value);
        remove => AtomicDelegate.Remove(ref _soundAction, value);
    }

    protected override void Awake()
    {
        base.Awake();
        // Replaces any animator assigned earlier. If no child has one this is null, and opening or
        // closing then changes only the flag.
        animator = GameObject.GetComponentInChildren<Animator>(includeInactive: true);
        settingsData = new SettingsData();
        // Button clicks are hooked once here, while the event handlers come and go with enabling
        // and disabling.
        vibrationButton?.OnClick.AddListener(CallVibrationEvent);
        soundButton?.OnClick.AddListener(CallSoundEvent);
        gdprButton?.OnClick.AddListener(OpenPrivacyPanel);
    }

    protected override void OnEnable()
    {
        VibrationActions += _vibrationSpriteUpdater;
        SoundAction += _soundSpriteUpdater;
    }

    protected override void OnDisable()
    {
        VibrationActions -= _vibrationSpriteUpdater;
        SoundAction -= _soundSpriteUpdater;
    }

    protected override void Start() => SyncData();

    /// <summary>
    /// Reads both settings first, then applies them to the managers and raises both events so that
    /// the buttons show the loaded state. Nothing is written back to the store.
    /// </summary>
    public void SyncData()
    {
        vibrationIsActive = settingsData.GetData(PersistentKeys.Vibration);
        soundIsActive = settingsData.GetData(PersistentKeys.Sound);
        AudioManager.MuteSound(soundIsActive);
        SetHaptics(vibrationIsActive);
        Volatile.Read(ref _vibrationActions)?.Invoke(vibrationIsActive);
        Volatile.Read(ref _soundAction)?.Invoke(soundIsActive);
    }

    /// <summary>
    /// Flips the flag first, so the store, the haptics and the listeners receive the same new
    /// value. From true, a press passes false to all three, and the button takes its lock sprite.
    /// </summary>
    public void CallVibrationEvent()
    {
        vibrationIsActive = !vibrationIsActive;
        settingsData.SetData(PersistentKeys.Vibration, vibrationIsActive);
        SetHaptics(vibrationIsActive);
        Volatile.Read(ref _vibrationActions)?.Invoke(vibrationIsActive);
    }

    public void CallSoundEvent()
    {
        soundIsActive = !soundIsActive;
        settingsData.SetData(PersistentKeys.Sound, soundIsActive);
        AudioManager.MuteSound(soundIsActive);
        // Raised last, so a listener finds the flag, the stored setting and the audio manager
        // already updated.
        Volatile.Read(ref _soundAction)?.Invoke(soundIsActive);
    }

    public void VibrationButtonSpriteUpdater(bool isActive) =>
        ButtonSpriteUpdate(vibrationButtonImage, isActive ? unlockSpriteVibrationButton : lockSpriteVibrationButton);

    public void SoundButtonSpriteUpdater(bool isActive) =>
        ButtonSpriteUpdate(soundButtonImage, isActive ? unLockSpriteSoundButton : lockSpriteSoundButton);

    public void ButtonSpriteUpdate(Image? image, Sprite? sprite)
    {
        // A switch without an image still works; only its picture is skipped.
        if (image is not null) image.Sprite = sprite;
    }

    /// <summary>The gear button: opens a closed drawer, closes an open one.</summary>
    public void PanelSetActive()
    {
        // The state is chosen from the flag before it flips, so the two lines must keep this
        // order.
        animator?.Play(isPanelOpen ? CloseState : OpenState);
        isPanelOpen = !isPanelOpen;
    }

    /// <summary>Play has started: an open drawer closes.</summary>
    public void PanelSetPassive()
    {
        // Keeps the closing animation from playing on a drawer that is already shut.
        if (!isPanelOpen) return;
        animator?.Play(CloseState);
        isPanelOpen = false;
    }

    public void OpenPrivacyPanel()
    {
        PrivacyHookPending();
    }

    private static void PrivacyHookPending() { }

    private static void SetHaptics(bool on)
    {
        // Without a haptic manager the choice still stands in the flag and the store, and is
        // applied by a later press or SyncData that finds one.
        var haptics = HapticManager.Instance;
        if (haptics is not null) haptics.isEnabled = on;
    }
}
