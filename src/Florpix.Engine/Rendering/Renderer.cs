namespace Florpix.Engine.Rendering;

/// <summary>Base of what draws in the world (meshes, sprites, labels).</summary>
public abstract class Renderer : RenderComponent
{
    private protected Renderer() { }

    /// <summary>Listed for drawing and not hidden by its level-of-detail group.</summary>
    public bool IsVisible => IsListed && !LodCulled;

    /// <summary>Set by <see cref="LodGroup"/> when the current detail level does not include this renderer.</summary>
    public bool LodCulled { get; internal set; }

    /// <summary>The level-of-detail group that owns this renderer, if any.</summary>
    public LodGroup? LodGroup { get; internal set; }

    /// <summary>Bit i set: shown at detail level i of <see cref="LodGroup"/>.</summary>
    internal uint LodMask;
}
