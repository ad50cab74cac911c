namespace Florpix.Engine.Rendering;

/// <summary>
/// Base of what draws in the world (meshes, sprites, labels). A renderer is listed in
/// <see cref="World.Rendering"/> exactly while it is enabled and its object is active.
/// </summary>
public abstract class Renderer : Component
{
    private bool _enabled = true;
    private bool _live;
    internal int RenderSlot = -1;

    private protected Renderer() { }

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            Sync();
        }
    }

    /// <summary>Listed for drawing and not hidden by its level-of-detail group.</summary>
    public bool IsVisible => RenderSlot >= 0 && !LodCulled;

    /// <summary>Set by <see cref="LodGroup"/> when the current detail level does not include this renderer.</summary>
    public bool LodCulled { get; internal set; }

    /// <summary>The level-of-detail group that owns this renderer, if any.</summary>
    public LodGroup? LodGroup { get; internal set; }

    /// <summary>Bit i set: shown at detail level i of <see cref="LodGroup"/>.</summary>
    internal uint LodMask;

    internal override void OnHierarchyActiveChanged(bool active)
    {
        _live = active;
        Sync();
    }

    internal override void OnDetached()
    {
        _live = false;
        Sync();
    }

    private void Sync()
    {
        if (GameObject is null) return;
        Track(World.Rendering, _enabled && _live && !IsDestroyed);
    }

    /// <summary>Joins or leaves the list of its kind.</summary>
    private protected abstract void Track(RenderRegistry registry, bool listed);
}
