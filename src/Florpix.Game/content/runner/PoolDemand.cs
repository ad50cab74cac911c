using Florpix.Engine;
using Florpix.Game.Content.Tuning;
using Gameplay.Controllers;
using Gameplay.Enums;
using Gameplay.Spawners;
using VT.Base;

namespace Florpix.Game.Content.Runner;

/// <summary>
/// What one level can ask of the surviving pools at once, worked out from its file while it is
/// built, so a pool grows during the load and not in play. The chain is counted along the kindest
/// path: each holder's best gate applied to the best count so far, a "?" as its largest addition,
/// and a ball for each star on the hop that follows.
/// </summary>
public static class PoolDemand
{
    /// <summary>Balls that have left the chain and are still falling or shrinking away: one a frame at 60 per second at most.</summary>
    public const int InTransit = 30;

    /// <summary>The most balls the chain can hold in this level, the head included.</summary>
    public static int PeakChain(LevelData level)
    {
        int count = 1, peak = 1;
        foreach (var holder in level.holders)
        {
            int best = -1;
            foreach (var platform in holder.platforms)
            {
                var gate = Enum.TryParse<MultiplierTypes>(platform.gate, out var g) ? g : MultiplierTypes.Default;
                var result = gate == MultiplierTypes.Random
                    ? GateArithmetic.Apply(MultiplierTypes.Addition, count, RandomGate.Values.Max())
                    : GateArithmetic.Apply(gate, count, platform.value);
                // A bonus level's stars along the hop off the platform add a ball each.
                best = Math.Max(best, result.Target + Math.Max(platform.stars, 0));
            }
            if (best >= 0) count = best;
            peak = Math.Max(peak, count);
        }
        return peak;
    }

    /// <summary>Landing dust out at once: one a landing, each shown for its lifetime, at the shortest hop.</summary>
    public static int LandingDust => (int)MathF.Ceiling(PoolObjectController.Lifetime / MathF.Min(RunnerTuning.MoveDuration, RunnerTuning.FeverDuration)) + 1;

    /// <summary>Grows the pools for <paramref name="level"/> and makes room in the chain's lists and the level-end target's counts.</summary>
    public static void Reserve(LevelData level, SnakeBody chain, GameObject root)
    {
        int peak = PeakChain(level);
        FollowBallSpawner.instance?.Reserve(peak + InTransit);
        // A burst for every ball lost; the whole chain can go within a burst's lifetime.
        ExplosionParticleSpawner.instance?.Reserve(peak);
        SlamParticleSpawner.instance?.Reserve(LandingDust);
        LevelEndBallSpawner.instance?.Reserve(Math.Min(peak, BoxController.MaxBallsInBox));
        chain.Reserve(peak, InTransit);
        chain.GetComponent<BallController>()?.ballList.EnsureCapacity(peak);
        root.GetComponentInChildren<Gameplay.Abstarcts.LevelEndObject>(includeInactive: true)?.ReserveCounts(peak);
        // The pools' copies and the level's own parts switched on later join the frame, physics and the renderer as they come into play.
        PoolingBase?[] found = [FollowBallSpawner.instance, LevelEndBallSpawner.instance, ExplosionParticleSpawner.instance, SlamParticleSpawner.instance];
        var pools = found.OfType<PoolingBase>().ToArray();
        GameObject[] waiting = [.. pools.Select(p => p.GameObject), root];
        root.World.ReserveFor(waiting);
        // Effects and delivered balls leave their pool for the root of its scene: room there for every copy of every pool out at once.
        foreach (var scene in pools.Select(p => p.GameObject.Scene).Distinct())
            scene.ReserveRoots(pools.Where(p => p.GameObject.Scene == scene).Sum(p => p.Capacity));
    }
}
