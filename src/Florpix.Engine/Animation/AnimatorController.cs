/*
 * Builds the graph that an Animator reads while it plays: parameters, states and any-state
 * transitions, each added by code through the Add methods. Order matters, since a parameter must
 * be added before a transition condition names it, and a state before a transition leads to it.
 * AnimatorTransition turns the name into an index through IndexOf and keeps just that number.
 * Lists here only grow, so indices handed out earlier stay valid.
 */
namespace Florpix.Engine.Animation;

/// <summary>
/// A state machine built in code: parameters, named states and the transitions between them.
/// It holds no playback state, so one controller can drive many animators.
/// </summary>
public sealed class AnimatorController
{
    private readonly List<AnimatorParameter> _parameters = new();
    /// <summary>
    /// Position of each parameter in _parameters. Animator addresses its value arrays with the same
    /// number, so both collections must change together.
    /// </summary>
    private readonly Dictionary<string, int> _parameterIndex = new(StringComparer.Ordinal);
    private readonly List<AnimatorState> _states = new();
    private readonly Dictionary<string, AnimatorState> _stateByName = new(StringComparer.Ordinal);
    private readonly List<AnimatorTransition> _anyState = new();
    private AnimatorState? _defaultState;

    public IReadOnlyList<AnimatorParameter> Parameters => _parameters;
    public IReadOnlyList<AnimatorState> States => _states;
    public IReadOnlyList<AnimatorTransition> AnyStateTransitions => _anyState;

    /// <summary>Where an animator starts; the first state added unless set.</summary>
    public AnimatorState? DefaultState
    {
        get => _defaultState;
        set
        {
            // Null skips the ownership check and clears the default, after which the next AddState
            // fills it again.
            if (value is not null) CheckOwned(value);
            _defaultState = value;
        }
    }

    public AnimatorController AddFloat(string name, float defaultValue = 0f) => AddParameter(name, AnimatorParameterType.Float, defaultValue);
    public AnimatorController AddInt(string name, int defaultValue = 0) => AddParameter(name, AnimatorParameterType.Int, defaultValue);
    /// <summary>
    /// The default travels as a float: true becomes 1f, which Animator casts to the integer 1.
    /// </summary>
    public AnimatorController AddBool(string name, bool defaultValue = false) => AddParameter(name, AnimatorParameterType.Bool, defaultValue ? 1f : 0f);
    public AnimatorController AddTrigger(string name) => AddParameter(name, AnimatorParameterType.Trigger, 0f);

    public AnimatorState AddState(string name, AnimationClip? clip = null)
    {
        if (string.IsNullOrWhiteSpace(name)) throw new ArgumentException("a state needs a name", nameof(name));
        if (_stateByName.ContainsKey(name)) throw new ArgumentException($"there is already a state \"{name}\"", nameof(name));
        var state = new AnimatorState(this, name, clip);
        _states.Add(state);
        _stateByName.Add(name, state);
        _defaultState ??= state;
        return state;
    }

    public AnimatorState? FindState(string name) => _stateByName.GetValueOrDefault(name);

    public AnimatorState GetState(string name) =>
        _stateByName.TryGetValue(name, out var s) ? s : throw new ArgumentException($"no state is called \"{name}\"", nameof(name));

    /// <summary>A transition tested from every state, before the state's own.</summary>
    public AnimatorTransition AddAnyStateTransition(AnimatorState destination)
    {
        CheckOwned(destination);
        var t = new AnimatorTransition(this, null, destination);
        // Order of adding is order of priority, because Animator takes the first transition that
        // holds.
        _anyState.Add(t);
        return t;
    }

    public bool HasParameter(string name) => _parameterIndex.ContainsKey(name);

    internal int IndexOf(string name) =>
        _parameterIndex.TryGetValue(name, out int i) ? i : throw new ArgumentException($"no animator parameter is called \"{name}\"", nameof(name));

    internal void CheckOwned(AnimatorState state)
    {
        // A name match is not enough, as two controllers may each have an "Idle"; comparing
        // references tells them apart. AnimatorState.AddTransition relies on this too, since
        // condition indices only mean something within one controller.
        if (!_stateByName.TryGetValue(state.Name, out var own) || own != state)
            throw new ArgumentException($"state \"{state.Name}\" belongs to another controller", nameof(state));
    }

    private AnimatorController AddParameter(string name, AnimatorParameterType type, float defaultValue)
    {
        if (string.IsNullOrWhiteSpace(name)) throw new ArgumentException("a parameter needs a name", nameof(name));
        if (_parameterIndex.ContainsKey(name)) throw new ArgumentException($"there is already a parameter \"{name}\"", nameof(name));
        // The count before the append is the new parameter's index, so the third one gets 2.
        // Appending first would store 3.
        _parameterIndex.Add(name, _parameters.Count);
        _parameters.Add(new AnimatorParameter(name, type, defaultValue));
        return this;
    }
}
