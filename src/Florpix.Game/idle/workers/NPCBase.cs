using System.Numerics;
using Florpix.Engine;
using Florpix.Engine.Animation;
using Florpix.Engine.Navigation;
using Florpix.Engine.Physics;
using Idle.Areas;
using Idle.Hooks;
using Idle.Tutorial;
using VT.Base;

namespace Idle.Workers;

/// <summary>
/// A worker bought in an unlock zone. Until it is bought it stands where it will work, carrying
/// its zone; from then on it walks the area by itself, fetching from the fullest source and
/// delivering, one trip after another. A trip starts with a search a second after the last one
/// ended; the worker walks there and the work begins when it steps onto the target's dock. It is
/// reset when the factory moves to another area.
///
/// | phase | what runs | leaves when |
/// |---|---|---|
/// | idle | nothing (not bought, or reset) | it is bought or enabled again while bought |
/// | searching | the second before choosing a target | the second is up: <see cref="FindTarget"/> |
/// | walking | the agent's trip to the target | it steps onto the target's dock: <see cref="FillTheStock"/> or <see cref="EmptyTheStock"/> |
/// | working | the kind's fill or empty steps | the kind says so and searches again |
/// | resting | a pause after a search found nothing to do | the pause is up: searching again |
///
/// The state records (first worker of the kind ever, the kind bought in this area) are kept in
/// the store under the kind's name and the kind's name + "unlocked" + the area index.
/// </summary>
public abstract class NPCBase : Behaviour, IUnlockableWorker
{
    public const float SearchDelay = 1f;
    public const float HandOverPause = 0.5f;
    /// <summary>How long a worker with nothing to do waits before it looks again.</summary>
    public const float RestSeconds = 2f;
    /// <summary>How often a walk that found no way is asked again.</summary>
    public const float RetryWalkSeconds = 0.5f;
    /// <summary>How long a worker stands at the end of its way, short of the dock, before it chooses again.</summary>
    public const float LostSeconds = 3f;
    /// <summary>Searches that find no way to the target before the worker chooses again.</summary>
    public const int NoWayTries = 3;

    public int levelKey;
    public NPCTypes type;
    public NPCAnimationController? _animationController;
    public NavigationAgent? _agent;
    public float _transitionInterval = HandOverPause;
    public WorkState currentState;
    public Transform? arrowPos;
    public Transform? triggerPos;
    public Arrow? indicator;
    public int firstTime;
    public int unlocked;
    public readonly List<WorkerDeck> decks = new();

    protected enum Phase { Idle, Searching, Walking, Working, Resting }

    private readonly List<Collider> _touching = new();
    private string _kindKey = "";
    private Phase _phase;
    private float _timer;
    private Vector3 _destination;
    private int _noWay;

    protected Phase CurrentPhase => _phase;

    /// <summary>True while bought and on its rounds (not standing idle or reset).</summary>
    public bool IsWorking => _phase != Phase.Idle;

    /// <summary>Trips to a source or a delivery point begun since the worker was made.</summary>
    public int Trips { get; private set; }

    public Transform TriggerPos => triggerPos ?? Transform;

    protected override void Awake()
    {
        _kindKey = type.ToString();
        _agent ??= GetComponent<NavigationAgent>();
        var animator = GetComponentInChildren<Animator>(includeInactive: true);
        if (animator is not null) _animationController = new NPCAnimationController(animator);
    }

    protected override void OnEnable()
    {
        if (GetUnlock() == 1)
        {
            AgentHandler(true);
            ActivateDeck();
            ActivateNPC();
        }
        ActivateDeck();
    }

    // The zone it carries hides with it, and is back when the factory is shown again.
    protected override void OnDisable()
    {
        _touching.Clear();
        _phase = Phase.Idle;
    }

    // ---- the store ----

    /// <summary>True once a worker of this kind has been bought in any area.</summary>
    public bool FirstTimeCheck() => GetFirstTime() == 1;

    public int GetFirstTime() => firstTime = PlayerProgression.GetIntData(_kindKey, 0);

    public void SetFirstTime()
    {
        firstTime = 1;
        PlayerProgression.SetIntData(_kindKey, 1);
    }

    public int GetUnlock()
    {
        levelKey = AreaIndex();
        return unlocked = PlayerProgression.GetIntData(PersistentKeys.NpcUnlocked(_kindKey, levelKey), 0);
    }

    public void SetUnlock()
    {
        levelKey = AreaIndex();
        unlocked = 1;
        PlayerProgression.SetIntData(PersistentKeys.NpcUnlocked(_kindKey, levelKey), 1);
    }

    private static int AreaIndex() => IdleLevelManager.Instance?.levelID ?? 0;

    // ---- bought ----

    /// <summary>Shows (1) or closes (anything else) the arrow over the worker that waits to be bought.</summary>
    public void IndicatorHandler(int a)
    {
        if (indicator is null) return;
        if (a == 1 && arrowPos is not null) indicator.InitializeArrowIndicator(arrowPos);
        else indicator.CloseArrowIndicator();
    }

    /// <summary>The first worker of its kind ever: the arrow goes, both records are written and it sets off.</summary>
    public void CompleteFirstTime()
    {
        AgentHandler(true);
        ActivateDeck();
        IndicatorHandler(0);
        SetFirstTime();
        SetUnlock();
        ActivateNPC();
    }

