using System.Numerics;
using Florpix.Engine;
using Florpix.Engine.Assets;
using Florpix.Engine.Physics;
using Florpix.Engine.Rendering;
using Florpix.Engine.Tweens;
using Gameplay.Controllers;
using Gameplay.Spawners;
using VT.Base;

/// <summary>
/// The chain behind the head: pooled follow balls spaced <see cref="circleDiameter"/> apart along
/// the trail the head leaves. Entry 0 of <see cref="positions"/> belongs to the head, entry i + 1
/// to body part i. While balls drop off (a fall display) the trail follows a dummy head that sinks
/// on the spot, so the chain seems to pour down after it. The trail rises at most about
/// <see cref="maxRise"/> above where the head rests: after a bouncy hop it follows the head's arc
/// flattened, instead of sweeping up into the camera.
/// </summary>
public sealed class SnakeBody : Behaviour
{
    public const float PopScale = 1.33f;
    public const float PopTime = 0.5f;
    public const float ShrinkTime = 0.1f;
    public const float FallReturnTime = 0.5f;
    public const float CupReturnTime = 0.1f;
    public const float DummyFallTime = 0.2f;
    /// <summary>While a glider carries the head the balls close up to this share of their spacing.</summary>
    public const float GlideSpacing = 0.7f;

    public readonly List<Transform> snakeBodyParts = new();
    public readonly List<Vector3> positions = new();
    public readonly List<Vector3> copyPosition = new();
    /// <summary>The head's transform.</summary>
    public Transform? characterPosition;
    /// <summary>What the trail follows: the head, or the dummy head while falling.</summary>
    public Transform? usedHead;
    public GameObject? dummHead;
    public float circleDiameter = 0.5f;
    public int ballCount;
    public Template? bodyTemplate;
    public bool gameOver;
    public bool fall;
    public Vector3 baseScale;
    public bool currentlyFall;
    /// <summary>The head's list of the chain's balls (head first), kept in step with <see cref="snakeBodyParts"/>.</summary>
    public ObservableList<Transform>? ballList;
    /// <summary>Highest the trail rises above the head's resting height; a normal hop's arc stays as it is.</summary>
    public float maxRise = float.PositiveInfinity;

    private readonly List<MeshRenderer> _headMeshes = new();
    private Tween? _dummySink;
    private BallController? _controller;
    private bool _headHiddenByFall;
    private float _restHeight;

    private Transform Head => characterPosition ??= Transform;

    protected override void Awake()
    {
        usedHead = Head;
        baseScale = Head.LocalScale;
        _controller = GetComponent<BallController>();
        _restHeight = Head.Position.Y;
        // Counted as soon as the chain exists: the head's label reads it in its own Start, which may come first.
        ballCount = 1 + snakeBodyParts.Count;
    }

    protected override void Start()
    {
        positions.Clear();
        positions.Add(Head.Position);
        foreach (var part in snakeBodyParts) positions.Add(part.Position);
    }

    protected override void LateUpdate()
    {
        if (gameOver || usedHead is null || positions.Count == 0) return;
        Vector3 head = usedHead.Position;
        Vector3 first = positions[0];
        float d = Vector3.Distance(head, first);
        float spacing = _controller is { IsGliding: true } ? circleDiameter * GlideSpacing : circleDiameter;
        if (d > spacing)
        {
            positions.Insert(0, first + (head - first) / d * spacing);
            positions.RemoveAt(positions.Count - 1);
            d -= spacing;
        }
        PlaceParts(Mathf.Clamp01(d / spacing));
    }

    public int GetBallCount() => ballCount;

    /// <summary>
    /// Room for a chain of <paramref name="balls"/> and <paramref name="leaving"/> more on their way
    /// out, in the trail's lists and the balls' motions, and the fall display's dummy head built
    /// (inactive), so growing and falling in play allocate nothing.
    /// </summary>
    public void Reserve(int balls, int leaving)
    {
        snakeBodyParts.EnsureCapacity(balls);
        positions.EnsureCapacity(balls + 1);
        copyPosition.EnsureCapacity(balls + 1);
        BallMotions.Of(World).Reserve(balls + leaving);
        if (!dummHead) MakeDummy().SetActive(false);
    }

