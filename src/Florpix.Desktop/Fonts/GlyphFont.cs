using Florpix.Engine.Logging;
using Raylib_cs;

namespace Florpix.Desktop.Fonts;

/// <summary>
/// The font every text is drawn with: a distance-field atlas of the Chinese font (found by
/// <see cref="FontLocator"/>), built at start-up from every text the game can show
/// (<see cref="TextInventory"/>) on a worker thread while the window opens: finding the font,
/// reading it and making the atlas all happen there, and the outcome is logged on the main thread
/// when it is first needed. A text with a code
/// point the atlas has not seen queues it; at the end of the frame the few new glyphs are
/// rasterised into the atlas's free space and only those rows go to the texture again
/// (meanwhile they show as '?'). Without a Chinese font it is raylib's built-in font, after one
/// warning.
/// </summary>
public sealed class GlyphFont : IDisposable
{
    private readonly Logger _log;
    private readonly List<int> _pending = new();
    private readonly HashSet<int> _queued = new();
    private readonly Task<Prepared> _preparing;
    private Prepared? _prepared;
    private IGlyphSource? _source;
    private GlyphAtlas? _atlas;
    private Texture2D _texture;
    private int _textureHeight;
    private bool _warnedFull;

    /// <summary>What the worker found and made: the font file and its atlas, or why there is none.</summary>
    private sealed record Prepared(string? Path, string? Problem, IGlyphSource? Source, GlyphAtlas? Atlas, TimeSpan Took);

    private GlyphFont(Logger log, Task<Prepared> preparing)
    {
        _log = log;
        _preparing = preparing;
    }

    /// <summary>The font file in use, or null for the built-in font.</summary>
    public string? Source => Taken.Path;

    public bool IsBuiltIn => Source is null;

    /// <summary>The glyph table and its pixels; waits for the start-up build the first time.</summary>
    public GlyphAtlas Atlas
    {
        get
        {
            if (_atlas is not null) return _atlas;
            var prepared = Taken;
            // the built-in font exists once the window does, so its atlas is made here, on the main thread
            _source = prepared.Source ?? new BuiltInGlyphs();
            _atlas = prepared.Atlas ?? Build(_source, []);
            return _atlas;
        }
    }

    /// <summary>The start-up work, waited for the first time and then said in the log, on the main thread like every other line.</summary>
    private Prepared Taken
    {
        get
        {
            if (_prepared is not null) return _prepared;
            var p = _prepared = _preparing.GetAwaiter().GetResult();
            if (p.Problem is not null) _log.Warning("fonts: " + p.Problem);
            else _log.Info($"fonts: {p.Path}: {p.Atlas!.Count} glyphs in the atlas, made in {p.Took.TotalMilliseconds:0} ms");
            return p;
        }
    }

    /// <summary>The atlas on the GPU, brought up to date with it; main thread, with a window.</summary>
    public Texture2D Texture
    {
        get
        {
            var atlas = Atlas;
            if (_texture.Id == 0 || atlas.IsDirty) Upload(atlas);
            return _texture;
        }
    }

    /// <summary>Raised after new glyphs joined the atlas (text measured before them is stale).</summary>
    public event Action? Grown;

    /// <summary>
    /// Starts finding the Chinese font and building the atlas from <paramref name="texts"/> on a
    /// worker (a lazy sequence is read there too, so this returns at once); without a usable font
    /// it is the built-in one, after one warning.
    /// </summary>
    public static GlyphFont Open(FontLocator locator, Logger log, IEnumerable<string>? texts = null) =>
        new(log, Task.Run(() => Prepare(locator, texts ?? [])));

    private static Prepared Prepare(FontLocator locator, IEnumerable<string> texts)
    {
        string? path = locator.FindChineseFont();
        if (path is null) return new(null, $"no Chinese font found ({FontLocator.InstallHint}); Chinese texts will show as '?'", null, null, default);
        long start = System.Diagnostics.Stopwatch.GetTimestamp();
        try
        {
            byte[] data = File.ReadAllBytes(path);
            if (TrueTypeCollection.IsCollection(data)) data = TrueTypeCollection.ExtractFace(data);
            var source = new TrueTypeGlyphs(data);
            return new(path, null, source, Build(source, texts), System.Diagnostics.Stopwatch.GetElapsedTime(start));
        }
        catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException)
        {
            return new(null, $"cannot read {path} ({e.Message}); using the built-in font, Chinese texts will show as '?'", null, null, default);
        }
    }

    /// <summary>An atlas of printable ASCII and every character of <paramref name="texts"/>.</summary>
    public static GlyphAtlas Build(IGlyphSource source, IEnumerable<string> texts)
    {
        var atlas = new GlyphAtlas(source.BaseSize);
        var codepoints = TextInventory.CodePoints(texts.Prepend(PrintableAscii));
        foreach (var glyph in source.Rasterize(codepoints))
            if (!atlas.Add(glyph)) break;
        return atlas;
    }

    /// <summary>Notes the code points of <paramref name="text"/> that the atlas lacks.</summary>
    public void Require(ReadOnlySpan<char> text)
    {
        var atlas = Atlas;
        for (int i = 0; i < text.Length; i++)
        {
            int cp = CodePoints.At(text, ref i);
            if (cp >= 32 && !atlas.Knows(cp) && _queued.Add(cp)) _pending.Add(cp);
        }
    }

    /// <summary>Adds the glyphs texts asked for since the last call; true when there were any.</summary>
    public bool RefreshIfNeeded()
    {
        if (_pending.Count == 0) return false;
        var atlas = Atlas;
        foreach (var glyph in _source!.Rasterize(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_pending)))
            if (!atlas.Add(glyph) && !_warnedFull)
            {
                _warnedFull = true;
                _log.Warning($"fonts: the glyph atlas is full ({atlas.Count} glyphs); further new characters show as '?'");
            }
        _pending.Clear();
        _queued.Clear();
        Grown?.Invoke();
        return true;
    }

    private unsafe void Upload(GlyphAtlas atlas)
    {
        fixed (byte* pixels = atlas.Pixels)
        {
            if (_texture.Id == 0 || _textureHeight != atlas.Height)
            {
                if (_texture.Id != 0) Raylib.UnloadTexture(_texture);
                var image = new Image { Data = pixels, Width = GlyphAtlas.Width, Height = atlas.Height, Mipmaps = 1, Format = PixelFormat.UncompressedGrayscale };
                _texture = Raylib.LoadTextureFromImage(image);
                _textureHeight = atlas.Height;
            }
            else
            {
                var rows = new Rectangle(0, atlas.DirtyTop, GlyphAtlas.Width, atlas.DirtyBottom - atlas.DirtyTop);
                Raylib.UpdateTextureRec(_texture, rows, pixels + atlas.DirtyTop * GlyphAtlas.Width);
            }
        }
        // No mipmaps: averaging distances across a glyph's thin strokes would thin them away in small text.
        Raylib.SetTextureFilter(_texture, TextureFilter.Bilinear);
        atlas.ClearDirty();
    }

    public void Dispose()
    {
        if (_texture.Id != 0) Raylib.UnloadTexture(_texture);
        _texture = default;
    }

    public override string ToString() => $"{Source ?? "built-in font"} ({_atlas?.Count ?? 0} glyphs)";

    private const string PrintableAscii = " !\"#$%&'()*+,-./0123456789:;<=>?@ABCDEFGHIJKLMNOPQRSTUVWXYZ[\\]^_`abcdefghijklmnopqrstuvwxyz{|}~";
}
