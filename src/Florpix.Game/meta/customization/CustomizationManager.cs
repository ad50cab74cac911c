using Florpix.Engine;
using Gameplay.Controllers;
using UI.Concretes.Shop;
using VT.Base;
using VT.BaseBehaviour;

namespace Gameplay.Customization;

/// <summary>
/// Puts the current skins on the scene: the tile skin on every platform that builds its mesh, the
/// ball skin on every ball that asks for it. Bonus levels put the star skin on every ball, and while
/// <see cref="isAngleMod"/> is set (the special mode) every ball gets the special-mode skin. A stored
/// skin id the catalogue does not know (a store from another build) falls back to skin 0.
/// </summary>
public sealed class CustomizationManager : Behaviour, ITileSkins
{
    public const string BallsKey = "Balls";
    public const string TilesKey = "Tiles";
    public const string CurrentSuffix = "Current";

    private sealed class Signals
    {
        public Action<PlatformController>? Tiles;
        public Action<BallSkinController>? Balls;
    }

    public TileSkins? _tileSkins;
    public BallSkins? _ballSkins;
    public bool isBonusLevel;
    /// <summary>The special mode's ball skin is in force (set by the special mode).</summary>
    public bool isAngleMod;
    public ShopManager? _shopManager;
    public PlatformController[] platforms = [];

    private readonly Action<PlatformController> _applyTile;
    private readonly Action<BallSkinController> _applyBall;
    private int _warnedBallId = -1, _warnedTileId = -1;

    public CustomizationManager()
    {
        _applyTile = ApplyTileSkin;
        _applyBall = ApplyBallSkin;
    }

    /// <summary>"Dress this platform in the tile skin": raised by platforms when their mesh is in place.</summary>
    public static event Action<PlatformController>? FetchSkins
    {
        add => AtomicDelegate.Add(ref VT.BaseBehaviour.WorldLocal<Signals>.Current.Tiles, value);
        remove => AtomicDelegate.Remove(ref VT.BaseBehaviour.WorldLocal<Signals>.Current.Tiles, value);
    }

    /// <summary>"Dress this ball in the ball skin": raised by the balls.</summary>
    public static event Action<BallSkinController>? FetchBallSkin
    {
        add => AtomicDelegate.Add(ref VT.BaseBehaviour.WorldLocal<Signals>.Current.Balls, value);
        remove => AtomicDelegate.Remove(ref VT.BaseBehaviour.WorldLocal<Signals>.Current.Balls, value);
    }

    public static void RaiseFetchSkins(PlatformController platform) => Volatile.Read(ref VT.BaseBehaviour.WorldLocal<Signals>.Current.Tiles)?.Invoke(platform);

    public static void RaiseFetchBallSkin(BallSkinController ball) => Volatile.Read(ref VT.BaseBehaviour.WorldLocal<Signals>.Current.Balls)?.Invoke(ball);

    /// <summary>The id of the tab's current skin as stored ("Balls" + "Current", "Tiles" + "Current"; 0 when missing).</summary>
    public static int CurrentId(string panelKey) => PlayerProgression.GetIntData(CurrentKey(panelKey), 0);

    private const string BallsCurrentKey = BallsKey + CurrentSuffix, TilesCurrentKey = TilesKey + CurrentSuffix;

    // Every ball asks when it is enabled: the usual keys are made once, not joined each time.
    private static string CurrentKey(string panelKey) => panelKey switch
    {
        BallsKey => BallsCurrentKey,
        TilesKey => TilesCurrentKey,
        _ => panelKey + CurrentSuffix,
    };

    protected override void Awake()
    {
        _shopManager = Registered<ShopManager>.Find(includeInactive: true);
        _shopManager?.Passive();
    }

    protected override void Start() => isBonusLevel = IBonusLevel.Current is not null;

    protected override void OnEnable()
    {
        FetchSkins += _applyTile;
        FetchBallSkin += _applyBall;
    }

    protected override void OnDisable()
    {
        FetchSkins -= _applyTile;
        FetchBallSkin -= _applyBall;
    }

    void ITileSkins.FetchSkins(PlatformController platform) => RaiseFetchSkins(platform);

    /// <summary>Puts the tab's current skin on the scene at once: "Tiles" on every platform, "Balls" on every ball; other keys do nothing.</summary>
    public void FetchRuntimeAllSkins(string customKey)
    {
        switch (customKey)
        {
            case TilesKey:
                platforms = [.. World.FindObjectsOfType<PlatformController>(includeInactive: true)];
                foreach (var p in platforms) RaiseFetchSkins(p);
                break;
            case BallsKey:
                FetchBallRuntimeSkins();
                break;
        }
    }

    /// <summary>Every ball of the scene, pooled ones included, asks for its skin again.</summary>
    public void FetchBallRuntimeSkins()
    {
        foreach (var ball in World.FindObjectsOfType<BallSkinController>(includeInactive: true)) RaiseFetchBallSkin(ball);
    }

    /// <summary>The skin a ball gets now: the bonus star, the special-mode skin, or the stored current one.</summary>
    public Skin? BallSkinInForce()
    {
        if (_ballSkins is null) return null;
        if (isBonusLevel && _ballSkins.starSkinForBonusLevel is { } star) return star;
        if (isAngleMod && _ballSkins.angleSkinForSpecialMod is { } angle) return angle;
        if (_ballSkins.Count == 0) return null;
        return _ballSkins.skins[Known(CurrentId(BallsKey), _ballSkins.Count, BallsKey, ref _warnedBallId)];
    }

    private void ApplyBallSkin(BallSkinController ball)
    {
        var skin = BallSkinInForce();
        if (skin is null) return;
        ball.SetSkin(isAngleMod, skin.GetSkin(), skin.GetMaterial());
    }

    private void ApplyTileSkin(PlatformController platform)
    {
        var tiles = _tileSkins;
        if (tiles is null || tiles.Count == 0) return;
        int id = Known(CurrentId(TilesKey), tiles.Count, TilesKey, ref _warnedTileId);
        platform.CheckCustomMaterial(tiles.GetNormalMaterial(id), tiles.GetLodMaterials(id), tiles.GetGreyMaterial(id),
            tiles.GetFeverMaterial(id), tiles.GetCheckPointMaterial(), tiles.BonusTile());
    }

    private int Known(int id, int count, string panelKey, ref int warned)
    {
        if ((uint)id < (uint)count) return id;
        if (warned != id)
        {
            warned = id;
            World.Log.Warning($"skins: the stored {panelKey} skin {id} is not in the catalogue of {count}; skin 0 is worn instead");
        }
        return 0;
    }
}
