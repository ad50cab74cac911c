using System.Buffers;
using System.Globalization;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

/// <summary>
/// The local record behind milestone reporting, kept as JSON text: the play days seen, the first
/// launch, the rewarded ads watched, the levels completed, and which milestones were already sent
/// (so none is ever sent twice). Dates are local times in the invariant culture's general format.
/// A rewarded ad watched in the middle of play is noted as a time and written into the stored text
/// from a reused buffer (<see cref="WriteText"/>); it joins the record's nodes when the watches are
/// next read or the record is settled, so noting and storing one makes no garbage.
/// </summary>
public sealed class PLOActionRecord
{
    public const string DaysPlayed = "days_played";
    public const string ActiveDay = "active_day";
    public const string DaysSend = "days_send";
    public const string RewardTimesSend = "reward_times_send";
    public const string LevelComplete = "level_complete";
    public const string LevelSend = "level_send";
    public const string RewardWatched = "reward_watched";

    /// <summary>Play days are counted in whole days from here.</summary>
    public static readonly DateTime DayZero = new(2022, 1, 1, 0, 0, 0);

    private static readonly string[] IntArrays = [DaysPlayed, DaysSend, RewardTimesSend, LevelComplete, LevelSend];

    /// <summary>Watches noted since the record was last settled, oldest first; they come after those in <see cref="Data"/>.</summary>
    private readonly List<DateTime> _newWatches = new(4);
    private readonly ArrayBufferWriter<byte> _bytes = new(1024);
    private Utf8JsonWriter? _writer;
    private char[] _chars = [];

    private PLOActionRecord(JsonObject data) => Data = data;

    public JsonObject Data { get; }

    /// <summary>A record with no members yet.</summary>
    public static PLOActionRecord CreateEmpty() => new(new JsonObject());

    /// <summary>
    /// Reads stored text: empty text is a new record. Text that is not a record of the expected
    /// shape (not JSON, not an object, a member of the wrong type) is refused with the reason.
    /// </summary>
    public static bool TryParse(string text, out PLOActionRecord record, out string error)
    {
        record = CreateEmpty();
        error = "";
        if (string.IsNullOrEmpty(text)) return true;
        JsonNode? node;
        try { node = JsonNode.Parse(text); }
        catch (JsonException e)
        {
            // The reader's own message quotes the text it choked on; say only where.
            error = $"the record is not valid JSON (line {e.LineNumber + 1}, byte {e.BytePositionInLine})";
            return false;
        }
        if (node is not JsonObject data)
        {
            error = "the record is not a JSON object";
            return false;
        }
        foreach (var name in IntArrays)
            if (data[name] is { } member && !IsIntArray(member))
            {
                error = $"\"{name}\" is not an array of whole numbers";
                return false;
            }
        if (data[ActiveDay] is { } active && !TryDate(active, out _))
        {
            error = $"\"{ActiveDay}\" is not a date";
            return false;
        }
        if (data[RewardWatched] is { } watched && !(watched is JsonArray list && list.All(w => w is not null && TryDate(w, out _))))
        {
            error = $"\"{RewardWatched}\" is not an array of dates";
            return false;
        }
        record = new PLOActionRecord(data);
        return true;
    }

    public static string FormatDate(DateTime local) => local.ToString(CultureInfo.InvariantCulture);

