using Florpix.Engine.Logging;
using Raylib_cs;

namespace Florpix.Desktop.Fonts;

/// <summary>
/// The font every text is drawn with: a distance-field atlas of the Chinese font (found by
/// <see cref="FontLocator"/>), built at start-up from every text the game can show
/// (<see cref="TextInventory"/>) on a worker thread while the window opens. A text with a code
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
    private Task<(IGlyphSource Source, GlyphAtlas Atlas, TimeSpan Took)>? _building;
    private IGlyphSource? _source;
    private GlyphAtlas? _atlas;
    private Texture2D _texture;
    private int _textureHeight;
    private bool _warnedFull;

    private GlyphFont(Logger log, string? source, Task<(IGlyphSource, GlyphAtlas, TimeSpan)>? building)
    {
        _log = log;
        Source = source;
        _building = building;
    }

    /// <summary>The font file in use, or null for the built-in font.</summary>
    public string? Source { get; private set; }

    public bool IsBuiltIn => Source is null;

    /// <summary>The glyph table and its pixels; waits for the start-up build the first time.</summary>
    public GlyphAtlas Atlas
    {
        get
        {
            if (_atlas is null) Finish();
            return _atlas!;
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
    /// Finds the Chinese font and starts building the atlas from <paramref name="texts"/> (read on
    /// the worker, so a lazy sequence costs the caller nothing); falls back to the built-in font
    /// with one warning.
    /// </summary>
    public static GlyphFont Open(FontLocator locator, Logger log, IEnumerable<string>? texts = null)
    {
        string? path = locator.FindChineseFont();
        if (path is null)
        {
            log.Warning($"fonts: no Chinese font found ({FontLocator.InstallHint}); Chinese texts will show as '?'");
            return new GlyphFont(log, null, null);
        }
        byte[] data;
        try
        {
            data = File.ReadAllBytes(path);
            if (TrueTypeCollection.IsCollection(data)) data = TrueTypeCollection.ExtractFace(data);
        }
        catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException)
        {
            log.Warning($"fonts: cannot read {path} ({e.Message}); using the built-in font, Chinese texts will show as '?'");
            return new GlyphFont(log, null, null);
        }
        log.Info($"fonts: {path}");
        IGlyphSource source = new TrueTypeGlyphs(data);
        var building = Task.Run(() =>
        {
            long start = System.Diagnostics.Stopwatch.GetTimestamp();
            var atlas = Build(source, texts ?? []);
            return (source, atlas, System.Diagnostics.Stopwatch.GetElapsedTime(start));
        });
        return new GlyphFont(log, path, building);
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

    /// <summary>Takes the start-up build, or makes the built-in one; a font raylib cannot read falls back with a warning.</summary>
    private void Finish()
    {
        if (_building is not null)
        {
            try
            {
                (_source, _atlas, var took) = _building.GetAwaiter().GetResult();
                // logged here, on the main thread, like every other line
                _log.Info($"fonts: {_atlas.Count} glyphs in the atlas, made in {took.TotalMilliseconds:0} ms");
                return;
            }
            catch (InvalidDataException e)
            {
                _log.Warning($"fonts: cannot use {Source} ({e.Message}); using the built-in font, Chinese texts will show as '?'");
                Source = null;
            }
            finally
            {
                _building = null;
            }
        }
        _source = new BuiltInGlyphs();
        _atlas = Build(_source, []);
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
