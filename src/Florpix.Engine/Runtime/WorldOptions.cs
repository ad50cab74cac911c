using Florpix.Engine.Logging;

namespace Florpix.Engine;

/// <summary>How a world is set up: its seed, its log, and whether faults rethrow.</summary>
public sealed class WorldOptions
{
    public int Seed { get; init; } = 1;
    public Logger? Log { get; init; }
    public bool RethrowExceptions { get; init; }
}
