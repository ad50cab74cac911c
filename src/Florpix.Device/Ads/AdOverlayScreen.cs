/*
 * Builds the widgets of a full-screen ad and drives them from the AdShow that the overlay holds.
 * Build makes them once and ends in Ready, which the overlay calls again for each later ad. Update
 * then advances the show, lets Refresh copy its state to the widgets, and closes the ad if the
 * automatic answer says so. The overlay must have its show set before Build or Ready runs, since
 * both read it.
 */
using System.Numerics;
using Florpix.Engine;
using Florpix.Engine.UI;
using static Florpix.Device.Activities.ActivityWidgets;

namespace Florpix.Device.Ads;

/// <summary>The ad's screen in its own world: plays the ad on real time, shows the countdown and the close button, answers by itself when told to.</summary>
internal sealed class AdOverlayScreen : Behaviour
{
    private static readonly Color[] Themes = [Color.FromHex("#FF7A59"), Color.FromHex("#4CB8FF"), Color.FromHex("#8E6CFF"), Color.FromHex("#2EC4A6"), Color.FromHex("#FFB938")];
    /// <summary>
    /// Countdown texts for 0 to 120, made once so that a new second allocates no string; Refresh
    /// formats larger numbers itself.
    /// </summary>
    private static readonly string[] Seconds = Enumerable.Range(0, 121).Select(i => i.ToString(System.Globalization.CultureInfo.InvariantCulture)).ToArray();

    private const string RewardHint = "观看完整视频即可获得奖励";
    private const string RewardEarnedHint = "奖励已获得，可以关闭";
    private const string CloseSoonHint = "广告结束后可关闭";

    private AdOverlay _overlay = null!;
    private AdAutoAnswer _autoAnswer;
    private Text _title = null!, _tagline = null!, _countdown = null!, _hint = null!;
    private Image _art = null!, _progress = null!;
    private GameObject _closeButton = null!;
    private int _shownSeconds, _shownState;

    /// <summary>Builds the screen once; <see cref="Ready"/> sets it up for each ad shown on it.</summary>
    public static AdOverlayScreen Build(AdOverlay overlay, AdAutoAnswer autoAnswer)
    {
        var canvas = TopCanvas("AdOverlay");
        var screen = canvas.GameObject.AddComponent<AdOverlayScreen>();
        screen._overlay = overlay;
        screen._autoAnswer = autoAnswer;
        var root = canvas.Transform;

        Backdrop(root, Color.FromHex("#14172B"));
        screen._art = Picture("Art", root, SpriteShape.RoundedPanel, Color.White, new Vector2(0.5f), new Vector2(560f, 560f), new Vector2(0f, 120f));
        Picture("Star", root, SpriteShape.Star, Color.White, new Vector2(0.5f), new Vector2(260f, 260f), new Vector2(0f, 140f));
        screen._title = Label("Title", root, "", 56, Color.White, new Vector2(0.5f), new Vector2(640f, 90f), new Vector2(0f, -250f));
        screen._tagline = Label("Tagline", root, "立即体验", 34, Color.White, new Vector2(0.5f), new Vector2(640f, 60f), new Vector2(0f, -320f));

        Picture("Tag", root, SpriteShape.RoundedPanel, new Color(0f, 0f, 0f, 0.45f), new Vector2(0f, 1f), new Vector2(96f, 48f), new Vector2(70f, -60f));
        Label("TagText", root, "广告", 28, Color.White, new Vector2(0f, 1f), new Vector2(96f, 48f), new Vector2(70f, -60f));
        Picture("CountdownRing", root, SpriteShape.Circle, new Color(0f, 0f, 0f, 0.45f), new Vector2(1f, 1f), new Vector2(76f, 76f), new Vector2(-150f, -60f));
        screen._countdown = Label("Countdown", root, "", 34, Color.White, new Vector2(1f, 1f), new Vector2(76f, 76f), new Vector2(-150f, -60f));
        screen._closeButton = Button("Close", root, "", new Color(0f, 0f, 0f, 0.6f), new Vector2(1f, 1f), new Vector2(76f, 76f), new Vector2(-60f, -60f),
            () => overlay.CloseAd(), SpriteShape.Close).GameObject;

        screen._hint = Label("Hint", root, "", 30, new Color(1f, 1f, 1f, 0.85f), new Vector2(0.5f, 0f), new Vector2(680f, 60f), new Vector2(0f, 130f));
        Picture("ProgressBack", root, SpriteShape.White, new Color(1f, 1f, 1f, 0.2f), new Vector2(0.5f, 0f), new Vector2(640f, 12f), new Vector2(0f, 80f));
        screen._progress = Picture("Progress", root, SpriteShape.White, Color.White, new Vector2(0.5f, 0f), new Vector2(640f, 12f), new Vector2(0f, 80f));
        screen._progress.Type = ImageType.Filled;
        screen._progress.FillMethod = FillMethod.Horizontal;
        // Comes last because Ready writes to the widgets assigned above.
        screen.Ready();
        return screen;
    }

