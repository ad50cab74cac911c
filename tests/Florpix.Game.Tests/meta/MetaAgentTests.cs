/*
 * Lets the autoplay bot play through the shop, the chest room and the mini shop, then judges it by
 * its agents' counters and by the store. Each test seeds the store, installs a bot with one
 * specialised agent ahead of a general ScreenAgent, builds the scene, and runs frames until the
 * game has visibly moved on. The bot is the world's input source, so no test taps anything itself.
 */
using Florpix.Game.Autoplay;
using Florpix.Game.Content.Runner;
using Florpix.Game.Content.Skins;
using Florpix.Game.Content.Tuning;
using Florpix.Game.Tests.Screens;
using UI.Concretes.Shop;
using VT.Base;
using VT_UIPack.Concretes.ChestRoom;
using VT_UIPack.Scripts.Concretes;

namespace Florpix.Game.Tests.Meta;

/// <summary>The autoplay bot gets through the meta screens by the real pointer path and never stays on them.</summary>
public sealed class MetaAgentTests : ScreensWorld
{
    [Fact]
    public void On_the_start_screen_the_bot_visits_the_shop_rolls_swipes_and_closes_it_before_playing()
    {
        W.Store.SetInt(PersistentKeys.CoinCount, 300);
        var shopAgent = new ShopAgent();
        W.InputSource = new AutoplayBot(W, shopAgent, new ScreenAgent());
        BuildScene(4, () =>
        {
            RunnerSceneContent.Build();
            SkinContent.Build();
        });
        WaitForAds();
        // The level-start log entry is the end condition, so a bot stuck in the shop fails here
        // and not in the counters below.
        Assert.True(W.RunUntil(() => LogCount("LogLevelStart:4") > 0, 6000, Dt), "the level never started");
        var shop = Find<ShopManager>();
        Assert.False(shop.IsActivated);
        Assert.Equal(1, shopAgent.Visits);
        Assert.True(shopAgent.Rolls >= 2, $"{shopAgent.Rolls} rolls");
        Assert.Equal(4, shopAgent.Swipes);
        // Zero abandoned visits means the bot finished its business in the shop and did not merely
        // give up on it.
        Assert.Equal(0, shopAgent.Abandoned);
        Assert.True(W.Store.GetInt(PersistentKeys.CoinCount) < 300);
    }

    [Fact]
    public void In_the_chest_room_the_bot_uses_its_keys_watches_for_three_more_opens_one_by_ad_and_leaves_to_the_win_screen()
    {
        W.Store.SetInt(MetaTuning.ChestKeyCountKey, 3);
        var roomAgent = new ChestRoomAgent();
        W.InputSource = new AutoplayBot(W, roomAgent, new ScreenAgent());
        BuildScene(6, () => SkinContent.Build());
        WaitForAds();
        Ui.OpenWinPanel();
        Assert.True(W.RunUntil(() => Find<WinPanel>().GameObject.ActiveSelf, 6000, Dt), "the bot never left the room");
        var room = Find<ChestRoomController>();
        // Two of the nine chests remain: three opened with the seeded keys, three with the keys
        // from an ad, and one opened directly by an ad, 3 + 3 + 1 = 7.
        Assert.Equal(7, 9 - room.chests!.AllChestCount());
        Assert.Equal(1, roomAgent.Left);
        Assert.Equal(0, roomAgent.Abandoned);
        Assert.Equal(0, W.Store.GetInt(MetaTuning.ChestKeyCountKey));
        Assert.True(W.Store.GetInt(PersistentKeys.CoinCount) > 0);
    }

    [Fact]
    public void At_the_mini_shop_the_bot_takes_a_skin_for_an_ad_and_the_win_screen_moves_on()
    {
        var miniAgent = new VT_UIPack.Scripts.Concretes.MiniShop.MiniShopAgent();
        W.InputSource = new AutoplayBot(W, miniAgent, new ScreenAgent());
        BuildScene(12, () => SkinContent.Build());
        WaitForAds();
        Ui.Win();
        // A reload is the sign that the win screen was left, which also requires the mini shop to
        // be finished with.
        Assert.True(W.RunUntil(() => Reloads > 0, 3000, Dt), "the win screen never moved on");
        Assert.Equal(1, miniAgent.Taken);
        // Skin 0 is never on offer in the mini shop, so any other current id shows that the taken
        // skin was also selected.
        Assert.NotEqual(0, W.Store.GetInt("BallsCurrent"));
    }
}
