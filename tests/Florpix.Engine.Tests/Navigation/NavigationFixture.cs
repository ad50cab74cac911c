using System.Numerics;
using Florpix.Engine.Logging;
using Florpix.Engine.Navigation;
using Florpix.Engine.Physics;

namespace Florpix.Engine.Tests.Navigation;

/// <summary>
/// A fresh world with an area root carrying a walk surface at height 0, and builders for the
/// floor, walls, obstacles and agents under it. Default surface: cells of 0.25, agent radius 0.4.
/// </summary>
internal sealed class NavigationFixture : IDisposable
{
    public const float Dt = 1f / 60f;

    public NavigationFixture()
    {
        Log.AddSink(LogLines);
        World = new World(new WorldOptions { RethrowExceptions = true, Seed = 1, Log = Log });
        Area = new GameObject("Area");
        Surface = Area.AddComponent<WalkSurface>();
    }

    public Logger Log { get; } = new();
    public MemoryLogSink LogLines { get; } = new();
    public World World { get; }
    public GameObject Area { get; }
    public WalkSurface Surface { get; }
    public NavigationSystem Navigation => World.Navigation;

    /// <summary>A floor slab whose top is at height 0, spanning x0..x1 and z0..z1.</summary>
    public BoxCollider Floor(float x0, float z0, float x1, float z1, string name = "Floor") =>
        Box(new Vector3((x0 + x1) / 2f, -0.1f, (z0 + z1) / 2f), new Vector3(x1 - x0, 0.2f, z1 - z0), name);

    /// <summary>A box standing on the floor, covering x0..x1 and z0..z1, 2 high unless told.</summary>
    public BoxCollider Block(float x0, float z0, float x1, float z1, float height = 2f, string name = "Block") =>
        Box(new Vector3((x0 + x1) / 2f, height / 2f, (z0 + z1) / 2f), new Vector3(x1 - x0, height, z1 - z0), name);

    /// <summary>A 20 x 20 floor cut in two at z 10 by a wall with a closed door (the block returned) from x 9 to 11; baked.</summary>
    public BoxCollider WallWithDoor()
    {
        Floor(0, 0, 20, 20);
        Block(-1, 9.8f, 9, 10.2f, name: "WallLeft");
        Block(11, 9.8f, 21, 10.2f, name: "WallRight");
        var door = Block(9, 9.8f, 11, 10.2f, name: "Door");
        Surface.Bake();
        return door;
    }

    public BoxCollider Box(Vector3 center, Vector3 size, string name = "Box", Vector3 euler = default)
    {
        var go = new GameObject(name, Area.Transform);
        go.Transform.Position = center;
        go.Transform.EulerAngles = euler;
        var box = go.AddComponent<BoxCollider>();
        box.Size = size;
        return box;
    }

    /// <summary>A 30 x 40 floor with 25 boxes of random size, a quarter of them turned; baked.</summary>
    public void Cluttered(int seed)
    {
        var rng = new Random(seed);
        float R(float a, float b) => a + (float)rng.NextDouble() * (b - a);
        Floor(0, 0, 30, 40);
        for (int i = 0; i < 25; i++)
            Box(new Vector3(R(2, 28), 1, R(2, 38)), new Vector3(R(0.5f, 5), 2, R(0.5f, 5)), euler: new Vector3(0, rng.Next(4) == 0 ? R(0, 90) : 0, 0));
        Surface.Bake();
    }

    /// <summary>Walkable points of the baked surface within x 0..30, z 0..40, from a seeded generator.</summary>
    public Vector3[] WalkablePoints(int count, int seed)
    {
        var rng = new Random(seed);
        var points = new Vector3[count];
        for (int i = 0; i < count;)
        {
            var p = new Vector3((float)rng.NextDouble() * 30f, 0, (float)rng.NextDouble() * 40f);
            if (Surface.IsWalkable(p)) points[i++] = p;
        }
        return points;
    }

    public NavigationAgent Agent(Vector3 at, string name = "Agent")
    {
        var go = new GameObject(name);
        go.Transform.Position = at;
        return go.AddComponent<NavigationAgent>();
    }

    /// <summary>Steps frames until the condition holds; false when it never did within the frames.</summary>
    public bool RunUntil(Func<bool> condition, float seconds) => World.RunUntil(condition, (int)(seconds / Dt), Dt);

    public void Run(float seconds) => World.Run((int)(seconds / Dt), Dt);

    /// <summary>True when every straight leg of the path stays on walkable cells.</summary>
    public bool StaysOnSurface(NavPath path)
    {
        var c = path.Corners;
        for (int i = 1; i < c.Length; i++)
            if (Surface.Raycast(c[i - 1], c[i], out _)) return false;
        return true;
    }

    /// <summary>
    /// The shortest walk from cell centre to cell centre over the baked cells, by straight and
    /// diagonal steps (a diagonal only where both cells beside it are walkable too): what any
    /// path worth having must beat.
    /// </summary>
    public float CellPathLength(Vector3 from, Vector3 to)
    {
        var g = Surface.Grid;
        int start = g.Index(g.CellX(from.X), g.CellZ(from.Z)), goal = g.Index(g.CellX(to.X), g.CellZ(to.Z));
        var best = new float[g.CellCount];
        Array.Fill(best, float.PositiveInfinity);
        var open = new PriorityQueue<int, float>();
        best[start] = 0f;
        open.Enqueue(start, 0f);
        while (open.TryDequeue(out int k, out float d))
        {
            if (k == goal) return d * g.CellSize;
            if (d > best[k]) continue;
            int x = k % g.Width, z = k / g.Width;
            for (int dz = -1; dz <= 1; dz++)
                for (int dx = -1; dx <= 1; dx++)
                {
                    if ((dx == 0 && dz == 0) || !g.IsWalkable(x + dx, z + dz)) continue;
                    if (dx != 0 && dz != 0 && (!g.IsWalkable(x + dx, z) || !g.IsWalkable(x, z + dz))) continue;
                    float next = d + (dx != 0 && dz != 0 ? MathF.Sqrt(2f) : 1f);
                    int n = g.Index(x + dx, z + dz);
                    if (next >= best[n]) continue;
                    best[n] = next;
                    open.Enqueue(n, next);
                }
        }
        return float.PositiveInfinity;
    }

    public void Dispose() => World.Dispose();
}
