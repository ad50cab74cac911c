using Florpix.Engine.Assets;

namespace VT.Base;

/// <summary>
/// Which level files are fit to play. When the loader starts, every file of its catalogues is read
/// and checked once, off the main thread (the asset catalogue logs each refusal with the file and
/// the field at fault); a file that fails then, or on a later load, is marked broken and the loader
/// plays the next sound entry in its place, so one bad file never stops the game.
/// </summary>
public sealed class LevelCatalogueCheck
{
    private readonly HashSet<string> _broken = new(StringComparer.Ordinal);
    private readonly HashSet<string> _asked = new(StringComparer.Ordinal);
    private readonly Action<AssetLoad<Template>> _arrived;
    private int _pending;
    private bool _started;

    public LevelCatalogueCheck() => _arrived = Arrived;

    /// <summary>The check has started and every file asked about has answered.</summary>
    public bool IsDone => _started && _pending == 0;

    public int BrokenCount => _broken.Count;

    /// <summary>Reads and checks every entry of <paramref name="catalogues"/>; each file once, however many catalogues list it.</summary>
    public void Start(AssetCatalogue assets, params List<string>[] catalogues)
    {
        _started = true;
        foreach (var catalogue in catalogues)
            foreach (var key in catalogue)
            {
                if (!_asked.Add(key)) continue;
                _pending++;
                assets.LoadTemplateAsync(key).Completed += _arrived;
            }
    }

    public void MarkBroken(string key) => _broken.Add(key);

    public bool IsBroken(string key) => _broken.Contains(key);

    /// <summary>
    /// The entry to play for <paramref name="index"/>: itself when sound, else the next sound entry
    /// after it, round the catalogue; -1 when none is.
    /// </summary>
    public int Playable(List<string> catalogue, int index)
    {
        int count = catalogue.Count;
        if ((uint)index >= (uint)count) return -1;
        for (int step = 0; step < count; step++)
        {
            int i = (index + step) % count;
            if (!_broken.Contains(catalogue[i])) return i;
        }
        return -1;
    }

    private void Arrived(AssetLoad<Template> load)
    {
        if (!load.Succeeded) _broken.Add(load.Key);
        _pending--;
    }
}
