/*
 * Checks that the compliance parts allocate nothing per frame once they are running. The test
 * builds the real-name check, cheat tools, debug tools and connectivity overlay in one world,
 * opens them, lets them settle, then hands the world to FrameGarbage for 600 measured frames. The
 * probe keeps reporting a network, so the overlay stays on its quiet path.
 */
using Florpix.Device.Network;
using Florpix.Engine;
using Florpix.Game.Content.UI;
using Florpix.Game.Tests.Core;
using VT.Base;

namespace Florpix.Game.Tests.Compliance;

public sealed class ComplianceSteadyStateTests : GameWorld
{
    [Fact]
    public void The_overlay_the_real_name_check_and_the_tester_tools_allocate_nothing_frame_after_frame()
    {
        // Stored before the tools are built, so they start with the flag already in place.
        W.Store.SetInt(PersistentKeys.Debug, 1);
        bool online = true;
        NetworkReachability.Attach(W, probe: () => online);
        ServerSwitch server;
        DebugHandlerPanel tools;
        using (W.Construct())
        {
            new GameObject("Managers").AddComponent<GlobalVariableManager>();
            server = RealNameBuilder.Build(W);
            CheatToolsBuilder.Build();
            tools = DebugToolsBuilder.Build();
            ConnectivityOverlayBuilder.Build();
        }
        W.Step(1f / 60f);
        server.RNManager!.SetActive(true);
        var check = server.RNManager.GetComponent<RealNameManager>()!;
        check.NameField!.Text = "张三";
        check.IDField!.Text = "510107201313010017"; // passes its check, impossible date: the notice path every frame
        tools.fps!.SetActive(true);
        tools.debugActivator!.SetActive(true);
        // Five seconds of warm-up keep one-off allocations, such as those of opening the panels,
        // out of the measurement.
        W.Run(300, 1f / 60f);
        Assert.False(InternetConnectionCheckUI.Current!.connectionFailed);

        FrameGarbage.AssertNone(W, 600); // ten seconds: three network checks, the dialog, the frame time, the cheat gesture's count
        // Proves the notice path was really showing during the measurement.
        Assert.True(check.birthDateNotice!.ActiveSelf);
    }
}
