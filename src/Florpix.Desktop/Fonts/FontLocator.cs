using System.Diagnostics;

namespace Florpix.Desktop.Fonts;

/// <summary>
/// Finds a font with Chinese glyphs. Through fontconfig first: the best match for simplified
/// Chinese if fontconfig says it covers Chinese, else the first covering font it lists. Without
/// fontconfig (Windows, macOS, a bare Linux) in the system's font folders: a Chinese font the
/// system is known to ship, else the first font whose own header says it covers Chinese. Only
/// outline fonts raylib can read (TrueType, OpenType and their collections) qualify.
/// </summary>
public sealed class FontLocator
{
    public static readonly string[] Extensions = [".ttf", ".otf", ".ttc", ".otc"];

    /// <summary>What to install when none is found.</summary>
    public const string InstallHint = "install a CJK font, on Debian fonts-wqy-microhei or fonts-noto-cjk";

    /// <summary>Runs a program with arguments and returns its standard output, or null when it cannot run.</summary>
    public delegate string? CommandRunner(string program, IReadOnlyList<string> arguments);

    private readonly CommandRunner _run;
    private readonly Func<string, bool> _exists;
    private readonly FontFolders _folders;
    private readonly Func<string, bool> _coversChinese;

    public FontLocator(CommandRunner? run = null, Func<string, bool>? exists = null, FontFolders? folders = null, Func<string, bool>? coversChinese = null)
    {
        _run = run ?? RunProcess;
        _exists = exists ?? File.Exists;
        _folders = folders ?? FontFolders.ForThisMachine();
        _coversChinese = coversChinese ?? FontCoverage.CoversChinese;
    }

    /// <summary>The font file, or null when none is installed.</summary>
    public string? FindChineseFont() => FromFontconfig() ?? FromFolders();

    private string? FromFontconfig()
    {
        var covering = Usable(_run("fc-list", [":lang=zh", "-f", "%{file}\n"]));
        if (covering.Count == 0) return null;
        var best = Usable(_run("fc-match", ["-f", "%{file}\n", ":lang=zh-cn"]));
        if (best.Count > 0 && covering.Contains(best[0])) return best[0];
        covering.Sort(StringComparer.Ordinal);
        return covering[0];
    }

    private string? FromFolders()
    {
        var files = new List<string>();
        foreach (var folder in _folders.Folders)
            foreach (var file in _folders.ListFiles(folder))
                if (IsOutlineFont(file)) files.Add(file);
        foreach (var known in _folders.KnownChineseFonts)
            foreach (var file in files)
                if (string.Equals(Path.GetFileName(file), known, StringComparison.OrdinalIgnoreCase)) return file;
        files.Sort(StringComparer.Ordinal);
        foreach (var file in files)
            if (_coversChinese(file)) return file;
        return null;
    }

    private static bool IsOutlineFont(string path) => Array.IndexOf(Extensions, Path.GetExtension(path).ToLowerInvariant()) >= 0;

    private List<string> Usable(string? output)
    {
        var list = new List<string>();
        if (output is null) return list;
        foreach (var raw in output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            if (IsOutlineFont(raw) && !list.Contains(raw) && _exists(raw)) list.Add(raw);
        }
        return list;
    }

    private static string? RunProcess(string program, IReadOnlyList<string> arguments)
    {
        var info = new ProcessStartInfo(program)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in arguments) info.ArgumentList.Add(a);
        try
        {
            using var p = Process.Start(info);
            if (p is null) return null;
            _ = p.StandardError.ReadToEndAsync();
            string output = p.StandardOutput.ReadToEnd();
            if (!p.WaitForExit(5000))
            {
                p.Kill();
                return null;
            }
            return p.ExitCode == 0 ? output : null;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return null; // fontconfig is not installed
        }
    }
}
