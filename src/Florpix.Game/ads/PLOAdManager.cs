using System.Collections;
using Florpix.Device.Host;
using Florpix.Engine;
using Florpix.Engine.Routines;
using Florpix.Engine.UI;
using VT.BaseBehaviour;

/// <summary>
/// The bridge to the publisher's ad SDK on the phone: calls the host activity by method name and
/// hears back through <see cref="OnInterstitialClose"/> and <see cref="OnRewardVideoClose"/>,
/// which the phone sends by name to this object. It holds at most one callback per ad format (a
/// new show request replaces it) and reloads each format 3 s after start and 2 s after each close.
/// Lives for the whole run; also owns the "more games" button of the Oppo edition.
/// </summary>
public sealed class PLOAdManager : Utilities.Singleton<PLOAdManager>
{
    /// <summary>The name the phone's close reports are addressed to.</summary>
    public const string ObjectName = "PLOAdManager";

    public const float FirstLoadDelay = 3f;
    public const float ReloadDelay = 2f;
    public const float BannerDelay = 5f;

    /// <summary>The reward report of a rewarded ad watched to its end.</summary>
    public const string RewardEarned = "1";

    private sealed class Channel
    {
        public bool IsOppo;
    }

    private static readonly WaitForSeconds BannerWait = new(BannerDelay);

    /// <summary>Test switch: every ad request succeeds at once, nothing is shown and the phone is not called.</summary>
    public bool NoAds;

    public HostActivity? mJo;
    public Action? mInterstitialCallBack;
    public Action<bool>? mRewardVideoCallBack;
    public Button? Morebtn;
    public BanBengtype banBengtype;

    private readonly Action _showBanner, _moreGames;

    public PLOAdManager()
    {
        _showBanner = () => Host.Call(ShowBannerMethod);
        _moreGames = () => Host.Call(MoreGamesMethod);
    }

    /// <summary>Set when the phone reports the Oppo channel; the bridge itself does not read it.</summary>
    public static bool isOppo
    {
        get => WorldLocal<Channel>.Current.IsOppo;
        set => WorldLocal<Channel>.Current.IsOppo = value;
    }

    private const string LoadInterstitialMethod = "LoadInterstitial";
    private const string LoadRewardVideoMethod = "LoadRewardVideo";
    private const string HasInterstitialMethod = "HasInterstitial";
    private const string HasRewardVideoMethod = "HasRewardVideo";
    private const string ShowInterstitialMethod = "ShowInterstitial";
    private const string ShowRewardVideoMethod = "ShowRewardVideo";
    private const string ShowBannerMethod = "ShowBanner";
    private const string MoreGamesMethod = "MareGame";

    private HostActivity Host => mJo ?? throw new InvalidOperationException("the ad bridge has no host activity yet");

    protected override void CreatedEx()
    {
        DontDestroyOnLoad(GameObject);
        mJo = HostActivity.For(World);
        if (!Morebtn) return;
        if (banBengtype == BanBengtype.Oppo)
        {
            Morebtn!.GameObject.SetActive(true);
            Morebtn.OnClick.RemoveAllListeners();
            Morebtn.OnClick.AddListener(_moreGames);
        }
        else
        {
            Morebtn!.GameObject.SetActive(false);
        }
    }

    protected override void Start()
    {
        if (Instance != this) return;
        Invoke(nameof(LoadInterstitial), FirstLoadDelay);
        Invoke(nameof(LoadRewardVideo), FirstLoadDelay);
    }

    public void LoadInterstitial() => Host.Call(LoadInterstitialMethod);

    public void LoadRewardVideo() => Host.Call(LoadRewardVideoMethod);

    public bool HasInterstitialVideo() => Host.CallBool(HasInterstitialMethod);

    public bool HasRewardVideo() => NoAds || Host.CallBool(HasRewardVideoMethod);

    /// <summary>Shows an interstitial if one is loaded; <paramref name="callBack"/> runs when it closes, or at once when none is shown.</summary>
    public void ShowInterstitialVideo(Action? callBack)
    {
        if (NoAds)
        {
            callBack?.Invoke();
            return;
        }
        if (HasInterstitialVideo())
        {
            mInterstitialCallBack = callBack;
            Host.Call(ShowInterstitialMethod);
        }
        else
        {
            callBack?.Invoke();
        }
    }

    /// <summary>Shows a rewarded ad if one is loaded; <paramref name="callBack"/> hears whether it was watched to its reward. With none loaded nothing happens.</summary>
    public void ShowRewardVideo(Action<bool>? callBack)
    {
        if (NoAds)
        {
            callBack?.Invoke(true);
            return;
        }
        if (!HasRewardVideo()) return;
        mRewardVideoCallBack = callBack;
        Host.Call(ShowRewardVideoMethod);
    }

    /// <summary>Shows the banner 5 s from now (where the banner goes is the phone's choice).</summary>
    public void ShowBanner(bool isInTop) => StartRoutine(After(BannerWait, _showBanner));

    /// <summary>From the phone: the interstitial closed.</summary>
    public void OnInterstitialClose()
    {
        // Released before it runs, so a show request made by the callback holds its own.
        var callBack = mInterstitialCallBack;
        mInterstitialCallBack = null;
        // A named delayed call, bound once: a close in the middle of play schedules its reload without garbage.
        Invoke(nameof(LoadInterstitial), ReloadDelay);
        callBack?.Invoke();
    }

    /// <summary>From the phone: the rewarded ad closed; "1" when it was watched to its reward.</summary>
    public void OnRewardVideoClose(string isReward)
    {
        bool rewarded = isReward == RewardEarned;
        if (rewarded)
        {
            if (PLOAction.Instance) PLOAction.Instance!.OnRewardEnd();
            else World.Log.Warning("PLOAdManager: no milestone reporter for the rewarded ad");
        }
        var callBack = mRewardVideoCallBack;
        mRewardVideoCallBack = null;
        Invoke(nameof(LoadRewardVideo), ReloadDelay);
        callBack?.Invoke(rewarded);
    }

    private static IEnumerator After(WaitForSeconds wait, Action action)
    {
        yield return wait;
        action();
    }
}
