/*
 * Checks the stored record of play days, reward watches and completed levels, together with the
 * milestone configuration it is compared with. Most tests build a record by hand, parse a
 * configuration and ask through Due which milestones have been reached; collecting also marks
 * them, so a second call on the same record must come back empty. The remaining tests cover
 * parsing, refusal of bad text and writing the record out again. Nothing here needs a running
 * game.
 */
namespace Florpix.Game.Tests.Analytics;

public sealed class PLOActionRecordTests
{
    private static readonly DateTime Launch = new(2024, 3, 5, 10, 0, 0);

    /// <summary>
    /// Fails the test at once with the parser's own error if the text is refused. Skipped entries
    /// do not fail it, since the list of problems is discarded.
    /// </summary>
    private static PLOMilestoneConfig Config(string json)
    {
        Assert.True(PLOMilestoneConfig.TryParse(json, out var config, out var error, out _), error);
        return config;
    }

    /// <summary>
    /// This is not a pure query: milestones returned here are remembered as sent in the record, so
    /// the order and number of calls matter.
    /// </summary>
    private static List<PLOMilestone> Due(PLOActionRecord record, PLOMilestoneConfig config)
    {
        var due = new List<PLOMilestone>();
        record.CollectDue(config, due);
        return due;
    }

    [Theory]
    [InlineData("", 1)]                                                               // "reward_watched" made by the first watch
    [InlineData("""{"reward_watched":["03/05/2024 09:00:00"],"level_send":[-1]}""", 2)] // new watches after the stored ones, in place
    [InlineData("""{"reward_watched":null,"days_played":[-1,0]}""", 1)]                // a null list is replaced where it stands
    [InlineData("""{"level_complete":[3]}""", 0)]                                   // no watch: the record as it was
    public void The_stored_text_written_from_the_reused_buffer_is_the_text_of_the_settled_record(string stored, int watches)
    {
        Assert.True(PLOActionRecord.TryParse(stored, out var record, out var error), error);
        // Watches lie 61 minutes apart, so two of them give 10:00 and 11:01 and cannot be mistaken
        // for one entry written twice.
        for (int i = 0; i < watches; i++) record.AddRewardWatch(Launch.AddMinutes(i * 61));

        string written = record.WriteText().ToString();

        Assert.Equal(record.ToJson(), written);
        // A second write must give the same text, which shows that the reused buffer keeps nothing
        // from the first.
        Assert.Equal(written, record.WriteText().ToString());
    }

    [Fact]
    public void First_launch_records_no_play_day_then_days_count_from_it()
    {
        // Days are calendar days, not spans of 24 hours. Launch is at 10:00, so five hours later
        // is still day 0, while fourteen hours later is 00:00 on the next date and counts as day
        // 1. A day already listed returns false, and -1 is the entry that a new list starts with.
        var record = PLOActionRecord.CreateEmpty();
        Assert.False(record.RecordPlayDay(Launch, out _));
        Assert.True(record.RecordPlayDay(Launch.AddHours(5), out int sameDay));
        Assert.Equal(0, sameDay);
        Assert.False(record.RecordPlayDay(Launch.AddHours(6), out _));
        Assert.True(record.RecordPlayDay(Launch.AddHours(14), out int nextDay)); // past midnight
        Assert.Equal(1, nextDay);
        Assert.Equal("[-1,0,1]", record.Data[PLOActionRecord.DaysPlayed]!.ToJsonString());
    }

    [Theory]
    [InlineData("not json")]
    [InlineData("[1,2,3]")]
    [InlineData("""{"days_send":"1,2"}""")]
    [InlineData("""{"level_send":[-1,1.5]}""")]
    [InlineData("""{"active_day":"yesterday"}""")]
    [InlineData("""{"reward_watched":[3]}""")]
    public void A_record_of_the_wrong_shape_is_refused(string text)
    {
        Assert.False(PLOActionRecord.TryParse(text, out var record, out var error));
        Assert.NotEmpty(error);
        // Refusal still hands back a usable record, only an empty one.
        Assert.Empty(record.Data);
    }

    [Fact]
    public void A_stored_record_round_trips()
    {
        var record = PLOActionRecord.CreateEmpty();
        record.RecordPlayDay(Launch, out _);
        record.AddRewardWatch(Launch.AddMinutes(1));
        record.AddLevelComplete(4);
        Assert.True(PLOActionRecord.TryParse(record.ToJson(), out var again, out var error), error);
        Assert.Equal(record.ToJson(), again.ToJson());
        // False means level 4 is already listed, so the parsed copy knows what was recorded before
        // it was written.
        Assert.False(again.AddLevelComplete(4));
    }

