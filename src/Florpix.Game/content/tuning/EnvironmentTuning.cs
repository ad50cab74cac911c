/*
 * Builds gradient skies through one helper that turns three hex strings, top, horizon and bottom,
 * into a material, and pairs four of them with fog and scenery to make the list of looks.
 */
using Florpix.Engine;
using Florpix.Engine.Rendering;
using Florpix.Game.Content.Runner;
using Environment = VT.Base.Environment;

namespace Florpix.Game.Content.Tuning;

/// <summary>The runner's looks, in the order they come every five levels.</summary>
public static class EnvironmentTuning
{
    public static SkyMaterial BonusSky() => Sky("BonusSky", "#7B5CFF", "#FFB8F0", "#FFE9A8");

    /// <summary>
    /// List order is the order of play. Each fogColor repeats its sky's horizon hex, so the two
    /// must be changed together; MintSky carries the colour too, but with fog switched off.
    /// </summary>
    public static List<Environment> All() =>
    [
        new() { SkyBox = Sky("MorningSky", "#4FA8FF", "#CFE8FF", "#F4FAFF"), fogColor = Color.FromHex("#CFE8FF"), fogEnabled = true, environmentObj = RunnerScenery.Clouds },
        new() { SkyBox = Sky("SunsetSky", "#FF7A59", "#FFD2B0", "#FFF1E0"), fogColor = Color.FromHex("#FFD2B0"), fogEnabled = true, environmentObj = RunnerScenery.Sunset },
        new() { SkyBox = Sky("MintSky", "#3CCFAE", "#C8F5E4", "#F0FFF9"), fogColor = Color.FromHex("#C8F5E4"), fogEnabled = false, environmentObj = RunnerScenery.Hills },
        new() { SkyBox = Sky("NightSky", "#141A3D", "#30386B", "#5A5F8F"), fogColor = Color.FromHex("#30386B"), fogEnabled = true, environmentObj = RunnerScenery.Night },
    ];

    private static SkyMaterial Sky(string name, string top, string horizon, string bottom) =>
        new(name, Color.FromHex(top), Color.FromHex(horizon), Color.FromHex(bottom));
}
