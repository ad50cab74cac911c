/*
 * Runs the game as a separate process, with and without a window, and judges it by what it leaves:
 * exit code, output, store, screenshot and bench figures. Each test passes its options to
 * DesktopProcess.Run with paths inside its own temporary folder, then reads the files back through
 * JsonDocument or PngImage. The exit code is checked before those files, with the game's output in
 * the message, so a failed run explains itself instead of showing up as a missing file.
 */
using System.Text.Json;

namespace Florpix.Desktop.Tests.Smoke;

/// <summary>Runs the real executable end to end.</summary>
public sealed class SmokeTests : IDisposable
{
    /// <summary>
    /// xunit makes a new instance for each test case, so each gets its own folder, and the random
    /// part keeps test runs apart.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "florpix-smoke-" + Guid.NewGuid().ToString("N"));

    public SmokeTests() => Directory.CreateDirectory(_dir);

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [NeedsDisplayFact]
    public void Autoplay_in_a_window_wins_the_first_level_and_ends_with_a_screenshot_that_shows_a_picture()
    {
        string png = Path.Combine(_dir, "last.png");
        // About 15 s of game time on a fixed clock: splash, consent, launcher and the whole first level.
        string data = Path.Combine(_dir, "data");
        var run = DesktopProcess.Run(true, "--autoplay", "--frames", "900", "--fixed-dt", "0.0164", "--screenshot", png, "--data-dir", data, "--seed", "1");
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}\n{run.StdOut}\n{run.StdErr}");
        // The block closes the parsed store before the picture is looked at.
        using (var store = JsonDocument.Parse(File.ReadAllText(Path.Combine(data, Engine.Storage.KeyValueStore.DefaultFileName))))
        {
            var ints = store.RootElement.GetProperty("ints");
            Assert.Equal(1, ints.GetProperty("levelID").GetInt32()); // the bot won the first level
            Assert.True(ints.GetProperty("LastBallCount").GetInt32() > 0);
        }

        var image = PngImage.Read(png);
        Assert.Equal((540, 960), (image.Width, image.Height));
        var colours = new HashSet<uint>();
        double sum = 0, sumSq = 0;
        // Every fourth pixel both ways is enough: 135 * 240 = 32400 samples.
        for (int y = 0; y < image.Height; y += 4)
            for (int x = 0; x < image.Width; x += 4)
            {
                uint p = image.Pixel(x, y);
                colours.Add(p);
                // Weighs red, green and blue from the top three bytes and ignores alpha; the
                // result runs from 0 to 255.
                double luma = 0.3 * (p >> 24) + 0.59 * ((p >> 16) & 255) + 0.11 * ((p >> 8) & 255);
                sum += luma;
                sumSq += luma * luma;
            }
        // Matches the number of samples taken only because both sides divide by 4, which the size
        // check above ensures.
        int n = (image.Width / 4) * (image.Height / 4);
        // The standard deviation, as the root of the mean square less the squared mean. A picture
        // of one colour gives 0, and one half black and half white gives 127.5.
        double spread = Math.Sqrt(sumSq / n - (sum / n) * (sum / n));
        Assert.True(colours.Count > 200, $"only {colours.Count} colours");
        Assert.True(spread > 10, $"luminance spread {spread:0.0}");

