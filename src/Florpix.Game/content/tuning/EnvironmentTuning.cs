using Florpix.Engine;
using VT.Base;
using Environment = VT.Base.Environment;

namespace Florpix.Game.Content.Tuning;

/// <summary>The runner's looks, in the order they come every five levels.</summary>
public static class EnvironmentTuning
{
    public const string BonusSky = "sky/bonus";

    public static List<Environment> All() =>
    [
        new() { SkyBox = "sky/morning", fogColor = Color.FromHex("#CFE8FF"), fogEnabled = true },
        new() { SkyBox = "sky/sunset", fogColor = Color.FromHex("#FFD2B0"), fogEnabled = true },
        new() { SkyBox = "sky/mint", fogColor = Color.FromHex("#C8F5E4"), fogEnabled = false },
        new() { SkyBox = "sky/night", fogColor = Color.FromHex("#30386B"), fogEnabled = true },
    ];
}
