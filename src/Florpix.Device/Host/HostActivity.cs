using System.Collections.Concurrent;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Florpix.Engine;
using Florpix.Engine.Scenes;

namespace Florpix.Device.Host;

/// <summary>
/// The phone's host activity. The game calls it by method name with text arguments; the host
/// answers by calling a named method, with one text argument, on a named scene object, always on
/// the main thread at the start of a later frame, as the phone's bridge does. Methods are added by
/// name (<see cref="Register"/>, and <see cref="RegisterQuery"/> for those that answer yes or no); every call is kept in <see cref="Calls"/> and logged without its
/// arguments, which may carry identity data. A build for a store channel reports its channel once,
/// to <see cref="HostSettings.ChannelTarget"/>, as soon as a scene holding that object has loaded;
/// the privacy agreement ("OnPrivacyAgreed") is answered with the notification permission.
/// </summary>
public sealed class HostActivity
{
    public const string RequestPhoneState = "requestPhoneState";
    public const string PermissionAnswer = "RequestPermissionsResponce";
    public const string ChannelAnswer = "getChannelFromJava";
    public const string PrivacyAgreed = "OnPrivacyAgreed";
    public const string NotificationPermissionAnswer = "OnNotificationPermission";

    private static readonly ConditionalWeakTable<World, HostActivity> Hosts = new();

    private readonly World _world;
    private readonly Dictionary<string, Action<HostCall>> _methods = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Func<HostCall, bool>> _queries = new(StringComparer.Ordinal);
    /// <summary>Room kept in <see cref="Calls"/> for the calls of one scene, made as it loads.</summary>
    private const int CallsPerScene = 64;

    private readonly List<HostCall> _calls = new();
    /// <summary>The log line of each method and argument count, made on its first call: the ads call in the middle of play.</summary>
    private readonly Dictionary<(string Method, int Arguments), string> _lines = new();
    private readonly Action<Scene> _sceneLoaded;
    /// <summary>Answers on their way to the main thread, each delivered by one post of <see cref="_deliver"/>: an ad's close comes in the middle of play.</summary>
    private readonly ConcurrentQueue<(string ObjectName, string Method, string Argument)> _answers = new();
    private readonly Action _deliver;
    private bool _channelReported;

    public HostActivity(World world, HostSettings? settings = null)
    {
        _world = world;
        Settings = settings ?? new HostSettings();
        Register(RequestPhoneState, _ => Answer(Settings.PermissionTarget, PermissionAnswer, Settings.PhoneStateAnswer));
        Register(PrivacyAgreed, _ => Answer(Settings.ChannelTarget, NotificationPermissionAnswer, Settings.NotificationAnswer));
        _sceneLoaded = SceneLoaded;
        world.Scenes.SceneLoaded += _sceneLoaded;
        _deliver = Deliver;
    }

    /// <summary>Sets up the host of a world, replacing one made before.</summary>
    public static HostActivity Attach(World world, HostSettings? settings = null)
    {
        if (Hosts.TryGetValue(world, out var previous)) world.Scenes.SceneLoaded -= previous._sceneLoaded;
        var host = new HostActivity(world, settings);
        Hosts.AddOrUpdate(world, host);
        return host;
    }

    /// <summary>The host of a world; one with the default settings when none was attached.</summary>
    public static HostActivity For(World world) => Hosts.GetValue(world, static w => new HostActivity(w));

    public HostSettings Settings { get; private set; }

    /// <summary>Changes how the host answers from now on; the methods registered so far stay.</summary>
    public void Configure(HostSettings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        Settings = settings;
    }

    public IReadOnlyList<HostCall> Calls => _calls;

    /// <summary>Raised after each call has been handled.</summary>
    public event Action<HostCall>? CallMade;

    /// <summary>Adds or replaces the host method <paramref name="method"/>.</summary>
    public void Register(string method, Action<HostCall> handler)
    {
        ArgumentException.ThrowIfNullOrEmpty(method);
        ArgumentNullException.ThrowIfNull(handler);
        _methods[method] = handler;
    }

    /// <summary>The game calls a host method. An unknown method is an error line and false.</summary>
    public bool Call(string method, params string[] arguments)
    {
        if (!Find(_methods, method, out var handler)) return false;
        var call = Record(method, arguments);
        handler(call);
        CallMade?.Invoke(call);
        return true;
    }

    /// <summary>Adds or replaces the host method <paramref name="method"/> that answers yes or no.</summary>
    public void RegisterQuery(string method, Func<HostCall, bool> handler)
    {
        ArgumentException.ThrowIfNullOrEmpty(method);
        ArgumentNullException.ThrowIfNull(handler);
        _queries[method] = handler;
    }

    /// <summary>The game asks a yes-or-no host method, as a boolean call through the phone's bridge. An unknown method is an error line and false.</summary>
    public bool CallBool(string method, params string[] arguments)
    {
        if (!Find(_queries, method, out var handler)) return false;
        var call = Record(method, arguments);
        bool answer = handler(call);
        CallMade?.Invoke(call);
        return answer;
    }

    private bool Find<T>(Dictionary<string, T> table, string method, out T handler)
    {
        ArgumentNullException.ThrowIfNull(method);
        if (table.TryGetValue(method, out handler!)) return true;
        _world.Log.Error($"host: no method \"{method}\"");
        return false;
    }

    private HostCall Record(string method, string[] arguments)
    {
        var call = new HostCall(method, arguments.Length == 0 ? [] : arguments.ToArray(), _world.Time.FrameCount);
        _calls.Add(call);
        ref var line = ref CollectionsMarshal.GetValueRefOrAddDefault(_lines, (method, arguments.Length), out _);
        line ??= $"host: {method} ({arguments.Length} argument{(arguments.Length == 1 ? "" : "s")})";
        _world.Log.Info(line);
        return call;
    }

    /// <summary>Sends <paramref name="method"/>(<paramref name="argument"/>) to the scene object <paramref name="objectName"/> on the main thread.</summary>
    public void Answer(string objectName, string method, string argument)
    {
        ArgumentNullException.ThrowIfNull(objectName);
        ArgumentNullException.ThrowIfNull(method);
        ArgumentNullException.ThrowIfNull(argument);
        // Queued before the post, so each posted delivery finds its own answer (posts run in order).
        _answers.Enqueue((objectName, method, argument));
        _world.Post(_deliver);
    }

    private void Deliver()
    {
        if (!_answers.TryDequeue(out var answer)) return;
        var target = GameObject.Find(answer.ObjectName);
        if (target is null)
        {
            _world.Log.Warning($"host: no scene object \"{answer.ObjectName}\" to answer {answer.Method}");
            return;
        }
        target.SendMessage(answer.Method, answer.Argument);
    }

    /// <summary>Tells the named object which store channel this build came from.</summary>
    public void ReportChannel(string objectName) => Answer(objectName, ChannelAnswer, Settings.Channel);

    private void SceneLoaded(Scene scene)
    {
        _calls.EnsureCapacity(_calls.Count + CallsPerScene);
        ReportChannelOnce();
    }

    private void ReportChannelOnce()
    {
        if (_channelReported || !Settings.HasChannel || GameObject.Find(Settings.ChannelTarget) is null) return;
        _channelReported = true;
        ReportChannel(Settings.ChannelTarget);
    }
}
