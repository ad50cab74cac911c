namespace Florpix.Desktop.Fonts;

/// <summary>A glyph's place in the atlas and its metrics at the atlas's base size (y down from the line's top).</summary>
public readonly record struct AtlasGlyph(int Codepoint, int X, int Y, int Width, int Height, int OffsetX, int OffsetY, int Advance);

/// <summary>
/// The glyphs' distance fields packed into one image on shelves, and the table from code point to
/// glyph. New glyphs go into the free space (the image grows taller when a shelf no longer fits),
/// so adding a few never redoes the ones already there; <see cref="DirtyTop"/> to
/// <see cref="DirtyBottom"/> says which rows the texture has to take again. Lookups are an array
/// index for the Basic Multilingual Plane. Plain memory: it can be filled on any thread.
/// </summary>
public sealed class GlyphAtlas
{
    public const int Width = 2048, FirstHeight = 256, MaxHeight = 8192;

    /// <summary>Drawn for a code point the font lacks, or one not rasterised yet.</summary>
    public const int Fallback = '?';

    private const int Absent = -1;

    private readonly int[] _plane = new int[0x10000]; // 0 unknown, -1 absent, else glyph index + 1
    private readonly Dictionary<int, int> _astral = new();
    private readonly List<AtlasGlyph> _glyphs = new();
    private int _x, _y, _shelfHeight;

    public GlyphAtlas(int baseSize)
    {
        BaseSize = baseSize;
        Height = FirstHeight;
        Pixels = new byte[Width * Height];
        ClearDirty();
    }

    /// <summary>Pixels per em of the glyphs.</summary>
    public int BaseSize { get; }

    public int Height { get; private set; }

    /// <summary>One byte of distance per pixel, rows from the top.</summary>
    public byte[] Pixels { get; private set; }

    /// <summary>Rows written since <see cref="ClearDirty"/>; top above bottom when none.</summary>
    public int DirtyTop { get; private set; }
    public int DirtyBottom { get; private set; }

    public bool IsDirty => DirtyTop < DirtyBottom;

    /// <summary>Glyphs in the atlas (absent code points not counted).</summary>
    public int Count => _glyphs.Count;

    public void ClearDirty()
    {
        DirtyTop = Height;
        DirtyBottom = 0;
    }

    /// <summary>True once the code point has been added, present or absent.</summary>
    public bool Knows(int codepoint) => Slot(codepoint) != 0;

    public bool TryGet(int codepoint, out AtlasGlyph glyph)
    {
        int slot = Slot(codepoint);
        glyph = slot > 0 ? _glyphs[slot - 1] : default;
        return slot > 0;
    }

    /// <summary>The glyph of <paramref name="codepoint"/>, else of '?', else an empty one.</summary>
    public AtlasGlyph GlyphOrFallback(int codepoint) =>
        TryGet(codepoint, out var g) || TryGet(Fallback, out g) ? g : default;

    /// <summary>Adds a glyph; false when the atlas is full (the code point then draws as '?').</summary>
    public bool Add(RasterGlyph glyph)
    {
        if (Knows(glyph.Codepoint)) return true;
        if (glyph.Missing)
        {
            SetSlot(glyph.Codepoint, Absent);
            return true;
        }
        int x = 0, y = 0;
        if (glyph.Width > 0 && !Place(glyph.Width, glyph.Height, out x, out y)) return false;
        for (int row = 0; row < glyph.Height; row++)
            glyph.Field.AsSpan(row * glyph.Width, glyph.Width).CopyTo(Pixels.AsSpan((y + row) * Width + x));
        if (glyph.Height > 0)
        {
            DirtyTop = Math.Min(DirtyTop, y);
            DirtyBottom = Math.Max(DirtyBottom, y + glyph.Height);
        }
        _glyphs.Add(new AtlasGlyph(glyph.Codepoint, x, y, glyph.Width, glyph.Height, glyph.OffsetX, glyph.OffsetY, glyph.Advance));
        SetSlot(glyph.Codepoint, _glyphs.Count);
        return true;
    }

    private bool Place(int w, int h, out int x, out int y)
    {
        x = y = 0;
        if (w > Width) return false;
        if (_x + w > Width)
        {
            _y += _shelfHeight;
            _x = 0;
            _shelfHeight = 0;
        }
        while (_y + h > Height)
        {
            if (Height * 2 > MaxHeight) return false;
            Grow();
        }
        x = _x;
        y = _y;
        _x += w;
        _shelfHeight = Math.Max(_shelfHeight, h);
        return true;
    }

    /// <summary>Twice as tall; what is there stays where it is, and the texture is remade.</summary>
    private void Grow()
    {
        var taller = new byte[Width * Height * 2];
        Pixels.CopyTo(taller, 0);
        Pixels = taller;
        DirtyTop = 0;
        DirtyBottom = Height;
        Height *= 2;
    }

    private int Slot(int codepoint) =>
        (uint)codepoint < (uint)_plane.Length ? _plane[codepoint] : _astral.GetValueOrDefault(codepoint);

    private void SetSlot(int codepoint, int value)
    {
        if ((uint)codepoint < (uint)_plane.Length) _plane[codepoint] = value;
        else _astral[codepoint] = value;
    }
}
