using System.Numerics;
using Florpix.Engine;
using static Florpix.Game.Content.Idle.IdleParts;

namespace Florpix.Game.Content.Idle;

/// <summary>How big a hall is: half its width and where its front and back walls stand (area z).</summary>
public readonly record struct HallSize(float HalfWidth, float Front, float Back)
{
    public static readonly HallSize Default = new(HallBuilder.HalfWidth, HallBuilder.Front, HallBuilder.Back);
}

/// <summary>The factory hall: a tiled floor on a lawn, low walls with an opening at the truck dock, a few plants.</summary>
public static class HallBuilder
{
    public const float HalfWidth = 9f;
    public const float Back = 26f;
    public const float Front = -4f;
    public const float WallHeight = 1.1f;
    public const float WallThickness = 0.5f;

    /// <param name="dock">The z span of the opening in the left wall.</param>
    /// <param name="size">The hall's extent; the first area's when not given.</param>
    public static void Build(Transform parent, (float From, float To) dock, HallSize? size = null)
    {
        var (halfWidth, front, back) = size ?? HallSize.Default;
        var hall = Node("Hall", parent, Vector3.Zero).Transform;
        float depth = back - front, midZ = (back + front) * 0.5f;
        // The lawn rings the hall instead of lying under it: nothing is drawn twice under the floor.
        const float Lawn = 14f;
        Block("LawnLeft", hall, IdleLook.Ground, new Vector3(-halfWidth - Lawn * 0.5f, -0.12f, midZ), new Vector3(Lawn, 0.2f, depth + Lawn * 2f));
        Block("LawnRight", hall, IdleLook.Ground, new Vector3(halfWidth + Lawn * 0.5f, -0.12f, midZ), new Vector3(Lawn, 0.2f, depth + Lawn * 2f));
        Block("LawnBack", hall, IdleLook.Ground, new Vector3(0f, -0.12f, back + Lawn * 0.5f), new Vector3(halfWidth * 2f, 0.2f, Lawn));
        Block("LawnFront", hall, IdleLook.Ground, new Vector3(0f, -0.12f, front - Lawn * 0.5f), new Vector3(halfWidth * 2f, 0.2f, Lawn));
        Block("Floor", hall, IdleLook.Floor, new Vector3(0f, -0.05f, midZ), new Vector3(halfWidth * 2f, 0.1f, depth));

        Wall(hall, "WallBack", new Vector3(0f, 0f, back), halfWidth * 2f + WallThickness, alongX: true);
        Wall(hall, "WallFront", new Vector3(0f, 0f, front), halfWidth * 2f + WallThickness, alongX: true);
        Wall(hall, "WallRight", new Vector3(halfWidth, 0f, midZ), depth, alongX: false);
        float lowLength = dock.From - front, highLength = back - dock.To;
        Wall(hall, "WallLeftFront", new Vector3(-halfWidth, 0f, front + lowLength * 0.5f), lowLength, alongX: false);
        Wall(hall, "WallLeftBack", new Vector3(-halfWidth, 0f, dock.To + highLength * 0.5f), highLength, alongX: false);
        Block("DockStripe", hall, IdleLook.MachineAccent, new Vector3(-halfWidth + 0.3f, 0.01f, (dock.From + dock.To) * 0.5f), new Vector3(0.3f, 0.02f, dock.To - dock.From));
        // Bollards across the dock: the truck is loaded from inside, nobody walks out onto the road.
        var rail = Node("DockRail", hall, new Vector3(-halfWidth, 0f, (dock.From + dock.To) * 0.5f));
        Solid(rail, new Vector3(WallThickness, 1.2f, dock.To - dock.From), new Vector3(0f, 0.6f, 0f));
        for (float z = dock.From + 0.4f; z < dock.To; z += 1f)
            Part("Bollard", rail.Transform, Cylinder, IdleLook.MachineAccent, new Vector3(0f, 0.35f, z - (dock.From + dock.To) * 0.5f), new Vector3(0.22f, 0.7f, 0.22f));

        Plant(hall, new Vector3(halfWidth - 1f, 0f, front + 1f));
        Plant(hall, new Vector3(1f - halfWidth, 0f, front + 1f));
        Plant(hall, new Vector3(halfWidth - 1f, 0f, back - 1f));
        Plant(hall, new Vector3(1f - halfWidth, 0f, back - 1f));
    }

    private static void Wall(Transform hall, string name, Vector3 at, float length, bool alongX)
    {
        var size = alongX ? new Vector3(length, WallHeight, WallThickness) : new Vector3(WallThickness, WallHeight, length);
        var wall = Box(name, hall, IdleLook.Wall, at + new Vector3(0f, WallHeight * 0.5f, 0f), size).GameObject;
        Solid(wall, Vector3.One);
        Block(name + "Top", hall, IdleLook.WallTop, at + new Vector3(0f, WallHeight + 0.04f, 0f), size with { Y = 0.08f } + new Vector3(0.04f, 0f, 0.04f));
    }

    private static void Plant(Transform hall, Vector3 at)
    {
        var go = Node("Plant", hall, at);
        Part("Pot", go.Transform, Cylinder, IdleLook.Pot, new Vector3(0f, 0.3f, 0f), new Vector3(0.7f, 0.6f, 0.7f));
        Part("Leaves", go.Transform, Ball, IdleLook.Plant, new Vector3(0f, 0.95f, 0f), new Vector3(1f, 0.9f, 1f));
        Part("Top", go.Transform, Ball, IdleLook.Plant, new Vector3(0.1f, 1.4f, 0.05f), new Vector3(0.6f));
        Solid(go, new Vector3(0.8f, 1.2f, 0.8f), new Vector3(0f, 0.6f, 0f));
    }
}
