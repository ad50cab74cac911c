using System.Numerics;
using Florpix.Engine;
using Florpix.Game.Content.Runner;
using Florpix.Game.Content.Tuning;
using Gameplay.Controllers;
using VT.Base;
using static Florpix.Game.Content.Runner.RunnerGeometry;

namespace Florpix.Game.Content.Modes;

/// <summary>
/// What the special modes and bonus levels add to a level as its file asks: the bonus-level
/// controller, stars along the hop that leaves a platform, a glider pickup over the gap after one,
/// and the glider controller of a level that has any.
/// </summary>
public static class ModeLevelParts
{
    /// <summary>The pickup floats a little under the top of a plain hop, so a lower fever hop reaches it too.</summary>
    public const float GliderHeightShare = 0.92f;

    /// <summary>Stars face the camera behind the chain: on a platform ahead is +X.</summary>
    public static readonly Vector3 StarEuler = new(0f, 90f, 0f);

    /// <summary>Level-wide parts: the bonus controller first, so that every star made after it finds it.</summary>
    public static void Level(GameObject root, LevelData data)
    {
        if (data.bonus) root.AddComponent<BonusLevelController>();
    }

    /// <summary>After the level is built: a glider controller when any platform carries a glider.</summary>
    public static void Finish(GameObject root, LevelData data)
    {
        foreach (var holder in data.holders)
            foreach (var platform in holder.platforms)
                if (platform.glider)
                {
                    GliderModels.Controller(root.Transform);
                    return;
                }
    }

    /// <summary>A platform's stars and glider, laid along the hop that leaves it (its distance factor sets how long and high).</summary>
    public static void Platform(PlatformController platform, PlatformData data)
    {
        int m = Math.Max(1, data.distance);
        for (int k = 0; k < data.stars; k++)
        {
            float t = (k + 1f) / (data.stars + 1f);
            var star = StarModels.Star.Instantiate(platform.Transform);
            star.Transform.LocalPosition = OnHop(t, m, 1f);
            star.Transform.LocalEulerAngles = StarEuler;
        }
        if (!data.glider) return;
        platform.gliderOn = true;
        platform.gliderPos = RunnerModels.Anchor("GliderPoint", platform.Transform, OnHop(0.5f, m, GliderHeightShare));
    }

    /// <summary>
    /// The head's path <paramref name="t"/> of the way through a hop of factor <paramref name="m"/> off
    /// the platform, in the platform's frame (ahead is +X, out from the column +Y).
    /// </summary>
    public static Vector3 OnHop(float t, int m, float heightShare) =>
        new(Gameplay.Movements.Mover.HopLength * m * t, BallHeight + m * RunnerTuning.JumpPower * 4f * t * (1f - t) * heightShare, 0f);
}
