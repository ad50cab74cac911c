/*
 * Exercises the carrying side of the factory in small hand-built scenes: the avatar's stack, a
 * shelf with several piles, and the spot that moves items from one to the other. Each test builds
 * just the pieces it needs through Shelf, Spot and the base class's Avatar, then steps frames and
 * reads positions and counts. Items come from the shared product pool that the base constructor
 * fills, and the saver and event bus are shared in the same way. Tests of the spot depend on
 * order: the avatar starts out of reach, the spot's first moments pass, and only then does
 * stepping on count.
 */
using System.Numerics;
using Florpix.Engine;
using Florpix.Game.Content.Idle;
using Idle.Handover;
using Idle.Offers;
using Idle.Player;
using Idle.Production;
using Idle.Save;
using Idle.Shelves;
using Vantor.Data;
using VT.Base;

namespace Florpix.Game.Tests.IdleFactory;

/// <summary>The avatar's stack, shelves and the hand-over points between them.</summary>
public sealed class CarryTests : FactoryWorld
{
    private StackController Stack(AvatarParts avatar) => avatar.Stack.GetComponent<StackController>()!;

    private Transform Ball() => Product<ProductBase>(ProductType.Basketball).Transform;

    [Fact]
    public void Items_pile_up_by_their_offset_and_the_pile_goes_back_to_the_bottom()
    {
        var stack = Stack(Avatar(Vector3.Zero));
        var items = new[] { Ball(), Ball(), Ball() };
        // Offsets are set before stacking, because the heights expected below are their running
        // sum: 0, then 0.3, then 0.6.
        foreach (var item in items) item.GetComponent<ProductBase>()!.stackOffset = new Vector3(0f, 0.3f, 0f);
        foreach (var item in items) stack.AddStack(item);
        // 36 frames give the items time to settle, so the positions read next are resting ones.
        Seconds(0.6f);
        Assert.Equal([0f, 0.3f, 0.6f], items.Select(i => MathF.Round(i.LocalPosition.Y, 3)));
        Assert.All(items, i => Assert.Equal(0f, i.LocalPosition.X));
        // Items come off in reverse order, the last one stacked first.
        for (int i = 0; i < 3; i++) Assert.Same(items[2 - i], stack.GetItem());
        Assert.Equal(Vector3.Zero, stack.lastPos);
        Assert.Null(stack.GetItem());
        // The new ball must land at height 0. A pile position left over from the three removed
        // items would make it float.
        var next = Ball();
        stack.AddStack(next);
        Seconds(0.6f);
        Assert.Equal(0f, next.LocalPosition.Y);
    }

    [Fact]
    public void The_capacity_bonus_lifts_the_hands_to_30_for_three_minutes_and_a_fuller_stack_stays_full()
    {
        var stack = Stack(Avatar(Vector3.Zero));
        // Twenty balls fill the normal capacity exactly, and CheckStock returns true when the
        // stack is full.
        for (int i = 0; i < 20; i++) stack.AddStack(Ball());
        Assert.True(stack.CheckStock());
        EventManager.Instance!.SetRewarded(IdleRewardedType.CapacityUpgrade);
        Assert.False(stack.CheckStock());
        Assert.Equal(1, Saver.GetData()!.capacityUpgradeStatus);
        // 25 items lie between the two capacities, 20 and 30, so the end of the bonus finds more
        // in the hands than normally fits.
        for (int i = 0; i < 5; i++) stack.AddStack(Ball());
        // 179 seconds is just inside the three minutes; the further 1.5 seconds reach 180.5 and
        // pass the end.
        Seconds(179f);
        Assert.Equal(30, stack.Capacity);
        Seconds(1.5f);
        Assert.Equal(20, stack.Capacity);
        Assert.Equal(0, Saver.GetData()!.capacityUpgradeStatus);
        Assert.Equal(25, stack.GetItemCount());
        Assert.True(stack.CheckStock());
        // The extra items are kept, so five removals only bring 25 down to 20, which is still
        // full. The sixth leaves 19 and opens the stack again.
        for (int i = 0; i < 5; i++) stack.GetItem();
        Assert.True(stack.CheckStock());
        stack.GetItem();
        Assert.False(stack.CheckStock());
    }

    [Fact]
    public void A_bonus_still_marked_in_a_loaded_record_does_not_survive_the_restart()
    {
        W.Store.SetString(PersistentKeys.IdleStateRecord, SaveHelper.Serialize(new IdleState { money = 5, capacityUpgradeStatus = 1 }));
        var stack = Stack(Avatar(Vector3.Zero));
        // Load is called by hand because the base constructor stepped a frame with this saver
        // before the marked record was in the store.
        Saver.Load();
        Assert.Equal(0, Saver.GetData()!.capacityUpgradeStatus);
        Assert.Equal(20, stack.Capacity);
    }

