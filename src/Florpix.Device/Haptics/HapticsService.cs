using System.Runtime.CompilerServices;
using Florpix.Engine;

namespace Florpix.Device.Haptics;

/// <summary>
/// The phone's vibration motor. Every pulse is counted by kind, the latest ones are kept, and
/// <see cref="Played"/> tells the screen so it can show a brief cue where a phone would buzz.
/// Switching vibration off is the game's business: a muted game simply never calls here.
/// </summary>
public sealed class HapticsService
{
    private static readonly ConditionalWeakTable<World, HapticsService> Services = new();
    private static readonly int KindCount = Enum.GetValues<HapticKind>().Length;

    private readonly World _world;
    private readonly int[] _counts = new int[KindCount];
    private readonly HapticPulse[] _recent;
    private int _recentStart;
    private int _recentCount;

    public HapticsService(World world, HapticsSettings? settings = null)
    {
        ArgumentNullException.ThrowIfNull(world);
        _world = world;
        Settings = settings ?? new HapticsSettings();
        if (Settings.RecentCapacity < 1)
            throw new ArgumentOutOfRangeException(nameof(settings), "the haptics stand-in must keep at least one recent pulse");
        _recent = new HapticPulse[Settings.RecentCapacity];
    }

    /// <summary>Sets up the motor of a world, replacing one made before.</summary>
    public static HapticsService Attach(World world, HapticsSettings? settings = null)
    {
        var service = new HapticsService(world, settings);
        Services.AddOrUpdate(world, service);
        return service;
    }

    /// <summary>The motor of a world; one with the default settings when none was attached.</summary>
    public static HapticsService For(World world) => Services.GetValue(world, static w => new HapticsService(w));

    public HapticsSettings Settings { get; }

    /// <summary>Raised on the main thread for every pulse that played.</summary>
    public event Action<HapticPulse>? Played;

    /// <summary>All pulses so far.</summary>
    public int Total { get; private set; }

    /// <summary>Pulses that played as <paramref name="kind"/>.</summary>
    public int Count(HapticKind kind) => _counts[(int)kind];

    /// <summary>The latest pulse; false before the first one.</summary>
    public bool TryGetLast(out HapticPulse pulse)
    {
        if (_recentCount == 0)
        {
            pulse = default;
            return false;
        }
        pulse = _recent[(_recentStart + _recentCount - 1) % _recent.Length];
        return true;
    }

    /// <summary>The latest pulses, oldest first (at most <see cref="HapticsSettings.RecentCapacity"/>).</summary>
    public HapticPulse[] Recent()
    {
        var copy = new HapticPulse[_recentCount];
        for (int i = 0; i < _recentCount; i++) copy[i] = _recent[(_recentStart + i) % _recent.Length];
        return copy;
    }

    /// <summary>A plain buzz.</summary>
    public void Vibrate() => Emit(HapticKind.Vibration, HapticKind.Vibration, rumble: false);

    /// <summary>
    /// A haptic pattern. On a motor without patterns it plays as a plain buzz when
    /// <paramref name="fallbackToVibration"/> is set, else not at all (returns false).
    /// <paramref name="rumble"/> asks for a game controller's rumble as well; the desktop has none, so it is only recorded.
    /// </summary>
    public bool Haptic(HapticKind kind, bool fallbackToVibration, bool rumble)
    {
        if ((uint)kind >= (uint)KindCount) throw new ArgumentOutOfRangeException(nameof(kind), kind, "no such haptic kind");
        if (kind == HapticKind.Vibration || Settings.SupportsPatterns)
        {
            Emit(kind, kind, rumble);
            return true;
        }
        if (!fallbackToVibration) return false;
        Emit(HapticKind.Vibration, kind, rumble);
        return true;
    }

    private void Emit(HapticKind kind, HapticKind requested, bool rumble)
    {
        var pulse = new HapticPulse(kind, requested, rumble, _world.Time.FrameCount);
        _counts[(int)kind]++;
        Total++;
        if (_recentCount < _recent.Length)
        {
            _recent[(_recentStart + _recentCount) % _recent.Length] = pulse;
            _recentCount++;
        }
        else
        {
            _recent[_recentStart] = pulse;
            _recentStart = (_recentStart + 1) % _recent.Length;
        }
        Played?.Invoke(pulse);
    }
}
