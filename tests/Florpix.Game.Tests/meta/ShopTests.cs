/*
 * Drives the skin shop through real taps and drags, and checks the sprites on show against the
 * keys in the store. A test normally seeds the store first, because skins and the first-start
 * unlock are read while BuildWithSkins builds the scene, then calls Open and acts on a tab. Tab 0
 * holds balls and tab 1 tiles; each has a common page with ids 0 to 7 and a legendary page from id
 * 8. The purchase panel and the page dots are shared, so they must follow whichever tab and page
 * is showing.
 */
using System.Numerics;
using Florpix.Engine.UI;
using Florpix.Game.Content.Runner;
using Florpix.Game.Content.Skins;
using Florpix.Game.Content.Tuning;
using Florpix.Game.Tests.Screens;
using Gameplay.Controllers;
using Gameplay.Spawners;
using UI.Concretes.Shop;
using VT.Base;

namespace Florpix.Game.Tests.Meta;

/// <summary>The skin shop as a player uses it: taps and drags through the event system, the store read and written.</summary>
public sealed class ShopTests : ScreensWorld
{
    private ShopManager Shop => Find<ShopManager>();
    private PanelController Tab(int i) => Shop.panelControllers[i];
    private PurchasePanel Purchase => Shop.purchasePanel!;

    /// <summary>The scene with the runner's pools and the skin system, so choices reach the balls.</summary>
    private void BuildWithSkins(int levelID = 4) => BuildScene(levelID, () =>
    {
        RunnerSceneContent.Build();
        SkinContent.Build();
    });

    /// <summary>
    /// Opens the shop from the start panel and runs two frames before any input, so BuildWithSkins
    /// has to come first.
    /// </summary>
    private void Open()
    {
        Find<VT_UIPack.Scripts.Concretes.TapToStartPanel>().OpenShop();
        Frame(2);
        Assert.True(Shop.IsActivated);
    }

    private void Store(string key, int value) => W.Store.SetInt(key, value);

    /// <summary>
    /// The -1 default lets tests tell a key that was never written from one stored as 0.
    /// </summary>
    private int Stored(string key) => W.Store.GetInt(key, -1);

    /// <summary>A finger dragged across the tab's page window by <paramref name="dx"/> pixels.</summary>
    private void Swipe(float dx, int frames = 10)
    {
        // The window is measured on the balls tab's strip parent, so this helper is meant for when
        // that tab is showing.
        var window = (RectTransform)Tab(0).scrollRect!.Transform.Parent!;
        var r = window.ScreenRect;
        var from = new Vector2(r.X + r.Width * 0.5f, r.Y + r.Height * 0.9f);
        Input.Drag(from, from + new Vector2(dx, 0f), frames);
        Input.Release(from + new Vector2(dx, 0f));
        // Extra frames follow the release so that the slide is under way; callers wait about 0.6 s
        // more when they need it finished.
        Frame(frames + 3);
    }

    [Theory]
    [InlineData("Balls")]
    [InlineData("Tiles")]
    public void The_first_opening_unlocks_and_selects_the_first_skin_once(string tab)
    {
        BuildWithSkins();
        // Building the scene is enough to trigger the unlock; the shop itself is not opened here.
        Assert.Equal(1, Stored("FirstStartShop" + tab));
        Assert.Equal(1, Stored(tab + "Common0"));
        Assert.Equal(0, Stored(tab + "Current"));

        // Owned and chosen since: a new scene does not repeat the first-start unlock.
        Store(tab + "Common3", 1);
        Store(tab + "Current", 3);
        // With the key deleted, a repeated unlock would show up as a 1, while an untouched store
        // reads -1.
        W.Store.DeleteKey(tab + "Common0");
        BuildWithSkins();
        Assert.Equal(3, Stored(tab + "Current"));
        Assert.Equal(-1, Stored(tab + "Common0"));
    }

