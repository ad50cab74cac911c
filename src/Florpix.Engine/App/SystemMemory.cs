using System.Globalization;

namespace Florpix.Engine.App;

/// <summary>The machine's memory in MB, which the game's quality tiers are keyed on.</summary>
public static class SystemMemory
{
    public const string MemInfoPath = "/proc/meminfo";

    /// <summary>MemTotal from /proc/meminfo where there is one, else what the runtime sees as available.</summary>
    public static int ReadMegabytes(string memInfoPath = MemInfoPath)
    {
        try
        {
            if (File.Exists(memInfoPath) && TryParseMemInfo(File.ReadAllText(memInfoPath), out int mb)) return mb;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        long bytes = GC.GetGCMemoryInfo().TotalAvailableMemoryBytes;
        return (int)Math.Clamp(bytes / (1024 * 1024), 0, int.MaxValue);
    }

    /// <summary>Reads the "MemTotal: N kB" line.</summary>
    public static bool TryParseMemInfo(string text, out int megabytes)
    {
        megabytes = 0;
        foreach (var line in text.AsSpan().EnumerateLines())
        {
            if (!line.StartsWith("MemTotal:", StringComparison.Ordinal)) continue;
            var rest = line["MemTotal:".Length..].Trim();
            int space = rest.IndexOf(' ');
            var number = space < 0 ? rest : rest[..space];
            var unit = space < 0 ? ReadOnlySpan<char>.Empty : rest[(space + 1)..].Trim();
            if (!long.TryParse(number, NumberStyles.None, CultureInfo.InvariantCulture, out long value)) return false;
            if (!unit.Equals("kB", StringComparison.OrdinalIgnoreCase)) return false;
            megabytes = (int)Math.Min(value / 1024, int.MaxValue);
            return megabytes > 0;
        }
        return false;
    }
}
