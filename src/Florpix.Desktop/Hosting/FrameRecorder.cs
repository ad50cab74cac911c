/*
 * Benchmark figures build up here one frame at a time and are condensed into a report that turns
 * itself into JSON. Started only feeds the start-up frame count, while Record drops the warm-up
 * frames and stores the rest in lists and running totals. Report sorts copies of those lists to
 * get means and percentiles, so it leaves the recorded data as it was. Nothing is locked, so the
 * calls must not overlap across threads.
 */
using System.Diagnostics;
using System.Text.Json;
using System.Text.Json.Serialization;
using Florpix.Desktop.Rendering.Stages;

namespace Florpix.Desktop.Hosting;

/// <summary>
/// Collects per-frame timings and allocations for <c>--bench</c>. The first frames (shader
/// compiles, first uploads, first font atlas, the runtime recompiling hot methods) are left out of
/// the figures.
/// </summary>
public sealed class FrameRecorder
{
    public const int WarmupFrames = 120;

    /// <summary>
    /// Filled together in Record, so the three keep equal lengths and the same index means the same
    /// frame.
    /// </summary>
    private readonly List<double> _frame, _update, _draw;
    /// <summary>
    /// Indexed by the numeric value of DrawStage; the lists stay empty when Record gets no stage
    /// times.
    /// </summary>
    private readonly List<double>[] _stages;
    private long _allocated, _drawAllocated;
    private readonly int _warmup;
    /// <summary>
    /// _seen counts each Record call, warm-up included, so it can exceed MeasuredFrames.
    /// </summary>
    private int _seen, _firstSecond;
    private double? _firstStart;

    /// <param name="warmupFrames">Frames left out of the figures at the start.</param>
    public FrameRecorder(int expectedFrames, int warmupFrames = WarmupFrames)
    {
        _warmup = warmupFrames;
        // Only a starting size, as the lists still grow. The clamp turns a zero or negative
        // estimate into 16 and caps the reservation at 1,048,576 doubles, 8 MiB per list.
        int capacity = Math.Clamp(expectedFrames, 16, 1 << 20);
        _frame = new List<double>(capacity);
        _update = new List<double>(capacity);
        _draw = new List<double>(capacity);
        _stages = new List<double>[DrawStageClock.StageCount];
        for (int i = 0; i < _stages.Length; i++) _stages[i] = new List<double>();
    }

    public int MeasuredFrames => _frame.Count;

    /// <summary>At the start of every frame, warm-up included, on the loop's clock.</summary>
    public void Started(double seconds)
    {
        _firstStart ??= seconds;
        // The first frame counts itself, its difference being 0. With a first start at 5.0, a
        // frame at 5.99 counts and one at 6.0 does not.
        if (seconds - _firstStart < 1.0) _firstSecond++;
    }

    /// <summary>Frames begun within a second of the first: the frame rate of start-up.</summary>
    public int FramesInFirstSecond => _firstSecond;

    /// <param name="stageMs">Milliseconds per <see cref="DrawStage"/> when the stage probe is on, else empty.</param>
    public void Record(double frameMs, double drawMs, long allocatedBytes, long drawAllocatedBytes = 0, ReadOnlySpan<double> stageMs = default)
    {
        // The old value is compared, then incremented: with a warm-up of 120, calls 1 to 120 see 0
        // to 119 and return, and call 121 is the first one kept.
        if (_seen++ < _warmup) return;
        _frame.Add(frameMs);
        _draw.Add(drawMs);
        // Update time is not measured itself but is what remains of the frame, so any work outside
        // drawing lands here.
        _update.Add(frameMs - drawMs);
        _allocated += allocatedBytes;
        _drawAllocated += drawAllocatedBytes;
        for (int i = 0; i < stageMs.Length && i < _stages.Length; i++) _stages[i].Add(stageMs[i]);
    }

