using System.Text.Json;
using Florpix.Engine;
using Florpix.Game.Tests.Runner;
using VT.coinSystem.Data;
using VT.coinSystem.Manager;

namespace Florpix.Game.Tests.Modes;

/// <summary>
/// A runner world with a coin wallet, for the special modes and bonus levels. Levels are written as
/// objects here and turned into real level files, so stars, gliders and gates are placed as a level
/// file places them.
/// </summary>
public abstract class ModesWorld : RunnerWorld
{
    protected readonly CoinManager Coins;

    protected ModesWorld(int levelID = 3) : base(levelID)
    {
        using (W.Construct())
        {
            var coins = new GameObject("Coins");
            coins.AddComponent<CoinData>();
            Coins = coins.AddComponent<CoinManager>();
        }
        W.Step(Dt);
    }

    protected int Balance => CoinManager.GetCoin();

    protected static object P(string type = "Default", string gate = "Default", int value = 0, float angle = 0f, int distance = 1,
        int stars = 0, bool glider = false, bool rewarded = false) =>
        new { type, gate, value, angle, distance, mesh = 0, stars, glider, rewarded };

    protected static object H(params object[] platforms) => new { tile = "Single", platforms };

    /// <summary>A level file of <paramref name="holders"/>, a bonus level when <paramref name="bonus"/>.</summary>
    protected static string LevelFile(bool bonus, params object[] holders) =>
        JsonSerializer.Serialize(new { format = 1, name = "Modes", ground = "Default", bonus, holders, levelEnd = new { target = "Box", counter = 50 } });

    /// <summary>A straight level: <paramref name="plain"/> plain platforms after <paramref name="first"/>, then the finish and the level end.</summary>
    protected static string Straight(bool bonus, object first, int plain = 8)
    {
        var holders = new List<object> { H(P()), H(first) };
        for (int i = 0; i < plain; i++) holders.Add(H(P()));
        holders.Add(H(P("Finish")));
        holders.Add(H(P("LevelEnd")));
        return LevelFile(bonus, [.. holders]);
    }
}
