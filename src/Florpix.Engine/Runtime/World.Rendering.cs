using Florpix.Engine.Rendering;

namespace Florpix.Engine;

public sealed partial class World
{
    /// <summary>The cameras, light, renderers, labels and particle systems that are on, for the renderer to draw.</summary>
    public RenderRegistry Rendering { get; } = new();

    /// <summary>Ambient light, sky and fog.</summary>
    public RenderSettings RenderSettings { get; } = new();

    /// <summary>The quality level and the values it sets (LOD bias, shadows, ...).</summary>
    public QualitySettings Quality { get; } = new();
}
