namespace Florpix.Engine.Rendering;

/// <summary>
/// A data component that <see cref="World.Rendering"/> lists exactly while it is enabled and its
/// object is active (renderers, detail-level groups).
/// </summary>
public abstract class RenderComponent : Component
{
    private bool _enabled = true;
    private bool _live;
    internal int RenderSlot = -1;

    private protected RenderComponent() { }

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

    /// <summary>In the renderer's lists now.</summary>
    public bool IsListed => RenderSlot >= 0;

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
