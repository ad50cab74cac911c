/*
 * Launches the game several times on one data folder to see what a consent answer leaves behind
 * for the next start. Channel writes device.json before a launch, Launch runs the game without a
 * window and insists on exit code 0, and StoredInt and LevelStarts then read the store and the
 * analytics log from the same folder. The order of launches matters, since each one starts from
 * the files the last one left.
 */
using System.Text.Json;

namespace Florpix.Desktop.Tests.Smoke;

/// <summary>A channel build's consent dialog across launches of the real executable, headless.</summary>
public sealed class ChannelBuildSmokeTests : IDisposable
{
    /// <summary>
    /// A fresh folder for each test, kept through all its launches and deleted with everything in
    /// it at the end.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "florpix-channel-" + Guid.NewGuid().ToString("N"));

    public ChannelBuildSmokeTests() => Directory.CreateDirectory(_dir);

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private DesktopProcess.Outcome Launch(bool autoplay, int frames = 400)
    {
        // The fixed step makes frames stand for game time: 400 are about 6.7 seconds, 300 about 5.
        var args = new List<string> { "--headless", "--frames", frames.ToString(), "--fixed-dt", "0.016666", "--data-dir", _dir, "--seed", "3" };
        if (autoplay) args.Add("--autoplay");
        var run = DesktopProcess.Run(false, [.. args]);
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}\n{run.StdOut}\n{run.StdErr}");
        return run;
    }

    /// <summary>
    /// Gives null both when there is no store yet and when the key is missing, so "never written"
    /// can be told from a stored 0.
    /// </summary>
    private int? StoredInt(string key)
    {
        string path = Path.Combine(_dir, Engine.Storage.KeyValueStore.DefaultFileName);
        if (!File.Exists(path)) return null;
        using var store = JsonDocument.Parse(File.ReadAllText(path));
        return store.RootElement.GetProperty("ints").TryGetProperty(key, out var v) ? v.GetInt32() : null;
    }

    /// <summary>
    /// Counts over the whole log, earlier launches included, so a later launch is judged by the
    /// count going up.
    /// </summary>
    private int LevelStarts() =>
        File.Exists(Path.Combine(_dir, "analytics.jsonl"))
            ? File.ReadLines(Path.Combine(_dir, "analytics.jsonl")).Count(l => l.Contains("\"status\":\"Start\"", StringComparison.Ordinal))
            : 0;

    /// <summary>
    /// The argument is pasted in as raw JSON members, quotes and all. The whole file is replaced,
    /// so a setting left out of a later call is gone.
    /// </summary>
    private void Channel(string host) => File.WriteAllText(Path.Combine(_dir, "device.json"), "{\"host\": {" + host + "}}");

    [Fact]
    public void The_first_launch_waits_on_the_privacy_dialog_the_bot_agrees_and_the_next_launch_goes_straight_to_the_game()
    {
        Channel("\"channel\": \"oppo\"");
        var waiting = Launch(autoplay: false, frames: 300);
        Assert.Contains("PrivacyTips: start", waiting.StdOut);
        Assert.Null(StoredInt("PrivacyTipsShown"));
        Assert.Equal(0, LevelStarts());

        var agreed = Launch(autoplay: true);
        Assert.Contains("host: OnPrivacyAgreed", agreed.StdOut);
        Assert.Equal((1, 0, 1), (StoredInt("PrivacyTipsShown"), StoredInt("DisagreePrivacy"), StoredInt("IsOPPO")));
        int started = LevelStarts();
        Assert.True(started > 0, "the game scene never opened");

        var again = Launch(autoplay: false, frames: 300);
        Assert.DoesNotContain("host: OnPrivacyAgreed", again.StdOut);
        Assert.True(LevelStarts() > started, "the second launch did not reach the game");
    }

    [Fact]
    public void Declining_quits_with_exit_code_0_and_the_next_launch_asks_again()
    {
        Channel("\"channel\": \"vivo\", \"consentAnswer\": \"decline\"");
        var declined = Launch(autoplay: true, frames: 2000);
        Assert.Contains("app: quit requested", declined.StdOut);
        // Without this line in the output, the run ended by the quit request and not by using up
        // its frames.
        Assert.DoesNotContain("ran 2000 frames", declined.StdOut);
        Assert.Equal((1, 1, 1), (StoredInt("PrivacyTipsShown"), StoredInt("DisagreePrivacy"), StoredInt("IsVIVO")));

        // Drops consentAnswer but keeps the store, where PrivacyTipsShown is already 1; the dialog
        // must come up all the same.
        Channel("\"channel\": \"vivo\"");
        var asked = Launch(autoplay: false, frames: 300);
        Assert.Contains("PrivacyTips: start", asked.StdOut);
        Assert.DoesNotContain("app: quit requested", asked.StdOut);
        Assert.Equal(0, LevelStarts());
    }
}
