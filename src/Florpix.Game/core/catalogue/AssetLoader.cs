using Florpix.Engine;
using Florpix.Engine.Assets;

namespace VT.Base;

/// <summary>
/// Loads the platform meshes: the standard and the bouncy ones. When every load has arrived, each
/// list is sorted by template name, whatever order the loads finished in, and
/// <see cref="AssetLoadCompleted"/> is raised. A load that fails keeps it from completing (the
/// catalogue logs which one).
/// </summary>
public sealed class AssetLoader
{
    public List<string> standardPlatforms = new();
    public List<string> bouncyPlatforms = new();
    public readonly List<Template> _loadedStandardPlatforms = new();
    public readonly List<Template> _loadedBouncyPlatforms = new();

    public event Action? AssetLoadCompleted;

    public bool IsLoaded { get; private set; }

    public void LoadAllAssets()
    {
        var assets = World.Current.Assets;
        foreach (var key in standardPlatforms) assets.LoadTemplateAsync(key).Completed += load => Arrived(load, _loadedStandardPlatforms);
        foreach (var key in bouncyPlatforms) assets.LoadTemplateAsync(key).Completed += load => Arrived(load, _loadedBouncyPlatforms);
    }

    public Template? GetStandardPlatform(int id) => Pick(_loadedStandardPlatforms, id, "standard");

    public Template? GetBouncyPlatform(int id) => Pick(_loadedBouncyPlatforms, id, "bouncy");

    private void Arrived(AssetLoad<Template> load, List<Template> into)
    {
        if (!load.Succeeded) return;
        into.Add(load.Result!);
        if (_loadedStandardPlatforms.Count != standardPlatforms.Count || _loadedBouncyPlatforms.Count != bouncyPlatforms.Count) return;
        _loadedStandardPlatforms.Sort(ByName);
        _loadedBouncyPlatforms.Sort(ByName);
        IsLoaded = true;
        AssetLoadCompleted?.Invoke();
    }

    private static int ByName(Template a, Template b) => string.CompareOrdinal(a.Name, b.Name);

    private static Template? Pick(List<Template> list, int id, string kind)
    {
        if ((uint)id < (uint)list.Count) return list[id];
        World.Current.Log.Error($"assets: no {kind} platform mesh {id}; {list.Count} are loaded");
        return null;
    }
}
