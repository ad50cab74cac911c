using System.Numerics;

namespace Florpix.Engine.Rendering;

/// <summary>A gradient sky: top colour straight up, horizon colour level, bottom colour straight down.</summary>
public sealed class SkyMaterial
{
    private Color _top, _horizon, _bottom;
    private float _exponent = 1f;

    public SkyMaterial(string name, Color top, Color horizon, Color bottom)
    {
        Name = name;
        _top = top;
        _horizon = horizon;
        _bottom = bottom;
    }

    public string Name { get; set; }
    public int Version { get; private set; }

    public Color TopColor
    {
        get => _top;
        set { _top = value; Version++; }
    }

    public Color HorizonColor
    {
        get => _horizon;
        set { _horizon = value; Version++; }
    }

    public Color BottomColor
    {
        get => _bottom;
        set { _bottom = value; Version++; }
    }

    /// <summary>Above 1 the horizon colour spreads further up and down; 1 blends evenly.</summary>
    public float Exponent
    {
        get => _exponent;
        set
        {
            _exponent = value > 0f ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "the exponent must be positive");
            Version++;
        }
    }

    /// <summary>The sky's colour seen along a world direction.</summary>
    public Color Evaluate(Vector3 direction)
    {
        float y = Mathf.Clamp(direction.Normalized().Y, -1f, 1f);
        float t = MathF.Pow(MathF.Abs(y), _exponent);
        return Color.Lerp(_horizon, y >= 0f ? _top : _bottom, t);
    }

    public override string ToString() => Name;
}
