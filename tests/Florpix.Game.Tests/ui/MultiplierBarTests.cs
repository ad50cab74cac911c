/*
 * Drives the win screen's multiplier bar, where a pointer sweeps over five zones and a press fixes
 * the multiplier that an ad then pays out. Tests that need a known zone call OpenBar, then Freeze,
 * and then hand the ad's outcome to NextLevelWRewarded themselves, so no ad has to play. The sweep
 * test leaves the pointer moving and samples it frame by frame.
 */
using System.Numerics;
using UI.Concretes.RewardedBar;
using VT_UIPack.Abstracts;
using VT_UIPack.Scripts.Concretes;

namespace Florpix.Game.Tests.Screens;

public sealed class MultiplierBarTests : ScreensWorld
{
    /// <summary>
    /// Zones mirror around 0 and an edge belongs to the inner one: 18 still gives 5, 18.5 gives 3,
    /// 70 still gives 3 and 70.5 gives 2. Labels count from the left, so -18.5 and 18.5 share
    /// multiplier 3 but enlarge labels 1 and 3.
    /// </summary>
    [Theory]
    [InlineData(0f, 5, 2)]
    [InlineData(18f, 5, 2)]
    [InlineData(-18f, 5, 2)]
    [InlineData(18.5f, 3, 3)]
    [InlineData(-18.5f, 3, 1)]
    [InlineData(50f, 3, 3)]
    [InlineData(70f, 3, 3)]
    [InlineData(-70f, 3, 1)]
    [InlineData(70.5f, 2, 4)]
    [InlineData(-80f, 2, 0)]
    public void The_zone_under_the_pointer_sets_the_multiplier_and_enlarges_its_label(float x, int multiplier, int label)
    {
        Assert.Equal(multiplier, MultiplierZones.At(x, out int zone));
        Assert.Equal(label, zone);

        var bar = OpenBar();
        Freeze(bar, x);
        Assert.Equal(multiplier, bar.multiplierValue);
        Seconds(0.3f);
        for (int i = 0; i < bar.multiplierText.Count; i++)
            Assert.Equal(i == label ? 1.2f : 1f, bar.multiplierText[i].LocalScale.X, 3);
        Assert.Equal("+" + multiplier * 3, bar.rewardedText1!.Value);
        Assert.Equal("x" + multiplier, bar.buttonMultiplierText1!.Value);
    }

    [Theory]
    [InlineData(172f, "235")]
    [InlineData(15f, "5")]
    public void The_pointer_sweeps_end_to_end_at_constant_speed(float halfWidth, string multipliersSeen)
    {
        var bar = OpenBar();
        bar.xPositionMaxMin = halfWidth;
        var arrow = bar.arrowTransform!;
        // A sweep already under way may still head for the old end, so it gets time to finish
        // before the sampling starts.
        Seconds(2f);
        float min = float.MaxValue, max = float.MinValue, step = 0f;
        // Sorted and without repeats, so the zones join to "235" whatever order the pointer
        // crosses them in.
        var seen = new SortedSet<int>();
        for (int f = 0; f < 240; f++)
        {
            float x = arrow.AnchoredPosition.X;
            Frame();
            step = MathF.Max(step, MathF.Abs(arrow.AnchoredPosition.X - x));
            min = MathF.Min(min, arrow.AnchoredPosition.X);
            max = MathF.Max(max, arrow.AnchoredPosition.X);
            seen.Add(bar.multiplierValue);
        }
        Assert.Equal(halfWidth, max, 2);
        Assert.Equal(-halfWidth, min, 2);
        // One pass covers twice the half width in a second, so 172 moves about 5.73 a frame and
        // the 240 frames hold four passes.
        Assert.Equal(2f * halfWidth * Dt, step, 2);
        Assert.Equal(multipliersSeen, string.Concat(seen));
    }

