using Idle.Offers;
using Idle.Player;
using Idle.Production;
using Idle.Save;
using Idle.Tutorial;
using VT.BaseBehaviour;

namespace VT.Base;

/// <summary>
/// The named-event hub, mostly of the idle factory. Handler lists are static to the game (one set per
/// world, kept across scene loads) and changed by compare-and-swap; raises are called on
/// <see cref="Utilities.Singleton{T}.Instance"/> and run the handlers in subscription order. Every
/// subscriber removes its handler as symmetrically as it added it.
/// </summary>
public sealed class EventManager : Utilities.Singleton<EventManager>
{
    public delegate void AddMoneyEvent(int i);
    public delegate void IdleStateUpdate(IdleState idleState);
    public delegate void ResetIdleStatus();
    public delegate void CheckStackCount(int count, StackType type);
    public delegate void MachineStateUpdateEvent(int machineID, ProductType type, int productCount);
    public delegate void ElevatorStarter();
    public delegate void InputHandler(bool canMove);
    public delegate void ChangeCameraFollow(CameraFollowType followType);
    public delegate void LastBallCountSave();
    public delegate void DoneTiltAnimation();
    public delegate void DoneButtonActivator();
    public delegate void TriggerRewardedUIEvent(Rewarded rewarded, Action setRewarded);
    public delegate void CloseRewardedUIEvent();
    public delegate void SetRewardedEvent(IdleRewardedType type);
    public delegate void SpawnRewardedItem(IdleRewardedType type, int id);
    public delegate void SpawnRewardedInvoker(IdleRewardedType type, float interval);
    public delegate void UnlockStateUpdate(UnlockLevel unlockState);
    public delegate void VendingToPlayer(int count);
    public delegate void LeveChangeEvent();
    public delegate void BakeWalkSurfaceEvent();
    public delegate void TutorialStateUpdate(TutorialState idleState);
    public delegate void IdleInterstitialCheckEvent();
    public delegate void StartIdleEvent();
    public delegate void UpgradeState(string key, int level, int cost);
    public delegate void LoadedUpgradeState(UpgradeLevels initialUpgradeLevels);
    public delegate void MachineStateLoadEvent(out AllStocksData? stocks);

    private sealed class Handlers
    {
        public AddMoneyEvent? OnAddMoney;
        public IdleStateUpdate? IdleStateEvent;
        public ResetIdleStatus? OnIdleStatusReset;
        public CheckStackCount? CheckStackCountEvent;
        public MachineStateUpdateEvent? OnMachineStateUpdate;
        public ElevatorStarter? ElevatorStartEvent;
        public InputHandler? InputEvent;
        public ChangeCameraFollow? OnChangeCameraFollowType;
        public LastBallCountSave? OnSaveLastBallCount;
        public DoneTiltAnimation? OnDoneAnimation;
        public DoneButtonActivator? OnDoneButtonActivate;
        public TriggerRewardedUIEvent? OnTriggerUI;
        public CloseRewardedUIEvent? OnCloseRewardedUI;
        public SetRewardedEvent? OnSetRewarded;
        public SpawnRewardedItem? OnSpawnRewardedItem;
        public SpawnRewardedInvoker? OnSpawnRewardedInvoker;
        public UnlockStateUpdate? UnlockStateEvent;
        public VendingToPlayer? VendingToPlayerEvent;
        public LeveChangeEvent? OnLevelChanged;
        public BakeWalkSurfaceEvent? OnBakeWalkSurface;
        public TutorialStateUpdate? TutorialStateEvent;
        public IdleInterstitialCheckEvent? ShowIdleInterstitial;
        public StartIdleEvent? OnStartIdle;
        public UpgradeState? OnUpdateUpgradeState;
        public LoadedUpgradeState? OnLoadUpgradeState;
        public MachineStateLoadEvent? OnMachineStateLoad;
    }

    private static Handlers Lists => WorldLocal<Handlers>.Current;

    /// <summary>Signed amount of idle money.</summary>
    public static event AddMoneyEvent? OnAddMoney
    {
        add => AtomicDelegate.Add(ref Lists.OnAddMoney, value);
        remove => AtomicDelegate.Remove(ref Lists.OnAddMoney, value);
    }

    /// <summary>The idle save record after loading, a money update or a status reset.</summary>
    public static event IdleStateUpdate? IdleStateEvent
    {
        add => AtomicDelegate.Add(ref Lists.IdleStateEvent, value);
        remove => AtomicDelegate.Remove(ref Lists.IdleStateEvent, value);
    }

    /// <summary>An idle level opens: reset the bonus flags.</summary>
    public static event ResetIdleStatus? OnIdleStatusReset
    {
        add => AtomicDelegate.Add(ref Lists.OnIdleStatusReset, value);
        remove => AtomicDelegate.Remove(ref Lists.OnIdleStatusReset, value);
    }

    /// <summary>A carried stack's count after every change.</summary>
    public static event CheckStackCount? CheckStackCountEvent
    {
        add => AtomicDelegate.Add(ref Lists.CheckStackCountEvent, value);
        remove => AtomicDelegate.Remove(ref Lists.CheckStackCountEvent, value);
    }

