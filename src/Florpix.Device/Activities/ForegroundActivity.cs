using Florpix.Engine;
using Florpix.Engine.Hosting;

namespace Florpix.Device.Activities;

/// <summary>
/// Another activity shown over the game, as a phone shows an ad or a store dialog: a small world
/// of its own (canvas, clock, input) that runs while the game waits. While it is in front the
/// game runs no frames and plays no sound. It is opened from the game's frame and finished from
/// its own frames (a button, a countdown) or from outside; <see cref="OnClosed"/> runs once it has
/// left the front, with the game's world current, so its answer reaches the game as the game
/// resumes.
/// </summary>
/// <remarks>
/// A one-off activity builds its world at <see cref="Open"/> and lets it go when it closes. One
/// that comes back again and again (an ad) keeps its screen: the world is built at the first open
/// and made ready again by <see cref="Rearm"/> at each later one, so showing it again makes nothing.
/// </remarks>
public abstract class ForegroundActivity : IForegroundActivity
{
    private World? _world;
    private bool _open, _stepping, _finishing, _audioWasPaused;

    protected ForegroundActivity(World behind, bool keepsScreen = false)
    {
        ArgumentNullException.ThrowIfNull(behind);
        Behind = behind;
        KeepsScreen = keepsScreen;
    }

    /// <summary>The game's world, paused while this activity is in front.</summary>
    public World Behind { get; }

    /// <summary>True when the screen built at the first open is kept and shown again by each later one.</summary>
    public bool KeepsScreen { get; }

    /// <summary>The activity's own world; only while it is open.</summary>
    public World World => _open ? _world! : throw new InvalidOperationException("the activity is not open");

    public bool IsOpen => _open;

    /// <summary>Builds the activity's screen in its world (or readies the kept one) and puts it in front of the game.</summary>
    public void Open()
    {
        if (_open) throw new InvalidOperationException("the activity is already open");
        if (Behind.Foreground is not null) throw new InvalidOperationException("another activity is already in front of the game");
        if (_world is null) _world = Create();
        else Ready(_world);
        _open = true;
        Behind.BringToFront(this);
        // The game's sounds hold where they are, as an app's do behind another activity.
        _audioWasPaused = Behind.Audio.Paused;
        Behind.Audio.Paused = true;
    }

    private World Create()
    {
        var world = new World(new WorldOptions { Seed = Behind.Options.Seed, Log = Behind.Log, RethrowExceptions = Behind.RethrowExceptions });
        try
        {
            Follow(world);
            using (world.Construct()) Build(world);
        }
        catch
        {
            world.Dispose();
            throw;
        }
        finally
        {
            Behind.MakeCurrent();
        }
        return world;
    }

    private void Ready(World world)
    {
        Follow(world);
        world.MakeCurrent();
        try { Rearm(world); }
        finally { Behind.MakeCurrent(); }
    }

    /// <summary>The activity's world takes the game's screen size, input and text metrics.</summary>
    private void Follow(World world)
    {
        world.ScreenWidth = Behind.ScreenWidth;
        world.ScreenHeight = Behind.ScreenHeight;
        world.InputSource = Behind.InputSource;
        // The host swaps the game's text metrics when its font learns new glyphs; the texts here follow.
        world.UI.FontMetrics = Behind.UI.FontMetrics;
    }

    /// <summary>
    /// Closes the activity: at the end of its current frame when called from one, at once otherwise.
    /// A second call, or a call on a closed activity, does nothing.
    /// </summary>
    public void Finish()
    {
        if (!_open || _finishing) return;
        _finishing = true;
        if (!_stepping) Close();
    }

    /// <summary>Creates the screen's objects; runs with the activity's world current.</summary>
    protected abstract void Build(World world);

    /// <summary>
    /// A kept screen, opened again: puts it back as a fresh showing should look (its texts, colours,
    /// controls). Runs with the activity's world current. A screen that always looks the same has nothing to do.
    /// </summary>
    protected virtual void Rearm(World world) { }

    /// <summary>After the activity has left the front; the game's world is current.</summary>
    protected abstract void OnClosed();

    void IForegroundActivity.Step(float realDeltaSeconds)
    {
        var world = World;
        Follow(world);
        _stepping = true;
        try { world.Step(realDeltaSeconds); }
        finally { _stepping = false; }
        if (_finishing) Close();
    }

    private void Close()
    {
        var world = _world!;
        _open = false;
        _finishing = false;
        Behind.LeaveFront(this);
        Behind.Audio.Paused = _audioWasPaused;
        if (!KeepsScreen)
        {
            _world = null;
            world.Dispose();
        }
        Behind.MakeCurrent();
        OnClosed();
    }
}