    /// <summary>A kind already known (bought in an earlier area): it sets off at once.</summary>
    public void AlternativeComplete()
    {
        AgentHandler(true);
        ActivateDeck();
        SetUnlock();
        ActivateNPC();
    }

    /// <summary>Starts the target search (it runs the second after).</summary>
    public void ActivateNPC()
    {
        _phase = Phase.Searching;
        _timer = SearchDelay;
    }

    public Transform GetTransform() => TriggerPos;

    /// <summary>The first labelled spot of this kind among the area's, if there is one.</summary>
    public WorkerDeck? GetSelfDeck()
    {
        decks.Clear();
        decks.AddRange(World.FindObjectsOfType<WorkerDeck>());
        foreach (var deck in decks)
            if (deck.type == type) return deck;
        return null;
    }

    public void ActivateDeck() => GetSelfDeck()?.ActivateVisual();

    private void AgentHandler(bool on)
    {
        if (_agent is not null) _agent.Enabled = on;
    }

    /// <summary>Back to standing still with empty hands; the worker is put away with its old area.</summary>
    public virtual void ResetNPC()
    {
        if (GameObject.ActiveSelf) GameObject.SetActive(false);
        _phase = Phase.Idle;
    }

    // ---- rounds ----

    /// <summary>Chooses the next target for the current state: walk there, or rest, or turn round.</summary>
    protected abstract void FindTarget();

    /// <summary>The worker has reached its source: it loads up.</summary>
    protected abstract void FillTheStock();

    /// <summary>The worker has reached its delivery point: it unloads.</summary>
    protected abstract void EmptyTheStock();

    /// <summary>One frame of loading or unloading.</summary>
    protected abstract void Work(float dt);

    /// <summary>Whether <paramref name="dock"/> is the dock of the current target.</summary>
    protected abstract bool IsTargetDock(Collider dock);

    public void SetDestination(Vector3 destination)
    {
        _destination = destination;
        if (_agent is not null && _agent.IsActiveAndEnabled) _agent.IsStopped = false;
        _agent?.SetDestination(destination);
    }

    /// <summary>Sets off to <paramref name="point"/>; already standing on the target's dock, it starts there.</summary>
    protected void WalkTo(Transform point)
    {
        _phase = Phase.Walking;
        Trips++;
        _timer = 0f;
        _noWay = 0;
        SetDestination(point.Position);
        for (int i = 0; i < _touching.Count; i++)
        {
            if (!IsTargetDock(_touching[i])) continue;
            Arrive();
            return;
        }
    }

    /// <summary>To the fullest source while there is one; with none, off to deliver what it carries, else a rest.</summary>
    protected void CollectAt(Transform? source, int carried)
    {
        if (source is not null)
        {
            WalkTo(source);
        }
        else if (carried > 0)
        {
            currentState = WorkState.DeportItems;
            ActivateNPC();
        }
        else
        {
            Rest();
        }
    }

    /// <summary>Chooses again on the next frame (a delivery point that is not free yet).</summary>
    protected void SearchNextFrame()
    {
        _phase = Phase.Searching;
        _timer = 0f;
    }

    /// <summary>Nothing to fetch and nothing to deliver: look again in a while.</summary>
    protected void Rest()
    {
        _phase = Phase.Resting;
        _timer = RestSeconds;
    }

    /// <summary>Stands where it is (at a delivery point).</summary>
    protected void StandStill()
    {
        if (_agent is not null && _agent.IsActiveAndEnabled) _agent.SetDestination(Transform.Position);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        _touching.Add(other);
        if (_phase == Phase.Walking && IsTargetDock(other)) Arrive();
    }

    protected override void OnTriggerExit(Collider other) => _touching.Remove(other);

    private void Arrive()
    {
        _phase = Phase.Working;
        if (currentState == WorkState.CollectItems) FillTheStock();
        else EmptyTheStock();
    }

    protected override void Update()
    {
        float dt = World.Time.DeltaTime;
        switch (_phase)
        {
            case Phase.Searching:
            case Phase.Resting:
                _timer -= dt;
                if (_timer > 0f) return;
                if (_phase == Phase.Resting)
                {
                    ActivateNPC();
                    return;
                }
                FindTarget();
                return;
            case Phase.Walking:
                KeepWalking(dt);
                return;
            case Phase.Working:
                Work(dt);
                return;
        }
    }

    // A walk asked before the floor was baked, or cut off by a layout change, is asked again; a
    // worker whose target cannot be reached, or left standing short of its dock, chooses again
    // rather than wait there for ever.
    private void KeepWalking(float dt)
    {
        if (_agent is null || _agent.PathPending) return;
        if (_agent.HasPath && !_agent.HasArrived)
        {
            _timer = 0f;
            return;
        }
        _timer += dt;
        if (!_agent.HasPath)
        {
            if (_timer < RetryWalkSeconds) return;
            _timer = 0f;
            if (_agent.PathStatus == PathStatus.NoPath && ++_noWay >= NoWayTries)
            {
                Rest();
                return;
            }
            SetDestination(_destination);
            return;
        }
        if (_timer >= LostSeconds) ActivateNPC();
    }
}
