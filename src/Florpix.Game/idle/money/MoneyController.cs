using Florpix.Engine.Input;
using Idle.Save;
using VT.Base;

namespace Idle.Money;

/// <summary>
/// The factory's money balance. Everyone changes it through the event bus's AddMoney (notes
/// collected, payments, rewards); every change is saved with the idle state. With the debug
/// switch on, holding P adds 100 a frame.
/// </summary>
public sealed class MoneyController : Utilities.Singleton<MoneyController>
{
    public const int DebugStep = 100;

    public int money;

    private readonly EventManager.AddMoneyEvent _add;
    private readonly EventManager.IdleStateUpdate _state;

    public MoneyController()
    {
        _add = AddMoney;
        _state = EventManagerOnIdleStateEvent;
    }

    public int Money => money;

    protected override void OnEnable()
    {
        EventManager.OnAddMoney += _add;
        EventManager.IdleStateEvent += _state;
    }

    protected override void OnDisable()
    {
        EventManager.OnAddMoney -= _add;
        EventManager.IdleStateEvent -= _state;
    }

    public void AddMoney(int add)
    {
        money += add;
        Store();
    }

    public void RemoveMoney(int remove)
    {
        money -= remove;
        Store();
    }

    public void ResetMoney()
    {
        money = 0;
        Store();
    }

    private void Store()
    {
        var saver = IdleStateSaver.Instance;
        if (saver is null) World.Log.Warning("idle: no idle state saver; the money balance is not kept");
        else saver.UpdateMoney(money);
    }

    public void EventManagerOnIdleStateEvent(IdleState state)
    {
        ArgumentNullException.ThrowIfNull(state);
        money = state.money;
    }

    protected override void Update()
    {
        if (World.Input.GetKey(Key.P) && PlayerProgression.GetIntData(PersistentKeys.Debug, 0) == 1) EventManager.Instance?.AddMoney(DebugStep);
    }
}
