/*
 * Lets the autoplay bot play the game from an empty folder until it has visited the factory once
 * and left, then compares the stored records with what a second world shows. Start prepares the
 * device settings, boots the game and puts the bot in charge of the input; Run steps frames until
 * a condition holds. The totals are read from the store before the first world is disposed,
 * because they are the yardstick for the second. In the second run the factory is opened directly
 * instead of being played to.
 */
using Florpix.Engine;
using Florpix.Game.Tests.Core;
using Idle.Areas;
using Idle.Autoplay;
using Idle.Core;
using Idle.Save;
using Vantor.Data;
using VT.Base;

namespace Florpix.Game.Tests.IdleFactory;

/// <summary>
/// The autoplay bot on the whole game from a fresh data folder: it plays into the factory, buys
/// with what the factory earns, leaves for the next runner level; a second run on the same folder
/// finds it all kept.
/// </summary>
public sealed class FactoryAutoplayTests : GameWorld
{
    private const float Dt = 1f / 60f;
    /// <summary>
    /// Ads are answered automatically and kept to a second, so the bot does not spend its frame
    /// limit waiting for them.
    /// </summary>
    private const string Ads = """{"ads": {"autoAnswer": "watchToEnd", "loadSeconds": 0.5, "interstitialSeconds": 1, "rewardedSeconds": 1}}""";

    private static FactoryAgent Start(World world, string folder)
    {
        // The device file and the stored agreement must both be there before the game starts, as
        // the bot is attached only afterwards.
        File.WriteAllText(Path.Combine(folder, "device.json"), Ads);
        world.Store.SetInt(PersistentKeys.Agreements, 1);
        GameBootstrap.Start(world);
        var bot = (Autoplay.AutoplayBot)new FlorpixBootstrap().CreateAutoplay(world, 1f);
        world.InputSource = bot;
        return bot.Agents.OfType<FactoryAgent>().Single();
    }

    private static void Run(World world, Func<bool> until, int maxFrames)
    {
        // The condition is tested before each frame, so a state already reached costs none, and
        // once more after the loop to tell success from running out of frames.
        for (int i = 0; i < maxFrames && !until(); i++)
        {
            world.Assets.WaitForReads(TimeSpan.FromSeconds(30));
            world.Step(Dt);
        }
        Assert.True(until(), "the autoplay did not get there");
    }

    [Fact]
    public void The_bot_works_the_factory_leaves_for_the_next_level_and_a_second_run_finds_it_all_kept()
    {
        string folder = UseTempDataFolder();
        var agent = Start(W, folder);
        Run(W, () => IdleManager.Instance is { IsOpen: true }, 40_000);
        // The win has already moved the stored level on, so the runner level played after the
        // factory must still carry this same number.
        int levelInFactory = W.Store.GetInt(PersistentKeys.LevelID);
        Run(W, () => agent.Visits == 1 && IdleManager.Instance is { IsOpen: false }, 20_000);
        Assert.True(agent.Purchases >= 2, $"bought {agent.Purchases}");
        Assert.False(Logged(Florpix.Engine.Logging.LogLevel.Error, "idle"));
        // On into the next runner level: it is playing.
        Run(W, () => GameManager.Instance is { levelStart: true } && W.Store.GetInt(PersistentKeys.LevelID) == levelInFactory, 10_000);

        var unlock = SaveHelper.Deserialize<UnlockLevel>(W.Store.GetString(PersistentKeys.IdleUnlockRecord(0)));
        int bought = unlock.unlockstates.Sum(l => l.levels.Count(i => i.status == 1));
        int money = SaveHelper.Deserialize<IdleState>(W.Store.GetString(PersistentKeys.IdleStateRecord)).money;
        var stock = SaveHelper.Deserialize<AllStocksData>(W.Store.GetString(PersistentKeys.IdleStockRecord));
        int stocked = stock.machines.Sum(m => m.stockCounts.Sum());
        Assert.True(bought >= 2);
        // Offers stay closed, so beyond the bag's 100 the purchases were paid with what the truck paid.
        int spent = unlock.unlockstates.Sum(l => l.levels.Where(i => i.status == 1).Sum(i => i.initialPrice));
        Assert.True(spent + money > Florpix.Game.Content.Idle.IdleTuning.MoneyBagNotes, $"spent {spent}, left {money}");
        W.Dispose();

        using var again = new World(new WorldOptions { RethrowExceptions = true, Seed = 4 });
        again.UseDataFolder(folder);
        Start(again, folder);
        // Waits only until the pieces exist, not for the factory to open; the money is checked
        // while it is still closed.
        Run(again, () => IdleManager.Instance is not null && MoneyController() is not null && UnlockManagerFound(again), 20_000);
        again.Run(3, Dt);
        Assert.Equal(money, Idle.Money.MoneyController.Instance!.Money);
        // Opens the factory directly, without winning a level first, and the next frames let it
        // show what was restored.
        IdleManager.Instance!.AreaActivate(true);
        again.Run(5, Dt);
        var unlocks = UnlockManager.Instance!;
        // An item counts only if it is both marked as unlocked and visible in the scene, so a
        // restored record without its object would fail.
        int shown = unlocks.levels.Sum(l => l.levelItems.Count(i => i.itemData.status == (int)UnlockableStates.UNLOCK && i.item!.ActiveInHierarchy));
        Assert.Equal(bought, shown);
        // Items lying on the shelves are counted and compared with the sum of the stored counts
        // over all machines.
        int onShelves = again.FindObjectsOfType<Idle.Conveyor.StockController>().Sum(s => s.slotManager!.itemCount);
        Assert.Equal(stocked, onShelves);
        W.MakeCurrent();
    }

    /// <summary>
    /// The type is written with its namespace because this method has the same name.
    /// </summary>
    private static Idle.Money.MoneyController? MoneyController() => Idle.Money.MoneyController.Instance;

    /// <summary>
    /// The factory is still closed when this is asked, so inactive objects are searched as well.
    /// </summary>
    private static bool UnlockManagerFound(World world) => world.FindObjectOfType<UnlockManager>(includeInactive: true) is not null;
}
