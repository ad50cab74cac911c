using Florpix.Engine.Particles;

namespace Florpix.Engine.Rendering;

/// <summary>
/// Everything a renderer draws this frame, kept up to date as components turn on and off, so a
/// frame only walks these lists. Cameras are in drawing order (rising depth); the other lists are
/// in no particular order.
/// </summary>
public sealed class RenderRegistry
{
    private static readonly Func<Camera, float> CameraDepth = static c => c.Depth;

    internal RenderRegistry() { }

    public RenderList<Camera> Cameras { get; } = new(static c => ref c.RenderSlot, keepOrder: true);
    public RenderList<Light> Lights { get; } = new(static l => ref l.RenderSlot, keepOrder: true);
    public RenderList<MeshRenderer> MeshRenderers { get; } = new(static r => ref r.RenderSlot, keepOrder: false);
    public RenderList<SpriteRenderer> Sprites { get; } = new(static r => ref r.RenderSlot, keepOrder: false);
    public RenderList<TextLabel> Labels { get; } = new(static r => ref r.RenderSlot, keepOrder: false);
    public RenderList<ParticleSystem> ParticleSystems { get; } = new(static p => ref p.RenderSlot, keepOrder: false);
    public RenderList<LodGroup> LodGroups { get; } = new(static g => ref g.RenderSlot, keepOrder: false);

    /// <summary>The light the scene is lit by: the first one enabled, or none.</summary>
    public Light? MainLight => Lights.Count > 0 ? Lights[0] : null;

    /// <summary>The first enabled camera (in drawing order) on an object tagged "MainCamera".</summary>
    public Camera? MainCamera
    {
        get
        {
            foreach (var c in Cameras)
                if (c.CompareTag(Camera.MainCameraTag)) return c;
            return null;
        }
    }

    /// <summary>Chooses every group's detail level for this camera; call before drawing with it.</summary>
    public void UpdateLods(Camera camera)
    {
        var position = camera.Transform.Position;
        float bias = camera.World.Quality.LodBias;
        foreach (var g in LodGroups) g.UpdateLevel(position, bias);
    }

    internal void AddCamera(Camera camera)
    {
        Cameras.Add(camera);
        SortCameras();
    }

    internal void SortCameras() => Cameras.SortBy(CameraDepth);
}
