/*
 * Runs the built game as a child process and hands back its exit code and both output streams. Run
 * starts it through dotnet, wrapped in xvfb-run when a display is needed and DISPLAY is not set.
 * NoDisplayReason makes the same check beforehand, and NeedsDisplayFactAttribute turns its answer
 * into a skip.
 */
using System.Diagnostics;

namespace Florpix.Desktop.Tests.Smoke;

/// <summary>Starts the built executable (copied next to the tests) and waits for it, under a display when asked.</summary>
public static class DesktopProcess
{
    /// <summary>
    /// The limit for one whole run, after which Run kills the game and throws.
    /// </summary>
    public static readonly TimeSpan Timeout = TimeSpan.FromMinutes(2);

    public sealed record Outcome(int ExitCode, string StdOut, string StdErr);

    public static string Executable => Path.Combine(AppContext.BaseDirectory, "Florpix.dll");

    /// <summary>Why no display can be had, or null when one can (DISPLAY set, or xvfb-run on the path).</summary>
    public static string? NoDisplayReason()
    {
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return null;
        if (!OperatingSystem.IsLinux()) return "no DISPLAY set";
        return FindOnPath("xvfb-run") is null ? "no display: DISPLAY is not set and xvfb-run is not installed" : null;
    }

    public static Outcome Run(bool needsDisplay, params string[] args)
    {
        var info = new ProcessStartInfo { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        bool wrap = needsDisplay && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));
        if (wrap)
        {
            // Fails with the same reason a skipped test would show, for callers that didn't ask
            // first.
            info.FileName = FindOnPath("xvfb-run") ?? throw new InvalidOperationException(NoDisplayReason());
            info.ArgumentList.Add("-a");
            info.ArgumentList.Add("-s");
            // One argument, spaces included, because -s takes the server's options as a single
            // value.
            info.ArgumentList.Add("-screen 0 1280x1024x24");
            info.ArgumentList.Add(FindOnPath("dotnet") ?? "dotnet");
        }
        else info.FileName = "dotnet";
        info.ArgumentList.Add(Executable);
        foreach (var a in args) info.ArgumentList.Add(a);

        using var p = Process.Start(info) ?? throw new InvalidOperationException("could not start the game");
        // Both streams are read while the game runs; if nobody emptied them, a full pipe would
        // block the game and the wait would time out.
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(Timeout))
        {
            // Under xvfb-run the game is not the direct child, so the whole tree has to go.
            p.Kill(entireProcessTree: true);
            throw new TimeoutException($"the game did not finish within {Timeout}");
        }
        return new Outcome(p.ExitCode, stdout.Result, stderr.Result);
    }

    /// <summary>
    /// Returns the first match in PATH order, or null; an unset PATH counts as empty.
    /// </summary>
    private static string? FindOnPath(string name)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            string candidate = Path.Combine(dir, name);
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }
}

/// <summary>A fact that is skipped, with the reason, where no display can be had.</summary>
public sealed class NeedsDisplayFactAttribute : FactAttribute
{
    public NeedsDisplayFactAttribute()
    {
        if (DesktopProcess.NoDisplayReason() is { } reason) Skip = reason;
    }
}
