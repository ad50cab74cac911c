using System.Runtime;
using System.Text;
using Florpix.Engine;
using Florpix.Engine.Assets;

namespace Florpix.Game.Tests.Core;

/// <summary>
/// Proves that a world's steady frames make no garbage. The count starts once the world has
/// settled: every file read started so far has handed its result over and the frames a template
/// load takes have run, so a completion never lands in the count however slow the machine is, and
/// the store's pending write has gone out. Frames may save: a frame that writes to the store and the
/// end-of-frame flush that starts writing its file count like any other. Each frame is counted on
/// its own, so a failure names the frames that allocated and how much.
/// </summary>
public static class FrameGarbage
{
    private const int Named = 8;

    public static void AssertNone(World world, int frames, float dt = 1f / 60f)
    {
        // Background collections make the thread's count jump with nothing allocated (see tests/Directory.Build.props).
        Assert.True(GCSettings.LatencyMode is not (GCLatencyMode.Interactive or GCLatencyMode.SustainedLowLatency),
            "garbage counts need the tests to run without background garbage collection");
        Settle(world, dt);

        Span<int> at = stackalloc int[Named];
        Span<long> bytes = stackalloc long[Named];
        int allocating = 0;
        long total = 0;
        for (int i = 0; i < frames; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            world.Step(dt);
            long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            if (allocated == 0) continue;
            if (allocating < Named)
            {
                at[allocating] = i;
                bytes[allocating] = allocated;
            }
            allocating++;
            total += allocated;
        }

        if (allocating > 0)
        {
            var report = new StringBuilder($"{allocating} of {frames} frames allocated {total} bytes:");
            for (int i = 0; i < Math.Min(allocating, Named); i++) report.Append($" frame {at[i]}: {bytes[i]} B;");
            Assert.Fail(report.ToString());
        }
    }

    private static void Settle(World world, float dt)
    {
        Assert.True(world.Assets.WaitForReads(TimeSpan.FromSeconds(30)), "a file read never finished");
        // A finished read completes at the start of the next frame; a template takes its frames, then that one.
        world.Run(AssetCatalogue.TemplateLoadFrames + 1, dt);
        world.Store.Flush();
    }
}
