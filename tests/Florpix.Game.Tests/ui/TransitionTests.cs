/*
 * Checks the order and timing of the two screen fades and the counting behind the idle offer. The
 * fade tests write each event into a journal and compare it shortly before and after the moment it
 * is due, so both a wrong order and an early or late call fail. The offer test counts how often
 * the requested action ran.
 */
using Florpix.Engine;
using VT.Base;
using VT_UIPack.Scripts.Concretes;

namespace Florpix.Game.Tests.Screens;

/// <summary>The fades between the runner and the factory, and the idle offer.</summary>
public sealed class TransitionTests : ScreensWorld
{
    [Fact]
    public void The_idle_fade_runs_the_action_when_opaque_and_starts_the_factory_when_clear_again()
    {
        BuildScene(5);
        var journal = new List<string>();
        EventManager.ElevatorStartEvent += () => journal.Add("elevator");
        EventManager.OnStartIdle += () => journal.Add("idle");
        var overlay = Ui.fadePanel!;
        float alphaAtAction = -1f;

        Ui.FadePanel(() =>
        {
            journal.Add("action");
            alphaAtAction = overlay.Color.A;
        });
        // The checks fall at 0.5, 1.45, 1.55, 2.45 and 2.6 s. The overlay is still clear at the
        // first, the action runs between the second and third, and the idle start comes between
        // the last two.
        Seconds(0.5f);
        Assert.Equal(0f, overlay.Color.A, 3);
        Seconds(0.95f);
        Assert.Empty(journal);
        Seconds(0.1f);
        Assert.Equal(["elevator", "action"], journal);
        // The alpha is captured inside the action, because by the time of this check the overlay
        // may already be clearing.
        Assert.Equal(1f, alphaAtAction);
        Assert.False(Find<LevelPanel>().GameObject.ActiveSelf);
        Seconds(0.9f);
        Assert.Equal(["elevator", "action"], journal);
        Seconds(0.15f);
        Assert.Equal(["elevator", "action", "idle"], journal);
        Assert.Equal(0f, overlay.Color.A, 3);
    }

    [Fact]
    public void The_in_game_fade_moves_the_elevator_after_the_action_and_nothing_when_it_clears()
    {
        BuildScene(5);
        var journal = new List<string>();
        EventManager.ElevatorStartEvent += () => journal.Add("elevator");
        EventManager.OnStartIdle += () => journal.Add("idle");

        Ui.FadePanelInGameTransition(() => journal.Add("action"));
        // The action is due by the same time as in the idle fade, but here it comes before the
        // elevator and the level panel stays on.
        Seconds(1.55f);
        Assert.Equal(["action", "elevator"], journal);
        Assert.True(Find<LevelPanel>().GameObject.ActiveSelf);
        Seconds(2f);
        Assert.Equal(["action", "elevator"], journal);
    }

    /// <summary>
    /// Two requests run the action at once and raise the stored count to 1 and 2. The third holds
    /// the action back, shows the offer and resets the count to 0.
    /// </summary>
    [Theory]
    [InlineData(5, true, Florpix.Game.Content.UI.DialogBuilder.InvitationMessage)]
    [InlineData(2, false, Florpix.Game.Content.UI.DialogBuilder.CompulsoryMessage)]
    public void The_idle_offer_shows_on_every_third_request(int level, bool canDecline, string message)
    {
        BuildScene(level);
        var offer = Find<IdleTransitionUI>();
        int ran = 0;
        // Puts the stored level one past the one built, as after a win.
        W.Store.SetInt(PersistentKeys.LevelID, level + 1);

        for (int request = 1; request <= 2; request++)
        {
            Ui.OpenIdleTransitionPanel(() => ran++);
            Assert.Equal(request, ran);
            Assert.False(offer.GameObject.ActiveSelf);
            Assert.Equal(request, W.Store.GetInt(PersistentKeys.IdleTransitionKey));
        }
        Ui.OpenIdleTransitionPanel(() => ran++);
        Assert.Equal(2, ran);
        Assert.True(offer.GameObject.ActiveSelf);
        Assert.Equal(0, W.Store.GetInt(PersistentKeys.IdleTransitionKey));
        Assert.Equal(canDecline, offer.noThanksButton!.GameObject.ActiveSelf);
        Assert.Equal(message, offer.textcomponent!.Value);

        if (!canDecline) return;
        Tap(offer.noThanksButton);
        // Declining does not drop the held action: it runs now, as the third call.
        Assert.Equal(3, ran);
        Assert.False(offer.GameObject.ActiveSelf);
    }
}
