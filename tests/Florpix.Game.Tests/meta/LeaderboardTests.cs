/*
 * Plays wins through the test world and checks both sides of the leaderboard: the rank and ball
 * total in the store, and what the board displays. Each test seeds the store or lets the first win
 * draw a rank, then calls Win, which builds a scene whose box holds the score and triggers the win
 * screen. The store holds the final values as soon as Win returns, while the board starts from the
 * old ones and counts up, so tests that need its end state must run frames until HasEnded.
 */
using Florpix.Engine;
using Florpix.Game.Tests.Screens;
using Gameplay.Controllers;
using UI.Concretes.Leaderboard;
using VT.Base;
using VT_UIPack.Scripts.Concretes;

namespace Florpix.Game.Tests.Meta;

/// <summary>The simulated leaderboard of the win screen: stored rank and total, and the climb it shows.</summary>
public sealed class LeaderboardTests : ScreensWorld
{
    private LeaderboardPanel Board => Find<LeaderboardPanel>();

    /// <summary>
    /// The score reaches the game as the encounter count of a box, so it must be set while the
    /// scene is being built, before the win is raised.
    /// </summary>
    private void Win(int score, int level = 4)
    {
        BuildScene(level, () => new GameObject("Box").AddComponent<BoxController>().encounter = score);
        Ui.Win();
    }

    /// <summary>The scene goes, as a reload for the next level would take it.</summary>
    private void LeaveScene()
    {
        // The roots are copied to a list first, so destroying them cannot disturb the enumeration.
        foreach (var root in W.Scenes.ActiveScene.RootObjects.ToList()) EngineObject.Destroy(root);
        Frame();
    }

    /// <summary>
    /// A key that was never written reads as -1, which keeps it distinct from a stored 0.
    /// </summary>
    private int Stored(string key) => W.Store.GetInt(key, -1);

    [Fact]
    public void Two_wins_store_the_rank_drawn_once_lowered_by_each_end_count_and_the_running_total()
    {
        Win(30);
        // The win has already taken 30 off the stored rank, so adding it back gives the rank that
        // was drawn.
        int first = Stored(PersistentKeys.PlayerRank) + 30;
        Assert.InRange(first, 60000, 64999);
        Assert.Equal(30, Stored(PersistentKeys.PlayerTotalBallCount));
        Assert.Equal("# " + first, Board.player!.rank1!.Value);
        Assert.Equal("YOU", Board.player.name1!.Value);

        // Left before the count-up: what is stored is already final. The next level's board starts from it.
        LeaveScene();
        Win(12, level: 5);
        // Both wins come off one draw: 30 + 12 = 42. A fresh draw on the second win would break
        // this equality.
        Assert.Equal(first - 42, Stored(PersistentKeys.PlayerRank));
        Assert.Equal(42, Stored(PersistentKeys.PlayerTotalBallCount));
        Assert.Equal("# " + (first - 30), Board.player!.rank1!.Value);
        Assert.Equal("30", Board.player.totalCountText1!.Value);
    }

    [Theory]
    [InlineData(0, 1f)]
    [InlineData(50, 1f)]
    [InlineData(200, 4f)]
    public void The_rows_take_eight_ranks_around_the_player_and_the_scroll_speeds_up_past_50(int score, float speedUp)
    {
        W.Store.SetInt(PersistentKeys.PlayerRank, 61000);
        Win(score);
        Assert.Equal(score, Board.targetCounts.Count);
        // Up to 50 balls the speed stays at its base; 200 balls give 200 / 50 = 4 times that.
        Assert.Equal(LeaderboardPanel.BaseRankSpeed * speedUp, Board.rankSpeed);
        Assert.Equal(Board.tileHeight * score, Board.targetYPosition);
        var ranks = Board.objects.Select(o => o.currentRank).ToList();
        // Three rows above the player, the starting rank itself and four below: 60997 to 61004.
        Assert.Equal(Enumerable.Range(61000 - 3, 8).ToList(), ranks);
        Assert.All(Board.objects, o => Assert.Equal("# " + o.currentRank, o.rank1!.Value));
    }

    [Fact]
    public void The_count_up_climbs_to_the_stored_rank_and_total_never_past_them_and_then_stops_the_balls()
    {
        W.Store.SetInt(PersistentKeys.PlayerRank, 61000);
        W.Store.SetInt(PersistentKeys.PlayerTotalBallCount, 500);
        Win(37);
        var player = Board.player!;
        int highest = 0;
        Assert.True(W.RunUntil(() =>
        {
            // The peak is sampled on every check, because a total that overshot 537 and came back
            // would pass a test of the final text alone.
            highest = Math.Max(highest, int.Parse(player.totalCountText1!.Value));
            return Board.HasEnded;
        }, 1200, Dt), "the count-up never ended");
        Assert.Equal(537, highest);
        Assert.Equal("537", player.totalCountText1!.Value);
        Assert.Equal("# " + (61000 - 37), player.rank1!.Value);
        Assert.Empty(Board.targetCounts);
        Frame(2);
        Assert.False(Find<AnimatedBalls>().IsLooping);
        Seconds(0.6f);
        Assert.Equal(1f, player.Transform.LocalScale.X, 3);
    }

    [Fact]
    public void While_the_board_scrolls_the_player_shows_the_rank_of_the_row_passing_behind_it()
    {
        W.Store.SetInt(PersistentKeys.PlayerRank, 61000);
        Win(20);
        var player = Board.player!;
        int frames = 0;
        Assert.True(W.RunUntil(() =>
        {
            float y = player.rectTransform!.CanvasRect.Center.Y;
            // The row nearest the player's centre is looked up afresh on each check, since the
            // rows move while the player's rank is compared with them.
            var behind = Board.objects.MinBy(o => MathF.Abs(o.rectTransform!.CanvasRect.Center.Y - y))!;
            // Half a row either way: the row under the player's own, never the one above or below it.
            Assert.True(MathF.Abs(behind.rectTransform!.CanvasRect.Center.Y - y) <= Board.tileHeight * 0.5f + 0.5f);
            Assert.Equal(behind.rank1!.Value, player.rank1!.Value);
            frames++;
            return Board.HasEnded;
        }, 1200, Dt), "the count-up never ended");
        // Guards against a climb so short that the checks inside the loop hardly ran.
        Assert.True(frames > 10);
        Assert.Equal("# 60980", player.rank1!.Value);
    }

    [Fact]
    public void A_player_past_the_top_stays_at_number_one()
    {
        W.Store.SetInt(PersistentKeys.PlayerRank, 20);
        Win(60);
        // 20 - 60 would be -40; the stored rank stops at 1.
        Assert.Equal(1, Stored(PersistentKeys.PlayerRank));
        Assert.True(W.RunUntil(() => Board.HasEnded, 1200, Dt));
        Assert.Equal("# 1", Board.player!.rank1!.Value);
        Assert.All(Board.objects, o => Assert.True(o.currentRank >= 1));
    }
}
