/*
 * Checks which quality level and LOD bias SimpleOptimizer sets for a memory size in megabytes, and
 * that the values of a quality asset arrive in the engine's settings. The tests call the optimizer
 * directly and read the outcome from W.Quality, the settings object of the test's own world.
 */
using Florpix.Engine.Rendering;
using VT.Base;
using VT.Quality;

namespace Florpix.Game.Tests.Core;

public sealed class OptimizerTests : GameWorld
{
    /// <summary>
    /// The rows sit on both sides of the band edges: 1024 still gives bias 6 while 1025 gives 7,
    /// and 3071 keeps level 0 while 3072 moves to level 1.
    /// </summary>
    [Theory]
    [InlineData(512, 0, 6f)]
    [InlineData(1024, 0, 6f)]
    [InlineData(1025, 0, 7f)]
    [InlineData(3071, 0, 7f)]
    [InlineData(3072, 1, 8f)]
    [InlineData(4095, 1, 8f)]
    [InlineData(6144, 3, 10f)]
    [InlineData(16384, 3, 10f)]
    public void Memory_picks_the_quality_level_and_lod_bias(int memory, int level, float bias)
    {
        var optimizer = Make<SimpleOptimizer>("Optimizer");
        optimizer.ApplyMemory(memory);
        Assert.Equal((level, bias), (W.Quality.Level, W.Quality.LodBias));
    }

    [Theory]
    [InlineData(4096)]
    [InlineData(5000)]
    [InlineData(6143)]
    public void The_middle_band_keeps_the_engine_defaults(int memory)
    {
        var defaults = new QualitySettings();
        var optimizer = Make<SimpleOptimizer>("Optimizer");
        // Creation has already read this machine's memory, so the level is put back first to keep
        // the result independent of where the test runs.
        W.Quality.SetQualityLevel(QualitySettings.DefaultLevel);
        optimizer.ApplyMemory(memory);
        Assert.Equal((defaults.Level, defaults.LodBias), (W.Quality.Level, W.Quality.LodBias));
    }

    [Fact]
    public void On_creation_it_reads_the_real_memory_and_logs_the_bias()
    {
        var optimizer = Make<SimpleOptimizer>("Optimizer");
        Assert.Equal(W.App.SystemMemoryMB, optimizer.deviceMemory);
        Assert.True(optimizer.deviceMemory > 0);
        Assert.True(Logged(Florpix.Engine.Logging.LogLevel.Info, "QualitySettings"));
    }

    [Fact]
    public void Quality_asset_values_all_reach_the_engine()
    {
        var optimizer = Make<SimpleOptimizer>("Optimizer", o => o.settings = new PalisanQualitySettings
        {
            antiAliasing = 4, shadows = ShadowQuality.All, shadowDistance = 55f, shadowCascades = 2, lodBias = 1.7f,
            skinWeights = SkinWeights.FourBones, asyncUploadBufferSize = 16, softParticles = true,
        });
        optimizer.AddPalisanSettings();
        var q = W.Quality;
        Assert.Equal((4, ShadowQuality.All, 55f, 2, 1.7f, SkinWeights.FourBones, 16, true),
            (q.AntiAliasing, q.Shadows, q.ShadowDistance, q.ShadowCascades, q.LodBias, q.SkinWeights, q.AsyncUploadBufferSize, q.SoftParticles));
    }
}
