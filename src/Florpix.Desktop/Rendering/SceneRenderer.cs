using System.Numerics;
using Florpix.Desktop.Rendering.Stages;
using Florpix.Engine;
using Florpix.Engine.Rendering;
using Raylib_cs;

namespace Florpix.Desktop.Rendering;

/// <summary>
/// Draws the 3D world once per enabled camera, in the cameras' order: clear (sky, colour or depth
/// only), meshes, then sprites, particles and labels, each left out when wholly out of view. A
/// world without a camera shows black.
/// </summary>
public sealed class SceneRenderer(LitShader lit, SkyGradient sky, MeshPass meshes, WorldQuads quads)
{
    /// <summary>The probe that splits the frame by stage, when one is on.</summary>
    public DrawStageClock? Stages { get; set; }

    /// <summary>Particle systems drawn in the last frame, over all cameras: those in view with live particles.</summary>
    public int ParticleSystemsDrawn { get; private set; }

    public void Draw(World world, int width, int height)
    {
        ParticleSystemsDrawn = 0;
        var cameras = world.Rendering.Cameras;
        if (cameras.Count == 0)
        {
            Raylib.ClearBackground(Raylib_cs.Color.Black);
            Stages?.Mark(DrawStage.Sky);
            return;
        }
        foreach (var camera in cameras) DrawCamera(world, camera, width, height);
    }

    private void DrawCamera(World world, Camera camera, int width, int height)
    {
        var rendering = world.Rendering;
        var settings = world.RenderSettings;
        rendering.UpdateLods(camera);
        Clear(camera, settings, width, height);
        Stages?.Mark(DrawStage.Sky);

        var t = camera.Transform;
        var eye = Space.ToRaylib(t.Position);
        var view = new Camera3D(eye, eye + Space.ToRaylib(t.Forward), Space.ToRaylib(t.Up), camera.FieldOfView, CameraProjection.Perspective);
        lit.SetFrame(Lighting(rendering.MainLight, settings, eye));

        Rlgl.SetClipPlanes(camera.NearClipPlane, camera.FarClipPlane);
        Raylib.BeginMode3D(view);
        var frustum = camera.Frustum;
        meshes.Draw(camera, frustum, rendering.MeshRenderers);
        Stages?.Mark(DrawStage.Meshes);

        quads.Begin(camera);
        foreach (var s in rendering.Sprites)
            if (s.IsVisible && camera.DrawsLayer(s.GameObject.Layer) && frustum.Intersects(s.Bounds)) quads.Sprite(s);
        foreach (var p in rendering.ParticleSystems)
            if (p.ParticleCount > 0 && camera.DrawsLayer(p.GameObject.Layer) && frustum.Intersects(ParticleBounds.Of(p)))
            {
                quads.Particles(p);
                ParticleSystemsDrawn++;
            }
        Stages?.Mark(DrawStage.Effects);
        foreach (var l in rendering.Labels)
            if (l.IsVisible && camera.DrawsLayer(l.GameObject.Layer) && frustum.Intersects(l.Transform.Position, LabelReach(l))) quads.Label(l);
        quads.End();
        Raylib.EndMode3D();
        Stages?.Mark(DrawStage.Labels);
    }

    /// <summary>
    /// A sphere around a label's anchor that holds its text (a glyph is at most one line high
    /// and wide), so a label half in view is drawn and one wholly out of it is not.
    /// </summary>
    private static float LabelReach(TextLabel label)
    {
        var s = label.Transform.LossyScale;
        return label.Size * MathF.Max(MathF.Abs(s.X), MathF.Abs(s.Y)) * (label.Text.Length + 1);
    }

    private void Clear(Camera camera, RenderSettings settings, int width, int height)
    {
        switch (camera.ClearFlags)
        {
            case CameraClearFlags.Skybox when settings.Skybox is { } skybox:
                Rlgl.ClearScreenBuffers();
                sky.Draw(camera, skybox, width, height);
                break;
            case CameraClearFlags.Skybox:
            case CameraClearFlags.SolidColor:
                Raylib.ClearBackground(Colors.ToRaylib(camera.BackgroundColor with { A = 1f }));
                break;
            default:
                // Clearing with colour writes masked off clears only the depth.
                Rlgl.DrawRenderBatchActive();
                Rlgl.ColorMask(false, false, false, false);
                Rlgl.ClearScreenBuffers();
                Rlgl.ColorMask(true, true, true, true);
                break;
        }
    }

    private static FrameLighting Lighting(Light? light, RenderSettings settings, Vector3 eye)
    {
        var l = new FrameLighting
        {
            AmbientColor = Colors.Rgb(settings.AmbientColor),
            ViewPosition = eye,
            FogColor = Colors.Rgb(settings.FogColor),
            FogParams = settings.Fog
                ? new Vector4((int)settings.FogMode + 1, settings.FogStartDistance, settings.FogEndDistance, settings.FogDensity)
                : Vector4.Zero,
            LightDirection = -Vector3.UnitY,
        };
        if (light is not null)
        {
            l.LightDirection = Space.ToRaylib(light.Direction);
            l.LightColor = Colors.Rgb(light.Color) * light.Intensity;
        }
        return l;
    }
}
