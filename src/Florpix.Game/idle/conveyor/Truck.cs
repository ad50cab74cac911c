/*
 * Runs one truck object round an endless loop of phases carried by the item motion and a few
 * countdowns in Update. StartTruck puts it at the begin position and MoveTruck drives it to the
 * dock, where OnMotionEnded opens it for loading. The slot manager's events then count items,
 * start the squash and pay out notes. When the count reaches capacity a short delay leads to
 * TruckFull, whose drive ends in OnMotionEnded again, which empties the cargo and calls
 * StartTruck. Awake has to find the motion before any of this can run.
 */
using System.Numerics;
using Florpix.Engine;
using Florpix.Engine.Physics;
using Florpix.Engine.Tweens;
using Idle.Handover;
using Idle.Money;
using Idle.Motion;
using Idle.Offers;
using Idle.Production;
using Idle.Shelves;
using VT.Base;

namespace Idle.Conveyor;

/// <summary>
/// The truck that buys the products: it drives up to the dock, is loaded box by box through the
/// avatar's hand-over point (each box pays its worth as notes onto the money pile), and once its
/// cargo area is full it drives off; an empty one arrives in its place.
/// </summary>
public sealed class Truck : Behaviour, IMotionListener
{
    public const float FullDelay = 1f;
    public const float WobbleTime = 0.2f;
    public const float WobbleAngle = 5f;
    public const float SquashTime = 0.14f;
    public const float NoteDropHeight = 2f;
    public const float BobDepth = 0.05f;
    public const float BobTime = 0.11f;
    public const float TrailDelay = 2f;

    public SlotManager? truckSlot;
    public SlotManager? moneySlot;
    public Transition? playerTruckTransitor;
    public Collider? transitionCollider;
    /// <summary>
    /// Capacity is the slot count times this: with 6 slots and 2 layers the 12th item fills the
    /// truck.
    /// </summary>
    public int truckItemMaxLayer = 2;
    public int itemCount;
    public bool truckFull;
    public bool truckAvailable;
    public GameObject? truckTrail;
    public TruckAxis scaleUpAxis = TruckAxis.Y;
    public TruckAxis scaleDownAxis = TruckAxis.X;
    /// <summary>
    /// An absolute scale at the peak of the squash, not a factor on the initial scale; the same
    /// holds for insertScaleDownAnim.
    /// </summary>
    public float insertScaleUpAnim = 1.08f;
    public float insertScaleDownAnim = 0.94f;
    public float initialScaleUpScale = 1f;
    public float initialScaleDownScale = 1f;
    public float moveXBegin, moveXBoarding, moveXEnd;
    /// <summary>
    /// Used as the duration of a drive in seconds, so a larger value makes the truck slower.
    /// </summary>
    public float moveSpeed = 0.75f;
    public List<GameObject> particles = new();
    public Vector3 startScale = Vector3.One;
    public bool isTutorial;
    public GameObject? volleybalSprite;
    /// <summary>The body that bobs while the engine idles; the truck itself drives.</summary>
    public Transform? body;

    private const int ArrivingPhase = 1;
    private const int LeavingPhase = 2;

    private readonly Action _added;
    private readonly Action _placed;
    private readonly Action<Transform> _arrived;
    private ItemMotion? _motion;
    private Tween? _bob;
    /// <summary>
    /// The four timers share one convention: a negative value means off, zero or more means
    /// running. Two wobble timers and _fullIn count down; _squash counts up.
    /// </summary>
    private float _wobbleAt = -1f;
    private float _wobbleBackAt = -1f;
    private float _squash = -1f;
    private float _fullIn = -1f;
    private Vector3 _bodyRest;

    public Truck()
    {
        _added = OnItemAdded;
        _placed = OnItemPlaced;
        _arrived = SpawnMoneyFor;
    }

    /// <summary>Full cargo areas driven away so far.</summary>
    public int Departures { get; private set; }

    private int Slots => truckSlot?.GetSlotCount() ?? 0;

    protected override void Awake()
    {
        _motion = GetComponent<ItemMotion>() ?? throw new InvalidOperationException($"{GameObject.Path}: the truck drives by its item motion");
        transitionCollider ??= playerTruckTransitor?.GetComponent<Collider>();
        // Read before OnEnable sets the trail's scale to zero; read later, it would give
        // ShowParticles nothing to restore.
        if (truckTrail is not null) startScale = truckTrail.Transform.LocalScale;
        if (body is not null) _bodyRest = body.LocalPosition;
    }

