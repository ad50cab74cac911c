/*
 * Checks the asset catalogue: templates registered by key, text and data files read under
 * ContentRoot, and the load objects that report on both. File reading and parsing happen on a
 * worker, while completion happens on the main thread during a world step, so file tests wait for
 * the worker first and then step. Failures are expected in the load's Error and in the log, not as
 * exceptions from the load call. The tests share one world whose log goes to a memory sink and
 * whose content folder is temporary.
 */
using Florpix.Engine.Assets;
using Florpix.Engine.Logging;

namespace Florpix.Engine.Tests.Assets;

public sealed class AssetCatalogueTests : IDisposable
{
    private readonly TempFolder _content = new();
    private readonly MemoryLogSink _lines = new();
    private readonly World _world;
    /// <summary>
    /// Taken while the test object is built. The thread checks compare against it, so the test
    /// bodies must stay synchronous and step the world from this same thread.
    /// </summary>
    private readonly int _mainThread = Environment.CurrentManagedThreadId;

    public AssetCatalogueTests()
    {
        var log = new Logger();
        log.AddSink(_lines);
        _world = new World(new WorldOptions { RethrowExceptions = true, Seed = 1, Log = log });
        _world.Assets.ContentRoot = _content.Path;
    }

    public void Dispose()
    {
        // The world goes first, so it is finished with the content folder before that is deleted.
        _world.Dispose();
        _content.Dispose();
    }

    private static Template Named(string name) => new(name, parent => new GameObject(name, parent));

    /// <summary>Lets the file worker finish, then steps the frame that takes its posted result.</summary>
    private void Finish<T>(AssetLoad<T> load) where T : class
    {
        // Needs a load that has a worker, so callers must not pass one that was refused before any
        // read began. The time limit turns a hung read into a failure.
        Assert.True(load.Worker!.Wait(TimeSpan.FromSeconds(30)));
        _world.Step(1f / 60f);
    }

    [Fact]
    public void A_template_loads_over_several_frames_with_rising_progress_and_completes_on_the_main_thread()
    {
        _world.Assets.Register("level-3", Named("Level 3"));
        var load = _world.Assets.LoadTemplateAsync("level-3");
        var progress = new List<float> { load.Progress };
        var completedAt = new List<(int Frame, int Thread)>();
        // Records both frame and thread, so the final check can prove a single call, at the right
        // time and in the right place.
        load.Completed += l => completedAt.Add((_world.Time.FrameCount, Environment.CurrentManagedThreadId));

        // The frame limit ends the loop if the load never finishes, and the assertions below then
        // fail.
        while (!load.IsDone && _world.Time.FrameCount < 20)
        {
            _world.Step(1f / 60f);
            progress.Add(load.Progress);
        }

        Assert.True(load.Succeeded);
        Assert.Equal("Level 3", load.Result!.Name);
        // The first sample is taken before any step, hence the extra one: a load of N frames gives
        // at least N + 1 samples.
        Assert.True(progress.Count >= AssetCatalogue.TemplateLoadFrames + 1, "should take several frames");
        Assert.Equal(0f, progress[0]);
        Assert.Equal(1f, progress[^1]);
        // Equal to its own sorted copy means that progress never went down.
        Assert.Equal(progress.Order(), progress);
        Assert.Contains(progress, p => p is > 0f and < 1f);
        // The loop stops in the frame that sets IsDone, so the current frame count is also the
        // frame in which the handler must have run.
        Assert.Equal([(_world.Time.FrameCount, _mainThread)], completedAt);
    }

    /// <summary>
    /// The keys are deliberately out of alphabetical order, so sorting by key would not pass for
    /// request order.
    /// </summary>
    [Fact]
    public void Loads_asked_in_one_frame_complete_in_that_order_and_a_late_handler_runs_at_once()
    {
        foreach (var n in new[] { "c", "a", "b" }) _world.Assets.Register(n, Named(n));
        var order = new List<string>();
        var loads = new[] { "c", "a", "b" }.Select(k => _world.Assets.LoadTemplateAsync(k)).ToArray();
        foreach (var l in loads) l.Completed += done => order.Add(done.Result!.Name);

        _world.RunUntil(() => loads.All(l => l.IsDone), 20);

        Assert.Equal(["c", "a", "b"], order);
        bool late = false;
        // The load is already done, so the handler has to run inside this subscription; no step
        // follows that could call it later.
        loads[0].Completed += _ => late = true;
        Assert.True(late);
    }

