/*
 * Checks the rewarded pickups and the factory HUD against simulated time. The constructor
 * registers the offer content, builds the screens and steps the world once, so every test starts
 * with joystick, HUD and offers active. Offer tests then build a RewardedController, raise
 * SpawnRewarded through the EventManager and either walk the avatar onto the pickup or grant the
 * reward directly. Timed rules are mostly checked on both sides of their limit, with one wait
 * ending just short of it and a second just past it.
 */
using System.Numerics;
using Florpix.Engine;
using Florpix.Game.Content.Idle;
using Idle.Ads;
using Idle.Hud;
using Idle.Offers;
using Idle.Player;
using VT.Base;

namespace Florpix.Game.Tests.IdleFactory;

/// <summary>The rewarded pickups with their offer panel, and the factory HUD.</summary>
public sealed class OfferAndHudTests : FactoryWorld
{
    /// <summary>
    /// Some 30 units from PilePoint, so an avatar standing here is clear of the pickup.
    /// </summary>
    private static readonly Vector3 Away = new(0f, 0f, -30f);
    private static readonly Vector3 PilePoint = new(5f, 0f, 0f);

    private readonly FactoryScreens _screens;

    public OfferAndHudTests()
    {
        OfferBuilder.Register(W);
        using (W.Construct()) _screens = FactoryHudBuilder.Build();
        _screens.Joystick.SetActive(true);
        _screens.Hud.SetActive(true);
        _screens.Offers.SetActive(true);
        W.Step(Dt);
    }

    private RewardedUI Panel => _screens.Offers.GetComponent<RewardedUI>()!;

    private RewardedController Rewards()
    {
        // The paths and the spawn point are filled in within the construct scope, so the
        // controller has them before a test raises SpawnRewarded.
        using (W.Construct())
        {
            var rewards = new GameObject("Rewards").AddComponent<RewardedController>();
            rewards.pileOfMoneyPath = OfferBuilder.PileOfMoneyPath;
            rewards.capacityUpgradePath = OfferBuilder.CapacityPath;
            rewards.gingerPath = OfferBuilder.GingerPath;
            var point = new GameObject("MoneyPoint").Transform;
            point.Position = PilePoint;
            rewards.moneyRwPoints.Add(point);
            return rewards;
        }
    }

    [Fact]
    public void A_closed_offer_does_not_open_again_for_five_seconds()
    {
        var player = Avatar(Away).Player;
        var rewards = Rewards();
        EventManager.Instance!.SpawnRewarded(IdleRewardedType.PileOfMoney, 0);
        Assert.Equal("1500", rewards._pileOfMoney!._rewarded.context);
        Stand(player, PilePoint);
        Assert.True(Panel.IsShown);
        Assert.False(_screens.Joystick.ActiveSelf);
        // Closing the panel starts the five seconds and gives the joystick back, which was hidden
        // while the offer was open.
        Panel.closeButton!.OnClick.Invoke();
        Assert.False(Panel.IsShown);
        Assert.True(_screens.Joystick.ActiveSelf);
        Stand(player, Away);
        // The visit after 3 s is refused; 2.5 s more makes 5.5 s since closing, and the next one
        // opens. The refused visit must not start the pause over.
        Seconds(3f);
        Stand(player, PilePoint);
        Assert.False(Panel.IsShown);
        Stand(player, Away);
        Seconds(2.5f);
        Stand(player, PilePoint);
        Assert.True(Panel.IsShown);
    }

