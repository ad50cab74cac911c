/*
 * Runs a RotatingFileLogSink against real files: line format, rotation, reopening, level filter,
 * parallel writers, and disks that are full, missing or hanging. Write only queues a line, and the
 * file is written behind the caller's back, so a test must Flush or dispose the sink before it
 * looks at the file. Flush returns true once the queued lines are written and false while the file
 * cannot be written. Files live in a TempFolder owned by the test instance.
 */
using System.Diagnostics;
using Florpix.Engine.Logging;

namespace Florpix.Engine.Tests.Logging;

public sealed class RotatingFileLogSinkTests : IDisposable
{
    /// <summary>Only an upper bound, so a broken writer fails the test instead of hanging it.</summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(20);

    private readonly TempFolder _dir = new();

    /// <summary>
    /// Runs after the test method, whose own using has by then closed the sink and released its
    /// files.
    /// </summary>
    public void Dispose() => _dir.Dispose();

    /// <summary>
    /// The fixed time and padding give lines of equal length, about 120 bytes, so the rotation
    /// tests can reckon in lines. The four-digit number lets them check order and gaps.
    /// </summary>
    private static LogEntry Line(int n, LogLevel level = LogLevel.Info) =>
        new(new DateTime(2024, 5, 6, 7, 8, 9, 123, DateTimeKind.Utc), level, $"line {n:D4} " + new string('x', 80));

