/*
 * Sells one item through a floor zone that is configured, paid for and then handed back to a pool.
 * The item, cost and level must be in place before InitializeTriggerArea, which derives the step
 * size and gauge from them; MyEnable then sets the look and texts. Entering starts either the Pay
 * routine or, for a rewarded item, a gauge tween that ends in a video. Both paths finish in
 * Upgrade, which reveals the item, saves it and calls DestroySelf. The field unlockRoutine ties
 * entering, leaving and hiding together, since payment starts only while it is null.
 */
using System.Collections;
using System.Numerics;
using Florpix.Engine;
using Florpix.Engine.Physics;
using Florpix.Engine.Rendering;
using Florpix.Engine.Routines;
using Florpix.Engine.Tweens;
using Idle.Areas;
using Idle.Core;
using Idle.Hooks;
using Idle.Hud;
using Idle.Money;
using Idle.Player;
using Idle.Save;
using VT.Base;
using VT_UIPack.Scripts.Concretes;

namespace Idle.Zones;

/// <summary>
/// A walk-in purchase zone on the floor. While the avatar stands in it, money drains into the
/// remaining price: half a second after stepping in, then one step every interval, each step a
/// fixed share of the full price (never more than the balance or what is left). The payment is
/// saved after every step, so it survives leaving and restarting; money running out ends the
/// payment until the avatar steps out and in again. A rewarded item is unlocked by a video instead.
/// </summary>
public sealed class TriggerController : Behaviour
{
    public const string UnlockText = "UNLOCK";
    public const string UpgradeText = "UPGRADE";
    public const string RewardedCostText = "Unlock";
    public const string EnterEvent = "ADs_Unlock_Buildings_Watch_Video";
    public const float RewardedFillSeconds = 2f;
    public const float PopSeconds = 0.25f;
    public const float PopOvershoot = 1.15f;
    public const float IconPulse = 1.1f;
    public const float IconPulseHalf = 0.05f;
    /// <summary>How a zone lies on its anchor.</summary>
    public static readonly Vector3 AnchorEuler = new(0f, 0f, 180f);
    public static readonly Vector3 NpcEuler = new(-90f, 0f, 0f);

    public GameObject? currentObject;
    /// <summary>
    /// The price still to pay, counted down by Pay; initialCost keeps the full price for the step
    /// size and the gauge.
    /// </summary>
    public int cost;
    public int currentLevel;
    public TextLabel? costText;
    public TextLabel? stateText;
    public LevelItem? levelItem;
    public Routine? unlockRoutine;
    public bool final;
    public BoxCollider? myCollider;
    public IElevatorPlatform? elevatorPlatform;
    public FillGauge? fillImage;
    public Transform? moneyIcon;
    public GameObject? particle;
    /// <summary>
    /// Index 0 is shown for a zone paid with money, index 1 for one unlocked by a video.
    /// </summary>
    public GameObject?[] objects = new GameObject?[2];
    public float upgradeTime = 2f;
    public float upgradeInterval = 0.1f;
    public int cycleMoney = 1;
    public int cycleCount;
    public int initialCost;
    public WaitForSeconds waitToUnlock = new(0.5f);
    /// <summary>What the zone sells, shown above the price.</summary>
    public TextLabel? titleText;

    private WaitForSeconds? _stepWait;
    private readonly Func<float> _getFill;
    private readonly Action<float> _setFill;
    private readonly Action<bool> _rewardedDone;

    public TriggerController()
    {
        // These delegates read fillImage when called, not when made, so one pair serves each gauge
        // tween and tolerates a missing gauge.
        _getFill = () => fillImage?.FillAmount ?? 0f;
        _setFill = v => { if (fillImage is not null) fillImage.FillAmount = v; };
        _rewardedDone = OnRewardedVideo;
    }

    private static int Balance => MoneyController.Instance?.Money ?? 0;

    protected override void Awake() => myCollider ??= GetComponentInChildren<BoxCollider>(includeInactive: true);

    protected override void OnDisable()
    {
        // Hidden mid-payment: the routine has stopped with it, so the next step in starts afresh.
        if (unlockRoutine is not null) StopUnlockRoutine();
    }

    /// <summary>Step count and share from the full price; the gauge shows what is paid.</summary>
    public void InitializeTriggerArea()
    {
        // The small addend keeps a quotient just under a whole number from being cut down. With 2
        // s and 0.1 s this gives 20 + 1 = 21 steps. A price of 1000 then pays 1000 / 21 = 47 a
        // step, and a 22nd step takes the last 13. A price of 10 would divide to 0, so the minimum
        // of 1 keeps payment moving.
        cycleCount = (int)(upgradeTime / upgradeInterval + 1e-4f) + 1;
        initialCost = levelItem?.itemData.initialPrice ?? cost;
        cycleMoney = Math.Max(1, initialCost / cycleCount);
        if (fillImage is not null) fillImage.FillAmount = GetImageFilAmount();
        _stepWait = new WaitForSeconds(upgradeInterval);
    }

