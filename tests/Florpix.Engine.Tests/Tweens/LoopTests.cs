/*
 * Steps looping tweens through the test world and compares the value after each frame with the
 * expected course. A completion counter shows that OnComplete fires once, after the last loop, or
 * never for an endless tween.
 */
using Florpix.Engine.Tests.Core;
using Florpix.Engine.Tweens;

namespace Florpix.Engine.Tests.Tweens;

public class LoopTests : TestWorld
{
    // A 0 -> 1 tween over 1 s, sampled every 0.25 s.
    [Theory]
    [InlineData(LoopType.Restart, 2, Ease.Linear, new[] { .25f, .5f, .75f, 1f, .25f, .5f, .75f, 1f })]
    [InlineData(LoopType.Yoyo, 2, Ease.Linear, new[] { .25f, .5f, .75f, 1f, .75f, .5f, .25f, 0f })]
    [InlineData(LoopType.Yoyo, 3, Ease.Linear, new[] { .5f, 1f, .5f, 0f, .5f, 1f })]
    [InlineData(LoopType.Incremental, 3, Ease.Linear, new[] { .5f, 1f, 1.5f, 2f, 2.5f, 3f })]
    [InlineData(LoopType.Yoyo, 2, Ease.OutQuad, new[] { .4375f, .75f, .9375f, 1f, .9375f, .75f, .4375f, 0f })] // the way back mirrors the ease
    public void LoopsPlayTheirCountAndCompleteOnceAtTheEnd(LoopType type, int loops, Ease ease, float[] samples)
    {
        float v = 0f;
        int completed = 0;
        // Raises the cap on frame time, which could otherwise shorten the longer steps and shift
        // the samples.
        W.Time.MaximumDeltaTime = 1f; // half-second frames
        var tween = Tween.To(() => v, x => v = x, 1f, 1f).SetEase(ease).SetLoops(loops, type).OnComplete(() => completed++);
        // Spreads the samples evenly over all loops: 2 loops in 8 samples step by 0.25 s, 3 loops
        // in 6 by 0.5 s.
        float dt = loops * 1f / samples.Length;
        foreach (float expected in samples)
        {
            // Checked before each step, so completing at an inner loop's end fails.
            Assert.Equal(0, completed);
            W.Step(dt);
            Assert.Equal(expected, v, 5);
        }
        Assert.Equal(1, completed);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void Endless_loops_never_complete()
    {
        float v = 0f;
        bool completed = false;
        var tween = Tween.To(() => v, x => v = x, 1f, 0.3f).SetLoops(-1, LoopType.Yoyo).OnComplete(() => completed = true);
        W.Run(1000, 0.1f);
        Assert.True(tween.IsActive);
        Assert.False(completed);
        // Elapsed runs on across loops: 1000 frames of 0.1 s make 100, not a time within one 0.3 s
        // loop.
        Assert.Equal(100f, tween.Elapsed, 2);
    }
}
