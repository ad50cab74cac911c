namespace Florpix.Desktop.Fonts;

/// <summary>
/// Where a system keeps its fonts, the Chinese fonts it is known to ship (tried first, in order),
/// and how to list a folder. Windows and macOS have no fontconfig, so the locator looks here.
/// </summary>
public sealed record FontFolders(IReadOnlyList<string> Folders, IReadOnlyList<string> KnownChineseFonts, Func<string, IEnumerable<string>> ListFiles)
{
    /// <summary>This machine's font folders.</summary>
    public static FontFolders ForThisMachine()
    {
        string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (OperatingSystem.IsWindows())
            return new FontFolders(
                [Environment.GetFolderPath(Environment.SpecialFolder.Fonts),
                 Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), "Microsoft", "Windows", "Fonts")],
                ["msyh.ttc", "msyh.ttf", "Deng.ttf", "simhei.ttf", "simsun.ttc", "NotoSansSC-VF.ttf", "msjh.ttc"],
                Files);
        if (OperatingSystem.IsMacOS())
            return new FontFolders(
                ["/System/Library/Fonts", "/System/Library/Fonts/Supplemental", "/Library/Fonts", Path.Combine(home, "Library", "Fonts")],
                ["PingFang.ttc", "Hiragino Sans GB.ttc", "STHeiti Medium.ttc", "STHeiti Light.ttc", "Songti.ttc", "Arial Unicode.ttf"],
                Files);
        return new FontFolders(
            ["/usr/share/fonts", "/usr/local/share/fonts", Path.Combine(home, ".local", "share", "fonts"), Path.Combine(home, ".fonts")],
            ["wqy-microhei.ttc", "wqy-zenhei.ttc", "NotoSansCJK-Regular.ttc", "NotoSansSC-Regular.otf", "DroidSansFallbackFull.ttf"],
            Files);
    }

    /// <summary>Every file under a folder, its subfolders included; nothing when it is missing or unreadable.</summary>
    private static IEnumerable<string> Files(string folder)
    {
        if (string.IsNullOrEmpty(folder) || !Directory.Exists(folder)) return [];
        try
        {
            return Directory.GetFiles(folder, "*", new EnumerationOptions { RecurseSubdirectories = true, IgnoreInaccessible = true });
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return [];
        }
    }
}
