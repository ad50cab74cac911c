using Florpix.Engine;
using Florpix.Game.Content.Tuning;
using VT.Base;

namespace Florpix.Game.Content.Scenes;

/// <summary>The consent step: the gate opens the launcher once consent is on record.</summary>
public static class AppInitScene
{
    /// <summary>The host answers the permission request to the object of this name.</summary>
    public const string GateName = "GameBegin";

    public static void Build()
    {
        var root = new GameObject(GateName);
        var gate = root.AddComponent<GameBegin>();
        gate.agreementPanel = new GameObject("AgreementPanel", root.Transform);
        gate.tipsPanel = new GameObject("TipsPanel", root.Transform);
        gate.tipsPanel2 = new GameObject("TipsPanel2", root.Transform);
        gate.agreementPanel.SetActive(false);
        gate.tipsPanel.SetActive(false);
        gate.tipsPanel2.SetActive(false);
        gate.privacyUrl = FlowTuning.PrivacyPolicyUrl;
        gate.userAgreementUrl = FlowTuning.UserAgreementUrl;
    }
}