    /// <summary>A stock shelf's item count changed.</summary>
    public static event MachineStateUpdateEvent? OnMachineStateUpdate
    {
        add => AtomicDelegate.Add(ref Lists.OnMachineStateUpdate, value);
        remove => AtomicDelegate.Remove(ref Lists.OnMachineStateUpdate, value);
    }

    /// <summary>A fade transition is at full black.</summary>
    public static event ElevatorStarter? ElevatorStartEvent
    {
        add => AtomicDelegate.Add(ref Lists.ElevatorStartEvent, value);
        remove => AtomicDelegate.Remove(ref Lists.ElevatorStartEvent, value);
    }

    /// <summary>Whether the avatar may move.</summary>
    public static event InputHandler? InputEvent
    {
        add => AtomicDelegate.Add(ref Lists.InputEvent, value);
        remove => AtomicDelegate.Remove(ref Lists.InputEvent, value);
    }

    /// <summary>How the idle camera follows.</summary>
    public static event ChangeCameraFollow? OnChangeCameraFollowType
    {
        add => AtomicDelegate.Add(ref Lists.OnChangeCameraFollowType, value);
        remove => AtomicDelegate.Remove(ref Lists.OnChangeCameraFollowType, value);
    }

    /// <summary>Before the old idle level is destroyed.</summary>
    public static event LastBallCountSave? OnSaveLastBallCount
    {
        add => AtomicDelegate.Add(ref Lists.OnSaveLastBallCount, value);
        remove => AtomicDelegate.Remove(ref Lists.OnSaveLastBallCount, value);
    }

    /// <summary>The raw-ball box is empty: tilt the done button.</summary>
    public static event DoneTiltAnimation? OnDoneAnimation
    {
        add => AtomicDelegate.Add(ref Lists.OnDoneAnimation, value);
        remove => AtomicDelegate.Remove(ref Lists.OnDoneAnimation, value);
    }

    /// <summary>The raw-ball box handed out its last ball.</summary>
    public static event DoneButtonActivator? OnDoneButtonActivate
    {
        add => AtomicDelegate.Add(ref Lists.OnDoneButtonActivate, value);
        remove => AtomicDelegate.Remove(ref Lists.OnDoneButtonActivate, value);
    }

    /// <summary>The avatar stepped on a rewarded offer; setRewarded grants it.</summary>
    public static event TriggerRewardedUIEvent? OnTriggerUI
    {
        add => AtomicDelegate.Add(ref Lists.OnTriggerUI, value);
        remove => AtomicDelegate.Remove(ref Lists.OnTriggerUI, value);
    }

    /// <summary>Close the rewarded offer panel.</summary>
    public static event CloseRewardedUIEvent? OnCloseRewardedUI
    {
        add => AtomicDelegate.Add(ref Lists.OnCloseRewardedUI, value);
        remove => AtomicDelegate.Remove(ref Lists.OnCloseRewardedUI, value);
    }

    /// <summary>A rewarded bonus was granted.</summary>
    public static event SetRewardedEvent? OnSetRewarded
    {
        add => AtomicDelegate.Add(ref Lists.OnSetRewarded, value);
        remove => AtomicDelegate.Remove(ref Lists.OnSetRewarded, value);
    }

    /// <summary>Spawn a rewarded pickup again.</summary>
    public static event SpawnRewardedItem? OnSpawnRewardedItem
    {
        add => AtomicDelegate.Add(ref Lists.OnSpawnRewardedItem, value);
        remove => AtomicDelegate.Remove(ref Lists.OnSpawnRewardedItem, value);
    }

    /// <summary>Respawn a rewarded pickup after an interval in seconds.</summary>
    public static event SpawnRewardedInvoker? OnSpawnRewardedInvoker
    {
        add => AtomicDelegate.Add(ref Lists.OnSpawnRewardedInvoker, value);
        remove => AtomicDelegate.Remove(ref Lists.OnSpawnRewardedInvoker, value);
    }

    /// <summary>The unlock record after loading.</summary>
    public static event UnlockStateUpdate? UnlockStateEvent
    {
        add => AtomicDelegate.Add(ref Lists.UnlockStateEvent, value);
        remove => AtomicDelegate.Remove(ref Lists.UnlockStateEvent, value);
    }

    /// <summary>A vending machine gives its balls to the avatar.</summary>
    public static event VendingToPlayer? VendingToPlayerEvent
    {
        add => AtomicDelegate.Add(ref Lists.VendingToPlayerEvent, value);
        remove => AtomicDelegate.Remove(ref Lists.VendingToPlayerEvent, value);
    }

    /// <summary>An idle level opened after the old one was destroyed.</summary>
    public static event LeveChangeEvent? OnLevelChanged
    {
        add => AtomicDelegate.Add(ref Lists.OnLevelChanged, value);
        remove => AtomicDelegate.Remove(ref Lists.OnLevelChanged, value);
    }

    /// <summary>The walkable floor changed.</summary>
    public static event BakeWalkSurfaceEvent? OnBakeWalkSurface
    {
        add => AtomicDelegate.Add(ref Lists.OnBakeWalkSurface, value);
        remove => AtomicDelegate.Remove(ref Lists.OnBakeWalkSurface, value);
    }

