using Florpix.Engine;

namespace Idle.Hooks;

/// <summary>The factory's tutorial, as the factory's pieces see it: steps opened and completed by id.</summary>
public interface IIdleTutorial
{
    void OpenTask(int stepID);

    void CompleteStep(int stepID);

    /// <summary>The step is the one the player is doing now.</summary>
    bool IsStepActive(int stepID);
}

/// <summary>Marks an object that belongs to a tutorial step.</summary>
public interface ITutorialIdentifier
{
    int GetStepID();
}

/// <summary>How the factory's pieces reach the tutorial; without one in the scene, steps are simply not tracked.</summary>
public static class IdleTutorial
{
    /// <summary>Steps given as this are no tutorial step.</summary>
    public const int NoStep = -1;

    public static IIdleTutorial? Current => World.Current.FindObjectOfType<IIdleTutorial>();

    public static void Complete(int stepID)
    {
        if (stepID == NoStep) return;
        Current?.CompleteStep(stepID);
    }
}
