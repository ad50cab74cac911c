namespace Florpix.Engine.Animation;

/// <summary>
/// A way from one state (or from any state) to <see cref="Destination"/>: it fires when all its
/// conditions hold and, with an exit time, once the source state has played that far. Triggers
/// it tests are cleared when it fires. With a duration the two states blend over that many seconds.
/// </summary>
public sealed class AnimatorTransition
{
    private readonly AnimatorController _controller;
    private readonly List<AnimatorCondition> _conditions = new();
    private float _exitTime, _duration, _offset;

    internal AnimatorTransition(AnimatorController controller, AnimatorState? source, AnimatorState destination)
    {
        _controller = controller;
        Source = source;
        Destination = destination;
    }

    /// <summary>Null for a transition from any state.</summary>
    public AnimatorState? Source { get; }
    public AnimatorState Destination { get; }
    public IReadOnlyList<AnimatorCondition> Conditions => _conditions;
    public bool HasExitTime { get; private set; }

    /// <summary>Normalized time of the source state (1 = the end of its first pass).</summary>
    public float ExitTime => _exitTime;

    /// <summary>Seconds of blending from the source into the destination.</summary>
    public float Duration => _duration;

    /// <summary>Normalized time the destination starts at.</summary>
    public float Offset => _offset;

    /// <summary>Whether a transition from any state may restart the state it would leave.</summary>
    public bool CanTransitionToSelf { get; set; }

    /// <summary>The trigger is set, or the bool is true.</summary>
    public AnimatorTransition When(string parameter) =>
        Add(parameter, ConditionMode.If, 0f, AnimatorParameterType.Trigger, AnimatorParameterType.Bool);

    public AnimatorTransition WhenNot(string boolParameter) =>
        Add(boolParameter, ConditionMode.IfNot, 0f, AnimatorParameterType.Bool, AnimatorParameterType.Bool);

    public AnimatorTransition WhenGreater(string parameter, float threshold) =>
        Add(parameter, ConditionMode.Greater, threshold, AnimatorParameterType.Float, AnimatorParameterType.Int);

    public AnimatorTransition WhenLess(string parameter, float threshold) =>
        Add(parameter, ConditionMode.Less, threshold, AnimatorParameterType.Float, AnimatorParameterType.Int);

    public AnimatorTransition WhenEquals(string intParameter, int value) =>
        Add(intParameter, ConditionMode.Equals, value, AnimatorParameterType.Int, AnimatorParameterType.Int);

    public AnimatorTransition WhenNotEqual(string intParameter, int value) =>
        Add(intParameter, ConditionMode.NotEqual, value, AnimatorParameterType.Int, AnimatorParameterType.Int);

    public AnimatorTransition AfterExitTime(float normalizedTime)
    {
        if (!(normalizedTime >= 0f) || !float.IsFinite(normalizedTime)) throw new ArgumentOutOfRangeException(nameof(normalizedTime));
        HasExitTime = true;
        _exitTime = normalizedTime;
        return this;
    }

    public AnimatorTransition WithDuration(float seconds)
    {
        if (!(seconds >= 0f) || !float.IsFinite(seconds)) throw new ArgumentOutOfRangeException(nameof(seconds));
        _duration = seconds;
        return this;
    }

    public AnimatorTransition StartingAt(float normalizedTime)
    {
        if (!(normalizedTime >= 0f) || !float.IsFinite(normalizedTime)) throw new ArgumentOutOfRangeException(nameof(normalizedTime));
        _offset = normalizedTime;
        return this;
    }

    private AnimatorTransition Add(string name, ConditionMode mode, float threshold, AnimatorParameterType a, AnimatorParameterType b)
    {
        int index = _controller.IndexOf(name);
        var type = _controller.Parameters[index].Type;
        if (type != a && type != b) throw new ArgumentException($"parameter \"{name}\" is a {type}; {mode} needs a {a}{(a == b ? "" : $" or {b}")}", nameof(name));
        _conditions.Add(new AnimatorCondition(index, mode, threshold));
        return this;
    }
}
