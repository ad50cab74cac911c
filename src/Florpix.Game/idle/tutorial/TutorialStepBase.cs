using System.Numerics;
using Florpix.Engine;
using Florpix.Engine.Rendering;
using Idle.Save;

namespace Idle.Tutorial;

/// <summary>One step of the older tutorial: triggered, the arrow swings over it and the pointer targets it; done, the next index is saved.</summary>
public abstract class TutorialStepBase : Behaviour
{
    public TutorialManager? _tutorialManager;
    public Camera? camera;
    public int index;
    public Arrow? Pointer3D;
    public Vector3 arrowMoveVector = new(0f, 0.6f, 0f);
    public string text = "";

    protected override void Awake()
    {
        _tutorialManager ??= GetComponentInParent<TutorialManager>(includeInactive: true) ?? TutorialManager.Instance;
        camera ??= Camera.Main;
        Pointer3D ??= _tutorialManager?.arrow3D;
    }

    public virtual void TriggerStep()
    {
        var arrow = Pointer3D;
        if (arrow is not null)
        {
            PlaceArrow(arrow.Transform);
            arrow.GameObject.SetActive(true);
            arrow.TriggerAnimation(arrowMoveVector);
        }
        var ui = _tutorialManager?._tutorialUIController;
        ui?.SetTarget(Transform);
        ui?.SetText(text);
    }

    /// <summary>Where this kind of step puts the arrow.</summary>
    protected abstract void PlaceArrow(Transform arrow);

    public virtual void CompletedStep()
    {
        TutorialSaveState.Instance?.UpdateTutorialState(index + 1);
        Pointer3D?.CloseArrowIndicator();
        _tutorialManager?.Forget(this);
    }
}
