using System.Numerics;
using Florpix.Engine;
using Idle.Areas;
using Idle.Conveyor;
using Idle.Offers;
using Idle.Save;
using VT.Base;
using static Florpix.Game.Content.Idle.IdleParts;

namespace Florpix.Game.Content.Idle;

/// <summary>What every area has: its root, its start point and the managers its purchases, stocks and offers need.</summary>
public sealed record AreaShell(IdleLevelController Level, Transform Root, UnlockManager Unlocks, UnlockSaveState Record, StockManager Stocks, RewardedController Rewards);

/// <summary>
/// Builds the frame of one factory area and turns its plan, unlock level by unlock level, into the
/// purchase structure: an anchor and a saved record per item, every bought object hidden until it
/// is bought. A later area is another plan on another shell; adding items to the end of an
/// area's last unlock level keeps old saves valid.
/// </summary>
public static class AreaBuilder
{
    public static AreaShell Shell(Transform parent, int areaIndex, string name, Vector3 at, Vector3 start, AvatarParts avatar)
    {
        var area = Node(name, parent, at);
        var level = area.AddComponent<IdleLevelController>();
        level.havePlayerStartPos = true;
        level.playerPos = Node("Start", area.Transform, start).Transform;
        level.triggerPositions = Node("TriggerPositions", area.Transform, Vector3.Zero);
        level.player = avatar.Player;

        var unlocks = Node("Unlocks", area.Transform, Vector3.Zero);
        var manager = unlocks.AddComponent<UnlockManager>();
        var record = unlocks.AddComponent<UnlockSaveState>();
        record.subjectKey = PersistentKeys.IdleUnlockRecord(areaIndex);

        var stocks = Node("Stocks", area.Transform, Vector3.Zero).AddComponent<StockManager>();
        var rewards = Node("Rewards", area.Transform, Vector3.Zero).AddComponent<RewardedController>();
        rewards.gingerPath = OfferBuilder.GingerPath;
        rewards.capacityUpgradePath = OfferBuilder.CapacityPath;
        rewards.pileOfMoneyPath = OfferBuilder.PileOfMoneyPath;
        rewards.pileOfMoneyAmounts = IdleTuning.PileOfMoney;
        area.SetActive(false);
        return new AreaShell(level, area.Transform, manager, record, stocks, rewards);
    }

    /// <summary>Lays out the purchases: item i of unlock level l is saved at id i of level l.</summary>
    public static void Purchases(AreaShell shell, IReadOnlyList<IReadOnlyList<FactoryItem>> plan)
    {
        var anchors = shell.Level.triggerPositions!.Transform;
        for (int l = 0; l < plan.Count; l++)
        {
            var level = new global::Idle.Areas.Levels();
            for (int i = 0; i < plan[l].Count; i++)
            {
                var p = plan[l][i];
                p.Item.SetActive(false);
                level.levelItems.Add(new LevelItem
                {
                    item = p.Item,
                    areaPos = Node("Zone" + l + "_" + i, anchors, p.Zone).Transform,
                    itemData = new LevelItemData { id = i, price = p.Price, initialPrice = p.Price, status = (int)UnlockableStates.LOCK },
                    rewarded = p.Rewarded,
                    isNpc = p.IsNpc,
                    displayName = p.DisplayName,
                });
            }
            shell.Unlocks.levels.Add(level);
        }
        shell.Record.MatchData();
    }

    /// <summary>The area's pickups: where each appears, and the requests that make them appear when the area opens.</summary>
    public static void Pickups(AreaShell shell, Vector3 ginger, Vector3 capacity, Vector3 money)
    {
        var rewards = shell.Rewards;
        var t = rewards.Transform;
        rewards.gingerRwPoints = Node("GingerPoint", t, ginger).Transform;
        rewards.capacityRwPoint.Add(Node("CapacityPoint", t, capacity).Transform);
        rewards.moneyRwPoints.Add(Node("MoneyPoint", t, money).Transform);
        foreach (var kind in (ReadOnlySpan<IdleRewardedType>)[IdleRewardedType.Ginger, IdleRewardedType.CapacityUpgrade, IdleRewardedType.PileOfMoney])
        {
            var definer = rewards.GameObject.AddComponent<RewardedDefiner>();
            definer.rewardedType = kind;
            definer.autoTrigger = true;
        }
    }
}
