using System.Globalization;
using VT.BaseBehaviour.sing;
using VT.Quality;

namespace VT.Base;

/// <summary>
/// Tunes quality by the device's memory when it starts: small devices get the lowest level with a
/// higher LOD bias, large ones a high level; the middle band keeps the engine's defaults.
/// </summary>
public sealed class SimpleOptimizer : Singleton<SimpleOptimizer>
{
    public PalisanQualitySettings? settings;
    public SimpleOptimizer? optimizer;
    /// <summary>System memory in MB.</summary>
    public int deviceMemory;
    /// <summary>Graphics memory in MB; the desktop build cannot tell it and leaves 0.</summary>
    public int deviceVRam;

    protected override void Awake()
    {
        base.Awake();
        optimizer = this;
        Optimizer();
        World.Log.Info("QualitySettings" + World.Quality.LodBias.ToString(CultureInfo.InvariantCulture));
    }

    protected override void Start()
    {
        base.Start();
        Optimizer();
    }

    public void Optimizer()
    {
        deviceMemory = World.App.SystemMemoryMB;
        ApplyMemory(deviceMemory);
    }

    /// <summary>The quality level and LOD bias for a device, or null to keep the engine's.</summary>
    public static (int Level, float LodBias)? QualityFor(int systemMemoryMB) => systemMemoryMB switch
    {
        <= 1024 => (0, 6f),
        < 3072 => (0, 7f),
        < 4096 => (1, 8f),
        < 6144 => null,
        _ => (3, 10f),
    };

    public void ApplyMemory(int systemMemoryMB)
    {
        if (QualityFor(systemMemoryMB) is not var (level, bias)) return;
        World.Quality.SetQualityLevel(level);
        World.Quality.LodBias = bias;
    }

    /// <summary>Applies every value of <see cref="settings"/> to the engine's quality settings.</summary>
    public void AddPalisanSettings()
    {
        if (settings is null)
        {
            World.Log.Error($"{GameObject.Path}: no quality settings to apply");
            return;
        }
        var q = World.Quality;
        q.AnisotropicFiltering = settings.anisotropicFiltering;
        q.AntiAliasing = settings.antiAliasing;
        q.SoftParticles = settings.softParticles;
        q.RealtimeReflectionProbes = settings.realtimeReflectionProbes;
        q.BillboardsFaceCameraPosition = settings.billboardsFaceCameraPosition;
        q.ShadowmaskMode = settings.shadowmaskMode;
        q.Shadows = settings.shadows;
        q.ShadowResolution = settings.shadowResolution;
        q.ShadowProjection = settings.shadowProjection;
        q.ShadowDistance = settings.shadowDistance;
        q.ShadowNearPlaneOffset = settings.shadowNearPlaneOffset;
        q.ShadowCascades = settings.shadowCascades;
        q.SkinWeights = settings.skinWeights;
        q.AsyncUploadTimeSlice = settings.asyncUploadTimeSlice;
        q.AsyncUploadBufferSize = settings.asyncUploadBufferSize;
        q.LodBias = settings.lodBias;
    }
}
