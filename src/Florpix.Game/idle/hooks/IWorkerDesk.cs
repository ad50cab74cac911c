using Idle.Shelves;

namespace Idle.Hooks;

/// <summary>A worker desk as the stock manager sees it: its shelf and whether someone works there.</summary>
public interface IWorkerDesk
{
    SlotManager Shelf { get; }

    bool IsWorking { get; }
}
