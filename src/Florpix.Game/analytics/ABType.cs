/// <summary>The AB groups a feature can be tied to.</summary>
public enum ABType
{
    DEFAULT = 0,
    BONUS = 1,
    IDLE = 2,
}