    [Fact]
    public void The_money_offer_adds_1500_when_granted_and_comes_back_after_its_interval()
    {
        var player = Avatar(Away).Player;
        var rewards = Rewards();
        EventManager.Instance!.SpawnRewarded(IdleRewardedType.PileOfMoney, 0);
        var pile = rewards._pileOfMoney!;
        Stand(player, PilePoint);
        // The actions are called directly, in place of an ad watched to its end. They run from a
        // copy, because granting may change the panel's list and a list changed during foreach
        // throws.
        var grant = Panel.rewardedAction.ToList();
        foreach (var a in grant) a();
        Assert.Equal(1500, Money);
        Assert.False(pile.GameObject.ActiveSelf);
        Assert.False(Panel.IsShown);
        // Still hidden one second before the interval is up; the next 1.2 s carry it 0.2 s past.
        Seconds(pile.respawnInterval - 1f);
        Assert.False(pile.GameObject.ActiveSelf);
        Seconds(1.2f);
        Assert.True(pile.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_bigger_hands_offer_comes_back_every_time_after_its_pause_not_only_the_second()
    {
        var rewards = Rewards();
        var point = new GameObject("CapacityPoint").Transform;
        rewards.capacityRwPoint.Add(point);
        var events = EventManager.Instance!;
        // Three rounds, because a pause that worked only once would still pass with two
        // appearances.
        for (int appearance = 0; appearance < 3; appearance++)
        {
            events.SpawnRewarded(IdleRewardedType.CapacityUpgrade, 0);
            Assert.True(rewards._capacityUpgrade!.GameObject.ActiveSelf, $"appearance {appearance}");
            rewards._capacityUpgrade.GameObject.SetActive(false);
            // Asked for again straight after being hidden, the offer must stay away; only the wait
            // of CapacityPause plus half a second lets the next round show it.
            events.SpawnRewarded(IdleRewardedType.CapacityUpgrade, 0);
            Assert.False(rewards._capacityUpgrade.GameObject.ActiveSelf);
            Seconds(RewardedController.CapacityPause + 0.5f);
        }
    }

    [Fact]
    public void The_scooter_is_offered_until_it_is_owned_and_then_never_again()
    {
        var parts = Avatar(Away);
        var rewards = Rewards();
        var point = new GameObject("GingerPoint").Transform;
        rewards.gingerRwPoints = point;
        EventManager.Instance!.SpawnRewarded(IdleRewardedType.Ginger, 0);
        var ginger = rewards._ginger!;
        // Grants the scooter without the panel; the speed, the flag on the player and the saved
        // status must all follow from this one call.
        ginger.SetRewarded();
        Assert.True(parts.Player.gingerOn);
        Assert.Equal(IdleTuning.ScooterSpeed, parts.Player.currentMoveSpeed);
        Assert.Equal(1, Saver.GetData()!.gingerStatus);
        // An offer that came back after its interval would be showing by now; the owned scooter's
        // must not be.
        Seconds(ginger.respawnInterval + 1f);
        Assert.False(ginger.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_done_button_shows_twenty_seconds_after_the_hud_opens()
    {
        var done = _screens.Hud.GetComponent<IdleUIController>()!.doneButton!;
        Assert.False(done.GameObject.ActiveSelf);
        // The limit is bracketed: hidden after 19.5 s, shown by 20.1 s, counted from the
        // constructor's activation of the HUD.
        Seconds(19.5f);
        Assert.False(done.GameObject.ActiveSelf);
        Seconds(0.6f);
        Assert.True(done.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_done_button_shows_and_wobbles_at_once_when_the_last_raw_ball_is_handed_out()
    {
        // Stored before the avatar and its box are built, so that the single item taken below is
        // the last one.
        W.Store.SetInt(PersistentKeys.LastBallCount, 1);
        var box = Avatar(Away).Box.GetComponent<IdleBox>()!;
        W.Step(Dt);
        var done = _screens.Hud.GetComponent<IdleUIController>()!.doneButton!;
        box.GetItemFromSender();
        Assert.True(done.GameObject.ActiveSelf);
        // The button is active in the same call that hands out the ball, but the wobble is read
        // only after a frame has run.
        W.Step(Dt);
        Assert.True(done.GetComponent<DoneButton>()!.IsWobbling);
    }

    [Fact]
    public void The_hud_shows_the_balance_in_its_short_form_and_the_hands_gauge_turns_red_when_full()
    {
        var hud = _screens.Hud.GetComponent<IdleUIController>()!;
        GiveMoney(2350);
        Assert.Equal("2.3K", hud.moneyText!.Value);
        var stack = Avatar(Away).Stack.GetComponent<Idle.Player.StackController>()!;
        var gauge = _screens.Hud.GetComponentInChildren<CapacityUIController>()!;
        // Tied by hand to this avatar's stack before the balls are added; twenty of them bring the
        // fill to exactly 1.
        gauge._stackController = stack;
        for (int i = 0; i < 20; i++) stack.AddStack(Product<Idle.Production.ProductBase>(Idle.Production.ProductType.Basketball).Transform);
        Assert.Equal(1f, gauge.filledImage!.FillAmount);
        Assert.Equal("20", gauge.countText1!.Value);
        Assert.True(gauge.group2!.ActiveSelf);
        Assert.Equal(gauge.red, gauge.filledImage.Color);
    }

    [Fact]
    public void An_idle_interstitial_falls_due_every_cooldown()
    {
        var ads = _screens.Hud.GetComponent<IdleAdController>()!;
        Assert.Equal(IdleTuning.IdleAdCooldown, ads.idleInterstitalCooldown);
        // The waits end at 44 s and 45.2 s: the first call is still pending at one and has run by
        // the other.
        Seconds(44f);
        Assert.True(ads.IsInvoking(nameof(IdleAdController.SetInterstitialCooldownStatus)));
        Seconds(1.2f);
        // No ad layer in this world: the interstitial goes on at once and the next one is scheduled.
        Assert.True(Logged(Florpix.Engine.Logging.LogLevel.Warning, "no interstitial gate"));
        // A pending call here can only be a newly scheduled one, since the warning shows that the
        // first has already run.
        Assert.True(ads.IsInvoking(nameof(IdleAdController.SetInterstitialCooldownStatus)));
        Assert.False(ads.interstitialAvailable);
    }
}
