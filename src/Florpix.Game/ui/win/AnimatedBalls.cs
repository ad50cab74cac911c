/*
 * Launches one ball at a time toward a shared target, round and round until stopped. The two
 * static raise methods reach the enabled instances through delegates held per running game, which
 * OnEnable joins and OnDisable leaves. StartAnim records where the balls rest and starts the
 * StartAnimation routine, which shows a ball, hands it to Hop and waits one hop's length before
 * the next. When a hop completes, PassiveBall hides the ball and resets it, ready for its next
 * turn.
 */
using System.Collections;
using System.Numerics;
using Florpix.Engine;
using Florpix.Engine.Input;
using Florpix.Engine.Routines;
using Florpix.Engine.Tweens;
using Florpix.Engine.UI;
using VT.BaseBehaviour;

namespace VT_UIPack.Scripts.Concretes;

/// <summary>
/// The balls that hop one after another into the win screen's box until the leaderboard has finished
/// counting. Start and stop are shared by every instance of the running game.
/// </summary>
public sealed class AnimatedBalls : Behaviour
{
    public const float JumpPower = -2f;
    public const float HopSeconds = 0.25f;

    private sealed class Signals
    {
        /// <summary>
        /// Fields rather than properties, because the events pass them by ref to the atomic add and
        /// remove.
        /// </summary>
        public Action? Start;
        public Action? Stop;
    }

    private static readonly WaitForSeconds Interval = new(HopSeconds);

    public List<RectTransform> balls = new();
    public List<Vector2> startPositions = new();
    public RectTransform? target;
    public Ease ease = Ease.OutQuad;
    private Routine? _loop;

    private readonly Action _startAnim;
    private readonly Action _stopAnim;

    public AnimatedBalls()
    {
        _startAnim = StartAnim;
        _stopAnim = StopAnim;
    }

    public static event Action? startBallAnimation
    {
        add => VT.Base.AtomicDelegate.Add(ref WorldLocal<Signals>.Current.Start, value);
        remove => VT.Base.AtomicDelegate.Remove(ref WorldLocal<Signals>.Current.Start, value);
    }

    public static event Action? stopBallAnimation
    {
        add => VT.Base.AtomicDelegate.Add(ref WorldLocal<Signals>.Current.Stop, value);
        remove => VT.Base.AtomicDelegate.Remove(ref WorldLocal<Signals>.Current.Stop, value);
    }

    /// <summary>Raises <see cref="startBallAnimation"/> when anyone listens.</summary>
    public static void StartBallAnimation() => Volatile.Read(ref WorldLocal<Signals>.Current.Start)?.Invoke();

    /// <summary>Raises <see cref="stopBallAnimation"/> when anyone listens (the leaderboard, when its count-up ends).</summary>
    public static void StopBallAnimation() => Volatile.Read(ref WorldLocal<Signals>.Current.Stop)?.Invoke();

    public bool IsLooping => _loop is { IsRunning: true };

    protected override void OnEnable()
    {
        startBallAnimation += _startAnim;
        stopBallAnimation += _stopAnim;
    }

    protected override void OnDisable()
    {
        startBallAnimation -= _startAnim;
        stopBallAnimation -= _stopAnim;
    }

    // A desktop test key: space starts the loop.
    protected override void Update()
    {
        // Calls this instance directly instead of raising the shared event, so other instances do
        // not start.
        if (World.Input.GetKeyDown(Key.Space)) StartAnim();
    }

    public void StartAnim()
    {
        // Recorded index for index with balls, before the loop moves anything, because PassiveBall
        // looks a position up by the ball's index.
        for (int i = 0; i < balls.Count; i++) startPositions.Add(balls[i].AnchoredPosition);
        // The count check keeps the routine from indexing an empty list; IsLooping keeps a
        // repeated start from running two loops over the same balls.
        if (!IsLooping && balls.Count > 0) _loop = StartRoutine(StartAnimation());
    }

    public void StopAnim()
    {
        // Ends only the loop. A hop already launched is a separate tween, and its completion is
        // what hides that ball.
        StopRoutine(_loop);
        _loop = null;
    }

    public IEnumerator StartAnimation()
    {
        int i = 0;
        while (true)
        {
            // Declared inside the loop so that each completion callback keeps its own ball after i
            // has moved on.
            var ball = balls[i];
            ball.GameObject.SetActive(true);
            Hop(ball, JumpPower).OnComplete(() => PassiveBall(ball.GameObject));
            yield return Interval;
            // Wraps at the end of the list: three balls go 0, 1, 2, 0.
            i = (i + 1) % balls.Count;
        }
    }

    /// <summary>Hides a ball and puts it back where it started.</summary>
    public void PassiveBall(GameObject ball)
    {
        ball.SetActive(false);
        int index = balls.FindIndex(b => b.GameObject == ball);
        if (index >= 0 && index < startPositions.Count) balls[index].AnchoredPosition = startPositions[index];
    }

    public void DoAnchoredPosEndTarget(RectTransform b) => Hop(b, -JumpPower);

    private Tween Hop(RectTransform ball, float power)
    {
        // Without a target the end is the ball's own position, so it hops in place.
        var end = target?.AnchoredPosition ?? ball.AnchoredPosition;
        return Tween.Jump(() => ball.AnchoredPosition, v => ball.AnchoredPosition = v, end, power, 1, HopSeconds).SetEase(ease).SetTarget(ball);
    }
}
