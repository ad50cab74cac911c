/*
 * Covers what the player meets before a level runs: the strip of five level numbers, the start
 * press and what can hold it back, the tutorial overlay, and the launcher's loading bar. Levels
 * are 0-based in the store and shown one higher. Objects the scene must find when it wakes, such
 * as a tagged tutorial or the cheat panel, are created in BuildScene's callback; the loading test
 * builds the launcher's UI instead of the runner scene.
 */
using Florpix.Engine;
using Florpix.Game.Content.UI;
using VT_UIPack.Scripts.Abstracts;
using VT_UIPack.Scripts.Concretes;

namespace Florpix.Game.Tests.Screens;

public sealed class StartScreenTests : ScreensWorld
{
    private sealed class Shop : Behaviour, IShop
    {
        public bool Open;

        public bool IsActivated => Open;

        public void SetActive(bool isActive) => Open = isActive;
    }

    /// <summary>
    /// The strip starts at the last multiple of five: level 7 falls in the group 6 to 10 at index
    /// 2, so two tiles before it are active, it is current, and two lines are lit. Level 5 opens a
    /// new group with no line lit.
    /// </summary>
    [Theory]
    [InlineData(4, "AAAAC", "1 2 3 4 5", 4)]
    [InlineData(5, "CPPPP", "6 7 8 9 10", 0)]
    [InlineData(7, "AACPP", "6 7 8 9 10", 2)]
    public void The_strip_shows_the_current_group_of_five_levels(int level, string states, string numbers, int linesOn)
    {
        BuildScene(level);
        var strip = Find<TapToStartProgressionPanel>();

        string shown = "", texts = "";
        foreach (var tile in strip.tiles)
        {
            // Each tile stacks three images, and exactly one may be enabled or the state would be
            // ambiguous.
            int lit = (tile.active!.Enabled ? 1 : 0) + (tile.current!.Enabled ? 1 : 0) + (tile.passive!.Enabled ? 1 : 0);
            Assert.Equal(1, lit);
            shown += tile.active.Enabled ? "A" : tile.current.Enabled ? "C" : "P";
            texts += (texts.Length > 0 ? " " : "") + tile.text!.Value;
        }
        Assert.Equal(states, shown);
        Assert.Equal(numbers, texts);
        for (int k = 0; k < strip.lines.Count; k++) Assert.Equal(k < linesOn, strip.lines[k].ActiveSelf);
    }

    /// <summary>
    /// A "30" marks a number at full size and a "-" one that had to shrink. Level 997 lies in the
    /// group 996 to 1000, so only the last tile has a fourth digit and shrinks.
    /// </summary>
    [Theory]
    [InlineData(4, "30 30 30 30 30")]           // 1 to 5: as ever
    [InlineData(997, "30 30 30 30 -")]          // 996 to 1000: only the four digits shrink
    [InlineData(12342, "- - - - -")]            // 12341 to 12345
    [InlineData(1_999_999_999, "- - - - -")]    // ten digits
    public void Every_number_of_the_strip_fits_inside_its_circle(int level, string sizes)
    {
        BuildScene(level);
        var strip = Find<TapToStartProgressionPanel>();
        Frame();

        var seen = new List<string>();
        foreach (var tile in strip.tiles)
        {
            // Single throws unless exactly one circle is enabled, so the width is measured against
            // the circle the player sees.
            var circle = new[] { tile.active!, tile.current!, tile.passive! }.Single(i => i.Enabled);
            var text = tile.text!;
            float diameter = circle.RectTransform.SizeDelta.X;
            // The number must stay on one line and within 90 % of the diameter, which leaves a
            // margin to the curved edge.
            Assert.True(text.Lines.Length == 1 && text.Lines[0].Width <= diameter * 0.9f,
                $"{text.Value} is {text.Lines[0].Width} wide on a circle of {diameter}");
            Assert.InRange(text.ResolvedFontSize, 8, 30);
            seen.Add(text.ResolvedFontSize == 30 ? "30" : "-");
        }
        Assert.Equal(sizes, string.Join(' ', seen));
    }

