using System.Numerics;
using Florpix.Engine.Tests.Core;
using Florpix.Engine.Tweens;

namespace Florpix.Engine.Tests.Tweens;

public class TweenGarbageTests : TestWorld
{
    [Fact]
    public void SteadyFramesWithRunningTweensAllocateNothing()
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

        W.Run(30, 0.02f);
        long before = GC.GetAllocatedBytesForCurrentThread();
        W.Run(200, 0.02f);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Equal(161, W.Tweens.ActiveCount);
        Assert.True(beats > 200);
    }
}
