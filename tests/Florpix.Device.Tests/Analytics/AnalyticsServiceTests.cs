/*
 * Covers the analytics service: the event log it writes, the remote configuration it answers from,
 * and the ad impressions it records. The base class supplies the world, a data folder and the
 * captured log. Events are read back from the JSON lines file, while remote values come from a
 * file in the data folder or from a configured address and become available after Initialize plus
 * a delay. World frames must run for that delay to pass.
 */
using Florpix.Device.Analytics;
using Florpix.Device.Http;
using Florpix.Device.Tests.Http;
using Florpix.Engine;
using Florpix.Engine.Logging;

namespace Florpix.Device.Tests.Analytics;

public sealed class AnalyticsServiceTests : DeviceTestWorld
{
    /// <summary>
    /// An empty address makes the service read the config file; any test that waits for readiness
    /// has to run more than 0.5 s of frames.
    /// </summary>
    private AnalyticsService Service(string url = "", bool debug = false) =>
        AnalyticsService.Attach(W, new AnalyticsSettings { DataFolder = Data.FullName, RemoteConfigUrl = url, ReadyDelaySeconds = 0.5f, Debug = debug });

    private void WriteRemoteConfig(string json) => File.WriteAllText(Path.Combine(Data.FullName, AnalyticsSettings.RemoteConfigFileName), json);

    [Fact]
    public void Events_are_appended_as_json_lines()
    {
        var ga = Service();
        ga.ConfigureBuild("42");
        ga.Initialize();
        // The repeated call must add no second initialize record, which is why three lines are
        // expected and not four.
        ga.Initialize();
        ga.AddDesignEvent("Level_Start:0");
        ga.AddProgressionEvent(ProgressionStatus.Fail, "3");

        var lines = ga.Events.ReadAll();
        Assert.Equal(3, lines.Count);
        Assert.Equal("initialize", lines[0].GetProperty("event").GetString());
        Assert.Equal("42", lines[0].GetProperty("build").GetString());
        Assert.Equal("Level_Start:0", lines[1].GetProperty("id").GetString());
        Assert.Equal(3, lines[2].GetProperty("statusValue").GetInt32());
        Assert.Equal("3", lines[2].GetProperty("progression").GetString());
        Assert.True(File.Exists(Path.Combine(Data.FullName, "analytics.jsonl")));
    }

    [Fact]
    public void Remote_values_are_ready_only_after_the_delay()
    {
        // The values cover the conversions to string: text as it is, a number as 45.5, a boolean
        // as true. An array has no string form here, so it yields the caller's default and a
        // warning.
        WriteRemoteConfig("""{"testId":"grp_b","values":{"IdleLev":"3","IdleAd":45.5,"bonus":true,"odd":[1]}}""");
        var ga = Service();
        Assert.Equal("d", ga.GetRemoteConfigsValueAsString("IdleLev", "d"));
        ga.Initialize();
        W.Run(20, 0.02f); // 0.4 s
        Assert.False(ga.IsRemoteConfigsReady());
        Assert.Equal("", ga.GetABTestingId());
        Assert.Equal("d", ga.GetRemoteConfigsValueAsString("IdleLev", "d"));

        // Five more frames bring the total from 0.4 s to the 0.5 s delay.
        W.Run(5, 0.02f);
        Assert.True(ga.IsRemoteConfigsReady());
        Assert.Equal("grp_b", ga.GetABTestingId());
        Assert.Equal("3", ga.GetRemoteConfigsValueAsString("IdleLev", "d"));
        Assert.Equal("45.5", ga.GetRemoteConfigsValueAsString("IdleAd", "d"));
        Assert.Equal("true", ga.GetRemoteConfigsValueAsString("bonus", "d"));
        Assert.Equal("d", ga.GetRemoteConfigsValueAsString("odd", "d"));
        Assert.True(LogLines.Contains(LogLevel.Warning, "\"odd\""));
    }

    [Theory]
    [InlineData("not json at all")]
    [InlineData("[1,2]")]
    [InlineData("""{"testId":7}""")]
    [InlineData("""{"values":"IdleLev=3"}""")]
    public void An_unusable_config_file_is_logged_and_answers_defaults(string json)
    {
        WriteRemoteConfig(json);
        var ga = Service();
        ga.Initialize();
        W.Run(30, 0.02f);
        // A bad file still counts as ready, so a game waiting for readiness goes on with its
        // defaults.
        Assert.True(ga.IsRemoteConfigsReady());
        Assert.Equal("", ga.GetABTestingId());
        Assert.Equal("1", ga.GetRemoteConfigsValueAsString("IdleLev", "1"));
        Assert.True(LogLines.Contains(LogLevel.Error, "remote-config.json is unusable"));
    }

    [Fact]
    public async Task A_configured_address_replaces_the_file_and_a_failed_fetch_never_gets_ready()
    {
        // The file stays in place with a different id, so reading from_server proves that the
        // address took precedence.
        WriteRemoteConfig("""{"testId":"from_file"}""");
        var handler = new StubHandler { Body = """{"testId":"from_server","values":{"k":"v"}}""" };
        using var fetcher = new HttpFetcher(W, handler);
        HttpFetcher.Attach(W, fetcher);

        var ga = Service("http://127.0.0.1:1/remote");
        ga.Initialize();
        // The fetch completes outside the frame loop, so it must be idle before the frames that
        // deliver its result are run.
        await fetcher.WhenIdle();
        W.Run(30, 0.02f);
        Assert.Equal("from_server", ga.GetABTestingId());
        Assert.Equal("v", ga.GetRemoteConfigsValueAsString("k", ""));

        handler.Status = System.Net.HttpStatusCode.ServiceUnavailable;
        var offline = Service("http://127.0.0.1:1/remote");
        offline.Initialize();
        await fetcher.WhenIdle();
        // 1.2 s is well beyond the ready delay, so not being ready comes from the failed download
        // and not from lack of time.
        W.Run(60, 0.02f);
        Assert.False(offline.IsRemoteConfigsReady());
        Assert.True(LogLines.Contains(LogLevel.Error, "download failed"));
    }

    [Fact]
    public void Impressions_are_recorded_once_however_often_subscribed()
    {
        var ga = Service();
        // Reported before the service subscribes, so this banner must be missing from the log; the
        // later rewarded one appears once despite two subscriptions.
        ImpressionFeed.For(W).Report(new ImpressionRevenue("net", "banner", "p", 0.5, "USD"));
        ga.SubscribeImpressions();
        ga.SubscribeImpressions();
        ImpressionFeed.For(W).Report(new ImpressionRevenue("net", "rewarded", "p", 0.01, "USD"));

        var lines = ga.Events.ReadAll();
        Assert.Single(lines);
        Assert.Equal("rewarded", lines[0].GetProperty("format").GetString());
    }

    [Fact]
    public void Debug_switch_decides_the_tagged_log_lines()
    {
        var quiet = Service();
        quiet.AddDesignEvent("a");
        // Has to be checked before the debug service starts, since both write to the same captured
        // log.
        Assert.False(LogLines.Contains(LogLevel.Info, "[GA]>>"));
        var loud = Service(debug: true);
        loud.AddDesignEvent("a");
        Assert.True(LogLines.Contains(LogLevel.Info, "[GA]>> design a"));
    }
}
