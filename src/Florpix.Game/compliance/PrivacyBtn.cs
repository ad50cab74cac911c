using Florpix.Engine;
using Florpix.Engine.UI;

/// <summary>A button that opens the privacy policy in the browser.</summary>
public sealed class PrivacyBtn : Behaviour
{
    public string privacyUrl = "";

    protected override void Start() => GetComponent<Button>()?.OnClick.AddListener(ShowPrivacy);

    public void ShowPrivacy() => World.App.OpenUrl(privacyUrl);
}
