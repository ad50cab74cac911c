using System.Numerics;
using Florpix.Engine;
using Florpix.Engine.Input;
using Florpix.Engine.UI;
using Florpix.Game.Autoplay;
using Idle.Areas;
using Idle.Core;
using Idle.Hooks;
using Idle.Hud;
using Idle.Money;
using Idle.Offers;
using Idle.Player;
using Idle.Zones;

namespace Idle.Autoplay;

/// <summary>
/// The autoplay's factory skill, played through the joystick as a thumb would: it walks the avatar
/// along the area's corridors to the next useful place (the money bag, a zone it can pay for, the
/// money pile, a line's drop spot with the raw balls, a stock shelf, the truck, a vending machine),
/// waits there until the job is done, and leaves through the done button once nothing is left to
/// do or the visit has lasted long enough. After its first purchase of a visit it walks onto the
/// scooter offer until the scooter is won, and onto the bigger-hands offer with empty hands, and
/// watches their videos; the money offer it closes (unless told otherwise), so what it buys is
/// paid with what the factory earned. While the tutorial runs it goes where the tutorial points
/// first; it waits out the tutorial's camera show and the lift rides, and takes up the next area's
/// plan when it arrives there.
/// </summary>
public sealed class FactoryAgent : IAutoplayAgent
{
    public const float MaxVisitSeconds = 150f;
    public const float ArriveWithin = 0.35f;
    public const float StuckSeconds = 1.5f;
    public const float StickReach = 0.9f;
    public const int SettleFrames = 20;
    /// <summary>How long it stands on a tutorial spot before it goes about its own jobs for a while.</summary>
    public const float GuidedSeconds = 12f;
    public const float GuideBreakSeconds = 20f;

    private enum Job { None, Bag, Buy, Collect, Sell, Drop, Take, Vending, Offer, Wait, Leave, Guided }

    private readonly TapGesture _tap = new(SettleFrames);
    private readonly List<Vector3> _path = new();
    private IdleManager? _factory;
    private FactoryMap? _map;
    private PlayerController? _player;
    private StackController? _stack;
    private IdleBox? _box;
    private RewardedUI? _offers;
    private IdleUIController? _hud;
    private Job _job;
    private int _target;
    private int _corner;
    private bool _standing;
    private float _stood;
    private float _visit;
    private float _stuckTime;
    private Vector3 _lastPosition;
    private Vector2 _press;
    private bool _held;
    private bool _wasOpen;
    private Transform? _guided;
    private float _guideBreak;

    /// <summary>Take the money offer too instead of closing it.</summary>
    public bool TakeOffers { get; init; }

    /// <summary>Leave every offer alone (benchmarks: no ads).</summary>
    public bool SkipOffers { get; init; }

    /// <summary>Stay in the factory instead of leaving (benchmarks of the factory alone).</summary>
    public bool StayForever { get; init; }

    /// <summary>Zones bought on this visit and in all.</summary>
    public int PurchasesThisVisit { get; private set; }
    public int Purchases { get; private set; }

    /// <summary>Visits that ended through the done button.</summary>
    public int Visits { get; private set; }

    public bool Act(World world, ref InputFrame frame)
    {
        var factory = IdleManager.Instance;
        bool open = factory is { IsOpen: true } && world.Foreground is null;
        if (!open)
        {
            if (_wasOpen && factory is { IsOpen: false }) Reset();
            return false;
        }
        if (!_wasOpen || factory != _factory) Begin(world, factory!);
        if (_tap.Continue(ref frame)) return true;
        if (_tap.Settling()) return Release(ref frame);
        float dt = world.Time.UnscaledDeltaTime;
        _visit += world.Time.DeltaTime;

        if (_offers is { IsShown: true }) return Tap(world, Wanted(_offers) ? _offers.rwButton : _offers.closeButton, ref frame);
        if (_player is null) return false;
        // A lift ride or the tutorial's camera show: hands off until the avatar is free again.
        if (_player.autoMove || _player.pause || _factory!.joystick is { ActiveSelf: false })
        {
            _job = Job.None;
            return Release(ref frame);
        }
        if (_map is null || !_map.GameObject.ActiveInHierarchy)
        {
            // Arrived in another area: its own plan.
            _map = world.FindObjectOfType<FactoryMap>();
            _job = Job.None;
            if (_map is null) return Release(ref frame);
        }
        _guideBreak -= dt;
        if (_job == Job.Leave) return Leave(world, ref frame);
        if (_job == Job.None) Choose();
        if (_job == Job.None) return Release(ref frame);
        return _standing ? Stand(dt, ref frame) : Walk(world, dt, ref frame);
    }

