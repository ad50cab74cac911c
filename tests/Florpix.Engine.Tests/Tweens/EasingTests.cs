/*
 * Checks the easing curves as plain functions of progress from 0 to 1, then through a real tween
 * stepped by the test world. The direct samples pin the formulas, and the tween test shows that
 * progress and the default ease are wired up correctly.
 */
using Florpix.Engine.Tests.Core;
using Florpix.Engine.Tweens;

namespace Florpix.Engine.Tests.Tweens;

public class EasingTests : TestWorld
{
    /// <summary>
    /// The bounce rows hang together: out-bounce at 0.5 is 0.765625, in-bounce is 1 minus that,
    /// 0.234375, and in-out-bounce at 0.25 is half of in-bounce at 0.5, 0.1171875.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.3f, 0.3f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.75f, 0.875f)]
    [InlineData(Ease.InOutSine, 0.25f, 0.1464466f)]
    [InlineData(Ease.OutSine, 1f / 3f, 0.5f)]
    [InlineData(Ease.InOutCubic, 0.25f, 0.0625f)]
    [InlineData(Ease.OutQuart, 0.5f, 0.9375f)]
    [InlineData(Ease.OutExpo, 0.5f, 0.96875f)]
    [InlineData(Ease.OutCirc, 0.5f, 0.8660254f)]
    [InlineData(Ease.InBack, 0.5f, -0.0876975f)]
    [InlineData(Ease.OutBack, 0.5f, 1.0876975f)]
    [InlineData(Ease.OutElastic, 0.1f, 1.25f)]
    [InlineData(Ease.OutBounce, 0.5f, 0.765625f)]
    [InlineData(Ease.InBounce, 0.5f, 0.234375f)]
    [InlineData(Ease.InOutBounce, 0.25f, 0.1171875f)]
    public void Curves_hit_known_values(Ease ease, float t, float expected) =>
        Assert.Equal(expected, Easing.Evaluate(ease, t), 5);

    [Fact]
    public void Every_curve_starts_at_zero_and_ends_at_one()
    {
        foreach (var ease in Enum.GetValues<Ease>())
        {
            // Compared without tolerance, so a finished tween lands exactly on its target.
            Assert.Equal(0f, Easing.Evaluate(ease, 0f));
            Assert.Equal(1f, Easing.Evaluate(ease, 1f));
            // and is continuous near both ends
            Assert.InRange(Easing.Evaluate(ease, 0.001f), -0.05f, 0.05f);
            Assert.InRange(Easing.Evaluate(ease, 0.999f), 0.95f, 1.05f);
        }
    }

    [Fact]
    public void Out_back_overshoots_and_comes_back()
    {
        float peak = 0f;
        for (int i = 0; i <= 100; i++) peak = MathF.Max(peak, Easing.Evaluate(Ease.OutBack, i / 100f));
        // The curve tops out near 1.1, and steps of 0.01 come close enough to find it.
        Assert.InRange(peak, 1.09f, 1.11f);
    }

    [Theory]
    [InlineData(null, 5, 0.75f)]            // the default is out-quad
    [InlineData(Ease.Linear, 3, 0.3f)]
    [InlineData(Ease.InOutSine, 5, 0.5f)]
    [InlineData(Ease.OutBounce, 5, 0.765625f)]
    public void ATweenFollowsItsEaseFrameByFrame(Ease? ease, int frames, float expected)
    {
        float v = 0f;
        var tween = Tween.To(() => v, x => v = x, 1f, 1f);
        // Null leaves SetEase uncalled, so five frames of 0.1 s give 1 - 0.5² = 0.75 from the
        // default.
        if (ease is { } e) tween.SetEase(e);
        W.Run(frames, 0.1f);
        Assert.Equal(expected, v, 5);
    }
}
