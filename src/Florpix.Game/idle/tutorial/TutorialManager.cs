using Florpix.Engine;
using Idle.Core;
using Idle.Hooks;
using VT.Base;

namespace Idle.Tutorial;

/// <summary>
/// The older tutorial of the first factory variant: three fixed steps with their own swinging
/// arrow, sharing the saved index with the newer one. Each step is done by the gameplay object
/// of its index; the next one follows at once, and after the third the banner goes.
/// </summary>
public sealed class TutorialManager : Behaviour, IIdleTutorial
{
    public static TutorialManager? Instance => FirstInstance<TutorialManager>.Current;

    public readonly List<TutorialStepBase> allSteps = new();
    public int stepID;
    public TutorialStepBase? currentStep;
    public TutorialUIController? _tutorialUIController;
    public Arrow? arrow3D;

    private readonly EventManager.TutorialStateUpdate _loaded;

    public TutorialManager() => _loaded = HandleIdleState;

    protected override void Awake()
    {
        if (!FirstInstance<TutorialManager>.TryClaim(this))
        {
            Destroy(GameObject);
            return;
        }
        _tutorialUIController ??= World.FindObjectOfType<TutorialUIController>(includeInactive: true);
    }

    protected override void OnEnable()
    {
        FirstInstance<TutorialManager>.TryClaim(this);
        EventManager.TutorialStateEvent += _loaded;
    }

    protected override void OnDisable()
    {
        EventManager.TutorialStateEvent -= _loaded;
        FirstInstance<TutorialManager>.Release(this);
    }

    /// <summary>A saved index past the first step picks up there (the first step starts by itself).</summary>
    public void HandleIdleState(TutorialState state)
    {
        ArgumentNullException.ThrowIfNull(state);
        stepID = state.currentTutorialIndex;
        if (stepID > 0 && stepID < allSteps.Count) TriggerStep(stepID);
    }

    public void TriggerStep(int index)
    {
        if (index >= allSteps.Count || index < 0)
        {
            _tutorialUIController?.SetText("");
            return;
        }
        stepID = index;
        currentStep = allSteps[index];
        currentStep.TriggerStep();
    }

    /// <summary>Starts step <paramref name="index"/> only when it is the one due.</summary>
    public void TriggerStepManuel(int index)
    {
        if (index == stepID) TriggerStep(index);
    }

    public void CompletedCurrentStep()
    {
        var step = currentStep;
        if (step is null) return;
        step.CompletedStep();
        TriggerStep(step.index + 1);
    }

    /// <summary>True when <paramref name="target"/> holds the current step among its children.</summary>
    public bool CheckTutorialStep(GameObject target)
    {
        ArgumentNullException.ThrowIfNull(target);
        return currentStep is not null && currentStep.Transform.IsChildOf(target.Transform);
    }

    public void OpenTask(int stepID) => TriggerStepManuel(stepID);

    public void CompleteStep(int stepID)
    {
        if (currentStep is not null && currentStep.index == stepID) CompletedCurrentStep();
    }

    public bool IsStepActive(int stepID) => currentStep is not null && currentStep.index == stepID;

    /// <summary>The step is done: it is forgotten (the arrow hides with it).</summary>
    public void Forget(TutorialStepBase step)
    {
        if (currentStep == step) currentStep = null;
    }
}
