using System.Numerics;
using Florpix.Engine;
using Florpix.Engine.Assets;
using Florpix.Engine.Particles;
using Florpix.Engine.Physics;
using Florpix.Engine.Rendering;
using Florpix.Game.Content.Runner;
using Gameplay.FlyMod;

namespace Florpix.Game.Content.Modes;

/// <summary>
/// The glider: a striped delta sail on a frame, hung over a ball by its control bar. The pickup is
/// the glider floating over a gap; the glider the head flies with is kept by the level's glider
/// controller, which also carries the head and its wind.
/// </summary>
public static class GliderModels
{
    /// <summary>The sail, its stripe and the frame, one submesh each; the ball hangs at the origin.</summary>
    public static readonly Mesh Glider = BuildGlider();

    private static readonly Mesh RingMesh = MeshFactory.Torus(0.62f, 0.05f, 40, 10);

    /// <summary>A glider waiting over a gap: it turns slowly and sparkles; flying into it takes it.</summary>
    public static readonly Template Pickup = new("GliderPickup", parent =>
    {
        var go = new GameObject("GliderPickup", parent) { Layer = RunnerLayers.Pickup };
        var trigger = go.AddComponent<SphereCollider>();
        trigger.IsTrigger = true;
        trigger.Radius = 0.55f;
        var model = new GameObject("Model", go.Transform);
        // On a platform ahead is +X; the glider is built nose along +Z.
        model.Transform.LocalEulerAngles = new Vector3(0f, 90f, 0f);
        Glide(model.Transform, 0.75f);
        // A golden hoop round the glider, standing across the way, says "fly through here".
        RunnerModels.Part("Ring", model.Transform, RingMesh, RunnerLook.Gold, new Vector3(0f, 0.3f, 0f), new Vector3(90f, 0f, 0f));
        var sparkle = new GameObject("Sparkle", go.Transform).AddComponent<ParticleSystem>();
        ParticlePresets.Sparkle(sparkle);
        sparkle.ShapeRadius = 0.7f;
        sparkle.PlayOnAwake = true;
        go.AddComponent<GliderWing>().rotatablePart = model.Transform;
        go.AddComponent<GliderObject>();
        return go;
    });

    /// <summary>The level's glider controller with the glider it puts on the head and the wind of the glide.</summary>
    public static GliderModBallController Controller(Transform level)
    {
        var go = new GameObject("Glider", level);
        var wings = new GameObject("GliderWings", go.Transform);
        // Authored at the scale the controller divides away when it puts the glider on a ball.
        wings.Transform.LocalScale = new Vector3(GliderModBallController.WingShrink);
        Glide(wings.Transform, 1f);
        wings.SetActive(false);
        var wind = new GameObject("GlideWind", go.Transform);
        wind.Transform.LocalPosition = VT.Base.SpecialModManager.WindOffset;
        var glider = go.AddComponent<GliderModBallController>();
        glider.gliderWings = wings;
        glider.windParticle = ModeEffects.Wind(wind, new Vector3(2.6f, 1.6f, 3f), 55f);
        return glider;
    }

    private static void Glide(Transform parent, float size)
    {
        var renderer = RunnerModels.Part("Glider", parent, Glider, ModeLook.Sail, Vector3.Zero);
        renderer.SharedMaterials = [ModeLook.Sail, ModeLook.SailStripe, ModeLook.Frame];
        renderer.Transform.LocalScale = new Vector3(size);
    }

    private static Mesh BuildGlider()
    {
        // A flat three-sided cone is a delta; its first corner lies on +X, so a quarter turn points it ahead (+Z),
        // and the nose rides a little high, as a glider's does.
        var delta = MeshFactory.Cone(0.95f, 0f, 0.1f, 3);
        var nose = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.14f) * Quaternion.CreateFromAxisAngle(Vector3.UnitY, -MathF.PI * 0.5f);
        var sail = MeshPart.At(delta, new Vector3(0f, 0.62f, -0.1f), nose, new Vector3(1f, 1f, 0.75f));
        var stripe = MeshPart.At(delta, new Vector3(0f, 0.66f, 0.05f), nose, new Vector3(0.55f, 1f, 0.42f));
        var tube = MeshFactory.Cylinder(0.025f, 1f, 8);
        var frame = MeshFactory.Combine(
            MeshPart.At(tube, new Vector3(0f, 0.6f, -0.1f), Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI * 0.5f), new Vector3(1f, 1.3f, 1f)),
            MeshPart.At(tube, new Vector3(-0.14f, 0.33f, 0.08f), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -0.5f), new Vector3(1f, 0.6f, 1f)),
            MeshPart.At(tube, new Vector3(0.14f, 0.33f, 0.08f), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.5f), new Vector3(1f, 0.6f, 1f)),
            MeshPart.At(tube, new Vector3(0f, 0.08f, 0.08f), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI * 0.5f), new Vector3(1f, 0.6f, 1f)));
        return MeshFactory.Combine([sail, stripe, MeshPart.At(frame, Vector3.Zero)], mergeSubMeshes: false, "Glider");
    }
}
