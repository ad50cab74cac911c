/*
 * Runs the complete game under the autoplay bot, from the fourth level through the offered bonus
 * level to the regular fifth. The configuration files and stored progress are written before the
 * game starts, then frames are stepped until the expected state appears. The analytics file
 * afterwards proves the order of events.
 */
using Florpix.Engine.Logging;
using Florpix.Game.Tests.Core;
using VT.Base;
using VT_UIPack.Scripts.Concretes;

namespace Florpix.Game.Tests.Modes;

/// <summary>The whole game with the autoplay bot: from a won fourth level through a bonus level and on.</summary>
public sealed class BonusRunTests : GameWorld
{
    private const float Dt = 1f / 60f;

    [Fact]
    public void The_bot_takes_the_offer_wins_the_bonus_level_and_goes_on_to_the_level_it_came_before()
    {
        string folder = UseTempDataFolder();
        File.WriteAllText(Path.Combine(folder, "remote-config.json"), """{"values":{"BonusLevelsOn":"true"}}""");
        File.WriteAllText(Path.Combine(folder, "device.json"),
            """{"ads":{"fillRate":1,"loadSeconds":0.2,"interstitialSeconds":1,"rewardedSeconds":1,"autoAnswer":"watchToEnd"}}""");
        W.Store.SetInt("agreements", 1);
        // Indices start at 0, so 3 is the fourth level. Winning it moves the index to 4, where a
        // bonus offer is due.
        W.Store.SetInt(PersistentKeys.LevelID, 3);
        W.Store.SetInt(PersistentKeys.EnvironmentID, 0);
        GameBootstrap.Start(W);
        W.InputSource = new FlorpixBootstrap().CreateAutoplay(W, 1f);

        bool bonusWon = false;
        int starsShown = -1;
        // The condition doubles as an observer: the bonus win screen is gone by the time the wait
        // ends, so its stars are noted while it is up.
        StepUntil(() =>
        {
            if (W.FindObjectOfType<BonusLWinPanel>() is { IsActivated: true } win && GameManager.Instance is { levelCompleted: true })
            {
                bonusWon = true;
                starsShown = int.Parse(win.starValue!.Value, System.Globalization.CultureInfo.InvariantCulture);
            }
            return W.Store.GetInt(PersistentKeys.BonusLevelKey) == 1 && AddressableManager.Instance?.currentLevel is { Name: "Level 5 B" };
        }, Dt);

        // The regular level is played in its turn: tapped to start, it reports its start as the bonus level did.
        string analytics = Path.Combine(folder, "analytics.jsonl");
        // Split yields one part more than there are matches, so more than 2 parts means two
        // starts. The bonus level and the regular level both report index 4.
        StepUntil(() => File.ReadAllText(analytics).Split("\"id\":\"Level_Start:4\"").Length > 2, Dt);
        Assert.True(bonusWon);
        Assert.True(starsShown > 20, $"the bonus win screen showed {starsShown}");
        Assert.Equal(4, W.Store.GetInt(PersistentKeys.LevelID));
        Assert.False(AddressableManager.Instance!.isBonusLevel);
        string log = File.ReadAllText(analytics);
        int offer = log.IndexOf("\"id\":\"Ads_Receive_level_bonus\"", StringComparison.Ordinal);
        // Searching onward from the previous event keeps the two identical Level_Start:4 entries
        // apart.
        int bonusStart = log.IndexOf("\"id\":\"Level_Start:4\"", offer, StringComparison.Ordinal);
        int bonusDone = log.IndexOf("\"status\":\"Complete\"", bonusStart, StringComparison.Ordinal);
        int regularStart = log.IndexOf("\"id\":\"Level_Start:4\"", bonusDone, StringComparison.Ordinal);
        Assert.True(offer > log.IndexOf("\"id\":\"Level_Start:3\"", StringComparison.Ordinal), "no offer after level 4");
        Assert.True(bonusStart > offer && bonusDone > bonusStart, "the bonus level was not played after the offer");
        Assert.True(regularStart > bonusDone, "the regular level did not follow the bonus level");
        Assert.False(Logged(LogLevel.Error, "bonus"));
    }
}
