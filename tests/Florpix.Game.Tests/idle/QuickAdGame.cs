using Florpix.Engine;
using VT.Base;

namespace Florpix.Game.Tests.IdleFactory;

/// <summary>The whole game started from a data folder, the terms agreed and every ad a third of a second long.</summary>
internal static class QuickAdGame
{
    public const string QuickAds = """{"ads": {"autoAnswer": "watchToEnd", "loadSeconds": 0.1, "interstitialSeconds": 0.3, "rewardedSeconds": 0.3}}""";

    /// <summary>Writes the ad settings and the remote <paramref name="remoteValues"/> (JSON members) into <paramref name="folder"/> and starts the game.</summary>
    public static void Start(World world, string folder, string remoteValues = "")
    {
        if (remoteValues.Length > 0) File.WriteAllText(Path.Combine(folder, "remote-config.json"), "{\"values\":{" + remoteValues + "}}");
        File.WriteAllText(Path.Combine(folder, "device.json"), QuickAds);
        world.Store.SetInt(PersistentKeys.Agreements, 1);
        GameBootstrap.Start(world);
    }
}
