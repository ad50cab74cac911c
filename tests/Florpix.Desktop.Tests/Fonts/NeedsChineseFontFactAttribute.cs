using Florpix.Desktop.Fonts;

namespace Florpix.Desktop.Tests.Fonts;

/// <summary>A fact skipped, with the reason, when this machine has no Chinese font to rasterise.</summary>
public sealed class NeedsChineseFontFactAttribute : FactAttribute
{
    public static readonly string? FontPath = new FontLocator().FindChineseFont();

    public NeedsChineseFontFactAttribute()
    {
        if (FontPath is null) Skip = $"no Chinese font on this machine ({FontLocator.InstallHint})";
    }

    /// <summary>The font's glyphs, the way the game opens them.</summary>
    public static TrueTypeGlyphs Glyphs()
    {
        byte[] data = File.ReadAllBytes(FontPath!);
        return new TrueTypeGlyphs(TrueTypeCollection.IsCollection(data) ? TrueTypeCollection.ExtractFace(data) : data);
    }
}
