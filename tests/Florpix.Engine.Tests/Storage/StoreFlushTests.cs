/*
 * Drives a whole world with a store attached and checks at which moments changes reach the file.
 * The constructor opens the store on a manual clock and hands it to the world; tests then set
 * values, step frames and advance the clock separately, since the write interval follows the clock
 * and not the frame time. An end-of-frame write runs on a pool thread, so WaitForWrite must come
 * before its result is checked. WriteCount tells how many writes succeeded, and reading the file
 * through a second store tells what they held.
 */
using Florpix.Engine.Logging;
using Florpix.Engine.Storage;

namespace Florpix.Engine.Tests.Storage;

/// <summary>
/// When the world's store reaches the disk: end of frame (throttled, written on a pool thread),
/// scene unload, quit, dispose (at once, after any write under way).
/// </summary>
public sealed class StoreFlushTests : IDisposable
{
    private readonly TempFolder _dir = new();
    private readonly ManualClock _clock = new();
    private readonly World _world = new(new WorldOptions { RethrowExceptions = true, Seed = 1 });
    private readonly KeyValueStore _store;

    public StoreFlushTests()
    {
        // The store logs to the world's own log, which lets a test catch write errors with a sink
        // added there.
        _store = _world.UseStore(KeyValueStore.Open(_dir.File("prefs.json"), _world.Log, _clock));
        _world.Scenes.Register(0, "A", () => new GameObject("a"));
        _world.Scenes.Register(1, "B", () => new GameObject("b"));
    }

    public void Dispose()
    {
        // The world goes first, because disposing it may still write pending changes into the
        // folder. Some tests have already disposed it themselves, so a second call must do no
        // harm.
        _world.Dispose();
        _dir.Dispose();
    }

    /// <summary>
    /// Reads through a separate store, so the answer comes from the disk and not from the memory of
    /// _store. Its own logger keeps these reads out of the world's log, and -1 stands for a missing
    /// key.
    /// </summary>
    private int StoredLevel() => KeyValueStore.Open(_dir.File("prefs.json"), new Logger()).GetInt("levelID", -1);

    /// <summary>A frame, and the end-of-frame write it started taken in.</summary>
    private void Frame(float dt = 1f / 60f)
    {
        _world.Step(dt);
        _store.WaitForWrite();
    }

    /// <summary>Holds the end-of-frame writes before they touch the disk until the gate opens.</summary>
    private ManualResetEventSlim HoldWrites()
    {
        // Starts closed and must be in place before the step that starts the write. Once set it
        // stays open, so later writes pass straight through. The caller disposes it.
        var gate = new ManualResetEventSlim(false);
        _store.BackgroundWrite!.Gate = gate;
        return gate;
    }

    [Fact]
    public void Many_changes_in_one_frame_make_one_write_at_its_end()
    {
        for (int i = 0; i < 100; i++) _store.SetInt("levelID", i);
        Assert.Equal(0, _store.WriteCount);
        Frame();
        Assert.Equal(1, _store.WriteCount);
        Assert.Equal(99, StoredLevel());
    }

    [Fact]
    public void End_of_frame_writes_are_at_most_one_per_interval_of_real_time_and_none_when_clean()
    {
        _store.SetInt("levelID", 1);
        Frame();
        Assert.Equal(1, _store.WriteCount);

        // Changes in the next frames wait until the interval has passed since the last write.
        for (int frame = 0; frame < 10; frame++)
        {
            // Ten frames of 40 ms make 400 ms since the first write, still inside the interval, so
            // the file keeps 1.
            _store.SetInt("levelID", 2 + frame);
            _clock.Advance(TimeSpan.FromMilliseconds(40));
            Frame();
        }
        Assert.Equal(1, _store.WriteCount);
        Assert.Equal(1, StoredLevel());

        // Brings the total to 500 ms, which is enough. One write then carries the last value set,
        // 2 + 9 = 11.
        _clock.Advance(TimeSpan.FromMilliseconds(100));
        Frame();
        Assert.Equal(2, _store.WriteCount);
        Assert.Equal(11, StoredLevel());

        // The interval is long over, but a clean store gives 30 frames nothing to write.
        _clock.Advance(TimeSpan.FromSeconds(5));
        _world.Run(30);
        _store.WaitForWrite();
        Assert.Equal(2, _store.WriteCount);
    }

    [Fact]
    public void The_throttle_follows_the_real_clock_not_game_time()
    {
        // This first write starts the interval that must hold back the value 2 set afterwards.
        _store.SetInt("levelID", 1);
        Frame();
        _store.SetInt("levelID", 2);
        // Game time runs on (a headless run goes far faster than real time) but the clock stands still.
        _world.Run(120, 0.1f);
        _store.WaitForWrite();
        Assert.Equal(1, _store.WriteCount);
    }

    [Fact]
    public void A_scene_load_writes_pending_changes_before_the_old_scene_goes_at_once_despite_the_throttle()
    {
        _world.Scenes.LoadScene("A");
        _store.SetInt("levelID", 1);
        Frame();
        Assert.Equal(1, _store.WriteCount);

        // The clock has not moved since the first write, so an end-of-frame flush would not be
        // due.
        _store.SetInt("levelID", 5);
        _world.Scenes.LoadScene("B");
        _world.Step(1f / 60f);
        // Checked without WaitForWrite: the write must be complete when the step returns, not
        // merely started.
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
        // No frame runs after the value 6 was set, so Quit itself must have written it before
        // returning.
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
        // Holds only if the world destroys its objects before the store's last write; the other
        // way round, the value set in OnDestroy would be refused or lost.
        Assert.Equal(1, again.GetInt("destroyed"));
    }

