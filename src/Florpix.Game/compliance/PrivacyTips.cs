using System.Collections;
using Florpix.Device.Host;
using Florpix.Engine;
using Florpix.Engine.UI;
using PushNotification;
using VT.Base;
using static VT.Base.PersistentKeys;

/// <summary>
/// The privacy dialog of the channel builds, in front of the launcher. Agreeing (with the box
/// ticked) is stored, told to the host and opens the launcher; refusing leads to a second page,
/// where refusing again is stored and quits, so the next launch asks again. A player who agreed
/// before goes straight on. The host reports its store channel to this object by name.
/// </summary>
public sealed class PrivacyTips : Behaviour
{
    public const string ObjectName = "PrivacyTips";

    public Button? AgreeBtn_TongYi;
    /// <summary>The confirm button of the "you must tick the box" notice.</summary>
    public Button? DisagreeBtn;
    public GameObject? FirstTip;
    public GameObject? SecondTip;
    public Toggle? AgreeToggle;
    public GameObject? NotAgreeSecondTip;
    public GameObject? CurGamePanel;
    public BanBengtype banBengtype;
    public Button? btn_Userxy;
    public Button? btn_privacy;
    public privacyNode? privacyNodel;

    /// <summary>The channel builds' privacy policy (one document for both channels) and the user agreement.</summary>
    public string privacyUrl = "";
    public string userAgreementUrl = "";

    private bool _loading;

    protected override void Start()
    {
        World.Log.Info("PrivacyTips: start");
        AgreeBtn_TongYi?.OnClick.AddListener(OnAgreeBtnClicked);
        DisagreeBtn?.OnClick.AddListener(OnNotAgreeSecondTipConfirmBtnClicked);
        if (AgreeToggle) AgreeToggle!.IsOn = true;
        privacyNodel = FirstTip?.GetComponent<privacyNode>();
        privacyNodel?.Init(privacyNode.FullPage, OnAgreeBtnClicked);
        if (PlayerProgression.GetIntData(DisagreePrivacy, 0) != 1 && PlayerProgression.GetIntData(PrivacyTipsShown, 0) == 1)
            LoadGame();
    }

    /// <summary>From the host: the store channel this build was made for.</summary>
    public void getChannelFromJava(string channel)
    {
        World.Log.Info("PrivacyTips: channel report \"" + channel + "\"");
        switch (channel)
        {
            case ChannelBuild.Oppo:
                PlayerProgression.SetIntData(IsOPPO, 1);
                PLOAdManager.isOppo = true;
                break;
            case ChannelBuild.Vivo:
                PlayerProgression.SetIntData(IsVIVO, 1);
                break;
        }
    }

    /// <summary>From the host, after the agreement: the notification permission, kept by the notification component beside this one.</summary>
    public void OnNotificationPermission(string granted)
    {
        var notifications = GetComponent<NotificationController>();
        if (notifications is null) World.Log.Warning("PrivacyTips: no notification component for the permission answer");
        else notifications.SaveGranted(granted == GameBegin.Granted);
    }

    public void OnAgreeBtnClicked()
    {
        if (_loading) return;
        if (AgreeToggle is { IsOn: false })
        {
            NotAgreeSecondTip?.SetActive(true);
            return;
        }
        StoreAnswer(declined: false);
        HostActivity.For(World).Call(HostActivity.PrivacyAgreed);
        LoadGame();
    }

    public void OnNotAgreeSecondTipConfirmBtnClicked() => NotAgreeSecondTip?.SetActive(false);

    public void OnDisagreeBtnClicked() => ShowSecondTip();

    public void OnCloseBtnClicked() => ShowSecondTip();

    public void OnSecondAgreeBtnClicked()
    {
        if (_loading) return;
        _loading = true;
        StoreAnswer(declined: false);
        GameObject.SetActive(false);
        World.Scenes.LoadScene(Constants.Scenes.Launcher);
    }

    public void SecondOnDisagreeBtnClicked()
    {
        StoreAnswer(declined: true);
        GameObject.SetActive(false);
        World.App.Quit();
    }

    public void btn_OnPrivacyClicked()
    {
        if (banBengtype is BanBengtype.vivo or BanBengtype.Oppo) World.App.OpenUrl(privacyUrl);
    }

    public void btn_OnUserAgreementClicked() => World.App.OpenUrl(userAgreementUrl);

    private void ShowSecondTip()
    {
        FirstTip?.SetActive(false);
        SecondTip?.SetActive(true);
    }

    private static void StoreAnswer(bool declined)
    {
        PlayerProgression.SetIntData(PrivacyTipsShown, 1);
        PlayerProgression.SetIntData(DisagreePrivacy, declined ? 1 : 0);
    }

    private void LoadGame()
    {
        _loading = true;
        StartRoutine(LoadLauncher());
    }

    private IEnumerator LoadLauncher()
    {
        CurGamePanel?.SetActive(false);
        yield return World.Scenes.LoadSceneAsync(Constants.Scenes.Launcher);
        GameObject.SetActive(false);
    }
}
