/*
 * Plays the chest room from the keys stored before the scene is built to the win screen that
 * follows it. BuildWithKeys writes the store and builds, OpenRoom goes on to the open room, and
 * OpenChests spends keys by tapping. An opened chest leaves the list of nine, and once the keys
 * are gone the remaining ones open through ads, where tests step the world until the ad has
 * closed. Coins and keys are stored at the tap, while the visible counter follows as the coins
 * land, so the two are compared only after a wait.
 */
using Florpix.Game.Content.Skins;
using Florpix.Game.Content.Tuning;
using Florpix.Game.Tests.Screens;
using UI.Concretes.ChestRoom;
using UI.Concretes.RewardedBar;
using VT.Base;
using VT_UIPack.Concretes.ChestRoom;
using VT_UIPack.Scripts.Concretes;

namespace Florpix.Game.Tests.Meta;

/// <summary>The chest keys and the room a win with three of them opens, played by taps.</summary>
public sealed class ChestRoomTests : ScreensWorld
{
    private ChestRoomController Room => Find<ChestRoomController>();
    private ChestPanel Chests => Room.chests!;
    /// <summary>
    /// The default of -1 tells a key count that was never stored from a stored zero.
    /// </summary>
    private int Keys => W.Store.GetInt(MetaTuning.ChestKeyCountKey, -1);
    private int CoinsStored => W.Store.GetInt(PersistentKeys.CoinCount, 0);

    /// <summary>
    /// Keys and coins must be stored before the scene is built, because the room has its key count
    /// as soon as building is done.
    /// </summary>
    private void BuildWithKeys(int keys, int coins = 0)
    {
        W.Store.SetInt(MetaTuning.ChestKeyCountKey, keys);
        W.Store.SetInt(PersistentKeys.CoinCount, coins);
        BuildScene(6, () => SkinContent.Build());
    }

    private void OpenRoom()
    {
        BuildWithKeys(3);
        // The wait comes before the win, so that the tests can go on to tap chests and offers that
        // play ads.
        WaitForAds();
        Ui.OpenWinPanel();
        Frame(2);
        Assert.True(Room.IsOpen);
    }

    private void OpenChests(int n)
    {
        // The first entry is right each time: an opened chest leaves the list and the next one
        // moves up.
        for (int i = 0; i < n; i++) Tap(Chests.allChestObjects[0]);
    }

    private static int Sum(IEnumerable<ChestValues> values) => values.Sum(v => v.coinValue);

    [Theory]
    [InlineData(2, false)]
    [InlineData(3, true)]
    public void Only_a_win_with_exactly_three_keys_opens_the_room_before_the_win_screen(int keys, bool opens)
    {
        BuildWithKeys(keys);
        Ui.OpenWinPanel();
        Seconds(0.5f);
        Assert.Equal(opens, Room.IsOpen);
        // Holds for both rows: with two keys the win screen is not up after half a second either,
        // so only the room tells them apart.
        Assert.False(Find<WinPanel>().GameObject.ActiveSelf);
        Assert.Equal(keys, Find<ChestRoomInGameUI>().openUI.Count(k => k.ActiveSelf));
    }

    [Theory]
    [InlineData(7, 3, true)]
    [InlineData(-4, 0, false)]
    public void A_key_count_the_game_never_stores_is_held_to_zero_to_three(int stored, int counted, bool opens)
    {
        BuildWithKeys(stored);
        // 7 is held to 3 and -4 to 0, and the held value decides whether the room opens.
        Assert.Equal(counted, Room.currentKeysCount);
        Ui.OpenWinPanel();
        Frame(2);
        Assert.Equal(opens, Room.IsOpen);
        Assert.Equal(1, LogCount($"{stored} keys stored"));
    }

    [Fact]
    public void Three_keys_open_three_coin_chests_then_the_best_prize_hides_in_a_remaining_chest_behind_an_ad()
    {
        OpenRoom();
        // Kept in a variable because the field may point to another prize once this one has been
        // won.
        var prize = Chests._shopChest;
        Assert.True(prize.isShopObject);
        Assert.Same(prize.Picture, Chests.bestChestPanel!.bestChestImage!.Sprite);
        var opened = new List<ChestValues>();
        for (int i = 0; i < 3; i++)
        {
            var chest = Chests.allChestObjects[0];
            opened.Add(chest.values);
            Tap(chest);
            Assert.True(chest.IsOpened);
        }
        // None of the three chests opened with keys may hold the best prize, or there would be no
        // reason to open one through an ad.
        Assert.All(opened, v => Assert.False(v.isShopObject));
        Assert.Equal(0, Keys);
        // Nine chests less the three opened leave six, with the prize in exactly one of them.
        Assert.Equal(6, Chests.AllChestCount());
        Assert.Single(Chests.allChestObjects, c => c.values == prize);
        Assert.All(Chests.allChestObjects, c => Assert.True(c.RVIcon!.GameObject.ActiveSelf));
        Assert.True(Room.getKeyButton!.GameObject.ActiveSelf);
        // The way out without an ad is held back at first and shows only after about two seconds.
        Assert.False(Room.noThanksButton!.GameObject.ActiveSelf);
        Seconds(2.05f);
        Assert.True(Room.noThanksButton.GameObject.ActiveSelf);
        Assert.False(Room.Continue!.GameObject.ActiveSelf);

        // The coins fly one by one and all arrive.
        Seconds(5f);
        // The counter must end at the stored balance, which is the sum of the three contents as
        // the test began with no coins.
        Assert.Equal(Sum(opened), CoinsStored);
        Assert.Equal(CoinsStored, Find<CoinPanel>().Shown);
    }