    [Fact]
    public void A_roll_over_three_locked_skins_takes_the_price_at_once_and_unlocks_the_last_of_the_shuffle_after_0_9_s()
    {
        // Of the common ids 0 to 7 this leaves 2, 5 and 7 locked, so the roll has exactly three
        // candidates.
        foreach (int id in new[] { 0, 1, 3, 4, 6 }) Store("BallsCommon" + id, 1);
        Store("FirstStartShopBalls", 1);
        Store(PersistentKeys.CoinCount, 100);
        BuildWithSkins();
        Open();
        var ball = FollowBallSpawner.instance!.GetComponentInChildren<BallSkinController>(includeInactive: true)!;

        Tap(Purchase.purchaseButton!);
        // The price is gone right after the tap, before the first highlight has moved on.
        Assert.Equal(100 - MetaTuning.CommonRollPrice, Stored(PersistentKeys.CoinCount));
        var order = new List<int>();
        // Each candidate is highlighted for 0.3 s, so three make 0.9 s; sampling at the start of
        // each step records the shuffled order.
        for (int step = 0; step < 3; step++)
        {
            Assert.True(Purchase.IsRolling);
            order.Add(Purchase.Highlighted!.id);
            Assert.Same(Purchase.Highlighted.shuffleSprite, Purchase.Highlighted.buttonImage!.Sprite);
            Seconds(0.3f);
        }
        Frame(2);
        Assert.False(Purchase.IsRolling);
        // The order is random, so it is compared sorted: each locked skin is visited once and no
        // owned one is.
        Assert.Equal([2, 5, 7], order.Order());
        int won = order[^1];
        Assert.Equal(won, Stored("BallsCurrent"));
        Assert.Equal(1, Stored("BallsCommon" + won));
        // The losing skins may be absent from the store or stored as 0, so this read defaults to 0
        // and accepts either.
        Assert.All(order.Take(2), id => Assert.Equal(0, W.Store.GetInt("BallsCommon" + id, 0)));
        Assert.Same(Tab(0).allObjects[won].currentSprite, Tab(0).allObjects[won].buttonImage!.Sprite);
        // The pooled balls waiting for the next level already wear it.
        Assert.Same(BallSkinCatalogue.Skins.skins[won].GetMaterial(), ball.defaultMeshes[0].SharedMaterial);
    }

    [Fact]
    public void Without_enough_coins_the_roll_button_does_nothing()
    {
        // One coin short of the price is the closest case that must still be refused.
        Store(PersistentKeys.CoinCount, MetaTuning.CommonRollPrice - 1);
        BuildWithSkins();
        Open();
        Tap(Purchase.purchaseButton!);
        Seconds(1f);
        Assert.False(Purchase.IsRolling);
        Assert.Equal(MetaTuning.CommonRollPrice - 1, Stored(PersistentKeys.CoinCount));
        Assert.Equal(0, Stored("BallsCurrent"));
    }

    [Fact]
    public void Closing_the_shop_in_the_middle_of_a_roll_still_gives_the_skin_that_was_paid_for()
    {
        Store(PersistentKeys.CoinCount, 200);
        BuildWithSkins();
        Open();
        Tap(Purchase.purchaseButton!);
        // At 0.4 s the roll is only in its second highlight, with most of the seven locked skins
        // still to come.
        Seconds(0.4f);
        Tap(Shop.closeButton!);
        Assert.False(Shop.IsActivated);
        Assert.False(Purchase.IsRolling);
        Assert.Equal(200 - MetaTuning.CommonRollPrice, Stored(PersistentKeys.CoinCount));
        int current = Stored("BallsCurrent");
        // Skin 0 was owned from the first start, so a current id other than 0 can only come from
        // the roll.
        Assert.NotEqual(0, current);
        Assert.Equal(1, Stored("BallsCommon" + current));
    }

