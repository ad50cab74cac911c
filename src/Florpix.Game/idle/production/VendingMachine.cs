/*
 * Runs a press that turns out balls one at a time until the tray is full, and hands the waiting
 * ones to whoever collects them. Update plays the stroke: at the bottom PlaceNewBall takes a ball
 * from the pool, at the top LaunchBall sends it hopping. The rest runs on callbacks: OnMotionEnded
 * reads the phase number to count a landed ball, start its way to the collector or return it to
 * the pool. Landing, collecting and upgrading go back through StartVendingRoutine, and BeginStroke
 * alone decides whether there is room.
 */
using System.Numerics;
using Florpix.Engine;
using Florpix.Engine.Physics;
using Florpix.Engine.Rendering;
using Florpix.Engine.Tweens;
using Idle.Areas;
using Idle.Core;
using Idle.Hooks;
using Idle.Motion;
using Idle.Player;
using VT.Base;

namespace Idle.Production;

/// <summary>
/// Presses out raw balls over time into its tray, up to its capacity. Each stroke takes the
/// machine's interval down and again up; then the ball hops into the tray while the next stroke
/// already begins (with an interval under half a second the next stroke waits for the landing).
/// The avatar walking in collects every waiting ball into its box; the machine then presses on.
/// Its level (faster strokes, a bigger tray) is kept under <see cref="key"/>.
/// </summary>
public sealed class VendingMachine : Behaviour, IMotionListener
{
    public const float BallJumpTime = 0.5f;
    public const float PressTravel = 0.5f;
    public const float DropSpeed = 5f;
    public const float FlyUpTime = 0.33f;
    public const float FlyHomeTime = 0.35f;
    public const float ShrinkTo = 0.4f;
    public static readonly Vector3 Squashed = new(1f, 0.5f, 1f);
    /// <summary>Half the spread of the landing spots across the tray.</summary>
    public static readonly Vector2 TrayScatter = new(0.42f, 0.2f);

    public Transform? player;
    public Transform? jumpPos;
    public Transform? ballStartPos;
    public Transform? cube;
    public int ballValue = 1;
    public Transform? npcPoint;
    public string key = "";
    /// <summary>
    /// Counted in value, not in balls: each landing adds ballValue, and Capacity is compared with
    /// this sum. With ballValue 2 and capacity 20, ten balls fill the tray. OnDisable leaves it
    /// alone, which lets RefillTray rebuild the pile.
    /// </summary>
    public int currentAmount;
    public TextLabel? amountText;
    public Transform? press;
    public readonly List<VendingBall> balls = new();
    public List<float> intervalTimes = new() { 1f };
    public List<int> maxAmounts = new() { 20 };
    public VendingBall? currentBall;
    public int endID;
    public float startY, endY;
    public int currentLevel;
    public Vector3 cubeStartScale = Vector3.One;
    public int intervalID, maxID;
    public bool isTutorial;
    public int tutorialStep = IdleTutorial.NoStep;
    public GameObject? upgradeTrigger;

    /// <summary>
    /// WaitingForLanding counts as producing, but Update skips it; a landing or a collection moves
    /// it on through StartVendingRoutine.
    /// </summary>
    private enum Stroke { Stopped, Down, Up, WaitingForLanding }

    private const int LandingPhase = 1;
    private const int FlyUpPhase = 2;
    private const int FlyHomePhase = 3;

    /// <summary>
    /// Balls on their way to a collector: they have left the tray list but are not yet back in the
    /// pool, so OnDisable needs this list to return them.
    /// </summary>
    private readonly List<VendingBall> _flying = new();
    private string?[] _texts = [];
    private Stroke _stroke;
    private float _strokeTime;
    /// <summary>
    /// Set at launch and cleared on landing. Until then the ball's value is missing from
    /// currentAmount, so BeginStroke adds it.
    /// </summary>
    private bool _ballInFlight;

