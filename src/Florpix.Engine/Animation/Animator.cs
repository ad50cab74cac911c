using System.Numerics;

namespace Florpix.Engine.Animation;

/// <summary>
/// Plays an <see cref="AnimatorController"/> on this object: keeps the parameter values, runs the
/// current state's clip on the transforms, fires clip events exactly once per pass and takes
/// transitions. Animators advance once per frame on game time, after the tweens and before
/// LateUpdate. A disabled animator pauses where it is and resumes from there.
/// </summary>
public sealed class Animator : Behaviour, ISlotted
{
    private sealed class Binding
    {
        public Transform?[] Targets = [];
        public bool Missing;
        public int Serial;
        /// <summary>Made ahead, not looked up yet.</summary>
        public bool Unbound;
    }

    private AnimatorController? _controller;
    private float[] _floats = [];
    private int[] _ints = [];
    private AnimatorState? _state, _from;
    private double _time, _prevTime, _fromTime;
    private bool _passStarted;
    private float _blend, _blendDuration;
    private int _serial;
    private float _speed = 1f;
    private readonly Dictionary<AnimationClip, Binding> _bindings = new();
    private int _slot = -1;

    int ISlotted.Slot
    {
        get => _slot;
        set => _slot = value;
    }

    public AnimatorController? Controller
    {
        get => _controller;
        set
        {
            _controller = value;
            _floats = [];
            _ints = [];
            _bindings.Clear();
            _from = null;
            _state = null;
            EnsureParameters();
            if (Awoken) MakeBindings();
        }
    }

    /// <summary>Playback rate of every state.</summary>
    public float Speed
    {
        get => _speed;
        set => _speed = value >= 0f && float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(nameof(value), "speed cannot be negative");
    }

    public bool IsInTransition => _from is not null;

    /// <summary>Time in the current state in passes of its clip: 0.5 halfway through the first, 2.25 a quarter into the third.</summary>
    public float NormalizedTime => CurrentState is { } s ? (float)(_time / s.Length) : 0f;

    public AnimatorState? CurrentState
    {
        get
        {
            EnsureState();
            return _state;
        }
    }

    /// <summary>The current state's name, or an empty string without a controller.</summary>
    public string GetCurrentStateName() => CurrentState?.Name ?? string.Empty;

    public bool IsInState(string stateName) => CurrentState?.Name == stateName;

    public void SetTrigger(string name) => _ints[Index(name, AnimatorParameterType.Trigger)] = 1;
    public void ResetTrigger(string name) => _ints[Index(name, AnimatorParameterType.Trigger)] = 0;
    public bool GetTrigger(string name) => _ints[Index(name, AnimatorParameterType.Trigger)] != 0;
    public void SetBool(string name, bool value) => _ints[Index(name, AnimatorParameterType.Bool)] = value ? 1 : 0;
    public bool GetBool(string name) => _ints[Index(name, AnimatorParameterType.Bool)] != 0;
    public void SetInteger(string name, int value) => _ints[Index(name, AnimatorParameterType.Int)] = value;
    public int GetInteger(string name) => _ints[Index(name, AnimatorParameterType.Int)];
    public void SetFloat(string name, float value) => _floats[Index(name, AnimatorParameterType.Float)] = value;
    public float GetFloat(string name) => _floats[Index(name, AnimatorParameterType.Float)];

    /// <summary>Moves a float towards <paramref name="value"/>, covering most of the way in <paramref name="dampTime"/> seconds.</summary>
    public void SetFloat(string name, float value, float dampTime, float deltaTime)
    {
        int i = Index(name, AnimatorParameterType.Float);
        _floats[i] = dampTime <= 0f ? value : _floats[i] + (value - _floats[i]) * (1f - MathF.Exp(-deltaTime / dampTime));
    }

    /// <summary>Jumps to a state by name, at a normalized time into it.</summary>
    public void Play(string stateName, float normalizedTime = 0f)
    {
        var state = RequireController().GetState(stateName);
        _from = null;
        Enter(state, normalizedTime);
    }

    /// <summary>Blends from the current state into the named one over <paramref name="duration"/> seconds.</summary>
    public void CrossFade(string stateName, float duration)
    {
        var state = RequireController().GetState(stateName);
        EnsureState();
        BeginBlend(duration);
        Enter(state, 0f);
    }

    protected internal override void Awake() => MakeBindings();

    protected internal override void OnEnable() => World.Animators.Add(this);

    protected internal override void OnDisable() => World.Animators.Remove(this);

