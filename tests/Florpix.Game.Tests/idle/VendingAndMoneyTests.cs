/*
 * Runs a single vending machine, a pile of money notes or a money bag in an otherwise small test
 * world and checks counts and timings as the clock is stepped. Vending and Pile build the objects
 * inside a Construct scope; the avatar is placed far away first, so that collecting starts only
 * when Stand brings it in. Balls end up as a count in the avatar's box, notes as money in the
 * balance. In both cases the count changes hands at once while the objects are still on their way,
 * which is why many tests wait before the last asserts.
 */
using System.Numerics;
using Florpix.Engine;
using Florpix.Game.Content.Idle;
using Idle.Money;
using Idle.Player;
using Idle.Production;
using Idle.Shelves;
using VT.Base;

namespace Florpix.Game.Tests.IdleFactory;

/// <summary>Vending machines pressing raw balls, and money notes from piles and the bag into the balance.</summary>
public sealed class VendingAndMoneyTests : FactoryWorld
{
    private static readonly Vector3 Away = new(0f, 0f, -30f);

    private VendingMachine Vending(float stroke, int tray)
    {
        using (W.Construct()) return VendingBuilder.Build(new GameObject("Area").Transform, "Vending", Vector3.Zero, "V", [stroke], [tray], IdleLook.Vending);
    }

    /// <summary>
    /// Two strokes of 1 s or 0.6 s give gaps of 2 s and 1.2 s. Two of 0.3 s would give 0.6 s, but
    /// the hop holds the gap at 1.1 s.
    /// </summary>
    [Theory]
    [InlineData(1f, 2f)]
    [InlineData(0.6f, 1.2f)]
    [InlineData(0.3f, 1.1f)]
    public void Once_pressing_a_machine_counts_one_ball_per_two_strokes_or_waits_for_the_hop_when_strokes_are_short(float stroke, float expectedGap)
    {
        // A tray of 20 cannot fill during the four counts taken here, so a full tray never
        // distorts the gaps.
        var machine = Vending(stroke, 20);
        var counted = new List<double>();
        int last = 0;
        for (int f = 0; f < 1200 && counted.Count < 4; f++)
        {
            W.Step(Dt);
            if (machine.currentAmount != last) counted.Add(W.Time.Time);
            last = machine.currentAmount;
        }
        // The first ball needs its two strokes plus half a second: with a stroke of 1 s it is
        // counted between 2.45 s and 2.6 s.
        Assert.InRange(counted[0], 2 * stroke + 0.5 - 0.05, 2 * stroke + 0.5 + 0.1);
        // Starting at 2 leaves out the gap between the first and second ball; the steady rhythm is
        // measured from the second on.
        for (int i = 2; i < counted.Count; i++) Assert.InRange(counted[i] - counted[i - 1], expectedGap - 0.05, expectedGap + 0.05);
    }

    [Fact]
    public void A_machine_stops_with_a_full_tray_and_collecting_gives_every_ball_to_the_box_and_restarts_it()
    {
        var avatar = Avatar(Away);
        var box = avatar.Box.GetComponent<IdleBox>()!;
        var machine = Vending(1f, 20);
        // At one ball per two seconds after a first one at about 2.5 s, the twentieth comes at
        // about 40.5 s, so the tray is full by now.
        Seconds(45f);
        Assert.Equal(20, machine.currentAmount);
        Assert.False(machine.IsProducing);
        Assert.Equal("20/20", machine.amountText!.Text);
        Assert.Equal(20, machine.balls.Count);
        // Settled balls lie still in the tray, costing the physics nothing.
        Assert.All(machine.balls, b => Assert.True(b.rb!.IsKinematic));
        foreach (var b in machine.balls)
        {
            // Measured in the tray's own space, so the limits hold wherever the machine stands.
            var inTray = machine.jumpPos!.InverseTransformPoint(b.Transform.Position);
            Assert.InRange(inTray.X, -0.65f, 0.65f);
            Assert.InRange(inTray.Z, -0.4f, 0.4f);
            Assert.InRange(inTray.Y, -0.35f, 0.9f);
        }

        Stand(avatar.Player, machine.Transform.Position + new Vector3(0f, 0f, -1.9f));
        Assert.Equal(20, box.GetBallCount());
        Assert.Equal(0, machine.currentAmount);
        Assert.True(machine.IsProducing);
        // The box has its count at once, but the balls stay in the machine's list until their
        // flight is over.
        Seconds(1.5f);
        Assert.Empty(machine.balls);
        Assert.Equal(0, VT.Base.ObjectPool<VendingBall>.Instance!.objects.Count(b => b.GameObject.ActiveSelf));
    }

