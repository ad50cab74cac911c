using System.Numerics;

namespace Florpix.Engine.Rendering;

/// <summary>
/// How a surface looks. Many renderers may share one material; <see cref="MeshRenderer.Material"/>
/// gives a renderer its own copy. <see cref="Version"/> changes with every edit.
/// </summary>
public sealed class Material
{
    private Color _color = Color.White;
    private Texture? _texture;
    private Vector2 _textureOffset;
    private Vector2 _textureScale = Vector2.One;
    private Color _emission = Color.Black;
    private BlendMode _blend;
    private float _glossiness = 0.3f;
    private float _specular = 0.2f;

    public Material(string name = "Material") => Name = name;

    public string Name { get; set; }
    public int Version { get; private set; }

    /// <summary>Tint multiplied with the texture; its alpha is the opacity of transparent materials.</summary>
    public Color Color
    {
        get => _color;
        set => Change(ref _color, value);
    }

    /// <summary>The main texture; none draws the plain colour.</summary>
    public Texture? Texture
    {
        get => _texture;
        set
        {
            if (_texture == value) return;
            _texture = value;
            Version++;
        }
    }

    /// <summary>Added to the mesh's texture coordinates after scaling (scrolling belts).</summary>
    public Vector2 TextureOffset
    {
        get => _textureOffset;
        set => Change(ref _textureOffset, value);
    }

    public Vector2 TextureScale
    {
        get => _textureScale;
        set => Change(ref _textureScale, value);
    }

    /// <summary>Light the surface gives off by itself, unaffected by the scene's lights.</summary>
    public Color EmissionColor
    {
        get => _emission;
        set => Change(ref _emission, value);
    }

    public BlendMode BlendMode
    {
        get => _blend;
        set => Change(ref _blend, value);
    }

    public bool IsTransparent => _blend != BlendMode.Opaque;

    /// <summary>0 matte to 1 mirror-sharp highlight.</summary>
    public float Glossiness
    {
        get => _glossiness;
        set => Change(ref _glossiness, Mathf.Clamp01(value));
    }

    /// <summary>Strength of the highlight, 0 to 1.</summary>
    public float SpecularIntensity
    {
        get => _specular;
        set => Change(ref _specular, Mathf.Clamp01(value));
    }

    /// <summary>A copy with every value; the texture itself is shared.</summary>
    public Material Clone() => new(Name + " (Instance)")
    {
        _color = _color,
        _texture = _texture,
        _textureOffset = _textureOffset,
        _textureScale = _textureScale,
        _emission = _emission,
        _blend = _blend,
        _glossiness = _glossiness,
        _specular = _specular,
    };

    private void Change<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        Version++;
    }

    public override string ToString() => Name;
}
