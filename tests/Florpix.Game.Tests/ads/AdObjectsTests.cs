/*
 * Checks which advertising objects outlive a scene change. The constructor loads the first scene,
 * which builds the long-lived objects, and then the game scene; the test reloads the latter and
 * compares the static instances before and after.
 */
using Florpix.Device.Host;
using Florpix.Engine;
using Florpix.Game.Content.Scenes;
using Florpix.Game.Tests.Core;
using TarnAdPackage;
using VT.Base;

namespace Florpix.Game.Tests.Ads;

public sealed class AdObjectsTests : GameWorld
{
    public AdObjectsTests()
    {
        HostActivity.Attach(W);
        W.Scenes.Register(0, "First", AdObjects.BuildLongLived);
        W.Scenes.Register(1, "Game", () => AdObjects.Build());
        W.Scenes.LoadScene(0);
        W.Run(2);
        W.Scenes.LoadScene(1);
        W.Run(2);
    }

    [Fact]
    public void The_bridge_and_controller_of_the_first_scene_stay_and_each_game_scene_gets_a_working_gate()
    {
        var bridge = PLOAdManager.Instance;
        var controller = TarnAdController.Instance;
        var gate = TarnAdWrapper.Instance;
        // Stored before the reload, so the gate built with the new scene has to pick it up.
        W.Store.SetInt(PersistentKeys.RemoveAds, 1);

        W.Scenes.ReloadActiveScene();
        W.Run(3);

        Assert.Same(bridge, PLOAdManager.Instance);
        Assert.Same(controller, TarnAdController.Instance);
        // An unchanged Instance alone would not reveal a second copy left in the world by the
        // reload.
        Assert.Single(W.FindObjectsOfType<PLOAdManager>());
        Assert.Single(W.FindObjectsOfType<TarnAdController>());
        Assert.NotNull(TarnAdWrapper.Instance);
        Assert.NotSame(gate, TarnAdWrapper.Instance);
        Assert.True(TarnAdWrapper.Instance!.AdsRemoved);
        Assert.False(bridge!.Morebtn!.GameObject.ActiveSelf);
    }
}
