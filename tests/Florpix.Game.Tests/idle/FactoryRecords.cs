using Florpix.Engine;
using Idle.Areas;
using Idle.Save;
using Idle.Workers;
using Vantor.Data;
using VT.Base;

namespace Florpix.Game.Tests.IdleFactory;

/// <summary>A store as a player who got this far leaves it: the area's purchases and the records of the workers bought with them.</summary>
public static class FactoryRecords
{
    /// <summary>The first <paramref name="levels"/> unlock levels bought (rewarded items aside), the next one's zones showing.</summary>
    public static void Bought(World world, UnlockManager unlocks, int area, int levels)
    {
        var record = new UnlockLevel { currentLevel = Math.Min(levels, unlocks.levels.Count - 1) };
        for (int l = 0; l < unlocks.levels.Count; l++)
        {
            var state = new UnlockState();
            foreach (var item in unlocks.levels[l].levelItems)
            {
                bool bought = l < levels && !item.rewarded;
                state.levels.Add(new LevelItemData { id = item.itemData.id, price = bought ? 0 : item.itemData.initialPrice, status = bought ? 1 : 0, initialPrice = item.itemData.initialPrice });
                if (bought && item.isNpc && item.item!.GetComponent<NPCBase>() is { } worker)
                {
                    world.Store.SetInt(worker.type.ToString(), 1);
                    world.Store.SetInt(PersistentKeys.NpcUnlocked(worker.type.ToString(), area), 1);
                }
            }
            record.unlockstates.Add(state);
        }
        world.Store.SetString(PersistentKeys.IdleUnlockRecord(area), SaveHelper.Serialize(record));
    }
}
