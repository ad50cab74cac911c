using System.Numerics;

/// <summary>
/// One input record on the typed channel: the phase, the horizontal amount of a slide, and the
/// joystick direction. A value type, so publishing one every frame makes no garbage.
/// </summary>
public readonly record struct InputEventArgs(InputPhase inputPhase, float magnitude, float normalizeAxis, Vector2 normalizeVec);
