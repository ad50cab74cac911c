using Florpix.Engine;
using Florpix.Engine.Logging;
using Florpix.Engine.Storage;
using Florpix.Game.Tests.Core;
using Idle.Production;
using Idle.Save;
using VT.Base;

namespace Florpix.Game.Tests.IdleFactory;

/// <summary>
/// The factory saves a record on every coin and every stocked item: such a frame, and the end of
/// frame that writes the store's file, make no garbage once the buffers have grown.
/// </summary>
public sealed class SaveGarbageTests : FactoryWorld
{
    private const int Frames = 240;

    /// <summary>Saves one record every frame and, every <see cref="WaitEvery"/> frames, takes in the file write under way.</summary>
    private sealed class SavesEveryFrame : Behaviour
    {
        public const int WaitEvery = 20;

        public Action<int>? Save;
        public int WritesTakenIn;
        private int _frame;

        protected override void Update()
        {
            Save!(_frame);
            // The frame's end starts the next write as soon as none is under way; waiting now and then makes sure
            // the measured frames take whole writes in, not only start them.
            if (++_frame % WaitEvery == 0)
            {
                int before = World.Store.WriteCount;
                World.Store.WaitForWrite();
                if (World.Store.WriteCount > before) WritesTakenIn++;
            }
        }
    }

    public static TheoryData<string> Records() =>
        [PersistentKeys.IdleStateRecord, PersistentKeys.IdleStockRecord, PersistentKeys.IdleUnlockRecord(0), PersistentKeys.IdleUpgradeRecord, PersistentKeys.IdleTutorialRecord];

    [Theory]
    [MemberData(nameof(Records))]
    public void A_frame_that_saves_an_idle_record_and_writes_the_store_allocates_nothing(string key)
    {
        var item = new LevelItemData { id = 0, price = 1000, initialPrice = 1000 };
        var stock = Make<MachineState>("Stock", s => s.subjectKey = PersistentKeys.IdleStockRecord);
        var unlock = Make<UnlockSaveState>("Unlock", s =>
        {
            s.subjectKey = PersistentKeys.IdleUnlockRecord(0);
            s.unlockLevel = new UnlockLevel { unlockstates = [new UnlockState { levels = [item, new LevelItemData { id = 1, price = 300, initialPrice = 300 }] }] };
        });
        var upgrades = Make<UpgradeState>("Upgrades", s =>
        {
            s.subjectKey = PersistentKeys.IdleUpgradeRecord;
            s.initialLevel = new UpgradeLevels { objects = [new UpgradeObject { key = "IdleVending0_0", level = 0, lastCost = 300 }] };
        });
        var tutorial = Make<TutorialSaveState>("Tutorial", s => s.subjectKey = PersistentKeys.IdleTutorialRecord);
        W.Step(Dt);
        // Every frame that saved starts writing the file, unless a write is still under way.
        W.Store.FlushInterval = TimeSpan.Zero;
        Action<int> save = key switch
        {
            PersistentKeys.IdleStateRecord => _ => GiveMoney(1),
            PersistentKeys.IdleStockRecord => f => stock.UpdateMachineData(0, ProductType.Basketball, f % 2 == 0 ? 1 : -1),
            PersistentKeys.IdleUpgradeRecord => f => upgrades.UpdateObjectData("IdleVending0_0", f % 5, 300 + f % 400),
            PersistentKeys.IdleTutorialRecord => f => tutorial.UpdateTutorialState(f % 7),
            _ => f =>
            {
                item.price = 1000 - f % 500;
                unlock.UpdateLevelItemData(item, 0);
            }
            ,
        };
        var saver = Make<SavesEveryFrame>("Saves", s => s.Save = save);
        long changes = W.Store.Revision;

        FrameGarbage.AssertNone(W, Frames, Dt);

        Assert.True(W.Store.Revision - changes >= Frames, "the frames did not save");
        Assert.True(saver.WritesTakenIn >= Frames / SavesEveryFrame.WaitEvery - 1, $"only {saver.WritesTakenIn} file writes were taken in");
        // The file holds the last record saved.
        W.Store.Flush();
        using var file = KeyValueStore.Open(W.Store.FilePath!, new Logger());
        Assert.Equal(W.Store.GetString(key), file.GetString(key));
    }
}
