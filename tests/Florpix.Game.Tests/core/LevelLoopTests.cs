using VT.Base;

namespace Florpix.Game.Tests.Core;

public sealed class LevelLoopTests : GameWorld
{
    private AddressableManager Loader(int levels) => Make<AddressableManager>("Loader", l =>
    {
        for (int i = 0; i < levels; i++) l.levelReference.Add($"level{i}");
    });

    [Fact]
    public void Past_the_last_level_the_loop_runs_from_8_to_the_end_and_round_again()
    {
        var loader = Loader(30);
        W.Store.SetInt("levelID", 29);
        Assert.Equal(29, loader.GetLevelID());

        W.Store.SetInt("levelID", 30);
        Assert.Equal(8, loader.GetLevelID());
        Assert.Equal(9, W.Store.GetInt("LoopOrder"));
        Assert.Equal(8, W.Store.GetInt("PreviousLevel"));

        var rest = Enumerable.Range(0, 22).Select(_ => loader.GetLevelID()).ToArray();
        Assert.Equal(Enumerable.Range(9, 21).Append(8), rest);
    }

    [Fact]
    public void A_retry_past_the_end_repeats_the_previous_pick_once()
    {
        var loader = Loader(30);
        W.Store.SetInt("levelID", 40);
        W.Store.SetInt("LoopOrder", 20);
        Assert.Equal(20, loader.GetLevelID());

        W.Store.SetInt("PreviousLevelStart", 1);
        Assert.Equal(20, loader.GetLevelID());
        Assert.Equal(0, W.Store.GetInt("PreviousLevelStart"));
        Assert.Equal(21, loader.GetLevelID());
    }

    /// <summary>The loader's pick for each win, as the game makes it: the index moves on, then the loader prepares.</summary>
    private List<int> PicksOverWins(AddressableManager loader, int wins, Action<int>? beforeWin = null)
    {
        var picks = new List<int>();
        for (int win = 0; win < wins; win++)
        {
            beforeWin?.Invoke(win);
            W.Store.SetInt("levelID", W.Store.GetInt("levelID") + 1);
            loader.firstTime = false;
            loader.LevelCompleted(false);
            picks.Add(W.Store.GetInt("PreviousLevel"));
        }
        return picks;
    }

    [Fact]
    public void Each_win_past_the_last_level_moves_the_loop_on_by_exactly_one_level()
    {
        var loader = Loader(30);
        W.Store.SetInt("levelID", 29);
        Assert.Equal(Enumerable.Range(8, 22).Append(8).Append(9), PicksOverWins(loader, 24));
    }

    [Fact]
    public void A_win_after_a_retry_past_the_end_moves_on_instead_of_playing_the_level_again()
    {
        var loader = Loader(30);
        W.Store.SetInt("levelID", 29);
        // Wins 2 and 3 each come after a retry of the level being played.
        var picks = PicksOverWins(loader, 4, win => W.Store.SetInt("PreviousLevelStart", win is 2 or 3 ? 1 : 0));
        Assert.Equal([8, 9, 10, 11], picks);
    }

    [Theory]
    [InlineData(5, 4)]
    [InlineData(1, 0)]
    [InlineData(9, 8)]
    public void A_catalogue_shorter_than_the_loop_start_stays_inside_it(int levels, int expected)
    {
        var loader = Loader(levels);
        W.Store.SetInt("levelID", 50);
        Assert.Equal(expected, loader.GetLevelID());
        Assert.Equal(expected, loader.GetLevelID());
    }

    private GameManager Game(int names) => Make<GameManager>("Game", g =>
    {
        for (int i = 0; i < names; i++) g.LevelNames.Add($"L{i}");
    });

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void Asking_the_game_manager_which_level_this_is_past_the_end_changes_nothing_the_loader_goes_by(int retried)
    {
        var loader = Loader(30);
        var game = Game(30);
        W.Store.SetInt("levelID", 40);
        W.Store.SetInt("LoopOrder", 20);
        Assert.Equal(20, loader.GetLevelID()); // the level being played
        game.levelID = 40;
        W.Store.SetInt("PreviousLevelStart", retried);

        // The chest-key placement asks, as often as it likes.
        Assert.All(Enumerable.Range(0, 5), _ => Assert.Equal(20, game.GetLevelID()));
        Assert.Equal(20, W.Store.GetInt("PreviousLevel"));
        Assert.Equal(retried, W.Store.GetInt("PreviousLevelStart"));

        // What comes next is the loader's choice as before: the retried level once more, or the loop's next.
        Assert.Equal(retried == 1 ? 20 : 21, loader.GetLevelID());
    }

    [Theory]
    [InlineData(12, 11, 11, 11)] // inside the list: the index itself
    [InlineData(12, 40, 9, 9)]   // past its end: the loader's pick for this level
    [InlineData(3, 7, 2, 2)]
    [InlineData(3, 7, 25, 2)]    // a stored pick no loop can have given stays inside the list
    [InlineData(12, 40, -4, 0)]
    public void The_game_managers_level_index_is_always_one_of_its_list(int names, int levelID, int previous, int expected)
    {
        var game = Game(names);
        game.levelID = levelID;
        W.Store.SetInt("PreviousLevel", previous);
        Assert.Equal(expected, game.GetLevelID());
        Assert.Equal(previous, W.Store.GetInt("PreviousLevel"));
    }
}
