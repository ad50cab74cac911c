/*
 * Runs a built conveyor line and a built truck through simulated time and checks what comes out of
 * each. Line and Truck build the parts inside a W.Construct() scope, with the avatar put at z =
 * -30, and each test then pushes pooled items straight into a SlotManager. The Seconds waits move
 * the world on, so the order of feeding, waiting and asserting decides whether a check falls
 * before or after an event. Feed and Box take their items from pools reached through a static
 * Instance, which has to exist by then.
 */
using System.Numerics;
using Florpix.Engine;
using Florpix.Game.Content.Idle;
using Idle.Conveyor;
using Idle.Handover;
using Idle.Production;
using Idle.Shelves;

namespace Florpix.Game.Tests.IdleFactory;

/// <summary>A production line from raw ball to stock, and the truck that buys what it makes.</summary>
public sealed class LineAndTruckTests : FactoryWorld
{
    private LineParts Line(bool boxMachine, int stockCapacity = 36)
    {
        var avatar = Avatar(new Vector3(0f, 0f, -30f));
        LineParts line;
        using (W.Construct()) line = LineBuilder.Build(new GameObject("Area").Transform, "Line", Vector3.Zero, ProductType.Basketball, 0, avatar, IdleLook.MachineBody);
        // Set after the build, so a test can make the stock small: with 3 instead of 36, half of
        // six balls already fill it.
        line.Stock.maxCapacity = stockCapacity;
        // With this machine off a ball reaches the stock as Basketball, with it on as
        // BasketballUpgrade; the theory below checks both.
        line.BoxMachine.SetActive(boxMachine);
        return line;
    }

    private void Feed(SlotManager input, int count)
    {
        for (int i = 0; i < count; i++) input.Receive(ObjectPoolOf().Get().Transform, false, true);
    }

    private static VT.Base.ObjectPool<RawBall> ObjectPoolOf() => VT.Base.ObjectPool<RawBall>.Instance!;

    [Theory]
    [InlineData(false, ProductType.Basketball)]
    [InlineData(true, ProductType.BasketballUpgrade)]
    public void Raw_balls_go_through_the_machines_in_turn_and_reach_the_stock_in_the_order_fed(bool boxMachine, ProductType made)
    {
        var line = Line(boxMachine);
        Feed(line.Input, 4);
        var arrivals = new List<double>();
        // Subscribed before any time is run, so the first arrival is recorded too; the loop at the
        // end measures the gaps between these times.
        line.Stock.ItemAdded += () => arrivals.Add(W.Time.Time);
        Seconds(12f);
        Assert.Equal(4, line.Stock.itemCount);
        Assert.All(line.Stock.itemList, t => Assert.Equal(made, t.GetComponent<ProductBase>()!.currentType));
        Assert.Equal(0, line.Input.itemCount);
        // Fed every 0.75 s, carried at one even speed: they arrive one feed apart, in order.
        for (int i = 1; i < arrivals.Count; i++) Assert.InRange(arrivals[i] - arrivals[i - 1], 0.7, 0.8);
    }

    [Fact]
    public void A_full_stock_holds_the_belt_and_everything_on_it_until_an_item_is_taken()
    {
        var line = Line(boxMachine: false, stockCapacity: 3);
        Feed(line.Input, 6);
        Seconds(12f);
        Assert.Equal(3, line.Stock.itemCount);
        Assert.True(line.Belt.IsStopped);
        Assert.True(line.Stock.capacitySprite!.ActiveSelf);
        // ToList takes the positions now. A lazy query would read them again after the extra
        // second and compare the belt with itself.
        var riding = line.Belt.movingProducts.Select(t => t.Position).ToList();
        Seconds(1f);
        Assert.Equal(riding, line.Belt.movingProducts.Select(t => t.Position));

        // Taking one ball frees one of the three places; within 4 s the belt has to move, refill
        // it and stop again.
        line.Stock.GetItemFromSender()!.GetComponent<ProductBase>()!.ReturnToPool();
        Seconds(4f);
        Assert.Equal(3, line.Stock.itemCount);
        Assert.True(line.Belt.IsStopped);
        // Six fed, less one taken and three in stock, leaves two, which must still be at the
        // input, on the belt or waiting for it.
        Assert.True(line.Input.itemCount + line.Belt.movingProducts.Count + line.Belt.WaitingCount >= 2);
    }

    [Fact]
    public void A_line_hidden_with_the_factory_and_shown_again_goes_on_feeding()
    {
        var line = Line(boxMachine: false);
        Feed(line.Input, 2);
        Seconds(8f);
        Assert.Equal(2, line.Stock.itemCount);
        // The first pair is in stock before the line is hidden and the second is fed after it is
        // shown, so 2 + 2 = 4 is reached only if feeding resumes.
        line.Root.SetActive(false);
        Seconds(1f);
        line.Root.SetActive(true);
        Feed(line.Input, 2);
        Seconds(8f);
        Assert.Equal(4, line.Stock.itemCount);
    }

    private TruckParts Truck()
    {
        var avatar = Avatar(new Vector3(0f, 0f, -30f));
        TruckParts parts;
        using (W.Construct()) parts = TruckBuilder.Build(new GameObject("Area").Transform, new Vector3(-10f, 0f, 0f), new Vector3(-6f, 0f, 0f), new Vector3(-6f, 0f, 5f), avatar);
        return parts;
    }

    private Transform Box(int worth)
    {
        var box = VT.Base.ObjectPool<CargoBoxItem>.Instance!.Get();
        box.moneyCount = worth;
        return box.Transform;
    }

    [Fact]
    public void A_full_truck_leaves_a_second_later_and_an_empty_one_is_back_after_two_drives()
    {
        var parts = Truck();
        var truck = parts.Truck;
        Seconds(0.8f);
        Assert.True(truck.truckAvailable);
        for (int i = 0; i < 12; i++) truck.truckSlot!.Receive(Box(1), false, false);
        Assert.True(truck.truckSlot!.CheckStock());
        // The two waits bracket the departure: still there after 0.9 s, gone by 1.1 s.
        Seconds(0.9f);
        Assert.False(truck.truckFull);
        Seconds(0.2f);
        Assert.True(truck.truckFull);
        Assert.False(truck.truckAvailable);
        Assert.False(truck.transitionCollider!.Enabled);
        // moveSpeed is used as the seconds one drive takes, so twice that covers leaving and
        // coming back, with 0.1 s to spare.
        Seconds(2f * truck.moveSpeed + 0.1f);
        Assert.True(truck.truckAvailable);
        Assert.Equal(0, truck.itemCount);
        Assert.Equal(0, truck.truckSlot.itemCount);
        Assert.Equal(1, truck.Departures);
        Assert.True(truck.transitionCollider.Enabled);
    }

    [Fact]
    public void A_box_pays_its_worth_onto_the_money_pile_as_notes_of_one()
    {
        var parts = Truck();
        Seconds(0.8f);
        // One box worth 15 has to become 15 items on the pile as well as a total of 15, so a
        // single note of 15 would fail.
        parts.Truck.truckSlot!.Receive(Box(15), false, false);
        Seconds(1.2f);
        Assert.Equal(15, parts.MoneyPile.itemCount);
        Assert.Equal(15, parts.MoneyPile.GetComponentInParent<MoneyItemObserver>()!.totalMoney);
        Assert.Equal("15", parts.MoneyPile.GetComponentInParent<MoneyItemObserver>()!.moneyIndicatorText!.Text);
    }
}
