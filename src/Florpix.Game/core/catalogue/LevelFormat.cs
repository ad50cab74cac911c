/*
 * Turns the text of a level file into a LevelData or throws. Parse limits the length,
 * deserializes, then passes the result to Check, which gathers rule violations in a list that
 * Parse joins into one message. Check tests the level's own fields and sends each holder to
 * CheckHolder; both use OneOf for names limited to a fixed list, while HasPlatform looks for the
 * platform types a level must contain. Check throws nothing for a bad level, so it can also be run
 * on a LevelData built in code.
 */
using System.Text;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace VT.Base;

/// <summary>
/// Reads and checks a level file. A file that does not parse, has unknown members, or breaks a rule
/// fails with one <see cref="InvalidDataException"/> listing every problem found.
/// </summary>
public static class LevelFormat
{
    /// <summary>
    /// A file that leaves out format reads as 0 and is refused.
    /// </summary>
    public const int Version = 1;
    /// <summary>
    /// Exclusive bound: mesh 0, 1 and 2 pass, 3 is reported. The check does not look at the meshes
    /// actually loaded, so a change in their number must be made here too.
    /// </summary>
    public const int PlatformMeshCount = 3;
    /// <summary>
    /// The most platforms a level may have: about forty times the longest authored level, and a
    /// size that still builds in a fraction of a second.
    /// </summary>
    public const int MaxPlatforms = 2000;
    /// <summary>The most stars one hop can hold.</summary>
    public const int MaxStarsPerHop = 12;
    /// <summary>The longest level file read, in characters: room for <see cref="MaxPlatforms"/> platforms written out in full.</summary>
    public const int MaxFileChars = 2_000_000;

    public static readonly IReadOnlyList<string> Grounds = ["Default", "Clouds"];
    public static readonly IReadOnlyList<string> Tiles = ["Single", "Double", "Cup"];
    /// <summary>
    /// The rules below repeat some of these names as literals, so a renamed type must be changed in
    /// both places.
    /// </summary>
    public static readonly IReadOnlyList<string> PlatformTypes =
        ["Default", "Cup", "Dynamic", "LevelEnd", "Finish", "TutorialFinish", "VerticalJumper", "VerticalFinish", "TutorialCup"];
    public static readonly IReadOnlyList<string> Gates = ["Default", "Addition", "Subtraction", "Multiplication", "Dividing", "Random"];
    public static readonly IReadOnlyList<string> Targets = ["Box", "Piggy"];

    /// <summary>
    /// Disallowing unmapped members makes a misspelt field fail instead of silently leaving its
    /// default in place. Names match case-sensitively, so "Holders" is refused too.
    /// </summary>
    private static readonly JsonSerializerOptions Options = new()
    {
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = false,
    };

    public static LevelData Parse(string json)
    {
        // Tested before parsing, so an oversized text costs no deserialization.
        if (json.Length > MaxFileChars)
            throw new InvalidDataException($"invalid level: the file has {json.Length} characters; a level file may have at most {MaxFileChars}");
        LevelData? data;
        try
        {
            data = JsonSerializer.Deserialize<LevelData>(json, Options);
        }
        catch (JsonException e)
        {
            // Callers get the same exception type as for a broken rule. The parser stops at its
            // first error, so this message names one problem only.
            throw new InvalidDataException($"not a level file: {e.Message}", e);
        }
        // The JSON text null parses without an exception and yields no object.
        if (data is null) throw new InvalidDataException("not a level file: the text is null");
        var problems = Check(data);
        if (problems.Count > 0) throw new InvalidDataException("invalid level: " + string.Join("; ", problems));
        return data;
    }

