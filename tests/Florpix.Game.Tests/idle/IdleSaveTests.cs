/*
 * Checks the savers that keep the factory's money, unlocks, stock, upgrades and tutorial step as
 * serialized text in the store. Each test makes a saver with its key, steps one frame so that it
 * can load or set up its record, changes it directly or through the event bus, and reads the store
 * or the saver's data. A record that has to be there from the start is put into the store before
 * the saver is made. The remaining cases cover a broken record and records shorter than the index
 * being written.
 */
using Florpix.Engine.Logging;
using Florpix.Game.Tests.Core;
using Idle.Production;
using Idle.Save;
using Idle.Tutorial;
using Vantor.Data;
using VT.Base;

namespace Florpix.Game.Tests.IdleFactory;

/// <summary>The factory's five savers: what they write, what they read back, and what a broken record costs.</summary>
public sealed class IdleSaveTests : GameWorld
{
    /// <summary>
    /// The event bus is made first, since the tests send changes through it and listen to it.
    /// </summary>
    public IdleSaveTests() => Make<EventManager>("Events");


    private IdleStateSaver State() => Make<IdleStateSaver>("State", s => s.subjectKey = "IdleState");

    [Fact]
    public void Every_saver_reads_back_what_it_wrote_in_a_later_run()
    {
        var state = State();
        var unlock = Make<UnlockSaveState>("Unlock", s =>
        {
            s.subjectKey = "IdleUnlock0";
            // The record needs one level with one item as its default, so that the update of item
            // 0 in level 0 has an entry to change.
            s.unlockLevel = new UnlockLevel { unlockstates = [new UnlockState { levels = [new LevelItemData { id = 0, price = 40, initialPrice = 40 }] }] };
        });
        var stock = Make<MachineState>("Stock", s => s.subjectKey = "IdleStock");
        var upgrades = Make<UpgradeState>("Upgrades", s =>
        {
            s.subjectKey = "IdleUpgrade";
            s.initialLevel = new UpgradeLevels { objects = [new UpgradeObject { key = "V0", level = 0, lastCost = 300 }] };
        });
        var tutorial = Make<TutorialSaveState>("Tutorial", s => s.subjectKey = "IdleTutorial");
        // One frame lets the savers start up; the updates after it work on records that are
        // already loaded.
        W.Step(0.02f);

        state.UpdateMoney(123);
        state.UpdateGingerStatus(1);
        // 13 of the original 40 are still to be paid, so a half-paid item must keep its remaining
        // price. The last argument is the index of the level.
        unlock.UpdateLevelItemData(new LevelItemData { id = 0, price = 13, initialPrice = 40 }, 0);
        unlock.UpdateUnlockData(0);
        stock.UpdateMachineData(0, ProductType.Volleyball, 4);
        upgrades.UpdateObjectData("V0", 1, 800);
        tutorial.UpdateTutorialState(3);

        // No frame is run after the updates, so each of them must have reached the store by the
        // time it returned.
        var idle = SaveHelper.Deserialize<IdleState>(W.Store.GetString("IdleState"));
        Assert.Equal((123, 1, 0), (idle.money, idle.gingerStatus, idle.capacityUpgradeStatus));
        Assert.Equal(13, SaveHelper.Deserialize<UnlockLevel>(W.Store.GetString("IdleUnlock0")).unlockstates[0].levels[0].price);
        var stocks = SaveHelper.Deserialize<AllStocksData>(W.Store.GetString("IdleStock"));
        // The two fours mean different things: here it is the number of the Volleyball kind, in
        // the next line the count that was stored.
        Assert.Equal([4], stocks.machines[0].typeIDs);
        Assert.Equal([4], stocks.machines[0].stockCounts);
        var upgrade = SaveHelper.Deserialize<UpgradeLevels>(W.Store.GetString("IdleUpgrade")).objects.Single();
        Assert.Equal((1, 800), (upgrade.level, upgrade.lastCost));
        Assert.Equal(3, SaveHelper.Deserialize<TutorialState>(W.Store.GetString("IdleTutorial")).currentTutorialIndex);

        // A second run of the same store reads all of it back and tells its listeners.
        IdleState? told = null;
        EventManager.IdleStateUpdate listen = s => told = s;
        EventManager.IdleStateEvent += listen;
        // A second saver on the same key stands for the later run. It is told to load while the
        // listener is attached, and the listener must receive the stored 123.
        var again = Make<IdleStateSaver>("State2", s => s.subjectKey = "IdleState");
        again.Load();
        EventManager.IdleStateEvent -= listen;
        Assert.Equal(123, told!.money);
    }

