using Florpix.Device.Host;
using Florpix.Engine;
using Florpix.Engine.Input;
using Florpix.Engine.UI;
using VT.Base;

namespace Florpix.Game.Tests.Core;

/// <summary>The consent dialog played with the pointer, as a player would.</summary>
public sealed class ConsentDialogTests : GameWorld
{
    private readonly ScriptedInput _input = new();

    public ConsentDialogTests()
    {
        W.InputSource = _input;
        UseTempDataFolder();
        GameBootstrap.Register(W);
        GameBootstrap.AttachServices(W);
        W.Scenes.LoadScene(Constants.Scenes.AppInit);
        W.Run(3);
    }

    private void Tap(string objectName)
    {
        var target = GameObject.Find(objectName) ?? throw new InvalidOperationException($"nothing called {objectName} is shown");
        _input.Tap(((RectTransform)target.Transform).ScreenRect.Center);
        W.Run(3);
    }

    [Fact]
    public void Ticking_off_and_agreeing_asks_to_tick_first_then_agreeing_opens_the_launcher()
    {
        var gate = W.FindObjectOfType<GameBegin>()!;
        Assert.True(gate.agreeToggle!.IsOn);

        Tap("AgreeToggle");
        Assert.False(gate.isAgreeOn);
        Tap("Agree");
        Assert.True(gate.tipsPanel!.ActiveSelf);

        Tap("我知道了");
        Tap("AgreeToggle");
        Tap("Agree");

        Assert.Equal(Constants.Scenes.Launcher, W.Scenes.ActiveScene.Name);
        Assert.Equal(1, W.Store.GetInt("agreements"));
        Assert.Single(HostActivity.For(W).Calls);
    }

    [Fact]
    public void The_document_links_open_their_pages_and_disagreeing_shows_the_notice_with_quit()
    {
        var opened = new List<Uri>();
        W.App.UrlLauncher = new RecordingLauncher(opened);
        Tap("UserAgreement");
        Tap("PrivacyPolicy");
        Assert.Equal(["/terms", "/privacy"], opened.Select(u => u.AbsolutePath));

        Tap("Disagree");
        Assert.True(W.FindObjectOfType<GameBegin>()!.tipsPanel2!.ActiveSelf);
        Tap("退出游戏");
        Assert.True(W.App.IsQuitRequested);
    }

    private sealed class RecordingLauncher(List<Uri> opened) : Florpix.Engine.App.IUrlLauncher
    {
        public void Launch(Uri uri) => opened.Add(uri);
    }
}