    [Fact]
    public void A_chest_opened_through_an_ad_after_the_keys_are_gone_stores_no_negative_key_count_and_the_prize_becomes_current()
    {
        OpenRoom();
        OpenChests(3);
        var prizeChest = Chests.allChestObjects.Single(c => c.values.isShopObject);
        var skin = prizeChest.values.chestObjectFromShop!;
        Tap(prizeChest);
        // Waits for the chest and for the ad to leave the foreground, since the checks need both;
        // 900 steps is the limit.
        Assert.True(W.RunUntil(() => prizeChest.IsOpened && W.Foreground is null, 900, Dt), "the ad never opened the chest");
        Assert.Equal(0, Keys);
        // The count in memory does drop below zero for a chest paid by an ad, while the stored one
        // stays at 0.
        Assert.Equal(-1, Room.currentKeysCount);
        // Cuts the ending off the key, so that BallsCurrent gives Balls.
        string tab = prizeChest.values.currentKey[..^"Current".Length];
        Assert.Equal(skin.id, W.Store.GetInt(prizeChest.values.currentKey));
        // The prize is unlocked as well as made current: the shop key followed by the skin's id
        // holds 1.
        Assert.Equal(1, W.Store.GetInt(prizeChest.values.shopKey + skin.id));
        Assert.Same(skin.GetSkinSprite(), prizeChest.chestImage!.Sprite);
        Assert.False(prizeChest.RVIcon!.GameObject.ActiveSelf);
        Assert.Contains(tab, new[] { "Balls", "Tiles" });
    }

    [Fact]
    public void The_three_keys_ad_refills_the_keys_one_by_one_and_hides_the_offers()
    {
        OpenRoom();
        OpenChests(3);
        Tap(Room.getKeyButton!);
        Assert.True(W.RunUntil(() => Room.currentKeysCount == 3 && W.Foreground is null, 900, Dt), "no refill");
        Assert.Equal(3, Keys);
        Assert.False(Room.getKeyButton!.GameObject.ActiveSelf);
        Assert.All(Chests.allChestObjects, c => Assert.False(c.RVIcon!.GameObject.ActiveSelf));
        // Longer than the two seconds after which the refusal button would otherwise appear, so a
        // timer left running would be caught.
        Seconds(2.5f);
        Assert.False(Room.noThanksButton!.GameObject.ActiveSelf);
        Assert.All(Room.keyPanel!.keys, k => Assert.True(k.GameObject.ActiveSelf));
        // Three more keys, three more chests; with three left the refill is offered again, and with two only "continue".
        OpenChests(3);
        // Six chests less three leave three, just enough for another refill to be offered.
        Assert.Equal(3, Chests.AllChestCount());
        Assert.True(Room.getKeyButton.GameObject.ActiveSelf);
    }

    [Fact]
    public void Chests_opened_through_ads_down_to_two_leave_no_refill_and_the_emptied_room_can_be_left()
    {
        OpenRoom();
        OpenChests(3);
        Seconds(2.5f);
        // Four of the six left opened through ads: with two chests left, three keys are no longer offered.
        for (int i = 0; i < 4; i++)
        {
            var chest = Chests.allChestObjects[0];
            // Each round waits for an ad to be ready before it taps, as four are needed one after
            // the other.
            WaitForAds();
            Tap(chest);
            Assert.True(W.RunUntil(() => chest.IsOpened && W.Foreground is null, 900, Dt), "the ad never opened the chest");
        }
        // 6 - 4 = 2 chests, fewer than the three keys a refill would bring.
        Assert.Equal(2, Chests.AllChestCount());
        Assert.False(Room.getKeyButton!.GameObject.ActiveSelf);
        Assert.True(Room.noThanksButton!.GameObject.ActiveSelf || Room.Continue!.GameObject.ActiveSelf);

        // Even with keys in hand, a room with nothing left to open shows the way out.
        Room.SetKeyCountWRewarded(true);
        OpenChests(2);
        Assert.Equal(0, Chests.AllChestCount());
        Assert.True(Room.Continue!.GameObject.ActiveSelf);
        Tap(Room.Continue);
        Assert.False(Room.IsOpen);
        Assert.True(W.RunUntil(() => Find<WinPanel>().GameObject.ActiveSelf, 900, Dt), "the win screen never came");
    }

