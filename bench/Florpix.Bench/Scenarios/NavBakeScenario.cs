using Florpix.Engine;
using Florpix.Engine.Navigation;

namespace Florpix.Bench.Scenarios;

/// <summary>
/// One full rebuild of the walk surface of a factory-sized area (40 x 60 m, twenty machines and
/// shelves, 0.25 m cells) per frame: what a purchase costs. Budget: 5 ms.
/// </summary>
public sealed class NavBakeScenario : IScenario
{
    private World? _world;
    private WalkSurface? _surface;

    public string Name => "NavBake";

    public void Setup()
    {
        _world = new World(new WorldOptions { Seed = 1 });
        _surface = FactoryFloor.Build();
    }

    public void Frame() => _surface!.Bake();

    public void Dispose()
    {
        // The figures only mean something if the bake still produced the factory floor.
        int walkable = _surface?.WalkableCellCount ?? 0;
        _world?.Dispose();
        if (walkable < 20000) throw new InvalidOperationException($"the factory floor baked to only {walkable} walkable cells");
    }
}
