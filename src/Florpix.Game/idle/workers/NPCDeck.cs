using System.Numerics;
using Florpix.Engine;
using Florpix.Engine.Animation;
using Florpix.Engine.Rendering;
using Florpix.Engine.Tweens;
using Idle.Conveyor;
using Idle.Hooks;
using Idle.Motion;
using Idle.Player;
using Idle.Production;
using Idle.Shelves;
using VT.Base;

namespace Idle.Workers;

/// <summary>
/// A worker desk: the seated worker takes the raw balls from the desk's shelf one at a time, turns
/// each into a product of the desk's kind and tosses it onto the belt's queue. It dozes while the
/// shelf is empty or the belt cannot take more, and a "needs balls" sign floats over an empty shelf.
///
/// | step | lasts | then |
/// |---|---|---|
/// | waking up | 1 s after the start | waits for work |
/// | waiting | until no ball is in hand, the shelf holds one and the belt has room | takes the top ball |
/// | holding | 0.5 s | the ball hops onto the desk |
/// | making | 1 s | the product hops onto the belt (0.75 s) and joins its queue |
///
/// Each product is worth the desk's <see cref="objectValue"/>.
/// </summary>
public sealed class NPCDeck : Behaviour, IReceive, IWorkerDesk, IMotionListener
{
    public const string WorkBool = "IsWork";
    public const float StartDelay = 1f;
    public const float HoldSeconds = 0.5f;
    public const float MakeSeconds = 1f;
    public const float BallHopPower = 1.5f;
    public const float BallHopSeconds = 0.3f;
    public const float ProductHopPower = 2f;
    public const float ProductHopSeconds = 0.75f;
    public const float ProductTurnSeconds = 0.5f;
    public const float IndicatorSeconds = 0.25f;

    public bool isWork;
    public Transform? productionObject;
    public Transform? npcPoint;
    public GameObject? receiver;
    public IReceive? _receiver;
    public BallTransformer? machine;
    public ConveyorQueue? _conveyorQueue;
    public ProductType type;
    public SlotManager? slot;
    public Transform? point;
    public Transform? conveyorJumpPoint;
    public GameObject? sleepParticle;
    public Transform? indicator;
    public Transform? pop;
    public Vector3 indicatorStartScale = Vector3.One;
    public Camera? idleCam;
    public int objectValue = 1;
    public Animator? _animator;
    public bool isTutorial;
    public int tutorialStep = IdleTutorial.NoStep;

    private enum Step { Starting, Waiting, Holding, Making, Tossing }

    private readonly Action<ProductBase?, int> _countChanged;
    private Step _step;
    private float _timer;
    private float _indicatorIn = -1f;
    private bool _started;
    // The sign's grow or shrink, run here rather than by a tween: it changes with every trip of a worker.
    private Vector3 _signFrom, _signTo;
    private float _signTime = -1f;

    public NPCDeck() => _countChanged = (_, _) => Indicator();

    public SlotManager Shelf => slot ?? throw new InvalidOperationException($"{GameObject.Path}: a worker desk needs its shelf");

    public bool IsWorking => isWork;

    /// <summary>Products made at this desk so far.</summary>
    public int Made { get; private set; }

    private bool ReceiverFull => _receiver is not null && _receiver.CheckStock();

    protected override void Awake()
    {
        _receiver = receiver?.GetComponent<IReceive>();
        idleCam ??= World.FindObjectOfType<CameraFollower>(includeInactive: true)?.GetComponent<Camera>();
        machine ??= GetComponentInParent<BallTransformer>(includeInactive: true);
        _animator ??= GetComponentInChildren<Animator>(includeInactive: true);
    }

    protected override void OnEnable()
    {
        if (slot is not null) slot.ItemCountChanged += _countChanged;
        isWork = true;
    }

    protected override void OnDisable()
    {
        if (slot is not null) slot.ItemCountChanged -= _countChanged;
        isWork = false;
    }

    protected override void Start()
    {
        _step = Step.Starting;
        _timer = StartDelay;
        _indicatorIn = StartDelay;
    }

    protected override void Update()
    {
        float dt = World.Time.DeltaTime;
        if (_indicatorIn >= 0f)
        {
            _indicatorIn -= dt;
            if (_indicatorIn < 0f) SetUpIndicator();
        }
        if (_signTime >= 0f) ScaleSign(dt);
        switch (_step)
        {
            case Step.Starting:
                _timer -= dt;
                if (_timer <= 0f) _step = Step.Waiting;
                return;
            case Step.Waiting:
                TakeNext();
                return;
            case Step.Holding:
            case Step.Making:
                _timer -= dt;
                if (_timer > 0f) return;
                if (_step == Step.Holding) PlaceOnDesk();
                else MakeProduct();
                return;
        }
    }

    // The desk's loop: doze when there is nothing to do, wake up for the next ball.
    private void TakeNext()
    {
        if (productionObject is not null) return;
        var shelf = Shelf;
        if (shelf.GetItemCount() == 0 || ReceiverFull)
        {
            if (_started || GetWork()) TriggerWork(false);
            _started = true;
            return;
        }
        var item = shelf.GetItemFromSender();
        if (item is null) return;
        Receive(item, false, false);
        if (!GetWork()) TriggerWork(true);
    }

