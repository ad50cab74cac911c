/*
 * Stores the index of the current tutorial step and announces the loaded record on the event bus.
 * The base class handles loading and saving; UpdateTutorialState changes the live record and saves
 * it at once.
 */
using Idle.Core;
using Idle.Tutorial;
using Vantor.Data;
using VT.Base;

namespace Idle.Save;

/// <summary>Keeps how far the idle tutorial has come.</summary>
public sealed class TutorialSaveState : SubjectBase<TutorialState>
{
    public TutorialState tutorialState = new();

    public static TutorialSaveState? Instance => FirstInstance<TutorialSaveState>.Current;

    protected override bool StartOverWhenUnreadable => true;

    protected override string Serialize(TutorialState data) => RecordText.Write(data);

    protected override void Awake()
    {
        base.Awake();
        // One per scene: the newest one answers.
        FirstInstance<TutorialSaveState>.Replace(this);
    }

    /// <summary>
    /// Starts from a new object, so later steps written to the live record cannot alter
    /// tutorialState.
    /// </summary>
    protected override void ZeroizeData() => UpdateData(new TutorialState { currentTutorialIndex = tutorialState.currentTutorialIndex });

    protected override void OnLoadComplete() => EventManager.Instance?.UpdateTutorialState(GetData()!);

    public void UpdateTutorialState(int stepID)
    {
        // Without a live record the step is dropped and nothing is saved.
        var live = RecordToChange();
        if (live is null) return;
        live.currentTutorialIndex = stepID;
        Save();
    }
}
