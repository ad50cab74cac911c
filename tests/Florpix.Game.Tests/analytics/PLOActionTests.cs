/*
 * Takes milestone reporting through whole launches against a local server, with a fixed clock for
 * each launch. Launch shuts down the running game, starts the next one on the saved data and waits
 * for it to settle; EndLaunch first moves that game's attribution events into _sent. AllSent
 * therefore holds what went out over all launches and shows both lost and repeated milestones. The
 * server's body, date and silence must be set before the launch or retry that is to see them.
 */
using Florpix.Engine.Logging;
using VT.Base;

namespace Florpix.Game.Tests.Analytics;

public sealed class PLOActionTests : AnalyticsTest
{
    private const string GoodConfig = """
        {"retention":{"is_on":"1","config":[{"param":1,"event_name":"day one","reyunEvent":"ret_d1"}]},
         "reward_video":{"is_on":"1","config":[{"param":1,"hours":24,"event_name":"one ad","reyunEvent":"rv_1"}]},
         "level":{"is_on":"1","config":[{"param":3,"event_name":"level three","reyunEvent":"lv_3"}]}}
        """;

    private static readonly DateTime Day0 = new(2024, 3, 5, 10, 0, 0, DateTimeKind.Utc);

    private readonly LoopbackServer _server = new();
    private readonly List<string> _sent = new();

    public override void Dispose()
    {
        base.Dispose();
        _server.Dispose();
    }

    /// <summary>Starts the game at <paramref name="now"/>; the previous launch is shut down first.</summary>
    private async Task<PLOAction> Launch(DateTime now, bool clockCheck = false, float timeout = 10f)
    {
        EndLaunch();
        var game = NewGame();
        game.Add<PLOAnalysis>();
        var action = game.Add<PLOAction>(a =>
        {
            // The configuration and the time check use different addresses on the same server, and
            // every request raises the same counter.
            a.Uri = _server.Url + "milestones";
            a.timeSourceUri = clockCheck ? _server.Url : "";
            a.requestTimeout = timeout;
            a.Clock = new FixedClock(now);
        });
        game.Run(1);
        await game.Settle();
        return action;
    }

    private void EndLaunch()
    {
        if (!Launched) return;
        // Events must be read before their file is deleted; without the deletion they would be
        // gathered again at the end of the next launch.
        _sent.AddRange(Game.AttributionEvents());
        File.Delete(Game.Attribution.Events.Path);
        EndGame();
    }

    private List<string> AllSent()
    {
        EndLaunch();
        return _sent;
    }

    [Fact]
    public async Task Each_milestone_is_sent_once_across_restarts_whatever_the_server_answers()
    {
        _server.Body = GoodConfig;
        var first = await Launch(Day0);
        first.OnLevelComplete(3);
        first.OnRewardEnd();
        Game.Run(2);
        // The level was completed before the ad ended, yet rv_1 comes first: due milestones follow
        // the order of the sections, not the order in which they were reached.
        Assert.Equal(["rv_1", "lv_3"], Game.AttributionEvents());
        Assert.Contains("AdsTime", Game.DesignEvents());

        _server.Body = "{\"retention\": {\"is_on\": \"1\", \"config\": [";  // cut off
        var malformed = await Launch(Day0.AddHours(1));
        malformed.OnLevelComplete(3);
        Game.Run(2);
        Assert.Null(malformed.mServerConfig);
        Assert.True(Game.Log.Contains(LogLevel.Error, "milestone configuration is unusable"));
        // Counted just before the wait, so the check below proves exactly one retry within the
        // retry interval plus five frames. The good body has to be in place before those frames
        // run.
        int requests = _server.Requests;
        _server.Body = GoodConfig;
        Game.Run((int)(PLOAction.RetrySeconds / AnalyticsWorld.Dt) + 5);
        await Game.Settle();
        Assert.Equal(requests + 1, _server.Requests);
        Assert.NotNull(malformed.mServerConfig);

        _server.Silent = true;
        var silent = await Launch(Day0.AddDays(1), timeout: 0.25f); // play day 1 is recorded, nothing can be sent
        Game.Run(2);
        Assert.Null(silent.mServerConfig);
        Assert.True(Game.Log.Contains(LogLevel.Error, "timed out"));
        Assert.Contains("1", silent.mLocalData!.Data[PLOActionRecord.DaysPlayed]!.ToJsonString());

        _server.Silent = false;
        // The silent launch stored play day 1 without being able to send anything, so this launch
        // finds ret_d1 still due.
        await Launch(Day0.AddDays(1).AddHours(2)); // the day-one milestone goes out now
        await Launch(Day0.AddDays(1).AddHours(3));
        var later = await Launch(Day0.AddDays(2));
        // Repeating the ad and level 3 on day 2 must add nothing to the list, because both
        // milestones are already marked as sent.
        later.OnRewardEnd();
        later.OnLevelComplete(3);
        Game.Run(2);

        Assert.Equal(["rv_1", "lv_3", "ret_d1"], AllSent());
    }