    [Fact]
    public void The_best_prizes_value_the_key_tray_and_the_chests_do_not_overlap()
    {
        OpenRoom();
        var value = Room.bestChestPanel!.chestValue1!.RectTransform.CanvasRect;
        var tray = ((Florpix.Engine.UI.RectTransform)Room.keyPanel!.Transform).CanvasRect;
        // Both rectangles are in canvas units, so they can be compared directly; an intersection
        // without height counts as no overlap.
        Assert.True(value.Intersect(tray).Height == 0, $"the prize's value {value} runs into the key tray {tray}");
        Assert.All(Chests.allChestObjects, c =>
        {
            var chest = c.chestImage!.RectTransform.CanvasRect;
            Assert.True(chest.Intersect(tray).Height == 0, $"a chest {chest} runs into the key tray {tray}");
        });
    }

    [Fact]
    public void With_two_chests_left_when_the_keys_run_out_only_continue_shows()
    {
        OpenRoom();
        // Removing from the end keeps the lower indexes valid. Five chests stay, so the three keys
        // leave two.
        for (int i = Chests.allChestObjects.Count - 1; i >= 5; i--) Chests.allChestObjects.RemoveAt(i);
        OpenChests(3);
        Assert.Equal(2, Chests.AllChestCount());
        Assert.True(Room.Continue!.GameObject.ActiveSelf);
        Assert.False(Room.getKeyButton!.GameObject.ActiveSelf);
        // Waits past the usual two seconds to show that the refusal button stays away for good.
        Seconds(2.5f);
        Assert.False(Room.noThanksButton!.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_content_of_25_coins_is_stored_with_the_spent_key_then_25_coins_fly_a_tenth_of_a_second_apart_each_counting_one()
    {
        OpenRoom();
        var counter = Find<CoinPanel>();
        var chest = Chests.allChestObjects[0];
        // The content is replaced before the tap, because opening the chest stores its value at
        // once.
        chest.values = new ChestValues { coinValue = 25 };
        Tap(chest);
        // A game killed now has lost neither the key nor the coins: both are in the store.
        Assert.Equal(2, Keys);
        Assert.Equal(25, CoinsStored);
        // One of the 25 coins has already left at the tap, so 24 are waiting and none has landed
        // yet.
        Assert.Equal(24, Chests.CoinsToFly);
        Assert.Equal(0, counter.Shown);
        // Each coin lands 0.75 s after it leaves: at 0.8 s one has landed, at 1.8 s eleven.
        Seconds(0.75f);
        Assert.Equal(1, counter.Shown);
        Seconds(1f);
        Assert.Equal(11, counter.Shown);
        // The last coin leaves 2.4 s after the tap and lands at 3.15 s; with this wait 3.75 s have
        // passed.
        Seconds(2f);
        Assert.Equal(25, counter.Shown);
        Assert.Equal(25, CoinsStored);
        Assert.Equal(0, Chests.CoinsToFly);
    }

    [Fact]
    public void Leaving_while_coins_are_still_flying_loses_none_and_the_counter_ends_at_the_balance()
    {
        OpenRoom();
        Chests.allChestObjects[0].values = new ChestValues { coinValue = 40 };
        // Copied into a list now, because the chests drop out of the room's list as they are
        // opened.
        var opened = Chests.allChestObjects.Take(3).Select(c => c.values).ToList();
        OpenChests(3);
        Assert.Equal(Sum(opened), CoinsStored);
        Seconds(2.1f);
        // 40 coins leaving a tenth of a second apart need about four seconds, so many are still
        // waiting after 2.1 s.
        Assert.True(Chests.CoinsToFly > 10);
        Tap(Room.noThanksButton!);
        Assert.False(Room.IsOpen);
        // The interstitial pauses the coins still in the air; they land once it closes.
        Assert.True(W.RunUntil(() => Find<WinPanel>().GameObject.ActiveSelf, 900, Dt));
        Seconds(1f);
        Assert.Equal(Sum(opened), CoinsStored);
        Assert.Equal(CoinsStored, Find<CoinPanel>().Shown);
    }

    [Fact]
    public void With_every_skin_unlocked_the_best_prize_is_the_big_coin_value()
    {
        // Ids 0 to 7 are stored under the common key and those from 8 on under the legendary one,
        // for balls and tiles alike.
        for (int id = 0; id < BallSkinCatalogue.Skins.Count; id++) W.Store.SetInt((id < 8 ? "BallsCommon" : "BallsLegendary") + id, 1);
        for (int id = 0; id < TileSkinCatalogue.Skins.Count; id++) W.Store.SetInt((id < 8 ? "TilesCommon" : "TilesLegendary") + id, 1);
        OpenRoom();
        Assert.True(Chests.allSkinsActive);
        Assert.Equal(MetaTuning.BestChestCoins.ToString(), Chests.bestChestPanel!.chestValue1!.Value);
        OpenChests(3);
        Assert.Single(Chests.allChestObjects, c => c.values == Chests.bestChestStarValue);
    }

    /// <summary>Unlocks every skin, leaving <paramref name="lockedBalls"/> ball skins locked (the last ids).</summary>
    private void UnlockSkins(int lockedBalls)
    {
        int balls = BallSkinCatalogue.Skins.Count;
        for (int id = 0; id < balls - lockedBalls; id++) W.Store.SetInt((id < 8 ? "BallsCommon" : "BallsLegendary") + id, 1);
        for (int id = 0; id < TileSkinCatalogue.Skins.Count; id++) W.Store.SetInt((id < 8 ? "TilesCommon" : "TilesLegendary") + id, 1);
    }

    /// <summary>
    /// Spends the three keys first, as the prize is only among the chests left after them, then
    /// opens its chest through an ad. The prize is a skin or, with none left, the big coin value,
    /// so both are searched for.
    /// </summary>
    private ChestObject WinThePrize()
    {
        OpenChests(3);
        var prizeChest = Chests.allChestObjects.Single(c => c.values.isShopObject || c.values == Chests.bestChestStarValue);
        Tap(prizeChest);
        Assert.True(W.RunUntil(() => prizeChest.IsOpened && W.Foreground is null, 900, Dt), "the ad never opened the prize chest");
        return prizeChest;
    }

    [Theory]
    [InlineData(2, "the other locked skin")]
    [InlineData(1, "the big coin value")]
    [InlineData(0, "nothing")]
    public void Once_the_best_prize_is_won_its_panel_shows_the_next_one_or_hides(int lockedBalls, string next)
    {
        UnlockSkins(lockedBalls);
        OpenRoom();
        var best = Chests.bestChestPanel!;
        var won = WinThePrize().values;

        switch (next)
        {
            case "the other locked skin":
                // Read again after the win: the field now holds the next prize, which must be a
                // different skin that is still locked.
                var shown = Chests._shopChest;
                Assert.True(shown.isShopObject);
                Assert.NotSame(won.chestObjectFromShop, shown.chestObjectFromShop);
                Assert.Equal(0, W.Store.GetInt(shown.shopKey + shown.chestObjectFromShop!.id, 0));
                Assert.True(best.GameObject.ActiveSelf);
                Assert.Same(shown.Picture, best.bestChestImage!.Sprite);
                // A skin is shown by its picture alone, so the coin label has to be hidden.
                Assert.False(best.chestValue1!.GameObject.ActiveSelf);
                break;
            case "the big coin value":
                Assert.True(best.GameObject.ActiveSelf);
                Assert.Same(Chests.bestChestStarValue!.sprite, best.bestChestImage!.Sprite);
                Assert.Equal(MetaTuning.BestChestCoins.ToString(), best.chestValue1!.Value);
                Assert.True(best.chestValue1.GameObject.ActiveSelf);
                break;
            default:
                // With nothing locked from the start, the coin value itself was the prize just
                // won, and no further one is left to show.
                Assert.Same(Chests.bestChestStarValue, won);
                Assert.False(best.GameObject.ActiveSelf);
                break;
        }
    }

    [Fact]
    public void Leaving_shows_the_interstitial_then_the_win_screen_and_keys_are_collected_again_from_zero()
    {
        OpenRoom();
        OpenChests(3);
        // The refusal button appears after about two seconds, so it can be tapped only now.
        Seconds(2.1f);
        Tap(Room.noThanksButton!);
        Assert.True(W.RunUntil(() => Find<WinPanel>().GameObject.ActiveSelf, 900, Dt), "the win screen never showed");
        Assert.Equal(0, Keys);
        Assert.All(Find<ChestRoomInGameUI>().openUI, k => Assert.False(k.ActiveSelf));
        // Shows that counting restarts properly: the first key gives 1 and lights the first icon.
        Room.AddSingleKey();
        Assert.Equal(1, Keys);
        Assert.True(Find<ChestRoomInGameUI>().openUI[0].ActiveSelf);
    }
}
