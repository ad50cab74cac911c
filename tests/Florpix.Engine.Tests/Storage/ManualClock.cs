namespace Florpix.Engine.Tests;

/// <summary>A clock that moves only when the test says so.</summary>
public sealed class ManualClock : TimeProvider
{
    private long _ticks;

    public DateTimeOffset Start { get; } = new(2024, 5, 6, 7, 8, 9, TimeSpan.Zero);

    public void Advance(TimeSpan by) => _ticks += by.Ticks;

    public override long TimestampFrequency => TimeSpan.TicksPerSecond;
    public override long GetTimestamp() => _ticks;
    public override DateTimeOffset GetUtcNow() => Start.AddTicks(_ticks);
}
