namespace Gameplay.Enums;

/// <summary>The gate a platform carries.</summary>
public enum MultiplierTypes
{
    Default = 0,
    Addition = 1,
    Subtraction = 2,
    Multiplication = 3,
    Dividing = 4,
    Random = 5,
}
