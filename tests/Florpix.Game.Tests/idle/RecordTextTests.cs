/*
 * Compares RecordText.Write with SaveHelper.Serialize, string against string, for the five record
 * types the factory saves. The theory feeds in fresh records and filled ones, so defaults, nested
 * lists and odd keys all pass through both writers.
 */
using Idle.Save;
using Idle.Tutorial;
using Vantor.Data;

namespace Florpix.Game.Tests.IdleFactory;

/// <summary>The factory's own record writer gives exactly the standard serialiser's text.</summary>
public sealed class RecordTextTests
{
    /// <summary>
    /// A new field on a record should get a non-default value here, or only its default text is
    /// compared. The upgrade keys include a null and one with characters that a writer may have to
    /// escape.
    /// </summary>
    public static TheoryData<object> Records() =>
    [
        new IdleState(),
        new IdleState { money = -35, gingerStatus = 1, capacityUpgradeStatus = 1 },
        new UnlockLevel(),
        new UnlockLevel
        {
            currentLevel = 2,
            unlockstates =
            [
                new UnlockState { levels = [new LevelItemData { id = 0, price = 13, status = 0, initialPrice = 1000 }, new LevelItemData { id = 1, status = 1 }] },
                new UnlockState(),
            ],
        },
        new AllStocksData(),
        new AllStocksData { machines = [new StockData(), new StockData { typeIDs = [0, 1, 21], stockCounts = [2, 0, 12] }] },
        new UpgradeLevels(),
        new UpgradeLevels { objects = [new UpgradeObject { key = "IdleVending0_1", level = 2, lastCost = 800 }, new UpgradeObject { key = null }, new UpgradeObject { key = "a<&>b" }] },
        new TutorialState { currentTutorialIndex = 4 },
    ];

    [Theory]
    [MemberData(nameof(Records))]
    public void The_text_is_exactly_what_the_standard_serialiser_writes(object record)
    {
        // The theory hands each record over as object; the switch recovers its own type, so both
        // writers are called for that type. A record type without an arm here throws instead of
        // passing unchecked.
        var (lean, standard) = record switch
        {
            IdleState r => (RecordText.Write(r), SaveHelper.Serialize(r)),
            UnlockLevel r => (RecordText.Write(r), SaveHelper.Serialize(r)),
            AllStocksData r => (RecordText.Write(r), SaveHelper.Serialize(r)),
            UpgradeLevels r => (RecordText.Write(r), SaveHelper.Serialize(r)),
            TutorialState r => (RecordText.Write(r), SaveHelper.Serialize(r)),
            _ => throw new ArgumentException(record.GetType().Name),
        };
        Assert.Equal(standard, lean);
    }
}
