using Florpix.Engine.App;
using Florpix.Engine.Assets;
using Florpix.Engine.Logging;
using Florpix.Engine.Storage;

namespace Florpix.Engine;

public sealed partial class World
{
    public const string LogFileName = "logs/florpix.log";

    private KeyValueStore? _store;
    private AppServices? _app;
    private AssetCatalogue? _assets;
    private ResourceRegistry? _resources;
    private MemoryLogSink? _consoleLog;
    private RotatingFileLogSink? _fileLog;

    /// <summary>
    /// The settings store. Until <see cref="UseDataFolder"/> or <see cref="UseStore"/> it lives in
    /// memory only, which is what a test world gets.
    /// </summary>
    public KeyValueStore Store => _store ?? UseStore(new KeyValueStore());

    /// <summary>Data folder, quit, browser, system memory.</summary>
    public AppServices App => _app ??= CreateApp();

    public AssetCatalogue Assets => _assets ??= new AssetCatalogue(this);

    public ResourceRegistry Resources => _resources ??= new ResourceRegistry(Log);

    /// <summary>The in-game console's buffer of recent log lines; collects from its first use.</summary>
    public MemoryLogSink ConsoleLog
    {
        get
        {
            if (_consoleLog is null)
            {
                _consoleLog = new MemoryLogSink();
                Log.AddSink(_consoleLog);
            }
            return _consoleLog;
        }
    }

    /// <summary>
    /// Puts the game's files in <paramref name="folder"/> (created if missing): the store in
    /// "prefs.json", the log in "logs/florpix.log", and starts the in-game console buffer. Call it
    /// once, before the store is first written.
    /// </summary>
    public void UseDataFolder(string folder)
    {
        if (App.HasDataFolder) throw new InvalidOperationException("the data folder is already set");
        if (_store is not null && (_store.IsDirty || _store.FilePath is not null))
            throw new InvalidOperationException("the store is already in use; set the data folder before writing to it");
        _ = ConsoleLog;
        App.UseDataFolder(folder);
        _fileLog = new RotatingFileLogSink(Path.Combine(App.DataFolder, LogFileName));
        Log.AddSink(_fileLog);
        Log.Info($"app: data folder {App.DataFolder}");
        UseStore(KeyValueStore.Open(Path.Combine(App.DataFolder, KeyValueStore.DefaultFileName), Log));
    }

    /// <summary>
    /// Makes <paramref name="store"/> the world's store: it flushes at the end of frames when dirty,
    /// before a scene unloads, on quit and when the world is disposed. A previous store is flushed
    /// and disposed.
    /// </summary>
    public KeyValueStore UseStore(KeyValueStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        if (_store is not null)
        {
            FrameEnded -= _store.FlushIfDue;
            SceneUnloading -= _store.Flush;
            SceneUnloading -= _store.MakeRoomForNewKeys;
            _store.Dispose();
        }
        _store = store;
        FrameEnded += store.FlushIfDue;
        SceneUnloading += store.Flush;
        SceneUnloading += store.MakeRoomForNewKeys;
        return store;
    }

    private AppServices CreateApp()
    {
        var app = new AppServices(Log);
        app.QuitRequested += () => _store?.Flush();
        return app;
    }

    private void DisposeServices()
    {
        _store?.Dispose();
        if (_fileLog is not null)
        {
            Log.RemoveSink(_fileLog);
            _fileLog.Dispose();
        }
        if (_consoleLog is not null) Log.RemoveSink(_consoleLog);
    }
}
