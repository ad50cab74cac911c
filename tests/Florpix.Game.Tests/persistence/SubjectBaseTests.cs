/*
 * Runs SubjectBase and two components built on it, GameSettings and ProgressionState, against the
 * test world's string store. A test fills the store or leaves it empty, makes the component with
 * its key, and steps one frame, by the end of which the load has run. What the component did is
 * then read from three places: the hooks it called, the messages PubSub delivered, and the text
 * left in the store. The store has to be filled before that step, or the component meets an empty
 * key.
 */
using Florpix.Engine.Logging;
using Florpix.Game.Tests.Core;
using Vantor.Data;
using VT.Base;

namespace Florpix.Game.Tests.Persistence;

public sealed class SubjectBaseTests : GameWorld
{
    /// <summary>
    /// Records the order in which the base class calls its hooks. The level of 2 is searched for in
    /// the stored text by the first test, so the two must change together.
    /// </summary>
    private sealed class Probe : SubjectBase<GameState>
    {
        public readonly List<string> Calls = new();

        protected override void ZeroizeData()
        {
            Calls.Add("zeroize");
            UpdateData(new GameState { level = 2 });
        }

        protected override void OnLoadComplete() => Calls.Add("complete");
    }

    /// <summary>
    /// The key is set in the Make callback, so it is in place before the first step.
    /// </summary>
    private Probe Saver() => Make<Probe>("Saver", p => p.subjectKey = "probe");

    [Fact]
    public void An_empty_store_zeroizes_then_completes_and_saves_the_first_record()
    {
        var saver = Saver();
        W.Step(0.02f);
        Assert.Equal(["zeroize", "complete"], saver.Calls);
        // The test never calls Save: the UpdateData call inside ZeroizeData is enough to write the
        // record.
        Assert.Contains("<level>2</level>", W.Store.GetString("probe"));
    }

    [Fact]
    public void A_stored_record_is_read_back()
    {
        W.Store.SetString("probe", SaveHelper.Serialize(new GameState { level = 7, coin = 40 }));
        var saver = Saver();
        W.Step(0.02f);
        // No "zeroize" here, because a record found in the store must not be replaced by a fresh
        // one.
        Assert.Equal(["complete"], saver.Calls);
        Assert.Equal(40, saver.GetData()!.coin);
    }

    [Fact]
    public void A_broken_record_is_kept_as_it_is_and_named_in_an_error_line()
    {
        // Broken in two ways: the level is not a number and the root element is never closed.
        const string broken = "<GameState><level>seven</level>";
        W.Store.SetString("probe", broken);
        var saver = Saver();
        W.Step(0.02f);

        Assert.Empty(saver.Calls);
        Assert.True(saver.IsUnreadable);
        Assert.Null(saver.GetData());
        Assert.True(Logged(LogLevel.Error, "\"probe\""));
        // Save must leave unreadable text untouched, so that a player's data is not lost; only a
        // new record given to UpdateData replaces it and clears the flag.
        saver.Save();
        Assert.Equal(broken, W.Store.GetString("probe"));

        saver.UpdateData(new GameState { level = 1 });
        Assert.False(saver.IsUnreadable);
        Assert.Contains("<level>1</level>", W.Store.GetString("probe"));
    }

    [Fact]
    public void Game_settings_publish_the_loaded_record_and_save_one_flag_at_a_time()
    {
        Settings? published = null;
        Action<Settings> listener = s => published = s;
        PubSub.RegisterListener(listener);
        var settings = Make<GameSettings>("Settings", s => s.subjectKey = PersistentKeys.SettingsRecord);
        W.Step(0.02f);
        Assert.NotNull(published);
        Assert.True(published!.soundOn && published.hapticOn);

        // Both flags go in as false, but only the sound flag may be taken over; hapticOn staying
        // true in the store proves it.
        settings.UpdateSoundState(new Settings { soundOn = false, hapticOn = false });
        var stored = SaveHelper.Deserialize<Settings>(W.Store.GetString(PersistentKeys.SettingsRecord));
        Assert.False(stored.soundOn);
        Assert.True(stored.hapticOn);
    }

    [Fact]
    public void Progression_state_saves_and_publishes_each_coin_update()
    {
        var seen = new List<int>();
        Action<GameState> listener = s => seen.Add(s.coin);
        PubSub.RegisterListener(listener);
        var state = Make<ProgressionState>("Progression", s => s.subjectKey = PersistentKeys.ProgressionRecord);
        W.Step(0.02f);
        state.UpdateCoin(25);
        // The coin of 999 must be ignored: the stored coin stays 25, and the listener sees only 0
        // from the load and 25 from UpdateCoin.
        state.UpdateLevel(new GameState { level = 4, coin = 999 });
        var stored = SaveHelper.Deserialize<GameState>(W.Store.GetString(PersistentKeys.ProgressionRecord));
        Assert.Equal([0, 25], seen);
        Assert.Equal((4, 25), (stored.level, stored.coin));
    }
}
