namespace Florpix.Engine.Scenes;

/// <summary>
/// Scenes are builder functions registered by name and build index. A load runs at the end of
/// the frame: everything outside the persistent scene is destroyed, then the builder runs.
/// </summary>
public sealed class SceneManager
{
    /// <summary>Frames an asynchronous load spends "loading" before it switches.</summary>
    public const int AsyncLoadFrames = 4;

    private readonly World _world;
    private readonly Dictionary<string, (int Index, Action Build)> _byName = new();
    private readonly Dictionary<int, string> _names = new();
    private SceneLoad? _pending;
    private int _pendingFrames;

    internal SceneManager(World world)
    {
        _world = world;
        ActiveScene = new Scene("Untitled", -1);
        PersistentScene = new Scene("DontDestroyOnLoad", -1);
    }

    public Scene ActiveScene { get; private set; }

    /// <summary>Holds the objects that survive scene loads.</summary>
    public Scene PersistentScene { get; }

    /// <summary>Raised after a scene has been built.</summary>
    public event Action<Scene>? SceneLoaded;

    public void Register(int buildIndex, string name, Action build)
    {
        _byName[name] = (buildIndex, build);
        _names[buildIndex] = name;
    }

    public bool IsRegistered(string name) => _byName.ContainsKey(name);

    public string NameOf(int buildIndex) =>
        _names.TryGetValue(buildIndex, out var n) ? n : throw new ArgumentException($"no scene with build index {buildIndex}");

    public void LoadScene(string name) => Queue(name, 0);

    public void LoadScene(int buildIndex) => LoadScene(NameOf(buildIndex));

    /// <summary>Loads over <see cref="AsyncLoadFrames"/> frames, reporting progress, then switches.</summary>
    public SceneLoad LoadSceneAsync(string name) => Queue(name, AsyncLoadFrames);

    public SceneLoad LoadSceneAsync(int buildIndex) => LoadSceneAsync(NameOf(buildIndex));

    public void ReloadActiveScene() => LoadScene(ActiveScene.BuildIndex);

    private SceneLoad Queue(string name, int frames)
    {
        if (!_byName.TryGetValue(name, out var entry)) throw new ArgumentException($"no scene named \"{name}\"");
        _pending = new SceneLoad(name, entry.Index);
        _pendingFrames = frames;
        return _pending;
    }

    /// <summary>End-of-frame step: advance an asynchronous load or switch scenes.</summary>
    internal void EndOfFrame()
    {
        if (_pending is null) return;
        if (_pendingFrames > 0)
        {
            _pendingFrames--;
            _pending.Progress = Math.Min(0.9f, 0.9f * (AsyncLoadFrames - _pendingFrames) / AsyncLoadFrames);
            return;
        }
        var load = _pending;
        _pending = null;
        Switch(load);
    }

    private void Switch(SceneLoad load)
    {
        _world.BeforeSceneUnload();
        var old = ActiveScene;
        old.IsLoaded = false;
        _world.DestroySceneNow(old);
        var scene = new Scene(load.SceneName, load.BuildIndex);
        ActiveScene = scene;
        var build = _byName[load.SceneName].Build;
        using (_world.Construct()) build();
        SceneLoaded?.Invoke(scene);
        load.Complete();
    }
}