    [Fact]
    public void Lines_are_timestamped_levelled_utf8_and_on_disk_after_a_flush()
    {
        string path = _dir.File("logs/florpix.log");
        using var sink = new RotatingFileLogSink(path);
        // The non-ASCII text shows that the file is UTF-8, and the zero milliseconds of the next
        // entry that they are still printed as .000.
        sink.Write(new LogEntry(new DateTime(2024, 5, 6, 7, 8, 9, 123, DateTimeKind.Utc), LogLevel.Error, "关卡 failed"));
        sink.Write(new LogEntry(new DateTime(2024, 5, 6, 7, 8, 10, 0, DateTimeKind.Utc), LogLevel.Warning, "w"));
        Assert.True(sink.Flush(Patience));

        // Read while the sink is still open: nothing waits in a buffer.
        using var reader = new StreamReader(new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite));
        Assert.Equal("2024-05-06T07:08:09.123Z [error] 关卡 failed\n2024-05-06T07:08:10.000Z [warning] w\n", reader.ReadToEnd());
    }

    [Fact]
    public void The_file_rotates_at_the_size_limit_and_keeps_only_the_newest_files()
    {
        string path = _dir.File("florpix.log");
        const int limit = 4096;
        // Some 200 lines of 120 bytes make 24,000 bytes, while three files of 4096 hold about
        // 12,000, so the oldest lines must be gone. Disposing the sink writes out what is still
        // queued before the files are read.
        using (var sink = new RotatingFileLogSink(path, maxBytes: limit, keepFiles: 2))
            for (int i = 0; i < 200; i++) sink.Write(Line(i));

        Assert.Equal(["florpix.log", "florpix.log.1", "florpix.log.2"],
            Directory.GetFiles(_dir.Path).Select(Path.GetFileName).Order(StringComparer.Ordinal));
        // The plain name is the newest file and .2 the oldest, hence the Reverse below to bring
        // the lines into writing order.
        var newestFirst = new[] { path, path + ".1", path + ".2" }.Select(File.ReadAllLines).ToArray();
        foreach (var f in new[] { path, path + ".1", path + ".2" }) Assert.InRange(new FileInfo(f).Length, 1, limit);
        // Together they hold the most recent lines, in order, with no gap and no repeat.
        var kept = newestFirst.Reverse().SelectMany(l => l).Select(l => int.Parse(l.AsSpan(l.IndexOf("line ", StringComparison.Ordinal) + 5, 4))).ToArray();
        Assert.Equal(199, kept[^1]);
        // The first kept number depends on where rotation fell, so the expected run starts from it
        // rather than from a fixed value.
        Assert.Equal(Enumerable.Range(kept[0], kept.Length), kept);
    }

    [Fact]
    public void A_reopened_sink_appends_and_counts_the_existing_size()
    {
        string path = _dir.File("florpix.log");
        using (var first = new RotatingFileLogSink(path, maxBytes: 2048, keepFiles: 1))
            for (int i = 0; i < 15; i++) first.Write(Line(i));
        long before = new FileInfo(path).Length;
        // Either batch of 15 lines, about 1,800 bytes, fits into 2048 by itself. A .1 file can
        // therefore only appear if the second sink counts the bytes it found on opening.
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
        // The minimum is inclusive: a Warning line passes a Warning limit, and Info falls below
        // it.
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
        // The limit of 1 MiB is far above what 2,000 short lines need, so nothing rotates and one
        // file must hold them all.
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
        // Thread and counter make the messages unique, so a repeated line would lower this count.
        Assert.Equal(2000, lines.Distinct().Count());
    }

    [Fact]
    public void A_full_disk_never_throws_keeps_the_game_logging_and_is_said_once()
    {
        // This device can be opened, but writes to it fail for lack of space. Where it doesn't
        // exist the test passes without checking anything.
        if (!File.Exists("/dev/full")) return;
        var notices = new StringWriter();
        var log = new Logger();
        var memory = new MemoryLogSink();
        using var sink = new RotatingFileLogSink("/dev/full", backlogLines: 50, notices: notices, retryDelay: TimeSpan.FromMilliseconds(1));
        log.AddSink(sink);
        log.AddSink(memory);

        for (int i = 0; i < 300; i++) log.Info($"line {i}");
        // False, as the lines could not be written; it also returns within its time limit instead
        // of waiting for a disk that never recovers.
        Assert.False(sink.Flush(Patience));
        for (int i = 300; i < 400; i++) log.Error($"line {i}");
        Assert.False(sink.Flush(Patience));

        Assert.True(sink.IsFailing);
        // 400 lines were logged and the backlog holds 50, so 350 are dropped however the writer's
        // retries fall in time.
        Assert.Equal(350, sink.DroppedLines);
        Assert.True(memory.Contains(LogLevel.Error, "line 399"));
        string said = notices.ToString();
        // The retry delay of 1 ms leads to repeated failures, yet only one notice may come out of
        // them.
        Assert.Single(said.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("/dev/full cannot be written", said);
    }

    [Fact]
    public void Lines_wait_while_the_file_cannot_be_written_and_follow_with_the_count_of_those_dropped()
    {
        // A plain file where the log's folder should be: nothing can be opened until it is a folder.
        string folder = _dir.File("logs");
        File.WriteAllText(folder, "");
        var notices = new StringWriter();
        using var sink = new RotatingFileLogSink(Path.Combine(folder, "florpix.log"), backlogLines: 5, notices: notices, retryDelay: TimeSpan.FromMilliseconds(1));

        for (int i = 0; i < 8; i++) sink.Write(Line(i));
        // Eight lines met a backlog of five: 0 to 4 wait and 5 to 7 are dropped, so a full backlog
        // turns away the newest lines, not the oldest.
        Assert.False(sink.Flush(Patience));
        File.Delete(folder);
        Directory.CreateDirectory(folder);
        // The same sink recovers by retrying, without being reopened, once the path has become a
        // folder.
        Assert.True(sink.Flush(Patience));
        sink.Write(Line(8));
        Assert.True(sink.Flush(Patience));

        var lines = File.ReadAllLines(Path.Combine(folder, "florpix.log"));
        Assert.Equal(7, lines.Length);
        for (int i = 0; i < 5; i++) Assert.Contains($"line {i:D4}", lines[i]);
        Assert.EndsWith("[warning] log: 3 lines were dropped while the log file could not be written", lines[5]);
        Assert.Contains("line 0008", lines[6]);
        Assert.False(sink.IsFailing);
        Assert.Contains("cannot be written", notices.ToString());
    }

    [Fact]
    public async Task Writing_a_line_never_waits_for_the_disk()
    {
        if (!OperatingSystem.IsLinux()) return;
        // Opening a pipe for writing blocks until someone reads it: a stand-in for a disk that hangs.
        string pipe = _dir.File("florpix.log");
        using (var mkfifo = Process.Start("mkfifo", pipe)) mkfifo.WaitForExit();

        // Construction and writes run on another task so that a sink that blocks shows up as a
        // timeout in WaitAsync below. The finished task hands the sink over to the test, which
        // disposes it.
        var queued = Task.Run(() =>
        {
            var s = new RotatingFileLogSink(pipe);
            for (int i = 0; i < 3; i++) s.Write(Line(i));
            return s;
        });
        using var sink = await queued.WaitAsync(Patience);
        // Opening the reading end releases the blocked writer, and the queued lines then arrive in
        // order.
        using var reader = new StreamReader(new FileStream(pipe, FileMode.Open, FileAccess.Read));
        for (int i = 0; i < 3; i++) Assert.Contains($"line {i:D4}", reader.ReadLine());
    }
}
