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

    /// <summary>
    /// Makes room for every renderer, label, detail-level group and particle system under
    /// <paramref name="roots"/> that is not listed yet (an inactive pool's copies, a part switched on
    /// later), so each joins its list without the list growing.
    /// </summary>
    public void ReserveFor(params ReadOnlySpan<GameObject> roots)
    {
        int meshes = 0, sprites = 0, labels = 0, lods = 0, particles = 0;
        foreach (var root in roots) CountWaiting(root.Transform, ref meshes, ref sprites, ref labels, ref lods, ref particles);
        MeshRenderers.Reserve(meshes);
        Sprites.Reserve(sprites);
        Labels.Reserve(labels);
        LodGroups.Reserve(lods);
        ParticleSystems.Reserve(particles);
    }

    private static void CountWaiting(Transform t, ref int meshes, ref int sprites, ref int labels, ref int lods, ref int particles)
    {
        var comps = t.GameObject.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            switch (comps[i])
            {
                case MeshRenderer { IsListed: false }: meshes++; break;
                case SpriteRenderer { IsListed: false }: sprites++; break;
                case TextLabel { IsListed: false }: labels++; break;
                case LodGroup { IsListed: false }: lods++; break;
                case ParticleSystem { RenderSlot: < 0 }: particles++; break;
            }
        }
        for (int i = 0; i < t.ChildCount; i++) CountWaiting(t.GetChild(i), ref meshes, ref sprites, ref labels, ref lods, ref particles);
    }

    internal void AddCamera(Camera camera)
    {
        Cameras.Add(camera);
        SortCameras();
    }

    internal void SortCameras() => Cameras.SortBy(CameraDepth);
}
