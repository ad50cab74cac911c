using System.Numerics;
using Florpix.Engine;
using Florpix.Engine.Physics;
using Florpix.Engine.Tweens;
using Gameplay.Spawners;

namespace Gameplay.Controllers;

/// <summary>One pooled follow ball of the chain. It pops when it appears and is reset whenever it goes back.</summary>
public sealed class FollowBallController : Behaviour
{
    public const float PopScale = 1.5f;
    public const float PopTime = 0.4f;

    private BallController? _controller;
    public Rigidbody? rb;
    public Vector3 baseScale;
    public bool isFalling;
    public bool isLevelEnd;
    public readonly List<Vector3> storedPositions = new();

    private Collider? _collider;
    private Action? _returnToPool;

    /// <summary>The head of the chain, looked up when first needed.</summary>
    public BallController? Controller
    {
        get
        {
            if (!_controller) _controller = World.FindObjectOfType<BallController>();
            return _controller;
        }
    }

    protected override void Awake()
    {
        rb = GetComponent<Rigidbody>();
        _collider = GetComponent<Collider>();
        if (_collider is not null) _collider.Enabled = false;
        baseScale = Transform.LossyScale;
        _returnToPool = ReturnToPool;
    }

    protected override void OnEnable()
    {
        _ = Controller;
        if (isFalling) return;
        Transform.LocalScale = baseScale * 0.5f;
        Tween.Sequence()
            .Append(Transform.TweenScale(baseScale * PopScale, PopTime))
            .Append(Transform.TweenScale(baseScale, PopTime));
    }

    protected override void OnDisable() => ResetBall();

    /// <summary>Back to a plain pooled ball: not falling, not at the level end, kinematic, no tweens.</summary>
    public void ResetBall()
    {
        isFalling = false;
        isLevelEnd = false;
        _controller = null;
        World.Tweens.Kill(this);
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
        Transform.TweenScale(Vector3.Zero, seconds).SetEase(Ease.OutQuad);
        ReturnAfter(seconds);
    }

    private void ReturnAfter(float seconds) =>
        Tween.Sequence().AppendInterval(seconds).AppendCallback(_returnToPool!).SetTarget(this);

    private void ReturnToPool()
    {
        var pool = FollowBallSpawner.instance;
        if (pool is null) World.Log.Error($"{GameObject.Path}: no follow-ball pool to go back to");
        else pool.SetBall(GameObject);
    }
}
