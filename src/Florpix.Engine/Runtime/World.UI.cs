using Florpix.Engine.UI;

namespace Florpix.Engine;

public sealed partial class World
{
    private UiSystem? _ui;

    /// <summary>The world's canvases, pointer routing and text metrics; made on first use.</summary>
    public UiSystem UI => _ui ??= new UiSystem(this);
}