    [Fact]
    public void A_routine_can_wait_for_a_load_and_instantiate_what_it_got()
    {
        _world.Assets.Register("level-0", Named("Level 0"));
        var loader = new GameObject("Loader").AddComponent<Loader>();
        _world.RunUntil(() => loader.Instance is not null, 20);
        Assert.Equal("Level 0", loader.Instance!.Name);
    }

    private sealed class Loader : Behaviour
    {
        public GameObject? Instance;

        protected internal override void Start() => StartRoutine(Load());

        /// <summary>
        /// Yielding the load suspends the routine until it is done, so Result can be read straight
        /// after. A failed load would leave Result null and fail here.
        /// </summary>
        private System.Collections.IEnumerator Load()
        {
            var load = World.Current.Assets.LoadTemplateAsync("level-0");
            yield return load;
            Instance = load.Result!.Instantiate();
        }
    }

    [Fact]
    public void A_data_file_is_read_and_parsed_off_the_main_thread_and_handed_over_on_it()
    {
        Directory.CreateDirectory(Path.Combine(_content.Path, "levels"));
        // The text begins with a byte order mark, which JsonDocument.Parse does not accept in a
        // string, so the catalogue has to drop it before calling the parser. The non-ASCII name
        // checks the UTF-8 decoding.
        File.WriteAllText(Path.Combine(_content.Path, "levels", "level-07.json"), "\uFEFF{\"gates\":[\"+10\",\"x2\"],\"name\":\"关卡 7\"}");
        // -1 is no real thread id, so a callback that never ran cannot pass for the main thread.
        int parseThread = -1, completedThread = -1;
        var load = _world.Assets.LoadDataAsync("levels/level-07.json", text =>
        {
            parseThread = Environment.CurrentManagedThreadId;
            return System.Text.Json.JsonDocument.Parse(text);
        });
        load.Completed += _ => completedThread = Environment.CurrentManagedThreadId;

        // Holds even if the worker has already finished, because completion needs a step.
        Assert.False(load.IsDone);
        Finish(load);

        Assert.True(load.Succeeded, load.Error);
        Assert.Equal("关卡 7", load.Result!.RootElement.GetProperty("name").GetString());
        Assert.NotEqual(_mainThread, parseThread);
        Assert.Equal(_mainThread, completedThread);
        Assert.Equal(1f, load.Progress);
    }

    [Fact]
    public void Waiting_for_reads_holds_until_each_read_is_handed_over_and_the_next_frame_completes_them()
    {
        File.WriteAllText(Path.Combine(_content.Path, "a.json"), "1");
        using var gate = new ManualResetEventSlim();
        // The gate keeps this parse running until the test opens it, so the timed-out wait below
        // does not depend on disk speed. The quick read may end meanwhile, but one held read is
        // enough to make WaitForReads return false.
        var slow = _world.Assets.LoadDataAsync("a.json", text => { gate.Wait(); return text; });
        var quick = _world.Assets.LoadTextAsync("a.json");

        Assert.False(_world.Assets.WaitForReads(TimeSpan.FromMilliseconds(50))); // the slow parse is still held
        gate.Set();
        Assert.True(_world.Assets.WaitForReads(TimeSpan.FromSeconds(30)));
        Assert.False(slow.IsDone); // handed over, not yet completed: that is the main thread's next frame
        _world.Step(0.02f);
        Assert.True(slow.Succeeded && quick.Succeeded);
        Assert.True(_world.Assets.WaitForReads(TimeSpan.Zero)); // nothing in flight returns at once
    }

