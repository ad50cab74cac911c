using Florpix.Device.Network;
using Florpix.Engine;
using Florpix.Engine.UI;
using VT.BaseBehaviour;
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

    private sealed class Slot
    {
        public InternetConnectionCheckUI? Value;
    }

    /// <summary>The overlay of the running scene, if it has one.</summary>
    public static InternetConnectionCheckUI? Current => WorldLocal<Slot>.Current.Value;

    protected override void OnEnable() => WorldLocal<Slot>.Of(World).Value = this;

    protected override void OnDisable()
    {
        var slot = WorldLocal<Slot>.Of(World);
        if (slot.Value == this) slot.Value = null;
    }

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
