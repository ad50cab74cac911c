using Florpix.Game.Autoplay;
using Florpix.Game.Content.Runner;
using Florpix.Game.Content.Skins;
using Florpix.Game.Tests.Screens;
using UI.Concretes.Shop;
using VT.Base;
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
        Assert.True(W.RunUntil(() => LogCount("LogLevelStart:4") > 0, 6000, Dt), "the level never started");
        var shop = Find<ShopManager>();
        Assert.False(shop.IsActivated);
        Assert.Equal(1, shopAgent.Visits);
        Assert.True(shopAgent.Rolls >= 2, $"{shopAgent.Rolls} rolls");
        Assert.Equal(4, shopAgent.Swipes);
        Assert.Equal(0, shopAgent.Abandoned);
        Assert.True(W.Store.GetInt(PersistentKeys.CoinCount) < 300);
    }
}