    /// <summary>True while the machine presses (or waits for its last ball to land before the next stroke).</summary>
    public bool IsProducing => _stroke != Stroke.Stopped;

    /// <summary>
    /// Seconds for one half of a stroke, so a value of 1 gives a ball every 2 seconds. An ID past
    /// the end uses the last entry; the list must not be empty, or Math.Clamp throws.
    /// </summary>
    public float Interval => intervalTimes[Math.Clamp(intervalID, 0, intervalTimes.Count - 1)];

    public int Capacity => maxAmounts[Math.Clamp(maxID, 0, maxAmounts.Count - 1)];

    protected override void Awake()
    {
        if (press is not null)
        {
            // The authored height is the top of the stroke. Each frame's height is worked out from
            // these two values, so no drift builds up over many strokes.
            startY = press.LocalPosition.Y;
            endY = startY - PressTravel;
        }
        if (cube is not null) cubeStartScale = cube.LocalScale;
        player ??= World.FindObjectOfType<PlayerController>(includeInactive: true)?.Transform;
    }

    protected override void OnEnable()
    {
        // The shorter list sets the top level: with 3 intervals and 5 capacities, a stored level
        // of 4 is lowered to 2.
        currentLevel = Math.Clamp(PlayerProgression.GetIntData(key, 0), 0, Math.Min(intervalTimes.Count, maxAmounts.Count) - 1);
        // The IDs come first, because the refill, the text and the first stroke all read Capacity
        // through maxID.
        SetNewIDs();
        RefillTray();
        SetText();
        StartVendingRoutine();
        var area = IdleLevelManager.Instance;
        if (upgradeTrigger is not null && (currentLevel == 1 || area is null || area.levelID == 0)) upgradeTrigger.SetActive(false);
    }

    protected override void OnDisable()
    {
        StopVendingRoutine();
        foreach (var b in balls) b.ReturnToPool();
        balls.Clear();
        foreach (var b in _flying) b.ReturnToPool();
        _flying.Clear();
        if (currentBall is not null) currentBall.ReturnToPool();
        currentBall = null;
        _ballInFlight = false;
    }

    /// <summary>Balls waiting while the factory was hidden are laid back in the tray.</summary>
    private void RefillTray()
    {
        var pool = ObjectPool<VendingBall>.Instance;
        if (pool is null || jumpPos is null) return;
        // Turns value back into balls, with the divisor kept at 1 or more. The result is capped,
        // and currentAmount itself is not changed.
        int shown = Math.Min(currentAmount / Math.Max(ballValue, 1), Capacity);
        var floor = jumpPos.Position - new Vector3(0f, 0.2f, 0f);
        for (int i = balls.Count; i < shown; i++)
        {
            // Laid in rows of four across the tray, layer on layer, already at rest.
            var ball = pool.Get();
            ball.Hold();
            // Ball 9, for example, is column 1, row 0, layer 1, which puts it at x -0.15, y 0.46,
            // z -0.15 from the floor point.
            int row = i / 4 % 2, layer = i / 8;
            ball.Transform.Position = floor + new Vector3(-0.45f + i % 4 * 0.3f, 0.16f + layer * 0.3f, row == 0 ? -0.15f : 0.15f);
            balls.Add(ball);
        }
    }

    /// <summary>
    /// A stroke under way is left alone, so callers may ask at any time without restarting it
    /// halfway.
    /// </summary>
    public void StartVendingRoutine()
    {
        if (_stroke is Stroke.Down or Stroke.Up) return;
        BeginStroke();
    }

    /// <summary>
    /// A ball already hopping is not recalled, and its landing calls StartVendingRoutine again.
    /// </summary>
    public void StopVendingRoutine() => _stroke = Stroke.Stopped;

