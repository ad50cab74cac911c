namespace Florpix.Engine.UI;

/// <summary>
/// The procedural pictures the UI draws with. Icons are white so an image's colour tints them; the
/// item pictures (coin, key, chest, lock, hand) carry their own colours.
/// </summary>
public enum SpriteShape
{
    White,

    /// <summary>A rounded rectangle with nine-slice borders at its corners.</summary>
    RoundedPanel,
    Circle,
    Ring,
    Star,
    Coin,
    Key,
    Chest,
    Lock,
    ArrowLeft,
    ArrowRight,
    ArrowUp,
    ArrowDown,
    Check,
    Gear,
    SoundOn,
    SoundOff,
    Vibration,
    Play,
    Close,

    /// <summary>A pointing hand (the tutorial's), white with a dark outline.</summary>
    Hand,
}
