using System.Numerics;
using Florpix.Engine;
using Florpix.Engine.Navigation;

namespace Florpix.Bench.Scenarios;

/// <summary>
/// Twenty agents walking a factory-sized area (40 x 60 m, twenty machines and shelves), each
/// going on to another point of the floor as soon as it arrives, so paths are planned, followed,
/// braked and avoided every frame. A steady frame must allocate nothing.
/// </summary>
public sealed class NavAgentsScenario : IScenario
{
    private const int Agents = 20, Points = 256;
    private World? _world;
    private readonly List<Walker> _walkers = new();

    public string Name => "NavAgents";

    public void Setup()
    {
        _world = new World(new WorldOptions { Seed = 1 });
        var surface = FactoryFloor.Build();
        var points = FactoryFloor.Points(surface, Points, 11);
        for (int i = 0; i < Agents; i++)
        {
            var go = new GameObject($"Worker{i}");
            go.Transform.Position = points[i];
            var agent = go.AddComponent<NavigationAgent>();
            agent.Speed = 3f + i % 3 * 0.5f;
            agent.StoppingDistance = 0.3f;
            var walker = go.AddComponent<Walker>();
            walker.Points = points;
            walker.Next = i * 7;
            _walkers.Add(walker);
        }
    }

    public void Frame() => _world!.Step(1f / 61f);

    public void Dispose()
    {
        // The figures only mean something if every agent kept arriving (none got stuck).
        int least = int.MaxValue;
        foreach (var w in _walkers) least = Math.Min(least, w.Arrivals);
        _world?.Dispose();
        if (least < 3) throw new InvalidOperationException($"an agent arrived only {least} times");
    }

    /// <summary>Sends its agent on to the next point of the table whenever it has arrived.</summary>
    private sealed class Walker : Behaviour
    {
        public Vector3[] Points = [];
        public int Next, Arrivals;
        private NavigationAgent? _agent;

        protected override void Start()
        {
            _agent = GetComponent<NavigationAgent>();
            _agent!.SetDestination(Points[Next++ % Points.Length]);
        }

        protected override void Update()
        {
            var agent = _agent!;
            if (agent.PathPending || !(agent.HasArrived || agent.PathStatus == PathStatus.NoPath)) return;
            if (agent.HasArrived) Arrivals++;
            agent.SetDestination(Points[Next++ % Points.Length]);
        }
    }
}