    /// <summary>
    /// The start is logged in both cases; the open shop only holds back PlayAction and keeps the
    /// panel up.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_press_reports_the_start_but_an_open_shop_keeps_the_level_waiting(bool shopOpen)
    {
        Shop? shop = null;
        BuildScene(6, () => shop = new GameObject("Shop").AddComponent<Shop>());
        var panel = Find<TapToStartPanel>();
        // The panel gets its shop by hand, after the callback has run and the component exists.
        panel.shop = shop;
        shop!.Open = shopOpen;
        int played = 0;
        panel.PlayAction += () => played++;

        Tap(Find<StartButton>());

        Assert.Equal(1, LogCount("LogLevelStart:6"));
        Assert.Equal(shopOpen ? 0 : 1, played);
        Assert.Equal(shopOpen, panel.GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData(0, false, true)]
    [InlineData(1, false, false)]
    [InlineData(3, false, false)]
    [InlineData(0, true, false)]
    public void Only_a_single_finger_on_the_start_area_starts_the_level_and_the_cheat_panel_in_front_takes_the_press(int otherFingers, bool cheatOpen, bool starts)
    {
        PloCheater? cheater = null;
        BuildScene(6, () => cheater = CheatToolsBuilder.Build());
        cheater!.OprateNode!.SetActive(cheatOpen);
        var panel = Find<TapToStartPanel>();
        int played = 0;
        panel.PlayAction += () => played++;

        // Other fingers already down, as F4 held stands for on the desktop, when touch 0 presses.
        Input.SetExtraTouches(otherFingers);
        // A frame passes so the extra fingers are already down when the tap begins.
        Frame();
        Tap(Find<StartButton>());

        Assert.Equal(starts ? 1 : 0, played);
        Assert.Equal(!starts, panel.GameObject.ActiveSelf);
        Assert.Equal(starts ? 1 : 0, LogCount("LogLevelStart:6"));
    }

    [Fact]
    public void The_start_screen_shows_the_level_hides_the_idle_button_and_keeps_the_tutorial_only_on_the_first_level()
    {
        GameObject? tutorial = null;
        // The tag is what marks the object as the tutorial, and it must be set before the scene
        // wakes and decides whether to keep it.
        BuildScene(0, () => tutorial = new GameObject("Tutorial") { Tag = UIManager.TutorialTag });
        Assert.True(tutorial!.ActiveSelf);
        Assert.Equal("等级 1", Find<LevelPanel>().levelText!.Value);
        Assert.False(Find<TapToStartPanel>().idleTransition!.GameObject.ActiveSelf);
        Assert.False(Find<WinPanel>().GameObject.ActiveSelf);
        Assert.False(Find<FailPanel>().GameObject.ActiveSelf);
        Assert.False(Find<IdleTransitionUI>().GameObject.ActiveSelf);
        // The play button already counts the pointer as inside, before any tap has been scripted.
        Assert.True(Find<TapToStartPanel>().playButton!.IsPointerInside);
    }

    [Fact]
    public void Past_the_first_level_the_tutorial_overlay_goes()
    {
        GameObject? tutorial = null;
        BuildScene(1, () => tutorial = new GameObject("Tutorial") { Tag = UIManager.TutorialTag });
        Assert.False(tutorial!.ActiveSelf);
        Assert.Equal("等级 2", Find<LevelPanel>().levelText!.Value);
    }

    [Fact]
    public void Loading_reports_add_half_their_progress_to_the_bar()
    {
        // BuildScene is not used here, so the test makes the world current itself before
        // constructing objects in it.
        W.MakeCurrent();
        LoadingPanel panel;
        using (W.Construct()) panel = LauncherUi.Build();
        Frame();

        // Reports add up instead of replacing each other: 0.4 gives 0.2, a report of 1 brings 0.7,
        // and another would reach 1.2 but the fill stops at 1.
        panel.LoadProgress(0.4f);
        Assert.Equal(0.2f, panel.loadingBarFilledImage!.FillAmount, 5);
        panel.LoadProgress(1f);
        Assert.Equal(0.7f, panel.loadingBarFilledImage.FillAmount, 5);
        panel.LoadProgress(1f);
        Assert.Equal(1f, panel.loadingBarFilledImage.FillAmount, 5);
    }
}
