using Florpix.Engine.Logging;
using Florpix.Engine.Storage;

namespace Florpix.Engine.Tests.Storage;

/// <summary>When the world's store reaches the disk: end of frame (throttled), scene unload, quit, dispose.</summary>
public sealed class StoreFlushTests : IDisposable
{
    private readonly TempFolder _dir = new();
    private readonly ManualClock _clock = new();
    private readonly World _world = new(new WorldOptions { RethrowExceptions = true, Seed = 1 });
    private readonly KeyValueStore _store;

    public StoreFlushTests()
    {
        _store = _world.UseStore(KeyValueStore.Open(_dir.File("prefs.json"), _world.Log, _clock));
        _world.Scenes.Register(0, "A", () => new GameObject("a"));
        _world.Scenes.Register(1, "B", () => new GameObject("b"));
    }

    public void Dispose()
    {
        _world.Dispose();
        _dir.Dispose();
    }

    private int StoredLevel() => KeyValueStore.Open(_dir.File("prefs.json"), new Logger()).GetInt("levelID", -1);

    [Fact]
    public void Many_changes_in_one_frame_make_one_write_at_its_end()
    {
        for (int i = 0; i < 100; i++) _store.SetInt("levelID", i);
        Assert.Equal(0, _store.WriteCount);
        _world.Step(1f / 60f);
        Assert.Equal(1, _store.WriteCount);
        Assert.Equal(99, StoredLevel());
    }

    [Fact]
    public void End_of_frame_writes_are_at_most_one_per_interval_of_real_time_and_none_when_clean()
    {
        _store.SetInt("levelID", 1);
        _world.Step(1f / 60f);
        Assert.Equal(1, _store.WriteCount);

        // Changes in the next frames wait until the interval has passed since the last write.
        for (int frame = 0; frame < 10; frame++)
        {
            _store.SetInt("levelID", 2 + frame);
            _clock.Advance(TimeSpan.FromMilliseconds(40));
            _world.Step(1f / 60f);
        }
        Assert.Equal(1, _store.WriteCount);
        Assert.Equal(1, StoredLevel());

        _clock.Advance(TimeSpan.FromMilliseconds(100));
        _world.Step(1f / 60f);
        Assert.Equal(2, _store.WriteCount);
        Assert.Equal(11, StoredLevel());

        _clock.Advance(TimeSpan.FromSeconds(5));
        _world.Run(30);
        Assert.Equal(2, _store.WriteCount);
    }

    [Fact]
    public void The_throttle_follows_the_real_clock_not_game_time()
    {
        _store.SetInt("levelID", 1);
        _world.Step(1f / 60f);
        _store.SetInt("levelID", 2);
        // Game time runs on (a headless run goes far faster than real time) but the clock stands still.
        _world.Run(120, 0.1f);
        Assert.Equal(1, _store.WriteCount);
    }

    [Fact]
    public void A_scene_load_writes_pending_changes_before_the_old_scene_goes_at_once_despite_the_throttle()
    {
        _world.Scenes.LoadScene("A");
        _store.SetInt("levelID", 1);
        _world.Step(1f / 60f);
        Assert.Equal(1, _store.WriteCount);

        _store.SetInt("levelID", 5);
        _world.Scenes.LoadScene("B");
        _world.Step(1f / 60f);
        Assert.Equal(2, _store.WriteCount);
        Assert.Equal(5, StoredLevel());
    }

    [Fact]
    public void Quit_writes_pending_changes()
    {
        _store.SetInt("levelID", 1);
        _world.Step(1f / 60f);
        _store.SetInt("levelID", 6);
        _world.App.Quit();
        Assert.Equal(6, StoredLevel());
        Assert.True(_world.App.IsQuitRequested);
    }

    [Fact]
    public void Disposing_the_world_writes_pending_changes_including_those_made_by_OnDestroy()
    {
        var go = new GameObject("saver");
        go.AddComponent<SavesOnDestroy>();
        _store.SetInt("levelID", 1);
        _world.Step(1f / 60f);
        _store.SetInt("levelID", 2);

        _world.Dispose();

        using var again = KeyValueStore.Open(_dir.File("prefs.json"), new Logger());
        Assert.Equal(2, again.GetInt("levelID"));
        Assert.Equal(1, again.GetInt("destroyed"));
    }

    private sealed class SavesOnDestroy : Behaviour
    {
        protected internal override void OnDestroy() => World.Current.Store.SetInt("destroyed", 1);
    }
}
