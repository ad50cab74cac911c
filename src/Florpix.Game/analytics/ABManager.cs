using System.Collections;
using System.Text;
using Florpix.Device.Analytics;
using Florpix.Engine;
using Florpix.Engine.Routines;
using Florpix.Engine.UI;
using VT.Base;

/// <summary>
/// Decides once per launch which AB group the player is in and which features are switched on
/// remotely, then tells the level loader. Its answers never change afterwards.
/// </summary>
public sealed class ABManager : Behaviour, IABAssignment
{
    public const string DefaultAbValue = "default";

    /// <summary>The single live AB manager.</summary>
    public static ABManager? instance => PersistentInstance<ABManager>.Current;

    public ABType ForcedAB;
    public bool diawiCheck;
    public List<ABMap> abList = new();
    public ABMap? currentAB;
    public List<ABMap> remoteList = new();
    public float initializationThreshold = 1f;
    public bool debug;
    public string AbKey = "";

    /// <summary>Optional on-screen copy of <see cref="DebugLine"/>.</summary>
    public Text? debugText;
    public bool CustomID;

    /// <summary>Level index up to which a win leads straight to the next runner level.</summary>
    public int IdleTransitionLevel = 1;

    /// <summary>True once the assignment is final.</summary>
    public bool IsAssigned { get; private set; }

    /// <summary>The on-screen debug line: the remote switches that are on, then the group chosen.</summary>
    public string DebugLine { get; private set; } = "";

    protected override void Awake()
    {
        if (CustomID) AnalyticsStart.ReportCustomId(World);
        if (!PersistentInstance<ABManager>.Claim(this)) return;
        currentAB = abList.Count > 0 ? abList[0] : null;
        AnalyticsStart.Run(World);
    }

    protected override void Start()
    {
        ShowDebugLine("");
        StartRoutine(Assign());
    }

    protected override void OnDestroy() => PersistentInstance<ABManager>.Release(this);

    /// <summary>Whether features tied to <paramref name="ab"/> are on.</summary>
    public bool GetCurrentAB(ABType ab)
    {
        if (diawiCheck && ForcedAB == ab) return true;
        foreach (var entry in remoteList)
            if (entry.type == ab) return true;
        return currentAB is not null && currentAB.type == ab;
    }

    private IEnumerator Assign()
    {
        yield return new WaitForSeconds(initializationThreshold);
        var message = new StringBuilder();
        if (AnalyticsService.For(World).IsRemoteConfigsReady())
        {
            Log("IsRemoteConfigsReady = true");
            string value = RemoteController.GetStringValue(AbKey, DefaultAbValue);
            var chosen = abList.Find(e => e.abConfigValue == value);
            if (chosen is not null) currentAB = chosen;
        }
        else
        {
            Log("IsRemoteConfigsReady = false || Default values...");
            message.Append("RCReady:False | ");
        }

        var switchedOn = new StringBuilder();
        foreach (var entry in abList)
        {
            if (RemoteController.GetStringValue(entry.abRemoteKey, "false") == "false") continue;
            remoteList.Add(entry);
            Log("Remote Key Added to list.. Value: " + entry.abRemoteKey);
            switchedOn.Append(entry.abRemoteKey).Append(" | ");
        }

        string current = currentAB?.abConfigValue ?? "";
        Log("CurrentAB Key : " + AbKey + " Value : " + current);
        message.Append(current);
        ShowDebugLine(switchedOn.Append(message).ToString());
        IsAssigned = true;

        var loader = AddressableManager.Instance;
        if (loader) loader!.ABConfigurationComplete();
        else World.Log.Warning("ABManager: no level loader to tell that the AB assignment is ready");

        IdleTransitionLevel = RemoteController.GetIntValue("IdleLev", 1);
        Log("IdleTransitionLevel : " + IdleTransitionLevel);
    }

    private void ShowDebugLine(string line)
    {
        DebugLine = line;
        if (debugText) debugText!.Value = line;
    }

    private void Log(string text) => ABLog.Write(World, debug, ABLog.ABManagerTag, text);
}