    /// <summary>0 is the head, otherwise body part <paramref name="id"/> - 1.</summary>
    public Transform GetHead(int id) => id == 0 ? Head : snakeBodyParts[id - 1];

    /// <summary>Adds a ball from the pool at the tail, popping in.</summary>
    public void AddBall()
    {
        var pool = FollowBallSpawner.instance ?? throw new InvalidOperationException("no follow-ball pool: the chain cannot grow");
        var ball = pool.GetBall();
        var follow = ball.GetComponent<FollowBallController>() ?? throw new InvalidOperationException($"{ball.Path}: a follow ball without its controller");
        var at = snakeBodyParts.Count > 0 ? snakeBodyParts[^1] : Head;
        var t = ball.Transform;
        t.SetParent(null, true);
        t.Position = at.Position;
        ball.SetActive(true);
        t.KillTweens();
        t.LocalScale = Transform.LocalScale * 0.5f;
        follow.Pop(baseScale * PopScale, baseScale, PopTime);
        snakeBodyParts.Add(t);
        positions.Add(at.Position);
        ballCount++;
        ballList?.Add(t);
    }

    /// <summary>Shrinks the last ball away; the head itself is never removed this way.</summary>
    public void RemoveBall()
    {
        if (gameOver || snakeBodyParts.Count == 0) return;
        var part = snakeBodyParts[^1];
        snakeBodyParts.RemoveAt(snakeBodyParts.Count - 1);
        positions.RemoveAt(positions.Count - 1);
        ballCount--;
        Unlist(snakeBodyParts.Count);
        ShrinkAway(part);
    }

    /// <summary>The front ball drops off from the head (into a cup when <paramref name="isCup"/>); with none left the head drops.</summary>
    public void FallStart(bool isCup)
    {
        fall = true;
        DummFall();
        if (snakeBodyParts.Count == 0)
        {
            FallHead(isCup);
            return;
        }
        var part = snakeBodyParts[0];
        snakeBodyParts.RemoveAt(0);
        positions.RemoveAt(positions.Count - 1);
        ballCount--;
        Unlist(0);
        var ball = part.GetComponent<FollowBallController>();
        if (ball is null) return;
        ball.Fall(Head.Position, isCup ? CupReturnTime : FallReturnTime);
    }

    /// <summary>The head itself drops: the chain is over. It stays part of the level it belongs to.</summary>
    public void FallHead(bool isCup)
    {
        gameOver = true;
        ballCount--;
        FallStop();
        var head = Head;
        var rb = head.GetComponent<Rigidbody>();
        if (rb is not null) rb.IsKinematic = false;
        var collider = head.GetComponent<Collider>();
        if (collider is not null) collider.IsTrigger = true;
    }

    /// <summary>Starts the fall display once: the trail follows a dummy head that keeps sinking on the spot.</summary>
    public void DummFall()
    {
        if (currentlyFall) return;
        currentlyFall = true;
        if (!dummHead) MakeDummy();
        copyPosition.Clear();
        copyPosition.AddRange(positions);
        var dummy = dummHead!.Transform;
        dummy.SetPositionAndRotation(Head.Position, Head.Rotation);
        dummHead.SetActive(true);
        _headHiddenByFall = ShowHead(false);
        usedHead = dummy;
        if (_dummySink is { IsActive: true }) _dummySink.Replay();
        else _dummySink = Sink(dummy);
    }

    /// <summary>
    /// The dummy head and its sink, kept (paused) and replayed at each fall display: a ball down
    /// from where it starts, over and over.
    /// </summary>
    private GameObject MakeDummy()
    {
        if (bodyTemplate is null) throw new InvalidOperationException($"{GameObject.Path}: the chain has no dummy-head template");
        var dummy = dummHead = bodyTemplate.Instantiate();
        _dummySink = Sink(dummy.Transform).Pause();
        return dummy;
    }

