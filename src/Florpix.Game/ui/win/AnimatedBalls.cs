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
/// counting. Start and stop are shared by every instance of the running game. The hops are stepped
/// here (a parabola of height <see cref="JumpPower"/> paced by <see cref="ease"/>), so the loop makes no garbage.
/// </summary>
public sealed class AnimatedBalls : Behaviour
{
    public const float JumpPower = -2f;
    public const float HopSeconds = 0.25f;

    private sealed class Signals
    {
        public Action? Start;
        public Action? Stop;
    }

    private struct Hop
    {
        public bool Active;
        public float Elapsed, Power;
        public Vector2 From, To;
    }

    private static readonly WaitForSeconds Interval = new(HopSeconds);

    public List<RectTransform> balls = new();
    public List<Vector2> startPositions = new();
    public RectTransform? target;
    public Ease ease = Ease.OutQuad;
    private Routine? _loop;
    private Hop[] _hops = [];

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

    protected override void Update()
    {
        // A desktop test key: space starts the loop.
        if (World.Input.GetKeyDown(Key.Space)) StartAnim();
        StepHops(World.Time.DeltaTime);
    }

    public void StartAnim()
    {
        for (int i = 0; i < balls.Count; i++) startPositions.Add(balls[i].AnchoredPosition);
        if (!IsLooping && balls.Count > 0) _loop = StartRoutine(StartAnimation());
    }

    public void StopAnim()
    {
        StopRoutine(_loop);
        _loop = null;
    }

    public IEnumerator StartAnimation()
    {
        int i = 0;
        while (true)
        {
            balls[i].GameObject.SetActive(true);
            BeginHop(i, JumpPower);
            yield return Interval;
            i = (i + 1) % balls.Count;
        }
    }

    /// <summary>Hides a ball and puts it back where it started.</summary>
    public void PassiveBall(GameObject ball)
    {
        ball.SetActive(false);
        for (int i = 0; i < balls.Count; i++)
        {
            if (balls[i].GameObject != ball) continue;
            if (i < startPositions.Count) balls[i].AnchoredPosition = startPositions[i];
            return;
        }
    }

    /// <summary>The same hop upwards and without the loop.</summary>
    public void DoAnchoredPosEndTarget(RectTransform b)
    {
        int i = balls.IndexOf(b);
        if (i >= 0) BeginHop(i, -JumpPower);
    }

    private void BeginHop(int i, float power)
    {
        if (_hops.Length != balls.Count) _hops = new Hop[balls.Count];
        var from = balls[i].AnchoredPosition;
        _hops[i] = new Hop { Active = true, Power = power, From = from, To = target?.AnchoredPosition ?? from };
    }

    private void StepHops(float dt)
    {
        for (int i = 0; i < _hops.Length && i < balls.Count; i++)
        {
            ref var hop = ref _hops[i];
            if (!hop.Active) continue;
            hop.Elapsed += dt;
            float t = MathF.Min(hop.Elapsed / HopSeconds, 1f);
            float eased = Easing.Evaluate(ease, t);
            var p = Vector2.Lerp(hop.From, hop.To, eased);
            p.Y += hop.Power * 4f * eased * (1f - eased);
            balls[i].AnchoredPosition = p;
            if (hop.Elapsed < HopSeconds - 1e-5f) continue;
            hop.Active = false;
            PassiveBall(balls[i].GameObject);
        }
    }
}