    [Fact]
    public void A_worker_collecting_takes_the_balls_without_giving_them_to_the_avatar()
    {
        var avatar = Avatar(Away);
        var machine = Vending(0.5f, 5);
        Seconds(10f);
        var worker = new GameObject("Worker").Transform;
        // The worker is a bare transform: the count must drop to zero without the avatar's box
        // gaining anything.
        machine.StopAndGive(worker);
        Assert.Equal(0, avatar.Box.GetComponent<IdleBox>()!.GetBallCount());
        Assert.Equal(0, machine.currentAmount);
    }

    private (SlotManager Pile, MoneyTransitor Spot) Pile(int slots, int notes)
    {
        SlotManager pile;
        MoneyTransitor spot;
        using (W.Construct())
        {
            var go = new GameObject("Pile");
            // The slot objects are made before SlotManager is added to their parent, and notes are
            // received only after the Construct scope has closed.
            for (int i = 0; i < slots; i++) new GameObject("Slot" + i, go.Transform);
            pile = go.AddComponent<SlotManager>();
            var collect = new GameObject("Collect");
            IdleParts.Spot(collect, new Vector3(1.6f, 1f, 1.6f));
            spot = collect.AddComponent<MoneyTransitor>();
            spot.moneySlotManager = pile;
        }
        for (int i = 0; i < notes; i++) pile.Receive(ObjectPool<MoneyItem>.Instance!.Get().Transform, false, true);
        return (pile, spot);
    }

    [Fact]
    public void A_pile_is_collected_bottom_note_first_in_batches_of_one_less_than_its_slots()
    {
        var avatar = Avatar(Away);
        var (pile, spot) = Pile(4, 10);
        // Taken before the avatar steps in, because the pile is empty right afterwards.
        var bottom = pile.itemStack[0].item;
        Stand(avatar.Player, Vector3.Zero);
        Assert.Equal(0, pile.itemCount);
        // The first three have left on the step in; then three more every 0.06 s.
        var launches = new List<int>();
        int frames = 0;
        for (; frames < 40 && spot.Waiting > 0; frames++)
        {
            launches.Add(spot.Waiting);
            W.Step(Dt);
        }
        // The loop ends before it can record the last value, so the closing 0 is added here.
        launches.Add(spot.Waiting);
        // With 4 slots a batch is 3 notes: 10 - 3 = 7, then 4, 1 and 0. Those three later batches
        // at 0.06 s each take 0.18 s, the lower bound below.
        Assert.Equal([7, 4, 1, 0], launches.Distinct());
        Assert.InRange(frames * Dt, 0.18f, 0.24f);
        Assert.Same(spot.Transform, bottom.Parent);
        Seconds(1.5f);
        Assert.Equal(10, Money);
    }

    [Fact]
    public void The_money_bag_pays_a_hundred_and_is_gone_for_good_half_a_second_after_it_is_touched()
    {
        var avatar = Avatar(Away);
        var (pile, _) = Pile(4, 0);
        MoneyBag bag;
        using (W.Construct())
        {
            var go = new GameObject("Bag");
            IdleParts.Spot(go, new Vector3(1.6f, 1f, 1.6f));
            bag = go.AddComponent<MoneyBag>();
            bag.slotManager = pile;
            bag.key = "Bag0";
        }
        W.Step(Dt);
        Assert.Equal(100, pile.itemCount);
        Stand(avatar.Player, Vector3.Zero);
        Seconds(0.4f);
        Assert.True(bag.GameObject.ActiveSelf);
        Seconds(0.2f);
        Assert.False(bag.GameObject.ActiveSelf);
        Assert.Equal(1, W.Store.GetInt("Bag0"));
        // After the first three notes, 97 are left, or 33 batches of 0.06 s, about 2 s; the rest
        // of the wait lets the last ones land.
        Seconds(4f);
        Assert.Equal(100, Money);

        MoneyBag again;
        using (W.Construct())
        {
            again = new GameObject("Bag2").AddComponent<MoneyBag>();
            again.slotManager = pile;
            again.key = "Bag0";
        }
        // The second bag shares the stored key, so its first step must hide it and add no notes to
        // the pile.
        W.Step(Dt);
        Assert.False(again.GameObject.ActiveSelf);
        Assert.Equal(0, pile.itemCount);
    }
}