    [Fact]
    public void The_end_of_frame_write_leaves_the_frame_at_once_and_reaches_the_disk_in_the_background()
    {
        using var gate = HoldWrites();
        _store.SetInt("levelID", 3);
        _world.Step(1f / 60f);

        // The frame is over while the write still waits to touch the disk.
        Assert.True(_store.BackgroundWrite!.IsBusy);
        Assert.False(File.Exists(_dir.File("prefs.json")));
        // The store stays dirty until the write is known to have succeeded, while reads already
        // return the new value.
        Assert.True(_store.IsDirty);
        Assert.Equal(3, _store.GetInt("levelID"));

        gate.Set();
        _store.WaitForWrite();
        Assert.False(_store.IsDirty);
        Assert.Equal(1, _store.WriteCount);
        Assert.Equal(3, StoredLevel());
    }

    [Fact]
    public void Changes_made_while_a_write_is_under_way_go_together_with_the_next_one()
    {
        using var gate = HoldWrites();
        _store.SetInt("levelID", 1);
        _world.Step(1f / 60f);
        // Each frame advances a full second, so the throttle is not what stops a second write; the
        // one under way is.
        for (int frame = 0; frame < 5; frame++)
        {
            _store.SetInt("levelID", 2 + frame);
            _clock.Advance(TimeSpan.FromSeconds(1));
            _world.Step(1f / 60f);
        }

        gate.Set();
        _store.WaitForWrite();
        Assert.Equal(1, _store.WriteCount);
        // The write carries the values as they were when it started, so the file gets 1 although
        // the store has since reached 6.
        Assert.Equal(1, StoredLevel());
        Assert.True(_store.IsDirty);

        // The next frame due writes what the frames in between left, in one write.
        _clock.Advance(TimeSpan.FromSeconds(1));
        Frame();
        Assert.Equal(2, _store.WriteCount);
        Assert.Equal(6, StoredLevel());
        Assert.False(_store.IsDirty);
    }

    public static TheoryData<string> Waits() => ["quit", "scene load", "dispose"];

    [Theory]
    [MemberData(nameof(Waits))]
    public async Task Quit_scene_load_and_dispose_wait_for_a_write_under_way_and_then_write_what_came_after(string what)
    {
        // Loads a first scene so the \"scene load\" case has one to leave. This comes before the
        // gate is set and before any change is made.
        _world.Scenes.LoadScene("A");
        _world.Step(1f / 60f);
        using var gate = HoldWrites();
        _store.SetInt("levelID", 1);
        _world.Step(1f / 60f);
        // Set after the held write took its values, so 7 can reach the disk only in a second
        // write.
        _store.SetInt("levelID", 7);

        // Runs on another thread because the call blocks until the gate opens, and it is this
        // method that opens it.
        var ending = Task.Run(() =>
        {
            switch (what)
            {
                case "quit": _world.App.Quit(); break;
                case "scene load": _world.Scenes.LoadScene("B"); _world.Step(1f / 60f); break;
                default: _world.Dispose(); break;
            }
        });
        // It cannot end before the gate opens; a wrong one that does not wait shows within the delay.
        Assert.NotSame(ending, await Task.WhenAny(ending, Task.Delay(200)));
        gate.Set();
        // Awaiting also rethrows whatever failed inside the task.
        await ending;

        Assert.Equal(7, StoredLevel());
        Assert.False(File.Exists(_dir.File("prefs.json.tmp")));
    }

    [Fact]
    public void A_refused_end_of_frame_write_is_logged_once_and_retried_until_the_disk_takes_it()
    {
        var lines = new MemoryLogSink();
        _world.Log.AddSink(lines);
        _store.SetInt("levelID", 1);
        // Puts a good file with 1 in place before the writes begin to fail.
        Frame();
        // A directory where the temporary file must go makes every write fail, even for root.
        Directory.CreateDirectory(_dir.File("prefs.json.tmp"));
        for (int frame = 0; frame < 3; frame++)
        {
            _store.SetInt("levelID", 2 + frame);
            // Without this second the throttle would skip the frame and no retry would be made.
            _clock.Advance(TimeSpan.FromSeconds(1));
            Frame();
        }
        Assert.True(_store.IsDirty);
        // Refused attempts are not counted as writes.
        Assert.Equal(1, _store.WriteCount);
        Assert.Single(lines.Snapshot(), l => l.Level == LogLevel.Error && l.Text.Contains("could not write prefs.json"));
        Assert.Equal(1, StoredLevel());

        Directory.Delete(_dir.File("prefs.json.tmp"));
        _clock.Advance(TimeSpan.FromSeconds(1));
        Frame();
        Assert.False(_store.IsDirty);
        // The last pending value, 2 + 2 = 4, arrives without being set again.
        Assert.Equal(4, StoredLevel());
        Assert.Contains(lines.Snapshot(), l => l.Level == LogLevel.Info && l.Text.Contains("prefs.json written again"));
    }

    private sealed class SavesOnDestroy : Behaviour
    {
        /// <summary>
        /// Runs during the world's disposal, so World.Current and its store must still be usable at
        /// that point.
        /// </summary>
        protected internal override void OnDestroy() => World.Current.Store.SetInt("destroyed", 1);
    }
}
