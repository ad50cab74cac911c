/*
 * Settles which AB entries react in this launch and announces each through the static event and
 * the entry's own callback. The first enable of the claimed instance starts analytics, then either
 * replays the group kept in the store or starts two routines that race: one polls for the remote
 * configuration, the other gives up after a time limit and fires the defaults. Only a match on the
 * test id is stored, so a launch that ended in defaults or plain remote values assigns again next
 * time.
 */
using System.Collections;
using System.Globalization;
using Florpix.Device.Analytics;
using Florpix.Engine;
using Florpix.Engine.Routines;
using VT.Base;

/// <summary>
/// The second AB mechanism: a list of entries, one of which the analytics service's AB test id
/// selects. The group it was given is stored ("ABKEY", "ABVAL") and replayed on every later
/// launch without waiting for the remote configuration.
/// </summary>
public sealed class GAController : Behaviour
{
    /// <summary>The single live controller.</summary>
    public static GAController? instance => PersistentInstance<GAController>.Current;

    /// <summary>Raised with (AB key, value) whenever an entry's reaction fires.</summary>
    public static event Action<string, string>? ABEvent;

    public bool activeAB = true;
    public bool TEST_SetCustomID;
    public List<ABData> abList = new();
    /// <summary>
    /// Seconds the remote configuration gets before every entry fires with its default value.
    /// </summary>
    public float initializationThreshold = 1f;
    public bool debug;

    private Routine? _assignment;
    private Routine? _checker;
    private bool _abStarted;

    public string ABKey
    {
        get => World.Store.GetString(PersistentKeys.ABKey);
        set => World.Store.SetString(PersistentKeys.ABKey, value);
    }

    public string ABValue
    {
        get => World.Store.GetString(PersistentKeys.ABValue);
        set => World.Store.SetString(PersistentKeys.ABValue, value);
    }

    protected override void Awake()
    {
        if (!PersistentInstance<GAController>.Claim(this)) return;
        // Comes after the claim, so a rejected duplicate reports no id, and before OnEnable
        // initialises analytics.
        if (TEST_SetCustomID) AnalyticsStart.ReportCustomId(World);
    }

    protected override void OnEnable()
    {
        // A duplicate that lost the claim does nothing here, and enabling the object again does
        // not fire the reactions twice.
        if (PersistentInstance<GAController>.Of(World).Value != this || _abStarted) return;
        _abStarted = true;
        AnalyticsStart.Run(World);
        StartAB();
    }

    protected override void OnDestroy() => PersistentInstance<GAController>.Release(this);

    private void StartAB()
    {
        if (World.Store.HasKey(PersistentKeys.ABKey))
        {
            string key = ABKey;
            var stored = abList.Find(e => e.abKey == key);
            if (stored is not null)
            {
                // Replays the stored value as it is; the remote configuration is not asked again
                // for this group.
                Fire(stored, ABValue);
                Log("Current Group : " + key + " " + ABValue);
                return;
            }
            Log("Stored group " + key + " is not in the list; assigning again");
        }
        _assignment = StartRoutine(Assign());
        _checker = StartRoutine(Checker());
    }

    private IEnumerator Assign()
    {
        if (!activeAB) yield break;
        var analytics = AnalyticsService.For(World);
        double startedAt = World.Time.Time;
        while (!analytics.IsRemoteConfigsReady()) yield return null;
        // The wait is over, so the time limit must no longer act.
        StopRoutine(_checker);
        Log("Remote Config Initialization Time : " + (World.Time.Time - startedAt).ToString("0.###", CultureInfo.InvariantCulture));
        string testId = analytics.GetABTestingId();
        Log("Testing ID : " + testId);
        // An entry without a test id belongs to no test, so an empty id selects nothing.
        var entry = testId.Length == 0 ? null : abList.Find(e => e.testId == testId);
        if (entry is not null)
        {
            Log(entry.ToString());
            string value = RemoteController.GetStringValue(entry.abKey, entry.DefaultValue);
            // Key and value are stored before firing, so a listener that reads them already sees
            // the new group.
            ABKey = entry.abKey;
            ABValue = value;
            Fire(entry, ABValue);
            yield break;
        }
        Log("AB NULL!");
        // Without a matching test, each entry fires with its own remote value and nothing is
        // stored.
        foreach (var e in abList)
        {
            string value = RemoteController.GetStringValue(e.abKey, e.DefaultValue);
            if (value != e.DefaultValue) e.DefaultValue = value;
            Fire(e, e.DefaultValue);
            Log(e.abKey + " >> " + value);
        }
    }

    private IEnumerator Checker()
    {
        yield return new WaitForSeconds(initializationThreshold);
        if (AnalyticsService.For(World).IsRemoteConfigsReady()) yield break;
        // Ends the polling first; otherwise a configuration arriving later would fire the entries
        // a second time.
        StopRoutine(_assignment);
        Log("Time Out!!!");
        foreach (var e in abList) Fire(e, e.DefaultValue);
    }

    private static void Fire(ABData entry, string value)
    {
        ABEvent?.Invoke(entry.abKey, value);
        entry.events?.Invoke(value);
    }

    private void Log(string text) => ABLog.Write(World, debug, ABLog.GAControllerTag, text);
}
