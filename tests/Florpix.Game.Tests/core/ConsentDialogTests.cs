/*
 * Plays the consent dialog through scripted pointer input, from the first scene to the launcher,
 * the document links or the quit request. The constructor connects the input, registers the game's
 * scenes and services, loads the first scene and runs a few frames. Tests then go through Point,
 * which finds an object by name, makes a gesture at its centre and runs three frames so that the
 * result can be seen.
 */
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

    private void Tap(string objectName) => Point(objectName, _input.Tap);

    [Fact]
    public void Ticking_off_and_agreeing_asks_to_tick_first_then_agreeing_opens_the_launcher()
    {
        var gate = W.FindObjectOfType<GameBegin>()!;
        Assert.True(gate.agreeToggle!.IsOn);

        Tap("AgreeToggle");
        Assert.False(gate.isAgreeOn);
        Tap("Agree");
        // With the box unticked, agreeing only opens the tips panel; the scene change needs the
        // second attempt below.
        Assert.True(gate.tipsPanel!.ActiveSelf);

        Tap("我知道了");
        Tap("AgreeToggle");
        Tap("Agree");

        Assert.Equal(Constants.Scenes.Launcher, W.Scenes.ActiveScene.Name);
        Assert.Equal(1, W.Store.GetInt("agreements"));
        // Two taps on Agree make one host call, because the one with the box unticked never
        // reaches the host.
        Assert.Single(HostActivity.For(W).Calls);
    }

    [Fact]
    public void Taps_shorter_than_a_frame_work_the_dialog_as_well()
    {
        var gate = W.FindObjectOfType<GameBegin>()!;
        // Press and release both fall inside one frame here, so a dialog that merely compared the
        // button state from frame to frame would miss the tap.
        Point("AgreeToggle", _input.QuickTap);
        Assert.False(gate.isAgreeOn);
        Point("AgreeToggle", _input.QuickTap);
        Point("Agree", _input.QuickTap);

        Assert.Equal(Constants.Scenes.Launcher, W.Scenes.ActiveScene.Name);
        Assert.Equal(1, W.Store.GetInt("agreements"));
    }

    private void Point(string objectName, Action<System.Numerics.Vector2> gesture)
    {
        // A missing object stops the test here with its name, which says more than a null
        // reference on the next line.
        var target = GameObject.Find(objectName) ?? throw new InvalidOperationException($"nothing called {objectName} is shown");
        gesture(((RectTransform)target.Transform).ScreenRect.Center);
        W.Run(3);
    }

    [Fact]
    public void The_document_links_open_their_pages_and_disagreeing_shows_the_notice_with_quit()
    {
        var opened = new List<Uri>();
        W.App.UrlLauncher = new RecordingLauncher(opened);
        Tap("UserAgreement");
        Tap("PrivacyPolicy");
        // Comparing the path alone keeps the test independent of the host the pages are served
        // from.
        Assert.Equal(["/terms", "/privacy"], opened.Select(u => u.AbsolutePath));

        Tap("Disagree");
        Assert.True(W.FindObjectOfType<GameBegin>()!.tipsPanel2!.ActiveSelf);
        Tap("退出游戏");
        Assert.True(W.App.IsQuitRequested);
    }

    [Fact]
    public void The_agreement_scrolls_to_the_end_of_its_text_and_no_further_and_the_handle_stays_on_its_track()
    {
        var scroll = W.FindObjectOfType<GameBegin>()!.privacyScroll!;
        var viewport = (RectTransform)scroll.Transform;
        var content = scroll.Content!;
        var body = content.GameObject.GetComponentInChildren<Text>()!;
        var handle = scroll.VerticalScrollbar!.HandleRect!;
        var track = (RectTransform)handle.Parent!;

        // The content ends where the text ends, and the text is longer than the window onto it.
        Assert.Equal(body.PreferredHeight + 20f, content.Rect.Height, 0.5f);
        Assert.True(content.Rect.Height > viewport.Rect.Height * 1.5f);
        // The handle takes the same share of its track as the window takes of the content: content
        // twice as high as the window would give a handle of half the track.
        Assert.Equal(viewport.Rect.Height / content.Rect.Height, handle.Rect.Height / track.Rect.Height, 0.01f);

        // 1 is the top and 0 the end. The end has to come last, because the check after the loop
        // relies on the text still being scrolled there.
        foreach (float at in new[] { 1f, 0.5f, 0f })
        {
            scroll.VerticalNormalizedPosition = at;
            W.Run(2);
            Rect h = handle.ScreenRect, t = track.ScreenRect;
            Assert.True(h.Y >= t.Y - 0.5f && h.Y + h.Height <= t.Y + t.Height + 0.5f, $"handle {h} leaves its track {t} at {at}");
        }
        // Scrolled to the end, the text's last line sits at the bottom of the window, not above a blank.
        Assert.Equal(viewport.ScreenRect.Y, content.ScreenRect.Y, 0.5f);
        // Closing punctuation may not open a line of Chinese text, so the line breaking has to
        // keep these marks with the character before them.
        Assert.DoesNotContain(body.Lines.ToArray(), l => l.Value.Length > 0 && "。，、！？；：》」".Contains(l.Value[0]));
    }

    private sealed class RecordingLauncher(List<Uri> opened) : Florpix.Engine.App.IUrlLauncher
    {
        public void Launch(Uri uri) => opened.Add(uri);
    }
}
