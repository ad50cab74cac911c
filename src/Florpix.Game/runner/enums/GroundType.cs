namespace Gameplay.Enums;

/// <summary>The ground of a level; cloud grounds get no chest key.</summary>
public enum GroundType
{
    Default = 0,
    Clouds = 1,
}
