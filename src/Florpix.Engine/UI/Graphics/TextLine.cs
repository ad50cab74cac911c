using System.Numerics;

namespace Florpix.Engine.UI;

/// <summary>
/// One laid-out line of a <see cref="Text"/>: its characters, width, and the top-left corner of its line
/// box as an offset from the top-left of the text's rectangle, in canvas units with +y going down.
/// </summary>
public readonly record struct TextLine(string Value, float Width, Vector2 Offset);
