using Florpix.Desktop.Fonts;
using Florpix.Engine.Logging;

namespace Florpix.Desktop.Tests.Fonts;

public sealed class GlyphFontTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "florpix-font-" + Guid.NewGuid().ToString("N"));

    public GlyphFontTests() => Directory.CreateDirectory(_dir);

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private static (GlyphFont Font, MemoryLogSink Lines) Open(string? path)
    {
        var lines = new MemoryLogSink();
        var log = new Logger();
        log.AddSink(lines);
        var locator = new FontLocator((program, _) => program == "fc-list" && path is not null ? path + "\n" : path, File.Exists);
        return (GlyphFont.Open(locator, log), lines);
    }

    [Fact]
    public void WithoutAChineseFontTheBuiltInFontIsUsedAfterOneWarning()
    {
        var (font, lines) = Open(null);
        using (font)
        {
            font.Require("等级 1");
            Assert.False(font.RefreshIfNeeded());
            Assert.True(font.IsBuiltIn);
            Assert.Single(lines.Snapshot(), l => l.Level == LogLevel.Warning);
            Assert.True(lines.Contains(LogLevel.Warning, "no Chinese font found"));
        }
    }

    [Fact]
    public void ABrokenCollectionFallsBackWithOneWarningNamingTheFile()
    {
        string broken = Path.Combine(_dir, "broken.ttc");
        File.WriteAllBytes(broken, [.. "ttcf"u8, 0, 1, 0, 0, 0, 0, 0, 9]);
        var (font, lines) = Open(broken);
        using (font)
        {
            Assert.True(font.IsBuiltIn);
            Assert.Single(lines.Snapshot(), l => l.Level == LogLevel.Warning);
            Assert.True(lines.Contains(LogLevel.Warning, $"cannot read {broken}"));
        }
    }
}
