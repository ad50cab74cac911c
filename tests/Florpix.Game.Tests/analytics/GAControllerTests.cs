/*
 * Tests how the A/B controller chooses between a stored group, a remotely assigned one and the
 * default values. Launch starts a world, optionally stores an earlier group, and adds a controller
 * with two entries, speed and colour. What reaches the entries' own handlers is collected in
 * _fired, and what the static ABEvent raises in _raised. Frame counts at 60 per second place each
 * check before or after the configuration is ready or the wait times out.
 */
using Florpix.Engine;
using VT.Base;
namespace Florpix.Game.Tests.Analytics;

public sealed class GAControllerTests : AnalyticsTest
{
    private readonly List<(string Key, string Value)> _fired = new();
    private readonly List<(string Key, string Value)> _raised = new();

    public GAControllerTests() => GAController.ABEvent += OnABEvent;

    /// <summary>
    /// The static event would otherwise keep this instance subscribed after its test has ended.
    /// </summary>
    public override void Dispose()
    {
        GAController.ABEvent -= OnABEvent;
        base.Dispose();
    }

    // The event is static: keep only what this test's world raised.
    private void OnABEvent(string key, string value)
    {
        if (Launched && World.Current == Game.World) _raised.Add((key, value));
    }

    private AnalyticsWorld Launch(string remoteConfig, float readyDelay = 0.5f, string? storedKey = null, string storedValue = "")
    {
        var game = NewGame(remoteConfig, readyDelay);
        // The stored group has to be written before the controller is added, because it is
        // replayed as the controller wakes.
        if (storedKey is not null)
        {
            game.World.Store.SetString(PersistentKeys.ABKey, storedKey);
            game.World.Store.SetString(PersistentKeys.ABValue, storedValue);
        }
        game.Add<GAController>(g => g.abList =
        [
            Entry("speed", "slow", "t_speed"),
            Entry("colour", "red", "t_colour"),
        ]);
        return game;
    }

    private ABData Entry(string key, string fallback, string testId)
    {
        var entry = new ABData { abKey = key, abDefaultVal = fallback, testId = testId };
        entry.events = v => _fired.Add((key, v));
        return entry;
    }

    [Fact]
    public void A_matching_test_id_stores_and_fires_that_group_only()
    {
        var game = Launch("""{"testId":"t_colour","values":{"colour":"blue","speed":"fast"}}""");
        // 40 frames are about 0.67 s, just past the 0.5 s ready delay.
        game.Run(40);
        Assert.Equal([("colour", "blue")], _fired);
        Assert.Equal(_fired, _raised);
        Assert.Equal("colour", game.World.Store.GetString("ABKEY"));
        Assert.Equal("blue", game.World.Store.GetString("ABVAL"));
        // This brings the total to 100 frames, past the 1 s timeout, which must not fire the
        // defaults on top of the assigned group.
        game.Run(60);
        Assert.Single(_fired);
    }

    [Fact]
    public void Without_a_matching_test_id_every_entry_fires_its_remote_value_or_default()
    {
        var game = Launch("""{"testId":"other","values":{"speed":"fast"}}""");
        game.Run(40);
        Assert.Equal([("speed", "fast"), ("colour", "red")], _fired);
        // A remote value is saved under its entry's key, a default is not: speed is stored, colour
        // stays absent.
        Assert.Equal("fast", game.World.Store.GetString("speed"));
        Assert.False(game.World.Store.HasKey("colour"));
        Assert.False(game.World.Store.HasKey("ABKEY"));
    }

    [Fact]
    public void A_configuration_late_past_the_threshold_times_out_with_the_defaults()
    {
        var game = Launch("""{"testId":"t_speed","values":{"speed":"fast"}}""", readyDelay: 3f);
        // 55 frames are about 0.92 s, still short of the 1 s threshold; ten more reach 1.08 s.
        game.Run(55);
        Assert.Empty(_fired);
        game.Run(10); // past 1 s
        Assert.Equal([("speed", "slow"), ("colour", "red")], _fired);
        game.Run(240); // the configuration is ready now; the group is not assigned any more
        Assert.Equal(2, _fired.Count);
        Assert.False(game.World.Store.HasKey("ABKEY"));
    }

    [Fact]
    public void A_stored_group_is_replayed_at_once_without_waiting()
    {
        // With a ready delay of 1000 s the remote configuration cannot be the source of the value.
        var game = Launch("""{"testId":"t_speed","values":{"speed":"fast"}}""", readyDelay: 1000f, storedKey: "colour", storedValue: "green");
        Assert.Equal([("colour", "green")], _fired); // before the first frame
        game.Run(120);
        Assert.Single(_fired);
    }

    [Fact]
    public void A_stored_key_that_no_entry_has_is_treated_as_no_stored_group()
    {
        // "retired" matches neither speed nor colour, so the remote test id decides and its key
        // overwrites the stored one.
        var game = Launch("""{"testId":"t_speed","values":{"speed":"fast"}}""", storedKey: "retired", storedValue: "x");
        game.Run(40);
        Assert.Equal([("speed", "fast")], _fired);
        Assert.Equal("speed", game.World.Store.GetString("ABKEY"));
    }
}
