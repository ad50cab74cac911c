namespace Florpix.Engine.Particles;

/// <summary>At <see cref="Time"/> seconds into each cycle, emit between <see cref="MinCount"/> and <see cref="MaxCount"/> particles at once.</summary>
public readonly record struct ParticleBurst
{
    public ParticleBurst(float time, int count) : this(time, count, count) { }

    public ParticleBurst(float time, int minCount, int maxCount)
    {
        if (!(time >= 0f)) throw new ArgumentOutOfRangeException(nameof(time), time, "a burst cannot come before the start");
        if (minCount < 0 || maxCount < minCount) throw new ArgumentOutOfRangeException(nameof(minCount), $"counts {minCount}..{maxCount} are not a range");
        Time = time;
        MinCount = minCount;
        MaxCount = maxCount;
    }

    public float Time { get; }
    public int MinCount { get; }
    public int MaxCount { get; }
}
