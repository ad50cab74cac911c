namespace Gameplay.Enums;

/// <summary>What a platform does in the run.</summary>
public enum PlatformType
{
    Default = 0,
    Cup = 1,
    Dynamic = 2,
    LevelEnd = 3,
    Finish = 4,
    TutorialFinish = 5,
    VerticalJumper = 6,
    VerticalFinish = 7,
    TutorialCup = 8,
}
