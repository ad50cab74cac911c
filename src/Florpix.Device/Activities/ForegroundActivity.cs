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
public abstract class ForegroundActivity : IForegroundActivity
{
    private World? _world;
    private bool _stepping, _finishing, _audioWasPaused;

    protected ForegroundActivity(World behind)
    {
        ArgumentNullException.ThrowIfNull(behind);
        Behind = behind;
    }

    /// <summary>The game's world, paused while this activity is in front.</summary>
    public World Behind { get; }

    /// <summary>The activity's own world; only while it is open.</summary>
    public World World => _world ?? throw new InvalidOperationException("the activity is not open");

    public bool IsOpen => _world is not null;

    /// <summary>Builds the activity's screen in its world and puts it in front of the game.</summary>
    public void Open()
    {
        if (_world is not null) throw new InvalidOperationException("the activity is already open");
        if (Behind.Foreground is not null) throw new InvalidOperationException("another activity is already in front of the game");
        var world = new World(new WorldOptions { Seed = Behind.Options.Seed, Log = Behind.Log, RethrowExceptions = Behind.RethrowExceptions });
        try
        {
            world.ScreenWidth = Behind.ScreenWidth;
            world.ScreenHeight = Behind.ScreenHeight;
            world.InputSource = Behind.InputSource;
            world.UI.FontMetrics = Behind.UI.FontMetrics;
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
        _world = world;
        Behind.BringToFront(this);
        // The game's sounds hold where they are, as an app's do behind another activity.
        _audioWasPaused = Behind.Audio.Paused;
        Behind.Audio.Paused = true;
    }

    /// <summary>
    /// Closes the activity: at the end of its current frame when called from one, at once otherwise.
    /// A second call, or a call on a closed activity, does nothing.
    /// </summary>
    public void Finish()
    {
        if (_world is null || _finishing) return;
        _finishing = true;
        if (!_stepping) Close();
    }

    /// <summary>Creates the screen's objects; runs with the activity's world current.</summary>
    protected abstract void Build(World world);

    /// <summary>After the activity has left the front; the game's world is current.</summary>
    protected abstract void OnClosed();

    void IForegroundActivity.Step(float realDeltaSeconds)
    {
        var world = World;
        world.ScreenWidth = Behind.ScreenWidth;
        world.ScreenHeight = Behind.ScreenHeight;
        // The host swaps the game's text metrics when its font learns new glyphs; the texts here follow.
        world.UI.FontMetrics = Behind.UI.FontMetrics;
        _stepping = true;
        try { world.Step(realDeltaSeconds); }
        finally { _stepping = false; }
        if (_finishing) Close();
    }

    private void Close()
    {
        var world = _world!;
        _world = null;
        _finishing = false;
        Behind.LeaveFront(this);
        Behind.Audio.Paused = _audioWasPaused;
        world.Dispose();
        Behind.MakeCurrent();
        OnClosed();
    }
}
