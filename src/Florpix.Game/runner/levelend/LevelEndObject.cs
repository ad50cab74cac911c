using Florpix.Engine;
using Florpix.Engine.Rendering;
using VT.Base;
using VT.BaseBehaviour;

namespace Gameplay.Abstarcts;

/// <summary>
/// A level-end target: what the surviving balls are spent on past the finish. Its
/// <see cref="encounter"/> (balls delivered) is the level's score.
/// </summary>
public abstract class LevelEndObject : Behaviour
{
    private sealed class Slot
    {
        public Action? Handlers;
    }

    public int counter = 50;
    public TextLabel? text;
    public GameObject? counterObj;
    /// <summary>Balls delivered so far: the level's score.</summary>
    public int encounter;

    /// <summary>Raised when the chain lands on the finish platform.</summary>
    public static event Action? levelCompleted
    {
        add => AtomicDelegate.Add(ref WorldLocal<Slot>.Current.Handlers, value);
        remove => AtomicDelegate.Remove(ref WorldLocal<Slot>.Current.Handlers, value);
    }

    public static void RaiseLevelCompleted() => Volatile.Read(ref WorldLocal<Slot>.Current.Handlers)?.Invoke();

    protected override void Start()
    {
        ShowCounter();
        counterObj?.SetActive(false);
        if (PlayerProgression.HasValue(PersistentKeys.Counter)) counter = PlayerProgression.GetIntData(PersistentKeys.Counter, counter);
        counter = GameManager.Instance?.levelEndCounter ?? 0;
    }

    public virtual void ActivateCounter(bool isActive)
    {
        counterObj?.SetActive(isActive);
        ShowCounter();
    }

    public abstract void ReduceCounterValue();

    protected virtual void ShowCounter()
    {
        if (text is not null) text.Text = Gameplay.Controllers.CountText.Of(counter);
    }
}