    public void MyEnable()
    {
        VisualHandler(levelItem?.rewarded ?? false);
        SetStateText(true);
        if (titleText is not null) titleText.Text = levelItem?.displayName ?? "";
        if (final) FinalEvents();
    }

    public void VisualHandler(bool rewarded)
    {
        objects[1]?.SetActive(rewarded);
        objects[0]?.SetActive(!rewarded);
        if (rewarded && costText is not null) costText.Text = RewardedCostText;
    }

    /// <summary>The last zone of an area with a next one sits on the lift, which opens its doors.</summary>
    public void FinalEvents()
    {
        elevatorPlatform = currentObject?.GetComponent<IElevatorPlatform>();
        if (elevatorPlatform is null) return;
        // Moves only the collider's centre to the lift's spot, converted to local space; the zone
        // itself stays put. DestroySelf sets the centre back to zero, so the offset does not
        // follow the zone into its next use.
        if (myCollider is not null) myCollider.Center = myCollider.Transform.InverseTransformPoint(elevatorPlatform.ColliderPos());
        elevatorPlatform.ReadyToUse();
    }

    /// <summary>A worker's zone travels with the worker, who stands idle where it will work.</summary>
    public void NPCFirstTimer()
    {
        var npc = currentObject;
        var worker = npc?.GetComponent<IUnlockableWorker>();
        if (npc is null || worker is null) return;
        // The worker must be placed before the zone becomes its child below. In the other order
        // the zone's position would already depend on the worker it is meant to place.
        npc.Transform.Position = Transform.Position;
        if (levelItem?.areaPos is { } anchor) npc.Transform.LocalRotation = anchor.LocalRotation;
        Transform.SetParent(worker.TriggerPos, false);
        Transform.LocalPosition = Vector3.Zero;
        Transform.LocalEulerAngles = NpcEuler;
        npc.SetActive(true);
        if (!worker.FirstTimeCheck()) worker.IndicatorHandler(1);
    }

    public void SetCostText(int startCost)
    {
        if (costText is not null) costText.Text = IdleTexts.Number(startCost);
    }

    public void TextUpdater()
    {
        if (costText is not null) costText.Text = IdleTexts.Money(cost);
    }

    public void SetStateText(bool unlock)
    {
        if (stateText is not null) stateText.Text = unlock ? UnlockText : UpgradeText;
    }

    /// <summary>
    /// The paid share: 250 left of 1000 gives 0.75. The cast avoids integer division, and a price
    /// of zero or less counts as fully paid instead of dividing by zero.
    /// </summary>
    public float GetImageFilAmount() => initialCost <= 0 ? 1f : 1f - (float)cost / initialCost;

