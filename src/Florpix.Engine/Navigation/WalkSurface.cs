using System.Numerics;
using Florpix.Engine.Physics;

namespace Florpix.Engine.Navigation;

/// <summary>
/// The walkable ground of an area, baked from the colliders under this object. The surface lies
/// at its object's height: floors are colliders whose top is within <see cref="StepHeight"/> of
/// it, obstacles those that reach into the agent's body above it, and obstacles and floor edges
/// are kept <see cref="AgentRadius"/> away from an agent's centre. Nothing is walkable until
/// <see cref="Bake()"/> runs; after the layout changes (something bought, a door opened) bake
/// again, all of it or a region. Agents walk on the enabled surfaces.
/// </summary>
public sealed class WalkSurface : Behaviour
{
    /// <summary>Beyond this many cells a bake refuses: the cells are too small for the area.</summary>
    public const int MaxCells = 4_000_000;

    private float _cellSize = 0.25f, _agentRadius = 0.4f, _agentHeight = 2f, _stepHeight = 0.3f, _maxSampleDistance = 3f;

    internal readonly WalkGrid Grid = new();
    internal readonly WalkGraph Graph = new();

    /// <summary>Edge of one cell in world units; smaller cells follow shapes closer and cost more.</summary>
    public float CellSize
    {
        get => _cellSize;
        set => _cellSize = Setting.Positive(value, nameof(CellSize));
    }

    /// <summary>How far an agent's centre stays from obstacles and floor edges.</summary>
    public float AgentRadius
    {
        get => _agentRadius;
        set => _agentRadius = Setting.NotNegative(value, nameof(AgentRadius));
    }

    /// <summary>Colliders lower than this above the surface are obstacles; higher ones are overhead.</summary>
    public float AgentHeight
    {
        get => _agentHeight;
        set => _agentHeight = Setting.Positive(value, nameof(AgentHeight));
    }

    /// <summary>What an agent steps over: a collider whose top is within this of the surface is floor.</summary>
    public float StepHeight
    {
        get => _stepHeight;
        set => _stepHeight = Setting.NotNegative(value, nameof(StepHeight));
    }

    /// <summary>How far a path search looks for the walkable point nearest to a start or destination off the walkable cells.</summary>
    public float MaxSampleDistance
    {
        get => _maxSampleDistance;
        set => _maxSampleDistance = Setting.NotNegative(value, nameof(MaxSampleDistance));
    }

    /// <summary>The layers whose colliders take part.</summary>
    public LayerMask Layers { get; set; } = LayerMask.Everything;

    public bool IsBaked { get; private set; }

    /// <summary>Counts the bakes: agents compare it to know their path was planned on an older layout.</summary>
    public int Version { get; private set; }

    /// <summary>Height of the surface at the last bake.</summary>
    public float Level { get; private set; }

    /// <summary>The area the cells cover, at <see cref="Level"/>.</summary>
    public Bounds Bounds => new(
        new Vector3(Grid.OriginX, Level, Grid.OriginZ),
        new Vector3(Grid.OriginX + Grid.Width * Grid.CellSize, Level, Grid.OriginZ + Grid.Depth * Grid.CellSize));

    public int WalkableCellCount { get; private set; }

    /// <summary>The walkable cells merged into rectangles, the nodes of a path search.</summary>
    public int RectangleCount => Graph.RectCount;

    /// <summary>A bake was asked for while the surface was off; it runs in the first navigation step after it is on again.</summary>
    public bool BakePending { get; private set; }

    /// <summary>
    /// Rebuilds the whole surface from the colliders under this object as they are now. On a
    /// surface that is off (its area out of play), the bake waits until the surface is on again.
    /// </summary>
    public void Bake() => Bake(null);

    /// <summary>
    /// Rebuilds only the cells near <paramref name="region"/>, which must hold everything that
    /// changed (where a thing was and where it is now). When the floor's extent changed, or
    /// the surface was never baked, the whole surface is rebuilt.
    /// </summary>
    public void Bake(Bounds region) => Bake((Bounds?)region);

