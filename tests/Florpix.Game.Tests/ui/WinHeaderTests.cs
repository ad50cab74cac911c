/*
 * Follows a win from the number of balls in the box to the rating, the coins paid, the header
 * stars, the texts and the start of the leaderboard. WinWith prepares the scene but does not win
 * it, so each test can note balances and times before it calls Ui.Win. A stub replaces the
 * leaderboard to record what it was given and when it was started.
 */
using Florpix.Engine;
using Gameplay.Controllers;
using VT.Base;
using VT_UIPack.Scripts.Abstracts;
using VT_UIPack.Scripts.Concretes;

namespace Florpix.Game.Tests.Screens;

/// <summary>The win screen's score, star rating, header stars and base payout.</summary>
public sealed class WinHeaderTests : ScreensWorld
{
    private sealed class Leaderboard : Behaviour, ILeaderboardPanel
    {
        /// <summary>
        /// Both fields start at -1, which no real call would leave, so a missing call shows up in
        /// the checks.
        /// </summary>
        public int Score = -1;
        public double StartedAt = -1;

        public void Init(int score) => Score = score;

        public void StartLeaderBoard() => StartedAt = World.Time.Time;
    }

    /// <summary>The scene of a won level whose box counted <paramref name="score"/> balls.</summary>
    private Leaderboard WinWith(int score, int level = 6)
    {
        Leaderboard? board = null;
        BuildScene(level, () =>
        {
            // The box has to exist when the scene wakes, whereas the panel's leaderboard can only
            // be swapped once the scene is built.
            new GameObject("Box").AddComponent<BoxController>().encounter = score;
            board = new GameObject("Leaderboard").AddComponent<Leaderboard>();
        });
        Find<WinPanel>().leaderboardPanel = board;
        return board!;
    }

    /// <summary>
    /// The rows pin two edges: 10 balls rate 0 and 11 rate 1, 49 rate 2 and 50 rate 3. With no star
    /// to show the leaderboard starts after 0.75 s instead of 1.5 s.
    /// </summary>
    [Theory]
    [InlineData(10, 0, 0.75)]
    [InlineData(11, 1, 1.5)]
    [InlineData(25, 2, 1.5)]
    [InlineData(49, 2, 1.5)]
    [InlineData(50, 3, 1.5)]
    public void The_score_sets_the_rating_the_header_stars_and_the_base_payout(int score, int rating, double leaderboardAfter)
    {
        var board = WinWith(score);
        var header = Find<WinPanelHeader>();
        int coins = VT.coinSystem.Manager.CoinManager.GetCoin();
        int shown = Find<CoinPanel>().Shown;
        double openedAt = W.Time.Time;

        Ui.Win();
        Assert.Equal(rating, Coins.CurrentStarCount);
        // The base payout is one coin per star, booked and shown within the call to Win, before a
        // frame has passed.
        Assert.Equal(coins + rating, VT.coinSystem.Manager.CoinManager.GetCoin());
        Assert.Equal(shown + rating, Find<CoinPanel>().Shown);
        Assert.Equal(score, board.Score);
        Assert.Equal(score, Game.levelEndCounter);
        Assert.Equal("分数 " + score, Find<WinPanel>().scoreText1!.Value);
        Assert.Equal("得分 " + score, Find<WinPanel>().bestScoreText1!.Value);
        Assert.Equal("等级 7", header.levelText1!.Value);
        Assert.Equal(7, Game.levelID);

        Seconds(2f);
        Assert.Equal(rating, header.stars.Count(s => s.ActiveSelf));
        Assert.Equal(leaderboardAfter, board.StartedAt - openedAt, 1);
        Assert.True(Find<AnimatedBalls>().IsLooping);
    }

    [Fact]
    public void The_best_score_stays_when_a_lower_one_comes()
    {
        // Stored ahead of the win, which compares its 30 with this 80 and must keep the higher one
        // in both text and store.
        W.Store.SetInt(PersistentKeys.BestScore, 80);
        WinWith(30);
        Ui.Win();
        Assert.Equal("得分 80", Find<WinPanel>().bestScoreText1!.Value);
        Assert.Equal(80, W.Store.GetInt(PersistentKeys.BestScore));
    }

    [Fact]
    public void A_watched_claim_at_rating_3_pays_3_at_the_header_and_6_after_the_ad()
    {
        WinWith(50, level: 3);
        WaitForAds();
        int before = VT.coinSystem.Manager.CoinManager.GetCoin();
        var win = Find<WinPanel>();
        // The test shows the claim button itself so that it can be tapped.
        win.claimButton!.GameObject.SetActive(true);
        Ui.Win();
        Assert.Equal(before + 3, VT.coinSystem.Manager.CoinManager.GetCoin());

        Tap(win.claimButton);
        Assert.Equal(1, LogCount("LogEvent:" + WinPanel.ClaimEvent));
        // With the frames of the tap this is about 2.55 s into the 3 s ad, so nothing is paid yet.
        // One second later the ad is over and 6 more have come in, 9 in all with the header's 3.
        Seconds(2.5f);
        Assert.Equal(before + 3, VT.coinSystem.Manager.CoinManager.GetCoin());
        Seconds(1f);
        Assert.Equal(before + 9, VT.coinSystem.Manager.CoinManager.GetCoin());
        Assert.False(win.claimButton.Interactable);
        Assert.Equal(1, Reloads);
    }
}
