using System.Globalization;
using System.Text.Json;

/// <summary>
/// The publisher's milestone configuration:
/// <c>{"retention": {"is_on": "1", "config": [{"param": 1, "event_name": "...", "reyunEvent": "..."}]},
/// "reward_video": {..., "config": [{"param": 3, "hours": 24, ...}]}, "level": {...}}</c>.
/// "is_on", "param" and "hours" are read from their text form, so 1 and "1" both serve. A missing
/// section is off; an entry that lacks a usable member is left out and reported, so it can never
/// be marked as sent without having been sent.
/// </summary>
public sealed class PLOMilestoneConfig
{
    private PLOMilestoneConfig(PLOMilestoneSection retention, PLOMilestoneSection rewardVideo, PLOMilestoneSection level)
    {
        Retention = retention;
        RewardVideo = rewardVideo;
        Level = level;
    }

    public PLOMilestoneSection Retention { get; }
    public PLOMilestoneSection RewardVideo { get; }
    public PLOMilestoneSection Level { get; }

    /// <summary>
    /// Parses a downloaded document. False when it is not a JSON object; otherwise the usable part,
    /// with one line in <paramref name="problems"/> for every section or entry left out.
    /// </summary>
    public static bool TryParse(string text, out PLOMilestoneConfig config, out string error, out List<string> problems)
    {
        config = null!;
        problems = new List<string>();
        JsonDocument doc;
        try { doc = JsonDocument.Parse(text); }
        catch (JsonException e)
        {
            error = "not JSON: " + e.Message;
            return false;
        }
        using (doc)
        {
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                error = "the configuration is not a JSON object";
                return false;
            }
            var root = doc.RootElement;
            config = new PLOMilestoneConfig(
                Section(root, "retention", needsHours: false, problems),
                Section(root, "reward_video", needsHours: true, problems),
                Section(root, "level", needsHours: false, problems));
            error = "";
            return true;
        }
    }

    private static PLOMilestoneSection Section(JsonElement root, string name, bool needsHours, List<string> problems)
    {
        if (!root.TryGetProperty(name, out var section)) return PLOMilestoneSection.Missing;
        if (section.ValueKind != JsonValueKind.Object)
        {
            problems.Add($"\"{name}\" is not an object; section skipped");
            return PLOMilestoneSection.Missing;
        }
        bool isOn = section.TryGetProperty("is_on", out var on) && TextOf(on) == "1";
        var entries = new List<PLOMilestone>();
        if (!section.TryGetProperty("config", out var list) || list.ValueKind != JsonValueKind.Array)
        {
            problems.Add($"\"{name}\" has no \"config\" array; section has no milestones");
            return new PLOMilestoneSection(isOn, entries);
        }
        int index = 0;
        foreach (var item in list.EnumerateArray())
        {
            if (TryEntry(item, needsHours, out var milestone, out string why)) entries.Add(milestone);
            else problems.Add($"\"{name}\" entry {index}: {why}; skipped");
            index++;
        }
        return new PLOMilestoneSection(isOn, entries);
    }

    private static bool TryEntry(JsonElement item, bool needsHours, out PLOMilestone milestone, out string why)
    {
        milestone = null!;
        if (item.ValueKind != JsonValueKind.Object)
        {
            why = "not an object";
            return false;
        }
        if (!TryInt(item, "param", out int param, out why)) return false;
        int hours = 0;
        if (needsHours)
        {
            if (!TryInt(item, "hours", out hours, out why)) return false;
            if (param < 1 || hours < 0)
            {
                why = "\"param\" must be at least 1 and \"hours\" not negative";
                return false;
            }
        }
        if (!item.TryGetProperty("reyunEvent", out var reyun) || reyun.ValueKind != JsonValueKind.String || reyun.GetString()!.Length == 0)
        {
            why = "no \"reyunEvent\" text";
            return false;
        }
        string eventName = item.TryGetProperty("event_name", out var n) ? TextOf(n) ?? "" : "";
        milestone = new PLOMilestone(param, hours, eventName, reyun.GetString()!);
        why = "";
        return true;
    }

    private static bool TryInt(JsonElement item, string member, out int value, out string why)
    {
        value = 0;
        if (!item.TryGetProperty(member, out var element) ||
            !int.TryParse(TextOf(element), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value))
        {
            why = $"\"{member}\" is missing or not a whole number";
            return false;
        }
        why = "";
        return true;
    }

    /// <summary>The text form of a scalar: a string as it is, a number as written; null for anything else.</summary>
    private static string? TextOf(JsonElement e) => e.ValueKind switch
    {
        JsonValueKind.String => e.GetString(),
        JsonValueKind.Number => e.GetRawText(),
        _ => null,
    };
}
