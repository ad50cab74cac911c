using Idle.Core;
using Vantor.Data;
using VT.Base;

namespace Idle.Save;

/// <summary>
/// Keeps the factory's money and bonus flags. Every change is written at once and the new record
/// goes out on the event bus (the money controller, the avatar and the HUD take it from there).
/// </summary>
public sealed class IdleStateSaver : SubjectBase<IdleState>
{
    /// <summary>The record a fresh install starts with.</summary>
    public IdleState idleState = new();

    private readonly EventManager.ResetIdleStatus _resetStatus;

    public IdleStateSaver() => _resetStatus = ResetStatus;

    public static IdleStateSaver? Instance => FirstInstance<IdleStateSaver>.Current;

    protected override bool StartOverWhenUnreadable => true;

    protected override string Serialize(IdleState data) => RecordText.Write(data);

    protected override void Awake()
    {
        base.Awake();
        FirstInstance<IdleStateSaver>.TryClaim(this);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        EventManager.OnIdleStatusReset += _resetStatus;
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        EventManager.OnIdleStatusReset -= _resetStatus;
    }

    protected override void ZeroizeData() => UpdateData(new IdleState
    {
        money = idleState.money,
        gingerStatus = idleState.gingerStatus,
        capacityUpgradeStatus = idleState.capacityUpgradeStatus,
    });

    protected override void OnLoadComplete() => EventManager.Instance?.UpdateIdleState(GetData()!);

    public void UpdateMoney(int money)
    {
        var live = RecordToChange();
        if (live is null) return;
        live.money = money;
        Save();
        EventManager.Instance?.UpdateIdleState(live);
    }

    public void UpdateGingerStatus(int status)
    {
        var live = RecordToChange();
        if (live is null) return;
        live.gingerStatus = status;
        Save();
    }

    public void UpdateCapacityStatus(int status)
    {
        var live = RecordToChange();
        if (live is null) return;
        live.capacityUpgradeStatus = status;
        Save();
    }

    /// <summary>A new area opens with no money.</summary>
    public void ResetStatus() => UpdateMoney(0);
}
