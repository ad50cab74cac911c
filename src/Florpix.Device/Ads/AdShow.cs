namespace Florpix.Device.Ads;

/// <summary>
/// One ad on screen: a title, a countdown, and a close button that appears once closing is allowed.
/// A rewarded ad earns its reward only when it played to its end before it was closed. The network
/// keeps one per format and sets it up again for each ad it puts on screen.
/// </summary>
public sealed class AdShow
{
    /// <summary>The close report of a rewarded ad that earned its reward.</summary>
    public const string RewardEarned = "1";

    /// <summary>The close report of a rewarded ad closed before its end.</summary>
    public const string RewardMissed = "0";

    /// <summary>Frame times summed in single precision fall a hair short of a whole second; that much counts as reached.</summary>
    private const float Tolerance = 1e-4f;

    private readonly SimulatedAdNetwork _network;

    internal AdShow(SimulatedAdNetwork network, AdKind kind)
    {
        _network = network;
        Kind = kind;
        IsClosed = true;
    }

    /// <summary>A new ad from its start.</summary>
    internal void Begin(string title, float length, float closeAfter)
    {
        Title = title;
        Length = length;
        CloseAfter = Math.Min(closeAfter, length);
        Elapsed = 0f;
        IsClosed = false;
    }

    public AdKind Kind { get; }
    public string Title { get; private set; } = "";

    /// <summary>Seconds the ad runs.</summary>
    public float Length { get; private set; }

    /// <summary>Seconds into the ad from which it may be closed.</summary>
    public float CloseAfter { get; private set; }

    /// <summary>Seconds played so far; stands still once the ad ended or closed.</summary>
    public float Elapsed { get; private set; }

    /// <summary>Seconds left on the countdown.</summary>
    public float Remaining => Math.Max(0f, Length - Elapsed);

    /// <summary>Whole seconds the countdown shows (rounded up, so "1" shows until the very end).</summary>
    public int RemainingWholeSeconds => (int)MathF.Ceiling(Math.Max(0f, Remaining - Tolerance));

    public bool PlayedToEnd => Elapsed >= Length;

    public bool IsClosed { get; private set; }

    public bool CanClose => !IsClosed && (PlayedToEnd || Elapsed >= CloseAfter - Tolerance);

    /// <summary>True for a rewarded ad that played to its end.</summary>
    public bool Rewarded => Kind == AdKind.Rewarded && PlayedToEnd;

    /// <summary>What the close report of a rewarded ad says: "1" for the reward, "0" without it.</summary>
    public string RewardAnswer => Rewarded ? RewardEarned : RewardMissed;

    /// <summary>Plays <paramref name="seconds"/> more of the ad.</summary>
    public void Advance(float seconds)
    {
        if (IsClosed || !(seconds > 0f)) return;
        float elapsed = Elapsed + seconds;
        Elapsed = elapsed >= Length - Tolerance ? Length : elapsed;
    }

    /// <summary>Closes the ad when closing is allowed; the network's slot is empty again. False when not allowed yet.</summary>
    public bool Close()
    {
        if (!CanClose) return false;
        Dismiss();
        return true;
    }

    /// <summary>The ad's screen went away without its close button (the player left it); the ad counts as closed where it stands.</summary>
    internal void Dismiss()
    {
        if (IsClosed) return;
        IsClosed = true;
        _network.Closed(this);
    }
}
