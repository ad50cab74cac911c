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
        CheckCollector();
        Settle(world, dt);
        var tally = new Tally();
        for (int i = 0; i < frames; i++) tally.Step(world, i, dt);
        tally.AssertNone(frames);
    }

    /// <summary>
    /// As <see cref="AssertNone(World, int, float)"/> for a stretch of play that ends by itself (a
    /// level): frames run until <paramref name="done"/> holds, at most <paramref name="maxFrames"/>.
    /// Before each frame, outside the count, the file reads under way are waited for (so a finished
    /// read lands in the same frame however slow the machine is) and <paramref name="between"/> looks
    /// at the world. Returns the frames counted.
    /// </summary>
    public static int AssertNoneUntil(World world, Func<bool> done, int maxFrames, Action? between = null, float dt = 1f / 60f)
    {
        CheckCollector();
        var tally = new Tally();
        int frames = 0;
        for (; frames < maxFrames && !done(); frames++)
        {
            Assert.True(world.Assets.WaitForReads(TimeSpan.FromSeconds(30)), "a file read never finished");
            between?.Invoke();
            tally.Step(world, frames, dt);
        }
        Assert.True(done(), $"the play did not end within {maxFrames} frames");
        tally.AssertNone(frames);
        return frames;
    }

    private static void CheckCollector() =>
        // Background collections make the thread's count jump with nothing allocated (see tests/Directory.Build.props).
        Assert.True(GCSettings.LatencyMode is not (GCLatencyMode.Interactive or GCLatencyMode.SustainedLowLatency),
            "garbage counts need the tests to run without background garbage collection");

    private static void Settle(World world, float dt)
    {
        Assert.True(world.Assets.WaitForReads(TimeSpan.FromSeconds(30)), "a file read never finished");
        // A finished read completes at the start of the next frame; a template takes its frames, then that one.
        world.Run(AssetCatalogue.TemplateLoadFrames + 1, dt);
        world.Store.Flush();
    }

    /// <summary>Each frame counted on its own; the first few that allocated are named in the failure.</summary>
    private sealed class Tally
    {
        private readonly int[] _at = new int[Named];
        private readonly long[] _bytes = new long[Named];
        private int _allocating;
        private long _total;

        public void Step(World world, int frame, float dt)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            world.Step(dt);
            long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            if (allocated == 0) return;
            if (_allocating < Named)
            {
                _at[_allocating] = frame;
                _bytes[_allocating] = allocated;
            }
            _allocating++;
            _total += allocated;
        }

        public void AssertNone(int frames)
        {
            if (_allocating == 0) return;
            var report = new StringBuilder($"{_allocating} of {frames} frames allocated {_total} bytes:");
            for (int i = 0; i < Math.Min(_allocating, Named); i++) report.Append($" frame {_at[i]}: {_bytes[i]} B;");
            Assert.Fail(report.ToString());
        }
    }
}
