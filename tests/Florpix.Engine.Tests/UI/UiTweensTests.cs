/*
 * Checks the tween helpers for images, groups, texts and rectangles by starting them, running a
 * set number of frames at 60 per second and reading the animated property. Values are sampled
 * part-way to check the easing, and after the duration to check that the end value is met exactly.
 */
using System.Numerics;
using Florpix.Engine.Tweens;
using Florpix.Engine.UI;

namespace Florpix.Engine.Tests.UI;

public class UiTweensTests : UiTest
{
    [Fact]
    public void Fades_reach_the_draw_list_and_end_exactly()
    {
        var canvas = NewCanvas();
        var overlay = NewImage("fade", canvas.Transform, new Vector2(720f, 1280f));
        overlay.Color = Color.Black.WithAlpha(0f);
        var panel = NewRect("panel", canvas.Transform, new Vector2(300f, 300f));
        var group = panel.GameObject.AddComponent<CanvasGroup>();
        var label = NewRect("label", panel, new Vector2(200f, 50f)).GameObject.AddComponent<Text>();
        label.Value = "分数 12";

        overlay.TweenFade(1f, 1f);
        group.TweenFade(0.25f, 0.5f).SetEase(Ease.Linear);
        label.TweenColor(Color.Red, 0.5f);
        W.Run(15, 1f / 60f); // a quarter second
        // A quarter of the way through, out-quad gives 1 - 0.75² = 0.4375, where linear would give
        // 0.25.
        Assert.InRange(overlay.Color.A, 0.3f, 0.6f); // out-quad: ahead of linear
        // Half of the 0.5 s has passed, so the linear fade from 1 to 0.25 is at its midpoint.
        Assert.Equal(0.625f, group.Alpha, 3);
        W.Run(45, 1f / 60f);

        Assert.Equal(1f, overlay.Color.A);
        Assert.Equal(0.25f, group.Alpha);
        var drawn = canvas.Drawables.ToArray();
        // The panel has no graphic, so the label is the second entry; the group's alpha multiplies
        // into its colour.
        Assert.Equal((Color.Black, Color.Red with { A = 0.25f }), (drawn[0].Color, drawn[1].Color));
    }

    [Fact]
    public void Fill_and_anchored_position_tweens_are_killed_by_their_target_or_its_destruction()
    {
        var canvas = NewCanvas();
        var bar = NewImage("bar", canvas.Transform, new Vector2(200f, 20f));
        bar.Type = ImageType.Filled;
        bar.FillAmount = 0f;
        var star = NewRect("star", canvas.Transform, new Vector2(40f, 40f));

        bar.TweenFillAmount(1f, 2f);
        star.TweenAnchorPos(new Vector2(100f, 200f), 1f);
        W.Run(30, 1f / 60f);
        // Kill returns how many tweens it stopped; the star's tween has another target and must
        // still reach its end below.
        Assert.Equal(1, Tween.Kill(bar));
        float stopped = bar.FillAmount;
        W.Run(60, 1f / 60f);
        Assert.Equal(stopped, bar.FillAmount);
        Assert.Equal(new Vector2(100f, 200f), star.AnchoredPosition);

        star.TweenAnchorPosX(-100f, 1f);
        W.Run(10, 1f / 60f);
        // Destroyed 10 frames into a 60-frame tween, so the frames that follow run with the target
        // gone.
        EngineObject.Destroy(star.GameObject);
        W.Run(60, 1f / 60f);
        Assert.False(Tween.IsTweening(star));
    }

    [Fact]
    public void A_jump_with_negative_power_dips_below_the_straight_line()
    {
        var canvas = NewCanvas();
        var ball = NewRect("ball", canvas.Transform, new Vector2(40f, 40f));
        float lowest = 0f;
        ball.TweenJumpAnchorPos(new Vector2(200f, 0f), -2f, 1, 0.25f).SetEase(Ease.Linear).OnUpdate(() => lowest = MathF.Min(lowest, ball.AnchoredPosition.Y));
        W.Run(20, 1f / 60f);
        Assert.Equal(new Vector2(200f, 0f), ball.AnchoredPosition);
        // The jump lasts 15 frames, so its midpoint falls between two of them and the lowest
        // sample only comes close to -2, hence one decimal.
        Assert.Equal(-2f, lowest, 1);
    }
}
