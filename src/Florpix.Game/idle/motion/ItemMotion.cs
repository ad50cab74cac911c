using System.Numerics;
using Florpix.Engine;
using Florpix.Engine.Tweens;

namespace Idle.Motion;

/// <summary>
/// How a factory item gets from one holder to the next: a move or hop (local or world), a turn and
/// a scale, each with its own time and ease. One motion per item is reused for every hand-over, so
/// the endless traffic of balls, products and notes allocates nothing. The move's arrival goes to
/// <see cref="Listener"/>; starting a new move or <see cref="Stop"/> drops the old one silently,
/// the way killing a tween does. Motions advance after the frame's updates, like tweens, and wait
/// while the factory is hidden (a hidden item picks up where it was).
/// </summary>
public sealed class ItemMotion : Behaviour
{
    private struct Channel<T>
    {
        public T From, To;
        public float Duration, Elapsed;
        public Ease Ease;
        public bool Active;

        /// <summary>Eased progress after <paramref name="dt"/> more seconds; ends the channel at 1.</summary>
        public float Advance(float dt)
        {
            Elapsed += dt;
            float t = Duration - Elapsed <= 1e-5f ? 1f : Elapsed / Duration;
            if (t >= 1f)
            {
                Active = false;
                return 1f;
            }
            return Easing.Evaluate(Ease, t);
        }
    }

    private Channel<Vector3> _move;
    private Channel<Quaternion> _turn;
    private Channel<Vector3> _scale;
    private float _power;
    private bool _world;

    /// <summary>Who hears about the move's arrival; set by whoever starts it.</summary>
    public IMotionListener? Listener;

    /// <summary>The listener's own note of what this move was for.</summary>
    public int Phase;

    public bool IsMoving => _move.Active;

    public bool IsPaused { get; private set; }

    /// <summary>Where the running (or last) move ends, in its own space.</summary>
    public Vector3 Destination => _move.To;

    /// <summary>Hops in the parent's space to <paramref name="to"/>, arcs of height <paramref name="power"/> (0: a straight move).</summary>
    public void JumpLocal(Vector3 to, float power, float duration, Ease ease, IMotionListener? listener, int phase = 0) =>
        StartMove(Transform.LocalPosition, to, power, duration, ease, listener, phase, world: false);

    public void MoveLocal(Vector3 to, float duration, Ease ease, IMotionListener? listener, int phase = 0) =>
        StartMove(Transform.LocalPosition, to, 0f, duration, ease, listener, phase, world: false);

    /// <summary>Hops in world space (the tray of a machine, a fixed spot).</summary>
    public void JumpWorld(Vector3 to, float power, float duration, Ease ease, IMotionListener? listener, int phase = 0) =>
        StartMove(Transform.Position, to, power, duration, ease, listener, phase, world: true);

    public void RotateLocal(Quaternion to, float duration, Ease ease = Ease.OutQuad)
    {
        _turn = new Channel<Quaternion> { From = Transform.LocalRotation, To = to, Duration = duration, Ease = ease, Active = true };
        if (duration <= 0f) Finish(ref _turn);
    }

    public void RotateLocal(Vector3 euler, float duration, Ease ease = Ease.OutQuad) => RotateLocal(Euler.ToQuaternion(euler), duration, ease);

    public void ScaleTo(Vector3 to, float duration, Ease ease = Ease.OutQuad)
    {
        _scale = new Channel<Vector3> { From = Transform.LocalScale, To = to, Duration = duration, Ease = ease, Active = true };
        if (duration <= 0f) Finish(ref _scale);
    }

    /// <summary>Stops the move, the turn and the scale where they are; nobody is told.</summary>
    public void Stop()
    {
        _move.Active = _turn.Active = _scale.Active = false;
        IsPaused = false;
        Listener = null;
    }

    /// <summary>Holds the move where it is (a belt that has stopped); turns and scales still finish.</summary>
    public void Pause() => IsPaused = _move.Active;

    public void Resume() => IsPaused = false;

    private void StartMove(Vector3 from, Vector3 to, float power, float duration, Ease ease, IMotionListener? listener, int phase, bool world)
    {
        _move = new Channel<Vector3> { From = from, To = to, Duration = Math.Max(duration, 0f), Ease = ease, Active = true };
        _power = power;
        _world = world;
        Listener = listener;
        Phase = phase;
        IsPaused = false;
        if (duration <= 0f) Arrive();
    }

    protected override void LateUpdate()
    {
        float dt = World.Time.DeltaTime;
        if (dt <= 0f) return;
        if (_turn.Active)
        {
            float e = _turn.Advance(dt);
            Transform.LocalRotation = Quaternion.Slerp(_turn.From, _turn.To, e);
        }
        if (_scale.Active)
        {
            float e = _scale.Advance(dt);
            Transform.LocalScale = Vector3.Lerp(_scale.From, _scale.To, e);
        }
        if (!_move.Active || IsPaused) return;
        float eased = _move.Advance(dt);
        if (!_move.Active)
        {
            Arrive();
            return;
        }
        Vector3 p = Vector3.Lerp(_move.From, _move.To, eased);
        float phase = Math.Clamp(eased, 0f, 1f);
        p.Y += _power * 4f * phase * (1f - phase);
        Place(p);
    }

    private void Arrive()
    {
        _move.Active = false;
        Place(_move.To);
        var listener = Listener;
        Listener = null;
        listener?.OnMotionEnded(this);
    }

    private void Place(Vector3 p)
    {
        if (_world) Transform.Position = p;
        else Transform.LocalPosition = p;
    }

    private void Finish(ref Channel<Quaternion> c)
    {
        c.Active = false;
        Transform.LocalRotation = c.To;
    }

    private void Finish(ref Channel<Vector3> c)
    {
        c.Active = false;
        Transform.LocalScale = c.To;
    }
}
