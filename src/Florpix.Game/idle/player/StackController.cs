/*
 * Raises the carry limit when a capacity reward event arrives and lowers it again through a
 * delayed call. The saved status and the in-memory flag are set and cleared together, and a state
 * update arriving while no bonus runs has its status zeroed. Rewards are heard only while enabled,
 * state updates from Awake until OnDestroy.
 */
using Idle.Offers;
using Idle.Save;
using VT.Base;

namespace Idle.Player;

/// <summary>
/// The avatar's carried stack: the capacity bonus raises it to 30 for three minutes. The bonus
/// never outlives a restart: a loaded record still marked as running is cleared.
/// </summary>
public sealed class StackController : StackBase
{
    public const int BonusCapacity = 30;
    public const float BonusSeconds = 180f;

    private readonly EventManager.SetRewardedEvent _setRewarded;
    private readonly EventManager.IdleStateUpdate _idleState;
    /// <summary>
    /// Kept in memory only, so it starts false after a restart, which tells a stale saved status
    /// from a live one.
    /// </summary>
    private bool _bonusRunning;

    public StackController()
    {
        _setRewarded = StockUpgrade;
        _idleState = ClearStaleBonus;
    }

    public bool BonusRunning => _bonusRunning;

    protected override void Awake()
    {
        _type = StackType.Player;
        var state = IdleStateSaver.Instance?.GetData();
        if (state is not null) state.capacityUpgradeStatus = 0;
        EventManager.IdleStateEvent += _idleState;
    }

    protected override void OnDestroy() => EventManager.IdleStateEvent -= _idleState;

    protected override void OnEnable()
    {
        EventManager.OnSetRewarded += _setRewarded;
        StartRoutine(CheckStackCount());
    }

    protected override void OnDisable() => EventManager.OnSetRewarded -= _setRewarded;

    public override void StockUpgrade(IdleRewardedType type)
    {
        if (type != IdleRewardedType.CapacityUpgrade) return;
        var state = IdleStateSaver.Instance?.GetData();
        if (state is not null) state.capacityUpgradeStatus = 1;
        _bonusRunning = true;
        maxCapacity = BonusCapacity;
        // Dropping the pending call makes a repeat reward restart the time: rewards at 0 s and 100
        // s end at 280 s.
        CancelInvoke(nameof(StockDownGrade));
        Invoke(nameof(StockDownGrade), BonusSeconds);
    }

    public void StockDownGrade()
    {
        var state = IdleStateSaver.Instance?.GetData();
        if (state is not null) state.capacityUpgradeStatus = 0;
        _bonusRunning = false;
        // Nothing is dropped from the pile: with 27 carried, CheckStock stays true until the count
        // falls below 20.
        maxCapacity = DefaultCapacity;
        Report();
    }

    /// <summary>Empties the hands into the product pools (a new area).</summary>
    public void ResetStack()
    {
        while (_transforms.Count > 0) ResetStack(_transforms[^1]);
    }

    private void ClearStaleBonus(IdleState state)
    {
        if (!_bonusRunning) state.capacityUpgradeStatus = 0;
    }
}
