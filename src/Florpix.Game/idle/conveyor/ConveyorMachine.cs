using System.Numerics;
using Florpix.Engine;
using Florpix.Engine.Rendering;
using Florpix.Engine.Tweens;
using Idle.Handover;
using Idle.Motion;
using Idle.Production;
using Idle.Shelves;
using VT.Base;

namespace Idle.Conveyor;

/// <summary>
/// A belt of a production line: it takes raw balls from its input shelf (or items from its queue),
/// carries them through its machines at one even speed and hands them to its receiver, never to a
/// full one: items wait at the end, and a full stock shelf stops the whole belt. The belt keeps
/// feeding after the factory was hidden and shown again.
/// </summary>
public sealed class ConveyorMachine : Behaviour, ISend, IReceive, IMotionListener
{
    public const float StartDelay = 0.3f;
    public const float QueueFeedPause = 0.2f;
    public const float ShelfFeedPause = 0.75f;
    public const float FeedJumpTime = 0.5f;

    public ProductType type;
    public float conveyorAnimTime = 1f;
    public int conveyorDirection = 1;
    public MeshRenderer? mesh;
    public Material? cloneMaterial;
    public Transform? startPoint;
    public Transform? endPoint;
    public float productMoveTime = 4f;
    public readonly List<Transform> movingProducts = new();
    public GameObject? sender;
    public GameObject? receiver;
    public SlotManager? _slotManager;
    public ISend? _sender;
    public IReceive? _receiver;
    public ConveyorQueue? _conveyorQueue;
    public bool isMultipleTransition;
    public MultipleTransition? multipleTransition;
    public float maxDistance;
    public GameObject? defaultDeck;

    private const int EnteringPhase = 1;
    private const int RidingPhase = 2;

    private readonly Queue<Transform> _arrived = new();
    private Tween? _tweener;
    private float _startIn = StartDelay;
    private float _feedPause;
    private bool _started;

    /// <summary>True while a full receiver holds the belt still.</summary>
    public bool IsStopped { get; private set; }

    /// <summary>Items at the end of the belt waiting for room.</summary>
    public int WaitingCount => _arrived.Count;

    protected override void Awake()
    {
        _sender = sender?.GetComponent<ISend>();
        _receiver = receiver?.GetComponent<IReceive>();
        _conveyorQueue ??= GetComponent<ConveyorQueue>();
        if (mesh is not null) cloneMaterial = mesh.Material;
    }

    protected override void OnEnable() => defaultDeck?.SetActive(true);

    protected override void Update()
    {
        float dt = World.Time.DeltaTime;
        if (!_started)
        {
            _startIn -= dt;
            if (_startIn > 0f) return;
            BeginScrolling();
        }
        HandOverArrived();
        if (_feedPause > 0f)
        {
            _feedPause -= dt;
            return;
        }
        Feed();
    }

    private void BeginScrolling()
    {
        _started = true;
        if (startPoint is not null && endPoint is not null) maxDistance = Vector3.Distance(startPoint.Position, endPoint.Position);
        var material = cloneMaterial;
        if (material is null) return;
        var end = material.TextureOffset + new Vector2(0f, conveyorDirection);
        _tweener = Tween.To(() => material.TextureOffset, v => material.TextureOffset = v, end, conveyorAnimTime)
            .SetEase(Ease.Linear).SetLoops(-1, LoopType.Restart).SetTarget(this);
        if (IsStopped) _tweener.Pause();
    }

    private bool ReceiverFull => _receiver is null || _receiver.CheckStock();

    private void Feed()
    {
        if (_conveyorQueue is not null)
        {
            if (_conveyorQueue.GetActionCount() == 0 || ReceiverFull) return;
            var next = _conveyorQueue.GetNextItem()!;
            Motion(next)?.Stop();
            ProductMover(next, 1f);
            _feedPause = QueueFeedPause;
            return;
        }
        if (_slotManager is null || _sender is null || _slotManager.itemCount == 0 || ReceiverFull) return;
        var item = _sender.GetItemFromSender();
        if (item is null) return;
        var motion = Motion(item);
        motion?.Stop();
        item.SetParent(startPoint, true);
        if (motion is null) ProductMover(item, 1f);
        else motion.JumpLocal(Vector3.Zero, 1f, FeedJumpTime, Ease.Linear, this, EnteringPhase);
        _feedPause = ShelfFeedPause;
    }

    /// <summary>Carries <paramref name="t"/> from where it is to the end at the belt's speed.</summary>
    public void ProductMover(Transform t, float timeMultiply)
    {
        ArgumentNullException.ThrowIfNull(t);
        if (!movingProducts.Contains(t)) movingProducts.Add(t);
        t.SetParent(endPoint, true);
        var product = t.GetComponent<ProductBase>();
        if (product is not null) t.LocalEulerAngles = product.conveyorRotation;
        float distance = endPoint is null ? 0f : Vector3.Distance(t.Position, endPoint.Position);
        float time = maxDistance > 0f ? distance / maxDistance * productMoveTime : 0f;
        var motion = Motion(t);
        if (motion is null)
        {
            Arrived(t);
            return;
        }
        motion.MoveLocal(Vector3.Zero, time, Ease.Linear, this, RidingPhase);
        if (IsStopped) motion.Pause();
    }

    public void OnMotionEnded(ItemMotion motion)
    {
        if (motion.Phase == EnteringPhase) ProductMover(motion.Transform, 1f);
        else Arrived(motion.Transform);
    }

    private void Arrived(Transform t)
    {
        movingProducts.Remove(t);
        _arrived.Enqueue(t);
        // A shared receiver takes one item per queued turn from the belt's end.
        if (isMultipleTransition) multipleTransition?.StartTransition(this);
        else HandOverArrived();
    }

    private void HandOverArrived()
    {
        if (isMultipleTransition) return;
        while (_arrived.Count > 0 && !ReceiverFull) _receiver!.Receive(_arrived.Dequeue(), false, false);
    }

    public void StopProductMove(Transform t)
    {
        Motion(t)?.Stop();
        movingProducts.Remove(t);
    }

    /// <summary>Holds the belt and every item on it.</summary>
    public void StopMovingProduct()
    {
        if (IsStopped) return;
        IsStopped = true;
        _tweener?.Pause();
        foreach (var t in movingProducts) Motion(t)?.Pause();
    }

    public void PlayMovingProduct()
    {
        if (!IsStopped) return;
        IsStopped = false;
        _tweener?.Play();
        foreach (var t in movingProducts) Motion(t)?.Resume();
    }

    /// <summary>Takes an item onto the belt's start, where it waits for the belt to carry it.</summary>
    public void Receive(Transform item, bool isLevelLoading, bool isInitial)
    {
        ArgumentNullException.ThrowIfNull(item);
        item.SetParent(Transform, true);
        if (startPoint is not null) item.LocalPosition = Transform.InverseTransformPoint(startPoint.Position);
    }

    public bool CheckStock() => ReceiverFull;

    /// <summary>The oldest item waiting at the end, for a hand-over point that takes from the belt.</summary>
    public Transform? GetItemFromSender() => _arrived.TryDequeue(out var t) ? t : null;

    private static ItemMotion? Motion(Transform t) => t.GetComponent<ItemMotion>();
}