    [Fact]
    public void A_roll_stores_its_skin_with_its_price_so_a_game_killed_mid_roll_keeps_what_it_paid_for()
    {
        Store(PersistentKeys.CoinCount, 200);
        BuildWithSkins();
        Open();
        // Ids start at 1 because skin 0 is unlocked from the start; subtracting what was owned
        // before the tap leaves only the prize.
        var before = Enumerable.Range(1, 7).Where(id => Stored("BallsCommon" + id) == 1).ToList();
        Tap(Purchase.purchaseButton!);
        Assert.True(Purchase.IsRolling);
        // What a kill now would leave in the store: the price is gone, so the skin must be there too.
        var owned = Enumerable.Range(1, 7).Where(id => Stored("BallsCommon" + id) == 1).Except(before).ToList();
        Assert.Single(owned);
        var won = Tab(0).allObjects[owned[0]];
        // The skin is already owned in the store, but its picture stays hidden so that the screen
        // does not give the result away.
        Assert.False(won.objectImage!.Enabled);

        // A slide away and back reloads the page from the store; the prize still waits for its reveal.
        Swipe(-150f);
        Seconds(0.6f);
        // The short drag keeps this check inside the roll, which lasts about 7 × 0.3 = 2.1 s with
        // seven locked skins.
        Swipe(150f, frames: 1);
        Assert.True(Purchase.IsRolling);
        // A reload that trusted the store alone would draw the prize as an ordinary owned skin
        // before its reveal.
        Assert.NotSame(won.interactableSprite, won.buttonImage!.Sprite);
        Assert.False(won.objectImage.Enabled);
        Seconds(2.2f);
        Assert.False(Purchase.IsRolling);
        Assert.Equal(won.id, Stored("BallsCurrent"));
        Assert.Same(won.currentSprite, won.buttonImage.Sprite);
        Assert.Equal(1, Stored("BallsCommon" + won.id));
    }

    [Theory]
    [InlineData(-101f, 1, -486f)]
    [InlineData(-100f, 0, 0f)]
    [InlineData(101f, 0, 0f)]
    public void A_drag_of_more_than_100_pixels_to_the_left_slides_to_the_legendary_page(float dx, int page, float stripX)
    {
        BuildWithSkins();
        Open();
        Swipe(dx);
        Seconds(0.6f);
        Assert.Equal(page, Tab(0).slidePanelMovement!.CurrentIndex);
        Assert.Equal(stripX, Tab(0).scrollRect!.AnchoredPosition.X, 0.01f);
        var dots = Shop._pagePanel!;
        Assert.Same(page == 0 ? dots.onSprite : dots.offSprite, dots.pageDot0!.Sprite);
    }

    [Fact]
    public void The_page_dots_follow_the_page_of_the_tab_on_show()
    {
        BuildWithSkins();
        Open();
        Swipe(-150f);
        Seconds(0.6f);
        var dots = Shop._pagePanel!;
        Assert.Same(dots.onSprite, dots.pageDot1!.Sprite);

        // The tiles tab is still on its first page; the balls tab, back again, on its second.
        Tap(Tab(1)._panelButton.Single(b => b.panelID == 1));
        Assert.Equal(0, Tab(1).slidePanelMovement!.CurrentIndex);
        Assert.Same(dots.onSprite, dots.pageDot0!.Sprite);
        Assert.Same(dots.offSprite, dots.pageDot1.Sprite);
        Tap(Tab(0)._panelButton.Single(b => b.panelID == 0));
        Assert.Same(dots.offSprite, dots.pageDot0.Sprite);
        Assert.Same(dots.onSprite, dots.pageDot1.Sprite);
        // The price also follows the tab: the balls tab is back on its legendary page, so that
        // page's price must return with it.
        Assert.Equal(MetaTuning.LegendaryRollPrice.ToString(), Purchase._text!.Value);
    }

    [Fact]
    public void The_slide_runs_half_a_second_at_an_even_pace_and_a_swipe_back_returns()
    {
        BuildWithSkins();
        Open();
        // The drag crosses the threshold on its second frame; three frames later the slide is 3/30 of the way.
        Swipe(-150f, frames: 1);
        // The slide covers 486 pixels in 30 frames, so three frames give 48.6; the tolerance of
        // one pixel absorbs rounding.
        Assert.Equal(-486f * 3f / 30f, Tab(0).scrollRect!.AnchoredPosition.X, 1f);
        Seconds(0.25f);
        // 0.25 s adds 15 frames to the first 3, so an even pace puts the strip at 18/30, or 291.6
        // pixels to the left.
        Assert.Equal(-486f * 18f / 30f, Tab(0).scrollRect!.AnchoredPosition.X, 1f);
        Seconds(0.25f);
        // Only once the slide is over are the panel key, button image and price checked against
        // the new page.
        Assert.Equal(ScrollerPanelKeys.Legendary, Tab(0).currentScrollerPanel!.panelKey);
        Assert.Same(Purchase.sprites[1], Purchase.purchaseImage!.Sprite);
        Assert.Equal(MetaTuning.LegendaryRollPrice.ToString(), Purchase._text!.Value);
        Swipe(150f);
        Seconds(0.6f);
        Assert.Equal(0f, Tab(0).scrollRect!.AnchoredPosition.X, 0.01f);
        Assert.Same(Purchase.sprites[0], Purchase.purchaseImage.Sprite);
    }

