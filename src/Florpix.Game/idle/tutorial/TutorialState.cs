namespace Idle.Tutorial;

/// <summary>How far the idle tutorial has come.</summary>
public class TutorialState
{
    public int currentTutorialIndex;
}
