using Florpix.Engine;
using Idle.Areas;
using Idle.Core;
using Idle.Hooks;
using VT.Base;

namespace Idle.Tutorial;

/// <summary>
/// The factory's tutorial: its steps are its children, in order, each with its index as id. The
/// saved index says where it resumes; it runs while that index is below the number of steps. A
/// completed step saves the next index and starts the next one when that starts by itself; a step
/// that does not waits for its opener (a trigger the avatar walks into, or the unlock manager).
/// Calls with an unknown id, for a step not started, or after the tutorial is over, change nothing.
/// </summary>
public sealed class TutorialTaskManager : Behaviour, IIdleTutorial
{
    public static TutorialTaskManager? instance => FirstInstance<TutorialTaskManager>.Current;

    public readonly List<StepBase> steps = new();
    public int stepID;
    public Arrow? arrowIndicator;
    public bool isTutorial;
    public readonly List<TutorialOpenTask> openers = new();
    public TutorialUIController? tutorialUI;
    public CameraAnimationStep? truckStep;
    /// <summary>The factory area whose spots the steps point at; they start only while it is open.</summary>
    public int hall;

    private readonly EventManager.TutorialStateUpdate _loaded;
    private readonly EventManager.StartIdleEvent _startIdle;

    public TutorialTaskManager()
    {
        _loaded = EventManager_TutorialStateEvent;
        _startIdle = EventManager_OnStartIdle;
    }

    protected override void Awake()
    {
        FirstInstance<TutorialTaskManager>.TryClaim(this);
        openers.AddRange(World.FindObjectsOfType<TutorialOpenTask>(includeInactive: true));
        tutorialUI ??= World.FindObjectOfType<TutorialUIController>(includeInactive: true);
        steps.Clear();
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            var step = Transform.GetChild(i).GetComponent<StepBase>();
            if (step is null) continue;
            step.stepID = steps.Count;
            steps.Add(step);
        }
    }

    protected override void OnEnable()
    {
        EventManager.TutorialStateEvent += _loaded;
        EventManager.OnStartIdle += _startIdle;
    }

    protected override void OnDisable()
    {
        EventManager.TutorialStateEvent -= _loaded;
        EventManager.OnStartIdle -= _startIdle;
    }

    protected override void OnDestroy() => FirstInstance<TutorialTaskManager>.Release(this);

    private bool IsValid(int id) => id >= 0 && id < steps.Count;

    public void EventManager_TutorialStateEvent(Tutorial.TutorialState state)
    {
        ArgumentNullException.ThrowIfNull(state);
        stepID = state.currentTutorialIndex;
        isTutorial = stepID >= 0 && stepID < steps.Count;
        // The truck waits off screen for the step that shows it arriving, if that step is still to come.
        if (truckStep?.truck is { } truck) truck.isTutorial = isTutorial && stepID <= truckStep.stepID;
    }

    /// <summary>The factory is on screen: the current step starts, or its openers wait for the avatar.</summary>
    public void EventManager_OnStartIdle()
    {
        // A player already past the tutorial's hall (a lost record started it over) is not sent back to it.
        if (!isTutorial || (IdleLevelManager.Instance is { } areas && areas.levelID != hall)) return;
        if (IsValid(stepID))
        {
            var step = steps[stepID];
            if (step.autoActivate) step.OnStepInitialization();
            else
                foreach (var opener in openers) opener.CheckActivate(stepID);
        }
        if (truckStep is not null && truckStep.stepID < stepID) truckStep.StartTruck();
    }

    public void OpenTask(int id)
    {
        if (isTutorial && IsValid(id)) steps[id].OnStepInitialization();
    }

    /// <summary>Completes a started step; a step not started yet (the player wandered onto its spot early) stays to come.</summary>
    public void CompleteStep(int id)
    {
        if (isTutorial && IsValid(id) && steps[id].active) steps[id].OnStepCompleted();
    }

    public bool IsStepActive(int id) => isTutorial && IsValid(id) && steps[id].active;

    /// <summary>After a completion: on to the next step; past the last one the tutorial is over for good.</summary>
    public void StepCompleted()
    {
        stepID++;
        tutorialUI?.SetText("");
        if (IsValid(stepID))
        {
            if (steps[stepID].autoActivate) steps[stepID].OnStepInitialization();
        }
        else if (stepID >= steps.Count)
        {
            isTutorial = false;
            tutorialUI?.SetTarget(null);
        }
        arrowIndicator?.CloseArrowIndicator();
    }

    public void SetArrowPosition(Transform arrowPos) => arrowIndicator?.InitializeArrowIndicator(arrowPos);

    /// <summary>The on-screen pointer targets the current step's spot.</summary>
    public void SetTarget()
    {
        if (IsValid(stepID)) tutorialUI?.SetTarget(steps[stepID].arrowPosition);
    }

    /// <summary>The pointer is wanted: the tutorial runs, its step is active and the step's spot is off screen.</summary>
    public bool OpenUIArrowIndicator() => isTutorial && IsValid(stepID) && steps[stepID].active && !steps[stepID].IsVisible();

    public bool IsTutorial() => isTutorial;
}
