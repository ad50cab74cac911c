using System.Numerics;
using Florpix.Engine;
using Florpix.Engine.Physics;
using Florpix.Engine.Tweens;
using Gameplay.Spawners;

namespace Gameplay.Controllers;

/// <summary>
/// One pooled follow ball of the chain. It pops when it appears and is reset whenever it goes back.
/// Its pop, its shrink and its timed return to the pool move in the tween pass (see
/// <see cref="BallMotions"/>) without a tween made for each, so the chain grows and shrinks without garbage.
/// </summary>
public sealed class FollowBallController : Behaviour
{
    public const float PopScale = 1.5f;
    public const float PopTime = 0.4f;

    public Rigidbody? rb;
    public Vector3 baseScale;
    public bool isFalling;
    public bool isLevelEnd;
    public readonly List<Vector3> storedPositions = new();

    private Collider? _collider;
    private EasedScale _scale;
    private float _returnAfter = -1f;
    private double _returnElapsed;

    protected override void Awake()
    {
        rb = GetComponent<Rigidbody>();
        _collider = GetComponent<Collider>();
        if (_collider is not null) _collider.Enabled = false;
        baseScale = Transform.LossyScale;
    }

    protected override void OnEnable()
    {
        if (isFalling) return;
        Transform.LocalScale = baseScale * 0.5f;
        Pop(baseScale * PopScale, baseScale, PopTime);
    }

    protected override void OnDisable() => ResetBall();

    /// <summary>Eases the scale up to <paramref name="peak"/> and back down to <paramref name="size"/>, <paramref name="legSeconds"/> each way, from the scale it has by then.</summary>
    public void Pop(Vector3 peak, Vector3 size, float legSeconds)
    {
        _scale.Pop(peak, size, legSeconds);
        BallMotions.Of(World).Add(this);
    }

    /// <summary>Back to a plain pooled ball: not falling, not at the level end, kinematic, not moving.</summary>
    public void ResetBall()
    {
        isFalling = false;
        isLevelEnd = false;
        _scale.Stop();
        _returnAfter = -1f;
        Transform.KillTweens();
        Transform.LocalPosition = default;
        Transform.LocalScale = baseScale;
        if (rb is not null) rb.IsKinematic = true;
        // A ball in the trail touches nothing; only a falling one needs its collider (for cups).
        if (_collider is not null)
        {
            _collider.IsTrigger = false;
            _collider.Enabled = false;
        }
        storedPositions.Clear();
    }

    /// <summary>Lets the ball drop from <paramref name="from"/> under physics, then go back to the pool after <paramref name="seconds"/>.</summary>
    public void Fall(Vector3 from, float seconds)
    {
        isFalling = true;
        Transform.SetParent(null, true);
        Transform.Position = from;
        if (rb is not null) rb.IsKinematic = false;
        if (_collider is not null)
        {
            _collider.IsTrigger = true;
            _collider.Enabled = true;
        }
        ReturnAfter(seconds);
    }

    /// <summary>Marks the ball as consumed by the level end.</summary>
    public void SetLevelEnd() => isLevelEnd = true;

    /// <summary>Shrinks the ball away and gives it back to the pool after <paramref name="seconds"/>.</summary>
    public void ShrinkAway(float seconds)
    {
        Transform.KillTweens();
        _scale.To(Vector3.Zero, seconds);
        ReturnAfter(seconds);
    }

    /// <summary>One tween pass: the scale moves on, and the ball goes back to the pool when its time is up; false when nothing is left to move.</summary>
    internal bool StepMotions(float dt)
    {
        bool scaling = _scale.Step(Transform, dt);
        if (_returnAfter < 0f) return scaling;
        if (dt > 0f) _returnElapsed += dt;
        if (_returnElapsed < _returnAfter - EasedScale.Tolerance) return true;
        _returnAfter = -1f;
        ReturnToPool();
        return _scale.IsActive;
    }

    /// <summary>A second return asked for while one is pending keeps the earlier time, as the first would have fired first.</summary>
    private void ReturnAfter(float seconds)
    {
        if (_returnAfter >= 0f && _returnAfter - _returnElapsed <= seconds) return;
        _returnAfter = seconds;
        _returnElapsed = 0;
        BallMotions.Of(World).Add(this);
    }

    private void ReturnToPool()
    {
        var pool = FollowBallSpawner.instance;
        if (pool is null) World.Log.Error($"{GameObject.Path}: no follow-ball pool to go back to");
        else pool.SetBall(GameObject);
    }
}
