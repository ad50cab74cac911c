/*
 * Checks that running tweens cause no garbage and that an ended shake hands its path on for reuse.
 * Both tests read the thread's count of allocated bytes before and after the work, so what is set
 * up beforehand isn't counted.
 */
using System.Numerics;
using Florpix.Engine.Tests.Core;
using Florpix.Engine.Tweens;

namespace Florpix.Engine.Tests.Tweens;

public class TweenGarbageTests : TestWorld
{
    [Fact]
    public void Steady_frames_with_running_tweens_allocate_nothing()
    {
        float level = 0f;
        int beats = 0;
        Action beat = () => beats++;
        for (int i = 0; i < 40; i++)
        {
            var t = new GameObject("g").Transform;
            t.TweenJump(Vector3.UnitZ, 1f, 2, 0.5f).SetLoops(-1, LoopType.Yoyo);
            t.TweenRotate(new Vector3(0, 90, 0), 0.3f).SetLoops(-1, LoopType.Incremental);
            t.TweenShakePosition(1f, 0.2f).SetLoops(-1);
            Tween.Sequence().Append(t.TweenScale(2f, 0.2f)).AppendCallback(beat).AppendInterval(0.1f).SetLoops(-1, LoopType.Yoyo);
        }
        Tween.To(() => level, v => level = v, 1f, 0.25f).SetLoops(-1).OnUpdate(beat);

        // Warm-up frames, so that the cost of first starts falls outside the measurement.
        W.Run(30, 0.02f);
        long before = GC.GetAllocatedBytesForCurrentThread();
        W.Run(200, 0.02f);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // Four tweens for each of 40 objects plus the one on level. The scale tween inside a
        // sequence isn't counted on its own.
        Assert.Equal(161, W.Tweens.ActiveCount);
        // Guards against an empty success: no allocation would also be seen if nothing had run.
        Assert.True(beats > 200);
    }

    [Fact]
    public void A_shake_that_ended_lends_its_path_to_the_next_shake_as_long()
    {
        var t = new GameObject("g").Transform;
        // 20 s at 50 shakes a second: a path of 1,001 points, 12 KB.
        long first = BytesToShake(t);
        long second = BytesToShake(t);
        Assert.True(first > 12_000, $"the first shake took {first} bytes");
        Assert.True(second < 2_000, $"the second shake took {second} bytes");
    }

    /// <summary>
    /// Creation is inside the measurement, since it includes the path. Kill gives the path back,
    /// and the next call can take it: 1,001 points × 12 bytes are 12,012 the first time only.
    /// </summary>
    private long BytesToShake(Transform t)
    {
        long before = GC.GetAllocatedBytesForCurrentThread();
        var shake = t.TweenShakeRotation(20f, new Vector3(1.5f, 0f, 0f), 50, 90f);
        W.Run(3, 0.02f);
        shake.Kill();
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }
}
