using System.Text.Json.Serialization;

namespace Florpix.Desktop.Hosting;

/// <summary>
/// How fast a whole run went, counted from the moment the process started: every frame the host
/// stepped, the ones an activity (an ad, a store dialog) stood in front of the game, when the
/// game's clock does not move, and the game's own frames, per second and as a multiple of real
/// time at 60 frames a second. Only the game's frames count towards the multiple.
/// </summary>
public sealed record RunFigures(
    [property: JsonPropertyName("seconds_from_start")] double SecondsFromStart,
    [property: JsonPropertyName("frames_run")] int FramesRun,
    [property: JsonPropertyName("frames_in_front")] int FramesInFront,
    [property: JsonPropertyName("world_frames")] int WorldFrames)
{
    [JsonPropertyName("world_frames_per_second")]
    public double WorldFramesPerSecond => SecondsFromStart > 0 ? Math.Round(WorldFrames / SecondsFromStart, 1) : 0;

    [JsonPropertyName("realtime_multiple")]
    public double RealtimeMultiple => Math.Round(WorldFramesPerSecond / 60.0, 1);
}
