using System.Diagnostics;
using Raylib_cs;

namespace Florpix.Desktop.Rendering.Stages;

/// <summary>
/// Splits a drawn frame by <see cref="DrawStage"/>. Each mark flushes raylib's batch and waits
/// for the drawing to finish, so the time of a stage is the rasteriser's work for it and not just
/// the cost of issuing it. Those waits stall the pipeline a little, so a frame measured this way
/// is a bit slower than an unmeasured one: it is a probe, switched on by <c>--draw-stages</c>.
/// </summary>
public sealed class DrawStageClock
{
    public static readonly int StageCount = Enum.GetValues<DrawStage>().Length;

    private readonly double[] _ms = new double[StageCount];
    private long _last;

    public DrawStageClock()
    {
        if (!GlFinish.Available) throw new InvalidOperationException("the draw stage probe needs glFinish, which this OpenGL does not offer");
    }

    /// <summary>Milliseconds of each stage in the frame begun last.</summary>
    public ReadOnlySpan<double> Milliseconds => _ms;

    /// <summary>Before the frame's first drawing: waits for what came before, so it is not counted.</summary>
    public void Begin()
    {
        GlFinish.Run();
        Array.Clear(_ms);
        _last = Stopwatch.GetTimestamp();
    }

    /// <summary>At the end of <paramref name="stage"/>; a stage marked twice (one per camera) adds up.</summary>
    public void Mark(DrawStage stage)
    {
        Rlgl.DrawRenderBatchActive();
        GlFinish.Run();
        long now = Stopwatch.GetTimestamp();
        _ms[(int)stage] += (now - _last) * 1000.0 / Stopwatch.Frequency;
        _last = now;
    }
}
