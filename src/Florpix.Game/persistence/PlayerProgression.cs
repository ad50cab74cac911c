using Florpix.Engine;
using Florpix.Engine.Storage;
using VT.BaseBehaviour.sing;
using VT.coinSystem.coinObject;
using static VT.Base.PersistentKeys;

namespace VT.Base;

/// <summary>
/// Typed access to the settings store and the few keys of the core loop. Boolean flags are stored
/// inverted (0 = on), so a key never written reads as on.
/// </summary>
public sealed class PlayerProgression : Singleton<PlayerProgression>
{
    private static KeyValueStore Store => World.Current.Store;

    protected override void Awake()
    {
        base.Awake();
        _instance = this;
    }

    /// <summary>The highest level index the game keeps: the level number shown (index + 1) still fits in an int.</summary>
    public const int MaxLevelID = int.MaxValue - 1;

    /// <summary>The stored level index; one no game can have written (below 0, above <see cref="MaxLevelID"/>) is repaired in the store.</summary>
    public static int GetLevelID()
    {
        int stored = Store.GetInt(LevelID, 0);
        if (stored is >= 0 and <= MaxLevelID) return stored;
        int repaired = stored < 0 ? 0 : MaxLevelID;
        World.Current.Log.Warning($"progression: the stored level index {stored} is impossible; it is repaired to {repaired}");
        Store.SetInt(LevelID, repaired);
        return repaired;
    }

    /// <summary>Writes the game manager's current level index.</summary>
    public static void SetLevelID()
    {
        var manager = GameManager.Instance;
        if (manager is null)
        {
            World.Current.Log.Error("progression: no game manager in the scene, the level index was not stored");
            return;
        }
        Store.SetInt(LevelID, manager.levelID);
    }

    public static int GetIntData(string name, int defaultValue) => Store.GetInt(name, defaultValue);

    public static void SetIntData(string name, int value) => Store.SetInt(name, value);

    public static bool HasValue(string name) => Store.HasKey(name);

    public static int GetData(string dataID) => Store.GetInt(dataID, 0);

    public static void SetData(string dataID, bool value) => Store.SetInt(dataID, value ? 0 : 1);

    public static string GetStringData(string name) => Store.GetString(name, "");

    /// <summary>Stores <paramref name="value"/> as the AB label chosen in the debug panel.</summary>
    public static void SetStringData(string value) => Store.SetString(CurrentAb, value);

    public static void SaveCoinCount(int CoinCount)
    {
        Store.SetInt(PersistentKeys.CoinCount, CoinCount);
        LoadCoinCount();
    }

    public static void LoadCoinCount() => Coin.coinCount = Store.GetInt(PersistentKeys.CoinCount, 0);

    /// <summary>The best score so far, after counting <paramref name="value"/>.</summary>
    public static int GetBestScore(int value)
    {
        if (Store.HasKey(BestScore))
        {
            int best = Store.GetInt(BestScore, 0);
            if (best >= value) return best;
        }
        Store.SetInt(BestScore, value);
        return value;
    }
}
