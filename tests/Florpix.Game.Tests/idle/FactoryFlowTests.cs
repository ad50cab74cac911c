/*
 * Follows the player between runner and factory with the real scenes loaded: winning into the
 * factory, skipping it after the first level, leaving by the done button, and closing and
 * restarting the game. Boot stores the starting level, starts the game and waits in ReachLevel
 * until the win panel can be used; WinAndGoOn then takes the same way out as the player. The
 * static Instance properties are read again after each change of scene or world, because the
 * objects behind them change.
 */
using System.Numerics;
using Florpix.Engine;
using Florpix.Engine.Logging;
using Florpix.Game.Content.Idle;
using Florpix.Game.Tests.Core;
using Idle.Areas;
using Idle.Core;
using Idle.Hud;
using Idle.Money;
using Idle.Player;
using Idle.Production;
using VT.Base;
using VT_UIPack.Scripts.Concretes;

namespace Florpix.Game.Tests.IdleFactory;

/// <summary>The whole game with its real scenes: from the runner into the factory, back out, and over a restart.</summary>
public sealed class FactoryFlowTests : GameWorld
{
    private const float Dt = 1f / 60f;

    private string? _folder;

    /// <summary>
    /// Levels count from zero. The default 1 is the level whose win opens the factory, while a win
    /// on 0 goes on to the next runner level.
    /// </summary>
    private void Boot(string remoteValues = "", int levelID = 1)
    {
        _folder = UseTempDataFolder();
        W.Store.SetInt(PersistentKeys.LevelID, levelID);
        W.Store.SetInt(PersistentKeys.EnvironmentID, 0);
        QuickAdGame.Start(W, _folder, remoteValues);
        ReachLevel();
    }

    private static bool InGameScene(World w) => w.Scenes.ActiveScene.Name is Constants.Scenes.SampleScene or Constants.Scenes.SampleSceneOldIdle;

    private void ReachLevel() =>
        StepUntil(() => InGameScene(W) && AddressableManager.Instance?.currentLevel is { IsDestroyed: false } && GameManager.Instance is not null && UIManager.Instance?.winPanel is not null, Dt);

    /// <summary>The win screen's way out, as its next button takes it.</summary>
    private void WinAndGoOn(int delivered)
    {
        var game = GameManager.Instance!;
        // The delivered balls are set before the level is completed, because this number ends up
        // in the factory's ball box.
        game.levelEndBallCount = delivered;
        game.LevelCompleted(false);
        UIManager.Instance!.winPanel!.NextLevel();
    }

    private IdleManager Factory => IdleManager.Instance!;

    private PlayerController Avatar => W.FindObjectOfType<PlayerController>()!;

    private void WalkTo(Vector3 areaPoint)
    {
        // Takes a point relative to the factory's origin and moves the avatar there in one jump;
        // three frames then let the zones notice it.
        Avatar.Transform.Position = FactoryBuilder.Origin + areaPoint;
        W.Run(3, Dt);
    }

    [Theory]
    [InlineData("", Constants.Scenes.SampleSceneOldIdle)]
    [InlineData("\"ABGroup\":\"idle\"", Constants.Scenes.SampleScene)]
    public void Winning_the_level_before_the_factory_fades_into_it_in_either_game_scene(string remote, string scene)
    {
        Boot(remote);
        Assert.Equal(scene, W.Scenes.ActiveScene.Name);
        Assert.False(Factory.IsOpen);
        // The level object is kept from before the win, to check that this very one is switched
        // off once the factory is open.
        var level = AddressableManager.Instance!.currentLevel!;

        WinAndGoOn(delivered: 37);
        StepUntil(() => Factory.IsOpen, Dt);
        Assert.False(level.ActiveSelf);
        Assert.Equal(37, W.FindObjectOfType<IdleBox>()!.GetBallCount());
        Assert.Equal(AreaOne.Start.Z, Avatar.Transform.Position.Z - FactoryBuilder.Origin.Z, 3);
        Assert.True(W.FindObjectOfType<CameraFollower>()!.IsActiveAndEnabled);
        Assert.False(Logged(LogLevel.Error, ""), string.Join("\n", LogLines.Snapshot().Where(l => l.Level == LogLevel.Error).Select(l => l.Text)));
    }

    [Fact]
    public void Winning_the_first_level_goes_straight_on_to_the_second()
    {
        Boot(levelID: 0);
        WinAndGoOn(delivered: 10);
        // The number counts from zero and the name from one, so id 1 belongs to \"Level 2\".
        StepUntil(() => GameManager.Instance is { levelID: 1 } && AddressableManager.Instance!.currentLevel is { Name: "Level 2", IsDestroyed: false }, Dt);
        Assert.False(Factory.IsOpen);
    }