    public static bool TryParseDate(string? text, out DateTime date) =>
        DateTime.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.None, out date);

    /// <summary>Whole days from <see cref="DayZero"/>, counted on calendar days.</summary>
    public static int DayNumber(DateTime local) => (int)Math.Floor((local - DayZero).TotalDays);

    /// <summary>Adds <paramref name="name"/> as [-1] when it is missing; -1 never matches a milestone.</summary>
    public void EnsureArray(string name)
    {
        if (Data[name] is null) Data[name] = new JsonArray(-1);
    }

    /// <summary>
    /// Counts this launch as a play day. The first launch only notes its date and gives false;
    /// later launches give true with the play day when it was not yet recorded.
    /// </summary>
    public bool RecordPlayDay(DateTime now, out int day)
    {
        EnsureArray(DaysPlayed);
        day = 0;
        if (Data[ActiveDay] is null)
        {
            Data[ActiveDay] = FormatDate(now);
            return false;
        }
        TryDate(Data[ActiveDay]!, out var first);
        day = DayNumber(now) - DayNumber(first);
        if (Contains(DaysPlayed, day)) return false;
        Array(DaysPlayed).Add(day);
        return true;
    }

    public void AddRewardWatch(DateTime now) => _newWatches.Add(now);

    /// <summary>Puts the watches noted since into <see cref="Data"/>; "reward_watched" is made on the first.</summary>
    public void SettleWatches()
    {
        if (_newWatches.Count == 0) return;
        if (Data[RewardWatched] is not JsonArray watched) Data[RewardWatched] = watched = new JsonArray();
        foreach (var t in _newWatches) watched.Add(FormatDate(t));
        _newWatches.Clear();
    }

    /// <summary>Adds a completed level; false when it was already there.</summary>
    public bool AddLevelComplete(int level)
    {
        EnsureArray(LevelComplete);
        if (Contains(LevelComplete, level)) return false;
        Array(LevelComplete).Add(level);
        return true;
    }

    /// <summary>
    /// Marks as sent, and adds to <paramref name="due"/>, every milestone of an active section that
    /// has been reached and not sent before, in the configuration's order.
    /// </summary>
    public void CollectDue(PLOMilestoneConfig config, List<PLOMilestone> due)
    {
        SettleWatches();
        CollectReached(config.Retention, DaysPlayed, DaysSend, due);
        if (config.RewardVideo.IsOn && Data[RewardWatched] is JsonArray)
        {
            var watched = WatchTimes();
            foreach (var m in config.RewardVideo.Entries)
            {
                if (Contains(RewardTimesSend, m.Param) || !RewardReached(watched, m.Param, m.Hours)) continue;
                Append(RewardTimesSend, m.Param);
                due.Add(m);
            }
        }
        CollectReached(config.Level, LevelComplete, LevelSend, due);
    }

    public string ToJson()
    {
        SettleWatches();
        return Data.ToJsonString();
    }

    /// <summary>
    /// The text <see cref="ToJson"/> would give, watches noted since included, written into a buffer
    /// the record reuses: valid until its next write. The store copies it.
    /// </summary>
    public ReadOnlySpan<char> WriteText()
    {
        _bytes.ResetWrittenCount();
        var w = _writer ??= new Utf8JsonWriter(_bytes);
        w.Reset(_bytes);
        w.WriteStartObject();
        bool watchesWritten = _newWatches.Count == 0;
        for (int i = 0; i < Data.Count; i++)
        {
            var (name, node) = Data.GetAt(i);
            w.WritePropertyName(name);
            if (!watchesWritten && name == RewardWatched)
            {
                // Settling puts the new watches at the end of this list, or in a new list where there was none.
                WriteWatches(w, node as JsonArray);
                watchesWritten = true;
            }
            else if (node is null) w.WriteNullValue();
            else node.WriteTo(w);
        }
        if (!watchesWritten)
        {
            w.WritePropertyName(RewardWatched);
            WriteWatches(w, null);
        }
        w.WriteEndObject();
        w.Flush();
        var utf8 = _bytes.WrittenSpan;
        int length = Encoding.UTF8.GetCharCount(utf8);
        if (_chars.Length < length) _chars = new char[Math.Max(length, _chars.Length * 2)];
        Encoding.UTF8.GetChars(utf8, _chars);
        return _chars.AsSpan(0, length);
    }

    private void WriteWatches(Utf8JsonWriter w, JsonArray? stored)
    {
        w.WriteStartArray();
        if (stored is not null)
            for (int i = 0; i < stored.Count; i++)
            {
                if (stored[i] is { } node) node.WriteTo(w);
                else w.WriteNullValue();
            }
        Span<char> date = stackalloc char[64];
        foreach (var t in _newWatches)
        {
            // The general format FormatDate gives, without a string.
            t.TryFormat(date, out int written, default, CultureInfo.InvariantCulture);
            w.WriteStringValue(date[..written]);
        }
        w.WriteEndArray();
    }

    private void CollectReached(PLOMilestoneSection section, string seen, string sent, List<PLOMilestone> due)
    {
        if (!section.IsOn || Data[seen] is not JsonArray) return;
        foreach (var m in section.Entries)
            if (Contains(seen, m.Param) && !Contains(sent, m.Param))
            {
                Append(sent, m.Param);
                due.Add(m);
            }
    }

    /// <summary>The <paramref name="count"/> most recent watches all lie within <paramref name="hours"/> of the latest.</summary>
    private static bool RewardReached(List<DateTime> watched, int count, int hours)
    {
        if (watched.Count < count) return false;
        var latest = watched[^1];
        var window = TimeSpan.FromHours(hours);
        for (int i = watched.Count - count; i < watched.Count; i++)
            if ((latest - watched[i]).Duration() > window) return false;
        return true;
    }

    private List<DateTime> WatchTimes()
    {
        var times = new List<DateTime>();
        foreach (var node in (JsonArray)Data[RewardWatched]!)
            if (node is not null && TryDate(node, out var t)) times.Add(t);
        return times;
    }

    private JsonArray Array(string name) => (JsonArray)Data[name]!;

    private void Append(string name, int value)
    {
        EnsureArray(name);
        Array(name).Add(value);
    }

    private bool Contains(string name, int value)
    {
        if (Data[name] is not JsonArray list) return false;
        foreach (var item in list)
            if (item!.GetValue<int>() == value) return true;
        return false;
    }

    private static bool IsIntArray(JsonNode node) =>
        node is JsonArray list && list.All(n => n is JsonValue v && v.TryGetValue<int>(out _));

    private static bool TryDate(JsonNode node, out DateTime date)
    {
        date = default;
        return node is JsonValue v && v.TryGetValue<string>(out var text) && TryParseDate(text, out date);
    }
}
