using System.Collections.Concurrent;
using Florpix.Engine;
using Florpix.Engine.Rendering;
using Florpix.Engine.UI;
using VT.Base;

namespace VT_UIPack.Scripts.Concretes;

/// <summary>
/// The start screen's strip of five levels (the current one's group of five) with the pictures of
/// the current environment and the next one.
/// </summary>
public sealed class TapToStartProgressionPanel : Behaviour
{
    public const int TileCount = 5;

    public Image? currentEnvironment;
    public Image? afterEnvironment;
    public List<LevelProgressTile> tiles = new();
    public List<GameObject> lines = new();

    protected override void Start()
    {
        SetTileStates(GameManager.Instance?.levelID ?? 0);
        ShowEnvironments(VT.BaseBehaviour.Registered<EnvironmentManager>.Find());
    }

    /// <param name="l">The 0-based level index.</param>
    public void SetTileStates(int l)
    {
        if (l < 0) throw new ArgumentOutOfRangeException(nameof(l), l, "a level index cannot be negative");
        if (tiles.Count < TileCount || lines.Count < TileCount - 1)
            throw new InvalidOperationException($"{GameObject.Path}: the strip needs {TileCount} tiles and {TileCount - 1} lines");
        int i = l % TileCount;
        tiles[i].DoCurrent(l + 1);
        for (int k = i - 1; k >= 0; k--)
        {
            tiles[k].DoActive(l + 1 - (i - k));
            lines[k].SetActive(true);
        }
        for (int k = i + 1; k < TileCount; k++) tiles[k].DoPassive(l + 1 + (k - i));
    }

    private void ShowEnvironments(EnvironmentManager? environments)
    {
        if (environments is null || environments.allEnvironments.Count == 0) return;
        var all = environments.allEnvironments;
        int id = environments.environmentID;
        if ((uint)id < (uint)all.Count) Show(currentEnvironment, all[id]);
        Show(afterEnvironment, id + 1 < all.Count ? all[id + 1] : all[0]);
    }

    // An environment without a picture of its own is shown by its sky, painted once per pair of
    // colours: the environments are made afresh with each scene, their skies are not.
    private static readonly ConcurrentDictionary<(Color Top, Color Horizon), Sprite> SkyPictures = new();

    private static void Show(Image? image, VT.Base.Environment environment)
    {
        if (image is null) return;
        if (environment.sprite is { } own) image.Sprite = new Sprite(own);
        else if (environment.SkyBox is { } sky)
            image.Sprite = SkyPictures.GetOrAdd((sky.TopColor, sky.HorizonColor), static c => new Sprite(TextureFactory.Gradient(32, 32, c.Top, c.Horizon)));
    }
}
