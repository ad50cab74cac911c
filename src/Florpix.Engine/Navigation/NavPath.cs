using System.Numerics;

namespace Florpix.Engine.Navigation;

/// <summary>
/// The answer to a path search: its status and, when complete, its corners from the start to
/// the end, on the floor. A path object is meant to be kept and reused; a search refills it
/// without allocating (up to 32 corners, and beyond that once it has held as many).
/// </summary>
public sealed class NavPath
{
    private Vector3[] _corners = new Vector3[32];

    public PathStatus Status { get; internal set; }

    public int CornerCount { get; private set; }

    /// <summary>Start, turning points, end; empty unless the path is complete.</summary>
    public ReadOnlySpan<Vector3> Corners => _corners.AsSpan(0, CornerCount);

    /// <summary>Length along the corners, on the ground plane.</summary>
    public float Length
    {
        get
        {
            float length = 0f;
            for (int i = 1; i < CornerCount; i++) length += GroundDistance(_corners[i - 1], _corners[i]);
            return length;
        }
    }

    /// <summary>The last corner: where the path ends.</summary>
    public Vector3 End => CornerCount > 0 ? _corners[CornerCount - 1] : throw new InvalidOperationException("the path has no corners");

    public void Clear()
    {
        CornerCount = 0;
        Status = PathStatus.None;
    }

    internal void Add(Vector3 corner)
    {
        if (CornerCount == _corners.Length) Array.Resize(ref _corners, CornerCount * 2);
        _corners[CornerCount++] = corner;
    }

    /// <summary>Becomes <paramref name="other"/> walked the other way.</summary>
    internal void CopyReversed(NavPath other)
    {
        CornerCount = 0;
        for (int i = other.CornerCount - 1; i >= 0; i--) Add(other._corners[i]);
        Status = other.Status;
    }

    /// <summary>
    /// Drops the corners the path does not need: those in line with their neighbours, and bends
    /// at no blocked cell (the corridor a path is pulled through can bend where the floor does
    /// not) when the corners either side see each other.
    /// </summary>
    internal void Straighten(WalkGrid grid)
    {
        if (CornerCount < 3) return;
        int kept = 1;
        for (int k = 1; k < CornerCount - 1; k++)
        {
            Vector2 before = WalkSurface.Ground(_corners[kept - 1]), at = WalkSurface.Ground(_corners[k]), after = WalkSurface.Ground(_corners[k + 1]);
            bool inLine = MathF.Abs(Funnel.Cross(at - before, after - at)) < 1e-6f && Vector2.Dot(at - before, after - at) >= 0f;
            bool needless = inLine || (!grid.TouchesBlocked(at) && !grid.Raycast(before, after, out _, out _));
            if (!needless) _corners[kept++] = _corners[k];
        }
        _corners[kept++] = _corners[CornerCount - 1];
        CornerCount = kept;
    }

    internal static float GroundDistance(Vector3 a, Vector3 b)
    {
        float dx = b.X - a.X, dz = b.Z - a.Z;
        return MathF.Sqrt(dx * dx + dz * dz);
    }
}
