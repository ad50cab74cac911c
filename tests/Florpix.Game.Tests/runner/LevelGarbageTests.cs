using Florpix.Device.Analytics;
using Florpix.Device.Settings;
using Florpix.Game.Tests.Core;
using Gameplay.Abstarcts;
using Gameplay.Controllers;
using VT.Base;

namespace Florpix.Game.Tests.Runner;

/// <summary>
/// Whole levels of the real game, headless, played by its bot: from the throw to the win, the
/// delivery into the level-end target included, no frame allocates. The level before the measured
/// one is played through first, so every path a level takes has run once, an ad among them (the
/// bot claims the win screen's rewarded offer): the first ad of a run builds the ad's screen, later
/// ones reuse it, a reward gate's ad in the middle of the level included.
/// </summary>
public sealed class LevelGarbageTests : GameWorld
{
    private const int MaxFrames = 20_000;

    private int _ads;

    [Theory]
    [InlineData(11, 0)] // "等级 12": a piggy, fever points and their run, a cup, the chest key, "/" gates
    [InlineData(12, 1)] // "等级 13": a reward gate the bot flies through: its ad in front of the game, then the stars it pays
    [InlineData(14, 0)] // "等级 15": a box, fever points and their run, five "/" gates
    public void A_whole_level_from_the_throw_to_the_win_allocates_nothing(int levelID, int adsInLevel)
    {
        Boot(levelID - 1);
        StepUntil(() => GameManager.Instance is { levelStart: true });
        var before = GameManager.Instance;
        StepUntil(() => GameManager.Instance is { levelStart: true } next && next != before);
        var level = GameManager.Instance!;
        Assert.Equal(levelID, level.levelID);
        Assert.True(_ads > 0, "no ad was shown before the measured level");
        int adsBefore = _ads;

        var head = W.FindObjectOfType<BallController>()!;
        var target = W.FindObjectOfType<LevelEndObject>(includeInactive: true)!;
        int last = head.snakeBody!.GetBallCount(), peak = last, gained = 0, lost = 0;
        string text = head.text!.Text;
        int texts = 0;
        FrameGarbage.AssertNoneUntil(W, () => level.levelCompleted || level.IsDestroyed, MaxFrames, () =>
        {
            int count = head.snakeBody!.GetBallCount();
            if (count > last) gained += count - last;
            else if (!head.levelCompleted) lost += last - count;
            last = count;
            peak = Math.Max(peak, count);
            if (!ReferenceEquals(text, head.text!.Text)) texts++;
            text = head.text!.Text;
        });

        // A lost level reloads the scene, destroying its manager, before any win.
        Assert.True(level.levelCompleted, "the bot did not win the level");
        Assert.True(gained > 10 && lost > 0, $"the chain gained {gained} balls and lost {lost}: the level hardly played its gates");
        Assert.True(texts > 10, $"the count above the head changed {texts} times");
        Assert.InRange(target.encounter, 10, peak);
        Assert.Equal(adsInLevel, _ads - adsBefore);
        if (adsInLevel == 0) return;
        var gates = W.FindObjectsOfType<StarRVController>(includeInactive: true);
        Assert.NotEmpty(gates);
        Assert.All(gates, gate => Assert.True(gate.Released, "the reward gate paid nothing"));
    }

    /// <summary>The game from a store that has reached <paramref name="levelID"/>, consent given, the ads and the store answering by themselves, the bot at the controls.</summary>
    private void Boot(int levelID)
    {
        UseTempDataFolder();
        W.Store.SetInt("agreements", 1);
        W.Store.SetInt(PersistentKeys.LevelID, levelID);
        W.Store.SetInt("EnvironmentID", levelID / 5);
        W.Store.SetInt("EnvironmentCheckBool", 0);
        var bootstrap = new FlorpixBootstrap();
        W.InputSource = bootstrap.CreateAutoplay(W, 1f);
        DeviceSetup.UseCommandLine(W, DeviceOptions.Unattended);
        ImpressionFeed.For(W).Reported += _ => _ads++;
        bootstrap.Start(W);
    }
}