    [Fact]
    public async Task An_unreadable_record_is_logged_by_its_key_without_its_text_and_reporting_starts_afresh()
    {
        _server.Body = GoodConfig;
        await Launch(Day0);
        Assert.DoesNotContain(Game.Log.Snapshot(), l => l.Text.Contains(PLOActionRecord.DaysPlayed));
        // The closing brace is missing, so the text is not even valid JSON. It goes into the store
        // while the first launch is still running, and the next launch reads it.
        Game.World.Store.SetString(PersistentKeys.LocalActionSaveData, "{\"days_played\": \"garbage\"");

        var action = await Launch(Day0.AddDays(3));
        Assert.True(Game.Log.Contains(LogLevel.Error, $"\"{PersistentKeys.LocalActionSaveData}\" is unreadable"));
        Assert.DoesNotContain(Game.Log.Snapshot(), l => l.Text.Contains("garbage") || l.Text.Contains(PLOActionRecord.DaysPlayed));
        // Three days after the first start the list still holds only -1: with the old record gone,
        // this launch counts as the first and records no play day.
        Assert.Equal("[-1]", action.mLocalData!.Data[PLOActionRecord.DaysPlayed]!.ToJsonString());
        Assert.True(PLOActionRecord.TryParse(Game.World.Store.GetString(PersistentKeys.LocalActionSaveData), out _, out _));
    }

    [Theory]
    [InlineData(2.0, 1)]
    [InlineData(-2.0, 1)]
    [InlineData(0.5, 0)]
    public async Task A_device_clock_off_by_more_than_an_hour_is_reported_once_per_new_play_day(double hoursAhead, int events)
    {
        _server.Body = "{}";
        _server.Date = "Tue, 05 Mar 2024 12:00:00 GMT";
        await Launch(Day0, clockCheck: true); // first launch: no play day yet, no check
        // The server says 12:00, so the cases put the device at 14:00, 10:00 and 12:30. All fall
        // on the date of the first launch, whose day 0 is not yet recorded, so each one opens a
        // new play day and triggers the check.
        var device = new DateTime(2024, 3, 5, 12, 0, 0).AddHours(hoursAhead);
        await Launch(device, clockCheck: true);
        await Game.Settle();
        var reports = Game.DesignEvents().Where(e => e.StartsWith("error_time:")).ToList();
        Assert.Equal(events, reports.Count);
        // Server time comes first and device time second; for -2 the event ends in
        // "12-00-00:2024-03-05 10-00-00".
        if (events == 1)
            Assert.Equal("error_time:2024-03-05 12-00-00:" + device.ToString("yyyy-MM-dd hh-mm-ss", System.Globalization.CultureInfo.InvariantCulture), reports[0]);

        await Launch(device.AddMinutes(5), clockCheck: true); // same play day: no second check
        await Game.Settle();
        // EndLaunch does not delete design events, so this count runs over all launches and must
        // stay where it was.
        Assert.Equal(events, Game.DesignEvents().Count(e => e.StartsWith("error_time:")));
    }

    /// <summary>
    /// The result is in UTC whatever the method's name suggests: 08:12:31 at +0800 becomes
    /// 00:12:31, and a text without an offset is taken unchanged. Unreadable or empty text gives
    /// the smallest DateTime instead of an exception.
    /// </summary>
    [Theory]
    [InlineData("Tue, 05 Mar 2024 08:12:31 GMT", "2024-03-05T08:12:31")]
    [InlineData("Tue, 05 Mar 2024 08:12:31 +0800", "2024-03-05T00:12:31")]
    [InlineData("Tue, 05 Mar 2024 08:12:31 GMT+0800", "2024-03-05T00:12:31")]
    [InlineData("2024-03-05 08:12:31", "2024-03-05T08:12:31")]
    [InlineData("not a date", "0001-01-01T00:00:00")]
    [InlineData("", "0001-01-01T00:00:00")]
    public void GMT2Local_reads_http_dates(string text, string expected)
    {
        var action = NewGame().Add<PLOAction>(a => a.Clock = new FixedClock(Day0));
        Assert.Equal(DateTime.Parse(expected, System.Globalization.CultureInfo.InvariantCulture), action.GMT2Local(text));
    }
}
