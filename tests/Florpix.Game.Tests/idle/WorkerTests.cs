/*
 * Follows the ball collector, the desk and the product porter through their rounds in a built
 * hall, plus the buying and resetting of workers. A test first sets the purchases with Bought and
 * then calls Open; after that it shapes the situation by writing counts or filling shelves. Within
 * steps the world until a condition holds or the time limit fails the test with its message. Balls
 * go from machine to collector to desk, products from desk to stock shelf to porter to truck, and
 * StockManager holds the machines, shelves and desks that the workers choose among.
 */
using System.Numerics;
using Florpix.Engine;
using Florpix.Engine.Animation;
using Florpix.Game.Content.Idle;
using Idle.Conveyor;
using Idle.Production;
using Idle.Tutorial;
using Idle.Workers;
using VT.Base;

namespace Florpix.Game.Tests.IdleFactory;

/// <summary>The workers of the first hall's back room on their rounds, on the real floor of the real hall.</summary>
public sealed class WorkerTests : BuiltFactory
{
    /// <summary>The first hall bought up to its lift: the back room and both workers.</summary>
    private const int Crew = 6;
    /// <summary>
    /// Taken from the game's own constant, so the tests follow a change of the default capacity.
    /// </summary>
    private const int StackBaseCapacity = Idle.Player.StackBase.DefaultCapacity;

    private NPCVendingMachineHelper Collector => InArea<NPCVendingMachineHelper>(0);

    private NPCDeportHelper Porter => InArea<NPCDeportHelper>(0);

    private NPCDeck Desk => InArea<NPCDeck>(0);

    /// <summary>
    /// Machines that are inactive, themselves or through a parent, are left out, so the indexes
    /// used below count working places only.
    /// </summary>
    private List<VendingMachine> Machines => StockManager.Instance!._vendingMachines.Where(m => m.GameObject.ActiveInHierarchy).ToList();

