using Florpix.Engine.Logging;
using Raylib_cs;

namespace Florpix.Desktop.Fonts;

/// <summary>
/// The font the renderer draws every text with: the Chinese font from fontconfig, rasterised for
/// printable ASCII plus every code point the game's texts have asked for. A text with new code
/// points queues them and the atlas is rebuilt before the next frame (meanwhile those glyphs
/// show as '?'). Without a Chinese font it is raylib's built-in font, after one warning.
/// </summary>
public sealed class GlyphFont : IDisposable
{
    /// <summary>Pixel size glyphs are rasterised at; texts are drawn scaled from it with mipmaps.</summary>
    public const int AtlasSize = 64;

    private readonly byte[]? _fontFile;
    private readonly HashSet<int> _loaded = new();
    private readonly HashSet<int> _pending = new();
    private readonly Logger _log;
    private Font _font;
    private bool _ownsFont;

    private GlyphFont(byte[]? fontFile, string? source, Logger log)
    {
        _log = log;
        _fontFile = fontFile;
        Source = source;
        for (int c = 32; c < 127; c++) _pending.Add(c);
        Rebuild();
    }

    /// <summary>The font file in use, or null for the built-in font.</summary>
    public string? Source { get; }

    public bool IsBuiltIn => _fontFile is null;

    public Font Font => _font;

    /// <summary>Opens the fontconfig Chinese font; falls back to the built-in font with one warning.</summary>
    public static GlyphFont Open(FontLocator locator, Logger log)
    {
        string? path = locator.FindChineseFont();
        if (path is null)
        {
            log.Warning("fonts: no Chinese font found through fontconfig (install fonts-wqy-microhei or fonts-noto-cjk); Chinese texts will show as '?'");
            return new GlyphFont(null, null, log);
        }
        try
        {
            byte[] data = File.ReadAllBytes(path);
            if (TrueTypeCollection.IsCollection(data)) data = TrueTypeCollection.ExtractFace(data);
            var font = new GlyphFont(data, path, log);
            if (!font.IsBuiltIn) log.Info($"fonts: {path}");
            return font;
        }
        catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException)
        {
            log.Warning($"fonts: cannot read {path} ({e.Message}); using the built-in font, Chinese texts will show as '?'");
            return new GlyphFont(null, null, log);
        }
    }

    /// <summary>Raised after the atlas was rebuilt with new glyphs (text measured before is stale).</summary>
    public event Action? Rebuilt;

    /// <summary>Notes the code points of <paramref name="text"/> that the atlas lacks.</summary>
    public void Require(ReadOnlySpan<char> text)
    {
        if (IsBuiltIn) return;
        for (int i = 0; i < text.Length; i++)
        {
            int cp = text[i];
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
                cp = char.ConvertToUtf32(text[i], text[++i]);
            if (cp >= 32 && !_loaded.Contains(cp)) _pending.Add(cp);
        }
    }

    /// <summary>Rebuilds the atlas when texts brought new code points; true when it did.</summary>
    public bool RefreshIfNeeded()
    {
        if (_pending.Count == 0 || IsBuiltIn) return false;
        Rebuild();
        Rebuilt?.Invoke();
        return true;
    }

    private void Rebuild()
    {
        _loaded.UnionWith(_pending);
        _pending.Clear();
        if (_fontFile is null)
        {
            _font = Raylib.GetFontDefault();
            _ownsFont = false;
            return;
        }
        var codepoints = _loaded.ToArray();
        Array.Sort(codepoints);
        var font = Raylib.LoadFontFromMemory(".ttf", _fontFile, AtlasSize, codepoints, codepoints.Length);
        if (font.GlyphCount == 0 || font.Texture.Id == 0)
        {
            _log.Warning($"fonts: raylib could not load {Source}; using the built-in font");
            font = Raylib.GetFontDefault();
        }
        else
        {
            Raylib.GenTextureMipmaps(ref font.Texture);
            Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
        }
        if (_ownsFont) Raylib.UnloadFont(_font);
        _font = font;
        _ownsFont = font.Texture.Id != Raylib.GetFontDefault().Texture.Id;
    }

    public void Dispose()
    {
        if (_ownsFont) Raylib.UnloadFont(_font);
        _ownsFont = false;
    }

    public override string ToString() => $"{Source ?? "built-in font"} ({_loaded.Count} glyphs)";
}
