/*
 * Holds quality values as plain data; setting a field changes nothing until
 * SimpleOptimizer.AddPalisanSettings copies the set to the engine. A field added here also needs
 * its own line in that copy.
 */
using Florpix.Engine.Rendering;

namespace VT.Quality;

/// <summary>A full set of quality values, each the engine quality setting of the same name.</summary>
public sealed class PalisanQualitySettings
{
    public AnisotropicFiltering anisotropicFiltering = AnisotropicFiltering.Enable;
    public int antiAliasing;
    public bool softParticles;
    public bool realtimeReflectionProbes;
    public bool billboardsFaceCameraPosition = true;
    public ShadowmaskMode shadowmaskMode = ShadowmaskMode.Shadowmask;
    public ShadowQuality shadows = ShadowQuality.HardOnly;
    public ShadowResolution shadowResolution = ShadowResolution.Medium;
    public ShadowProjection shadowProjection = ShadowProjection.StableFit;
    public float shadowDistance = 40f;
    public float shadowNearPlaneOffset = 3f;
    public int shadowCascades = 1;
    public SkinWeights skinWeights = SkinWeights.TwoBones;
    public int asyncUploadTimeSlice = 2;
    public int asyncUploadBufferSize = 4;
    /// <summary>
    /// Applying the set overwrites the LOD bias that SimpleOptimizer.ApplyMemory chose from the
    /// device's memory.
    /// </summary>
    public float lodBias = 1f;
}
