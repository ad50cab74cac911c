using System.Numerics;
using Florpix.Device.Haptics;
using Florpix.Engine;
using Florpix.Engine.Tweens;
using Florpix.Engine.UI;

namespace VT.haptic;

/// <summary>
/// Where a phone would buzz, the desktop shows this: a small vibration badge with the pattern's
/// name, shaken briefly and hidden again after <see cref="showSeconds"/> of real time.
/// </summary>
public sealed class HapticCue : Behaviour
{
    public GameObject? badge;
    public Text? label;
    public Image? icon;
    public float showSeconds = 0.45f;

    private readonly Action<HapticPulse> _onPlayed;
    private HapticsService? _motor;
    private float _remaining;

    public HapticCue() => _onPlayed = Show;

    /// <summary>Pulses shown so far, for tests and the frame probe.</summary>
    public int Shown { get; private set; }

    public bool IsShowing => badge is not null && badge.ActiveSelf;

    protected override void OnEnable()
    {
        _motor = HapticsService.For(World);
        _motor.Played += _onPlayed;
        badge?.SetActive(false);
    }

    protected override void OnDisable()
    {
        if (_motor is not null) _motor.Played -= _onPlayed;
        _motor = null;
    }

    protected override void Update()
    {
        if (_remaining <= 0f) return;
        _remaining -= World.Time.UnscaledDeltaTime;
        if (_remaining <= 0f) badge?.SetActive(false);
    }

    public static string LabelFor(HapticKind kind) => kind switch
    {
        HapticKind.Vibration => "震动",
        HapticKind.Selection => "选择",
        HapticKind.Success => "成功",
        HapticKind.Warning => "警告",
        HapticKind.Failure => "失败",
        HapticKind.LightImpact => "轻震",
        HapticKind.MediumImpact => "中震",
        HapticKind.HeavyImpact => "重震",
        _ => "震动",
    };

    private void Show(HapticPulse pulse)
    {
        Shown++;
        if (badge is null) return;
        badge.SetActive(true);
        if (label is not null) label.Value = LabelFor(pulse.Kind);
        if (icon is not null) icon.Color = Tint(pulse.Kind);
        var t = badge.Transform;
        t.KillTweens(complete: true);
        t.LocalScale = Vector3.One;
        t.TweenPunchScale(new Vector3(Strength(pulse.Kind)), 0.25f, vibrato: 6).SetUpdate(ignoreTimeScale: true);
        _remaining = showSeconds;
    }

    private static float Strength(HapticKind kind) => kind switch
    {
        HapticKind.HeavyImpact or HapticKind.Failure => 0.45f,
        HapticKind.MediumImpact or HapticKind.Warning => 0.3f,
        _ => 0.18f,
    };

    private static Color Tint(HapticKind kind) => kind switch
    {
        HapticKind.Success => new Color(0.35f, 0.85f, 0.45f),
        HapticKind.Warning => new Color(1f, 0.78f, 0.2f),
        HapticKind.Failure => new Color(1f, 0.38f, 0.38f),
        _ => Color.White,
    };
}