    /// <summary>
    /// With four piles, item i goes to pile i % 4 in layer i / 4. The ninth item has index 8, so it
    /// lands on pile 0 in layer 2.
    /// </summary>
    [Theory]
    [InlineData(9, new[] { 0, 1, 2, 3, 0, 1, 2, 3, 0 }, new[] { 0, 0, 0, 0, 1, 1, 1, 1, 2 })]
    [InlineData(5, new[] { 0, 1, 2, 3, 0 }, new[] { 0, 0, 0, 0, 1 })]
    public void A_shelf_deals_items_to_its_piles_in_turn_and_stacks_them_in_layers(int count, int[] slots, int[] layers)
    {
        var shelf = Shelf(4);
        for (int i = 0; i < count; i++) shelf.Receive(Ball(), false, true);
        Assert.Equal(slots, shelf.itemStack.Select(d => d.slot.slotID));
        // The layer is worked back from the height: the lowest item rests at 0.2 and each layer
        // adds 0.34, so 0.88 gives (0.88 - 0.2) / 0.34 = 2. No frame runs after Receive, so items
        // must already be in place.
        Assert.Equal(layers, shelf.itemStack.Select(d => (int)MathF.Round((d.item.LocalPosition.Y - 0.2f) / 0.34f)));
    }

    [Fact]
    public void The_last_item_in_is_the_first_out_and_the_freed_place_is_taken_next()
    {
        var shelf = Shelf(4);
        var items = Enumerable.Range(0, 9).Select(_ => Ball()).ToList();
        foreach (var item in items) shelf.Receive(item, false, true);
        // Item 8 was alone in layer 2 on pile 0, and item 7 closed layer 1 on pile 3. Taking both
        // leaves seven items, so the next place is pile 3, layer 1.
        Assert.Same(items[8], shelf.GetItemFromSender());
        Assert.Same(items[7], shelf.GetItemFromSender());
        shelf.Receive(Ball(), false, true);
        Assert.Equal(3, shelf.itemStack[^1].slot.slotID);
        Assert.Equal(1, shelf.itemStack[^1].slot.currentLayer);
    }

    [Fact]
    public void A_restored_item_is_told_as_restored_not_as_a_change()
    {
        var shelf = Shelf(2);
        int changes = 0, restores = 0;
        shelf.ItemCountChanged += (_, _) => changes++;
        shelf.ItemsInits += (_, _) => restores++;
        // The two calls differ only in the second argument, which marks an item as restored. The
        // totals expect one event of each kind.
        shelf.Receive(Ball(), true, false);
        shelf.Receive(Ball(), false, false);
        Assert.Equal((1, 1), (changes, restores));
    }

    [Fact]
    public void Nothing_moves_in_the_first_moments_of_a_spot_and_stepping_on_again_starts_it()
    {
        var avatar = Avatar(new Vector3(0f, 0f, -20f));
        var shelf = Shelf(4, capacity: 0);
        // Receive takes these balls although the capacity is 0, so a shelf can be stocked directly
        // for use as a sender.
        for (int i = 0; i < 3; i++) shelf.Receive(Ball(), false, true);
        var spot = Spot(shelf.GameObject, avatar.Stack);
        // The avatar steps on straight after the spot is made. A full second of standing there
        // still moves nothing.
        Stand(avatar.Player, Vector3.Zero);
        Seconds(1f);
        Assert.Equal(3, shelf.itemCount);
        // Leaving and entering again is what starts the transfer. At the 0.1 second interval three
        // items need only a fraction of the second that follows.
        Stand(avatar.Player, new Vector3(0f, 0f, -20f));
        Stand(avatar.Player, Vector3.Zero);
        Seconds(1f);
        Assert.Equal(0, shelf.itemCount);
        Assert.Equal(3, Stack(avatar).GetItemCount());
        Assert.Equal(3, spot.HandedOver);
    }

