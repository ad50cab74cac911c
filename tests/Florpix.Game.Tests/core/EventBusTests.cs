/*
 * Covers the two ways the game passes messages: the static events of EventManager, raised through
 * the instance in the scene, and PubSub, which finds listeners by message type. The tests fix who
 * receives a message, how often and in which order, and what happens without listeners or when one
 * throws. EventManager handlers belong to the current world, so the world in force matters when
 * subscribing, raising and removing.
 */
using Florpix.Engine;
using Idle.Save;
using Vantor.Data;
using VT.Base;

namespace Florpix.Game.Tests.Core;

public sealed class EventBusTests : GameWorld
{
    private sealed class MoneyListener : Behaviour
    {
        public readonly List<int> Received = new();
        private readonly EventManager.AddMoneyEvent _handler;

        /// <summary>
        /// One delegate is kept and used for both adding and removing, so OnDisable takes off
        /// exactly what OnEnable put on.
        /// </summary>
        public MoneyListener() => _handler = Received.Add;

        protected override void OnEnable() => EventManager.OnAddMoney += _handler;

        protected override void OnDisable() => EventManager.OnAddMoney -= _handler;
    }

    private EventManager Hub() => Make<EventManager>("EventManager");

    [Fact]
    public void A_component_enabled_disabled_and_enabled_again_receives_each_event_once()
    {
        var hub = Hub();
        var listener = Make<MoneyListener>("Listener");
        hub.AddMoney(-30);
        listener.Enabled = false;
        hub.AddMoney(5);
        listener.Enabled = true;
        hub.AddMoney(7);
        // The 5 is raised while the listener is disabled and is lost, not queued. A subscription
        // left behind by disabling would show up as a second 7.
        Assert.Equal([-30, 7], listener.Received);
    }

    [Fact]
    public void Raising_without_subscribers_does_nothing_and_handlers_run_in_subscription_order()
    {
        var hub = Hub();
        hub.AddMoney(100);
        var order = new List<string>();
        EventManager.CheckStackCount first = (n, t) => order.Add($"a{n}{t}");
        EventManager.CheckStackCount second = (n, t) => order.Add($"b{n}{t}");
        EventManager.CheckStackCountEvent += first;
        EventManager.CheckStackCountEvent += second;
        hub.CheckStack(3, Idle.Player.StackType.Npc);
        EventManager.CheckStackCountEvent -= first;
        EventManager.CheckStackCountEvent -= second;
        // Both handlers are off again, so this call must add nothing to the list.
        hub.CheckStack(4, Idle.Player.StackType.Player);
        Assert.Equal(["a3Npc", "b3Npc"], order);
    }

    [Fact]
    public void Machine_state_load_without_handlers_gives_no_stock_and_the_last_writer_wins()
    {
        var hub = Hub();
        hub.MachineStateLoad(out var none);
        // The out value has to be set even when no handler writes it, and null stands for no saved
        // stock.
        Assert.Null(none);

        var saved = new AllStocksData();
        EventManager.MachineStateLoadEvent writer = (out AllStocksData? s) => s = saved;
        EventManager.OnMachineStateLoad += writer;
        hub.MachineStateLoad(out var stocks);
        EventManager.OnMachineStateLoad -= writer;
        Assert.Same(saved, stocks);
    }

    [Fact]
    public void A_second_event_manager_destroys_itself()
    {
        var first = Hub();
        var second = Hub();
        // The check comes a frame later, which gives the destruction time to take effect.
        W.Step(0.02f);
        Assert.Same(first, EventManager.Instance);
        Assert.True(second.IsDestroyed);
    }

    [Fact]
    public void Handler_lists_belong_to_their_world()
    {
        var hub = Hub();
        int calls = 0;
        EventManager.ElevatorStarter handler = () => calls++;
        EventManager.ElevatorStartEvent += handler;
        using (var other = new World())
        {
            using (other.Construct()) new GameObject("EventManager").AddComponent<EventManager>();
            // Instance is the other world's manager here. If the handler lists were shared, this
            // call would reach the handler too and the count would end at 2.
            EventManager.Instance!.MoveElevator();
        }
        // The static events act on the current world, so W must be current again before the
        // handler is raised and removed.
        W.MakeCurrent();
        hub.MoveElevator();
        EventManager.ElevatorStartEvent -= handler;
        Assert.Equal(1, calls);
    }

    [Fact]
    public void PubSub_delivers_in_order_twice_for_a_double_registration_and_ignores_unheard_types()
    {
        PubSub.Publish(new GameState { coin = 1 });
        var got = new List<string>();
        Action<Settings> a = s => got.Add("a" + s.soundOn);
        Action<Settings> b = s => got.Add("b" + s.soundOn);
        PubSub.RegisterListener(a);
        PubSub.RegisterListener(b);
        PubSub.RegisterListener(a);
        PubSub.Publish(new Settings { soundOn = true });
        // Removes one of the two registrations, the later one: what remains runs a before b.
        PubSub.RemoveListener(a);
        PubSub.Publish(new Settings { soundOn = false });
        Assert.Equal(["aTrue", "bTrue", "aTrue", "aFalse", "bFalse"], got);
    }

    [Fact]
    public void PubSub_removal_for_a_type_that_never_had_a_listener_is_an_error()
    {
        // Unlike publishing, which ignores a type nobody listens to, removing from such a type
        // throws and names it.
        var e = Assert.Throws<KeyNotFoundException>(() => PubSub.RemoveListener<GameState>(_ => { }));
        Assert.Contains("GameState", e.Message);
    }

    [Fact]
    public void A_throwing_listener_stops_the_rest_and_reaches_the_publisher()
    {
        int later = 0;
        Action<GameState> boom = _ => throw new InvalidOperationException("boom");
        Action<GameState> after = _ => later++;
        PubSub.RegisterListener(boom);
        PubSub.RegisterListener(after);
        Assert.Throws<InvalidOperationException>(() => PubSub.Publish(new GameState()));
        // The exception passes straight through Publish, so listeners registered after the
        // throwing one miss the message.
        Assert.Equal(0, later);
    }
}
