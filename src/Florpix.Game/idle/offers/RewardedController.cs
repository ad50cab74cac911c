/*
 * Creates, shows and re-shows the scooter, capacity and money pickups of one area in answer to
 * static EventManager events. While enabled it takes direct requests in SpawnRewardedObject and
 * delayed ones in StartRoutineInvoker, which waits and then joins the same path. The first
 * successful request for a kind instantiates its template through Place and keeps the component;
 * later ones reactivate that object if it is hidden. Saved state can veto the scooter and the
 * capacity pickup, and capacitySpawned holds the latter back further.
 */
using System.Collections;
using Florpix.Engine;
using Florpix.Engine.Routines;
using Idle.Core;
using Idle.Save;
using VT.Base;

namespace Idle.Offers;

/// <summary>
/// Places an area's rewarded pickups: made from their templates the first time, shown again later.
/// The scooter never returns once owned; the capacity pickup stays away while its bonus runs and
/// for 45 s after it appears.
/// </summary>
public sealed class RewardedController : Behaviour
{
    public const float CapacityPause = 45f;

    public string levelKey = "";
    public string gingerPath = "";
    public string capacityUpgradePath = "";
    public string pileOfMoneyPath = "";
    public Transform? gingerRwPoints;
    public List<Transform> capacityRwPoint = new();
    public List<Transform> moneyRwPoints = new();
    public int pileOfMoneyAmounts = PileOfMoney.DefaultValue;
    public PileOfMoney? _pileOfMoney;
    public CapacityUpgrade? _capacityUpgrade;
    public Ginger? _ginger;
    public bool capacitySpawned;

    /// <summary>
    /// Both delegates are made once in the constructor, so the same instances serve for subscribing
    /// and unsubscribing and toggling the area creates no new ones.
    /// </summary>
    private readonly EventManager.SpawnRewardedItem _spawn;
    private readonly EventManager.SpawnRewardedInvoker _invoke;

    public RewardedController()
    {
        _spawn = SpawnRewardedObject;
        _invoke = StartRoutineInvoker;
    }

    protected override void OnEnable()
    {
        EventManager.OnSpawnRewardedItem += _spawn;
        EventManager.OnSpawnRewardedInvoker += _invoke;
        // OnDisable stops the running waits, so a money pickup hidden at that moment would lose
        // its respawn; it is shown at once instead. The other two kinds need a new request.
        if (_pileOfMoney is not null && !_pileOfMoney.GameObject.ActiveSelf) _pileOfMoney.GameObject.SetActive(true);
    }

    protected override void OnDisable()
    {
        EventManager.OnSpawnRewardedItem -= _spawn;
        EventManager.OnSpawnRewardedInvoker -= _invoke;
        StopAllRoutines();
    }

    protected override void OnDestroy() => StopAllRoutines();

    public void SpawnRewardedObject(IdleRewardedType type, int id)
    {
        switch (type)
        {
            case IdleRewardedType.Ginger: SpawnGinger(); break;
            case IdleRewardedType.CapacityUpgrade: SpawnCapacityUpgrade(id); break;
            case IdleRewardedType.PileOfMoney: SpawnPileOfMoney(id); break;
        }
    }

    public void StartRoutineInvoker(IdleRewardedType type, float intervalTime)
    {
        // A request that arrives while this object is inactive in the hierarchy is dropped, not
        // queued.
        if (GameObject.ActiveInHierarchy) StartRoutine(SpawnLater(type, intervalTime));
    }

    private IEnumerator SpawnLater(IdleRewardedType type, float seconds)
    {
        yield return new WaitForSeconds(seconds);
        SpawnRewardedObject(type, 0);
    }

    public void SpawnGinger()
    {
        // Status 1 means the scooter is owned. Without a saver or a record the pattern does not
        // match, and the pickup is placed.
        if (IdleStateSaver.Instance?.GetData() is { gingerStatus: 1 }) return;
        if (_ginger is null) _ginger = Place<Ginger>(gingerPath, gingerRwPoints);
        else if (!_ginger.GameObject.ActiveSelf) _ginger.GameObject.SetActive(true);
    }

    public void SpawnCapacityUpgrade(int id)
    {
        // Either guard drops the request without a retry: one made 40 s after an appearance ends
        // here, one made at 50 s goes on if the saved bonus is not running.
        if (capacitySpawned || IdleStateSaver.Instance?.GetData() is { capacityUpgradeStatus: 1 }) return;
        if (_capacityUpgrade is null)
        {
            _capacityUpgrade = Place<CapacityUpgrade>(capacityUpgradePath, At(capacityRwPoint, id));
        }
        else if (!_capacityUpgrade.GameObject.ActiveSelf)
        {
            _capacityUpgrade.GameObject.SetActive(true);
        }
        else
        {
            // Already in view, so the pause that is running must not be restarted.
            return;
        }
        // Every appearance holds the next one back for a while, not only the first.
        capacitySpawned = true;
        // Removes a reset that is still pending, so the 45 s count from this appearance.
        CancelInvoke(nameof(CapacitySpawnInterval));
        Invoke(nameof(CapacitySpawnInterval), CapacityPause);
    }

    public void CapacitySpawnInterval() => capacitySpawned = false;

    public void SpawnPileOfMoney(int i)
    {
        if (_pileOfMoney is not null)
        {
            if (!_pileOfMoney.GameObject.ActiveSelf) _pileOfMoney.GameObject.SetActive(true);
            return;
        }
        // The index matters for the first placement alone; later requests reuse the object where
        // it stands, with the sum and text set here.
        _pileOfMoney = Place<PileOfMoney>(pileOfMoneyPath, At(moneyRwPoints, i));
        if (_pileOfMoney is null) return;
        _pileOfMoney.moneyValue = pileOfMoneyAmounts;
        _pileOfMoney.SetContext(IdleTexts.Number(pileOfMoneyAmounts));
    }

    /// <summary>
    /// An index outside the list gives null, which Place logs: with two points, 0 and 1 are valid
    /// and 2 is not.
    /// </summary>
    private static Transform? At(List<Transform> points, int id) => id >= 0 && id < points.Count ? points[id] : null;

    private T? Place<T>(string path, Transform? point) where T : RWBase
    {
        // A missing point or template is logged and returns null, so the caller's field stays
        // empty and a later request tries again. A template lacking the component throws instead.
        if (point is null)
        {
            World.Log.Error($"{GameObject.Path}: no place for the {typeof(T).Name} pickup");
            return null;
        }
        var template = World.Resources.Load<Florpix.Engine.Assets.Template>(path);
        if (template is null)
        {
            World.Log.Error($"{GameObject.Path}: no pickup template at \"{path}\"");
            return null;
        }
        var go = template.Instantiate(point);
        go.Transform.LocalPosition = System.Numerics.Vector3.Zero;
        return go.GetComponent<T>() ?? throw new InvalidOperationException($"template \"{path}\" has no {typeof(T).Name}");
    }
}
