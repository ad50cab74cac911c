/*
 * Forwards to the clock of whichever world is current at the moment of the call, narrowing its
 * double times to float.
 */
namespace Florpix.Engine;

/// <summary>Short access to the current world's clock.</summary>
public static class Time
{
    private static FrameTime Clock => World.Current.Time;

    public static float DeltaTime => Clock.DeltaTime;
    public static float UnscaledDeltaTime => Clock.UnscaledDeltaTime;
    public static float SmoothDeltaTime => Clock.SmoothDeltaTime;
    public static float FixedDeltaTime => Clock.FixedDeltaTime;
    /// <summary>
    /// Subtracts in double before narrowing: 100000.02 - 100000 gives about 0.02, where float
    /// operands would give 0.0234.
    /// </summary>
    public static float TimeSinceLevelLoad => (float)(Clock.Time - World.Current.SceneLoadedAt);
    public static float GameTime => (float)Clock.Time;
    public static float UnscaledTime => (float)Clock.UnscaledTime;
    public static int FrameCount => Clock.FrameCount;

    public static float TimeScale
    {
        get => Clock.TimeScale;
        set => Clock.TimeScale = value;
    }
}
