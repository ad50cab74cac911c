/*
 * Runs a repeating timer for interstitials while the object is enabled. OnEnable schedules
 * SetInterstitialCooldownStatus, which marks an ad as due and shows it; InterstitialComplete then
 * schedules the next round. The ShowIdleInterstitial event leads to the same ShowInterstitial,
 * which does nothing unless an ad is due.
 */
using Florpix.Engine;
using Idle.Core;
using VT.Analytics;
using VT.Base;
using VT_UIPack.Scripts.Concretes;

namespace Idle.Ads;

/// <summary>
/// The factory's own interstitials: one becomes due every cooldown (the remote value "IdleAd",
/// 45 s unless set) and plays at once; the next cooldown starts when it is over.
/// </summary>
public sealed class IdleAdController : Behaviour
{
    public const string CooldownKey = "IdleAd";
    public const float DefaultCooldown = 45f;

    public float idleInterstitalCooldown = DefaultCooldown;
    public bool interstitialAvailable;

    /// <summary>
    /// Both delegates are made once and reused, so OnDisable removes the very one that OnEnable
    /// added.
    /// </summary>
    private readonly EventManager.IdleInterstitialCheckEvent _check;
    private readonly Action _complete;

    public IdleAdController()
    {
        _check = EventManager_ShowIdleInterstitial;
        _complete = InterstitialComplete;
    }

    public static IdleAdController? instance => FirstInstance<IdleAdController>.Current;

    protected override void Awake() => FirstInstance<IdleAdController>.TryClaim(this);

    protected override void OnEnable()
    {
        EventManager.ShowIdleInterstitial += _check;
        float remote = RemoteController.GetFloatValue(CooldownKey, idleInterstitalCooldown);
        // A zero, negative, NaN or infinite remote value is ignored and the current cooldown
        // stays.
        if (float.IsFinite(remote) && remote > 0f) idleInterstitalCooldown = remote;
        Invoke(nameof(SetInterstitialCooldownStatus), idleInterstitalCooldown);
    }

    protected override void OnDisable()
    {
        EventManager.ShowIdleInterstitial -= _check;
        CancelInvoke(nameof(SetInterstitialCooldownStatus));
    }

    public void EventManager_ShowIdleInterstitial() => ShowInterstitial();

    public void SetInterstitialCooldownStatus()
    {
        interstitialAvailable = true;
        ShowInterstitial();
    }

    public void ShowInterstitial()
    {
        if (!interstitialAvailable) return;
        // Cleared before the ad starts, so another request during it cannot show a second one.
        interstitialAvailable = false;
        ScreenAds.ShowInterstitial(_complete, false);
    }

    public void InterstitialComplete()
    {
        interstitialAvailable = false;
        // When the object is inactive no timer is started; the next OnEnable schedules one.
        if (GameObject.ActiveInHierarchy) Invoke(nameof(SetInterstitialCooldownStatus), idleInterstitalCooldown);
    }
}