    protected override void OnTriggerEnter(Collider other)
    {
        PLOAnalysis.Instance?.LogEvent(EnterEvent);
        var player = other.GetComponentInParent<PlayerController>();
        if (player is null) return;
        if (levelItem is { rewarded: true }) RewardedEnter();
        else if (unlockRoutine is null) StartUnlockRoutine(player);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.GetComponentInParent<PlayerController>() is null) return;
        if (levelItem is { rewarded: true })
        {
            RewardedExit();
            return;
        }
        Store();
        StopUnlockRoutine();
    }

    /// <summary>
    /// Callers check that unlockRoutine is null first, as OnTriggerEnter does; this method would
    /// start a second payment beside a running one.
    /// </summary>
    public void StartUnlockRoutine(PlayerController playerController)
    {
        ArgumentNullException.ThrowIfNull(playerController);
        // Left set when the money ran out: paying goes on only after stepping out and in again.
        unlockRoutine = StartRoutine(Pay());
    }

    private IEnumerator Pay()
    {
        if (Balance <= 0) yield break;
        yield return waitToUnlock;
        while (true)
        {
            // Checked before the balance, so a last step that spends the last of the money still
            // completes the purchase. No wait lies between that step and this check.
            if (cost <= 0)
            {
                if (currentObject?.GetComponent<ITutorialIdentifier>() is { } id) IdleTutorial.Complete(id.GetStepID());
                particle?.SetActive(false);
                Upgrade();
                StopUnlockRoutine();
                yield break;
            }
            if (Balance <= 0)
            {
                particle?.SetActive(false);
                yield break;
            }
            yield return _stepWait ??= new WaitForSeconds(upgradeInterval);
            // The balance is read after the wait because it can change meanwhile. If nothing can
            // be paid, the loop goes round and the checks above decide whether to end.
            int pay = Math.Min(Math.Min(cycleMoney, cost), Balance);
            if (pay <= 0) continue;
            // The zone's cost and the item's price fall by the same amount; Store saves the item's
            // data, so skipping either would make the display and the saved price disagree.
            cost -= pay;
            if (levelItem is not null) levelItem.itemData.price -= pay;
            EventManager.Instance?.AddMoney(-pay);
            if (fillImage is not null)
            {
                Tween.Kill(fillImage);
                // Runs from the gauge's present value over one interval, so the discrete steps
                // look like steady filling. The previous tween is killed first so that two never
                // write the gauge together.
                Tween.To(_getFill, _setFill, GetImageFilAmount(), upgradeInterval).SetEase(Ease.Linear).SetTarget(fillImage);
            }
            PulseIcon();
            particle?.SetActive(true);
            TextUpdater();
            Store();
        }
    }

    private void PulseIcon()
    {
        if (moneyIcon is null) return;
        // A new step can cut a pulse short; the second half returns to an absolute scale of 1, so
        // interrupted pulses do not add up.
        moneyIcon.KillTweens();
        Tween.Sequence()
            .Append(moneyIcon.TweenScale(IconPulse, IconPulseHalf).SetEase(Ease.OutSine))
            .Append(moneyIcon.TweenScale(1f, IconPulseHalf).SetEase(Ease.Linear))
            .SetTarget(moneyIcon);
    }

    private void Store()
    {
        if (levelItem is not null) UnlockSaveState.Instance?.UpdateLevelItemData(levelItem.itemData, currentLevel);
    }

    public void StopUnlockRoutine()
    {
        StopRoutine(unlockRoutine);
        unlockRoutine = null;
        particle?.SetActive(false);
    }

    /// <summary>
    /// Without a gauge no video is offered, because the video is requested when this tween
    /// completes. Leaving the zone kills the tween and empties the gauge.
    /// </summary>
    public void RewardedEnter()
    {
        if (fillImage is null) return;
        Tween.Kill(fillImage);
        Tween.To(_getFill, _setFill, 1f, RewardedFillSeconds).SetEase(Ease.Linear).SetTarget(fillImage)
            .OnComplete(() => ScreenAds.ShowRewarded(_rewardedDone));
    }

    public void RewardedExit()
    {
        if (fillImage is null) return;
        Tween.Kill(fillImage);
        fillImage.FillAmount = 0f;
    }

    private void OnRewardedVideo(bool success)
    {
        if (success) Upgrade();
    }

    /// <summary>The item is bought: it pops up, the purchase is saved, the next unlock level may open.</summary>
    public void Upgrade()
    {
        var item = levelItem;
        var target = currentObject;
        if (item is not null && item.isNpc)
        {
            var worker = target?.GetComponent<IUnlockableWorker>();
            if (worker is not null && !worker.FirstTimeCheck()) worker.CompleteFirstTime();
            else worker?.AlternativeComplete();
        }
        else if (target is not null)
        {
            var t = target.Transform;
            // The resting scale is read before shrinking, since both tweens return to it. The walk
            // surface is baked only after the last tween, when the item has its full size.
            var rest = t.LocalScale;
            t.LocalScale = Vector3.One * 0.1f;
            Tween.Sequence()
                .Append(t.TweenScale(rest * PopOvershoot, PopSeconds))
                .Append(t.TweenScale(rest, PopSeconds))
                .AppendCallback(() => EventManager.Instance?.BakeWalkSurface())
                .SetTarget(t);
            var burst = ObjectPool<UpgradeParticle>.Instance?.Get();
            if (burst is not null) burst.Transform.Position = t.Position;
        }
        target?.SetActive(true);
        if (item is not null)
        {
            World.Log.Info($"idle: bought {(item.displayName.Length > 0 ? item.displayName : target?.Name)} (level {currentLevel}, item {item.itemData.id})");
            // Set before Store so that the saved record already says unlocked. A rewarded item is
            // saved too but does not ask for the next level.
            item.itemData.status = (int)UnlockableStates.UNLOCK;
            Store();
            if (!item.rewarded) UnlockManager.Instance?.UnlockNextLevel();
        }
        if (final) elevatorPlatform?.NextLevel();
        DestroySelf();
    }

    /// <summary>
    /// Tweens are stopped and the collider is centred before the zone goes back, so its next use
    /// does not inherit them. Without a pool the object is destroyed.
    /// </summary>
    public void DestroySelf()
    {
        if (moneyIcon is not null) moneyIcon.KillTweens();
        if (fillImage is not null) Tween.Kill(fillImage);
        if (myCollider is not null) myCollider.Center = Vector3.Zero;
        var pool = ObjectPool<TriggerController>.Instance;
        if (pool is null) Destroy(GameObject);
        else pool.ReturnToPool(this);
    }
}
