using Florpix.Engine.Rendering;

namespace Gameplay.Controllers;

/// <summary>The tile look a platform wears when no skin system dresses it.</summary>
public sealed class PlatformMaterials
{
    public Material? Normal;
    public Material? Lod;
    /// <summary>Worn once the platform has been jumped from.</summary>
    public Material? Grey;
    public Material? Fever;
    public Material? Bonus;
}
