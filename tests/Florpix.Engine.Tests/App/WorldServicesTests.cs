/*
 * Checks how a World is joined to its key-value store, its log file and its data folder. A new
 * world keeps its store in memory until UseDataFolder or UseStore gives it a file, after which
 * stepping the world drives the writes. Tests set values, step a frame, wait for the write and
 * then look at the disk or at a second world.
 */
using Florpix.Engine.Logging;
using Florpix.Engine.Storage;

namespace Florpix.Engine.Tests.App;

public sealed class WorldServicesTests : IDisposable
{
    private readonly TempFolder _dir = new();

    public void Dispose() => _dir.Dispose();

    /// <summary>
    /// With RethrowExceptions set, a fault inside a step fails the test instead of only being
    /// logged.
    /// </summary>
    private static World NewWorld() => new(new WorldOptions { RethrowExceptions = true, Seed = 1 });

    [Fact]
    public void A_plain_world_keeps_its_store_in_memory_and_has_no_data_folder()
    {
        using var world = NewWorld();
        world.Store.SetInt("levelID", 3);
        world.Step(1f / 60f);
        Assert.Null(world.Store.FilePath);
        Assert.Equal(3, world.Store.GetInt("levelID"));
        Assert.False(world.App.HasDataFolder);
    }

    [Fact]
    public void A_data_folder_holds_the_store_and_the_log_and_the_next_run_reads_them_back()
    {
        string folder = Path.Combine(_dir.Path, "florpix");
        // The block disposes the first world before the second opens the same folder, so the
        // second reads what a finished run left.
        using (var first = NewWorld())
        {
            first.UseDataFolder(folder);
            first.Store.SetInt("levelID", 12);
            first.Store.SetString("currentAb", "B");
            first.Log.Warning("first run warning");
            first.Step(1f / 60f);
            // The file check must follow this wait, because the step alone does not guarantee that
            // the write has ended.
            first.Store.WaitForWrite();
            Assert.True(File.Exists(Path.Combine(folder, "prefs.json")));
            Assert.True(first.ConsoleLog.Contains(LogLevel.Warning, "first run warning"));
        }

        using var second = NewWorld();
        second.UseDataFolder(folder);
        Assert.Equal(folder, second.App.DataFolder);
        Assert.Equal(12, second.Store.GetInt("levelID"));
        Assert.Equal("B", second.Store.GetString("currentAb"));
        string log = File.ReadAllText(Path.Combine(folder, "logs", "florpix.log"));
        Assert.Contains("[warning] first run warning", log);
    }

    [Fact]
    public void Setting_the_data_folder_after_the_store_was_written_is_refused_so_nothing_is_lost()
    {
        using var world = NewWorld();
        world.Store.SetInt("levelID", 1);
        // The in-memory store already holds a value, and moving to a folder now could drop it. The
        // call throws and the old store stays in use.
        Assert.Throws<InvalidOperationException>(() => world.UseDataFolder(_dir.Path));
        Assert.Equal(1, world.Store.GetInt("levelID"));
    }

    [Fact]
    public void A_replaced_store_is_flushed_and_no_longer_driven_by_the_frame()
    {
        using var world = NewWorld();
        var first = world.UseStore(KeyValueStore.Open(_dir.File("a.json"), world.Log));
        first.SetInt("levelID", 4);
        var second = world.UseStore(KeyValueStore.Open(_dir.File("b.json"), world.Log));

        // No frame has run yet, so this one write comes from the replacement itself.
        Assert.Equal(1, first.WriteCount);
        second.SetInt("levelID", 5);
        world.Step(1f / 60f);
        second.WaitForWrite();
        // The count stays at 1 after a step, which shows that the frame now drives only the second
        // store.
        Assert.Equal(1, first.WriteCount);
        Assert.Equal(1, second.WriteCount);
    }
}