    [Fact]
    public void The_vending_collector_empties_the_fullest_machine_onto_the_desk_shelf_and_goes_round_again()
    {
        Bought(0, Crew);
        Open();
        var machines = Machines;
        Assert.Equal(3, machines.Count);
        var fullest = machines[1];
        // The counts are written straight in before the collector chooses, so 15 against 4 and 0
        // leaves no doubt about the fullest.
        machines[0].currentAmount = 4;
        fullest.currentAmount = 15;
        machines[2].currentAmount = 0;
        var collector = Collector;
        Assert.True(collector.IsWorking);

        Within(3f, () => collector.targetSlot is not null, "the collector never chose a machine");
        Assert.Same(fullest, collector.targetSlot);
        var model = collector.Transform.Find("Model")!;
        var animator = model.GetComponent<Animator>()!;
        Within(10f, () => animator.IsInState(WorkerBuilder.WalkState), "the collector never walked");
        var heading = Vector3.Normalize(collector._agent!.Velocity);
        // A dot product above 0.5 means that the model faces within 60 degrees of its walking
        // direction.
        Assert.True(Vector3.Dot(model.Forward, heading) > 0.5f, "the walking model looks where it goes");

        Within(20f, () => collector.currentState == WorkState.DeportItems, "the collector never took the machine's balls");
        int taken = collector.idleBox!.GetBallCount();
        // The machine may press more balls while the collector is on its way, so 15 is a minimum.
        Assert.True(taken >= 15, $"took {taken}");
        // One ball may already have been counted again since the machine was emptied.
        Assert.True(fullest.currentAmount <= 1, "the machine was emptied");

        int shelfBefore = Desk.Shelf.GetItemCount();
        Within(30f, () => collector.currentState == WorkState.CollectItems && collector.deckDeport is null, "the collector never came back from the desk");
        // Whatever is still in the basket was not handed over, so only the difference counts as
        // delivered.
        int delivered = taken - collector.idleBox.GetBallCount();
        Assert.True(delivered > 0, "balls reached the desk");
        // The desk uses balls up while they arrive. A delivered ball is therefore on the shelf,
        // already made into a product, or in work, and one ball of slack is allowed.
        Assert.True(Desk.Shelf.GetItemCount() + Desk.Made + (Desk.CheckStock() ? 1 : 0) >= shelfBefore + delivered - 1);

        int trips = collector.Trips;
        // Two further trips show that the round repeats and did not just finish once.
        Within(40f, () => collector.Trips >= trips + 2, "the collector stopped going round");
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void Only_the_avatars_own_basket_running_out_brings_up_the_done_button(bool avatars, int raised)
    {
        Bought(0, Crew);
        Open();
        var box = avatars ? Player.GetComponentInChildren<Idle.Player.IdleBox>()! : Collector.idleBox!;
        int count = 0;
        EventManager.DoneButtonActivator counter = () => count++;
        EventManager.OnDoneButtonActivate += counter;
        // With a single ball in the basket, the one taken on the next line is the one that empties
        // it.
        box.SetBall(1);
        Assert.NotNull(box.GetItemFromSender());
        // The event belongs to the class, not to this test's world, so a handler left on it would
        // outlive the test.
        EventManager.OnDoneButtonActivate -= counter;
        Assert.Equal(raised, count);
    }

    [Fact]
    public void The_desk_turns_balls_into_its_products_on_the_belt_and_dozes_with_its_sign_up_when_the_shelf_is_empty()
    {
        // One purchase less than the full crew leaves the ball collector unbought, so the three
        // balls sent below are the only ones the desk gets.
        Bought(0, Crew - 1);
        Open();
        var desk = Desk;
        // The desk must be seen dozing first; otherwise the check for waking up could pass without
        // any change.
        Within(3f, () => desk.sleepParticle!.ActiveSelf && desk.indicator!.LocalScale.X > 0.5f, "an idle desk dozes and asks for balls");
        for (int i = 0; i < 3; i++) desk.SendItemToDeckSlot(ObjectPool<RawBall>.Instance!.Get().Transform);
        Within(1f, () => !desk.sleepParticle!.ActiveSelf, "the desk woke up for its balls");
        var stock = StockManager.Instance!.productStocks[2];
        Within(15f, () => stock.GetItemCount() == 3, "three tennis balls reached the stock");
        foreach (var item in stock.itemList)
        {
            // Both the kind and the worth are set by the desk, so each product on the shelf is
            // checked for the two.
            var product = item.GetComponent<ProductBase>()!;
            Assert.Equal(ProductType.Tennis, product.type);
            Assert.Equal(IdleTuning.DeskWorth(ProductType.Tennis), product.money);
        }
        Assert.Equal(3, desk.Made);
        Within(3f, () => desk.sleepParticle!.ActiveSelf && desk.indicator!.LocalScale.X > 0.5f, "the empty desk dozes again");
    }

    [Fact]
    public void The_product_collector_waits_at_the_fullest_shelf_until_its_pile_is_full_then_loads_the_truck()
    {
        Bought(0, Crew);
        Open();
        var porter = Porter;
        var stocks = StockManager.Instance!.productStocks;
        // Three against one makes the second shelf the fullest, and three is still too few to fill
        // the porter's pile.
        Put(stocks[1], 3);
        Put(stocks[0], 1);
        Within(3f, () => porter.targetSlot is not null, "the porter never chose a shelf");
        Assert.Same(stocks[1], porter.targetSlot);
        Within(20f, () => porter._stackController!.GetItemCount() == 3, "the porter took what was there");
        // Three more seconds with nothing to take: the porter must stay at the shelf with its
        // three items and not leave half loaded.
        W.Run((int)(3f / Dt), Dt);
        Assert.Equal(WorkState.CollectItems, porter.currentState);
        Assert.Equal(3, porter._stackController!.GetItemCount());

        Put(stocks[1], 30);
        Within(15f, () => porter.currentState == WorkState.DeportItems, "a full pile sends the porter to the truck");
        Assert.Equal(StackBaseCapacity, porter._stackController.GetItemCount());
        var truck = W.FindObjectOfType<Truck>()!;
        // Read before the delivery, so that the payment shows as a rise in notes.
        int notes = truck.moneySlot!.GetItemCount();
        Within(40f, () => porter.currentState == WorkState.CollectItems && porter._stackController.GetItemCount() == 0, "the porter never emptied its pile into the truck");
        // The truck may have filled up and left in the meantime, so a departure is accepted as
        // well as a higher note count.
        Within(3f, () => truck.moneySlot.GetItemCount() > notes || truck.Departures > 0, "the truck paid for what it got");
    }

    [Fact]
    public void A_product_collector_meeting_a_full_truck_hands_nothing_over_and_goes_back()
    {
        Bought(0, Crew);
        Open();
        var porter = Porter;
        // Exactly one full pile, so the porter leaves at once and returns with a count that shows
        // any item handed over.
        Put(StockManager.Instance!.productStocks[0], StackBaseCapacity);
        Within(30f, () => porter.currentState == WorkState.DeportItems, "the porter never set off for the truck");
        var load = StockManager.Instance.truckDeportPoint!;
        // The truck's cargo is full when the porter gets there.
        var cargo = W.FindObjectOfType<Truck>()!.truckSlot!;
        cargo.Receive(ObjectPool<Idle.Handover.CargoBoxItem>.Instance!.Get().Transform, false, true);
        // Lowering the limit to what is already loaded makes the cargo full with a single box,
        // whatever its usual limit is.
        cargo.maxCapacity = cargo.GetItemCount();
        int trips = porter.Trips;
        // The trip count has to rise too, so that the state alone, which the porter was also in
        // before loading, is not enough.
        Within(30f, () => porter.currentState == WorkState.CollectItems && porter.Trips > trips, "the porter never turned back");
        Assert.Equal(StackBaseCapacity, porter._stackController!.GetItemCount());
        Assert.True(load.receiver!.CheckStock());
    }

    [Fact]
    public void A_hall_with_one_desk_keeps_sending_the_collector_to_it()
    {
        Bought(0, Crew);
        Open();
        var stocks = StockManager.Instance!;
        Assert.Single(stocks.vendingDeportPoints);
        // With no second desk to alternate with, each call has to return the same one.
        for (int i = 0; i < 3; i++) Assert.Same(Desk, stocks.GetDeck());
    }

    [Fact]
    public void Moving_to_another_area_resets_every_worker()
    {
        Bought(0, Crew);
        Open();
        Put(StockManager.Instance!.productStocks[0], 5);
        var porter = Porter;
        var collector = Collector;
        // The porter must be holding something first, or the zero after the change of area would
        // prove nothing.
        Within(20f, () => porter._stackController!.GetItemCount() > 0, "the porter picked something up");
        collector.idleBox!.SetBall(7);
        EventManager.Instance!.LevelChange();
        Assert.False(porter.GameObject.ActiveSelf);
        Assert.False(collector.GameObject.ActiveSelf);
        Assert.Equal(0, porter._stackController!.GetItemCount());
        Assert.Equal(0, collector.idleBox.GetBallCount());
        Assert.Null(porter.targetSlot);
        Assert.Null(collector.targetSlot);
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void The_stock_manager_sends_the_collector_to_another_working_desk_than_last_time(bool otherWorking, bool otherFull)
    {
        Bought(0, Crew);
        Open();
        var stocks = StockManager.Instance!;
        var last = Desk;
        // The sports hall's desk, standing in as a second desk of this hall.
        var other = InArea<NPCDeck>(1);
        // The flag is set by hand, since the second hall has not been opened in this test.
        other.isWork = otherWorking;
        if (otherFull)
        {
            // Full with one item (the hidden hall's shelf takes none the ordinary way).
            other.slot!.itemList.Add(other.Transform);
            other.slot.maxCapacity = 1;
        }
        stocks.vendingDeportPoints.Add(other);
        stocks.currentVendingDeck = last;
        // Asked eight times, so that a choice that varies from call to call would show itself.
        for (int i = 0; i < 8; i++)
        {
            var chosen = stocks.GetDeck();
            // The other desk when it can take balls; the last one again when the other is full; never one that does not work.
            if (otherWorking && !otherFull) Assert.Same(other, chosen);
            else if (otherWorking) Assert.Same(last, chosen);
            else Assert.NotSame(other, chosen);
            // Put back after each call, so every round starts from the same last desk even if
            // GetDeck has moved it.
            stocks.currentVendingDeck = last;
        }
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(0, true)]
    [InlineData(1, true)]
    public void Buying_a_worker_writes_its_records_and_only_the_first_ever_of_its_kind_gets_the_arrow(int area, bool introduced)
    {
        // The name of the kind alone records that it was ever introduced; the key ending in the
        // hall's number records the purchase in that hall.
        if (introduced) W.Store.SetInt(nameof(NPCTypes.VendingCollector), 1);
        if (area == 1)
        {
            Bought(0, Unlocks(0).levels.Count);
            W.Store.SetInt(PersistentKeys.IdleLevelKey, 1);
        }
        // Stops just short of the collector in either hall, so it stands there for sale: the sixth
        // level in the first hall, the fourth in the second.
        Bought(area, area == 0 ? Crew - 1 : 3);
        SetMoney(5000);
        Open();
        var collector = InArea<NPCVendingMachineHelper>(area);
        Assert.True(collector.GameObject.ActiveSelf, "the worker waits where it will work");
        Assert.False(collector.IsWorking);
        W.Run(60, Dt);
        Assert.Equal(!introduced, collector.indicator!.IsShown);

        // StandAt takes a hall and a point, so the worker's world position is first turned into
        // its parent's space.
        StandAt(area, collector.Transform.Parent!.InverseTransformPoint(collector.Transform.Position));
        Within(10f, () => collector.IsWorking, "the bought worker never set off");
        Assert.False(collector.indicator.IsShown);
        Assert.Equal(1, W.Store.GetInt(nameof(NPCTypes.VendingCollector)));
        Assert.Equal(1, W.Store.GetInt("VendingCollectorunlocked" + area));
        // A purchase in the first hall must leave no record for the second one.
        if (area == 0) Assert.False(W.Store.HasKey("VendingCollectorunlocked1"));
        Assert.True(InArea<WorkerDeck>(area).Transform.GetChild(0).GameObject.ActiveSelf, "the worker's labelled spot shows");
    }

    /// <summary>
    /// Hands basketballs straight to the shelf, whichever shelf it is, so a test can set its count
    /// without a desk producing anything.
    /// </summary>
    private void Put(Idle.Shelves.SlotManager shelf, int count)
    {
        for (int i = 0; i < count; i++) shelf.Receive(ProductPool.Instance!.Get(ProductType.Basketball).Transform, false, true);
    }
}
