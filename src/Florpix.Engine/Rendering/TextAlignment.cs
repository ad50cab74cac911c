namespace Florpix.Engine.Rendering;

/// <summary>Where the lines of a label sit against its position; lines are centred vertically.</summary>
public enum TextAlignment { Left, Center, Right }
