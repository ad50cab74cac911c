/*
 * Checks the quit request, the data folder and the reading of system memory. None of it needs a
 * world: the services are built with just a logger, and the memory parser takes plain text or a
 * file path.
 */
using Florpix.Engine.App;
using Florpix.Engine.Logging;

namespace Florpix.Engine.Tests.App;

public sealed class AppServicesTests
{
    [Fact]
    public void Quit_is_requested_once_however_often_it_is_called()
    {
        var app = new AppServices(new Logger());
        int raised = 0;
        app.QuitRequested += () => raised++;
        app.Quit();
        app.Quit();
        Assert.True(app.IsQuitRequested);
        Assert.Equal(1, raised);
    }

    [Fact]
    public void Without_a_data_folder_asking_for_it_is_a_clear_error()
    {
        var app = new AppServices(new Logger());
        Assert.False(app.HasDataFolder);
        // Without a folder the getter throws, so callers that can do without one should ask
        // HasDataFolder first. The message names the method to call.
        var e = Assert.Throws<InvalidOperationException>(() => app.DataFolder);
        Assert.Contains("UseDataFolder", e.Message);
    }

    /// <summary>
    /// Kilobytes are divided by 1024 and rounded down: 3914164 / 1024 is 3822.4, giving 3822. The
    /// entry may stand on any line and needs no line break after it.
    /// </summary>
    [Theory]
    [InlineData("MemTotal:        3914164 kB\nMemFree:  100 kB\n", 3822)]
    [InlineData("MemFree:          100 kB\nMemTotal:       16777216 kB\n", 16384)]
    [InlineData("MemTotal: 1048576 kB", 1024)]
    public void System_memory_is_read_from_mem_total(string memInfo, int expectedMb)
    {
        Assert.True(SystemMemory.TryParseMemInfo(memInfo, out int mb));
        Assert.Equal(expectedMb, mb);
    }

    /// <summary>
    /// A missing entry, a total that is no number, a unit other than kB and an empty text are
    /// refused with false, not with an exception.
    /// </summary>
    [Theory]
    [InlineData("MemFree: 100 kB\n")]
    [InlineData("MemTotal: lots kB\n")]
    [InlineData("MemTotal: 100 MB\n")]
    [InlineData("")]
    public void Mem_info_without_a_usable_total_is_not_taken(string memInfo)
    {
        Assert.False(SystemMemory.TryParseMemInfo(memInfo, out _));
    }

    [Fact]
    public void Without_mem_info_the_runtime_figure_is_used()
    {
        using var dir = new TempFolder();
        string fake = dir.File("meminfo");
        File.WriteAllText(fake, "MemTotal: 2097152 kB\n");
        Assert.Equal(2048, SystemMemory.ReadMegabytes(fake));
        // A missing file is no error: the memory available to the runtime is used instead,
        // converted here with the same whole-number division so that the figures match.
        long runtime = GC.GetGCMemoryInfo().TotalAvailableMemoryBytes / (1024 * 1024);
        Assert.Equal(runtime, SystemMemory.ReadMegabytes(dir.File("missing")));
    }
}
