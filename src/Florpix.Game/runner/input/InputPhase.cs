/// <summary>Where a touch is in its life.</summary>
public enum InputPhase
{
    BEGAN = 0,
    MOVED = 1,
    ENDED = 2,
    STATIONARY = 3,
}