    /// <summary>
    /// The reward is the multiplier times the rating, with rating 0 counted as 1: at 50 the
    /// multiplier 3 with rating 2 gives 6, and at 0 the multiplier 5 with rating 0 gives 5.
    /// </summary>
    [Theory]
    [InlineData(0, 0f, 5)]
    [InlineData(0, 100f, 2)]
    [InlineData(2, 50f, 6)]
    [InlineData(3, -40f, 9)]
    public void A_watched_ad_stores_the_reward_at_once_and_sends_one_star_per_unit_each_counting_one_on_arrival(int rating, float x, int stars)
    {
        var bar = OpenBar();
        // Winning sets the star count itself, so the rating under test has to be written after
        // OpenBar.
        Coins.CurrentStarCount = rating;
        Freeze(bar, x);
        int before = VT.coinSystem.Manager.CoinManager.GetCoin();
        var counter = Find<CoinPanel>();
        int shown = counter.Shown;
        int exits = 0;
        Find<WinPanel>().ABCheckerAction += () => exits++;

        bar.NextLevelWRewarded(true);
        Assert.False(bar.rewardedButton!.Interactable);
        Assert.False(Find<WinPanel>().noThanksButton!.GameObject.ActiveSelf);
        // A game killed while the stars fly has the whole reward in the store.
        Assert.Equal(before + stars, W.Store.GetInt(VT.Base.PersistentKeys.CoinCount, 0));
        Seconds(0.7f);
        Assert.Equal(shown, counter.Shown);
        Seconds(0.08f);
        Assert.Equal(shown + 1, counter.Shown);

        // The exit check comes 1 s after the last launch, when every star is in.
        Seconds(0.1f * stars + 1f - 0.78f - 0.05f);
        // With 5 stars the exit is due at 0.1 * 5 + 1 = 1.5 s; this looks at about 1.45 s and the
        // next check at about 1.55 s.
        Assert.Equal(0, exits);
        Seconds(0.1f);
        Assert.Equal(1, exits);
        Assert.Equal(1, Reloads);
        Assert.Equal(before + stars, VT.coinSystem.Manager.CoinManager.GetCoin());
        Assert.Equal(shown + stars, counter.Shown);
    }

    [Fact]
    public void A_refused_ad_leaves_the_bar_frozen_and_pays_nothing()
    {
        var bar = OpenBar();
        Freeze(bar, 0f);
        int before = VT.coinSystem.Manager.CoinManager.GetCoin();
        bar.NextLevelWRewarded(false);
        Seconds(2f);
        Assert.Equal(before, VT.coinSystem.Manager.CoinManager.GetCoin());
        Assert.True(bar.rewardedButton!.Interactable);
        Assert.Equal(5, bar.multiplierValue);
        Assert.Equal(0f, bar.arrowTransform!.AnchoredPosition.X);
    }

    private WinPanelRewardedBar OpenBar()
    {
        BuildScene(6);
        Ui.Win();
        Seconds(0.6f);
        var bar = Find<WinPanelRewardedBar>();
        Assert.True(bar.rewardedButton!.GameObject.ActiveSelf);
        Assert.True(bar.IsSweeping);
        return bar;
    }

    /// <summary>Holds the pointer at <paramref name="x"/> (a sweep whose end is where it stands), lets the zone be read, then presses the bar's button.</summary>
    private void Freeze(WinPanelRewardedBar bar, float x)
    {
        var arrow = bar.arrowTransform!;
        arrow.AnchoredPosition = new Vector2(x, arrow.AnchoredPosition.Y);
        // The range has to be set before the sweep starts, and the sign of x picks the direction:
        // -40 gives a range of 40 and a left sweep that ends at -40.
        bar.xPositionMaxMin = MathF.Abs(x);
        if (x >= 0f) bar.MoveRotateRight();
        else bar.MoveRotateLeft();
        Frame(2);
        Tap(bar.rewardedButton!);
        Assert.False(bar.IsSweeping);
    }
}
