/*
 * These tests drive the fail screen: its hidden tester corner, its retry and its skip to the next
 * level. OpenFailScreen builds level 3, opens the panel and waits until it is active, and the
 * tests then tap or call it directly. Results are read from the persistent store, the reload count
 * and the calls recorded by a debug panel.
 */
using Florpix.Engine;
using VT.Base;
using VT_UIPack.Scripts.Abstracts;
using VT_UIPack.Scripts.Concretes;

namespace Florpix.Game.Tests.Screens;

public sealed class FailScreenTests : ScreensWorld
{
    /// <summary>
    /// Records the order of open and close calls, so a test can tell which press caused which.
    /// </summary>
    private sealed class DebugPanel : Behaviour, IDebugPanel
    {
        public readonly List<string> Calls = new();

        public void ActivatePanel() => Calls.Add("open");

        public void DeActivatePanel() => Calls.Add("close");
    }

    private FailPanel OpenFailScreen(DebugPanel? debug = null)
    {
        // Only whether debug is null matters here: the scene creates its own DebugPanel component,
        // so a test must look that one up with Find.
        BuildScene(3, debug is null ? null : () => new GameObject("Debug").AddComponent<DebugPanel>());
        Ui.OpenFailPanel();
        // The panel opens after a delay, so it would still be inactive right after the call.
        Seconds(0.6f);
        var panel = Find<FailPanel>();
        Assert.True(panel.GameObject.ActiveSelf);
        return panel;
    }

    [Fact]
    public void The_hidden_corner_opens_the_tester_panel_on_the_fifth_press_and_closes_it_on_the_seventh()
    {
        var panel = OpenFailScreen(new DebugPanel());
        var debug = Find<DebugPanel>();
        var seen = new List<string>();
        for (int press = 1; press <= 8; press++)
        {
            int before = debug.Calls.Count;
            Tap(panel.activator!);
            // A press that adds no call is noted as a dash, which ties each open or close to its
            // exact press.
            seen.Add(debug.Calls.Count > before ? debug.Calls[^1] : "-");
        }
        Assert.Equal(["-", "-", "-", "-", "open", "-", "close", "-"], seen);
        // The closing seventh press starts the count again, so the eighth counts as 1.
        Assert.Equal(1, panel.clickCount);
    }

    [Fact]
    public void Five_presses_switch_the_real_tester_tools_on_and_their_menu_sets_the_coins_and_reloads()
    {
        BuildScene(3, () => Florpix.Game.Content.UI.DebugToolsBuilder.Build());
        Ui.OpenFailPanel();
        Seconds(0.6f);
        var panel = Find<FailPanel>();
        var tools = Find<DebugHandlerPanel>();
        Assert.False(tools.activationPanel!.GameObject.ActiveSelf);
        for (int press = 0; press < 5; press++) Tap(panel.activator!);
        // The fifth press on the corner stores the debug flag, which is checked before the tools
        // themselves are used.
        Assert.Equal(1, W.Store.GetInt(PersistentKeys.Debug));

        Ui.failPanel!.SetActive(false);
        Frame();
        Tap(tools.activationPanel);
        Tap(tools.activationPanel);
        var menu = tools.debugActivator!.GetComponent<DebugActivator>()!;
        Assert.True(menu.GameObject.ActiveInHierarchy);
        Tap(menu.gainStar!);
        Assert.Equal(5000, W.Store.GetInt(PersistentKeys.CoinCount));
        // The one tap on gainStar both stores 5000 coins and reloads, so the count must be exactly
        // one.
        Assert.Equal(1, Reloads);
    }

    [Fact]
    public void Retry_marks_the_level_for_repeating_and_reloads_once_even_when_tapped_twice()
    {
        var panel = OpenFailScreen();
        panel.Retry();
        panel.Retry();

        Assert.Equal(1, W.Store.GetInt(PersistentKeys.PreviousLevelStart));
        Assert.Equal(1, Reloads);
    }

    [Fact]
    public void A_skip_past_a_held_back_bonus_offer_still_reaches_the_next_level()
    {
        var panel = OpenFailScreen();
        var loader = AddressableManager.Instance!;
        // An earned bonus level, with a level reference set for the B group, creates the pending
        // offer. The skip must still go from level 3 to 4 without raising the popup.
        loader.bonusLevelRewarded = true;
        loader.levelReferenceBGroup = loader.levelReference;
        panel.NextLevel();
        Assert.True(W.RunUntil(() => Reloads > 0, 600, Dt), "the skip never reloaded");

        Assert.Equal(4, W.Store.GetInt(PersistentKeys.LevelID));
        Assert.False(loader.showBonusPopup);
    }
}
