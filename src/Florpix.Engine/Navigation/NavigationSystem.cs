using System.Numerics;

namespace Florpix.Engine.Navigation;

/// <summary>
/// The enabled walk surfaces and navigation agents of a world. Once per frame, after the named
/// delayed calls and before the tweens, it runs the bakes that waited for their surface to be on,
/// answers the waiting path requests (at most <see cref="PathRequestsPerFrame"/>, oldest first),
/// then every agent picks its velocity (following its path, braking, avoiding the others) and
/// then all of them move, so the order of the agents does not matter.
/// </summary>
public sealed class NavigationSystem
{
    private readonly World _world;
    private readonly List<WalkSurface> _surfaces = new();
    private readonly SlotList<NavigationAgent> _agents = new();
    private NavigationAgent?[] _requests = new NavigationAgent?[16];
    private int _requestHead, _requestCount;
    private int _pathRequestsPerFrame = 16;

    internal readonly WalkSurfaceBaker Baker = new();
    internal readonly PathFinder Paths = new();

    internal NavigationSystem(World world) => _world = world;

    /// <summary>Counts the bakes of every surface, so agents off any surface know when to look again.</summary>
    internal int BakeCount { get; private set; }

    /// <summary>How many path requests are answered in one frame; the rest wait for the next.</summary>
    public int PathRequestsPerFrame
    {
        get => _pathRequestsPerFrame;
        set => _pathRequestsPerFrame = value >= 1 ? value : throw new ArgumentOutOfRangeException(nameof(value), "at least one request a frame");
    }

    public int AgentCount => _agents.Live;

    public int PendingRequests => _requestCount;

    public IReadOnlyList<WalkSurface> Surfaces => _surfaces;

    /// <summary>The walkable point nearest to <paramref name="position"/> on any baked, enabled surface.</summary>
    public bool SamplePosition(Vector3 position, float maxDistance, out Vector3 hit)
    {
        Setting.NotNegative(maxDistance, nameof(maxDistance));
        return Nearest(position, maxDistance, out hit) is not null;
    }

    /// <summary>The surface with the walkable point nearest to <paramref name="position"/>, each looking as far as its own sample distance.</summary>
    internal WalkSurface? Nearest(Vector3 position, float? maxDistance, out Vector3 hit)
    {
        hit = default;
        WalkSurface? best = null;
        float bestDistance = float.PositiveInfinity;
        for (int i = 0; i < _surfaces.Count; i++)
        {
            var s = _surfaces[i];
            if (!s.Sample(position, maxDistance ?? s.MaxSampleDistance, out var q, out float d) || d >= bestDistance) continue;
            best = s;
            bestDistance = d;
            hit = q;
        }
        return best;
    }

    internal void Add(WalkSurface s)
    {
        if (!_surfaces.Contains(s)) _surfaces.Add(s);
        BakeCount++;
    }

    internal void Remove(WalkSurface s)
    {
        _surfaces.Remove(s);
        for (int i = 0; i < _agents.Count; i++)
            if (_agents[i] is { } a && a.Surface == s) a.LeaveSurface();
    }

    internal void NoteBaked() => BakeCount++;

    internal void Add(NavigationAgent a) => _agents.Add(a);

    /// <summary>Leaves a hole, so an agent switched off mid-frame does not shift the others.</summary>
    internal void Remove(NavigationAgent a) => _agents.Remove(a);

    internal void Request(NavigationAgent a)
    {
        if (a.Queued) return;
        if (_requestCount == _requests.Length)
        {
            var grown = new NavigationAgent?[_requests.Length * 2];
            for (int i = 0; i < _requestCount; i++) grown[i] = _requests[(_requestHead + i) % _requests.Length];
            _requests = grown;
            _requestHead = 0;
        }
        _requests[(_requestHead + _requestCount++) % _requests.Length] = a;
        a.Queued = true;
    }

    /// <summary>The agents' slots; a slot is empty (null) for an agent switched off this frame.</summary>
    internal ReadOnlySpan<NavigationAgent?> Agents => _agents.Slots;

    internal void Update()
    {
        float dt = _world.Time.DeltaTime;
        for (int i = 0; i < _surfaces.Count; i++)
            if (_surfaces[i].BakePending) _surfaces[i].Bake();
        AnswerRequests();
        for (int i = 0; i < _agents.Count; i++) _agents[i]?.TakePosition();
        for (int i = 0; i < _agents.Count; i++)
        {
            var a = _agents[i];
            if (a is null) continue;
            try { a.Plan(dt); }
            catch (Exception e) { _world.ReportException(e, a, "NavigationAgent"); }
        }
        for (int i = 0; i < _agents.Count; i++)
        {
            var a = _agents[i];
            if (a is null) continue;
            try { a.Advance(dt); }
            catch (Exception e) { _world.ReportException(e, a, "NavigationAgent"); }
        }
        _agents.Compact();
    }

    private void AnswerRequests()
    {
        for (int budget = _pathRequestsPerFrame; budget > 0 && _requestCount > 0;)
        {
            var a = _requests[_requestHead]!;
            _requests[_requestHead] = null;
            _requestHead = (_requestHead + 1) % _requests.Length;
            _requestCount--;
            a.Queued = false;
            if (!a.PathPending || !a.IsActiveAndEnabled) continue;
            budget--;
            try { a.AnswerPath(); }
            catch (Exception e) { _world.ReportException(e, a, "NavigationAgent"); }
        }
    }
}