    /// <summary>One frame of <paramref name="deltaTime"/> game seconds.</summary>
    internal void Tick(float deltaTime)
    {
        if (!EnsureState()) return;
        float dt = deltaTime * _speed;
        var state = _state!;
        _prevTime = _time;
        _time += dt * state.Speed;
        int serial = _serial;
        FireEvents(state);
        if (serial != _serial || !IsActiveAndEnabled)
        {
            // An event changed the state or switched the animator off: the new situation wins.
            if (IsActiveAndEnabled) ApplyPose();
            return;
        }
        if (_from is not null)
        {
            _fromTime += dt * _from.Speed;
            _blend += dt;
            if (_blend >= _blendDuration) _from = null;
        }
        if (_from is null && FindTransition() is { } t) Take(t);
        ApplyPose();
    }

    private bool EnsureState()
    {
        if (_state is not null) return true;
        if (_controller?.DefaultState is not { } first) return false;
        EnsureParameters();
        Enter(first, 0f);
        return true;
    }

    private void Enter(AnimatorState state, float normalizedTime)
    {
        _state = state;
        _time = _prevTime = normalizedTime * state.Length;
        _passStarted = true;
        _serial++;
    }

    private void BeginBlend(float duration)
    {
        if (!(duration >= 0f) || !float.IsFinite(duration)) throw new ArgumentOutOfRangeException(nameof(duration));
        if (duration <= 0f || _state?.Clip is null) { _from = null; return; }
        _from = _state;
        _fromTime = _time;
        _blend = 0f;
        _blendDuration = duration;
    }

    private void Take(AnimatorTransition t)
    {
        var conditions = t.Conditions;
        var parameters = _controller!.Parameters;
        for (int i = 0; i < conditions.Count; i++)
            if (parameters[conditions[i].Parameter].Type == AnimatorParameterType.Trigger) _ints[conditions[i].Parameter] = 0;
        BeginBlend(t.Duration);
        Enter(t.Destination, t.Offset);
    }

    private AnimatorTransition? FindTransition()
    {
        var any = _controller!.AnyStateTransitions;
        for (int i = 0; i < any.Count; i++)
        {
            var t = any[i];
            if (t.Destination == _state && !t.CanTransitionToSelf) continue;
            if (Holds(t)) return t;
        }
        var own = _state!.Transitions;
        for (int i = 0; i < own.Count; i++)
            if (Holds(own[i])) return own[i];
        return null;
    }

    private bool Holds(AnimatorTransition t)
    {
        var conditions = t.Conditions;
        if (!t.HasExitTime && conditions.Count == 0)
            throw new InvalidOperationException($"transition to \"{t.Destination.Name}\" has neither conditions nor an exit time, so it would fire every frame");
        if (t.HasExitTime && !ExitTimeReached(t.ExitTime)) return false;
        for (int i = 0; i < conditions.Count; i++)
        {
            var c = conditions[i];
            bool isFloat = _controller!.Parameters[c.Parameter].Type == AnimatorParameterType.Float;
            float v = isFloat ? _floats[c.Parameter] : _ints[c.Parameter];
            bool ok = c.Mode switch
            {
                ConditionMode.If => _ints[c.Parameter] != 0,
                ConditionMode.IfNot => _ints[c.Parameter] == 0,
                ConditionMode.Greater => v > c.Threshold,
                ConditionMode.Less => v < c.Threshold,
                ConditionMode.Equals => _ints[c.Parameter] == (int)c.Threshold,
                _ => _ints[c.Parameter] != (int)c.Threshold,
            };
            if (!ok) return false;
        }
        return true;
    }

    /// <summary>
    /// A looping state with an exit time below 1 may leave in every pass once that point is passed
    /// (or crossed within this frame); otherwise once the normalized time has reached it.
    /// </summary>
    private bool ExitTimeReached(float exitTime)
    {
        var s = _state!;
        double now = _time / s.Length, before = _prevTime / s.Length;
        if (!s.Loop || exitTime >= 1f) return now >= exitTime;
        if (now - Math.Floor(now) >= exitTime) return true;
        double nextMark = Math.Floor(before - exitTime) + 1 + exitTime;
        return nextMark <= now;
    }

    /// <summary>Fires each event whose time the playhead reached this frame, once per pass.</summary>
    private void FireEvents(AnimatorState state)
    {
        bool started = _passStarted;
        _passStarted = false;
        if (state.Clip is not { } clip || clip.Events.Count == 0) return;
        double length = clip.Length;
        int serial = _serial;
        if (!clip.Loop)
        {
            FireRange(clip, Math.Min(_prevTime, length), Math.Min(_time, length), started);
            return;
        }
        long first = (long)Math.Floor(_prevTime / length), last = (long)Math.Floor(_time / length);
        if (last - first > 1000) first = last - 1000; // a frame this long would only repeat the same calls
        for (long pass = first; pass <= last; pass++)
        {
            double a = pass == first ? _prevTime - pass * length : 0.0;
            double b = pass == last ? _time - pass * length : length;
            FireRange(clip, a, b, pass != first || started);
            if (serial != _serial || !IsActiveAndEnabled) return;
        }
    }