    [Fact]
    public void The_done_button_takes_the_player_to_the_next_runner_level_with_the_factory_put_away()
    {
        Boot();
        WinAndGoOn(delivered: 5);
        StepUntil(() => Factory.IsOpen, Dt);
        var hud = W.FindObjectOfType<IdleUIController>()!;
        // The button is not there from the start, so the test waits for it to show before pressing
        // it.
        StepUntil(() => hud.doneButton!.GameObject.ActiveInHierarchy, Dt);
        hud.doneButton!.OnClick.Invoke();
        StepUntil(() => !Factory.IsOpen && GameManager.Instance is { levelID: 2 } && AddressableManager.Instance!.currentLevel is { Name: "Level 3", IsDestroyed: false }, Dt);
        // The five delivered balls were not used up, yet leaving sets the stored count to zero.
        Assert.Equal(0, W.Store.GetInt(PersistentKeys.LastBallCount));
        W.Step(Dt);
        // Inactive objects are included, so a second factory hidden in the scene would be caught.
        // The strings only make a failure readable, with path and destroyed state.
        Assert.Single(W.FindObjectsOfType<IdleManager>(includeInactive: true).Select(m => m.GameObject.Path + m.IsDestroyed));
        Assert.True(AddressableManager.Instance!.currentLevel!.ActiveInHierarchy);
        // This search skips inactive objects, so the factory's camera follower has to be off while
        // the runner is played.
        Assert.Null(W.FindObjectOfType<CameraFollower>());
    }

    [Fact]
    public void Purchases_money_and_stock_are_all_there_after_the_game_is_closed_and_started_again()
    {
        Boot();
        WinAndGoOn(delivered: 0);
        StepUntil(() => Factory.IsOpen, Dt);
        var unlocks = UnlockManager.Instance!;
        var vending = unlocks.levels[0].levelItems[0];
        EventManager.Instance!.AddMoney(100);
        // The origin is taken off because WalkTo adds it again.
        WalkTo(vending.areaPos!.Position - FactoryBuilder.Origin);
        StepUntil(() => vending.itemData.status == (int)UnlockableStates.UNLOCK, Dt);
        var line = W.FindObjectsOfType<Idle.Conveyor.StockController>().Single(s => s.stockID == 0).slotManager!;
        // Three balls are put on the shelf directly, so the stock to be restored does not depend
        // on how fast the machines work.
        for (int i = 0; i < 3; i++) line.Receive(ProductPool.Instance!.Get(ProductType.Basketball).Transform, false, true);
        int money = MoneyController.Instance!.Money;
        // The first item costs 40, which leaves 60 of the 100.
        Assert.Equal(60, money);

        // Closing the world comes first, because the next line reads the preferences from disk.
        W.Dispose();
        Assert.Contains("<money>60</money>", File.ReadAllText(Path.Combine(_folder!, "prefs.json")));
        using var again = new World(new WorldOptions { RethrowExceptions = true, Seed = 3 });
        again.MakeCurrent();
        again.UseDataFolder(_folder!);
        QuickAdGame.Start(again, _folder!);
        // The waiting is written out here because it has to step the second world, while
        // ReachLevel steps W.
        for (int i = 0; i < 20000 && !(InGameScene(again) && GameManager.Instance is not null && UIManager.Instance?.winPanel is not null); i++)
        {
            again.Assets.WaitForReads(TimeSpan.FromSeconds(30));
            again.Step(Dt);
        }
        again.Run(2, Dt);
        // The balance is already back before the factory has been opened.
        Assert.Equal(60, MoneyController.Instance!.Money);
        var game = GameManager.Instance!;
        game.LevelCompleted(false);
        UIManager.Instance!.winPanel!.NextLevel();
        for (int i = 0; i < 600 && !IdleManager.Instance!.IsOpen; i++) again.Step(Dt);
        again.Run(5, Dt);

        var bought = UnlockManager.Instance!.levels[0].levelItems[0];
        Assert.Equal((int)UnlockableStates.UNLOCK, bought.itemData.status);
        Assert.True(bought.item!.ActiveInHierarchy);
        var stock = again.FindObjectsOfType<Idle.Conveyor.StockController>().Single(s => s.stockID == 0);
        // The shelf must report that its stock was restored, and the count of three shows that
        // nothing was added twice.
        Assert.True(stock.IsRestored);
        Assert.Equal(3, stock.slotManager!.itemCount);
        // Checked again after the purchases are restored: bringing back a bought item must not
        // charge for it.
        Assert.Equal(60, MoneyController.Instance.Money);
        W.MakeCurrent();
    }
}
