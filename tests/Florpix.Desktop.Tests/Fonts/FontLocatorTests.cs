using Florpix.Desktop.Fonts;

namespace Florpix.Desktop.Tests.Fonts;

public class FontLocatorTests
{
    private static FontLocator Locator(string? list, string? match, params string[] existing) =>
        new((program, _) => program == "fc-list" ? list : match, existing.Contains);

    [Theory]
    [InlineData("/f/wqy.ttc\n/f/droid.ttf\n", "/f/wqy.ttc\n", "/f/wqy.ttc")]
    [InlineData("/f/wqy.ttc\n/f/droid.ttf\n", "/f/DejaVuSans.ttf\n", "/f/droid.ttf")] // best match lacks Chinese
    [InlineData("/f/bitmap.pcf.gz\n/f/noto.otf\n", "/f/bitmap.pcf.gz\n", "/f/noto.otf")] // bitmap fonts do not qualify
    [InlineData("/f/gone.ttf\n/f/here.ttf\n", "/f/gone.ttf\n", "/f/here.ttf")] // listed but missing on disk
    [InlineData("/f/a.ttf\n", null, "/f/a.ttf")]
    [InlineData("", "/f/DejaVuSans.ttf\n", null)]
    [InlineData(null, null, null)] // fontconfig not installed
    public void PicksAnInstalledOutlineFontThatCoversChinese(string? list, string? match, string? expected)
    {
        var locator = Locator(list, match, "/f/wqy.ttc", "/f/droid.ttf", "/f/bitmap.pcf.gz", "/f/noto.otf", "/f/here.ttf", "/f/a.ttf", "/f/DejaVuSans.ttf");
        Assert.Equal(expected, locator.FindChineseFont());
    }
}
