/*
 * Builds the display shown during play and returns its LevelPanel with the parts assigned. Build
 * makes the level chip, progress bar, settings gear, drawer and reaction label; the private
 * builders each fill one component of their own. The drawer is opened and closed by an animator on
 * its parent, whose clips find the drawer by object name. Texts such as the level numbers are
 * placeholders until the components set them.
 */
using System.Numerics;
using Florpix.Engine;
using Florpix.Engine.Animation;
using Florpix.Engine.UI;
using Florpix.Game.Content.Tuning;
using VT.BaseBehaviour;
using VT_UIPack.Scripts.Concretes;
using static Florpix.Game.Content.UI.UiKit;

namespace Florpix.Game.Content.UI;

/// <summary>The in-level display: level number, progress bar, settings gear with its drawer, reaction words.</summary>
public static class HudBuilder
{
    /// <summary>
    /// Name of the animator's resting state, in which no clip plays.
    /// </summary>
    public const string ClosedState = "Closed";

    public static readonly string[] Reactions = ["太棒了!", "完美!", "厉害!", "漂亮!", "真酷!"];

    public static LevelPanel Build(Transform canvas)
    {
        var root = Stretch("LevelPanel", canvas);
        var panel = root.GameObject.AddComponent<LevelPanel>();
        // Registered before its fields are filled, so the parts must not be used through the
        // registry until Build has returned.
        Registered<LevelPanel>.Register(panel);

        var chip = Panel("LevelChip", root, Top, new Vector2(0f, -36f), new Vector2(210f, 72f), UiPalette.HudChip);
        panel.levelText = Label("LevelText", chip.RectTransform, LevelPanel.LevelPrefix + "1", 40, UiPalette.White, Centre, Vector2.Zero, new Vector2(210f, 72f), outline: 3f);

        panel.progressionPanel = BuildProgress(root);
        panel.settingsButton = RoundButton("SettingsButton", root, SpriteShape.Gear, UiPalette.HudChip, TopLeft, new Vector2(28f, -28f), 92f);
        // Built after the gear, so the drawer draws over it where they meet.
        panel.settingsPanel = BuildSettings(root);

        // Starts empty and hidden; the panel gets the label and the word list separately and can
        // put any of the words into it.
        var reaction = Label("ReactionText", root, "", 76, UiPalette.Gold, Centre, new Vector2(0f, 220f), new Vector2(600f, 120f), outline: 5f);
        reaction.GameObject.SetActive(false);
        panel.reactionText = reaction;
        panel.reactions = Reactions;
        return panel;
    }

    /// <summary>
    /// Builds the progress bar between two level badges. The root is 520 wide and the track 400,
    /// which leaves 60 at each end for the badges.
    /// </summary>
    private static LevelProgression BuildProgress(RectTransform hud)
    {
        var root = Rect("LevelProgression", hud, Top, new Vector2(0f, -150f), new Vector2(520f, 64f));
        var progression = root.GameObject.AddComponent<LevelProgression>();

        var track = Panel("Track", root, Centre, Vector2.Zero, new Vector2(400f, 26f), UiPalette.HudChip);
        var fillArea = Stretch("FillArea", track.RectTransform, 4f, 4f, 4f, 4f);
        var fill = Stretch("Fill", fillArea);
        Paint(fill, PanelSprite, UiPalette.Gold);
        var slider = track.GameObject.AddComponent<Slider>();
        // The slider is used only as a gauge, so the player must not be able to drag it.
        slider.Interactable = false;
        slider.FillRect = fill;
        // Empties the bar without raising a value change during construction.
        slider.SetValueWithoutNotify(0f);
        progression.progressionImage = slider;

        progression.currentLevelText1 = LevelBadge(root, "CurrentLevel", new Vector2(0f, 0.5f), UiPalette.Gold, "1");
        progression.nextLevelText1 = LevelBadge(root, "NextLevel", new Vector2(1f, 0.5f), UiPalette.White, "2");
        return progression;
    }

    private static Text LevelBadge(RectTransform bar, string name, Vector2 anchor, Color color, string number)
    {
        var badge = Paint(Rect(name, bar, anchor, Vector2.Zero, new Vector2(64f)), Sprite.Get(SpriteShape.Circle, 128), color);
        return Label("Number", badge.RectTransform, number, 30, UiPalette.Ink, Centre, Vector2.Zero, new Vector2(64f));
    }