    private void BeginStroke()
    {
        // The ball still hopping counts, so the tray never shows more than it holds.
        int pending = _ballInFlight ? ballValue : 0;
        // With capacity 20 and ballValue 1, 19 landed balls and one in the air stop the press; 18
        // and one let it go on.
        if (currentAmount + pending >= Capacity)
        {
            _stroke = Stroke.Stopped;
            return;
        }
        _stroke = Stroke.Down;
        _strokeTime = 0f;
        if (cube is not null) cube.LocalScale = cubeStartScale;
    }

    protected override void Update()
    {
        if (_stroke is not (Stroke.Down or Stroke.Up)) return;
        float length = Interval;
        _strokeTime += World.Time.DeltaTime;
        // A zero or negative interval ends each half in a single frame and avoids the division.
        // Time beyond the end of a half is dropped, as the clock restarts at 0.
        float t = length <= 0f ? 1f : Math.Min(_strokeTime / length, 1f);
        float e = Easing.Evaluate(Ease.OutQuad, t);
        if (_stroke == Stroke.Down)
        {
            SetPress(Mathf.LerpUnclamped(startY, endY, e));
            if (cube is not null) cube.LocalScale = Vector3.Lerp(cubeStartScale, cubeStartScale * Squashed, e);
            if (t < 1f) return;
            PlaceNewBall();
            _stroke = Stroke.Up;
            _strokeTime = 0f;
            return;
        }
        SetPress(Mathf.LerpUnclamped(endY, startY, e));
        if (cube is not null) cube.LocalScale = Vector3.Lerp(cubeStartScale * Squashed, cubeStartScale, e);
        if (t < 1f) return;
        LaunchBall();
        // At an interval of 0.3 the next ball would be placed 0.3 s after this launch, while this
        // one lands only after 0.5 s, so the press waits.
        if (length >= BallJumpTime) BeginStroke();
        else _stroke = Stroke.WaitingForLanding;
    }

    private void SetPress(float y)
    {
        if (press is null) return;
        var p = press.LocalPosition;
        press.LocalPosition = new Vector3(p.X, y, p.Z);
    }

    private void PlaceNewBall()
    {
        // A missing pool is an error here, while RefillTray just leaves the tray bare.
        var pool = ObjectPool<VendingBall>.Instance ?? throw new InvalidOperationException($"{GameObject.Path}: no vending-ball pool");
        var ball = pool.Get();
        ball.Hold();
        if (ball.col is not null) ball.col.Enabled = true;
        if (ballStartPos is not null) ball.Transform.Position = ballStartPos.Position;
        currentBall = ball;
    }

    private void LaunchBall()
    {
        var ball = currentBall;
        if (ball is null || jumpPos is null) return;
        currentBall = null;
        _ballInFlight = true;
        // A little scatter over the tray, so the balls spread out instead of piling into a tower.
        var scatter = new Vector3(World.Random.Range(-TrayScatter.X, TrayScatter.X), 0f, World.Random.Range(-TrayScatter.Y, TrayScatter.Y));
        // The scatter is turned with jumpPos, so it stays along the tray however the machine is
        // rotated.
        ball.Motion.JumpWorld(jumpPos.Position + jumpPos.Rotation.Rotate(scatter), 1f, BallJumpTime, Ease.InSine, this, LandingPhase);
    }

    public void OnMotionEnded(ItemMotion motion)
    {
        var ball = motion.GetComponent<VendingBall>()!;
        switch (motion.Phase)
        {
            case LandingPhase:
                // Cleared before the next stroke is asked for; otherwise this ball would count
                // twice, as pending and in currentAmount.
                _ballInFlight = false;
                ball.Drop(DropSpeed, jumpPos!.Position);
                endID++;
                currentAmount += ballValue;
                balls.Add(ball);
                SetText();
                StartVendingRoutine();
                break;
            case FlyUpPhase:
                ball.Motion.ScaleTo(ball.Transform.LocalScale * ShrinkTo, FlyUpTime, Ease.InSine);
                ball.Motion.RotateLocal(Quaternion.Identity, FlyUpTime, Ease.InSine);
                // Only this move reports back. At 0.35 s it outlasts the 0.33 s shrink and turn,
                // so both have run their time when the ball goes to the pool.
                ball.Motion.MoveLocal(Vector3.Zero, FlyHomeTime, Ease.InSine, this, FlyHomePhase);
                break;
            default:
                _flying.Remove(ball);
                ball.ReturnToPool();
                break;
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(PlayerController.PlayerTag)) return;
        StopAndGive(other.Transform);
        if (isTutorial) IdleTutorial.Complete(tutorialStep);
    }

