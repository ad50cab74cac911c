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

    [Fact]
    public void Game_manager_picks_past_the_end_from_5_up_and_repeats_a_retry_once()
    {
        var game = Make<GameManager>("Game", g =>
        {
            for (int i = 0; i < 12; i++) g.LevelNames.Add($"L{i}");
        });
        game.levelID = 11;
        Assert.Equal(11, game.GetLevelID());

        game.levelID = 12;
        var picks = Enumerable.Range(0, 200).Select(_ => game.GetLevelID()).ToHashSet();
        Assert.Equal(Enumerable.Range(5, 7).ToHashSet(), picks);

        int last = W.Store.GetInt("PreviousLevel");
        W.Store.SetInt("PreviousLevelStart", 1);
        Assert.Equal(last, game.GetLevelID());
        Assert.Equal(0, W.Store.GetInt("PreviousLevelStart"));
    }

    [Fact]
    public void Game_manager_with_fewer_than_six_names_picks_a_valid_index()
    {
        var game = Make<GameManager>("Game", g => g.LevelNames.AddRange(["a", "b", "c"]));
        game.levelID = 7;
        Assert.All(Enumerable.Range(0, 20), _ => Assert.InRange(game.GetLevelID(), 0, 2));
    }
}
