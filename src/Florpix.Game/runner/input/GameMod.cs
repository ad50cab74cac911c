/// <summary>The touch controller's input mode.</summary>
public enum GameMod
{
    IDLE = 0,
    RUNNER = 1,
    SURFER = 2,
    WAIT = 3,
}
