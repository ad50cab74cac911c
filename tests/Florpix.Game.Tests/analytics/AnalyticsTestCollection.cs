namespace Florpix.Game.Tests.Analytics;

/// <summary>The analytics components keep static instances, so their tests run one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class AnalyticsTestCollection
{
    public const string Name = "analytics singletons";
}
