/*
 * Tests the consent gate by calling its handlers directly, with the host's answer to the
 * phone-state request fixed in advance. OpenGate attaches the host, registers scenes and services,
 * optionally stores an earlier consent, loads the first scene and steps two frames. The tests then
 * look at the panels, the active scene, the stored agreement and the calls the host received.
 */
using Florpix.Device.Host;
using Florpix.Engine;
using VT.Base;

namespace Florpix.Game.Tests.Core;

public sealed class ConsentGateTests : GameWorld
{
    private GameBegin OpenGate(string answer, bool consentOnRecord = false)
    {
        HostActivity.Attach(W, new HostSettings { PhoneStateAnswer = answer });
        UseTempDataFolder();
        GameBootstrap.Register(W);
        GameBootstrap.AttachServices(W);
        // Has to be stored before the scene loads, since the gate acts on it without any handler
        // being called.
        if (consentOnRecord) W.Store.SetInt("agreements", 1);
        W.Scenes.LoadScene(Constants.Scenes.AppInit);
        W.Step(0.02f);
        W.Step(0.02f);
        return W.FindObjectOfType<GameBegin>()!;
    }

    private static bool Shown(GameObject? panel) => panel is not null && panel.ActiveSelf;

    [Fact]
    public void Without_consent_the_agreement_shows_and_a_granted_permission_opens_the_launcher()
    {
        var gate = OpenGate("1");
        Assert.True(Shown(gate.agreementPanel));
        // Delegates are equal when target and method are, so this ties the agree action to this
        // very gate's OnBeginGame.
        Assert.Equal((Action)gate.OnBeginGame, gate.privacyNodeAgree);

        gate.OnBeginGame();
        // The request reaches the host within the call itself; the launcher opens only after the
        // following frame.
        Assert.Equal([HostActivity.RequestPhoneState], HostActivity.For(W).Calls.Select(c => c.Method));
        W.Step(0.02f);

        Assert.Equal(Constants.Scenes.Launcher, W.Scenes.ActiveScene.Name);
        Assert.Equal(1, W.Store.GetInt("agreements"));
    }

    [Theory]
    [InlineData("0")]
    [InlineData("")]
    [InlineData("true")]
    public void Any_answer_but_1_shows_the_refusal_notice_and_stores_nothing(string answer)
    {
        // The answer is compared as text, so even "true" counts as a refusal.
        var gate = OpenGate(answer);
        gate.OnBeginGame();
        W.Step(0.02f);
        W.Step(0.02f);

        Assert.Equal(Constants.Scenes.AppInit, W.Scenes.ActiveScene.Name);
        Assert.True(Shown(gate.tipsPanel2));
        Assert.False(Shown(gate.agreementPanel));
        // HasKey tells a key that was never written from a stored 0, which GetInt could not.
        Assert.False(W.Store.HasKey("agreements"));

        // Closing the notice leads back to the agreement, so the player can try again.
        gate.OnTipsClose2();
        Assert.True(Shown(gate.agreementPanel));
        Assert.False(Shown(gate.tipsPanel2));
    }

    [Fact]
    public void Agreeing_with_the_box_unticked_asks_first_and_calls_no_host()
    {
        var gate = OpenGate("1");
        gate.OnToggleClick(gate.agreeToggle, false);
        gate.OnBeginGame();
        Assert.True(Shown(gate.tipsPanel));
        Assert.Empty(HostActivity.For(W).Calls);
    }

    [Fact]
    public void Consent_on_record_opens_the_launcher_at_once()
    {
        OpenGate("1", consentOnRecord: true);
        W.Step(0.02f);
        Assert.Equal(Constants.Scenes.Launcher, W.Scenes.ActiveScene.Name);
        Assert.Empty(HostActivity.For(W).Calls);
    }
}
