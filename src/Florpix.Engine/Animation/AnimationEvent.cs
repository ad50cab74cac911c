namespace Florpix.Engine.Animation;

/// <summary>A call by name to the animated object's components when the clip passes <see cref="Time"/> seconds.</summary>
public readonly record struct AnimationEvent(float Time, string MethodName);