    private void Begin(World world, IdleManager factory)
    {
        Reset();
        _factory = factory;
        _wasOpen = true;
        _player = world.FindObjectOfType<PlayerController>();
        _stack = _player?._stackController;
        _box = _player?.GetComponentInChildren<IdleBox>();
        _map = world.FindObjectOfType<FactoryMap>();
        _offers = world.FindObjectOfType<RewardedUI>();
        _hud = world.FindObjectOfType<IdleUIController>();
    }

    private void Reset()
    {
        if (_wasOpen && _job == Job.Leave) Visits++;
        _wasOpen = false;
        _job = Job.None;
        _standing = false;
        _visit = 0f;
        PurchasesThisVisit = 0;
        _held = false;
        _guideBreak = 0f;
    }

    private Vector3 Local(Vector3 world) => _map!.Transform.InverseTransformPoint(world);

    // ---- choosing ----

    private void Choose()
    {
        var map = _map!;
        if (_visit > MaxVisitSeconds && !StayForever)
        {
            Start(Job.Leave, 0, Vector3.Zero);
            return;
        }
        if (_guideBreak <= 0f && TutorialGuide.Target() is { } spot)
        {
            _guided = spot;
            Start(Job.Guided, 0, Local(spot.Position));
            return;
        }
        int money = MoneyController.Instance?.Money ?? 0;
        if (map.bag is { isAvailable: true } bag && bag.GameObject.ActiveInHierarchy && map.bagSpot is not null)
        {
            Start(Job.Bag, 0, Local(map.bagSpot.Position));
            return;
        }
        if (CheapestZone(money) is { } zone)
        {
            Start(Job.Buy, 0, Local(zone.Transform.Position));
            return;
        }
        if (map.moneyPile is { itemCount: > 0 })
        {
            Start(Job.Collect, 0, Local(map.moneyPile.Transform.Position));
            return;
        }
        if (!SkipOffers && PurchasesThisVisit > 0 && OfferToTake() is { } offer)
        {
            Start(Job.Offer, 0, Local(offer.Transform.Position));
            return;
        }
        int carried = _stack?.GetItemCount() ?? 0;
        bool stackFull = _stack is not null && _stack.CheckStock();
        if (carried > 0 && (stackFull || !AnyStock()))
        {
            Sell();
            return;
        }
        int balls = _box?.GetBallCount() ?? 0;
        if (balls > 0 && BestDrop() is { } drop)
        {
            Start(Job.Drop, drop, Local(map.lines[drop].Drop.Transform.Position));
            return;
        }
        if (!stackFull && FullestStock() is { } take)
        {
            Start(Job.Take, take, Local(map.lines[take].Take.Transform.Position));
            return;
        }
        if (FullestVending(8) is { } full)
        {
            Start(Job.Vending, full, VendingPad(full));
            return;
        }
        if (carried > 0)
        {
            Sell();
            return;
        }
        if (FullestVending(1) is { } any)
        {
            Start(Job.Vending, any, VendingPad(any));
            return;
        }
        if (!StayForever && !ProductionPending())
        {
            Start(Job.Leave, 0, Vector3.Zero);
            return;
        }
        Start(Job.Wait, 0, Local(_player!.Transform.Position));
    }

    /// <summary>The scooter until it is won, then bigger hands whenever they are on offer and the hands are empty.</summary>
    private RWBase? OfferToTake()
    {
        var rewards = _map!.rewards;
        if (rewards is null) return null;
        if (rewards._ginger is { } ginger && ginger.GameObject.ActiveInHierarchy && !_player!.gingerOn) return ginger;
        if (rewards._capacityUpgrade is { } hands && hands.GameObject.ActiveInHierarchy && _stack is { BonusRunning: false } && _stack.GetItemCount() == 0) return hands;
        return null;
    }

