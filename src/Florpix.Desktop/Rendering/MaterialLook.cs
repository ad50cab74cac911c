using System.Numerics;
using Florpix.Engine;
using Florpix.Engine.Rendering;

namespace Florpix.Desktop.Rendering;

/// <summary>
/// What a material looks like, by value: renderers whose own material copies look the same still
/// share one instanced draw (a chain of balls that each got their own copy).
/// </summary>
public readonly record struct MaterialLook(Color Color, Texture? Texture, Vector2 Offset, Vector2 Scale, Color Emission,
    BlendMode Blend, float Glossiness, float Specular)
{
    public static MaterialLook Of(Material m) =>
        new(m.Color, m.Texture, m.TextureOffset, m.TextureScale, m.EmissionColor, m.BlendMode, m.Glossiness, m.SpecularIntensity);

    public SurfaceParams Surface => new()
    {
        UvTransform = new Vector4(Scale, Offset.X, Offset.Y),
        Emission = new Vector3(Emission.R, Emission.G, Emission.B),
        Glossiness = Glossiness,
        SpecularIntensity = Specular,
    };
}
