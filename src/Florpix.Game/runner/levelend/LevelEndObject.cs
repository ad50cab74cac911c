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

    /// <summary>
    /// The target is the level's own, given by its builder. Neither the last piggy's remainder in the
    /// store nor the manager's last score (0 in a freshly loaded scene) is this level's target: taking
    /// them showed "65/0" on a box and a piggy counting down from 0.
    /// </summary>
    protected override void Start()
    {
        ShowCounter();
        counterObj?.SetActive(false);
    }

    public virtual void ActivateCounter(bool isActive)
    {
        counterObj?.SetActive(isActive);
        ShowCounter();
    }

    public abstract void ReduceCounterValue();

    /// <summary>Gets ready, while the level is built, to count up to <paramref name="balls"/> delivered balls without making a text each.</summary>
    public virtual void ReserveCounts(int balls) { }

    protected virtual void ShowCounter()
    {
        if (text is not null) text.Text = Gameplay.Controllers.CountText.Of(counter);
    }
}
