namespace Gameplay.Enums;

/// <summary>A tag on a tile holder; nothing depends on it.</summary>
public enum TileTypes
{
    Single = 0,
    Double = 1,
    Cup = 2,
}
