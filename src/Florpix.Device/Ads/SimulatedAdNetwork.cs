using Florpix.Engine;
using Florpix.Engine.Logging;

namespace Florpix.Device.Ads;

/// <summary>
/// The ad network behind the host activity's ad methods: one slot per format; a load comes back
/// after <see cref="AdNetworkSettings.LoadSeconds"/> with an ad or without one (a seeded draw
/// against the fill rate); a load without an ad is tried again by the network itself after a
/// back-off that doubles with each empty load (<see cref="AdNetworkSettings.RetrySeconds"/> up to
/// <see cref="AdNetworkSettings.RetryMaxSeconds"/>), as a phone's ad SDK does; a loaded ad can be
/// shown once, and the slot is empty again when it closes. Pure state, advanced by the host with
/// the game's frame time.
/// </summary>
public sealed class SimulatedAdNetwork
{
    /// <summary>The advertised games the simulated ads are for.</summary>
    public static readonly IReadOnlyList<string> Titles = ["糖果花园消消乐", "天空农场", "甜品大亨", "极速赛车", "萌宠乐园", "宝石迷阵"];

    private sealed class Slot
    {
        public AdSlotState State;
        public float LoadLeft, RetryLeft;
        public int Loads, Fills, EmptyInARow;
    }

    private readonly Slot[] _slots = [new(), new()];
    private readonly AdShow[] _shows;
    private readonly GameRandom _random;
    private readonly Logger _log;

    public SimulatedAdNetwork(AdNetworkSettings settings, int seed, Logger log)
    {
        ArgumentNullException.ThrowIfNull(settings);
        ArgumentNullException.ThrowIfNull(log);
        Settings = settings;
        _random = new GameRandom(settings.Seed ?? seed);
        _log = log;
        _shows = [new AdShow(this, AdKind.Interstitial), new AdShow(this, AdKind.Rewarded)];
    }

    public AdNetworkSettings Settings { get; }

    /// <summary>The ad on screen, if any; one at a time.</summary>
    public AdShow? Current { get; private set; }

    /// <summary>Raised when a load comes back: the format and whether it brought an ad.</summary>
    public event Action<AdKind, bool>? LoadFinished;

    public AdSlotState StateOf(AdKind kind) => SlotOf(kind).State;

    public bool IsLoaded(AdKind kind) => SlotOf(kind).State == AdSlotState.Loaded;

    /// <summary>Loads that came back so far for <paramref name="kind"/>.</summary>
    public int LoadsFinished(AdKind kind) => SlotOf(kind).Loads;

    /// <summary>Loads that came back with an ad.</summary>
    public int Fills(AdKind kind) => SlotOf(kind).Fills;

    /// <summary>Starts a load. False when the slot is already loading, waiting to retry, loaded or showing: the request joins that one.</summary>
    public bool Load(AdKind kind)
    {
        var slot = SlotOf(kind);
        if (slot.State != AdSlotState.Empty) return false;
        slot.State = AdSlotState.Loading;
        slot.LoadLeft = Settings.LoadSeconds;
        return true;
    }

    /// <summary>Lets <paramref name="seconds"/> pass for the loads in flight; a load comes back on the first advance that reaches its time.</summary>
    public void Advance(float seconds)
    {
        for (int i = 0; i < _slots.Length; i++)
        {
            var slot = _slots[i];
            if (slot.State == AdSlotState.Retrying)
            {
                slot.RetryLeft -= seconds;
                if (slot.RetryLeft > 0f) continue;
                // The time past the back-off already counts towards the new load.
                slot.State = AdSlotState.Loading;
                slot.LoadLeft = Settings.LoadSeconds + slot.RetryLeft;
            }
            else if (slot.State == AdSlotState.Loading) slot.LoadLeft -= seconds;
            else continue;
            if (slot.LoadLeft > 0f) continue;
            Finish(slot, (AdKind)i);
        }
    }

    private void Finish(Slot slot, AdKind kind)
    {
        bool filled = _random.Chance(Settings.FillRate);
        slot.Loads++;
        if (filled)
        {
            slot.State = AdSlotState.Loaded;
            slot.Fills++;
            slot.EmptyInARow = 0;
            _log.Info(Said(kind).Loaded);
        }
        else
        {
            slot.State = AdSlotState.Retrying;
            slot.RetryLeft = Settings.BackOffAfter(++slot.EmptyInARow);
            // Said once per run of empty loads: the retries themselves stay quiet until an ad comes.
            if (slot.EmptyInARow == 1) _log.Info(Said(kind).Empty);
        }
        LoadFinished?.Invoke(kind, filled);
    }

    /// <summary>
    /// Puts the loaded ad of <paramref name="kind"/> on screen; null when none is loaded or another ad
    /// is showing. Each format has one show that is set up anew for each ad: hold it while it is on screen.
    /// </summary>
    public AdShow? Show(AdKind kind)
    {
        var slot = SlotOf(kind);
        if (Current is not null || slot.State != AdSlotState.Loaded) return null;
        slot.State = AdSlotState.Showing;
        string title = Titles[_random.Range(0, Titles.Count)];
        var show = _shows[(int)kind];
        show.Begin(title, Settings.LengthOf(kind), Settings.CloseAfterSeconds);
        Current = show;
        return show;
    }

    internal void Closed(AdShow show)
    {
        SlotOf(show.Kind).State = AdSlotState.Empty;
        if (Current == show) Current = null;
        _log.Info(Said(show.Kind).Closed(show));
    }

    private static string Name(AdKind kind) => kind == AdKind.Rewarded ? "rewarded ad" : "interstitial";

    /// <summary>The lines a load coming back and an ad closing log, each made once: both come in the middle of play.</summary>
    private sealed class Lines(AdKind kind)
    {
        public readonly string Loaded = $"ads: {Name(kind)} loaded";
        public readonly string Empty = $"ads: {Name(kind)} load came back without an ad; trying again, waiting longer each time";

        /// <summary>By tenths of a second played and whether the reward was earned: ads of one length close alike.</summary>
        private readonly Dictionary<int, string> _closed = new();

        public string Closed(AdShow show)
        {
            int tenths = (int)MathF.Round(show.Elapsed * 10f);
            int key = tenths * 2 + (show.Rewarded ? 1 : 0);
            if (_closed.TryGetValue(key, out var line)) return line;
            string outcome = kind == AdKind.Rewarded ? show.Rewarded ? ", reward earned" : ", no reward" : "";
            line = $"ads: {Name(kind)} closed after {tenths / 10}.{tenths % 10} s{outcome}";
            _closed.Add(key, line);
            return line;
        }
    }

    private static readonly Lines InterstitialLines = new(AdKind.Interstitial), RewardedLines = new(AdKind.Rewarded);

    private static Lines Said(AdKind kind) => kind == AdKind.Rewarded ? RewardedLines : InterstitialLines;

    private Slot SlotOf(AdKind kind) => kind switch
    {
        AdKind.Interstitial => _slots[0],
        AdKind.Rewarded => _slots[1],
        _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, "not an ad format"),
    };
}