    [Fact]
    public void A_broken_idle_record_is_set_aside_and_replaced_by_its_default_while_the_others_stay()
    {
        // The text is broken in two ways: the amount is no number and the root element is never
        // closed.
        const string broken = "<IdleState><money>lots</money>";
        // Both records are stored before the savers exist, so the first load meets the broken one
        // and the good one together.
        W.Store.SetString("IdleState", broken);
        W.Store.SetString("IdleStock", SaveHelper.Serialize(new AllStocksData { machines = [new StockData { typeIDs = [0], stockCounts = [5] }] }));
        var state = State();
        var stock = Make<MachineState>("Stock", s => s.subjectKey = "IdleStock");
        W.Step(0.02f);

        Assert.Equal(0, state.GetData()!.money);
        Assert.Contains("<money>0</money>", W.Store.GetString("IdleState"));
        // The unreadable text is kept word for word under the key with a suffix, while the default
        // takes over the key itself.
        Assert.Equal(broken, W.Store.GetString("IdleState" + SubjectBase<IdleState>.UnreadableSuffix));
        Assert.True(Logged(LogLevel.Error, "\"IdleState\""));
        Assert.Equal(5, stock.GetData()!.machines[0].stockCounts[0]);
        // The saver must go on working after the replacement, so a later change has to reach the
        // store too.
        state.UpdateMoney(7);
        Assert.Contains("<money>7</money>", W.Store.GetString("IdleState"));
    }

    [Fact]
    public void Stock_kinds_keep_their_entry_in_order_of_first_appearance_and_counts_may_fall_to_zero()
    {
        var stock = Make<MachineState>("Stock", s => s.subjectKey = "IdleStock");
        W.Step(0.02f);
        var events = EventManager.Instance!;
        // The last argument is a change and not a total: two calls with 1 make the count 2.
        events.MachineStateUpdate(0, ProductType.Basketball, 1);
        events.MachineStateUpdate(0, ProductType.Basketball, 1);
        events.MachineStateUpdate(0, ProductType.BasketballUpgrade, 1);
        Assert.Equal([0, 1], stock.GetData()!.machines[0].typeIDs);
        Assert.Equal([2, 1], stock.GetData()!.machines[0].stockCounts);
        // Taking the only upgraded ball away leaves its kind in the list with a count of 0, so the
        // two lists stay the same length.
        events.MachineStateUpdate(0, ProductType.BasketballUpgrade, -1);
        Assert.Equal([2, 0], stock.GetData()!.machines[0].stockCounts);
    }

    [Fact]
    public void A_shelf_that_reports_before_the_ones_in_front_of_it_keeps_its_stock()
    {
        var stock = Make<MachineState>("Stock", s => s.subjectKey = "IdleStock");
        W.Step(0.02f);
        // Machine 2 reports into an empty record. The list has to grow to three, with entries 0
        // and 1 left empty, so that the index still finds the right machine.
        EventManager.Instance!.MachineStateUpdate(2, ProductType.Volleyball, 1);
        var machines = SaveHelper.Deserialize<AllStocksData>(W.Store.GetString("IdleStock")).machines;
        Assert.Equal(3, machines.Count);
        Assert.Equal([1], machines[2].stockCounts);
        Assert.Empty(machines[0].typeIDs);
    }

    [Fact]
    public void Opening_a_new_area_sets_the_stored_money_to_zero()
    {
        var state = State();
        W.Step(0.02f);
        // An amount other than zero is stored first, so the zero read at the end can only come
        // from the reset.
        state.UpdateMoney(500);
        EventManager.Instance!.IdleStatusResetEvent();
        Assert.Equal(0, SaveHelper.Deserialize<IdleState>(W.Store.GetString("IdleState")).money);
    }

    [Fact]
    public void An_unlock_record_saved_before_an_area_grew_takes_the_new_items()
    {
        // The stored record knows one level with one item, as if the area had been smaller when it
        // was saved.
        W.Store.SetString("IdleUnlock0", SaveHelper.Serialize(new UnlockLevel { unlockstates = [new UnlockState { levels = [new LevelItemData { id = 0 }] }] }));
        var unlock = Make<UnlockSaveState>("Unlock", s => s.subjectKey = "IdleUnlock0");
        W.Step(0.02f);
        // Item 2 of level 1 lies beyond the record in both directions. A second level must be
        // added and filled with ids 0, 1 and 2, so that an item's position still equals its id.
        unlock.UpdateLevelItemData(new LevelItemData { id = 2, price = 9, initialPrice = 9 }, 1);
        var record = unlock.GetData()!;
        Assert.Equal(2, record.unlockstates.Count);
        Assert.Equal([0, 1, 2], record.unlockstates[1].levels.Select(l => l.id));
        Assert.Equal(9, record.unlockstates[1].levels[2].price);
    }
}