    [Fact]
    public void A_current_legendary_skin_shows_as_current_only_while_the_legendary_page_is_on_show()
    {
        Store("FirstStartShopBalls", 1);
        Store("BallsLegendary9", 1);
        Store("BallsCurrent", 9);
        BuildWithSkins();
        Open();
        var nine = Tab(0).allObjects[9];
        // The common page is on show after opening, so skin 9 is not marked although the store
        // names it as current.
        Assert.NotSame(nine.currentSprite, nine.buttonImage!.Sprite);
        Swipe(-150f);
        Seconds(0.6f);
        Assert.Same(nine.currentSprite, nine.buttonImage.Sprite);
        Assert.True(nine.objectImage!.Enabled);
    }

    [Fact]
    public void Tapping_an_owned_skin_selects_it_and_a_locked_one_does_nothing()
    {
        Store("FirstStartShopTiles", 1);
        Store("TilesCommon0", 1);
        Store("TilesCommon2", 1);
        Store("TilesCurrent", 0);
        BuildWithSkins();
        Open();
        Tap(Shop.panelControllers[1]._panelButton.Single(b => b.panelID == 1));
        Assert.Same(Tab(1), Shop.currentPanel);
        // Id 5 has no key in the store and is therefore locked; the selection must stay at 0.
        Tap(Tab(1).allObjects[5]);
        Assert.Equal(0, Stored("TilesCurrent"));
        Tap(Tab(1).allObjects[2]);
        Assert.Equal(2, Stored("TilesCurrent"));
        Assert.Same(Tab(1).allObjects[2].currentSprite, Tab(1).allObjects[2].buttonImage!.Sprite);
        // The former choice has to fall back to the plain owned look, or two skins would appear
        // selected.
        Assert.Same(Tab(1).allObjects[0].interactableSprite, Tab(1).allObjects[0].buttonImage!.Sprite);
    }

    [Fact]
    public void The_rewarded_button_pays_20_coins_after_a_watched_ad()
    {
        Store(PersistentKeys.CoinCount, 7);
        BuildWithSkins();
        WaitForAds();
        Open();
        Tap(Purchase.rewardedButton!);
        // 7 + 20 = 27; the wait also requires the ad to have left the foreground.
        Assert.True(W.RunUntil(() => W.Foreground is null && Stored(PersistentKeys.CoinCount) == 27, 900, Dt), "the ad never paid");
        Assert.Equal(1, LogCount("LogEvent:Ads_Get_stars"));
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void The_chest_rooms_search_for_a_locked_skin_ends_even_when_no_tab_is_marked_complete(bool oneLeft, bool allUnlocked)
    {
        for (int id = 0; id < BallSkinCatalogue.Skins.Count; id++) Store((id < 8 ? "BallsCommon" : "BallsLegendary") + id, 1);
        for (int id = 0; id < TileSkinCatalogue.Skins.Count; id++) Store((id < 8 ? "TilesCommon" : "TilesLegendary") + id, oneLeft && id == 10 ? 0 : 1);
        BuildWithSkins();
        // Ten attempts must all agree, so one lucky pick of the right tab cannot pass the test.
        for (int attempt = 0; attempt < 10; attempt++)
        {
            Shop.GetObjectsForChestRoom(out var skin, out string key, out string current, out bool all, -1);
            Assert.Equal(allUnlocked, all);
            if (allUnlocked)
            {
                Assert.Null(skin);
                continue;
            }
            Assert.Equal(10, skin!.id);
            // The keys must belong to the skin's own tab and rarity, since they name where an
            // unlock would be stored.
            Assert.Equal(("TilesLegendary", "TilesCurrent"), (key, current));
        }
    }
}
