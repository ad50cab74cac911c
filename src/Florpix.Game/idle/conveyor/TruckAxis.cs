namespace Idle.Conveyor;

/// <summary>An axis of the truck's load squash.</summary>
public enum TruckAxis
{
    X = 0,
    Y = 1,
    Z = 2,
}
