/*
 * Exercises the testers' tools in a small world: the activation button and its menu, the level
 * chooser, the frame time display, the tuning sliders, the A/B panel and the cheat panel. Build
 * creates the managers first, then both sets of tools, and runs one frame; tests then press
 * buttons or feed scripted touches and look at the store, the shared controllers and what is
 * visible. Values that the tools read while starting must be stored before Build.
 */
using Florpix.Engine;
using Florpix.Engine.Input;
using Florpix.Engine.UI;
using Florpix.Game.Content.UI;
using Florpix.Game.Tests.Core;
using TestCanvas;
using Vantor;
using VT.Base;
using VT.coinSystem.coinObject;

namespace Florpix.Game.Tests.Analytics.Debug;

/// <summary>The game scene's tester tools and the long-lived cheat panel, built by their real builders.</summary>
public sealed class DebugToolsTests : GameWorld
{
    private readonly ScriptedInput _input = new();
    /// <summary>
    /// Both this and _cheater stay null until Build has run, so each test must call it before
    /// touching them.
    /// </summary>
    private DebugHandlerPanel _tools = null!;
    private PloCheater _cheater = null!;

    public DebugToolsTests()
    {
        W.InputSource = _input;
        _ = W.ConsoleLog; // collecting from the start, as a world with a data folder does
    }

    private void Build(bool debugOn = false)
    {
        // The flag has to be in the store before the tools are built, since they decide at
        // start-up what to show.
        if (debugOn) W.Store.SetInt(PersistentKeys.Debug, 1);
        using (W.Construct())
        {
            var managers = new GameObject("Managers");
            managers.AddComponent<EventManager>();
            // These two values are what the tuning panel must show later, as 20.00 and .42.
            var tuning = managers.AddComponent<GlobalVariableManager>();
            tuning.sensitivityMultiplier = 20f;
            tuning.moveDuration = 0.42f;
            _cheater = CheatToolsBuilder.Build();
            _tools = DebugToolsBuilder.Build();
        }
        W.Step(1f / 60f);
    }

    private DebugActivator Menu => _tools.debugActivator!.GetComponent<DebugActivator>()!;

    /// <summary>
    /// An object that is active itself but sits under an inactive parent counts as not shown, and
    /// so does null.
    /// </summary>
    private static bool Shown(GameObject? o) => o is not null && o.ActiveInHierarchy;

    [Fact]
    public void With_the_flag_off_no_tool_shows_and_activating_stores_it_and_shows_the_button()
    {
        Build();
        Assert.False(Shown(_tools.activationPanel!.GameObject));
        Assert.False(Shown(_tools.fps) || Shown(_tools.debugActivator) || Shown(_cheater.OprateNode));
        Assert.False(DebugController.Instance!.debugMode);

        _tools.ActivatePanel();
        Assert.Equal(1, W.Store.GetInt(PersistentKeys.Debug));
        Assert.True(Shown(_tools.activationPanel.GameObject));
        // The flag lives in three places, the store, the shared controller and the panel, and they
        // have to change together.
        Assert.True(DebugController.Instance.debugMode && _tools.debugMode);

        _tools.DeActivatePanel();
        Assert.Equal(0, W.Store.GetInt(PersistentKeys.Debug));
        Assert.False(Shown(_tools.activationPanel.GameObject));
        Assert.False(DebugController.Instance.debugMode);
    }

    [Fact]
    public void The_activation_button_shows_the_frame_time_then_the_menu_then_closes_both_then_starts_again()
    {
        Build(debugOn: true);
        Assert.True(Shown(_tools.activationPanel!.GameObject));
        Assert.True(DebugController.Instance!.debugMode);
        (bool, bool)[] expected = [(true, false), (true, true), (false, false), (true, false)];
        // Each pair is the state after one more click. The fourth click repeats the first state,
        // which proves that the cycle starts over.
        foreach (var (fps, menu) in expected)
        {
            _tools.activationPanel.OnClick.Invoke();
            Assert.Equal((fps, menu), (Shown(_tools.fps), Shown(_tools.debugActivator)));
        }
    }