    /// <summary>The drawer under the gear: sound, vibration, steering direction and the privacy policy.</summary>
    private static SettingsPanel BuildSettings(RectTransform hud)
    {
        var root = Stretch("SettingsPanel", hud);
        // The horizontal offset of 74 is the gear's offset of 28 plus half its width of 92, which
        // centres the drawer under the gear.
        var drawer = Panel("Drawer", root, TopLeft, new Vector2(74f, -132f), new Vector2(116f, 416f), UiPalette.Drawer);
        // Scaling happens around the pivot, so a pivot at the top middle makes the drawer unfold
        // downwards from the gear instead of from its own centre.
        drawer.RectTransform.Pivot = Top;
        // The drawer must start folded by itself, since the default animator state has no clip
        // that would set its scale.
        drawer.RectTransform.LocalScale = Vector3.Zero;
        // The animator sits on the parent and its curves address the drawer by name; passing the
        // object's actual name keeps the two in step if it is renamed.
        root.GameObject.AddComponent<Animator>().Controller = DrawerAnimation(drawer.GameObject.Name);

        var settings = root.GameObject.AddComponent<SettingsPanel>();
        var d = drawer.RectTransform;
        settings.soundButton = RoundButton("SoundButton", d, SpriteShape.SoundOn, UiPalette.Blue, Top, new Vector2(0f, -16f), 88f);
        settings.soundButtonImage = Glyph(settings.soundButton);
        // In these fields "unlock" is the picture for sound on and "lock" the one for sound off;
        // the vibration fields below follow the same pattern, with a cross for off.
        settings.unLockSpriteSoundButton = Sprite.Get(SpriteShape.SoundOn, 128);
        settings.lockSpriteSoundButton = Sprite.Get(SpriteShape.SoundOff, 128);

        settings.vibrationButton = RoundButton("VibrationButton", d, SpriteShape.Vibration, UiPalette.Pink, Top, new Vector2(0f, -120f), 88f);
        settings.vibrationButtonImage = Glyph(settings.vibrationButton);
        settings.unlockSpriteVibrationButton = Sprite.Get(SpriteShape.Vibration, 128);
        settings.lockSpriteVibrationButton = Sprite.Get(SpriteShape.Close, 128);

        // Also needs the display's root, because the message must not be a child of the drawer.
        BuildInvert(d, hud);

        settings.gdprButton = Button("PrivacyButton", d, "隐私", UiPalette.Purple, Top, new Vector2(0f, -332f), new Vector2(92f, 64f), 28);
        settings.privacyPolicyUrl = FlowTuning.PrivacyPolicyUrl;
        return settings;
    }

    /// <summary>
    /// Adds the steering direction button to the drawer and its message to the display. Under the
    /// drawer the message would be scaled with it and vanish whenever it folds.
    /// </summary>
    private static void BuildInvert(RectTransform drawer, RectTransform hud)
    {
        var button = RoundButton("InvertButton", drawer, SpriteShape.ArrowRight, UiPalette.Green, Top, new Vector2(0f, -224f), 88f);
        var invert = button.GameObject.AddComponent<InvertButton>();
        invert.buttonImage = Glyph(button);
        // The right arrow, also the button's first icon, belongs to sprite0 and goes with the
        // normal message; sprite1 is the opposite direction.
        invert.sprite0 = Sprite.Get(SpriteShape.ArrowRight, 128);
        invert.sprite1 = Sprite.Get(SpriteShape.ArrowLeft, 128);
        var message = Label("InvertMessage", hud, InvertButton.NormalMessage, 40, UiPalette.White, Top, new Vector2(0f, -230f), new Vector2(400f, 64f), outline: 3f);
        message.GameObject.SetActive(false);
        invert.text1 = message;
    }

    /// <summary>The drawer pops open from under the gear and folds back up; it starts folded.</summary>
    private static AnimatorController DrawerAnimation(string drawer)
    {
        var controller = new AnimatorController();
        controller.DefaultState = controller.AddState(ClosedState);
        // Opening overshoots for a springy look: the scale goes from 0 to 1.08 at 0.18 seconds and
        // settles at 1 by 0.25.
        controller.AddState(SettingsPanel.OpenState, new AnimationClip(SettingsPanel.OpenState, 0.25f)
            .AddCurve(drawer, TransformProperty.Scale, new Keyframe(0f, Vector3.Zero), new Keyframe(0.18f, new Vector3(1.08f)), new Keyframe(0.25f, Vector3.One)));
        // Closing starts from full scale, so it fits a drawer that has finished opening, and ends
        // at 0, the scale the drawer was built with.
        controller.AddState(SettingsPanel.CloseState, new AnimationClip(SettingsPanel.CloseState, 0.2f)
            .AddCurve(drawer, TransformProperty.Scale, new Keyframe(0f, Vector3.One), new Keyframe(0.2f, Vector3.Zero)));
        return controller;
    }

    /// <summary>
    /// Gets the picture inside a round button so that its sprite can be swapped. It relies on a
    /// child named "Icon"; without one the call throws, as the null-forgiving marks do no check at
    /// run time.
    /// </summary>
    private static Image Glyph(Button button) => button.GameObject.Transform.Find("Icon")!.GameObject.GetComponent<Image>()!;
}
