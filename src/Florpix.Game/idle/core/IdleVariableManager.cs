using Florpix.Engine;

namespace Idle.Core;

/// <summary>The one hand-over interval every hand-over point of the factory shares.</summary>
public sealed class IdleVariableManager : Behaviour
{
    public const float DefaultInterval = 0.1f;

    public float intervalTime = DefaultInterval;

    public static IdleVariableManager? Instance => FirstInstance<IdleVariableManager>.Current;

    /// <summary>Seconds between two items handed over by one point.</summary>
    public float TransitionIntervalTime => intervalTime;

    /// <summary>The interval in force: the manager's, or the default when the scene has none.</summary>
    public static float Interval => Instance?.intervalTime ?? DefaultInterval;

    protected override void Awake() => FirstInstance<IdleVariableManager>.TryClaim(this);
}
