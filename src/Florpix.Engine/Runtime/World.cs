using System.Collections.Concurrent;
using System.Runtime.ExceptionServices;
using Florpix.Engine.Input;
using Florpix.Engine.Logging;
using Florpix.Engine.Physics;
using Florpix.Engine.Routines;
using Florpix.Engine.Scenes;
using Florpix.Engine.Tweens;

namespace Florpix.Engine;

/// <summary>
/// One running game: its objects, scenes, clock and services, and the frame loop. The world that
/// is stepping is <see cref="Current"/> on its thread, so each test can run a world of its own.
/// </summary>
public sealed partial class World : IDisposable
{
    [ThreadStatic] private static World? _current;

    private readonly List<GameObject> _objects = new();
    private bool _objectsNeedCompact;
    private readonly BehaviourList _update = new(0), _late = new(1), _fixed = new(2);
    private readonly List<Behaviour> _pendingStarts = new();
    private readonly List<EngineObject> _destroyQueue = new();
    private readonly List<(EngineObject Target, double At)> _timedDestroys = new();
    private List<Component> _constructed = new();
    private readonly Stack<List<Component>> _spareBatches = new();
    private readonly ConcurrentQueue<Action> _mainThread = new();
    private int _constructDepth;
    private double _fixedAccumulator;

    public World(WorldOptions? options = null)
    {
        options ??= new WorldOptions();
        Options = options;
        RethrowExceptions = options.RethrowExceptions;
        Log = options.Log ?? new Logger();
        Random = new GameRandom(options.Seed);
        Time = new FrameTime();
        Scenes = new SceneManager(this);
        Routines = new RoutineScheduler(this);
        Invokes = new InvokeScheduler(this);
        Messages = new MessageDispatcher(this);
        Input = new InputState();
        Tweens = new TweenManager(this);
        Physics = new PhysicsWorld(this);
        MakeCurrent();
    }

    /// <summary>The world of the calling thread; set by the constructor and by <see cref="MakeCurrent"/>.</summary>
    public static World Current => _current ?? throw new InvalidOperationException("no world is running on this thread");

    public static bool HasCurrent => _current is not null;

    public WorldOptions Options { get; }
    public Logger Log { get; }
    public GameRandom Random { get; }
    public FrameTime Time { get; }
    public SceneManager Scenes { get; }
    public RoutineScheduler Routines { get; }
    public InvokeScheduler Invokes { get; }
    public MessageDispatcher Messages { get; }
    public InputState Input { get; }
    public TweenManager Tweens { get; }
    public PhysicsWorld Physics { get; }
    public IInputSource? InputSource { get; set; }

    /// <summary>Window or off-screen size in pixels.</summary>
    public int ScreenWidth { get; set; } = 720;
    public int ScreenHeight { get; set; } = 1280;

    /// <summary>When true, a fault in a hook fails loudly instead of being logged (tests).</summary>
    public bool RethrowExceptions { get; set; }

    /// <summary>Called in the render phase of each frame; the desktop draws here.</summary>
    public Action? Render { get; set; }

    /// <summary>Called at the very end of each frame, after destroys and scene loads (the store flushes here).</summary>
    public event Action? FrameEnded;

    /// <summary>Called right before a scene is unloaded.</summary>
    public event Action? SceneUnloading;

    public double SceneLoadedAt { get; private set; }
    public int ObjectCount => _objects.Count;

    public void MakeCurrent() => _current = this;

    /// <summary>Runs an action on the main thread at the start of the next frame (from any thread).</summary>
    public void Post(Action action) => _mainThread.Enqueue(action);

