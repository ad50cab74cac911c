/*
 * Plays the consent step through taps or a bot and checks what is shown, stored, reported to the
 * host and remembered by the next launch. Each test owns one temporary data folder; Launch starts
 * a ConsentLaunch on it and ends the one before, so a second Launch acts as the player's next
 * start. Channel builds meet the PrivacyTips dialog, the default build meets GameBegin.
 */
using Florpix.Device.Host;
using Florpix.Engine;
using Florpix.Engine.Logging;
using Florpix.Game.Autoplay;
using Florpix.Game.Content.UI;
using VT.Base;
using static VT.Base.PersistentKeys;

namespace Florpix.Game.Tests.Compliance;

public sealed class PrivacyTipsTests : IDisposable
{
    private readonly DirectoryInfo _data = Directory.CreateTempSubdirectory("florpix-privacy-");
    private ConsentLaunch? _launch;

    public void Dispose()
    {
        // The world ends before its folder is deleted, since files it still holds open could block
        // the deletion.
        _launch?.Dispose();
        _data.Delete(recursive: true);
    }

    private ConsentLaunch Launch(string channel = "oppo", ConsentAnswer answer = ConsentAnswer.Agree, bool bot = false)
    {
        // Only one launch lives at a time: the earlier variable must not be used after this, while
        // its stored values stay in the folder.
        _launch?.Dispose();
        var host = new HostSettings { Channel = channel, ConsentAnswer = answer };
        _launch = new ConsentLaunch(_data.FullName, host);
        if (bot)
        {
            // The bot needs the finished world, so it takes over the input after the launch's
            // first frames; Tap has no effect from then on.
            _launch.World.InputSource = new AutoplayBot(_launch.World, new ConsentAgent());
        }
        return _launch;
    }

    private static bool Shown(GameObject? o) => o is not null && o.ActiveInHierarchy;

    /// <summary>
    /// Keeps only host calls whose method starts with "On", so other calls do not disturb the
    /// comparisons. The query is lazy and reads the calls when the assertion runs.
    /// </summary>
    private static IEnumerable<string> Calls(ConsentLaunch l) => l.Host.Calls.Select(c => c.Method).Where(m => m.StartsWith("On", StringComparison.Ordinal));

    [Fact]
    public void The_agreement_text_names_the_button_that_agrees_to_it()
    {
        var tips = Launch().Tips!;
        string button = tips.AgreeBtn_TongYi!.GameObject.GetComponentInChildren<Florpix.Engine.UI.Text>()!.Value;
        var texts = tips.FirstTip!.GetComponentsInChildren<Florpix.Engine.UI.Text>(includeInactive: true).Select(t => t.Value);
        // The sentence quotes the button's caption, so renaming the button without editing the
        // agreement fails here.
        Assert.Contains(texts, t => t.Contains("点击“" + button + "”即表示", StringComparison.Ordinal));
    }

    [Fact]
    public void Agreeing_with_the_box_off_shows_the_notice_and_stores_nothing()
    {
        var game = Launch();
        var tips = game.Tips!;
        Assert.True(Shown(tips.FirstTip));
        Assert.True(tips.AgreeToggle!.IsOn);

        // The box starts ticked, so this tap clears it.
        game.Tap("AgreeToggle");
        game.Tap("AgreeBtn_TongYi");
        Assert.True(Shown(tips.NotAgreeSecondTip));
        // The notice lies over the first page, which stays open for another try.
        Assert.True(Shown(tips.FirstTip));
        Assert.False(game.World.Store.HasKey(PrivacyTipsShown));
        Assert.Empty(Calls(game));

        game.Tap("我知道了");
        Assert.False(Shown(tips.NotAgreeSecondTip));
        Assert.Equal(Constants.Scenes.AppInit, game.Scene);
    }

    [Fact]
    public void Agreeing_on_the_first_page_is_stored_told_to_the_host_and_opens_the_launcher_and_the_next_launch_goes_straight_on()
    {
        var game = Launch();
        game.Tap("AgreeBtn_TongYi");
        Assert.True(game.RunUntil(() => game.Scene == Constants.Scenes.Launcher));

        Assert.Equal((1, 0, 1), (game.Key(PrivacyTipsShown), game.Key(DisagreePrivacy), game.Key(PersistentKeys.Granted)));
        Assert.Equal([HostActivity.PrivacyAgreed], Calls(game));

        var again = Launch();
        // Tips may be null because the launch may already have left the scene; Shown treats null
        // as not shown.
        Assert.False(Shown(again.Tips?.CurGamePanel));
        Assert.True(again.RunUntil(() => again.Scene == Constants.Scenes.Launcher, 10));
        // The host's call list is new with each launch, so an empty one means the stored consent
        // is not reported again.
        Assert.Empty(Calls(again));
    }

