using System.Diagnostics;
using Florpix.Engine.Logging;
using Florpix.Engine.Storage;
using Florpix.StoreCrashWriter;

namespace Florpix.Engine.Tests.Storage;

/// <summary>A writer killed in the middle of its save loop must leave a file that loads whole.</summary>
public sealed class StoreCrashTests
{
    private const int Rounds = 20;

    /// <param name="endOfFrame">The writer saves as a frame's end does, on a pool thread, rather than at once on its main thread.</param>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_writer_killed_mid_loop_leaves_a_whole_file_holding_a_round_it_wrote(bool endOfFrame)
    {
        var random = new Random(20240506);
        using var dir = new TempFolder();
        string path = dir.File("data/prefs.json");
        int lastSeen = -1;

        for (int round = 0; round < Rounds; round++)
        {
            int saves = random.Next(1, 25);
            int confirmed = RunWriterAndKill(path, saves, endOfFrame);
            Assert.True(confirmed > lastSeen, $"round {round}: writer confirmed nothing new");

            var log = new Logger();
            var lines = new MemoryLogSink();
            log.AddSink(lines);
            using var store = KeyValueStore.Open(path, log);

            Assert.DoesNotContain(lines.Snapshot(), l => l.Level == LogLevel.Error);
            int counter = store.GetInt(CrashPayload.CounterKey, -1);
            // At least the last save the writer confirmed; a later one if the kill came after its rename.
            Assert.True(counter >= confirmed, $"round {round}: file holds {counter}, writer had confirmed {confirmed}");
            Assert.Equal(CrashPayload.TextFor(counter), store.GetString(CrashPayload.TextKey));
            Assert.Empty(Directory.GetFiles(Path.GetDirectoryName(path)!, "*.corrupt-*"));
            lastSeen = counter;
        }
    }

    /// <summary>Starts the writer, lets it confirm <paramref name="saves"/> saves, kills it; returns the last confirmed round.</summary>
    private static int RunWriterAndKill(string path, int saves, bool endOfFrame)
    {
        string exe = Path.Combine(AppContext.BaseDirectory, OperatingSystem.IsWindows() ? "Florpix.StoreCrashWriter.exe" : "Florpix.StoreCrashWriter");
        var start = new ProcessStartInfo(exe)
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        start.ArgumentList.Add(path);
        if (endOfFrame) start.ArgumentList.Add("--end-of-frame");
        using var writer = Process.Start(start)!;
        int confirmed = -1;
        try
        {
            for (int i = 0; i < saves; i++)
            {
                string line = writer.StandardOutput.ReadLine()
                    ?? throw new InvalidOperationException($"writer ended early: {writer.StandardError.ReadToEnd()}");
                confirmed = int.Parse(line);
            }
        }
        finally
        {
            writer.Kill(entireProcessTree: true);
            writer.WaitForExit();
        }
        return confirmed;
    }
}
