using Florpix.Engine;
using Florpix.Engine.Audio;
using Florpix.Engine.Rendering;
using VT.BaseBehaviour;

namespace Gameplay.Controllers;

/// <summary>The target ring on a fever platform. Hit it, and it takes its hit colour, rings and drops its beam.</summary>
public sealed class FeverPoint : BaseBehaviour
{
    public SpriteRenderer? spriteRenderer;
    public float scale = 1f;
    /// <summary>The hit colour.</summary>
    public Color color = Color.White;
    public AudioSource? source;
    /// <summary>The beam over the point.</summary>
    public GameObject? Cylinder;

    public void ChangeColor()
    {
        if (spriteRenderer is not null) spriteRenderer.Color = color;
        if (source is not null && source.IsActiveAndEnabled) source.Play();
        Cylinder?.SetActive(false);
    }
}
