/*
 * Builds small areas of priced and rewarded items, walks an avatar onto their zones, and compares
 * the payments, the prices left, the stored record and the zones on offer. Area has to run first
 * in a test, because it fills the player and unlock manager that the helpers read, and a saved
 * record must be in the store before that. Stand and Seconds then carry the avatar and the clock
 * forward. ZoneOf reads the live zone, StoredPrice the saved text, and _payments gathers the
 * spending seen through the money event.
 */
using System.Numerics;
using Florpix.Engine;
using Idle.Areas;
using Idle.Player;
using Idle.Save;
using Idle.Zones;
using Vantor.Data;
using VT.Base;

namespace Florpix.Game.Tests.IdleFactory;

/// <summary>Walk-in purchase zones: the stepped payment, what is saved, and how unlock levels open.</summary>
public sealed class UnlockZoneTests : FactoryWorld
{
    private const string Key = "IdleUnlock0";
    private static readonly Vector3 Away = new(0f, 0f, -50f);

    private readonly List<int> _payments = new();
    private PlayerController? _player;
    private UnlockManager? _unlocks;

    public UnlockZoneTests()
    {
        // Spending arrives as a negative amount and is kept as a positive one. Income adds no
        // entry, so money given by a test cannot mix into the expected payments.
        EventManager.AddMoneyEvent record = i => { if (i < 0) _payments.Add(-i); };
        EventManager.OnAddMoney += record;
    }

    /// <summary>
    /// Items lie five units apart along X and levels five apart along Z, so item 1 of level 0 is at
    /// (5, 0, 0).
    /// </summary>
    private static Vector3 Spot(int level, int item) => new(item * 5f, 0f, level * 5f);

    /// <summary>An area of unlock levels; each entry a price, or -1 for a rewarded item.</summary>
    private void Area(params int[][] levels)
    {
        // The avatar starts far from the grid, so no zone is entered before the test calls Stand.
        _player = Avatar(Away).Player;
        using (W.Construct())
        {
            var go = new GameObject("Unlocks");
            _unlocks = go.AddComponent<UnlockManager>();
            for (int l = 0; l < levels.Length; l++)
            {
                var level = new Levels();
                for (int i = 0; i < levels[l].Length; i++)
                {
                    int price = levels[l][i];
                    var item = new GameObject($"Item{l}_{i}");
                    item.SetActive(false);
                    var anchor = new GameObject($"Anchor{l}_{i}").Transform;
                    anchor.Position = Spot(l, i);
                    // A price of -1 becomes a rewarded item with price 0; the sign of the entry
                    // alone carries that choice.
                    level.levelItems.Add(new LevelItem
                    {
                        item = item,
                        areaPos = anchor,
                        rewarded = price < 0,
                        itemData = new LevelItemData { id = i, price = Math.Max(price, 0), initialPrice = Math.Max(price, 0) },
                    });
                }
                _unlocks.levels.Add(level);
            }
            var saver = go.AddComponent<UnlockSaveState>();
            saver.subjectKey = Key;
            // The key must be set by now, since MatchData brings the record stored under it into
            // the levels built above.
            saver.MatchData();
        }
        W.Step(Dt);
    }

    private LevelItem Item(int level, int item) => _unlocks!.levels[level].levelItems[item];

    /// <summary>
    /// A zone is the first child of its item's anchor, so an anchor without children gives null:
    /// nothing is on offer there.
    /// </summary>
    private TriggerController? ZoneOf(int level, int item) =>
        Item(level, item).areaPos!.ChildCount > 0 ? Item(level, item).areaPos!.GetChild(0).GetComponent<TriggerController>() : null;

    private int StoredPrice(int level, int item) => SaveHelper.Deserialize<UnlockLevel>(W.Store.GetString(Key)).unlockstates[level].levels[item].price;

    /// <summary>
    /// The first row pays 21 steps of 47, which is 987, and a last one of 13. The second pays 15
    /// steps of 1.
    /// </summary>
    [Theory]
    [InlineData(1000, 22, 47, 13)]
    [InlineData(15, 15, 1, 1)]
    public void A_price_is_paid_in_even_steps_of_a_share_of_the_full_price(int price, int steps, int step, int last)
    {
        Area([price]);
        GiveMoney(5000);
        Stand(_player!, Spot(0, 0));
        // The limit of 1000 steps ends the loop if the item never unlocks; the asserts below then
        // fail instead of the test hanging.
        int frames = 0;
        while (Item(0, 0).itemData.status == (int)UnlockableStates.LOCK && frames++ < 1000) W.Step(Dt);

        Assert.Equal(Enumerable.Repeat(step, steps - 1).Append(last), _payments);
        Assert.Equal(5000 - price, Money);
        Assert.True(Item(0, 0).item!.ActiveSelf);
        Assert.Null(ZoneOf(0, 0));
        if (price == 1000) Assert.InRange(frames * Dt, 2.6f, 2.85f);
    }

