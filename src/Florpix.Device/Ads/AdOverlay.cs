using Florpix.Device.Activities;
using Florpix.Engine;

namespace Florpix.Device.Ads;

/// <summary>
/// A full-screen ad in front of the game: its title, a countdown, and a close button that appears
/// once closing is allowed. The game waits behind it; when it closes, the host reports the close
/// to the game.
/// </summary>
public sealed class AdOverlay : ForegroundActivity
{
    private readonly AdAutoAnswer _autoAnswer;
    private readonly Action<AdShow> _closed;

    internal AdOverlay(World behind, AdShow show, AdAutoAnswer autoAnswer, Action<AdShow> closed) : base(behind)
    {
        Show = show;
        _autoAnswer = autoAnswer;
        _closed = closed;
    }

    public AdShow Show { get; }

    /// <summary>The close button: closes the ad if closing is allowed yet. False when it is not.</summary>
    public bool CloseAd()
    {
        if (!IsOpen || !Show.Close()) return false;
        Finish();
        return true;
    }

    protected override void Build(World world) => AdOverlayScreen.Build(this, _autoAnswer);

    protected override void OnClosed()
    {
        // Taken away some other way than by its close button: it closes where it stands.
        Show.Dismiss();
        _closed(Show);
    }
}