    private bool GetWork() => _animator?.GetBool(WorkBool) ?? false;

    /// <summary>Takes <paramref name="item"/> (a raw ball) into the worker's hands.</summary>
    public void Receive(Transform item, bool isLevelLoading, bool isInitial)
    {
        ArgumentNullException.ThrowIfNull(item);
        productionObject = item;
        if (_step is Step.Holding or Step.Making or Step.Tossing) return;
        _step = Step.Holding;
        _timer = HoldSeconds;
    }

    /// <summary>Full while a ball is in the worker's hands.</summary>
    public bool CheckStock() => productionObject is not null;

    /// <summary>The desk's shelf takes nothing more.</summary>
    public bool CheckSlotStock() => Shelf.CheckStock();

    /// <summary>Lays <paramref name="t"/> on the desk's shelf with a hop.</summary>
    public void SendItemToDeckSlot(Transform t)
    {
        ArgumentNullException.ThrowIfNull(t);
        t.SetParent(null, true);
        Shelf.Receive(t, false, false);
    }

    private void PlaceOnDesk()
    {
        var ball = productionObject;
        if (ball is null)
        {
            _step = Step.Waiting;
            return;
        }
        if (isTutorial)
        {
            var tutorial = IdleTutorial.Current;
            if (tutorial is not null && tutorial.IsStepActive(tutorialStep))
            {
                tutorial.CompleteStep(tutorialStep);
                isTutorial = false;
            }
        }
        var product = ball.GetComponent<ProductBase>();
        if (product is not null) product.money = objectValue;
        ball.SetParent(point, true);
        product?.Motion.JumpLocal(Vector3.Zero, BallHopPower, BallHopSeconds, Ease.Linear, null);
        _step = Step.Making;
        _timer = MakeSeconds;
    }

    private void MakeProduct()
    {
        var ball = productionObject?.GetComponent<ProductBase>();
        var made = machine?.GetProduct(ball, type);
        if (made is null)
        {
            // Not a raw ball, or no machine to turn it: it goes back to its pool rather than block the desk.
            ball?.ReturnToPool();
            Finish();
            return;
        }
        var product = made.GetComponent<ProductBase>()!;
        made.SetParent(conveyorJumpPoint, true);
        product.money = objectValue;
        product.Motion.JumpLocal(Vector3.Zero, ProductHopPower, ProductHopSeconds, Ease.Linear, this);
        product.Motion.RotateLocal(product.conveyorRotation, ProductTurnSeconds);
        productionObject = made;
        _step = Step.Tossing;
    }

    /// <summary>The product has landed on the belt: it joins the queue and the hands are free.</summary>
    public void OnMotionEnded(ItemMotion motion)
    {
        _conveyorQueue?.AddQueue(motion.Transform);
        Made++;
        Finish();
    }

    private void Finish()
    {
        productionObject = null;
        _step = Step.Waiting;
    }

    /// <summary>Works (true) or dozes with the sleep effect over the desk (false).</summary>
    public void TriggerWork(bool isWorking)
    {
        _animator?.SetBool(WorkBool, isWorking);
        ParticleHandler(!isWorking);
    }

    public void ParticleHandler(bool status) => sleepParticle?.SetActive(status);

    // Once, a second after the start: the sign learns its size, faces the camera and shows if needed.
    private void SetUpIndicator()
    {
        if (indicator is null) return;
        indicatorStartScale = indicator.LossyScale;
        if (pop is not null && idleCam is not null) pop.Rotation = QuaternionExtensions.LookRotation(-idleCam.Transform.Forward);
        indicator.LocalScale = Vector3.Zero;
        indicator.GameObject.SetActive(true);
        Indicator();
    }

    /// <summary>The "needs balls" sign: grows in over an empty shelf, shrinks away otherwise.</summary>
    public void Indicator() => IndicatorHandler(slot is not null && slot.GetItemCount() == 0);

    public void IndicatorHandler(bool status)
    {
        if (indicator is null || _indicatorIn >= 0f) return;
        _signFrom = indicator.LocalScale;
        _signTo = status ? LocalScaleFor(indicatorStartScale) : Vector3.Zero;
        _signTime = 0f;
    }

    private void ScaleSign(float dt)
    {
        _signTime += dt;
        float t = Math.Min(_signTime / IndicatorSeconds, 1f);
        indicator!.LocalScale = Vector3.Lerp(_signFrom, _signTo, t);
        if (t >= 1f) _signTime = -1f;
    }

    // The remembered world scale, as a local scale under the sign's parent.
    private Vector3 LocalScaleFor(Vector3 world)
    {
        var parent = indicator!.Parent;
        if (parent is null) return world;
        var p = parent.LossyScale;
        return new Vector3(world.X / p.X, world.Y / p.Y, world.Z / p.Z);
    }
}