    [Fact]
    public void Money_running_out_stores_the_rest_and_paying_goes_on_only_after_stepping_out_and_in()
    {
        Area([100]);
        GiveMoney(30);
        Stand(_player!, Spot(0, 0));
        Seconds(3f);
        var zone = ZoneOf(0, 0)!;
        // All 30 went in, so 100 - 30 = 70 is left and the fill is 30 / 100 = 0.3.
        Assert.Equal(70, zone.cost);
        Assert.Equal(70, StoredPrice(0, 0));
        Assert.Equal(0.3f, zone.fillImage!.FillAmount, 2);
        Assert.Equal(0, Money);

        GiveMoney(50);
        Seconds(2f);
        Assert.Equal(70, zone.cost);

        Stand(_player!, Away);
        Stand(_player!, Spot(0, 0));
        Seconds(3f);
        Assert.Equal(20, zone.cost);
        Assert.Equal(20, StoredPrice(0, 0));
    }

    [Fact]
    public void A_zone_hidden_while_it_is_paid_takes_money_again_at_the_next_step_in()
    {
        Area([100]);
        GiveMoney(500);
        Stand(_player!, Spot(0, 0));
        Seconds(1f);
        var zone = ZoneOf(0, 0)!;
        zone.GameObject.SetActive(false);
        // The avatar walks off while the zone is inactive, so the zone has to accept the next step
        // in although it was off during the leaving.
        Stand(_player!, Away);
        zone.GameObject.SetActive(true);
        int paid = 100 - zone.cost;
        Stand(_player!, Spot(0, 0));
        Seconds(1f);
        Assert.True(100 - zone.cost > paid);
    }

    [Fact]
    public void Entering_with_no_money_pays_nothing()
    {
        Area([100]);
        Stand(_player!, Spot(0, 0));
        Seconds(2f);
        Assert.Empty(_payments);
        Assert.Equal(100, ZoneOf(0, 0)!.cost);
    }

    [Fact]
    public void A_rewarded_item_does_not_hold_back_the_next_unlock_level_and_stays_on_offer()
    {
        Area([10, -1], [20]);
        Assert.NotNull(ZoneOf(0, 1));
        Assert.Null(ZoneOf(1, 0));
        GiveMoney(100);
        Stand(_player!, Spot(0, 0));
        Seconds(2f);
        Assert.Equal(1, _unlocks!.currentLevelIndex);
        Assert.NotNull(ZoneOf(1, 0));
        Assert.NotNull(ZoneOf(0, 1));
        Assert.Equal(1, SaveHelper.Deserialize<UnlockLevel>(W.Store.GetString(Key)).currentLevel);
    }

    [Fact]
    public void Loading_shows_the_saved_purchases_and_zones_but_never_moves_the_level_on()
    {
        // Level 0 is bought out while currentLevel still says 0, the case in which loading could
        // move on by itself. Level 1 has 7 of its 20 left to pay.
        var saved = new UnlockLevel
        {
            currentLevel = 0,
            unlockstates =
            [
                new UnlockState { levels = [new LevelItemData { id = 0, price = 0, status = 1, initialPrice = 10 }, new LevelItemData { id = 1, price = 0, status = 1, initialPrice = 10 }] },
                new UnlockState { levels = [new LevelItemData { id = 0, price = 7, initialPrice = 20 }] },
            ],
        };
        // The record must be stored before Area runs, because Area loads it.
        W.Store.SetString(Key, SaveHelper.Serialize(saved));
        Area([10, 10], [20]);

        Assert.Equal(0, _unlocks!.currentLevelIndex);
        Assert.True(Item(0, 0).item!.ActiveSelf);
        Assert.True(Item(0, 1).item!.ActiveSelf);
        Assert.Null(ZoneOf(1, 0));
        Assert.Equal(7, Item(1, 0).itemData.price);

        _unlocks.UnlockObjects(0);
        _unlocks.currentLevelIndex = 1;
        _unlocks.UnlockObjects(1);
        // The repeated call must not put a second zone on the same anchor.
        _unlocks.UnlockObjects(1);
        Assert.Equal(1, Item(1, 0).areaPos!.ChildCount);
        Assert.Equal(7, ZoneOf(1, 0)!.cost);
        // 13 of the 20 are paid, so the fill is 13 / 20 = 0.65.
        Assert.Equal(0.65f, ZoneOf(1, 0)!.fillImage!.FillAmount, 2);
    }

    [Fact]
    public void The_price_shows_plain_when_the_zone_appears_and_short_after_the_first_step()
    {
        Area([1500]);
        var zone = ZoneOf(0, 0)!;
        Assert.Equal("1500", zone.costText!.Text);
        GiveMoney(5000);
        Stand(_player!, Spot(0, 0));
        // Long enough for one payment of 71 and too short for a second: 1500 - 71 = 1429, which
        // the label shortens to 1.4K.
        Seconds(0.65f);
        Assert.Equal(1500 - 71, zone.cost);
        Assert.Equal("1.4K", zone.costText.Text);
    }
}
