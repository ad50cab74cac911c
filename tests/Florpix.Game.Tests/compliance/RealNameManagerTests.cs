/*
 * Drives the real-name dialog directly, without a server: typing, confirming, the forced quit and
 * what gets stored. The constructor builds it switched off and pins its clock to Now, so ages and
 * future dates do not depend on the day of the run. Tests call SwitchOn first, then Enter, then
 * confirm; each helper steps the world once so the dialog can react.
 */
using Florpix.Engine;
using Florpix.Engine.Logging;
using Florpix.Game.Content.UI;
using Florpix.Game.Tests.Analytics;
using Florpix.Game.Tests.Core;
using VT.Base;

namespace Florpix.Game.Tests.Compliance;

public sealed class RealNameManagerTests : GameWorld
{
    private static readonly DateTime Now = new(2024, 6, 15, 10, 0, 0);
    private readonly RealNameManager _check;

    public RealNameManagerTests()
    {
        UseTempDataFolder();
        ServerSwitch server;
        using (W.Construct()) server = RealNameBuilder.Build(W);
        _check = server.RNManager!.GetComponent<RealNameManager>()!;
        // Set before the first step, so no frame runs on the machine's date.
        _check.Clock = new FixedClock(Now);
        W.Step(0.02f);
    }

    private void SwitchOn()
    {
        _check.GameObject.SetActive(true);
        W.Step(0.02f);
    }

    private void Enter(string name, string id)
    {
        _check.NameField!.Text = name;
        _check.IDField!.Text = id;
        // The button state and the notice are brought up to date by the frame, not by setting the
        // text.
        W.Step(0.02f);
    }

    private static bool Shown(GameObject? o) => o is not null && o.ActiveInHierarchy;

    private bool ConfirmEnabled => _check.ConfirmBtn!.IsInteractable();

    /// <summary>
    /// Ages are days over 365 at Now: 2016-01-01 is 3088 days back, so 8; 2015-06-15 is 3288 days
    /// back, so 9, the youngest age let through.
    /// </summary>
    [Theory]
    [InlineData("110101201601010019", 8, true, false)]
    [InlineData("110101201506150080", 9, false, true)]
    [InlineData("110101201206150089", 12, false, true)]
    [InlineData("110101200806150088", 16, false, true)]
    public void Confirming_an_age_below_9_quits_at_once_and_stores_nothing_older_players_are_passed(string id, int age, bool quitAtOnce, bool stored)
    {
        SwitchOn();
        Assert.True(Shown(_check.RealNameNode));
        Enter("张三", id);
        Assert.True(ConfirmEnabled);

        _check.ConfirmBtn!.OnClick.Invoke();
        W.Step(0.02f);

        Assert.False(Shown(_check.RealNameNode));
        // Below 9 the play time is zero, so the quit panel comes with the confirmation.
        Assert.Equal(quitAtOnce, Shown(_check.ForceQuiteNode));
        Assert.Equal(stored, W.Store.HasKey(PersistentKeys.RealNameChecked));
        if (stored) Assert.Equal(1, W.Store.GetInt(PersistentKeys.RealNameChecked));
        Assert.True(Logged(LogLevel.Info, "total year:" + age));
        // Both fields are emptied, so the name and number do not linger in the dialog.
        Assert.Equal("", _check.IDField!.Text);
        Assert.Equal("", _check.NameField!.Text);
    }

    [Theory]
    [InlineData("110101201506150080", 7200)]
    [InlineData("110101201206150089", 14400)]
    [InlineData("110101200806150088", 28800)]
    public void The_forced_quit_comes_after_the_ages_play_time_on_the_real_clock(string id, int seconds)
    {
        SwitchOn();
        Enter("张三", id);
        _check.OnConfirmBtnClicked();
        W.Time.TimeScale = 3f; // a faster game does not shorten the limit
        const float step = 1f / 3f;
        // For 7200 s this is 21594 steps, or 7198 s of real time but 21594 s of game time at scale
        // 3; a limit counted in game time would already have fired.
        for (int i = 0; i < (seconds - 2) * 3; i++) W.Step(step);
        Assert.False(Shown(_check.ForceQuiteNode));
        // Twelve steps add 4 s, taking the total 2 s past the limit.
        for (int i = 0; i < 12; i++) W.Step(step);
        Assert.True(Shown(_check.ForceQuiteNode));
    }

