/*
 * Buys a hall out completely, opens it, and asks its baked walk surface for a path from each
 * worker to each dock collider. The purchases and the saved hall number must be in place before
 * Open.
 */
using System.Numerics;
using Florpix.Engine;
using Florpix.Engine.Navigation;
using Florpix.Engine.Physics;
using Idle.Workers;
using VT.Base;

namespace Florpix.Game.Tests.IdleFactory;

/// <summary>The halls as the workers walk them: every place they fetch from or deliver to can be walked to, docks and all.</summary>
public sealed class WorkerFloorTests : BuiltFactory
{
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void Every_dock_of_a_fully_bought_hall_is_reachable_from_where_its_workers_stand(int area)
    {
        Bought(0, Unlocks(0).levels.Count);
        if (area == 1)
        {
            // The second hall is reached with the first one bought out and the stored hall number
            // set to 1.
            W.Store.SetInt(PersistentKeys.IdleLevelKey, 1);
            Bought(1, Unlocks(1).levels.Count);
        }
        Open();
        var surface = AreaRoot(area).GetComponent<WalkSurface>()!;
        Assert.True(surface.IsBaked);
        var docks = AreaRoot(area).GetComponentsInChildren<BoxCollider>().Where(c => c.GameObject.Layer == Florpix.Game.Content.Idle.IdleLayers.Dock).ToList();
        // Without this minimum, an empty dock list would let the loops below pass having checked
        // nothing.
        Assert.True(docks.Count >= 8, $"{docks.Count} docks");
        var path = new NavPath();
        foreach (var worker in AreaRoot(area).GetComponentsInChildren<NPCBase>())
            foreach (var dock in docks)
            {
                var spot = dock.Transform.Position;
                Assert.Equal(PathStatus.Complete, surface.FindPath(worker.Transform.Position, spot, path));
                var end = path.End;
                // Height is left out, since a dock's centre may lie above the floor; the path must
                // end within 0.6 units of it on the ground.
                Assert.True(Vector2.Distance(new Vector2(end.X, end.Z), new Vector2(spot.X, spot.Z)) < 0.6f, $"{worker.GameObject.Name} stops at {end}, short of {dock.GameObject.Path} at {spot}");
            }
    }
}