    [Fact]
    public void The_menu_gives_idle_money_opens_the_level_chooser_switches_the_console_and_sets_the_coins()
    {
        Build(debugOn: true);
        _tools.debugActivator!.SetActive(true);
        W.Step(1f / 60f);
        var menu = Menu;
        int money = 0;
        EventManager.AddMoneyEvent onMoney = m => money += m;
        // The event is static and outlives this world, so the handler is removed even when the
        // click throws; otherwise it would keep listening during other tests.
        EventManager.OnAddMoney += onMoney;
        try
        {
            menu.ab!.OnClick.Invoke();
        }
        finally
        {
            EventManager.OnAddMoney -= onMoney;
        }
        Assert.Equal(100000, money);

        menu.levelChooser!.OnClick.Invoke();
        Assert.True(Shown(menu.levelPanel));

        var console = W.FindObjectOfType<LogConsole>()!;
        var canvas = console.GetComponent<Canvas>()!;
        Assert.False(canvas.Enabled);
        menu.debugger!.OnClick.Invoke();
        Assert.True(canvas.Enabled);
        // Logged after the console was opened; the frame that follows lets it take the line into
        // its text.
        W.Log.Info("a line for the console");
        W.Step(1f / 60f);
        Assert.Contains("a line for the console", console.text!.Value);
        menu.debugger.OnClick.Invoke();
        Assert.False(canvas.Enabled);

        menu.abToggle!.OnClick.Invoke();
        Assert.True(Shown(_tools.abPanel!.GameObject));

        menu.gainStar!.OnClick.Invoke();
        // The balance is kept both in the store and in a static field, and the button must set the
        // two alike.
        Assert.Equal(5000, W.Store.GetInt(PersistentKeys.CoinCount));
        Assert.Equal(5000, Coin.coinCount);
    }

    [Theory]
    [InlineData("-")]
    [InlineData("")]
    public void The_level_chooser_refuses_a_text_that_is_no_level_with_a_notice(string typed)
    {
        Build(debugOn: true);
        // A known level is stored first, so the last check can tell a refusal from a level
        // overwritten with 0.
        W.Store.SetInt(PersistentKeys.LevelID, 3);
        var window = Menu.levelPanel!.GetComponent<InputWindow>()!;
        Menu.levelPanel.SetActive(true);
        W.Step(1f / 60f);
        window.inputField!.Text = typed;
        window.okButton!.OnClick.Invoke();
        Assert.Equal(InputWindow.BadLevel, window.notice!.Value);
        Assert.Equal(3, W.Store.GetInt(PersistentKeys.LevelID));
    }

    [Fact]
    public void At_a_steady_60_frames_a_second_the_frame_time_reads_16_7_ms_and_60_fps()
    {
        Build(debugOn: true);
        _tools.fps!.SetActive(true);
        W.Run(200, 1f / 60f);
        var display = _tools.fps.GetComponent<FPSDisplay>()!;
        // 1000 / 60 is 16.67 ms, shown with one decimal.
        Assert.Equal("16.7 ms (60 fps)", display.text!.Value);
        // Integer division: 3840 / 130 gives 29.
        Assert.Equal(1280 * 3 / 130, display.text.FontSize); // the reference screen: one canvas unit per pixel
    }

    [Fact]
    public void The_tuning_panel_shows_the_two_values_and_writes_a_moved_slider_back()
    {
        Build(debugOn: true);
        var tuning = _tools.GetComponentInChildren<TestCanvasController>(includeInactive: true)!;
        Assert.Equal("20.00", tuning.sensitivityValue!.Value);
        Assert.Equal(".42", tuning.speedValue!.Value);
        tuning.openButton!.OnClick.Invoke();
        Assert.True(Shown(tuning.panel));

        // Setting the slider's value is enough to write it through to the shared variables and
        // refresh the label; no separate apply step exists in this flow.
        tuning.sensitivitySlider!.Value = 35.5f;
        tuning.moveSpeed!.Value = 0.3f;
        var values = GlobalVariableManager.Instance!;
        Assert.Equal((35.5f, 0.3f), (values.sensitivityMultiplier, values.moveDuration));
        Assert.Equal(("35.50", ".30"), (tuning.sensitivityValue.Value, tuning.speedValue.Value));
        tuning.closeButton!.OnClick.Invoke();
        Assert.False(Shown(tuning.panel));
    }