    /// <summary>
    /// An empty list means the level passed. Nulls are tested throughout because an explicit null
    /// in the JSON replaces a property's initial value.
    /// </summary>
    public static List<string> Check(LevelData level)
    {
        var problems = new List<string>();
        if (level.format != Version) problems.Add($"format {level.format} is not {Version}");
        if (string.IsNullOrWhiteSpace(level.name)) problems.Add("the level has no name");
        OneOf(problems, "ground", level.ground, Grounds);
        if (level.holders is null || level.holders.Count == 0) problems.Add("the level has no holders");
        else
        {
            int platforms = 0;
            // A null holder or platform list counts as zero here; CheckHolder reports it
            // afterwards.
            foreach (var holder in level.holders) platforms += holder?.platforms?.Count ?? 0;
            if (platforms > MaxPlatforms)
            {
                // Checking further would only list the same kind of problem thousands of times.
                problems.Add($"the level has {platforms} platforms; a level may have at most {MaxPlatforms}");
                // Also skips the finish and levelEnd checks; problems already found are kept.
                return problems;
            }
            for (int h = 0; h < level.holders.Count; h++) CheckHolder(problems, h, level.holders[h]);
            if (!HasPlatform(level, "Finish") && !HasPlatform(level, "TutorialFinish") && !HasPlatform(level, "VerticalFinish"))
                problems.Add("no finish platform");
            if (!HasPlatform(level, "LevelEnd")) problems.Add("no level-end platform");
        }
        if (level.levelEnd is null) problems.Add("no levelEnd target");
        else
        {
            OneOf(problems, "levelEnd.target", level.levelEnd.target, Targets);
            // Applies to a "Box" target as well; an omitted counter is 50 and passes.
            if (level.levelEnd.counter <= 0) problems.Add($"levelEnd.counter {level.levelEnd.counter} must be positive");
        }
        return problems;
    }

    private static void CheckHolder(List<string> problems, int h, HolderData? holder)
    {
        if (holder is null)
        {
            problems.Add($"holders[{h}] is null");
            return;
        }
        OneOf(problems, $"holders[{h}].tile", holder.tile, Tiles);
        if (holder.platforms is null || holder.platforms.Count == 0)
        {
            problems.Add($"holders[{h}] has no platforms");
            return;
        }
        for (int p = 0; p < holder.platforms.Count; p++)
        {
            var platform = holder.platforms[p];
            string at = $"holders[{h}].platforms[{p}]";
            if (platform is null)
            {
                problems.Add($"{at} is null");
                // One null entry does not hide problems in the platforms after it.
                continue;
            }
            OneOf(problems, at + ".type", platform.type, PlatformTypes);
            OneOf(problems, at + ".gate", platform.gate, Gates);
            if (platform.value < 0) problems.Add($"{at}.value {platform.value} is negative");
            // The "or" belongs to the pattern, so the zero test covers both gates. An omitted
            // value is 0 and is caught here.
            if (platform.gate is "Dividing" or "Multiplication" && platform.value == 0) problems.Add($"{at}.value 0 is not a {platform.gate} operand");
            if (platform.distance < 0) problems.Add($"{at}.distance {platform.distance} is negative");
            if (platform.mesh < 0 || platform.mesh >= PlatformMeshCount) problems.Add($"{at}.mesh {platform.mesh} is not in [0, {PlatformMeshCount})");
            if (!float.IsFinite(platform.angle)) problems.Add($"{at}.angle is not a number");
            // Written as a negated comparison so that NaN fails too. An omitted spinTime is 0, so
            // a dynamic platform must state one.
            if (platform.type == "Dynamic" && !(platform.spinTime > 0f)) problems.Add($"{at}.spinTime must be positive for a dynamic platform");
            if (platform.stars < 0 || platform.stars > MaxStarsPerHop) problems.Add($"{at}.stars {platform.stars} is not in [0, {MaxStarsPerHop}]");
            // An unknown type counts as left by a hop, which keeps a misspelt type from adding a
            // second, misleading problem.
            bool leavesByHop = platform.type is not ("LevelEnd" or "Cup" or "TutorialCup");
            if ((platform.stars > 0 || platform.glider) && !leavesByHop) problems.Add($"{at}: a {platform.type} platform is not left by a hop, so it can carry no stars or glider");
            if (platform.stars > 0 && platform.glider) problems.Add($"{at}: stars and a glider would share one hop");
        }
    }

    /// <summary>
    /// Needs a non-null holders list, which Check has established before calling; null holders and
    /// platforms are skipped.
    /// </summary>
    private static bool HasPlatform(LevelData level, string type)
    {
        foreach (var holder in level.holders)
            if (holder?.platforms is not null)
                foreach (var p in holder.platforms)
                    if (p?.type == type) return true;
        return false;
    }

    /// <summary>
    /// The match is exact, including case: ground "clouds" gives: ground "clouds" is not one of
    /// Default, Clouds. A null value is reported as an empty name.
    /// </summary>
    private static void OneOf(List<string> problems, string what, string? value, IReadOnlyList<string> allowed)
    {
        for (int i = 0; i < allowed.Count; i++)
            if (allowed[i] == value) return;
        var sb = new StringBuilder();
        sb.Append(what).Append(" \"").Append(value).Append("\" is not one of ").Append(string.Join(", ", allowed));
        problems.Add(sb.ToString());
    }
}
