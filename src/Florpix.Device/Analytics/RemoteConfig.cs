using System.Text.Json;

namespace Florpix.Device.Analytics;

/// <summary>
/// Remote values and the AB test id, as served in the remote configuration document:
/// <c>{"testId": "b", "values": {"IdleLev": "3", "IdleAd": 45, "bonus": true}}</c>.
/// Values are kept as text: strings as they are, numbers as written, booleans as "true"/"false".
/// </summary>
public sealed class RemoteConfig
{
    public static readonly RemoteConfig Empty = new("", new Dictionary<string, string>());

    private RemoteConfig(string testId, IReadOnlyDictionary<string, string> values)
    {
        TestId = testId;
        Values = values;
    }

    public string TestId { get; }
    public IReadOnlyDictionary<string, string> Values { get; }

    /// <summary>
    /// Parses the document. Anything but an object with an optional string "testId" and an
    /// optional object "values" is refused with a reason; a value that is an object, an array or
    /// null is left out and named in <paramref name="skipped"/>.
    /// </summary>
    public static bool TryParse(string json, out RemoteConfig config, out string error, out IReadOnlyList<string> skipped)
    {
        config = Empty;
        var left = new List<string>();
        skipped = left;
        JsonDocument doc;
        try { doc = JsonDocument.Parse(json); }
        catch (JsonException e)
        {
            error = $"not JSON: {e.Message}";
            return false;
        }
        using (doc)
        {
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                error = "the document is not a JSON object";
                return false;
            }
            string testId = "";
            if (root.TryGetProperty("testId", out var id))
            {
                if (id.ValueKind != JsonValueKind.String)
                {
                    error = "\"testId\" is not a string";
                    return false;
                }
                testId = id.GetString()!;
            }
            var values = new Dictionary<string, string>(StringComparer.Ordinal);
            if (root.TryGetProperty("values", out var members))
            {
                if (members.ValueKind != JsonValueKind.Object)
                {
                    error = "\"values\" is not an object";
                    return false;
                }
                foreach (var member in members.EnumerateObject())
                {
                    string? text = member.Value.ValueKind switch
                    {
                        JsonValueKind.String => member.Value.GetString(),
                        JsonValueKind.Number => member.Value.GetRawText(),
                        JsonValueKind.True => "true",
                        JsonValueKind.False => "false",
                        _ => null,
                    };
                    if (text is null) left.Add(member.Name);
                    else values[member.Name] = text;
                }
            }
            config = new RemoteConfig(testId, values);
            error = "";
            return true;
        }
    }
}
