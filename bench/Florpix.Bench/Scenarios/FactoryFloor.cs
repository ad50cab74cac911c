using System.Numerics;
using Florpix.Engine;
using Florpix.Engine.Navigation;
using Florpix.Engine.Physics;

namespace Florpix.Bench.Scenarios;

/// <summary>
/// A factory-sized area for the navigation scenarios: a 40 x 60 m floor inside four walls with
/// twenty obstacles in four rows (machines of 3 x 2 m and shelves of 1 x 5 m, some turned), a
/// 14 m belt and the usual clutter that is not an obstacle (purchase zones as triggers).
/// </summary>
internal static class FactoryFloor
{
    public const float Width = 40f, Depth = 60f;

    public static WalkSurface Build()
    {
        var area = new GameObject("Area");
        var surface = area.AddComponent<WalkSurface>();
        Box(area, new Vector3(Width / 2, -0.1f, Depth / 2), new Vector3(Width, 0.2f, Depth), 0f, false);
        Box(area, new Vector3(-0.2f, 1.5f, Depth / 2), new Vector3(0.4f, 3f, Depth + 0.8f), 0f, false);
        Box(area, new Vector3(Width + 0.2f, 1.5f, Depth / 2), new Vector3(0.4f, 3f, Depth + 0.8f), 0f, false);
        Box(area, new Vector3(Width / 2, 1.5f, -0.2f), new Vector3(Width, 3f, 0.4f), 0f, false);
        Box(area, new Vector3(Width / 2, 1.5f, Depth + 0.2f), new Vector3(Width, 3f, 0.4f), 0f, false);
        for (int row = 0; row < 4; row++)
            for (int col = 0; col < 5; col++)
            {
                var at = new Vector3(5f + col * 7.5f, 0f, 9f + row * 12f);
                bool machine = (row + col) % 2 == 0;
                float turn = (row * 5 + col) % 3 == 0 ? 90f : 0f;
                if (machine) Box(area, at + new Vector3(0, 1f, 0), new Vector3(3f, 2f, 2f), turn, false);
                else Box(area, at + new Vector3(0, 1.1f, 0), new Vector3(1f, 2.2f, 5f), turn, false);
                Box(area, at + new Vector3(0, 0.05f, 2.5f), new Vector3(1.5f, 0.1f, 1.5f), 0f, true);
            }
        Box(area, new Vector3(Width / 2, 0.5f, Depth - 4f), new Vector3(14f, 1f, 1f), 0f, false);
        surface.Bake();
        return surface;
    }

    private static void Box(GameObject area, Vector3 center, Vector3 size, float turn, bool trigger)
    {
        var go = new GameObject("Box", area.Transform);
        go.Transform.Position = center;
        go.Transform.EulerAngles = new Vector3(0, turn, 0);
        var box = go.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = trigger;
    }

    /// <summary>Walkable points spread over the floor, from a seeded generator.</summary>
    public static Vector3[] Points(WalkSurface surface, int count, int seed)
    {
        var rng = new Random(seed);
        var points = new Vector3[count];
        for (int i = 0; i < count;)
        {
            var p = new Vector3((float)rng.NextDouble() * Width, 0f, (float)rng.NextDouble() * Depth);
            if (surface.IsWalkable(p)) points[i++] = p;
        }
        return points;
    }
}
