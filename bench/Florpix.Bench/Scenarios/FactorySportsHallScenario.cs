using Florpix.Game.Content.Idle;

namespace Florpix.Bench.Scenarios;

/// <summary>The factory scenario in the sports hall: the bigger second area, every purchase made, its two workers on their rounds.</summary>
public sealed class FactorySportsHallScenario : FactoryScenario
{
    public FactorySportsHallScenario() : base(AreaTwo.Index) { }

    public override string Name => "FactorySportsHall";
}