    public BenchReport Report(string mode, int width, int height, float? fixedDt, StartupTimings? startup = null, RunFigures? run = null)
    {
        using var self = Process.GetCurrentProcess();
        self.Refresh();
        // Ascending order is required below: Percentile picks by rank and the maximum is the last
        // element. With ten frames, the 95th percentile is rank ceil(9.5) = 10, index 9, which
        // equals the maximum.
        var frames = Sorted(_frame);
        var update = Sorted(_update);
        var draw = Sorted(_draw);
        return new BenchReport(
            mode, width, height, fixedDt, _seen, _warmup, frames.Length,
            Mean(frames), Percentile(frames, 0.50), Percentile(frames, 0.95), Percentile(frames, 0.99), frames.Length == 0 ? 0 : Round(frames[^1]),
            Mean(update), Percentile(update, 0.95), Mean(draw), Percentile(draw, 0.95),
            PerFrame(_allocated, frames.Length), PerFrame(_drawAllocated, frames.Length), _firstSecond,
            self.PeakWorkingSet64, Stages(),
            startup is null ? null : new StartupFigures(startup.Window, startup.FirstFrame, [.. startup.Scenes]), run);
    }

    /// <summary>
    /// The cast keeps the fraction, so 1000 bytes over 3 frames gives 333.3.
    /// </summary>
    private static double PerFrame(long bytes, int frames) => frames == 0 ? 0 : Math.Round((double)bytes / frames, 1);

    /// <summary>The split of the draw time by stage, when the probe measured one.</summary>
    private Dictionary<string, StageFigures>? Stages()
    {
        // Record fills stages from index 0 upwards, so an empty first list means they are all
        // empty. Null keeps draw_stages out of the JSON.
        if (_stages[0].Count == 0) return null;
        var split = new Dictionary<string, StageFigures>(StringComparer.Ordinal);
        foreach (var stage in Enum.GetValues<DrawStage>())
        {
            var v = Sorted(_stages[(int)stage]);
            // The lower-cased enum name becomes the JSON key, so renaming a DrawStage member
            // changes the output.
            split.Add(stage.ToString().ToLowerInvariant(), new StageFigures(Mean(v), Percentile(v, 0.50), Percentile(v, 0.95)));
        }
        return split;
    }

    /// <summary>
    /// Sorting a copy keeps the recorded lists in frame order and aligned with one another.
    /// </summary>
    private static double[] Sorted(List<double> values)
    {
        var a = values.ToArray();
        Array.Sort(a);
        return a;
    }

    /// <summary>
    /// Average throws on an empty array, hence the check.
    /// </summary>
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
    [property: JsonPropertyName("draw_bytes_allocated_per_frame")] double DrawBytesPerFrame,
    [property: JsonPropertyName("frames_in_first_second")] int FramesInFirstSecond,
    [property: JsonPropertyName("peak_working_set_bytes")] long PeakWorkingSet,
    [property: JsonPropertyName("draw_stages"), JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)] IReadOnlyDictionary<string, StageFigures>? DrawStages,
    [property: JsonPropertyName("startup"), JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)] StartupFigures? Startup,
    [property: JsonPropertyName("run"), JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)] RunFigures? Run = null)
{
    private static readonly JsonSerializerOptions Indented = new() { WriteIndented = true };

    // The serialiser rejects NaN and infinity under these options, so the zeros returned for empty
    // runs also keep this from throwing.
    public string ToJson() => JsonSerializer.Serialize(this, Indented);

    public void Write(string path)
    {
        // Made absolute first, so a bare file name also yields a folder. Missing folders are then
        // created and an existing file is overwritten.
        string full = Path.GetFullPath(path);
        string? folder = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        File.WriteAllText(full, ToJson() + "\n");
    }
}

/// <summary>One stage of the drawn frame in the bench figures; milliseconds.</summary>
public sealed record StageFigures(
    [property: JsonPropertyName("mean_ms")] double Mean,
    [property: JsonPropertyName("p50_ms")] double P50,
    [property: JsonPropertyName("p95_ms")] double P95);

/// <summary>Start-up in the bench figures: seconds from process start.</summary>
public sealed record StartupFigures(
    [property: JsonPropertyName("window_s")] double? Window,
    [property: JsonPropertyName("first_frame_s")] double? FirstFrame,
    [property: JsonPropertyName("scenes")] IReadOnlyList<SceneTiming> Scenes);
