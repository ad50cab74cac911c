/*
 * Checks the fog curve, the sky gradient and the quality presets, using the world W inherited from
 * the base class. Each test sets properties on a settings object or a new sky material, then reads
 * the computed result back. Later asserts build on the state left by earlier ones, so their order
 * matters.
 */
using System.Numerics;
using Florpix.Engine.Rendering;
using Florpix.Engine.Tests.Core;

namespace Florpix.Engine.Tests.Rendering;

public class EnvironmentTests : TestWorld
{
    [Theory]
    [InlineData(FogMode.Linear, 0f, 10f, 0f)]
    [InlineData(FogMode.Linear, 10f, 10f, 0f)]
    [InlineData(FogMode.Linear, 30f, 10f, 0.5f)]
    [InlineData(FogMode.Linear, 50f, 10f, 1f)]
    [InlineData(FogMode.Linear, 500f, 10f, 1f)]
    [InlineData(FogMode.Exponential, 0f, 0.1f, 0f)]
    [InlineData(FogMode.Exponential, 10f, 0.1f, 0.63212f)]
    [InlineData(FogMode.ExponentialSquared, 10f, 0.1f, 0.63212f)]
    [InlineData(FogMode.ExponentialSquared, 5f, 0.1f, 0.22120f)]
    public void Fog_thickens_with_distance(FogMode mode, float distance, float startOrDensity, float amount)
    {
        var s = W.RenderSettings;
        s.Fog = true;
        s.FogMode = mode;
        // One argument feeds both start and density, as each mode depends on just one of them.
        // Linear at 30 gives (30 - 10) / (50 - 10) = 0.5; exponential at 10 gives 1 - e^-1 =
        // 0.63212; squared at 5 gives 1 - e^-0.25 = 0.22120.
        s.FogStartDistance = startOrDensity;
        s.FogEndDistance = 50f;
        s.FogDensity = startOrDensity;
        Assert.Equal(amount, s.FogAmount(distance), 4);

        s.Fog = false;
        Assert.Equal(0f, s.FogAmount(distance));
    }

    [Fact]
    public void The_sky_blends_from_the_horizon_to_top_and_bottom()
    {
        var sky = new SkyMaterial("Day", top: Color.Blue, horizon: Color.White, bottom: Color.Grey);
        Assert.Equal(Color.Blue, sky.Evaluate(Vector3.UnitY));
        Assert.Equal(Color.White, sky.Evaluate(new Vector3(1, 0, 1)));
        Assert.Equal(Color.Grey, sky.Evaluate(-Vector3.UnitY * 3f));
        Color halfUp = sky.Evaluate(new Vector3(0, 1, MathF.Sqrt(3f)));   // 30 degrees up: y = 0.5
        Assert.Equal(0.5f, halfUp.R, 4);

        int v = sky.Version;
        sky.Exponent = 2f;
        // The exponent shapes the blend weight: 0.5 squared is 0.25, so red drops from white's 1
        // to 0.75.
        Assert.Equal(0.75f, sky.Evaluate(new Vector3(0, 1, MathF.Sqrt(3f))).R, 4);
        Assert.True(sky.Version > v);
    }

    [Fact]
    public void A_quality_level_applies_its_preset_and_values_can_then_be_tuned()
    {
        var q = W.Quality;
        Assert.Equal(QualitySettings.DefaultLevel, q.Level);
        q.SetQualityLevel(0);
        Assert.Equal(("Very Low", ShadowQuality.Disable), (q.LevelName, q.Shadows));
        // A tuned value lasts until the next preset is applied, which puts the bias back to 1.
        q.LodBias = 6f;
        q.SetQualityLevel(3);
        Assert.Equal(("High", 1f), (q.LevelName, q.LodBias));
        // Names.Count is one past the last level, and the refused call leaves level 3 in place.
        Assert.Throws<ArgumentOutOfRangeException>(() => q.SetQualityLevel(QualitySettings.Names.Count));
        Assert.Equal(3, q.Level);
    }
}
