namespace Florpix.Engine.App;

/// <summary>
/// Where the game keeps its files: the <c>--data-dir</c> value when given, else
/// <c>$XDG_DATA_HOME/florpix</c>, else <c>~/.local/share/florpix</c>.
/// </summary>
public static class DataFolder
{
    public const string ArgumentName = "--data-dir";
    public const string FolderName = "florpix";

    /// <summary>The value of <c>--data-dir DIR</c> or <c>--data-dir=DIR</c>; null when absent.</summary>
    public static string? FindArgument(IReadOnlyList<string> args)
    {
        string? found = null;
        for (int i = 0; i < args.Count; i++)
        {
            string a = args[i];
            if (a == ArgumentName)
            {
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                    throw new ArgumentException($"{ArgumentName} needs a folder");
                found = args[++i];
            }
            else if (a.StartsWith(ArgumentName + "=", StringComparison.Ordinal)) found = a[(ArgumentName.Length + 1)..];
        }
        if (found is not null && string.IsNullOrWhiteSpace(found)) throw new ArgumentException($"{ArgumentName} needs a folder");
        return found;
    }

    /// <summary>
    /// Picks the folder without touching the disk. <paramref name="environment"/> reads a variable
    /// (the process environment when null). Relative XDG and HOME values are ignored, as the XDG
    /// rules ask; an explicit folder may be relative to the working directory.
    /// </summary>
    public static string Resolve(string? explicitFolder, Func<string, string?>? environment = null)
    {
        environment ??= Environment.GetEnvironmentVariable;
        if (explicitFolder is not null)
        {
            if (string.IsNullOrWhiteSpace(explicitFolder)) throw new ArgumentException("the data folder is empty", nameof(explicitFolder));
            return Path.GetFullPath(explicitFolder);
        }
        string? xdg = environment("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathFullyQualified(xdg)) return Path.Combine(xdg, FolderName);
        string? home = environment("HOME");
        if (string.IsNullOrEmpty(home) || !Path.IsPathFullyQualified(home)) home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (string.IsNullOrEmpty(home)) throw new InvalidOperationException($"no home folder to keep data in; pass {ArgumentName}");
        return Path.Combine(home, ".local", "share", FolderName);
    }

    /// <summary>Resolves the folder for these command-line arguments and makes sure it can be used (<see cref="EnsureUsable"/>).</summary>
    public static string Prepare(IReadOnlyList<string> args, Func<string, string?>? environment = null)
    {
        string folder = Resolve(FindArgument(args), environment);
        EnsureUsable(folder);
        return folder;
    }

    /// <summary>
    /// Creates <paramref name="folder"/> if missing and checks that this user can make files in it,
    /// so the game refuses a read-only folder at start instead of failing somewhere later. Throws
    /// <see cref="UnusableDataFolderException"/> with the reason. A full disk is no reason: the game
    /// runs on, and each of its writers says what it could not keep.
    /// </summary>
    public static void EnsureUsable(string folder)
    {
        string probe = Path.Combine(folder, ".florpix-probe-" + Guid.NewGuid().ToString("N"));
        try
        {
            if (File.Exists(folder)) throw new UnusableDataFolderException(folder, "it is a file, not a folder");
            Directory.CreateDirectory(folder);
            using (new FileStream(probe, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose)) { }
        }
        catch (IOException e) when (IsDiskFull(e)) { }
        catch (Exception e) when ((e is IOException or UnauthorizedAccessException) && e is not UnusableDataFolderException)
        {
            throw new UnusableDataFolderException(folder, e.Message, e);
        }
    }

    /// <summary>No space or quota left (Linux errno, then the Windows codes).</summary>
    private static bool IsDiskFull(IOException e) =>
        e.HResult is 28 or 122 or unchecked((int)0x80070070) or unchecked((int)0x80070027);
}
