namespace Florpix.Bench;

/// <summary>One benchmark: set up a world, then step frames that are timed and checked for garbage.</summary>
public interface IScenario : IDisposable
{
    string Name { get; }

    /// <summary>Builds the world and warms it up; not timed.</summary>
    void Setup();

    /// <summary>One frame of the measured steady state.</summary>
    void Frame();
}
