namespace Florpix.Engine.Rendering;

/// <summary>One detail level: its renderers are shown while the camera is nearer than <see cref="Distance"/> (times the LOD bias).</summary>
public readonly struct LodLevel
{
    public LodLevel(float distance, params Renderer[] renderers)
    {
        if (!(distance > 0f)) throw new ArgumentOutOfRangeException(nameof(distance), distance, "a detail level needs a positive distance");
        ArgumentNullException.ThrowIfNull(renderers);
        foreach (var r in renderers) ArgumentNullException.ThrowIfNull(r, nameof(renderers));
        Distance = distance;
        _items = (Renderer[])renderers.Clone();
    }

    public float Distance { get; }
    private readonly Renderer[]? _items;

    public IReadOnlyList<Renderer> Renderers => Items;

    internal Renderer[] Items => _items ?? [];
}
