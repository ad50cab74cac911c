using Florpix.Engine;

namespace Idle.Hooks;

/// <summary>A worker bought through an unlock zone, as the zone sees it; its zone travels with it.</summary>
public interface IUnlockableWorker
{
    /// <summary>Where the worker carries its zone while it waits to be bought.</summary>
    Transform TriggerPos { get; }

    /// <summary>True once the worker's first-time introduction has been done.</summary>
    bool FirstTimeCheck();

    /// <summary>Shows (1) or hides (0) the worker's arrow indicator.</summary>
    void IndicatorHandler(int state);

    /// <summary>The first worker of its kind was bought: its introduction plays and it starts work.</summary>
    void CompleteFirstTime();

    /// <summary>A worker of a kind already introduced was bought: it starts work at once.</summary>
    void AlternativeComplete();
}
