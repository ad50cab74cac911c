namespace Idle.Areas;

/// <summary>One unlock level: all its items bought (rewarded ones aside) opens the next.</summary>
public sealed class Levels
{
    public List<LevelItem> levelItems = new();
}
