using Florpix.Engine.Logging;

namespace Florpix.Engine.Tests.Logging;

public sealed class RotatingFileLogSinkTests : IDisposable
{
    private readonly TempFolder _dir = new();

    public void Dispose() => _dir.Dispose();

    private static LogEntry Line(int n, LogLevel level = LogLevel.Info) =>
        new(new DateTime(2024, 5, 6, 7, 8, 9, 123, DateTimeKind.Utc), level, $"line {n:D4} " + new string('x', 80));

    [Fact]
    public void Lines_are_timestamped_levelled_utf8_and_on_disk_at_once()
    {
        string path = _dir.File("logs/florpix.log");
        using var sink = new RotatingFileLogSink(path);
        sink.Write(new LogEntry(new DateTime(2024, 5, 6, 7, 8, 9, 123, DateTimeKind.Utc), LogLevel.Error, "关卡 failed"));
        sink.Write(new LogEntry(new DateTime(2024, 5, 6, 7, 8, 10, 0, DateTimeKind.Utc), LogLevel.Warning, "w"));

        // Read while the sink is still open: nothing waits in a buffer.
        using var reader = new StreamReader(new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite));
        Assert.Equal("2024-05-06T07:08:09.123Z [error] 关卡 failed\n2024-05-06T07:08:10.000Z [warning] w\n", reader.ReadToEnd());
    }

    [Fact]
    public void The_file_rotates_at_the_size_limit_and_keeps_only_the_newest_files()
    {
        string path = _dir.File("florpix.log");
        const int limit = 4096;
        using (var sink = new RotatingFileLogSink(path, maxBytes: limit, keepFiles: 2))
            for (int i = 0; i < 200; i++) sink.Write(Line(i));

        Assert.Equal(["florpix.log", "florpix.log.1", "florpix.log.2"],
            Directory.GetFiles(_dir.Path).Select(Path.GetFileName).Order(StringComparer.Ordinal));
        var newestFirst = new[] { path, path + ".1", path + ".2" }.Select(File.ReadAllLines).ToArray();
        foreach (var f in new[] { path, path + ".1", path + ".2" }) Assert.InRange(new FileInfo(f).Length, 1, limit);
        // Together they hold the most recent lines, in order, with no gap and no repeat.
        var kept = newestFirst.Reverse().SelectMany(l => l).Select(l => int.Parse(l.AsSpan(l.IndexOf("line ", StringComparison.Ordinal) + 5, 4))).ToArray();
        Assert.Equal(199, kept[^1]);
        Assert.Equal(Enumerable.Range(kept[0], kept.Length), kept);
    }

    [Fact]
    public void A_reopened_sink_appends_and_counts_the_existing_size()
    {
        string path = _dir.File("florpix.log");
        using (var first = new RotatingFileLogSink(path, maxBytes: 2048, keepFiles: 1))
            for (int i = 0; i < 15; i++) first.Write(Line(i));
        long before = new FileInfo(path).Length;
        using (var second = new RotatingFileLogSink(path, maxBytes: 2048, keepFiles: 1))
            for (int i = 15; i < 30; i++) second.Write(Line(i));

        Assert.True(File.Exists(path + ".1"));
        Assert.InRange(new FileInfo(path).Length, 1, 2048);
        Assert.InRange(before, 1, 2048);
        Assert.Contains("line 0029", File.ReadAllText(path));
    }

    [Fact]
    public void Lines_below_the_minimum_level_are_left_out()
    {
        string path = _dir.File("florpix.log");
        using (var sink = new RotatingFileLogSink(path, minimum: LogLevel.Warning))
        {
            sink.Write(Line(1, LogLevel.Info));
            sink.Write(Line(2, LogLevel.Warning));
        }
        Assert.Single(File.ReadAllLines(path), l => l.Contains("[warning] line 0002"));
        Assert.Single(File.ReadAllLines(path));
    }

    [Fact]
    public void A_logger_writing_from_many_threads_loses_no_line()
    {
        string path = _dir.File("florpix.log");
        var log = new Logger();
        using (var sink = new RotatingFileLogSink(path, maxBytes: 1024 * 1024))
        {
            log.AddSink(sink);
            Parallel.For(0, 8, t =>
            {
                for (int i = 0; i < 250; i++) log.Info($"t{t} n{i}");
            });
        }
        var lines = File.ReadAllLines(path);
        Assert.Equal(2000, lines.Length);
        Assert.Equal(2000, lines.Distinct().Count());
    }
}