    protected override void OnEnable()
    {
        // The tween loops without end, so OnDisable has to kill it.
        if (body is not null)
            _bob = body.TweenMoveY(body.Position.Y - BobDepth, BobTime).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo);
        if (truckSlot is not null)
        {
            truckSlot.ItemAdded += _added;
            truckSlot.ItemPlaced += _placed;
            truckSlot.ItemTransitionCompleted += _arrived;
        }
        if (truckTrail is not null) truckTrail.Transform.LocalScale = Vector3.Zero;
        Invoke(nameof(ShowParticles), TrailDelay);
    }

    protected override void OnDisable()
    {
        _bob?.Kill();
        _bob = null;
        // Back to the rest pose, because OnEnable measures the bob from the current height.
        // Switched off mid-dip without this, the body would sit up to BobDepth lower after each
        // switch.
        if (body is not null) body.LocalPosition = _bodyRest;
        if (truckSlot is null) return;
        truckSlot.ItemAdded -= _added;
        truckSlot.ItemPlaced -= _placed;
        truckSlot.ItemTransitionCompleted -= _arrived;
    }

    public void ShowParticles()
    {
        if (truckTrail is not null) truckTrail.Transform.LocalScale = startScale;
    }

    protected override void Start()
    {
        var scale = Transform.LocalScale;
        // The enum value is used as the index into the vector, so TruckAxis must keep X, Y and Z
        // at 0, 1 and 2. These two values are the rest pose that Squash starts from and returns
        // to.
        initialScaleUpScale = scale[(int)scaleUpAxis];
        initialScaleDownScale = scale[(int)scaleDownAxis];
        volleybalSprite?.SetActive(false);
        if (isTutorial)
        {
            // In the tutorial the truck stays put with its hand-over point closed until StartTruck
            // is called; the arrival then enables the collider.
            if (transitionCollider is not null) transitionCollider.Enabled = false;
        }
        else
        {
            StartTruck();
        }
    }

    public void StartTruck()
    {
        var p = Transform.LocalPosition;
        Transform.LocalPosition = p with { X = moveXBegin };
        truckAvailable = false;
        MoveTruck(moveXBoarding);
    }

    public void MoveTruck(float endX)
    {
        // Times the wobble to end with the drive: at 0.75 s it starts after 0.55 s and lasts 0.2
        // s. The clamp matters for drives shorter than WobbleTime, since a negative start would
        // read as off.
        _wobbleAt = Math.Max(0f, moveSpeed - WobbleTime);
        EnableTrail(true);
        _motion!.MoveLocal(Transform.LocalPosition with { X = endX }, moveSpeed, Ease.InSine, this, ArrivingPhase);
    }

    public void OnMotionEnded(ItemMotion motion)
    {
        if (motion.Phase == ArrivingPhase)
        {
            truckFull = false;
            truckAvailable = true;
            if (transitionCollider is not null) transitionCollider.Enabled = true;
            return;
        }
        // The trail is off while StartTruck jumps from the end position back to the beginning;
        // MoveTruck switches it on again.
        EnableTrail(false);
        ResetTruckInventory();
        StartTruck();
    }

    protected override void Update()
    {
        float dt = World.Time.DeltaTime;
        if (_wobbleAt >= 0f)
        {
            _wobbleAt -= dt;
            if (_wobbleAt < 0f)
            {
                _wobbleAt = -1f;
                _motion!.RotateLocal(new Vector3(0f, 0f, WobbleAngle), WobbleTime, Ease.OutSine);
                // The tilt back waits until the tilt forward has had its full time.
                _wobbleBackAt = WobbleTime;
            }
        }
        if (_wobbleBackAt >= 0f)
        {
            _wobbleBackAt -= dt;
            if (_wobbleBackAt < 0f)
            {
                _wobbleBackAt = -1f;
                _motion!.RotateLocal(Quaternion.Identity, WobbleTime, Ease.InSine);
                // Comes about moveSpeed seconds after the drive began, so around the moment the
                // truck reaches the dock.
                ResumeLoading();
            }
        }
        if (_squash >= 0f) Squash(dt);
        if (_fullIn >= 0f)
        {
            _fullIn -= dt;
            if (_fullIn < 0f) TruckFull();
        }
    }

    /// <summary>Loading goes on by itself when the avatar is still waiting on the point.</summary>
    private void ResumeLoading()
    {
        var point = playerTruckTransitor;
        if (point is null || !point.playerTrigger) return;
        point.isTransitionStart = true;
        point.StartTransition();
    }

    private void OnItemAdded()
    {
        itemCount++;
        // Items beyond capacity also pass this test and start the delay over.
        if (itemCount < Slots * truckItemMaxLayer) return;
        playerTruckTransitor?.StopTransition();
        // A timer of its own rather than a named call: a truck fills again and again.
        _fullIn = FullDelay;
    }

    private void OnItemPlaced()
    {
        // A box landing during a squash does not restart it, so quick loading can't make the scale
        // jump.
        if (_squash < 0f) _squash = 0f;
    }

    private void Squash(float dt)
    {
        _squash += dt;
        // From 0 to 1 the truck is pressed, from 1 to 2 it is released, 0.28 s in all. At 0.21 s,
        // t is 1.5 and the release is evaluated at 0.5.
        float t = _squash / SquashTime;
        float up, down;
        if (t < 1f)
        {
            float e = Easing.Evaluate(Ease.InCirc, t);
            up = Mathf.Lerp(initialScaleUpScale, insertScaleUpAnim, e);
            down = Mathf.Lerp(initialScaleDownScale, insertScaleDownAnim, e);
        }
        else
        {
            // Clamped so that a long last frame still ends exactly on the initial scale.
            float e = Easing.Evaluate(Ease.OutCirc, Math.Min(t - 1f, 1f));
            up = Mathf.Lerp(insertScaleUpAnim, initialScaleUpScale, e);
            down = Mathf.Lerp(insertScaleDownAnim, initialScaleDownScale, e);
            if (t >= 2f) _squash = -1f;
        }
        var s = Transform.LocalScale;
        s[(int)scaleUpAxis] = up;
        s[(int)scaleDownAxis] = down;
        Transform.LocalScale = s;
    }

    /// <summary>A box has landed in the cargo area: its worth in notes of 1 drops onto the money pile.</summary>
    private void SpawnMoneyFor(Transform box) => SpawnMoneyItem(box.GetComponent<CargoBoxItem>()?.moneyCount ?? 1);

    public void SpawnMoneyItem(int money)
    {
        var pool = ObjectPool<MoneyItem>.Instance;
        // Without a note pool or a money pile nothing is paid.
        if (pool is null || moneySlot is null) return;
        var above = Transform.Position + new Vector3(0f, NoteDropHeight, 0f);
        // A box worth 7 sends seven notes of 1; zero or less sends none.
        for (int i = 0; i < money; i++)
        {
            var note = pool.Get();
            note.moneyCount = 1;
            note.Initialize();
            note.Transform.SetParent(null, true);
            note.Transform.Position = above;
            moneySlot.Receive(note.Transform, false, false);
        }
    }

    public void TruckFull()
    {
        // Cleared here as well, so a direct call during the delay cancels the pending one.
        _fullIn = -1f;
        // truckFull stays set until the next arrival, so a repeated call neither counts a second
        // departure nor restarts the drive.
        if (truckFull) return;
        truckFull = true;
        truckAvailable = false;
        playerTruckTransitor?.StopTransition();
        if (transitionCollider is not null) transitionCollider.Enabled = false;
        Departures++;
        _motion!.MoveLocal(Transform.LocalPosition with { X = moveXEnd }, moveSpeed, Ease.InSine, this, LeavingPhase);
    }

    public void ResetTruckInventory()
    {
        itemCount = 0;
        // Empties from the last item backwards until the slot manager has none left; boxes and
        // unboxed products go back to their own pools.
        while (truckSlot?.GetLastItem() is { } t)
        {
            var box = t.GetComponent<CargoBoxItem>();
            if (box is not null) box.ReturnToPool();
            else t.GetComponent<ProductBase>()?.ReturnToPool();
        }
        volleybalSprite?.SetActive(false);
    }

    public void OpenVolleyballSprite() => volleybalSprite?.SetActive(true);

    public void CheckRewarded() => GetComponent<RewardedDefiner>()?.TriggerRewarded();

    public void EnableTrail(bool enabled) => truckTrail?.SetActive(enabled);
}
