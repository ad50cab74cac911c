namespace Idle.Workers;

/// <summary>What a worker is about: the workers use only fetching and delivering.</summary>
public enum WorkState
{
    Wait = 0,
    Move = 1,
    CollectItems = 2,
    DeportItems = 3,
}
