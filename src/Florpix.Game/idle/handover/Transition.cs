using Florpix.Engine;
using Florpix.Engine.Physics;
using Idle.Core;
using Idle.Hooks;
using Idle.Offers;
using Idle.Player;
using VT.Base;

namespace Idle.Handover;

/// <summary>
/// A floor spot between a sender and a receiver. While the avatar stands on it, items move one at
/// a time at the factory's shared interval until the receiver is full or the avatar steps off; a
/// worker can push single items through it. In front of the truck it boxes each product on the way.
/// Nothing moves during the first 0.75 s after the spot is shown.
/// </summary>
public sealed class Transition : Behaviour
{
    public const float WarmUp = 0.75f;
    public const string MissingReceiver = "ERR";

    public Transform? npcPoint;
    public GameObject? senderObj;
    public GameObject? receiverObj;
    public ISend? sender;
    public IReceive? receiver;
    public TransitionHaptic Haptic;
    public float transitionInterval = 0.2f;
    public bool isTransitionStart;
    public bool playerTrigger;
    public bool changeOutputProduct;
    public bool isTutorial;
    public int tutorialStep = IdleTutorial.NoStep;
    public bool transtitionFirstStart;

    private float _waitLeft = -1f;
    private bool _fromPush;

    public event Action? TransitionBegin;
    public event Action? TransitionEnd;

    /// <summary>True while the pause after an item runs.</summary>
    public bool IsFlowing => _waitLeft >= 0f;

    /// <summary>Items handed over since the spot was made.</summary>
    public int HandedOver { get; private set; }

    protected override void Awake()
    {
        sender = senderObj?.GetComponent<ISend>();
        receiver = receiverObj?.GetComponent<IReceive>();
        if (receiver is null) World.Log.Error(MissingReceiver);
    }

    protected override void OnEnable()
    {
        Invoke(nameof(TransitionFirstStart), WarmUp);
        StartTransition();
    }

    protected override void OnDisable() => StopTransition();

    protected override void OnDestroy() => StopTransition();

    public void TransitionFirstStart() => transtitionFirstStart = true;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(PlayerController.PlayerTag)) return;
        isTransitionStart = playerTrigger = true;
        StartTransition();
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!other.CompareTag(PlayerController.PlayerTag)) return;
        StopTransition();
        GetComponent<RewardedDefiner>()?.TriggerRewarded();
    }

    private bool ReceiverFull => receiver is null || receiver.CheckStock();

    /// <summary>The avatar's flow: one item now, the next after the shared interval, while it stands here.</summary>
    public void StartTransition()
    {
        if (IsFlowing || !transtitionFirstStart || !isTransitionStart || ReceiverFull) return;
        TransitionBegin?.Invoke();
        HandOver(sender?.GetItemFromSender());
        _fromPush = false;
        _waitLeft = IdleVariableManager.Interval;
    }

    /// <summary>A worker's push: one item from <paramref name="from"/>, then the avatar's flow if it stands here too.</summary>
    public void StartTransition(ISend from)
    {
        ArgumentNullException.ThrowIfNull(from);
        // A hidden point takes nothing: an item taken here could not be handed on.
        if (IsFlowing || !transtitionFirstStart || ReceiverFull || !GameObject.ActiveInHierarchy) return;
        TransitionBegin?.Invoke();
        HandOver(from.GetItemFromSender());
        _fromPush = true;
        _waitLeft = IdleVariableManager.Interval;
    }

    private void HandOver(Transform? item)
    {
        if (item is null) return;
        if (changeOutputProduct) item = CargoConversion.Convert(item);
        item.SetParent(null, true);
        receiver!.Receive(item, false, false);
        HandedOver++;
    }

    protected override void Update()
    {
        if (_waitLeft < 0f) return;
        _waitLeft -= World.Time.DeltaTime;
        if (_waitLeft > 0f) return;
        _waitLeft = -1f;
        if (!_fromPush && isTutorial && tutorialStep != IdleTutorial.NoStep)
        {
            var tutorial = IdleTutorial.Current;
            if (tutorial is not null && tutorial.IsStepActive(tutorialStep))
            {
                tutorial.CompleteStep(tutorialStep);
                isTutorial = false;
            }
        }
        if (isTransitionStart) StartTransition();
    }

    public void StopTransition()
    {
        _waitLeft = -1f;
        TransitionEnd?.Invoke();
        isTransitionStart = playerTrigger = false;
    }
}
