/*
 * Shows the count, fill and full state of the carried stack. Enabling it subscribes to the static
 * stack-count event and paints once from the stack's present count; after that each event for the
 * player's stack repaints all three. Disabling unsubscribes, so changes made meanwhile appear only
 * at the next enable.
 */
using Florpix.Engine;
using Florpix.Engine.UI;
using Idle.Core;
using Idle.Player;
using VT.Base;

namespace Idle.Hud;

/// <summary>The carried-stack gauge: how full the hands are, green, and red with a "full" look when nothing more fits.</summary>
public sealed class CapacityUIController : Behaviour
{
    public GameObject? group1;
    public GameObject? group2;
    public Text? countText1;
    public Image? filledImage;
    public Color green = new(0.3f, 0.8f, 0.42f);
    public Color red = new(0.95f, 0.32f, 0.32f);
    public StackController? _stackController;

    private readonly EventManager.CheckStackCount _check;

    public CapacityUIController() => _check = EventManagerOnOnCheckStackCountEvent;

    protected override void Awake() => _stackController ??= World.FindObjectOfType<StackController>(includeInactive: true);

    protected override void OnEnable()
    {
        EventManager.CheckStackCountEvent += _check;
        if (_stackController is not null) EventManagerOnOnCheckStackCountEvent(_stackController.GetItemCount(), StackType.Player);
    }

    protected override void OnDisable() => EventManager.CheckStackCountEvent -= _check;

    public void EventManagerOnOnCheckStackCountEvent(int count, StackType type)
    {
        if (type != StackType.Player) return;
        FillImage(count);
        SetText(count);
        // Fullness comes from the stack's own check, not from the count passed in; with no stack
        // found, the gauge stays in its not-full look.
        CheckStockFull(_stackController is not null && _stackController.CheckStock());
    }

    public void FillImage(int count)
    {
        int capacity = _stackController?.Capacity ?? StackBase.DefaultCapacity;
        // The cast keeps the fraction: 3 of 12 gives 0.25, and 15 of 12 is capped at 1. A capacity
        // of zero or less shows a full bar instead of dividing by it.
        if (filledImage is not null) filledImage.FillAmount = capacity <= 0 ? 1f : Math.Min(1f, (float)count / capacity);
    }

    public void SetText(int count)
    {
        if (countText1 is not null) countText1.Value = IdleTexts.Number(count);
    }

    public void CheckStockFull(bool isFull)
    {
        group2?.SetActive(isFull);
        group1?.SetActive(!isFull);
        if (filledImage is not null) filledImage.Color = isFull ? red : green;
    }
}
