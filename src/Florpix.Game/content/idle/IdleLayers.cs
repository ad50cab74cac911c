using Florpix.Engine;
using Florpix.Engine.Physics;

namespace Florpix.Game.Content.Idle;

/// <summary>
/// The factory's physics layers. The avatar's body only meets the floor spots and zones (walls stop
/// it by its own probe); products meet only the machines they pass through; vending balls fall
/// into their trays and onto each other. Workers meet only the docks where they fetch and deliver,
/// and the floor is a layer of its own for the workers' walk surfaces.
/// </summary>
public static class IdleLayers
{
    public const int Avatar = 16;
    public const int Obstacle = 17;
    public const int Zone = 18;
    public const int Item = 19;
    public const int Machine = 20;
    public const int VendingBall = 21;
    public const int Worker = 22;
    public const int Dock = 23;
    public const int Floor = 24;

    /// <summary>What stops the avatar's steps.</summary>
    public static LayerMask Walls => LayerMask.FromLayer(Obstacle);

    /// <summary>What a walk surface is baked from: the floor and what stands on it.</summary>
    public static LayerMask Walkable => LayerMask.FromLayer(Floor) | LayerMask.FromLayer(Obstacle);

    public static void Configure(World world)
    {
        var layers = world.Physics.Layers;
        layers.SetName(Avatar, "IdleAvatar");
        layers.SetName(Obstacle, "IdleObstacle");
        layers.SetName(Zone, "IdleZone");
        layers.SetName(Item, "IdleItem");
        layers.SetName(Machine, "IdleMachine");
        layers.SetName(VendingBall, "IdleVendingBall");
        layers.SetName(Worker, "IdleWorker");
        layers.SetName(Dock, "IdleDock");
        layers.SetName(Floor, "IdleFloor");
        for (int other = 0; other < Layers.Count; other++)
        {
            layers.IgnoreCollision(Avatar, other);
            layers.IgnoreCollision(Item, other);
            layers.IgnoreCollision(Machine, other);
            layers.IgnoreCollision(VendingBall, other);
            layers.IgnoreCollision(Worker, other);
            layers.IgnoreCollision(Dock, other);
            layers.IgnoreCollision(Floor, other);
        }
        layers.IgnoreCollision(Avatar, Zone, false);
        layers.IgnoreCollision(Item, Machine, false);
        layers.IgnoreCollision(VendingBall, Obstacle, false);
        layers.IgnoreCollision(VendingBall, VendingBall, false);
        layers.IgnoreCollision(Worker, Dock, false);
    }
}
