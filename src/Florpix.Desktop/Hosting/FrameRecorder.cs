using System.Diagnostics;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Florpix.Desktop.Hosting;

/// <summary>
/// Collects per-frame timings and allocations for <c>--bench</c>. The first frames (shader
/// compiles, first uploads, first font atlas, the runtime recompiling hot methods) are left out of
/// the figures.
/// </summary>
public sealed class FrameRecorder
{
    public const int WarmupFrames = 120;

    private readonly List<double> _frame, _update, _draw;
    private long _allocated;
    private int _seen;

    public FrameRecorder(int expectedFrames)
    {
        int capacity = Math.Clamp(expectedFrames, 16, 1 << 20);
        _frame = new List<double>(capacity);
        _update = new List<double>(capacity);
        _draw = new List<double>(capacity);
    }

    public int MeasuredFrames => _frame.Count;

    public void Record(double frameMs, double drawMs, long allocatedBytes)
    {
        if (_seen++ < WarmupFrames) return;
        _frame.Add(frameMs);
        _draw.Add(drawMs);
        _update.Add(frameMs - drawMs);
        _allocated += allocatedBytes;
    }

    public BenchReport Report(string mode, int width, int height, float? fixedDt)
    {
        using var self = Process.GetCurrentProcess();
        self.Refresh();
        var frames = Sorted(_frame);
        var update = Sorted(_update);
        var draw = Sorted(_draw);
        return new BenchReport(
            mode, width, height, fixedDt, _seen, WarmupFrames, frames.Length,
            Mean(frames), Percentile(frames, 0.50), Percentile(frames, 0.95), Percentile(frames, 0.99), frames.Length == 0 ? 0 : Round(frames[^1]),
            Mean(update), Percentile(update, 0.95), Mean(draw), Percentile(draw, 0.95),
            frames.Length == 0 ? 0 : Math.Round((double)_allocated / frames.Length, 1),
            self.PeakWorkingSet64);
    }

    private static double[] Sorted(List<double> values)
    {
        var a = values.ToArray();
        Array.Sort(a);
        return a;
    }

    private static double Mean(double[] v) => v.Length == 0 ? 0 : Round(v.Average());

    /// <summary>Nearest-rank percentile.</summary>
    public static double Percentile(double[] sorted, double q) =>
        sorted.Length == 0 ? 0 : Round(sorted[Math.Clamp((int)Math.Ceiling(q * sorted.Length) - 1, 0, sorted.Length - 1)]);

    private static double Round(double v) => Math.Round(v, 3);
}

/// <summary>What <c>--bench</c> writes; times in milliseconds.</summary>
public sealed record BenchReport(
    [property: JsonPropertyName("mode")] string Mode,
    [property: JsonPropertyName("width")] int Width,
    [property: JsonPropertyName("height")] int Height,
    [property: JsonPropertyName("fixed_dt")] float? FixedDt,
    [property: JsonPropertyName("frames_run")] int FramesRun,
    [property: JsonPropertyName("warmup_frames")] int WarmupFrames,
    [property: JsonPropertyName("frames")] int Frames,
    [property: JsonPropertyName("frame_mean_ms")] double FrameMean,
    [property: JsonPropertyName("frame_p50_ms")] double FrameP50,
    [property: JsonPropertyName("frame_p95_ms")] double FrameP95,
    [property: JsonPropertyName("frame_p99_ms")] double FrameP99,
    [property: JsonPropertyName("frame_max_ms")] double FrameMax,
    [property: JsonPropertyName("update_mean_ms")] double UpdateMean,
    [property: JsonPropertyName("update_p95_ms")] double UpdateP95,
    [property: JsonPropertyName("draw_mean_ms")] double DrawMean,
    [property: JsonPropertyName("draw_p95_ms")] double DrawP95,
    [property: JsonPropertyName("bytes_allocated_per_frame")] double BytesPerFrame,
    [property: JsonPropertyName("peak_working_set_bytes")] long PeakWorkingSet)
{
    private static readonly JsonSerializerOptions Indented = new() { WriteIndented = true };

    public string ToJson() => JsonSerializer.Serialize(this, Indented);

    public void Write(string path)
    {
        string full = Path.GetFullPath(path);
        string? folder = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        File.WriteAllText(full, ToJson() + "\n");
    }
}
