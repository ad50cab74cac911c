using System.Diagnostics;

namespace Florpix.Desktop.Fonts;

/// <summary>
/// Finds a font with Chinese glyphs through fontconfig: the best match for simplified Chinese if
/// fontconfig says it covers Chinese, else the first covering font it lists. Only outline fonts
/// raylib can read (TrueType, OpenType and their collections) qualify.
/// </summary>
public sealed class FontLocator
{
    public static readonly string[] Extensions = [".ttf", ".otf", ".ttc", ".otc"];

    /// <summary>Runs a program with arguments and returns its standard output, or null when it cannot run.</summary>
    public delegate string? CommandRunner(string program, IReadOnlyList<string> arguments);

    private readonly CommandRunner _run;
    private readonly Func<string, bool> _exists;

    public FontLocator(CommandRunner? run = null, Func<string, bool>? exists = null)
    {
        _run = run ?? RunProcess;
        _exists = exists ?? File.Exists;
    }

    /// <summary>The font file, or null when none is installed (or fontconfig is missing).</summary>
    public string? FindChineseFont()
    {
        var covering = Usable(_run("fc-list", [":lang=zh", "-f", "%{file}\n"]));
        if (covering.Count == 0) return null;
        var best = Usable(_run("fc-match", ["-f", "%{file}\n", ":lang=zh-cn"]));
        if (best.Count > 0 && covering.Contains(best[0])) return best[0];
        covering.Sort(StringComparer.Ordinal);
        return covering[0];
    }

    private List<string> Usable(string? output)
    {
        var list = new List<string>();
        if (output is null) return list;
        foreach (var raw in output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            string ext = Path.GetExtension(raw).ToLowerInvariant();
            if (Array.IndexOf(Extensions, ext) >= 0 && !list.Contains(raw) && _exists(raw)) list.Add(raw);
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