    private bool Wanted(RewardedUI offers)
    {
        if (SkipOffers) return false;
        var kind = offers._currentRewarded?.rwObject?.GetComponent<RWBase>()?.type;
        return kind != IdleRewardedType.PileOfMoney || TakeOffers;
    }

    private void Sell()
    {
        if (_map!.truckLoad is { } load) Start(Job.Sell, 0, Local(load.Transform.Position));
    }

    private Vector3 VendingPad(int i) => Local(_map!.vending[i].Transform.Position) + new Vector3(0f, 0f, -1.9f);

    private TriggerController? CheapestZone(int money)
    {
        var unlocks = _map!.unlocks;
        if (unlocks is null || money <= 0) return null;
        TriggerController? best = null;
        foreach (var level in unlocks.levels)
            foreach (var item in level.levelItems)
            {
                if (item.rewarded || item.itemData.status == (int)UnlockableStates.UNLOCK || ZoneOf(item) is not { } zone) continue;
                if (zone is null || !zone.GameObject.ActiveInHierarchy || zone.cost > money) continue;
                if (best is null || zone.cost < best.cost) best = zone;
            }
        return best;
    }

    /// <summary>An item's zone: on its anchor, or carried by the worker it sells.</summary>
    private static TriggerController? ZoneOf(LevelItem item)
    {
        var holder = item.isNpc ? item.item?.GetComponent<IUnlockableWorker>()?.TriggerPos : item.areaPos;
        return holder is { ChildCount: > 0 } ? holder.GetChild(0).GetComponent<TriggerController>() : null;
    }

    private int? BestDrop()
    {
        int? best = null;
        var lines = _map!.lines;
        for (int i = 0; i < lines.Count; i++)
        {
            var l = lines[i];
            if (!l.Line.ActiveInHierarchy || l.Input.CheckStock()) continue;
            if (best is null || l.Worth > lines[best.Value].Worth || (l.Worth == lines[best.Value].Worth && l.Input.itemCount < lines[best.Value].Input.itemCount)) best = i;
        }
        return best;
    }

    private bool AnyStock() => FullestStock() is not null;

    private int? FullestStock()
    {
        int? best = null;
        var lines = _map!.lines;
        for (int i = 0; i < lines.Count; i++)
        {
            var s = lines[i].Stock;
            if (!lines[i].Line.ActiveInHierarchy || s.itemCount == 0) continue;
            if (best is null || s.itemCount > lines[best.Value].Stock.itemCount) best = i;
        }
        return best;
    }

    private int? FullestVending(int atLeast)
    {
        int? best = null;
        var vending = _map!.vending;
        for (int i = 0; i < vending.Count; i++)
        {
            var v = vending[i];
            if (!v.GameObject.ActiveInHierarchy || v.currentAmount < atLeast) continue;
            if (best is null || v.currentAmount > vending[best.Value].currentAmount) best = i;
        }
        return best;
    }

    /// <summary>Raw balls still on their way to becoming products.</summary>
    private bool ProductionPending()
    {
        foreach (var l in _map!.lines)
            if (l.Line.ActiveInHierarchy && (l.Input.itemCount > 0 || l.Belt.movingProducts.Count > 0 || l.Belt.WaitingCount > 0)) return true;
        return false;
    }

    private void Start(Job job, int target, Vector3 at)
    {
        _job = job;
        _target = target;
        _standing = job == Job.Wait;
        _stood = 0f;
        _stuckTime = 0f;
        _corner = 0;
        if (job is Job.Leave or Job.Wait) return;
        _map!.Route(Local(_player!.Transform.Position), at, _path);
        _lastPosition = _player.Transform.Position;
    }

    // ---- walking ----

    private bool Walk(World world, float dt, ref InputFrame frame)
    {
        var here = Local(_player!.Transform.Position);
        while (_corner < _path.Count && Flat(_path[_corner] - here).Length() < ArriveWithin) _corner++;
        if (_corner >= _path.Count)
        {
            _standing = true;
            _stood = 0f;
            return Release(ref frame);
        }
        var way = Flat(_path[_corner] - here);
        var direction = Vector2.Normalize(new Vector2(way.X, way.Z));
        // Slow down on the last steps so the avatar stops on its spot.
        float pace = _corner == _path.Count - 1 ? Math.Clamp(way.Length() / 1.2f, 0.35f, 1f) : 1f;
        Watch(dt);
        return Push(world, direction * pace, ref frame);
    }