    private void Bake(Bounds? region)
    {
        if (IsDestroyed) throw new InvalidOperationException("the walk surface was destroyed");
        if (!IsActiveAndEnabled)
        {
            // An area out of play has no colliders taking part: it is baked once it is back.
            BakePending = true;
            return;
        }
        BakePending = false;
        var nav = World.Navigation;
        float level = Transform.Position.Y;
        if (!IsBaked || level != Level) region = null;
        Level = level;
        bool hasFloor = nav.Baker.Bake(this, Grid, region);
        if (!hasFloor) World.Log.Warning($"walk surface {GameObject.Path}: no floor collider under it, so nothing is walkable");
        Graph.Build(Grid);
        WalkableCellCount = CountWalkable();
        IsBaked = true;
        Version++;
        nav.NoteBaked();
    }

    private int CountWalkable()
    {
        int count = 0;
        for (int r = 0; r < Graph.RectCount; r++)
        {
            ref readonly var rect = ref Graph.Rects[r];
            count += (rect.X1 - rect.X0 + 1) * (rect.Z1 - rect.Z0 + 1);
        }
        return count;
    }

    /// <summary>Whether an agent's centre may stand at <paramref name="position"/> (its height is not checked).</summary>
    public bool IsWalkable(Vector3 position) => IsBaked && Grid.IsWalkable(Ground(position));

    /// <summary>
    /// The walkable point nearest to <paramref name="position"/> within <paramref name="maxDistance"/>, on the
    /// floor. A point counts as over the surface from its level up to an agent height above it.
    /// </summary>
    public bool SamplePosition(Vector3 position, float maxDistance, out Vector3 hit)
    {
        Setting.NotNegative(maxDistance, nameof(maxDistance));
        return Sample(position, maxDistance, out hit, out _);
    }

    internal bool Sample(Vector3 position, float maxDistance, out Vector3 hit, out float distance)
    {
        hit = default;
        distance = float.PositiveInfinity;
        if (!IsBaked) return false;
        float below = Level - StepHeight - position.Y, above = position.Y - Level - AgentHeight;
        float gap = MathF.Max(0f, MathF.Max(below, above));
        if (gap > maxDistance) return false;
        Vector2 p = Ground(position);
        if (!Grid.Sample(p, MathF.Sqrt(maxDistance * maxDistance - gap * gap), out var q)) return false;
        hit = OnFloor(q);
        distance = MathF.Sqrt(Vector2.DistanceSquared(p, q) + gap * gap);
        return true;
    }

    /// <summary>
    /// Whether the straight walk from <paramref name="from"/> to <paramref name="to"/> leaves the
    /// walkable cells; <paramref name="hit"/> is where it does, or <paramref name="to"/> on the floor when it does not.
    /// </summary>
    public bool Raycast(Vector3 from, Vector3 to, out Vector3 hit)
    {
        RequireBaked();
        Vector2 a = Ground(from), b = Ground(to);
        bool blocked = Grid.Raycast(a, b, out float t, out _);
        hit = OnFloor(blocked ? Vector2.Lerp(a, b, t) : b);
        return blocked;
    }

    /// <summary>
    /// Searches a path from <paramref name="from"/> to <paramref name="to"/> into <paramref name="path"/>.
    /// Either end off the walkable cells is first moved to the nearest walkable point within
    /// <see cref="MaxSampleDistance"/>, so a destination inside a machine leads to its side.
    /// </summary>
    public PathStatus FindPath(Vector3 from, Vector3 to, NavPath path)
    {
        ArgumentNullException.ThrowIfNull(path);
        RequireBaked();
        if (!SamplePosition(from, MaxSampleDistance, out var start) || !SamplePosition(to, MaxSampleDistance, out var goal))
        {
            path.Clear();
            return path.Status = PathStatus.OffSurface;
        }
        return World.Navigation.Paths.Find(Grid, Graph, Ground(start), Ground(goal), Level, path);
    }

    /// <summary>Where a walker at <paramref name="position"/> (on a walkable cell) ends up trying to move by <paramref name="delta"/>.</summary>
    internal Vector3 Slide(Vector3 position, Vector3 delta, out bool blocked) =>
        OnFloor(Grid.Slide(Ground(position), new Vector2(delta.X, delta.Z), out blocked));

    internal Vector3 OnFloor(Vector2 p) => new(p.X, Grid.HeightAt(p, Level), p.Y);

    internal static Vector2 Ground(Vector3 p) => new(p.X, p.Z);

    protected internal override void OnEnable() => World.Navigation.Add(this);

    protected internal override void OnDisable() => World.Navigation.Remove(this);

    private void RequireBaked()
    {
        if (!IsBaked) throw new InvalidOperationException($"walk surface {GameObject.Path} is not baked yet");
    }
}
