using System.Numerics;

namespace Florpix.Engine.Animation;

/// <summary>A value at a time (seconds into the clip). Rotations are Euler degrees.</summary>
public readonly record struct Keyframe(float Time, Vector3 Value);
