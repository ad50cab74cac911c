using System.Numerics;
using Florpix.Device.Haptics;
using Florpix.Engine;
using Florpix.Engine.Tweens;
using Florpix.Engine.UI;

namespace VT.haptic;

/// <summary>
/// Where a phone would buzz, the desktop shows this: a small badge with the vibration icon and the
/// buzz's strength as lit bars, shaken briefly and hidden again after <see cref="showSeconds"/> of
/// real time. It shows only that something buzzed and how hard, never what the game meant by it
/// (a subtraction's "failure" pattern must not read as a lost level).
/// </summary>
public sealed class HapticCue : Behaviour
{
    /// <summary>Strength levels the badge can show, one bar each.</summary>
    public const int Levels = 3;

    public GameObject? badge;
    public Image? icon;
    /// <summary>The strength bars, weakest first; as many are lit as the buzz is strong.</summary>
    public Image[] bars = [];
    public Color litBar = Color.White;
    public Color unlitBar = new(1f, 1f, 1f, 0.25f);
    public float showSeconds = 0.45f;

    private readonly Action<HapticPulse> _onPlayed;
    private HapticsService? _motor;
    private float _remaining;
    /// <summary>One kept punch per strength, replayed for each buzz instead of a new tween each time.</summary>
    private readonly Tween?[] _punches = new Tween?[Levels + 1];

    public HapticCue() => _onPlayed = Show;

    /// <summary>Pulses shown so far, for tests and the frame probe.</summary>
    public int Shown { get; private set; }

    public bool IsShowing => badge is not null && badge.ActiveSelf;

    /// <summary>Bars lit for the last pulse shown.</summary>
    public int LitBars { get; private set; }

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

    /// <summary>The punches are made with the badge, paused, so the first buzz of a scene allocates nothing either.</summary>
    protected override void Start()
    {
        if (badge is null) return;
        for (int level = 1; level <= Levels; level++) _punches[level] ??= Punch(badge.Transform, level).Pause();
    }

    protected override void Update()
    {
        if (_remaining <= 0f) return;
        _remaining -= World.Time.UnscaledDeltaTime;
        if (_remaining <= 0f) badge?.SetActive(false);
    }

    /// <summary>How strong a pattern feels, 1 (a tick) to <see cref="Levels"/> (a full buzz).</summary>
    public static int StrengthOf(HapticKind kind) => kind switch
    {
        HapticKind.Selection or HapticKind.LightImpact => 1,
        HapticKind.Success or HapticKind.Warning or HapticKind.MediumImpact => 2,
        _ => Levels,
    };

    private void Show(HapticPulse pulse)
    {
        Shown++;
        LitBars = StrengthOf(pulse.Kind);
        if (badge is null) return;
        badge.SetActive(true);
        for (int i = 0; i < bars.Length; i++) bars[i].Color = i < LitBars ? litBar : unlitBar;
        var t = badge.Transform;
        // A punch still running ends at rest, as killing it with completion did; the punches themselves are kept.
        foreach (var running in _punches)
            if (running is { IsPlaying: true }) running.Complete();
        t.LocalScale = Vector3.One;
        var punch = _punches[LitBars];
        if (punch is { IsActive: true }) punch.Replay();
        else _punches[LitBars] = Punch(t, LitBars);
        _remaining = showSeconds;
    }

    private static Tween Punch(Transform badge, int strength) =>
        badge.TweenPunchScale(new Vector3(0.06f + 0.12f * strength), 0.25f, vibrato: 4 + 2 * strength).SetUpdate(ignoreTimeScale: true).SetAutoKill(false);
}
