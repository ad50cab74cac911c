using Florpix.Engine;
using Florpix.Engine.Physics;
using Idle.Player;

namespace Idle.Tutorial;

/// <summary>A trigger that starts a tutorial step which does not start by itself: the avatar walks in, the step opens.</summary>
public sealed class TutorialOpenTask : Behaviour
{
    public int taskIndex;
    public Collider? selfCollider;

    protected override void Awake()
    {
        selfCollider ??= GetComponent<Collider>();
        // Switched on only while its step is the current one.
        if (selfCollider is not null) selfCollider.Enabled = false;
    }

    public void CheckActivate(int currentStep)
    {
        if (currentStep == taskIndex && selfCollider is not null) selfCollider.Enabled = true;
    }

    public void OpenTask()
    {
        TutorialTaskManager.instance?.OpenTask(taskIndex);
        if (selfCollider is not null) selfCollider.Enabled = false;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag(PlayerController.PlayerTag)) OpenTask();
    }
}
