using Florpix.Engine;
using Florpix.Engine.Assets;
using Florpix.Engine.Rendering;

namespace VT.Base;

/// <summary>One look of the runner: sky, fog and scenery.</summary>
public sealed class Environment
{
    public SkyMaterial? SkyBox;
    public Color fogColor;
    public bool fogEnabled;
    /// <summary>Preview picture for menus.</summary>
    public Texture? sprite;
    public Template? environmentObj;
}