    [Fact]
    public void Four_fingers_held_for_10_s_open_the_cheat_panel_even_with_multi_touch_off_and_lifting_one_starts_again()
    {
        Build();
        W.Input.MultiTouchEnabled = false; // as the runner sets it
        void Hold(int fingers, int frames)
        {
            // One input frame is queued for each world frame of 0.1 s. The pointer is the first
            // finger and the extra touches are the rest, so four fingers mean one pointer and
            // three extras.
            for (int i = 0; i < frames; i++)
                _input.Enqueue(new InputFrame { PointerHeld = fingers > 0, ExtraTouches = Math.Max(0, fingers - 1), PointerPosition = new(10f, 10f) });
            W.Run(frames, 0.1f);
        }

        Hold(4, 99); // 9.9 s
        Assert.False(Shown(_cheater.OprateNode));
        Hold(3, 1);
        // Lifting one finger must clear the time completely; if 9.9 s were kept, the next hold
        // would open the panel almost at once.
        Assert.Equal(0f, _cheater.mTimeCount);
        Hold(4, 99);
        Assert.False(Shown(_cheater.OprateNode));
        // This makes 101 frames, or 10.1 s; the spare frame absorbs the rounding of adding up
        // 0.1f.
        Hold(4, 2);
        Assert.True(Shown(_cheater.OprateNode));

        _cheater.Close();
        Assert.False(Shown(_cheater.OprateNode));
    }

    /// <summary>
    /// Level 4 is stored beforehand, so a 4 in the second column means nothing was written. Empty
    /// text gets a prompt of its own, while -3 is refused although it is a number. The notice for
    /// 12 says that the level is saved and takes effect at the next start.
    /// </summary>
    [Theory]
    [InlineData("", 4, PloCheater.EnterLevel)]
    [InlineData("12", 12, "已保存关卡 12，下次启动生效")]
    [InlineData("-3", 4, InputWindow.BadLevel)]
    [InlineData("-", 4, InputWindow.BadLevel)]
    public void The_cheat_jump_stores_a_typed_level_and_refuses_anything_else_with_a_notice(string typed, int stored, string notice)
    {
        Build();
        W.Store.SetInt(PersistentKeys.LevelID, 4);
        _cheater.LevelNumInput!.Text = typed;
        _cheater.JumpToLevel();
        Assert.Equal(stored, W.Store.GetInt(PersistentKeys.LevelID));
        Assert.Equal(notice, _cheater.status!.Value);
    }

    [Fact]
    public void The_cheat_skip_adds_one_and_the_empty_commands_say_they_are_not_available()
    {
        Build();
        W.Store.SetInt(PersistentKeys.LevelID, 4);
        _cheater.SkipLevel();
        Assert.Equal(5, W.Store.GetInt(PersistentKeys.LevelID));
        _cheater.NoAds();
        Assert.Equal(PloCheater.NotAvailable, _cheater.status!.Value);
        // Cleared so that the notice checked next can only come from AddGold.
        _cheater.status.Value = "";
        _cheater.AddGold();
        Assert.Equal(PloCheater.NotAvailable, _cheater.status.Value);
        Assert.Equal(0, W.Store.GetInt(PersistentKeys.CoinCount));
    }

    [Fact]
    public void The_ab_panel_sets_the_testers_label_and_switching_it_off_clears_it()
    {
        // Stored before Build because the controller takes its label from the store when it
        // starts.
        W.Store.SetString(PersistentKeys.CurrentAb, "Cloud");
        Build(debugOn: true);
        var controller = DebugController.Instance!;
        Assert.Equal("Cloud", controller.currentAb);
        var panel = _tools.abPanel!;
        panel.GameObject.SetActive(true);
        W.Step(1f / 60f);

        panel.gliderToggle!.IsOn = true;
        Assert.Equal("Glider", controller.currentAb);
        panel.gliderToggle.IsOn = false;
        Assert.Equal("", controller.currentAb);
        // Switching off clears the label in the controller only; the store still holds the last
        // label chosen.
        Assert.Equal("Glider", W.Store.GetString(PersistentKeys.CurrentAb));
    }
}