        // the Chinese font was found, or its absence was said exactly once
        int fontWarnings = run.StdErr.Split('\n').Count(l => l.StartsWith("[warning] fonts:", StringComparison.Ordinal));
        // A font reported on standard output must come with no warning, and a missing report with
        // exactly one.
        Assert.True(run.StdOut.Contains("[info] fonts: ", StringComparison.Ordinal) ? fontWarnings == 0 : fontWarnings == 1, run.StdOut + run.StdErr);
    }

    [NeedsDisplayFact]
    public void A_windowed_run_is_paced_from_its_first_frame_and_first_shows_the_splash()
    {
        string bench = Path.Combine(_dir, "bench.json");
        // No --fixed-dt here, unlike the other windowed run, as the pace against the real clock is
        // what is measured.
        var run = DesktopProcess.Run(true, "--frames", "90", "--bench", bench, "--data-dir", Path.Combine(_dir, "data"), "--seed", "3");
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}\n{run.StdOut}\n{run.StdErr}");
        using var json = JsonDocument.Parse(File.ReadAllText(bench));
        var r = json.RootElement;
        // Unpaced, the splash ran at several hundred frames a second; the virtual display says 60.
        int first = r.GetProperty("frames_in_first_second").GetInt32();
        // The upper bound allows a little over 60 and still catches an unpaced start; the lower
        // one leaves room for a slow machine.
        Assert.InRange(first, 20, 66);
        var startup = r.GetProperty("startup");
        var scenes = startup.GetProperty("scenes");
        Assert.Equal("Splash", scenes[0].GetProperty("scene").GetString());
        // Exact equality is meant: the splash's time has to be the very figure given for the first
        // frame, not one taken a moment later.
        Assert.Equal(startup.GetProperty("first_frame_s").GetDouble(), scenes[0].GetProperty("seconds").GetDouble());
        Assert.True(startup.GetProperty("window_s").GetDouble() <= startup.GetProperty("first_frame_s").GetDouble());
    }

    [Fact]
    public void Each_run_leaves_its_store_writes_on_disk_when_it_ends()
    {
        string data = Path.Combine(_dir, "data");
        // Both runs share one data folder. The count reaches 2 only if the first run's write got
        // to disk and the second run read it before adding its own.
        for (int i = 0; i < 2; i++)
        {
            var run = DesktopProcess.Run(false, "--headless", "--test-scene", "--frames", "3", "--fixed-dt", "0.02", "--data-dir", data);
            Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}\n{run.StdOut}\n{run.StdErr}");
        }
        using var store = JsonDocument.Parse(File.ReadAllText(Path.Combine(data, Engine.Storage.KeyValueStore.DefaultFileName)));
        Assert.Equal(2, store.RootElement.GetProperty("ints").GetProperty(TestScene.TestSceneDirector.RunsKey).GetInt32());
    }

    [Fact]
    public void A_headless_bench_run_writes_its_figures()
    {
        string bench = Path.Combine(_dir, "bench.json");
        var run = DesktopProcess.Run(false, "--headless", "--frames", "220", "--fixed-dt", "0.02", "--bench", bench, "--data-dir", Path.Combine(_dir, "data"));
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}\n{run.StdOut}\n{run.StdErr}");

        using var json = JsonDocument.Parse(File.ReadAllText(bench));
        var r = json.RootElement;
        Assert.Equal("headless", r.GetProperty("mode").GetString());
        // The same run reports two counts, 220 under frames_run and 100 under frames, so the two
        // can't stand in for each other.
        Assert.Equal(220, r.GetProperty("frames_run").GetInt32());
        Assert.Equal(100, r.GetProperty("frames").GetInt32());
        double p50 = r.GetProperty("frame_p50_ms").GetDouble(), p95 = r.GetProperty("frame_p95_ms").GetDouble(), p99 = r.GetProperty("frame_p99_ms").GetDouble();
        Assert.True(p50 > 0 && p50 <= p95 && p95 <= p99, $"{p50} {p95} {p99}");
        // Nothing is drawn without a window, so the mean is exactly 0 and needs no tolerance.
        Assert.Equal(0, r.GetProperty("draw_mean_ms").GetDouble());
        Assert.True(r.GetProperty("peak_working_set_bytes").GetInt64() > 0);
        // Every frame run is either the game's own or one with an ad or dialog in front of it.
        var whole = r.GetProperty("run");
        Assert.Equal(220, whole.GetProperty("frames_run").GetInt32());
        Assert.Equal(220, whole.GetProperty("world_frames").GetInt32() + whole.GetProperty("frames_in_front").GetInt32());
        double seconds = whole.GetProperty("seconds_from_start").GetDouble();
        Assert.True(seconds > 0, $"{seconds} s from start");
        // Recomputes the multiple from the reported figures, taking 60 world frames as one second:
        // 220 frames in 0.5 s are 440 a second, or 7.3 times real time.
        Assert.Equal(Math.Round(whole.GetProperty("world_frames").GetInt32() / seconds / 60.0, 1), whole.GetProperty("realtime_multiple").GetDouble(), 1);
    }

    /// <summary>
    /// The first string is the expected message; the rest become the command line.
    /// </summary>
    [Theory]
    [InlineData("unknown option --fulscreen", "--fulscreen")]
    [InlineData("--frames needs a whole number", "--frames", "ten")]
    [InlineData("--screenshot needs a window", "--headless", "--screenshot", "x.png")]
    public void Bad_arguments_exit_with_code_two_and_the_usage(string reason, params string[] args)
    {
        var run = DesktopProcess.Run(false, args);
        Assert.Equal(2, run.ExitCode);
        Assert.Contains(reason, run.StdErr);
        Assert.Contains("usage: Florpix", run.StdErr);
        // The complaint and the usage go to standard error alone.
        Assert.Equal("", run.StdOut);
    }

    /// <summary>
    /// Each row is a flag, its value, a part of the expected message and the exit code: 2 for an
    /// output file, 1 for the data folder. {dir} and {file} are placeholders, because this static
    /// table can't know the folder that each test instance makes.
    /// </summary>
    public static TheoryData<string, string, string, int> UnusableFolders()
    {
        var cases = new TheoryData<string, string, string, int>
        {
            { "--bench", "{dir}", "--bench {dir} is a folder", 2 },
            { "--bench", "{file}/bench.json", "is a file, not a folder", 2 },
            { "--screenshot", "{dir}", "--screenshot {dir} is a folder", 2 },
            { "--screenshot", "{dir}/shot.jpg", "give it a name ending in .png", 2 },
            { "--data-dir", "{file}", "the data folder {file} cannot be used", 1 },
        };
        // The /sys paths are there only on Linux, so other systems run just the first five rows.
        if (OperatingSystem.IsLinux())
        {
            // Folders no user may write to, root included: the read-only case without changing users.
            cases.Add("--data-dir", "/sys/kernel", "the data folder /sys/kernel cannot be used", 1);
            cases.Add("--data-dir", "/sys/florpix-data", "the data folder /sys/florpix-data cannot be used", 1);
            cases.Add("--bench", "/sys/kernel/bench.json", "--bench /sys/kernel/bench.json cannot be written", 2);
        }
        return cases;
    }

    [Theory]
    [MemberData(nameof(UnusableFolders))]
    public void An_unusable_folder_or_output_file_stops_the_start_with_a_message_that_names_it(string flag, string value, string message, int exitCode)
    {
        string file = Path.Combine(_dir, "plain-file");
        File.WriteAllText(file, "");
        // Used for the value and the message alike, so that the message is checked with the real
        // path in it.
        string Fill(string s) => s.Replace("{dir}", _dir).Replace("{file}", file);
        var args = new List<string> { "--frames", "1", flag, Fill(value) };
        // --screenshot together with --headless is refused for a reason of its own, which would
        // hide the message under test.
        if (flag != "--screenshot") args.Add("--headless");
        // Keeps the run's data inside the test folder, unless the data folder is itself the case
        // being tried.
        if (flag != "--data-dir") args.AddRange(["--data-dir", Path.Combine(_dir, "data")]);

        var run = DesktopProcess.Run(false, [.. args]);

        Assert.True(run.ExitCode == exitCode, $"exit {run.ExitCode}\n{run.StdOut}\n{run.StdErr}");
        Assert.Contains(Fill(message), run.StdErr);
        Assert.DoesNotContain("Unhandled exception", run.StdErr);
        // The refused start must leave nothing new behind, such as a half-made shot.jpg; only the
        // data folder this test passed in may appear.
        Assert.Equal(["plain-file"], Directory.GetFileSystemEntries(_dir).Select(Path.GetFileName).Where(n => n != "data"));
    }
}