    /// <summary>No headway for a while: back off this leg and try the route again.</summary>
    private void Watch(float dt)
    {
        var position = _player!.Transform.Position;
        if (Vector3.Distance(position, _lastPosition) > 0.2f)
        {
            _lastPosition = position;
            _stuckTime = 0f;
            return;
        }
        _stuckTime += dt;
        if (_stuckTime < StuckSeconds) return;
        _stuckTime = 0f;
        _job = Job.None;
    }

    private bool Push(World world, Vector2 stick, ref InputFrame frame)
    {
        if (!_held)
        {
            _press = new Vector2(world.ScreenWidth * 0.5f, world.ScreenHeight * 0.3f);
            _held = true;
            frame.PointerPosition = _press;
            frame.PointerHeld = true;
            return true;
        }
        float radius = StickRadius(world);
        frame.PointerPosition = _press + stick * radius * StickReach;
        frame.PointerHeld = true;
        return true;
    }

    private float StickRadius(World world)
    {
        var ring = _factory?.joystick?.GetComponentInChildren<Joystick>()?.Background;
        return ring is not null && ring.GameObject.ActiveInHierarchy ? ring.ScreenRect.Width * 0.5f : world.ScreenWidth * 0.16f;
    }

    private bool Release(ref InputFrame frame)
    {
        _held = false;
        frame.PointerHeld = false;
        return true;
    }

    private static Vector3 Flat(Vector3 v) => v with { Y = 0f };

    // ---- standing ----

    private bool Stand(float dt, ref InputFrame frame)
    {
        _stood += dt;
        if (Finished()) _job = Job.None;
        return Release(ref frame);
    }

    private bool Finished()
    {
        var map = _map!;
        switch (_job)
        {
            case Job.Bag: return map.bag is not { isAvailable: true } || _stood > 4f;
            case Job.Buy:
                if (_stood > 1f && (MoneyController.Instance?.Money ?? 0) <= 0) return true;
                if (_stood > 25f) return true;
                return !ZoneStillThere();
            case Job.Collect:
            case Job.Vending: return _stood > 0.4f;
            case Job.Sell: return (_stack?.GetItemCount() ?? 0) == 0 || _stood > 25f;
            case Job.Drop:
                var drop = map.lines[_target];
                return (_box?.GetBallCount() ?? 0) == 0 || drop.Input.CheckStock() || _stood > 20f;
            case Job.Take:
                var take = map.lines[_target];
                return (_stack is not null && _stack.CheckStock()) || (take.Stock.itemCount == 0 && _stood > 1f) || _stood > 20f;
            case Job.Offer: return OfferToTake() is null || _stood > 8f;
            case Job.Wait: return _stood > 1f;
            case Job.Guided:
                if (TutorialGuide.Target() != _guided) return true;
                if (_stood <= GuidedSeconds) return false;
                _guideBreak = GuideBreakSeconds;
                return true;
            default: return true;
        }
    }

    private bool ZoneStillThere()
    {
        var target = _path.Count > 0 ? _path[^1] : Vector3.Zero;
        var unlocks = _map!.unlocks;
        if (unlocks is null) return false;
        foreach (var level in unlocks.levels)
            foreach (var item in level.levelItems)
            {
                if (item.areaPos is null || Flat(Local(item.areaPos.Position) - target).Length() > 0.5f) continue;
                if (item.itemData.status == (int)UnlockableStates.UNLOCK)
                {
                    PurchasesThisVisit++;
                    Purchases++;
                    return false;
                }
                return true;
            }
        return false;
    }

    // ---- leaving ----

    private bool Leave(World world, ref InputFrame frame)
    {
        var done = _hud?.doneButton;
        if (done is null || !done.IsActiveAndEnabled || !done.IsInteractable()) return Release(ref frame);
        return Tap(world, done, ref frame);
    }

    private bool Tap(World world, Selectable? target, ref InputFrame frame)
    {
        if (target is null || !target.IsActiveAndEnabled) return Release(ref frame);
        if (_held)
        {
            _held = false;
            frame.PointerHeld = false;
            return true;
        }
        return _tap.Begin(world, target, ref frame) != TapGesture.Start.Unreachable || Release(ref frame);
    }
}
