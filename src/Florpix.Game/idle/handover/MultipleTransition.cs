using Florpix.Engine;
using VT.Base;

namespace Idle.Handover;

/// <summary>
/// One receiver shared by several senders (belts ending at the same shelf): senders queue up and
/// are served one item each, in the order they asked, with a pause after every item.
/// </summary>
public sealed class MultipleTransition : Behaviour
{
    public GameObject? receiverObj;
    public IReceive? receiver;
    public TransitionHaptic Haptic;
    public float transitionInterval = 0.2f;
    public bool isTransitionStart;
    public bool playerTrigger;
    public readonly Queue<ISend> senderQueue = new();
    public bool changeOutputProduct;
    public bool isTutorial;
    public int tutorialIndex;

    private float _waitLeft = -1f;

    public event Action? TransitionBegin;
    public event Action? TransitionEnd;

    protected override void Awake()
    {
        receiver = receiverObj?.GetComponent<IReceive>();
        if (receiver is null) World.Log.Error(Transition.MissingReceiver);
    }

    protected override void OnDisable() => isTransitionStart = false;

    private bool ReceiverFull => receiver is null || receiver.CheckStock();

    /// <summary>Queues <paramref name="sender"/> (if given) and serves the next one unless a turn is running or the receiver is full.</summary>
    public void StartTransition(ISend? sender)
    {
        if (sender is not null) senderQueue.Enqueue(sender);
        if (isTransitionStart || ReceiverFull || senderQueue.Count == 0) return;
        isTransitionStart = true;
        TransitionBegin?.Invoke();
        var item = senderQueue.Dequeue().GetItemFromSender();
        if (item is not null)
        {
            if (changeOutputProduct) item = CargoConversion.Convert(item);
            item.SetParent(null, true);
            receiver!.Receive(item, false, false);
        }
        _waitLeft = transitionInterval;
    }

    protected override void Update()
    {
        if (_waitLeft < 0f)
        {
            // Senders that queued while the receiver was full are served once it has room.
            if (!isTransitionStart && senderQueue.Count > 0 && !ReceiverFull) StartTransition(null);
            return;
        }
        _waitLeft -= World.Time.DeltaTime;
        if (_waitLeft > 0f) return;
        _waitLeft = -1f;
        isTransitionStart = false;
        if (senderQueue.Count == 0) StopTransition();
        else StartTransition(null);
    }

    public void StopTransition()
    {
        _waitLeft = -1f;
        isTransitionStart = false;
        TransitionEnd?.Invoke();
    }

    /// <summary>The avatar on the point marks the flow as started; nothing moves until a sender asks.</summary>
    public void RestartTransition()
    {
        if (playerTrigger) isTransitionStart = true;
    }
}
