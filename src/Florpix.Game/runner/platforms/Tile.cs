using Florpix.Engine;
using Florpix.Engine.Rendering;

namespace Gameplay.Customization;

/// <summary>On a platform mesh: the renderers a tile skin dresses, near and far.</summary>
public sealed class Tile : Behaviour
{
    public MeshRenderer[] normalMeshes = [];
    public MeshRenderer[] lodMeshes = [];
}
