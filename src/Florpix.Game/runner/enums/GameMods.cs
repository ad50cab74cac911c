namespace Gameplay.Enums;

/// <summary>Mode of the head ball: <see cref="Special"/> while a special mode runs.</summary>
public enum GameMods
{
    Base = 0,
    Special = 1,
}
