using Florpix.Engine;
using Florpix.Game;
using Florpix.Game.Autoplay;
using Florpix.Game.Content.Idle;
using Idle.Ads;
using Idle.Areas;
using Idle.Autoplay;
using Idle.Conveyor;
using Idle.Core;
using Idle.Money;
using Idle.Save;
using Vantor.Data;
using VT.Base;

namespace Florpix.Bench.Scenarios;

/// <summary>
/// The idle factory with its whole area bought and the autoplay working it through the joystick:
/// walking, collecting from the vending machines, feeding the lines, carrying stock to the truck
/// and collecting the notes (the offers stay closed), while the area's workers walk their rounds.
/// Its own warm-up lets every pool and pile reach its working size first. Every frame must allocate
/// nothing, those that save a record (every coin, every stocked item) and write the store's file
/// included. This one measures the first hall; the sports hall's is beside it.
/// </summary>
public class FactoryScenario : IScenario
{
    private const float Dt = 1f / 60f;
    // Long enough for every tray, pile, pool and basket (the workers' included) to reach its working size.
    private const int WarmUpFrames = 60_000;
    private const int FinishedTutorial = 99;
    private World? _world;
    private string? _folder;
    private FactoryAgent? _agent;
    private Truck? _truck;
    private int _startMoney;
    private List<Idle.Workers.NPCBase> _workers = new();
    private int _startTrips;

    private long _quietBytes, _savingBytes;
    private int _quietFrames, _savingFrames, _startWrites;

    private readonly int _area;

    public FactoryScenario() : this(AreaOne.Index) { }

    /// <param name="area">The hall measured; every hall before it is bought too, and the avatar has come up its lift.</param>
    protected FactoryScenario(int area) => _area = area;

    public virtual string Name => "Factory";

    /// <summary>A long run, so that thousands of frames save and hundreds write the file.</summary>
    public int MeasuredFrames => 20_000;

    public IReadOnlyDictionary<string, double> Figures => new Dictionary<string, double>
    {
        ["quiet_frames"] = _quietFrames,
        ["quiet_bytes_per_frame"] = _quietFrames == 0 ? 0 : (double)_quietBytes / _quietFrames,
        ["saving_frames"] = _savingFrames,
        ["bytes_per_saving_frame"] = _savingFrames == 0 ? 0 : (double)_savingBytes / _savingFrames,
        ["worker_trips"] = _workers.Sum(w => w.Trips) - _startTrips,
        ["file_writes"] = _world!.Store.WriteCount - _startWrites,
    };

    public void Setup()
    {
        _folder = Directory.CreateTempSubdirectory("florpix-bench-factory").FullName;
        var world = _world = new World(new WorldOptions { Seed = 1 });
        world.UseDataFolder(_folder);
        GameBootstrap.AttachServices(world);
        world.Store.SetInt(PersistentKeys.LastBallCount, 200);
        // A player who finished the factory's tutorial long ago.
        world.Store.SetString(PersistentKeys.IdleTutorialRecord, SaveHelper.Serialize(new Idle.Tutorial.TutorialState { currentTutorialIndex = FinishedTutorial }));
        using (world.Construct())
        {
            new GameObject("Events").AddComponent<EventManager>();
            new GameObject("Input").AddComponent<UserInputController>();
            FactoryBuilder.Build();
        }
        for (int area = 0; area <= _area; area++) BuyEverything(world, area);
        world.Store.SetInt(PersistentKeys.IdleLevelKey, _area);
        // The lifts were ridden.
        for (int area = 1; area <= _area; area++) world.Store.SetInt(PersistentKeys.IdleElevatorKey(area, "Enter"), 1);
        // The factory's own interstitials are ads, not factory work: none falls due while measuring.
        world.FindObjectOfType<IdleAdController>(includeInactive: true)!.idleInterstitalCooldown = 1e6f;
        world.Step(Dt);
        _agent = new FactoryAgent { StayForever = true, SkipOffers = true };
        world.InputSource = new AutoplayBot(world, _agent);
        IdleManager.Instance!.AreaActivate(true);
        // The flush throttle is real time and the bench runs far faster than real time, so with it the
        // measured frames would write the file only a few times: here every frame that saved writes it,
        // or finds a write under way and leaves its changes to the next.
        world.Store.FlushInterval = TimeSpan.Zero;
        world.Run(WarmUpFrames, Dt);
        _startWrites = world.Store.WriteCount;
        _truck = world.FindObjectOfType<Truck>();
        _startMoney = MoneyController.Instance!.Money;
        _workers = world.FindObjectsOfType<Idle.Workers.NPCBase>();
        _startTrips = _workers.Sum(w => w.Trips);
    }

    /// <summary>The area's unlock record with every item bought and its workers hired, as a player who has finished it has.</summary>
    private static void BuyEverything(World world, int area)
    {
        var unlocks = world.FindObjectOfType<IdleLevelManager>()!.levelControllers[area].GetComponentInChildren<UnlockManager>(includeInactive: true)!;
        var record = new UnlockLevel { currentLevel = unlocks.levels.Count - 1 };
        foreach (var level in unlocks.levels)
        {
            var state = new UnlockState();
            foreach (var item in level.levelItems)
            {
                state.levels.Add(new LevelItemData { id = item.itemData.id, price = 0, status = 1, initialPrice = item.itemData.initialPrice });
                if (item.item?.GetComponent<Idle.Workers.NPCBase>() is not { } worker) continue;
                world.Store.SetInt(worker.type.ToString(), 1);
                world.Store.SetInt(PersistentKeys.NpcUnlocked(worker.type.ToString(), area), 1);
            }
            record.unlockstates.Add(state);
        }
        world.Store.SetString(PersistentKeys.IdleUnlockRecord(area), SaveHelper.Serialize(record));
    }

    public void Frame()
    {
        var world = _world!;
        var store = world.Store;
        long changes = store.Revision;
        int writes = store.WriteCount;
        long before = GC.GetAllocatedBytesForCurrentThread();
        world.Step(Dt);
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        if (changes != store.Revision || writes != store.WriteCount)
        {
            _savingFrames++;
            _savingBytes += bytes;
        }
        else
        {
            _quietFrames++;
            _quietBytes += bytes;
        }
    }

    public void Dispose()
    {
        // The figures only mean something if the factory kept working: trucks left and money came in.
        int money = MoneyController.Instance!.Money, trips = _workers.Sum(w => w.Trips);
        bool working = _truck is { Departures: > 0 } && money > _startMoney && _workers.Count == 2 && _workers.All(w => w.IsWorking) && trips > _startTrips;
        _world?.Dispose();
        if (_folder is not null) Directory.Delete(_folder, recursive: true);
        if (!working)
            throw new InvalidOperationException($"the factory stopped working before the measurement ended: {_truck?.Departures} trucks left, money {_startMoney} to {money}, "
                + $"{_workers.Count(w => w.IsWorking)} of {_workers.Count} workers on their rounds, {trips - _startTrips} trips");
    }
}
