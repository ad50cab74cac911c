using Florpix.Device.Network;
using Florpix.Engine;
using Florpix.Engine.UI;
using VT_UIPack.Scripts.Abstracts;

/// <summary>
/// Covers the screen while the device has no network at all: checked at once, on every press of
/// try again, and every 3 s from 1 s on.
/// </summary>
public sealed class InternetConnectionCheckUI : BaseUI
{
    public const float FirstRepeat = 1f;
    public const float RepeatEvery = 3f;

    public GameObject? connecitonFailedPanel;
    public Button? tryAgainButton;
    public Image? BGImage;
    public bool connectionFailed;

    protected override void Start()
    {
        CheckConnection();
        tryAgainButton?.OnClick.AddListener(CheckConnection);
        InvokeRepeating(nameof(CheckConnection), FirstRepeat, RepeatEvery);
    }

    public void CheckConnection()
    {
        bool failed = !NetworkReachability.For(World).IsReachable;
        if (failed) World.Log.Error("no internet");
        connecitonFailedPanel?.SetActive(failed);
        if (BGImage) BGImage!.Enabled = failed;
        connectionFailed = failed;
    }
}
