/*
 * Checks the settings drawer and the steering switch from the stored value through to what it
 * controls: audio volume, haptics, button icons and control direction. Sound and vibration are
 * stored inverted, with 1 for off and 0 or no entry for on. Values a test wants read at start-up
 * go into the store before BuildScene, and later changes come from taps or clicks on the real
 * buttons.
 */
using Florpix.Device.Haptics;
using Florpix.Engine.UI;
using Florpix.Game.Content.UI;
using VT.Base;
using VT.haptic;
using VT_UIPack.Scripts.Concretes;

namespace Florpix.Game.Tests.Screens;

public sealed class SettingsTests : ScreensWorld
{
    private SettingsPanel Settings => Find<SettingsPanel>();

    private Florpix.Engine.Transform Drawer() => Settings.Transform.Find("Drawer")!;

    private static System.Numerics.Vector2 ScreenCentreOf(Florpix.Engine.Component c)
    {
        var r = ((RectTransform)c.Transform).ScreenRect;
        return new System.Numerics.Vector2(r.X + r.Width / 2f, r.Y + r.Height / 2f);
    }

    /// <summary>
    /// Recognises an icon by the start of its sprite's name, and gives null for a missing sprite or
    /// another shape. No listed name begins with another, so the order of the arms does not matter.
    /// </summary>
    private static SpriteShape? Shape(Image image) => image.Sprite?.Name switch
    {
        { } n when n.StartsWith(nameof(SpriteShape.SoundOff)) => SpriteShape.SoundOff,
        { } n when n.StartsWith(nameof(SpriteShape.SoundOn)) => SpriteShape.SoundOn,
        { } n when n.StartsWith(nameof(SpriteShape.Vibration)) => SpriteShape.Vibration,
        { } n when n.StartsWith(nameof(SpriteShape.Close)) => SpriteShape.Close,
        _ => null,
    };

    /// <summary>
    /// A null leaves the key unwritten, which must read as on. Switched-off vibration shows the
    /// Close icon, as it has no off shape of its own here.
    /// </summary>
    [Theory]
    [InlineData(null, null, true, true)]
    [InlineData(1, 0, false, true)]
    [InlineData(0, 1, true, false)]
    [InlineData(1, 1, false, false)]
    public void Stored_switches_read_inverted_and_set_the_mute_and_the_motor(int? sound, int? vibration, bool soundOn, bool vibrationOn)
    {
        if (sound is { } s) W.Store.SetInt(PersistentKeys.Sound, s);
        if (vibration is { } v) W.Store.SetInt(PersistentKeys.Vibration, v);
        BuildScene(2);

        Assert.Equal(soundOn ? 1f : 0f, W.Audio.Volume);
        Assert.Equal(vibrationOn, HapticManager.Instance!.isEnabled);
        Assert.Equal(soundOn ? SpriteShape.SoundOn : SpriteShape.SoundOff, Shape(Settings.soundButtonImage!));
        Assert.Equal(vibrationOn ? SpriteShape.Vibration : SpriteShape.Close, Shape(Settings.vibrationButtonImage!));
    }

    [Fact]
    public void The_drawer_switches_store_off_as_1_and_on_as_0()
    {
        BuildScene(2);
        Tap(Find<LevelPanel>().settingsButton!);
        // The drawer grows from scale 0, so its buttons can be hit only after the opening
        // animation has run.
        Seconds(0.3f);
        Assert.True(Settings.isPanelOpen);

        Tap(Settings.soundButton!);
        Tap(Settings.vibrationButton!);
        Assert.Equal(1, W.Store.GetInt(PersistentKeys.Sound));
        Assert.Equal(1, W.Store.GetInt(PersistentKeys.Vibration));
        Assert.Equal(0f, W.Audio.Volume);
        Assert.False(HapticManager.Instance!.isEnabled);

        Tap(Settings.soundButton!);
        Assert.Equal(0, W.Store.GetInt(PersistentKeys.Sound));
        Assert.Equal(1f, W.Audio.Volume);
    }

    [Fact]
    public void The_drawer_closes_when_play_starts_and_a_closed_drawer_plays_nothing()
    {
        BuildScene(2);
        var animator = Settings.animator!;
        // Closing a drawer that is already closed must leave the animator in its resting state and
        // not start the closing clip.
        Settings.PanelSetPassive();
        Frame();
        Assert.Equal(HudBuilder.ClosedState, animator.GetCurrentStateName());

        Tap(Find<LevelPanel>().settingsButton!);
        Assert.Equal(SettingsPanel.OpenState, animator.GetCurrentStateName());
        Seconds(0.3f);
        Assert.Equal(1f, Drawer().LocalScale.X, 4);
        Tap(Find<StartButton>());
        Assert.Equal(SettingsPanel.CloseState, animator.GetCurrentStateName());
        Assert.False(Settings.isPanelOpen);
        Seconds(0.3f);
        Assert.Equal(0f, Drawer().LocalScale.X, 4);
        // At scale 0 the button must not catch a press at its own centre; hitting something else
        // or nothing both pass.
        Assert.NotSame(Settings.soundButton!.GameObject, W.UI.Events.Raycast(ScreenCentreOf(Settings.soundButton))?.GameObject);
    }

    [Fact]
    public void The_steering_switch_flips_the_sign_stores_it_and_says_so_for_a_second()
    {
        // A stored 2 is neither direction and reads as -1. The first click then turns it to 1 and
        // the second back to -1.
        W.Store.SetInt(PersistentKeys.InvertedDirection, 2);
        BuildScene(2);
        var invert = Find<InvertButton>();
        var tuning = GlobalVariableManager.Instance!;
        Assert.Equal(-1, tuning.controlDirection);

        invert.Click();
        Seconds(0.5f);
        invert.Click();
        Assert.Equal(-1, tuning.controlDirection);
        Assert.Equal(-1, W.Store.GetInt(PersistentKeys.InvertedDirection));
        Assert.Equal(InvertButton.InvertedMessage, invert.text1!.Value);
        // Counted from the second click, 0.9 s is still inside the message's second and 1.1 s is
        // past it. The first click is 1.4 s old by now, so this also shows that a new click
        // restarts the time.
        Seconds(0.9f);
        Assert.True(invert.text1.GameObject.ActiveSelf);
        Seconds(0.2f);
        Assert.False(invert.text1.GameObject.ActiveSelf);
    }
}
