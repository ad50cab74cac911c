using Florpix.Device.Activities;
using Florpix.Engine;

namespace Florpix.Device.Ads;

/// <summary>
/// A full-screen ad in front of the game: its title, a countdown, and a close button that appears
/// once closing is allowed. The game waits behind it; when it closes, the host reports the close
/// to the game. One overlay serves every ad of a run: its screen is built for the first and set
/// up again for each later one, so an ad in the middle of play makes no garbage.
/// </summary>
public sealed class AdOverlay : ForegroundActivity
{
    private readonly AdAutoAnswer _autoAnswer;
    private readonly Action<AdShow> _closed;
    private AdShow? _show;
    private AdOverlayScreen? _screen;

    internal AdOverlay(World behind, AdAutoAnswer autoAnswer, Action<AdShow> closed) : base(behind, keepsScreen: true)
    {
        _autoAnswer = autoAnswer;
        _closed = closed;
    }

    /// <summary>The ad on screen, or the last one shown.</summary>
    public AdShow Show => _show ?? throw new InvalidOperationException("no ad has been shown yet");

    /// <summary>Puts <paramref name="show"/> on screen.</summary>
    internal void Open(AdShow show)
    {
        if (IsOpen) throw new InvalidOperationException("an ad is already on screen");
        _show = show;
        Open();
    }

    /// <summary>The close button: closes the ad if closing is allowed yet. False when it is not.</summary>
    public bool CloseAd()
    {
        if (!IsOpen || !Show.Close()) return false;
        Finish();
        return true;
    }

    protected override void Build(World world)
    {
        ReadyToShow();
        _screen = AdOverlayScreen.Build(this, _autoAnswer);
    }

    protected override void Rearm(World world)
    {
        ReadyToShow();
        _screen!.Ready();
    }

    /// <summary>An ad closed already would leave its screen waiting for a countdown that never runs.</summary>
    private void ReadyToShow()
    {
        if (Show.IsClosed) throw new InvalidOperationException("that ad has closed already; the network puts the next one on screen");
    }

    protected override void OnClosed()
    {
        // Taken away some other way than by its close button: it closes where it stands.
        Show.Dismiss();
        _closed(Show);
    }
}
