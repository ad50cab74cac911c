using Florpix.Engine.Logging;

namespace Florpix.Engine.App;

/// <summary>
/// What the game asks of the application around it: the data folder, quitting, opening a web
/// page, and the machine's memory.
/// </summary>
public sealed class AppServices
{
    private readonly Logger _log;
    private string? _dataFolder;
    private int _systemMemory = -1;

    public AppServices(Logger log, string? dataFolder = null, IUrlLauncher? urlLauncher = null)
    {
        _log = log;
        if (dataFolder is not null) UseDataFolder(dataFolder);
        UrlLauncher = urlLauncher ?? SystemUrlLauncher.Instance;
    }

    /// <summary>The folder for the store, logs and the game's own files; created and checked when set.</summary>
    public string DataFolder => _dataFolder
        ?? throw new InvalidOperationException("no data folder has been set; call World.UseDataFolder first");

    public bool HasDataFolder => _dataFolder is not null;

    /// <summary>Opens addresses accepted by <see cref="OpenUrl"/>; replace it in tests so nothing opens.</summary>
    public IUrlLauncher UrlLauncher { get; set; }

    public bool IsQuitRequested { get; private set; }

    /// <summary>Raised once, on the first <see cref="Quit"/>; the store flushes here and the host closes.</summary>
    public event Action? QuitRequested;

    /// <summary>System memory in MB, read once from the operating system.</summary>
    public int SystemMemoryMB
    {
        get
        {
            if (_systemMemory < 0) _systemMemory = SystemMemory.ReadMegabytes();
            return _systemMemory;
        }
    }

    internal void UseDataFolder(string folder)
    {
        if (_dataFolder is not null) throw new InvalidOperationException("the data folder is already set");
        string full = Path.GetFullPath(folder);
        App.DataFolder.EnsureUsable(full);
        _dataFolder = full;
    }

    public void Quit()
    {
        if (IsQuitRequested) return;
        IsQuitRequested = true;
        _log.Info("app: quit requested");
        QuitRequested?.Invoke();
    }

    /// <summary>
    /// Opens an absolute http or https address in the system browser. Anything else is refused with
    /// an error line and false; so is a browser that cannot be started.
    /// </summary>
    public bool OpenUrl(string url)
    {
        if (!UrlPolicy.TryAccept(url, out var uri, out string problem))
        {
            // The address itself stays out of the log: it may carry whatever the caller put in it.
            _log.Error($"app: refused to open an address: {problem}");
            return false;
        }
        try
        {
            UrlLauncher.Launch(uri!);
            return true;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or IOException or InvalidOperationException)
        {
            _log.Error($"app: could not start the browser for {uri!.Scheme}://{uri.Host}: {e.Message}");
            return false;
        }
    }
}
