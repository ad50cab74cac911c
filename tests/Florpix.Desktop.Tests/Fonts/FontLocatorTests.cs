using Florpix.Desktop.Fonts;

namespace Florpix.Desktop.Tests.Fonts;

public class FontLocatorTests
{
    private static readonly FontFolders NoFolders = new([], [], _ => []);

    private static FontLocator Locator(string? list, string? match, params string[] existing) =>
        new((program, _) => program == "fc-list" ? list : match, existing.Contains, NoFolders, _ => false);

    [Theory]
    [InlineData("/f/wqy.ttc\n/f/droid.ttf\n", "/f/wqy.ttc\n", "/f/wqy.ttc")]
    [InlineData("/f/wqy.ttc\n/f/droid.ttf\n", "/f/DejaVuSans.ttf\n", "/f/droid.ttf")] // best match lacks Chinese
    [InlineData("/f/bitmap.pcf.gz\n/f/noto.otf\n", "/f/bitmap.pcf.gz\n", "/f/noto.otf")] // bitmap fonts do not qualify
    [InlineData("/f/gone.ttf\n/f/here.ttf\n", "/f/gone.ttf\n", "/f/here.ttf")] // listed but missing on disk
    [InlineData("/f/a.ttf\n", null, "/f/a.ttf")]
    [InlineData("", "/f/DejaVuSans.ttf\n", null)]
    [InlineData(null, null, null)] // fontconfig not installed
    public void FontconfigPicksAnInstalledOutlineFontThatCoversChinese(string? list, string? match, string? expected)
    {
        var locator = Locator(list, match, "/f/wqy.ttc", "/f/droid.ttf", "/f/bitmap.pcf.gz", "/f/noto.otf", "/f/here.ttf", "/f/a.ttf", "/f/DejaVuSans.ttf");
        Assert.Equal(expected, locator.FindChineseFont());
    }

    /// <summary>Font folders as on a machine without fontconfig: files per folder, and which of them cover Chinese.</summary>
    [Theory]
    [InlineData("C:/Win/Fonts/arial.ttf|C:/Win/Fonts/simsun.ttc|C:/Win/Fonts/msyh.ttc", "", "C:/Win/Fonts/msyh.ttc")] // the first known name wins, not the first file
    [InlineData("C:/Win/Fonts/arial.ttf|C:/User/Fonts/MSYH.TTC", "", "C:/User/Fonts/MSYH.TTC")] // any folder, any case
    [InlineData("/Lib/Fonts/Zed.otf|/Lib/Fonts/Hei.ttf|/Lib/Fonts/Art.ttf|/Lib/Fonts/read-me.txt", "/Lib/Fonts/Zed.otf|/Lib/Fonts/Hei.ttf", "/Lib/Fonts/Hei.ttf")] // else the first that says it covers Chinese
    [InlineData("/Lib/Fonts/Art.ttf|/Lib/Fonts/cjk.pcf", "/Lib/Fonts/cjk.pcf", null)] // only outline fonts count
    [InlineData("", "", null)]
    public void WithoutFontconfigTheFontFoldersAreSearched(string files, string covering, string? expected)
    {
        var all = files.Split('|', StringSplitOptions.RemoveEmptyEntries);
        var folders = new FontFolders(["C:/Win/Fonts", "C:/User/Fonts", "/Lib/Fonts"], ["msyh.ttc", "simsun.ttc"],
            folder => all.Where(f => Path.GetDirectoryName(f)!.Replace('\\', '/') == folder));
        var chinese = covering.Split('|', StringSplitOptions.RemoveEmptyEntries);
        var locator = new FontLocator((_, _) => null, _ => true, folders, chinese.Contains);
        Assert.Equal(expected, locator.FindChineseFont());
    }

    [Fact]
    public void Fontconfig_comes_before_the_folders()
    {
        var folders = new FontFolders(["/f"], ["known.ttc"], _ => ["/f/known.ttc"]);
        var locator = new FontLocator((program, _) => program == "fc-list" ? "/g/listed.ttf\n" : null, _ => true, folders, _ => true);
        Assert.Equal("/g/listed.ttf", locator.FindChineseFont());
    }
}