    /// <summary>Every waiting ball flies to <paramref name="t"/>; the avatar's box gets the count.</summary>
    public void StopAndGive(Transform t)
    {
        ArgumentNullException.ThrowIfNull(t);
        endID = 0;
        var random = World.Random;
        foreach (var ball in balls)
        {
            ball.Hold();
            // Parented before the motions start, so they follow a collector who walks on and the
            // last move, to local zero, ends at its origin.
            ball.Transform.SetParent(t, true);
            // Picks a point on a ring around the ball: 90 degrees with r 1 gives an offset of (0,
            // h, 1).
            float a = random.Range(0, 360) * MathF.PI / 180f;
            float r = random.Range(0.6f, 1.1f);
            float h = random.Range(3f, 3.5f);
            ball.Motion.JumpLocal(ball.Transform.LocalPosition + new Vector3(r * MathF.Cos(a), h, r * MathF.Sin(a)), 0f, FlyUpTime, Ease.OutQuad, this, FlyUpPhase);
            ball.Motion.RotateLocal(new Vector3(random.Range(0, 180), random.Range(0, 180), random.Range(0, 180)), FlyUpTime, Ease.OutQuad);
            _flying.Add(ball);
        }
        balls.Clear();
        // Must run before the count is cleared. A receiver without the player tag still empties
        // the tray, but no event goes out.
        if (t.GameObject.CompareTag(PlayerController.PlayerTag)) EventManager.Instance?.VendingGiver(currentAmount);
        currentAmount = 0;
        SetText();
        StartVendingRoutine();
    }

    /// <summary>One machine level up (stored), pressing on at the new pace.</summary>
    public void VendingUpgraded()
    {
        int top = Math.Min(intervalTimes.Count, maxAmounts.Count) - 1;
        if (currentLevel >= top) return;
        SetCurrentLevel();
        // Stopping first gets StartVendingRoutine past its guard, so a fresh stroke begins with
        // the new interval.
        StopVendingRoutine();
        SetNewIDs();
        SetText();
        StartVendingRoutine();
    }

    /// <summary>
    /// Has no upper limit of its own; VendingUpgraded checks that first. The new pace and capacity
    /// apply only after SetNewIDs.
    /// </summary>
    public void SetCurrentLevel()
    {
        currentLevel++;
        PlayerProgression.SetIntData(key, currentLevel);
    }

    public int GetCurrentLevel() => currentLevel;

    public void SetNewIDs() => intervalID = maxID = currentLevel;

    /// <summary>"waiting/capacity", e.g. 12/20.</summary>
    public void SetText()
    {
        if (amountText is null) return;
        int capacity = Capacity;
        // One slot for each amount from 0 to capacity, so 21 for 20. A changed capacity drops the
        // cached texts, which would show the old limit.
        if (_texts.Length != capacity + 1) _texts = new string?[capacity + 1];
        // The unsigned comparison also sends a negative amount to the uncached branch, as it turns
        // into a huge number.
        amountText.Text = (uint)currentAmount < (uint)_texts.Length
            ? _texts[currentAmount] ??= IdleTexts.Number(currentAmount) + "/" + IdleTexts.Number(capacity)
            : IdleTexts.Number(currentAmount) + "/" + IdleTexts.Number(capacity);
    }
}
