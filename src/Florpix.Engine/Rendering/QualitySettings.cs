namespace Florpix.Engine.Rendering;

/// <summary>
/// Named quality levels and the values they set. Choosing a level applies its preset; each value
/// can then be changed on its own (the game tunes the LOD bias by device memory).
/// </summary>
public sealed class QualitySettings
{
    public const int DefaultLevel = 2;

    private static readonly string[] LevelNames = ["Very Low", "Low", "Medium", "High", "Very High", "Ultra"];
    private static readonly float[] LodBiases = [0.3f, 0.4f, 0.7f, 1f, 1.5f, 2f];
    private static readonly float[] ShadowDistances = [15f, 20f, 40f, 70f, 120f, 150f];
    private static readonly int[] AntiAliasings = [0, 0, 0, 2, 2, 4];
    private static readonly int[] Cascades = [1, 1, 1, 2, 2, 4];

    private float _lodBias, _shadowDistance;

    public QualitySettings() => SetQualityLevel(DefaultLevel);

    public static IReadOnlyList<string> Names => LevelNames;

    public int Level { get; private set; }
    public string LevelName => LevelNames[Level];

    /// <summary>Level-of-detail distances are multiplied by this; larger keeps detail further away.</summary>
    public float LodBias
    {
        get => _lodBias;
        set => _lodBias = value > 0f ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "the LOD bias must be positive");
    }

    public float ShadowDistance
    {
        get => _shadowDistance;
        set => _shadowDistance = value >= 0f ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "the shadow distance cannot be negative");
    }

    public ShadowQuality Shadows { get; set; }
    public ShadowResolution ShadowResolution { get; set; }
    public ShadowProjection ShadowProjection { get; set; }
    public ShadowmaskMode ShadowmaskMode { get; set; }
    public float ShadowNearPlaneOffset { get; set; }
    public int ShadowCascades { get; set; }

    /// <summary>Multisample count: 0, 2, 4 or 8.</summary>
    public int AntiAliasing { get; set; }

    public AnisotropicFiltering AnisotropicFiltering { get; set; }
    public bool SoftParticles { get; set; }
    public bool RealtimeReflectionProbes { get; set; }
    public bool BillboardsFaceCameraPosition { get; set; }
    public SkinWeights SkinWeights { get; set; }

    /// <summary>Milliseconds per frame spent uploading loaded textures and meshes.</summary>
    public int AsyncUploadTimeSlice { get; set; }

    /// <summary>Megabytes of the upload buffer.</summary>
    public int AsyncUploadBufferSize { get; set; }

    /// <summary>Switches to level <paramref name="index"/> and applies its preset values.</summary>
    public void SetQualityLevel(int index)
    {
        if ((uint)index >= (uint)LevelNames.Length)
            throw new ArgumentOutOfRangeException(nameof(index), index, $"quality levels run from 0 to {LevelNames.Length - 1}");
        Level = index;
        LodBias = LodBiases[index];
        ShadowDistance = ShadowDistances[index];
        Shadows = index == 0 ? ShadowQuality.Disable : index < 3 ? ShadowQuality.HardOnly : ShadowQuality.All;
        ShadowResolution = index < 2 ? ShadowResolution.Low : index < 3 ? ShadowResolution.Medium : index < 5 ? ShadowResolution.High : ShadowResolution.VeryHigh;
        ShadowProjection = ShadowProjection.StableFit;
        ShadowmaskMode = ShadowmaskMode.Shadowmask;
        ShadowNearPlaneOffset = 3f;
        ShadowCascades = Cascades[index];
        AntiAliasing = AntiAliasings[index];
        AnisotropicFiltering = index < 2 ? AnisotropicFiltering.Disable : AnisotropicFiltering.Enable;
        SoftParticles = index >= 4;
        RealtimeReflectionProbes = index >= 3;
        BillboardsFaceCameraPosition = index >= 3;
        SkinWeights = index < 2 ? SkinWeights.OneBone : index < 3 ? SkinWeights.TwoBones : SkinWeights.FourBones;
        AsyncUploadTimeSlice = 2;
        AsyncUploadBufferSize = index < 3 ? 4 : 16;
    }
}
