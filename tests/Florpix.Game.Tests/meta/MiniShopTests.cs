/*
 * Checks the mini shop's offer and its three ways out: taking a skin for an ad, declining, and
 * closing by itself when no common skin is left to offer. WinLevel builds the level with the
 * skins, waits for ads and wins, after which the tests tap the shop's buttons and read the store.
 * The controller's IsOpen and the UI's miniShopIsActive must agree at each stage, and the win
 * screen's own decline button has to appear once the shop is gone.
 */
using Florpix.Game.Content.Skins;
using Florpix.Game.Tests.Screens;
using VT.Base;
using VT_UIPack.Scripts.Concretes;
using VT_UIPack.Scripts.Concretes.MiniShop;

namespace Florpix.Game.Tests.Meta;

/// <summary>The mini shop over the win screen of levels 2, 12, 22, …: two locked ball skins, one free per watched ad.</summary>
public sealed class MiniShopTests : ScreensWorld
{
    private MiniShopController Shop => Find<MiniShopController>();

    private void WinLevel(int level)
    {
        BuildScene(level, () => SkinContent.Build());
        WaitForAds();
        Ui.Win();
        Frame(2);
    }

    [Fact]
    public void It_offers_a_locked_common_and_a_locked_legendary_ball_skin_and_a_taken_one_becomes_current()
    {
        WinLevel(12);
        Assert.True(Shop.IsOpen);
        Assert.True(Ui.miniShopIsActive);
        var common = Shop.common!;
        var legendary = Shop.legendary!;
        // Ids 1 to 7 are the common skins besides the starting skin 0; legendary ids begin at 8.
        Assert.InRange(common.id, 1, 7);
        Assert.InRange(legendary.id, 8, BallSkinCatalogue.Skins.Count - 1);
        Assert.Same(legendary.GetSkinSprite(), Shop.button2!.skinImage!.Sprite);

        Tap(Shop.button2.button!);
        // Waiting for an empty foreground as well as the new skin makes sure the ad has closed
        // before the shop is inspected.
        Assert.True(W.RunUntil(() => W.Foreground is null && W.Store.GetInt("BallsCurrent") == legendary.id, 900, Dt), "the ad never paid");
        Assert.Equal(1, W.Store.GetInt("BallsLegendary" + legendary.id));
        Assert.Equal(1, LogCount("LogEvent:Ads_Choose_reward:" + legendary.id));
        // Once a skin is taken, the other offer and the close button both go, so a second choice
        // is impossible during the second before the shop closes.
        Assert.False(Shop.button1!.GameObject.ActiveSelf);
        Assert.False(Shop.closeButton!.GameObject.ActiveSelf);
        Seconds(1.05f);
        Assert.False(Shop.IsOpen);
        Assert.False(Ui.miniShopIsActive);
        Seconds(3.5f);
        Assert.True(Find<WinPanel>().noThanksButton!.GameObject.ActiveSelf);
    }

    [Fact]
    public void Declining_closes_it_and_unlocks_nothing()
    {
        WinLevel(2);
        Tap(Shop.closeButton!);
        Assert.False(Shop.IsOpen);
        Assert.False(Ui.miniShopIsActive);
        Assert.Equal(0, W.Store.GetInt("BallsCurrent"));
    }

    [Fact]
    public void With_every_common_ball_skin_owned_it_closes_at_once_and_no_thanks_still_comes()
    {
        // Owning ids 0 to 7 leaves no common skin to offer; the legendary ones are still locked,
        // yet that alone does not keep the shop open.
        for (int id = 0; id < 8; id++) W.Store.SetInt("BallsCommon" + id, 1);
        WinLevel(22);
        Assert.False(Shop.IsOpen);
        Assert.False(Ui.miniShopIsActive);
        Seconds(3.6f);
        Assert.True(Find<WinPanel>().noThanksButton!.GameObject.ActiveSelf);
    }
}
