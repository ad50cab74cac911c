/*
 * Checks which environment the EnvironmentManager picks for a level and what it applies to the
 * render settings and the scene. Open stores the level and builds a manager with three
 * environments, and the tests read back the chosen id, sky, fog and scenery. The choice is kept in
 * the store under EnvironmentID, so it carries over from one manager to the next.
 */
using Florpix.Engine;
using Florpix.Engine.Assets;
using Florpix.Engine.Logging;
using Florpix.Engine.Rendering;
using VT.Base;
using Environment = VT.Base.Environment;

namespace Florpix.Game.Tests.Core;

public sealed class EnvironmentTests : GameWorld
{
    private sealed class BonusMarker : Behaviour, IBonusLevel
    {
        /// <summary>
        /// Registering under the interface lets the manager learn of a bonus level, so the marker
        /// has to be made before Open.
        /// </summary>
        protected override void Awake() => VT.BaseBehaviour.Registered<IBonusLevel>.Register(this);
    }

    private readonly SkyMaterial _bonusSky = new("bonus", Color.White, Color.White, Color.White);
    private readonly Template _scenery = new("Scenery", parent => new GameObject("Scenery", parent));

    private EnvironmentManager Open(int level)
    {
        W.Store.SetInt("levelID", level);
        return Make<EnvironmentManager>("Environment", e =>
        {
            // Each sky carries its index in its name and only the first environment has fog, so
            // the settings show which one was applied.
            for (int i = 0; i < 3; i++) e.allEnvironments.Add(new Environment { SkyBox = new SkyMaterial($"sky{i}", Color.White, Color.Grey, Color.Black), fogEnabled = i == 0, fogColor = Color.Red, environmentObj = _scenery });
            e.environmentsObj = new GameObject?[3];
            e.bonusSkyBox = _bonusSky;
        });
    }

    [Fact]
    public void The_environment_moves_on_at_every_fifth_level_once_and_wraps()
    {
        int[] levels = [0, 1, 2, 5, 5, 6, 10, 11, 15, 16, 20];
        // Level 5 moves from 0 to 1 and the repeat of 5 stays there; 10 gives 2, 15 wraps to 0 and
        // 20 gives 1 again.
        int[] expected = [0, 0, 0, 1, 1, 1, 2, 2, 0, 0, 1];
        var seen = levels.Select(level =>
        {
            var env = Open(level);
            int id = env.GetEnvID();
            // The old manager is gone before the next is built, so only the store links one level
            // to the next.
            EngineObject.Destroy(env.GameObject);
            W.Step(0.02f);
            return id;
        }).ToArray();
        Assert.Equal(expected, seen);
        Assert.Equal(1, W.Store.GetInt("EnvironmentID"));
    }

    [Theory]
    [InlineData(12, null, 2)]
    [InlineData(17, null, 0)]
    [InlineData(3, null, 0)]
    [InlineData(12, 7, 2)]
    [InlineData(8, -4, 1)]
    public void A_store_without_a_usable_environment_gets_the_one_its_level_would_have_from_the_start(int level, int? stored, int expected)
    {
        // 7 and -4 lie outside the three environments and are replaced by level / 5 modulo 3:
        // level 12 gives 2, level 17 gives 3 and wraps to 0, level 8 gives 1.
        if (stored is int env) W.Store.SetInt("EnvironmentID", env);
        var manager = Open(level);
        Assert.Equal(expected, manager.GetEnvID());
        Assert.Equal(expected, W.Store.GetInt("EnvironmentID"));
        Assert.Equal("sky" + expected, W.RenderSettings.Skybox!.Name);
        Assert.DoesNotContain(LogLines.Snapshot(), l => l.Level == LogLevel.Error);
    }

    [Fact]
    public void A_normal_level_applies_its_sky_and_builds_its_scenery()
    {
        Open(0);
        Assert.Equal("sky0", W.RenderSettings.Skybox!.Name);
        Assert.True(W.RenderSettings.Fog);
        Assert.Equal(Color.Red, W.RenderSettings.FogColor);
        Assert.NotNull(GameObject.Find("Scenery"));
    }

    [Fact]
    public void A_bonus_level_keeps_the_bonus_sky_and_gets_no_scenery()
    {
        Make<BonusMarker>("BonusLevel");
        Open(0);
        Assert.Same(_bonusSky, W.RenderSettings.Skybox);
        // Environment 0 has fog on, so fog staying off shows that its settings were skipped along
        // with its scenery.
        Assert.False(W.RenderSettings.Fog);
        Assert.Null(GameObject.Find("Scenery"));
    }
}