    /// <summary>
    /// One frame, in this order: input poll, time advance, main-thread posts, fixed steps (FixedUpdate,
    /// physics, triggers), pending Starts, Update, routines, named delayed calls, navigation, tweens,
    /// animators, LateUpdate, render, end-of-frame routines, deferred destroys and scene loads.
    /// </summary>
    public void Step(float realDeltaSeconds)
    {
        MakeCurrent();
        if (StepForeground(realDeltaSeconds)) return;
        Input.Advance(InputSource?.Poll() ?? default);
        Time.Advance(realDeltaSeconds);
        while (_mainThread.TryDequeue(out var post)) Guard(post, "posted call");

        _fixedAccumulator += Time.DeltaTime;
        float fdt = Time.FixedDeltaTime;
        while (_fixedAccumulator >= fdt - 1e-7)
        {
            _fixedAccumulator -= fdt;
            Time.FixedTime += fdt;
            Time.InFixedStep = true;
            RunPhase(_fixed, 2);
            try { Physics.Step(fdt); }
            finally { Time.InFixedStep = false; }
        }

        RunStarts();
        _ui?.BeforeUpdate();
        RunPhase(_update, 0);
        Routines.ResumeWaiting();
        Invokes.Run();
        UpdateNavigation();
        Tweens.Update();
        UpdateAnimators();
        RunPhase(_late, 1);
        _ui?.BeforeRender();
        if (Render is not null) Guard(Render, "render");
        Routines.ResumeEndOfFrame();
        RunTimedDestroys();
        FlushDestroys();
        double before = Time.Time;
        int sceneIndex = Scenes.ActiveScene.BuildIndex;
        Scenes.EndOfFrame();
        if (Scenes.ActiveScene.BuildIndex != sceneIndex || !Scenes.ActiveScene.IsLoaded) SceneLoadedAt = before;
        CompactObjects();
        FrameEnded?.Invoke();
    }

    /// <summary>Steps <paramref name="frames"/> frames of <paramref name="dt"/> seconds each.</summary>
    public void Run(int frames, float dt = 1f / 60f)
    {
        for (int i = 0; i < frames; i++) Step(dt);
    }

    /// <summary>Steps until the condition holds; false when it never did within the frame budget.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames, float dt = 1f / 60f)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Step(dt);
        }
        return condition();
    }

    private void RunPhase(BehaviourList list, int phase)
    {
        for (int i = 0; i < list.Count; i++)
        {
            var b = list[i];
            if (b is null || !b.Started) continue;
            try
            {
                switch (phase)
                {
                    case 0: b.Update(); break;
                    case 1: b.LateUpdate(); break;
                    default: b.FixedUpdate(); break;
                }
            }
            catch (Exception e) { ReportException(e, b, phase == 0 ? "Update" : phase == 1 ? "LateUpdate" : "FixedUpdate"); }
        }
        list.Compact();
    }

    private void RunStarts()
    {
        for (int i = 0; i < _pendingStarts.Count; i++)
        {
            var b = _pendingStarts[i];
            if (!b.Registered || b.Started || b.IsDestroyed) continue;
            b.Started = true;
            try { b.Start(); }
            catch (Exception e) { ReportException(e, b, "Start"); }
        }
        _pendingStarts.Clear();
    }

    private void Guard(Action action, string what)
    {
        try { action(); }
        catch (Exception e) when (!RethrowExceptions)
        {
            Log.Error($"{what}: {e.GetType().Name}: {e.Message}\n{e.StackTrace}");
        }
    }

    /// <summary>Logs a fault with the object path and component; rethrows when the world is set to.</summary>
    public void ReportException(Exception e, Component? where, string hook)
    {
        string place = where is null ? "" : $" in {where.GameObject?.Path} ({where.GetType().Name})";
        Log.Error($"{hook}{place}: {e.GetType().Name}: {e.Message}\n{e.StackTrace}");
        if (RethrowExceptions) ExceptionDispatchInfo.Capture(e).Throw();
    }

    public void Dispose()
    {
        // Destroy hooks read the current world, so this one is current while it tears down.
        var previous = _current;
        _current = this;
        try
        {
            foreach (var go in _objects.ToArray()) DestroyGameObjectNow(go);
            _objects.Clear();
            DisposeServices();
        }
        finally
        {
            _current = previous == this ? null : previous;
        }
    }
}
