using Florpix.Engine.Navigation;

namespace Florpix.Engine;

public sealed partial class World
{
    private NavigationSystem? _navigation;

    /// <summary>The walk surfaces and navigation agents; made on first use.</summary>
    public NavigationSystem Navigation => _navigation ??= new NavigationSystem(this);

    private void UpdateNavigation() => _navigation?.Update();
}
