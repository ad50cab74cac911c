namespace Florpix.Desktop.CommandLine;

/// <summary>
/// Checks at start-up that the files <c>--bench</c> and <c>--screenshot</c> name can be written, so
/// a long run does not end in an error it could have been told about before it began.
/// </summary>
public static class OutputTargets
{
    /// <summary>What is wrong with the output files the options name, naming the flag; null when nothing is.</summary>
    public static string? Problem(DesktopOptions o) =>
        Check("--bench", o.Bench, extension: null) ?? Check("--screenshot", o.Screenshot, extension: ".png");

    /// <summary>
    /// Whether <paramref name="path"/> can take the file: not a folder, with the right extension,
    /// its folder there or makeable, and writable by this user. Leaves the disk as it found it.
    /// </summary>
    public static string? Check(string flag, string? path, string? extension)
    {
        if (path is null) return null;
        string full;
        try
        {
            full = Path.GetFullPath(path);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return $"{flag} \"{path}\" is not a usable file name: {e.Message}";
        }
        if (Directory.Exists(full)) return $"{flag} {path} is a folder; give the name of a file to write";
        if (extension is not null && !full.EndsWith(extension, StringComparison.OrdinalIgnoreCase))
            return $"{flag} {path}: the file is written as {extension[1..].ToUpperInvariant()}; give it a name ending in {extension}";
        return Probe(full) is { } reason ? $"{flag} {path} cannot be written: {reason}" : null;
    }

    /// <summary>Opens the file for writing (making its folders) and undoes what it made; the reason it could not, or null.</summary>
    private static string? Probe(string full)
    {
        var madeFolders = new List<string>();
        bool existed = File.Exists(full);
        try
        {
            for (string? d = Path.GetDirectoryName(full); d is not null && !Directory.Exists(d); d = Path.GetDirectoryName(d))
            {
                if (File.Exists(d)) return $"{d} is a file, not a folder";
                madeFolders.Add(d);
            }
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            using (new FileStream(full, FileMode.OpenOrCreate, FileAccess.Write, FileShare.ReadWrite)) { }
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return e.Message.TrimEnd('.');
        }
        finally
        {
            try
            {
                if (!existed) File.Delete(full);
                foreach (var d in madeFolders) Directory.Delete(d);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        }
    }
}
