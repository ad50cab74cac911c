using System.Globalization;
using Florpix.Engine.Assets;
using VT.Base;

namespace Florpix.Game.Content.Levels;

/// <summary>
/// The level files: regular levels by index, the variant catalogue played when bonus levels are
/// on (at least as long as the regular one), and the bonus levels. Each file is registered in the
/// asset catalogue under its key and read off the main thread when loaded.
/// </summary>
public static class LevelCatalogue
{
    public const int RegularCount = 30;
    public const int VariantCount = 30;
    public const int BonusCount = 5;

    public static readonly IReadOnlyList<string> Regular = Keys("regular", RegularCount);
    public static readonly IReadOnlyList<string> Variant = Keys("variant", VariantCount);
    public static readonly IReadOnlyList<string> Bonus = Keys("bonus", BonusCount);

    /// <summary>The file of a level key, relative to the content folder.</summary>
    public static string FileOf(string key) => key + ".json";

    public static void Register(AssetCatalogue assets)
    {
        foreach (var list in new[] { Regular, Variant, Bonus })
            foreach (var key in list) assets.Register(key, FileOf(key), LevelTemplates.FromJson);
    }

    public static void Configure(AddressableManager loader)
    {
        loader.levelReference = [.. Regular];
        loader.levelReferenceBGroup = [.. Variant];
        loader.bonusReferenceBGroup = [.. Bonus];
    }

    private static string[] Keys(string group, int count)
    {
        var keys = new string[count];
        for (int i = 0; i < count; i++) keys[i] = $"levels/{group}/level{(i + 1).ToString("00", CultureInfo.InvariantCulture)}";
        return keys;
    }
}