    private Tween Sink(Transform dummy) => dummy.TweenMoveY(-circleDiameter, DummyFallTime).SetRelative().SetEase(Ease.Linear).SetLoops(-1, LoopType.Restart);

    /// <summary>Ends the fall display: the trail follows the head again from where it was.</summary>
    public void FallStop()
    {
        fall = false;
        if (!currentlyFall) return;
        currentlyFall = false;
        usedHead = Head;
        if (dummHead)
        {
            var rb = dummHead!.GetComponent<Rigidbody>();
            if (rb is not null) rb.IsKinematic = true;
            _dummySink?.Pause();
            dummHead.SetActive(false);
        }
        if (_headHiddenByFall) ShowHead(true);
        _headHiddenByFall = false;
        // Balls lost meanwhile went from the far end of the trail, so its front is still theirs.
        positions.Clear();
        for (int i = 0; i <= snakeBodyParts.Count && i < copyPosition.Count; i++) positions.Add(copyPosition[i]);
        while (positions.Count < snakeBodyParts.Count + 1) positions.Add(positions.Count > 0 ? positions[^1] : Head.Position);
        for (int i = 0; i < snakeBodyParts.Count; i++) snakeBodyParts[i].Position = positions[i + 1];
    }

    /// <summary>On the level-end platform: the front ball is consumed.</summary>
    public void LevelEnd()
    {
        fall = true;
        DummFall();
        if (snakeBodyParts.Count == 0)
        {
            World.Log.Info("REMOVE BALL CHECK");
            return;
        }
        var part = snakeBodyParts[0];
        snakeBodyParts.RemoveAt(0);
        positions.RemoveAt(positions.Count - 1);
        ballCount--;
        Unlist(0);
        part.GetComponent<FollowBallController>()?.SetLevelEnd();
        ShrinkAway(part);
    }

    /// <summary>Every ball grows in from nothing over <paramref name="t"/> seconds.</summary>
    public void ScaleUp(float t)
    {
        Head.LocalScale = Vector3.Zero;
        Head.TweenScale(baseScale, t);
        foreach (var part in snakeBodyParts)
        {
            part.LocalScale = Vector3.Zero;
            part.TweenScale(baseScale, t);
        }
    }

    /// <summary>The chain stops and every ball shrinks away over <paramref name="t"/> seconds.</summary>
    public void Die(float t)
    {
        gameOver = true;
        Head.TweenScale(Vector3.Zero, t);
        foreach (var part in snakeBodyParts) part.TweenScale(Vector3.Zero, t);
    }

    /// <summary>Body part <paramref name="part"/> has left the chain: its entry (after the head's) leaves the ball list.</summary>
    private void Unlist(int part)
    {
        if (ballList is not null && part + 1 < ballList.Count) ballList.RemoveAt(part + 1);
    }

    private void PlaceParts(float t)
    {
        for (int i = 0; i < snakeBodyParts.Count; i++)
        {
            var p = Vector3.Lerp(positions[i + 1], positions[i], t);
            p.Y = _restHeight + Flatten(p.Y - _restHeight, maxRise);
            snakeBodyParts[i].Position = p;
        }
    }

    /// <summary>A rise kept below <paramref name="limit"/>: untouched up to 70 % of it, then eased towards it.</summary>
    public static float Flatten(float rise, float limit)
    {
        float knee = limit * 0.7f;
        if (rise <= knee) return rise;
        float room = limit - knee;
        return knee + room * MathF.Tanh((rise - knee) / room);
    }

    private static void ShrinkAway(Transform part)
    {
        var ball = part.GetComponent<FollowBallController>();
        if (ball is not null) ball.ShrinkAway(ShrinkTime);
    }

    /// <summary>Shows or hides the head as it looks now (its skin); true when something changed.</summary>
    private bool ShowHead(bool visible) => BallSkinController.ShowBall(Head.GameObject, visible, _headMeshes);
}
