using System.Collections;
using System.Text.Json;
using System.Text.Json.Nodes;
using Florpix.Device.Http;
using Florpix.Engine;

/// <summary>
/// The remote switch: downloads a small JSON document once at start and turns the real-name check
/// on (activates <see cref="RNManager"/>) when its member "RealName" reads "1". No address, a
/// transport error, a document that does not parse or lacks the member: an error line (or, for no
/// address, an info line) and the check stays off. The first one lives for the whole run.
/// </summary>
public sealed class ServerSwitch : Behaviour
{
    public const string RealNameMember = "RealName";
    public const string SwitchedOn = "1";

    public static ServerSwitch? Instance => PersistentInstance<ServerSwitch>.Current;

    /// <summary>Address of the switch document; empty makes no request.</summary>
    public string url = "";

    /// <summary>The object carrying <see cref="RealNameManager"/>, inactive until switched on.</summary>
    public GameObject? RNManager;

    /// <summary>The parsed switch document.</summary>
    public JsonNode? ServerConfig;

    /// <summary>Seconds before the request gives up.</summary>
    public float requestTimeout = 10f;

    protected override void Awake() => PersistentInstance<ServerSwitch>.Claim(this);

    protected override void Start()
    {
        if (Instance != this) return;
        if (string.IsNullOrWhiteSpace(url))
        {
            World.Log.Info("ServerSwitch: no switch address; the real-name check stays off");
            return;
        }
        StartRoutine(Fetch());
    }

    protected override void OnDestroy() => PersistentInstance<ServerSwitch>.Release(this);

    private IEnumerator Fetch()
    {
        HttpResult? answer = null;
        HttpFetcher.For(World).Get(url, TimeSpan.FromSeconds(requestTimeout), r => answer = r);
        while (answer is null) yield return null;
        if (!answer.Succeeded)
        {
            World.Log.Error("ServerSwitch: " + answer.Error);
            yield break;
        }
        Apply(answer.Body);
    }

    /// <summary>Reads the switch document; only "RealName" = "1" turns the check on.</summary>
    public void Apply(string document)
    {
        try
        {
            ServerConfig = JsonNode.Parse(document);
            var member = (ServerConfig as JsonObject ?? throw new FormatException("the switch document is not a JSON object"))[RealNameMember]
                ?? throw new FormatException($"the switch document has no \"{RealNameMember}\"");
            string value = member is JsonValue v && v.TryGetValue(out string? text) ? text : member.ToJsonString();
            if (value != SwitchedOn) return;
            World.Log.Info("ServerSwitch: real-name check on");
            RNManager?.SetActive(true);
        }
        catch (Exception e) when (e is JsonException or FormatException)
        {
            World.Log.Error("ServerSwitch: " + e.Message);
        }
    }
}
