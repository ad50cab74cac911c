namespace Gameplay.Enums;

/// <summary>Which ball a skin controller dresses.</summary>
public enum BallType
{
    Null = 0,
    HandBall = 1,
    MainBall = 2,
    FollowBall = 3,
    LevelEndBall = 4,
}
