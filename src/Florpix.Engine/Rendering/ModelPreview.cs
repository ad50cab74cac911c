using System.Numerics;
using Florpix.Engine.UI;

namespace Florpix.Engine.Rendering;

/// <summary>
/// A picture of a model for the UI (a skin in a shop, a prize in a chest): its meshes and
/// materials, turned by <see cref="ViewRotation"/> and seen along +Z from far enough that the
/// whole model fits, under one soft key light and an ambient, on a clear background. The host
/// renders it off-screen the first time one of its <see cref="Sprite"/>'s images is drawn, writes
/// the pixels into <see cref="Texture"/> and calls <see cref="MarkRendered"/>; until then the
/// texture is clear. Headless runs never render it.
/// </summary>
public sealed class ModelPreview
{
    private readonly PreviewPart[] _parts;

    public ModelPreview(string name, int size, Quaternion viewRotation, params PreviewPart[] parts)
    {
        if (size is < 16 or > 1024) throw new ArgumentOutOfRangeException(nameof(size), size, "previews run from 16 to 1024 pixels");
        if (parts.Length == 0) throw new ArgumentException($"preview {name} has nothing to show", nameof(parts));
        foreach (var p in parts)
            if (p.Mesh is null || p.Materials is not { Length: > 0 })
                throw new ArgumentException($"preview {name}: every part needs a mesh and at least one material", nameof(parts));
        Name = name;
        ViewRotation = viewRotation;
        _parts = parts;
        Texture = new Texture(name, size, size) { Repeat = false };
        Sprite = new Sprite(Texture, this);
        Bounds = Measure();
    }

    public string Name { get; }

    public ReadOnlySpan<PreviewPart> Parts => _parts;

    /// <summary>The turn given to the whole model before it is looked at along +Z.</summary>
    public Quaternion ViewRotation { get; }

    /// <summary>Vertical field of view of the preview's camera, in degrees.</summary>
    public float FieldOfView { get; init; } = 24f;

    /// <summary>Room left around the model, as a fraction of its size.</summary>
    public float Margin { get; init; } = 0.08f;

    /// <summary>The way the key light travels.</summary>
    public Vector3 LightDirection { get; init; } = Vector3.Normalize(new Vector3(0.45f, -0.75f, 0.5f));

    public Color LightColor { get; init; } = new(1f, 0.98f, 0.95f);

    public Color AmbientColor { get; init; } = new(0.5f, 0.52f, 0.58f);

    /// <summary>The square the picture is written into, <c>size</c> pixels a side.</summary>
    public Texture Texture { get; }

    /// <summary>A sprite that shows the picture; images use it like any other.</summary>
    public Sprite Sprite { get; }

    /// <summary>The model's box once posed and turned, which the camera frames.</summary>
    public Bounds Bounds { get; }

    public bool IsRendered { get; private set; }

    /// <summary>The model-to-preview matrix of a part: its pose, then the view rotation.</summary>
    public Matrix4x4 PlacementOf(in PreviewPart part) => part.Pose * Matrix4x4.CreateFromQuaternion(ViewRotation);

    /// <summary>Called by the host once the picture is in <see cref="Texture"/>.</summary>
    public void MarkRendered()
    {
        IsRendered = true;
        Texture.MarkChanged();
    }

    /// <summary>
    /// How far along -Z from the model's centre the camera sits: the box's near face then fills the
    /// view (less the margin) across its wider side.
    /// </summary>
    public float CameraDistance
    {
        get
        {
            var e = Bounds.Extents;
            float half = MathF.Max(e.X, e.Y) * (1f + Margin);
            return e.Z + half / MathF.Tan(FieldOfView * 0.5f * Mathf.Deg2Rad);
        }
    }

    private Bounds Measure()
    {
        var first = true;
        Bounds total = default;
        foreach (var part in _parts)
        {
            var b = part.Mesh.Bounds.Transformed(PlacementOf(part));
            total = first ? b : total.Encapsulate(b);
            first = false;
        }
        return total;
    }

    public override string ToString() => Name;
}