    [Fact]
    public void A_receiver_that_fills_after_five_items_gets_exactly_five_and_stays_closed()
    {
        var avatar = Avatar(new Vector3(0f, 0f, -20f));
        var source = Shelf(4, capacity: 0);
        for (int i = 0; i < 8; i++) source.Receive(Ball(), false, true);
        // The stack's limit is lowered below the eight balls on the shelf, so the receiver runs
        // out of room before the sender runs out of items.
        Stack(avatar).maxCapacity = 5;
        Spot(source.GameObject, avatar.Stack);
        Seconds(1f);
        Stand(avatar.Player, Vector3.Zero);
        // Two seconds would be enough for all eight at 0.1 seconds each, so stopping at five comes
        // from the limit and not from lack of time.
        Seconds(2f);
        Assert.Equal(5, Stack(avatar).GetItemCount());
        Stand(avatar.Player, new Vector3(0f, 0f, -20f));
        Stand(avatar.Player, Vector3.Zero);
        Seconds(1f);
        Assert.Equal(5, Stack(avatar).GetItemCount());
        Assert.Equal(3, source.itemCount);
    }

    [Fact]
    public void A_hidden_spot_takes_nothing_from_a_worker_that_pushes()
    {
        // The avatar stays far from the spot for the whole test, so only the direct
        // StartTransition calls can move the ball.
        var avatar = Avatar(new Vector3(0f, 0f, -20f));
        var source = Shelf(2, capacity: 0);
        source.Receive(Ball(), false, true);
        var spot = Spot(source.GameObject, avatar.Stack);
        Seconds(1f);
        spot.GameObject.SetActive(false);
        spot.StartTransition(source);
        Assert.Equal(1, source.itemCount);
        spot.GameObject.SetActive(true);
        // The same call now moves the ball at once, with no frame in between, which shows that the
        // hidden state was what held it back.
        spot.StartTransition(source);
        Assert.Equal(0, source.itemCount);
        Assert.Equal(1, Stack(avatar).GetItemCount());
    }

    [Fact]
    public void In_front_of_the_truck_an_upgraded_product_becomes_a_box_worth_its_money_and_goes_back_plain()
    {
        var volleyball = Product<ProductBase>(ProductType.Volleyball);
        volleyball.upgradedMoney = 30;
        // The skin is upgraded after upgradedMoney is set, and the box must carry that 30 rather
        // than the product's default price.
        volleyball.UpgradeSkin();
        var box = CargoConversion.Convert(volleyball.Transform);
        Assert.Equal(30, box.GetComponent<CargoBoxItem>()!.moneyCount);
        Assert.False(volleyball.GameObject.ActiveSelf);
        Assert.False(volleyball.isUpgraded);
        Assert.Equal(ProductType.Volleyball, volleyball.currentType);
        Assert.Equal(volleyball.defaultMoney, volleyball.money);
        // The pool hands out this very object under its plain type, so its upgrade flag and money
        // must have been reset before it went back.
        Assert.Same(volleyball, ProductPool.Instance!.Get(ProductType.Volleyball));
    }

    [Fact]
    public void The_raw_ball_box_hands_out_its_last_ball_and_brings_up_the_done_button()
    {
        int done = 0;
        EventManager.DoneButtonActivator onDone = () => done++;
        EventManager.OnDoneButtonActivate += onDone;
        // The count is stored before the avatar is built, because the box belonging to the avatar
        // takes its number of balls from there.
        W.Store.SetInt(PersistentKeys.LastBallCount, 1);
        var box = Avatar(Vector3.Zero).Box.GetComponent<IdleBox>()!;
        W.Step(Dt);
        Assert.Equal(1, box.GetBallCount());
        Assert.NotNull(box.GetItemFromSender());
        Assert.Equal(1, done);
        // Asking an empty box gives null and must not raise the event a second time.
        Assert.Null(box.GetItemFromSender());
        Assert.Equal(1, done);
    }

    private SlotManager Shelf(int slots, int capacity = 10)
    {
        using (W.Construct())
        {
            var go = new GameObject("Shelf");
            // The slots are made as children before SlotManager is added, and their order gives
            // the slot numbers the tests expect.
            for (int i = 0; i < slots; i++) new GameObject("Slot" + i, go.Transform);
            var shelf = go.AddComponent<SlotManager>();
            shelf.maxCapacity = capacity;
            return shelf;
        }
    }

    private Transition Spot(GameObject sender, GameObject receiver)
    {
        using (W.Construct())
        {
            var go = new GameObject("Spot");
            Florpix.Game.Content.Idle.IdleParts.Spot(go, new Vector3(1.4f, 1f, 1.4f));
            var spot = go.AddComponent<Transition>();
            // Both ends are wired while the construct scope is still open, so the spot has its
            // sender and receiver before any frame runs.
            spot.senderObj = sender;
            spot.receiverObj = receiver;
            return spot;
        }
    }
}
