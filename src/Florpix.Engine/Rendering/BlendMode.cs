namespace Florpix.Engine.Rendering;

/// <summary>How a material's colour meets what is already drawn.</summary>
public enum BlendMode
{
    /// <summary>Writes depth; alpha is ignored.</summary>
    Opaque,

    /// <summary>Alpha blended, drawn after opaque things, far to near.</summary>
    Transparent,

    /// <summary>Adds its colour times alpha (glows, sparkles).</summary>
    Additive,
}
