using System.Numerics;
using Florpix.Engine;
using Florpix.Engine.Navigation;

namespace Florpix.Bench.Scenarios;

/// <summary>
/// One path query per frame between walkable points spread over a factory-sized area (40 x 60 m,
/// twenty machines and shelves), cycling through 1,024 pairs. Budget: 0.1 ms a query.
/// </summary>
public sealed class NavPathScenario : IScenario
{
    private const int Pairs = 1024;
    private World? _world;
    private WalkSurface? _surface;
    private Vector3[] _points = [];
    private readonly NavPath _path = new();
    private int _next, _complete;

    public string Name => "NavPath";

    public void Setup()
    {
        _world = new World(new WorldOptions { Seed = 1 });
        _surface = FactoryFloor.Build();
        _points = FactoryFloor.Points(_surface, Pairs + 1, 7);
    }

    public void Frame()
    {
        int k = _next++ & (Pairs - 1);
        if (_surface!.FindPath(_points[k], _points[k + 1], _path) == PathStatus.Complete) _complete++;
    }

    public void Dispose()
    {
        _world?.Dispose();
        if (_complete < _next) throw new InvalidOperationException($"only {_complete} of {_next} queries found a path");
    }
}
