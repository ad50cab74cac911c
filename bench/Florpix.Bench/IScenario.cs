namespace Florpix.Bench;

/// <summary>One benchmark: set up a world, then step frames that are timed and checked for garbage.</summary>
public interface IScenario : IDisposable
{
    string Name { get; }

    /// <summary>Frames run before the measurement, so tiered compilation settles.</summary>
    int WarmupFrames => 3000;

    int MeasuredFrames => 2000;

    /// <summary>Whether a measured frame must allocate nothing (the run fails otherwise).</summary>
    bool GarbageFree => true;

    /// <summary>Builds the world and warms it up; not timed. Throws <see cref="ScenarioSkipped"/> when this machine cannot run it.</summary>
    void Setup();

    /// <summary>One frame of the measured steady state.</summary>
    void Frame();

    /// <summary>Ends the measurement before <see cref="MeasuredFrames"/>: a scenario that measures one whole stretch of play (a level) says when it is over.</summary>
    bool Finished => false;

    /// <summary>Figures of its own, read after the measured frames (milliseconds unless the name says otherwise).</summary>
    IReadOnlyDictionary<string, double> Figures => new Dictionary<string, double>();
}

/// <summary>Thrown by <see cref="IScenario.Setup"/> when the machine lacks what the scenario needs (a display).</summary>
public sealed class ScenarioSkipped(string reason) : Exception(reason);
