/*
 * Keeps a running total of the notes on a shelf and writes it to a label. While enabled it listens
 * to two shelf events, both handled by Count, which adjusts the total by each change instead of
 * recounting the shelf.
 */
using Florpix.Engine;
using Florpix.Engine.Rendering;
using Idle.Core;
using Idle.Money;
using Idle.Production;
using Idle.Shelves;

namespace Idle.Conveyor;

/// <summary>The sum floating over a money pile: the value of every note on it.</summary>
public sealed class MoneyItemObserver : Behaviour
{
    public TextLabel? moneyIndicatorText;
    public int totalMoney;
    public SlotManager? moneySlot;

    private readonly Action<ProductBase?, int> _changed;

    public MoneyItemObserver() => _changed = Count;

    protected override void OnEnable()
    {
        if (moneySlot is null) return;
        moneySlot.ItemCountChanged += _changed;
        moneySlot.ItemsInits += _changed;
        Show();
    }

    protected override void OnDisable()
    {
        if (moneySlot is null) return;
        moneySlot.ItemCountChanged -= _changed;
        moneySlot.ItemsInits -= _changed;
    }

    private void Count(ProductBase? product, int delta)
    {
        if (product is not MoneyItem note) return;
        // The delta is signed, so the total moves both ways: a note with moneyCount 5 and a delta
        // of -1 lowers it by 5.
        totalMoney += note.moneyCount * delta;
        Show();
    }

    private void Show()
    {
        if (moneyIndicatorText is not null) moneyIndicatorText.Text = IdleTexts.Number(totalMoney);
    }
}