    [Theory]
    [InlineData("张三", "11010120160101001")]   // 17 characters
    [InlineData("张三", "1101012016010100A9")]  // a letter among the first 17
    [InlineData("张三", "110101201601010018")]  // wrong check digit
    [InlineData("张", "110101201601010019")]    // a one-character name
    public void A_number_that_fails_its_check_keeps_confirm_disabled_without_a_message(string name, string id)
    {
        SwitchOn();
        Enter(name, id);
        Assert.False(ConfirmEnabled);
        Assert.False(Shown(_check.birthDateNotice));
        // Calling the handler directly bypasses the disabled button, so the handler must refuse by
        // itself.
        _check.OnConfirmBtnClicked();
        Assert.True(Shown(_check.RealNameNode));
        Assert.False(W.Store.HasKey(PersistentKeys.RealNameChecked));
    }

    [Theory]
    [InlineData("510107201313010017")] // month 13
    [InlineData("510107201305320015")] // day 32
    [InlineData("110101203001010014")] // born after today
    public void An_impossible_birth_date_keeps_the_dialog_up_with_confirm_off_and_says_why(string id)
    {
        SwitchOn();
        Enter("张三", id);
        // The check character is right, so only the date can be what keeps confirm off. The 2030
        // case counts as unborn because the clock is fixed in 2024.
        Assert.True(_check.PassesCheck());
        Assert.False(ConfirmEnabled);
        Assert.True(Shown(_check.birthDateNotice));

        _check.OnConfirmBtnClicked();
        W.Step(0.02f);
        Assert.True(Shown(_check.RealNameNode));
        Assert.False(Shown(_check.ForceQuiteNode));
        Assert.False(W.Store.HasKey(PersistentKeys.RealNameChecked));

        // A usable number clears the notice and enables confirm again without reopening the
        // dialog.
        Enter("张三", "440300199003071234");
        Assert.False(Shown(_check.birthDateNotice));
        Assert.True(ConfirmEnabled);
    }

    [Fact]
    public void A_player_already_checked_is_not_asked_and_the_number_is_never_written()
    {
        const string id = "440300199003071234";
        SwitchOn();
        Enter("李小龙", id);
        _check.OnConfirmBtnClicked();
        W.Step(0.02f);
        // Stored values must be on disk before the folder is searched.
        W.Store.Flush();

        foreach (var file in Directory.EnumerateFiles(W.App.DataFolder, "*", SearchOption.AllDirectories))
        {
            string text = File.ReadAllText(file);
            Assert.DoesNotContain(id, text);
            Assert.DoesNotContain("李小龙", text);
        }
        Assert.DoesNotContain(LogLines.Snapshot(), l => l.Text.Contains(id, StringComparison.Ordinal) || l.Text.Contains("李小龙", StringComparison.Ordinal));

        _check.GameObject.SetActive(false);
        // The dialog is closed by hand, so only switching the check on again could show it; the
        // stored RealNameChecked must prevent that.
        _check.RealNameNode!.SetActive(false);
        SwitchOn();
        Assert.False(Shown(_check.RealNameNode));
    }

    [Fact]
    public void The_forced_quit_panels_button_quits()
    {
        SwitchOn();
        // This number gives age 8, the quickest way to the quit panel.
        Enter("张三", "110101201601010019");
        _check.OnConfirmBtnClicked();
        W.Step(0.02f);
        // Showing the panel does not quit; the button does.
        Assert.False(W.App.IsQuitRequested);
        _check.ForceQuiteNode!.GetComponentInChildren<Florpix.Engine.UI.Button>()!.OnClick.Invoke();
        Assert.True(W.App.IsQuitRequested);
    }
}