    /// <summary>
    /// Only the last three watches are measured, from the oldest of them to the newest, and the
    /// limit itself counts as inside. 0, 10 and 24 span exactly 24 hours and pass; 0, 15 and 30
    /// span 30 and fail; for 0, 40, 50 and 60 the first is dropped and the rest span 20.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0.0, 10, 24 }, true)]   // three within 24 h of the latest
    [InlineData(new[] { 0.0, 15, 30 }, false)]  // spread over 30 h
    [InlineData(new[] { 0.0, 40, 50, 60 }, true)] // the three most recent count
    [InlineData(new[] { 0.0, 1 }, false)]       // too few
    public void Reward_milestone_needs_the_most_recent_watches_inside_the_window(double[] hoursAfterLaunch, bool sent)
    {
        var config = Config("""{"reward_video":{"is_on":"1","config":[{"param":"3","hours":24,"event_name":"three","reyunEvent":"r3"}]}}""");
        var record = PLOActionRecord.CreateEmpty();
        record.EnsureArray(PLOActionRecord.RewardTimesSend);
        foreach (var h in hoursAfterLaunch) record.AddRewardWatch(Launch.AddHours(h));
        Assert.Equal(sent ? ["r3"] : Array.Empty<string>(), Due(record, config).Select(m => m.ReyunEvent));
        Assert.Empty(Due(record, config));
    }

    [Fact]
    public void A_section_switched_on_later_sends_every_milestone_already_reached_once()
    {
        // IS is a placeholder replaced by 0 or 1; the replacement is case-sensitive, so the is_on
        // keys stay intact.
        const string sections = """
            "retention":{"is_on":"IS","config":[{"param":1,"event_name":"d1","reyunEvent":"day1"},{"param":2,"event_name":"d2","reyunEvent":"day2"}]},
            "reward_video":{"is_on":"IS","config":[{"param":1,"hours":0,"event_name":"ad1","reyunEvent":"ad1"}]},
            "level":{"is_on":"IS","config":[{"param":3,"event_name":"l3","reyunEvent":"lv3"},{"param":"5","event_name":"l5","reyunEvent":"lv5"}]}
            """;
        var record = PLOActionRecord.CreateEmpty();
        record.RecordPlayDay(Launch, out _);
        record.RecordPlayDay(Launch.AddDays(1), out _);
        record.EnsureArray(PLOActionRecord.DaysSend);
        record.EnsureArray(PLOActionRecord.RewardTimesSend);
        record.AddRewardWatch(Launch);
        record.AddLevelComplete(3);

        // Collecting while the sections are off must mark nothing as sent, or the next collection
        // would miss these milestones. Then day2 stays back because only day 1 was reached, and
        // lv5 because level 5 is not yet complete.
        Assert.Empty(Due(record, Config("{" + sections.Replace("IS", "0") + "}")));
        var on = Config("{" + sections.Replace("IS", "1") + "}");
        Assert.Equal(["day1", "ad1", "lv3"], Due(record, on).Select(m => m.ReyunEvent));
        record.AddLevelComplete(5);
        Assert.Equal(["lv5"], Due(record, on).Select(m => m.ReyunEvent));
        Assert.Empty(Due(record, on));
    }

    [Fact]
    public void Unusable_entries_and_sections_are_left_out_and_reported()
    {
        const string json = """
            {"retention":[1,2],
             "reward_video":{"is_on":1,"config":[{"param":2,"reyunEvent":"no_hours"},{"param":0,"hours":5,"reyunEvent":"zero"},{"param":2,"hours":"6","reyunEvent":"ok"}]},
             "level":{"is_on":true,"config":[{"param":"x","reyunEvent":"a"},{"param":2},"text",{"param":2.5,"reyunEvent":"b"},{"param":"7","reyunEvent":"c"}]}}
            """;
        Assert.True(PLOMilestoneConfig.TryParse(json, out var config, out _, out var problems));
        Assert.False(config.Retention.IsOn);
        // The number 1 switches a section on just as the text "1" does.
        Assert.True(config.RewardVideo.IsOn);
        Assert.Equal([("ok", 2, 6)], config.RewardVideo.Entries.Select(e => (e.ReyunEvent, e.Param, e.Hours)));
        Assert.False(config.Level.IsOn); // a boolean is not the text "1"
        Assert.Equal(["c"], config.Level.Entries.Select(e => e.ReyunEvent));
        // One problem for the retention section, two for reward entries (no hours, param 0) and
        // four for level entries (param "x", no event, plain text, param 2.5).
        Assert.Equal(7, problems.Count);
    }

    /// <summary>
    /// The last case is valid JSON, but a string rather than an object.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("<html>502</html>")]
    [InlineData("\"retention\"")]
    public void A_document_that_is_no_json_object_is_refused(string text)
    {
        Assert.False(PLOMilestoneConfig.TryParse(text, out _, out var error, out _));
        Assert.NotEmpty(error);
    }
}
