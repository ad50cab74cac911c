using Florpix.Engine;
using Florpix.Engine.Rendering;
using Idle.Save;

namespace Idle.Tutorial;

/// <summary>
/// One step of the factory's tutorial: a spot to go to and a line of text. Started, it points the
/// arrow (half a second later) and the on-screen pointer at its spot; the gameplay object that
/// belongs to it completes it, which saves the index of the next step.
/// </summary>
public abstract class StepBase : Behaviour
{
    public const float ArrowDelay = 0.5f;

    public int stepID;
    public bool active;
    public bool completed;
    public bool autoActivate;
    public Transform? arrowPosition;
    public Camera? camera;
    /// <summary>What the tutorial's banner says during this step.</summary>
    public string text = "";

    protected TutorialTaskManager? Manager => TutorialTaskManager.instance;

    protected override void Start()
    {
        camera ??= Camera.Main;
        active = false;
        completed = false;
    }

    public virtual void OnStepInitialization()
    {
        active = true;
        completed = false;
        Manager?.tutorialUI?.SetText(text);
        CancelInvoke(nameof(Invoker));
        Invoke(nameof(Invoker), ArrowDelay);
    }

    public virtual void OnStepCompleted()
    {
        active = false;
        completed = true;
        TutorialSaveState.Instance?.UpdateTutorialState(stepID + 1);
        Manager?.StepCompleted();
    }

    /// <summary>The arrow and the pointer go to this step's spot, unless it was done meanwhile.</summary>
    public void Invoker()
    {
        var manager = Manager;
        if (!active || manager is null || arrowPosition is null) return;
        manager.SetArrowPosition(arrowPosition);
        manager.SetTarget();
    }

    /// <summary>The step's spot is inside the camera's view.</summary>
    public bool IsVisible()
    {
        if (arrowPosition is null) return true;
        var view = camera is { IsActiveAndEnabled: true } ? camera : Camera.Main;
        return view is null || view.IsVisible(arrowPosition.Position, 0f);
    }

    public Transform? GetTarget() => arrowPosition;
}