    [Fact]
    public void A_template_made_from_a_data_file_loads_by_key()
    {
        File.WriteAllText(Path.Combine(_content.Path, "bonus-2.txt"), "Bonus 2");
        // The callback turns the file's text into a template, so the key is loaded like any other
        // but goes through a worker, which Finish waits for.
        _world.Assets.Register("bonus-2", "bonus-2.txt", text => Named(text.Trim()));
        var load = _world.Assets.LoadTemplateAsync("bonus-2");
        Finish(load);
        Assert.True(load.Succeeded, load.Error);
        Assert.Equal("Bonus 2", load.Result!.Instantiate().Name);
    }

    [Fact]
    public void A_missing_key_fails_on_the_next_frame_with_an_error_naming_it()
    {
        var load = _world.Assets.LoadTemplateAsync("level-99");
        bool completed = false;
        load.Completed += _ => completed = true;
        // The failure is not reported inside the call, which leaves the caller time to attach a
        // handler.
        Assert.False(load.IsDone);

        _world.Step(1f / 60f);

        Assert.True(completed);
        Assert.True(load.IsDone);
        Assert.False(load.Succeeded);
        Assert.Null(load.Result);
        Assert.Contains("no template", load.Error);
        Assert.True(_lines.Contains(LogLevel.Error, "\"level-99\""));
    }

    /// <summary>
    /// Each row gives a path, the bytes to write there (null writes nothing) and the expected part
    /// of the error. "../outside.json" really exists beside the content folder, so its refusal
    /// comes from the path and not from a missing file.
    /// </summary>
    public static TheoryData<string, byte[]?, string> BadFiles() => new()
    {
        { "levels/missing.json", null, "file not found" },
        { "no-such-folder/x.json", null, "file not found" },
        { "broken.json", "{\"gates\":["u8.ToArray(), "JsonReaderException" },
        { "latin1.json", [0x7B, 0x22, 0xE9, 0x22, 0x7D], "not UTF-8 text" },
        { "../outside.json", "{}"u8.ToArray(), "leaves the content folder" },
        { "/etc/hostname", null, "leaves the content folder" },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void A_file_that_is_missing_unreadable_or_outside_fails_with_an_error_naming_it(string file, byte[]? content, string problem)
    {
        if (content is not null) File.WriteAllBytes(Path.GetFullPath(Path.Combine(_content.Path, file)), content);
        var load = _world.Assets.LoadDataAsync(file, text => System.Text.Json.JsonDocument.Parse(text));

        // A path refused before any read has no worker to wait for, but still needs a frame to
        // complete.
        if (load.Worker is not null) Finish(load);
        else _world.Step(1f / 60f);

        Assert.True(load.IsDone);
        Assert.False(load.Succeeded);
        Assert.Contains(problem, load.Error);
        // Single also rules out the same failure being logged twice.
        var error = Assert.Single(_lines.Snapshot(), l => l.Level == LogLevel.Error);
        Assert.Contains($"\"{file}\"", error.Text);
    }

    [Fact]
    public void A_completion_handler_that_throws_is_logged_and_the_game_goes_on()
    {
        var log = new Logger();
        var lines = new MemoryLogSink();
        log.AddSink(lines);
        // Needs its own world without RethrowExceptions; in the shared one the handler's exception
        // would come out of the step.
        using var world = new World(new WorldOptions { Seed = 1, Log = log });
        world.Assets.Register("a", Named("a"));
        world.Assets.Register("b", Named("b"));
        var a = world.Assets.LoadTemplateAsync("a");
        var b = world.Assets.LoadTemplateAsync("b");
        // This load was asked for first, so its handler throws before the second completes, and
        // the second must still succeed.
        a.Completed += _ => throw new InvalidOperationException("handler fault");

        world.RunUntil(() => a.IsDone && b.IsDone, 20);
        world.Step(1f / 60f);

        Assert.True(b.Succeeded);
        Assert.True(lines.Contains(LogLevel.Error, "handler fault"));
    }
}
