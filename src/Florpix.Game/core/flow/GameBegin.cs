using Florpix.Device.Host;
using Florpix.Engine;
using Florpix.Engine.UI;
using static VT.Base.PersistentKeys;

namespace VT.Base;

/// <summary>
/// The consent gate of the "AppInit" scene. With consent on record it opens the launcher at once;
/// otherwise it shows the agreement. Agreeing asks the host for the phone-state permission; the
/// host's answer "1" stores the consent and opens the launcher, any other answer shows the refusal
/// notice. The gate's object must keep the name the host answers to.
/// </summary>
public sealed class GameBegin : Behaviour
{
    public const string Granted = "1";

    public GameObject? agreementPanel;
    /// <summary>Shown when agree is pressed with the tick box off.</summary>
    public GameObject? tipsPanel;
    /// <summary>Shown when the permission was refused or the agreement closed without agreeing.</summary>
    public GameObject? tipsPanel2;
    public Toggle? agreeToggle;
    /// <summary>The agreement text, shown from its top whenever the agreement opens.</summary>
    public ScrollRect? privacyScroll;
    public bool isAgreeOn = true;
    public string privacyUrl = "";
    public string userAgreementUrl = "";

    /// <summary>What the agreement text's agree button does.</summary>
    public Action? privacyNodeAgree;

    /// <summary>True once the host was asked and has not answered yet.</summary>
    public bool AwaitingAnswer { get; private set; }

    protected override void Start()
    {
        if (PlayerProgression.GetIntData(Agreements, 0) == 1)
        {
            World.Scenes.LoadScene(Constants.Scenes.Launcher);
            return;
        }
        privacyNodeAgree = OnBeginGame;
        isAgreeOn = true;
        agreeToggle?.SetIsOnWithoutNotify(true);
        OnAgreement();
    }

    /// <summary>Shows the agreement panel alone.</summary>
    public void OnAgreement()
    {
        tipsPanel?.SetActive(false);
        tipsPanel2?.SetActive(false);
        agreementPanel?.SetActive(true);
        if (privacyScroll is not null) privacyScroll.VerticalNormalizedPosition = 1f;
    }

    /// <summary>The player agrees: with the box ticked, ask the host for the phone-state permission.</summary>
    public void OnBeginGame()
    {
        if (!isAgreeOn)
        {
            ShowOnly(tipsPanel);
            return;
        }
        if (AwaitingAnswer) return;
        AwaitingAnswer = HostActivity.For(World).Call(HostActivity.RequestPhoneState);
    }

    /// <summary>The host's answer to the phone-state request.</summary>
    public void RequestPermissionsResponce(string agree)
    {
        AwaitingAnswer = false;
        if (agree == Granted) LoginGame();
        else ShowOnly(tipsPanel2);
    }

    public void LoginGame()
    {
        PlayerProgression.SetIntData(Agreements, 1);
        World.Scenes.LoadScene(Constants.Scenes.Launcher);
        GameObject.SetActive(false);
    }

    public void OnTipsClose() => OnAgreement();

    public void OnTipsClose2() => OnAgreement();

    public void OnToggleClick(Toggle? tog, bool isOn) => isAgreeOn = isOn;

    /// <summary>Closing the agreement: as agreeing when <paramref name="isAgree"/>, else the refusal notice.</summary>
    public void OnClose(bool isAgree)
    {
        if (isAgree) OnBeginGame();
        else ShowOnly(tipsPanel2);
    }

    public void OnQuit() => World.App.Quit();

    public void OnPrivacyClicked() => World.App.OpenUrl(privacyUrl);

    public void OnUserAgreementClicked() => World.App.OpenUrl(userAgreementUrl);

    private void ShowOnly(GameObject? panel)
    {
        agreementPanel?.SetActive(false);
        tipsPanel?.SetActive(panel == tipsPanel);
        tipsPanel2?.SetActive(panel == tipsPanel2);
    }
}