    private void FireRange(AnimationClip clip, double from, double to, bool includeStart)
    {
        var events = clip.Events;
        int serial = _serial;
        for (int i = 0; i < events.Count; i++)
        {
            double t = events[i].Time;
            if (t > to) break;
            if (t > from || (includeStart && t == from))
            {
                GameObject.SendMessage(events[i].MethodName);
                if (serial != _serial || !IsActiveAndEnabled) return;
            }
        }
    }

    private void ApplyPose()
    {
        if (_from?.Clip is { } fromClip) Sample(fromClip, _fromTime, 1f);
        if (_state!.Clip is { } clip) Sample(clip, _time, _from is null ? 1f : Math.Clamp(_blend / _blendDuration, 0f, 1f));
    }

    private void Sample(AnimationClip clip, double time, float weight)
    {
        double length = clip.Length;
        float local = (float)(clip.Loop ? time - Math.Floor(time / length) * length : Math.Min(time, length));
        var targets = Bind(clip);
        var curves = clip.Curves;
        for (int i = 0; i < curves.Count; i++)
        {
            var target = targets[i];
            if (target is null || target.IsDestroyed) continue;
            var curve = curves[i];
            Vector3 v = curve.Evaluate(local);
            switch (curve.Property)
            {
                case TransformProperty.Position:
                    if (weight < 1f) v = Vector3.Lerp(target.LocalPosition, v, weight);
                    if (target.LocalPosition != v) target.LocalPosition = v;
                    break;
                case TransformProperty.Scale:
                    if (weight < 1f) v = Vector3.Lerp(target.LocalScale, v, weight);
                    if (target.LocalScale != v) target.LocalScale = v;
                    break;
                default:
                    var q = Euler.ToQuaternion(v);
                    if (weight < 1f) q = Quaternion.Slerp(target.LocalRotation, q, weight);
                    if (!target.LocalRotation.Equals(q)) target.LocalRotation = q;
                    break;
            }
        }
    }

    /// <summary>Finds the curves' targets; a missing child is reported once and looked for again after each state change.</summary>
    private Transform?[] Bind(AnimationClip clip)
    {
        var curves = clip.Curves;
        _bindings.TryGetValue(clip, out var b);
        if (b is { Unbound: false } && b.Targets.Length == curves.Count && (!b.Missing || b.Serial == _serial)) return b.Targets;
        bool report = b is null or { Unbound: true };
        b ??= new Binding();
        b.Unbound = false;
        _bindings[clip] = b;
        if (b.Targets.Length != curves.Count) b.Targets = new Transform?[curves.Count];
        b.Missing = false;
        b.Serial = _serial;
        for (int i = 0; i < curves.Count; i++)
        {
            string path = curves[i].Path;
            var t = path.Length == 0 ? Transform : Transform.Find(path);
            b.Targets[i] = t;
            if (t is not null) continue;
            b.Missing = true;
            if (report) World.Log.Warning($"{GameObject.Path}: clip \"{clip.Name}\" animates \"{path}\", which is not there");
        }
        return b.Targets;
    }

    /// <summary>
    /// Room for the targets of every clip the controller plays, made as the animator wakes; they are
    /// looked up when a clip first plays, as before, so an animator first played in the middle of a
    /// level allocates nothing.
    /// </summary>
    private void MakeBindings()
    {
        if (_controller is null) return;
        foreach (var state in _controller.States)
            if (state.Clip is { } clip && !_bindings.ContainsKey(clip))
                _bindings[clip] = new Binding { Targets = new Transform?[clip.Curves.Count], Unbound = true };
    }

    private void EnsureParameters()
    {
        var parameters = _controller?.Parameters;
        if (parameters is null || parameters.Count == _floats.Length) return;
        int old = _floats.Length;
        Array.Resize(ref _floats, parameters.Count);
        Array.Resize(ref _ints, parameters.Count);
        for (int i = old; i < parameters.Count; i++)
        {
            _floats[i] = parameters[i].DefaultValue;
            _ints[i] = (int)parameters[i].DefaultValue;
        }
    }

    private AnimatorController RequireController() =>
        _controller ?? throw new InvalidOperationException($"{GameObject.Path}: the animator has no controller");

    private int Index(string name, AnimatorParameterType type)
    {
        var controller = RequireController();
        EnsureParameters();
        int i = controller.IndexOf(name);
        var actual = controller.Parameters[i].Type;
        if (actual != type) throw new ArgumentException($"animator parameter \"{name}\" is a {actual}, not a {type}", nameof(name));
        return i;
    }
}