    /// <summary>The ad now shown: its title in its colours, the countdown from the top, the close button hidden until closing is allowed.</summary>
    public void Ready()
    {
        var show = _overlay.Show;
        var theme = Themes[StableIndex(show.Title, Themes.Length)];
        _title.Value = show.Title;
        _art.Color = _tagline.Color = _progress.Color = theme;
        // Seconds start at 0 and states run from 0 to 3, so -1 matches neither and Refresh
        // rewrites countdown, button and hint even when the last ad left the same values.
        _shownSeconds = _shownState = -1;
        Refresh();
    }

    /// <summary>The same colour for the same ad in every run (string hashes change from run to run).</summary>
    private static int StableIndex(string text, int count)
    {
        // Unsigned, so the remainder is a valid index. The title "A" (65) gives 17 * 31 + 65 =
        // 592, and 592 % 5 = 2 picks the third theme.
        uint h = 17;
        foreach (char c in text) h = h * 31 + c;
        return (int)(h % (uint)count);
    }

    protected override void Update()
    {
        var show = _overlay.Show;
        // Unscaled time, so the game's time scale does not stretch the countdown.
        show.Advance(World.Time.UnscaledDeltaTime);
        Refresh();
        // Asked after the advance, so the ad closes in the frame that reaches its mark: for a 15 s
        // ad closable from 5 s, CloseEarly answers at 5 s and WatchToEnd at 15 s.
        bool answer = _autoAnswer switch
        {
            AdAutoAnswer.WatchToEnd => show.PlayedToEnd,
            AdAutoAnswer.CloseEarly => show.CanClose,
            _ => false,
        };
        if (answer) _overlay.CloseAd();
    }

    private void Refresh()
    {
        var show = _overlay.Show;
        // A zero length would give 0 / 0, so it shows a full bar; 3 s of 15 s fills 0.2.
        _progress.FillAmount = show.Length > 0f ? show.Elapsed / show.Length : 1f;
        int seconds = show.RemainingWholeSeconds;
        if (seconds != _shownSeconds)
        {
            _shownSeconds = seconds;
            _countdown.Value = seconds < Seconds.Length ? Seconds[seconds] : seconds.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
        bool canClose = show.CanClose, earned = show.Rewarded;
        // Packs both flags into one number, 1 for closable and 2 for earned, so one comparison
        // tells whether button or hint must change.
        int state = (canClose ? 1 : 0) | (earned ? 2 : 0);
        if (state == _shownState) return;
        _shownState = state;
        _closeButton.SetActive(canClose);
        // A rewarded ad's hint depends on the reward alone: if it may be closed early, the button
        // appears while the hint still asks to watch on.
        _hint.Value = show.Kind == AdKind.Rewarded ? earned ? RewardEarnedHint : RewardHint : canClose ? "" : CloseSoonHint;
    }
}