    [Fact]
    public void Refusing_twice_is_stored_and_quits_and_the_next_launch_asks_again()
    {
        var game = Launch();
        game.Tap(PrivacyTipsBuilder.FirstDisagreeName);
        var tips = game.Tips!;
        Assert.False(Shown(tips.FirstTip));
        Assert.True(Shown(tips.SecondTip));
        game.Tap(PrivacyTipsBuilder.SecondDisagreeName);

        Assert.True(game.World.App.IsQuitRequested);
        // PrivacyTipsShown is 1 after a refusal too, so it does not mean consent by itself;
        // DisagreePrivacy tells the two apart and makes the next launch ask again.
        Assert.Equal((1, 1), (game.Key(PrivacyTipsShown), game.Key(DisagreePrivacy)));

        var again = Launch();
        again.World.Run(10);
        Assert.Equal(Constants.Scenes.AppInit, again.Scene);
        Assert.True(Shown(again.Tips!.FirstTip));
    }

    [Fact]
    public void Closing_then_agreeing_on_the_second_page_is_stored_and_opens_the_launcher_without_telling_the_host()
    {
        var game = Launch();
        // Closing the first page leads to the second, just as refusing does.
        game.Tap("Close");
        game.Tap(PrivacyTipsBuilder.SecondAgreeName);
        // The three frames inside Tap are enough here; no further waiting is needed.
        Assert.Equal(Constants.Scenes.Launcher, game.Scene);
        Assert.Equal((1, 0), (game.Key(PrivacyTipsShown), game.Key(DisagreePrivacy)));
        Assert.Empty(Calls(game));
    }

    [Fact]
    public void The_document_links_open_the_policy_and_the_agreement()
    {
        var game = Launch();
        game.Tap("PrivacyPolicy");
        game.Tap("UserAgreement");
        // Only the paths are compared, in the order of the taps, so the host name may change
        // freely.
        Assert.Equal(["/privacy", "/terms"], game.Opened.Urls.Select(u => u.AbsolutePath));
    }

    [Theory]
    [InlineData("oppo", "IsOPPO", true)]
    [InlineData("vivo", "IsVIVO", false)]
    [InlineData("OPPO", null, false)]
    [InlineData("huawei", null, false)]
    public void The_channel_report_stores_its_channel_and_oppo_tells_the_ad_bridge(string report, string? key, bool oppo)
    {
        var game = Launch();
        game.World.MakeCurrent();
        Assert.Equal("oppo", game.Host.Settings.Channel);
        // Launching as oppo has already set this flag and the key, so both are cleared to leave
        // the report as their only possible source.
        PLOAdManager.isOppo = false;
        game.World.Store.DeleteKey(IsOPPO);

        game.Tips!.getChannelFromJava(report);

        Assert.Equal(oppo, PLOAdManager.isOppo);
        // A null key equals neither name, so for "OPPO" and "huawei" neither key may exist: the
        // match is exact and case-sensitive.
        Assert.Equal(key == IsOPPO, game.World.Store.HasKey(IsOPPO));
        Assert.Equal(key == IsVIVO, game.World.Store.HasKey(IsVIVO));
        Assert.True(game.Log.Contains(LogLevel.Info, "channel report \"" + report + "\""));
    }

    [Fact]
    public void The_host_of_a_channel_build_reports_its_channel_by_itself()
    {
        var game = Launch("oppo");
        game.World.MakeCurrent();
        // Nothing here sends a report; it arrived during the frames the launch runs itself.
        Assert.Equal(1, game.Key(IsOPPO));
        Assert.True(PLOAdManager.isOppo);
        Assert.Equal(BanBengtype.Oppo, game.Tips!.banBengtype);
    }

    [Theory]
    [InlineData("", false)]
    [InlineData("oppo", true)]
    [InlineData("vivo", true)]
    [InlineData("OPPO", false)]
    public void The_channel_build_shows_the_privacy_dialog_and_the_default_build_the_consent_gate(string channel, bool privacyTips)
    {
        var game = Launch(channel);
        game.World.MakeCurrent();
        Assert.Equal(privacyTips, game.Tips is not null);
        // One of the two consent screens is present, not both; "OPPO" in capitals counts as the
        // default build.
        Assert.Equal(!privacyTips, game.World.FindObjectOfType<GameBegin>() is not null);
    }

    [Theory]
    [InlineData("")]
    [InlineData("vivo")]
    public void The_bot_agrees_once_and_the_next_launch_needs_no_answer(string channel)
    {
        var game = Launch(channel, bot: true);
        Assert.True(game.RunUntil(() => game.Scene == Constants.Scenes.Launcher, 2000));

        // Launched without a bot, so nobody can answer: reaching the launcher within 10 frames
        // proves the stored consent was enough.
        var again = Launch(channel);
        Assert.True(again.RunUntil(() => again.Scene == Constants.Scenes.Launcher, 10));
    }

    [Theory]
    [InlineData("")]
    [InlineData("vivo")]
    public void The_bot_told_to_refuse_quits_and_the_next_launch_asks_again(string channel)
    {
        // ConsentAgent takes no argument; the refusal reaches it through the host settings.
        var game = Launch(channel, ConsentAnswer.Decline, bot: true);
        Assert.True(game.RunUntil(() => game.World.App.IsQuitRequested, 2000));
        Assert.Equal(Constants.Scenes.AppInit, game.Scene);

        var again = Launch(channel);
        // Thirty frames without input show that the launch waits for an answer.
        again.World.Run(30);
        Assert.Equal(Constants.Scenes.AppInit, again.Scene);
    }
}
