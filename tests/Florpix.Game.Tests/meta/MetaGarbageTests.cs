/*
 * Measures garbage on the shop, chest room and mini shop while they stand open without input. Each
 * test brings its screen up, runs it long enough for opening work and movement to finish, confirms
 * that the intended state is on show, and only then has FrameGarbage watch 180 frames. Measuring
 * earlier would count the one-off cost of opening.
 */
using Florpix.Game.Content.Runner;
using Florpix.Game.Content.Skins;
using Florpix.Game.Content.Tuning;
using Florpix.Game.Tests.Core;
using Florpix.Game.Tests.Screens;
using UI.Concretes.Shop;
using VT.Base;
using VT_UIPack.Concretes.ChestRoom;
using VT_UIPack.Scripts.Concretes.MiniShop;

namespace Florpix.Game.Tests.Meta;

/// <summary>The meta screens left open with nobody touching them make no garbage, frame after frame.</summary>
public sealed class MetaGarbageTests : ScreensWorld
{
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    public void The_open_shop_allocates_nothing_on_either_tab_and_page(int tab, int page)
    {
        BuildScene(4, () =>
        {
            RunnerSceneContent.Build();
            SkinContent.Build();
        });
        WaitForAds();
        Find<VT_UIPack.Scripts.Concretes.TapToStartPanel>().OpenShop();
        var shop = Find<ShopManager>();
        shop.OpenPanel(tab);
        if (page == 1)
        {
            // The scroll strip's parent is the fixed page window, so the drag is placed relative
            // to that and not to the moving strip.
            var r = ((Florpix.Engine.UI.RectTransform)shop.currentPanel!.scrollRect!.Transform.Parent!).ScreenRect;
            var from = new System.Numerics.Vector2(r.X + r.Width * 0.7f, r.Y + r.Height * 0.95f);
            // A 200 pixel drag to the left is well past the 100 pixels that a page change needs.
            Input.Drag(from, from - new System.Numerics.Vector2(200f, 0f), 5);
            Input.Release(from - new System.Numerics.Vector2(200f, 0f));
        }
        Frame(60);
        // Proves that the requested page is the one measured; a missed swipe would otherwise test
        // page 0 twice.
        Assert.Equal(page, shop.currentPanel!.slidePanelMovement!.CurrentIndex);
        FrameGarbage.AssertNone(W, 180, Dt);
    }

    [Fact]
    public void The_chest_room_with_its_wobbling_chests_and_turning_glows_allocates_nothing_before_and_after_chests_open()
    {
        W.Store.SetInt(MetaTuning.ChestKeyCountKey, 3);
        BuildScene(6, () => SkinContent.Build());
        WaitForAds();
        Ui.OpenWinPanel();
        Frame(60);
        var room = Find<ChestRoomController>();
        Assert.True(room.IsOpen);
        FrameGarbage.AssertNone(W, 180, Dt);

        // The three seeded keys pay for three chests; the list is read again for each tap.
        for (int i = 0; i < 3; i++) Tap(room.chests!.allChestObjects[0]);
        Seconds(6f);
        // No coins may still be on their way, or the second measurement would cover the payout and
        // not the idle room.
        Assert.Equal(0, room.chests!.CoinsToFly);
        FrameGarbage.AssertNone(W, 180, Dt);
    }

    [Fact]
    public void The_mini_shop_left_open_allocates_nothing()
    {
        BuildScene(12, () => SkinContent.Build());
        WaitForAds();
        Ui.Win();
        Seconds(9f);
        // After nine untouched seconds the shop must still be open, otherwise an empty win screen
        // would be measured.
        Assert.True(Find<MiniShopController>().IsOpen);
        FrameGarbage.AssertNone(W, 180, Dt);
    }
}