    /// <summary>The idle tutorial record after loading.</summary>
    public static event TutorialStateUpdate? TutorialStateEvent
    {
        add => AtomicDelegate.Add(ref Lists.TutorialStateEvent, value);
        remove => AtomicDelegate.Remove(ref Lists.TutorialStateEvent, value);
    }

    /// <summary>The tutorial's camera step returned: an interstitial may show.</summary>
    public static event IdleInterstitialCheckEvent? ShowIdleInterstitial
    {
        add => AtomicDelegate.Add(ref Lists.ShowIdleInterstitial, value);
        remove => AtomicDelegate.Remove(ref Lists.ShowIdleInterstitial, value);
    }

    /// <summary>The fade into the idle factory is back from black.</summary>
    public static event StartIdleEvent? OnStartIdle
    {
        add => AtomicDelegate.Add(ref Lists.OnStartIdle, value);
        remove => AtomicDelegate.Remove(ref Lists.OnStartIdle, value);
    }

    /// <summary>An upgradable object changed level.</summary>
    public static event UpgradeState? OnUpdateUpgradeState
    {
        add => AtomicDelegate.Add(ref Lists.OnUpdateUpgradeState, value);
        remove => AtomicDelegate.Remove(ref Lists.OnUpdateUpgradeState, value);
    }

    /// <summary>The upgrade record after loading.</summary>
    public static event LoadedUpgradeState? OnLoadUpgradeState
    {
        add => AtomicDelegate.Add(ref Lists.OnLoadUpgradeState, value);
        remove => AtomicDelegate.Remove(ref Lists.OnLoadUpgradeState, value);
    }

    /// <summary>A stock shelf asks for its saved stock; the last handler that writes it wins.</summary>
    public static event MachineStateLoadEvent? OnMachineStateLoad
    {
        add => AtomicDelegate.Add(ref Lists.OnMachineStateLoad, value);
        remove => AtomicDelegate.Remove(ref Lists.OnMachineStateLoad, value);
    }

    public void AddMoney(int i) => Lists.OnAddMoney?.Invoke(i);

    public void UpdateIdleState(IdleState idleState) => Lists.IdleStateEvent?.Invoke(idleState);

    public void IdleStatusResetEvent() => Lists.OnIdleStatusReset?.Invoke();

    public void CheckStack(int count, StackType type) => Lists.CheckStackCountEvent?.Invoke(count, type);

    public void MachineStateUpdate(int machineID, ProductType type, int productCount) => Lists.OnMachineStateUpdate?.Invoke(machineID, type, productCount);

    public void MoveElevator() => Lists.ElevatorStartEvent?.Invoke();

    public void ChangeInpuState(bool canMove) => Lists.InputEvent?.Invoke(canMove);

    public void ChangeCameraFollowType(CameraFollowType followType) => Lists.OnChangeCameraFollowType?.Invoke(followType);

    public void SaveLastBallCount() => Lists.OnSaveLastBallCount?.Invoke();

    public void TriggerDone() => Lists.OnDoneAnimation?.Invoke();

    public void DoneButtonActivate() => Lists.OnDoneButtonActivate?.Invoke();

    public void TriggerRewardedUI(Rewarded rewarded, Action setRewarded) => Lists.OnTriggerUI?.Invoke(rewarded, setRewarded);

    public void CloseRewardedUI() => Lists.OnCloseRewardedUI?.Invoke();

    public void SetRewarded(IdleRewardedType type) => Lists.OnSetRewarded?.Invoke(type);

    public void SpawnRewarded(IdleRewardedType type, int id) => Lists.OnSpawnRewardedItem?.Invoke(type, id);

    public void SpawnRewardedInvoke(IdleRewardedType type, float interval) => Lists.OnSpawnRewardedInvoker?.Invoke(type, interval);

    public void UpdateUnlockState(UnlockLevel unlockState) => Lists.UnlockStateEvent?.Invoke(unlockState);

    public void VendingGiver(int count) => Lists.VendingToPlayerEvent?.Invoke(count);

    public void LevelChange() => Lists.OnLevelChanged?.Invoke();

    public void BakeWalkSurface() => Lists.OnBakeWalkSurface?.Invoke();

    public void UpdateTutorialState(TutorialState idleState) => Lists.TutorialStateEvent?.Invoke(idleState);

    public void CheckAndShowIdleInterstitial() => Lists.ShowIdleInterstitial?.Invoke();

    public void StartIdle() => Lists.OnStartIdle?.Invoke();

    public void UpdateUpgradeState(string key, int level, int cost) => Lists.OnUpdateUpgradeState?.Invoke(key, level, cost);

    public void LoadUpgradeState(UpgradeLevels initialUpgradeLevels) => Lists.OnLoadUpgradeState?.Invoke(initialUpgradeLevels);

    /// <summary>Null when no handler knows a saved stock: the caller starts empty.</summary>
    public void MachineStateLoad(out AllStocksData? stocks)
    {
        stocks = null;
        Lists.OnMachineStateLoad?.Invoke(out stocks);
    }
}
