using System.Numerics;
using Florpix.Engine;
using Florpix.Engine.Navigation;
using Florpix.Engine.Physics;
using Idle.Handover;
using Idle.Production;
using Idle.Shelves;
using Idle.Workers;
using static Florpix.Game.Content.Idle.IdleParts;

namespace Florpix.Game.Content.Idle;

/// <summary>
/// Where the workers stand and what they walk on: a dock (a trigger only workers meet) at every
/// place they fetch from or deliver to, and the area's walkable floor.
/// </summary>
public static class WorkerDocks
{
    public static readonly Vector3 DockSize = new(1.5f, 1f, 1.5f);
    /// <summary>Where a worker waits at a stock shelf: in front of it, beside the avatar's pick-up spot (behind it may be walled in).</summary>
    public static readonly Vector3 BesideShelf = new(1.2f, 0f, -1.3f);
    /// <summary>Where a worker hands over at the truck: beside the avatar's loading spot.</summary>
    public static readonly Vector3 BesideLoadSpot = new(1.4f, 0f, 0f);

    /// <summary>Docks at every source and delivery point the area's stock manager knows.</summary>
    public static void Wire(AreaShell shell)
    {
        var stocks = shell.Stocks;
        foreach (var machine in stocks._vendingMachines)
            if (machine.npcPoint is { } at) Dock(machine.Transform, at.Position, NPCVendingMachineHelper.MachineTag);
        foreach (var shelf in stocks.productStocks) Shelf(shelf);
        if (stocks.truckDeportPoint is { } load) Truck(load);
    }

    public static void Shelf(SlotManager shelf)
    {
        shelf.npcPoint = Node("NpcPoint", shelf.Transform, BesideShelf).Transform;
        Dock(shelf.Transform, shelf.npcPoint.Position, GameObject.Untagged);
    }

    public static void Truck(Transition load)
    {
        load.npcPoint = Node("NpcPoint", load.Transform, BesideLoadSpot).Transform;
        Dock(load.Transform, load.npcPoint.Position, NPCDeportHelper.DeportTag);
    }

    /// <summary>A dock under <paramref name="owner"/> at <paramref name="at"/> (world): the owner is what the worker finds it by.</summary>
    public static GameObject Dock(Transform owner, Vector3 at, string tag)
    {
        var go = new GameObject("Dock", owner) { Layer = IdleLayers.Dock, Tag = tag };
        go.Transform.Position = at;
        var box = go.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = DockSize;
        box.Center = new Vector3(0f, DockSize.Y * 0.5f, 0f);
        return go;
    }

    /// <summary>The area's walkable floor: a slab under the hall and the surface baked from it and what stands on it.</summary>
    public static WalkSurface Floor(AreaShell shell, HallSize size)
    {
        var slab = Node("WalkFloor", shell.Root, new Vector3(0f, -0.05f, (size.Front + size.Back) * 0.5f));
        slab.Layer = IdleLayers.Floor;
        slab.AddComponent<BoxCollider>().Size = new Vector3(size.HalfWidth * 2f, 0.1f, size.Back - size.Front);
        var surface = shell.Root.GameObject.AddComponent<WalkSurface>();
        surface.Layers = IdleLayers.Walkable;
        return surface;
    }
}
