/*
 * Builds one world in Setup, then repeats a render-side walk over it in Frame without drawing
 * anything. Each frame steps the world first, which runs every Hopper and moves the balls, then
 * picks detail levels, then counts renderers and labels that meet the camera's frustum and
 * particles that have a size. Setup must run before Frame, because Frame relies on the world and
 * camera it stores. The camera stays put while the balls travel away along Z, so the count can
 * change over a run.
 */
using System.Numerics;
using Florpix.Engine;
using Florpix.Engine.Particles;
using Florpix.Engine.Rendering;

namespace Florpix.Bench.Scenarios;

/// <summary>
/// A runner-sized scene walked the way the desktop walks it each frame: 75 moving balls, 60 tiles
/// with two detail levels, 30 labels and six running effects, culled against the main camera.
/// </summary>
public sealed class RenderModelScenario : IScenario
{
    private World? _world;
    private Camera? _camera;
    private int _checksum; // what the walk found, kept so the walk is not optimised away

    public string Name => "RenderModel";

    public void Setup()
    {
        _world = new World(new WorldOptions { Seed = 5 });
        var sphere = MeshFactory.Sphere();
        var tile = MeshFactory.RoundedBox(new Vector3(2f, 0.4f, 1.5f), 0.15f);
        var tileLod = MeshFactory.Box(new Vector3(2f, 0.4f, 1.5f));
        var ballMaterial = new Material("Ball") { Glossiness = 0.9f };
        var tileMaterial = new Material("Tile");
        var fx = new Material("Fx") { Texture = TextureFactory.SoftDot(32, new Color32(255, 255, 255)), BlendMode = BlendMode.Additive };

        // The whole scene is created inside this scope, because the GameObject constructors are
        // given no world of their own.
        using (_world.Construct())
        {
            var cam = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
            cam.Transform.Position = new Vector3(1.7f, 3.4f, -6f);
            cam.Transform.EulerAngles = new Vector3(23.4f, -7.4f, 0f);
            _camera = cam.AddComponent<Camera>();
            new GameObject("Sun").AddComponent<Light>().Transform.EulerAngles = new Vector3(50f, -30f, 0f);

            for (int i = 0; i < 75; i++)
            {
                var ball = new GameObject($"ball{i}");
                // Balls start 0.3 apart along Z, so the chain spans 0 to 22.2, while the 60 tiles
                // below reach Z = 177.
                ball.Transform.Position = new Vector3(0f, 0.5f, i * 0.3f);
                var r = ball.AddComponent<MeshRenderer>();
                r.Mesh = sphere;
                r.SharedMaterial = ballMaterial;
                ball.AddComponent<Hopper>().Phase = i * 0.1f;
            }
            for (int i = 0; i < 60; i++)
            {
                var holder = new GameObject($"tile{i}");
                holder.Transform.Position = new Vector3(0f, 0f, i * 3f);
                var near = new GameObject("normal", holder.Transform).AddComponent<MeshRenderer>();
                var far = new GameObject("lod", holder.Transform).AddComponent<MeshRenderer>();
                near.Mesh = tile;
                far.Mesh = tileLod;
                near.SharedMaterial = far.SharedMaterial = tileMaterial;
                holder.AddComponent<LodGroup>().SetLods(new LodLevel(20f, near), new LodLevel(200f, far));
                // Even tiles alone get a label, which gives 30 labels for 60 tiles.
                if (i % 2 == 0)
                {
                    var label = new GameObject("gate", holder.Transform).AddComponent<TextLabel>();
                    label.Text = "+10";
                    label.OutlineWidth = 0.1f;
                }
            }
            for (int i = 0; i < 6; i++)
            {
                var ps = new GameObject($"fx{i}").AddComponent<ParticleSystem>();
                ps.Transform.Position = new Vector3(0f, 1f, i * 8f);
                if (i % 2 == 0) ParticlePresets.Sparkle(ps, fx);
                else
                {
                    ParticlePresets.Dust(ps, fx);
                    // Set after the preset call, so it holds whatever the preset wrote before it.
                    ps.Looping = true;
                }
                ps.PlayOnAwake = true;
            }
        }
    }

    public void Frame()
    {
        var world = _world!;
        // A fixed step keeps the simulated motion the same from run to run, however long a frame
        // really takes.
        world.Step(1f / 61f);
        var rendering = world.Rendering;
        // Runs after the step and before the walk, so that levels are chosen for this frame's
        // positions before IsVisible is read.
        rendering.UpdateLods(_camera!);
        var frustum = _camera!.Frustum;
        int drawn = 0;
        foreach (var r in rendering.MeshRenderers)
            if (r.IsVisible && frustum.Intersects(r.Bounds)) drawn++;
        foreach (var label in rendering.Labels)
            if (frustum.Intersects(label.Transform.Position, label.Size)) drawn++;
        // Particles are counted by size alone, with no frustum test; the ref loop reads them in
        // place instead of copying each one.
        foreach (var ps in rendering.ParticleSystems)
            foreach (ref readonly var p in ps.Particles)
                if (p.Size > 0f) drawn++;
        _checksum += drawn;
    }

    public void Dispose() => _world?.Dispose();

    private sealed class Hopper : Behaviour
    {
        /// <summary>
        /// Offset in radians into the hop. At time 0, ball 0 sits at Y = 0.5 and ball 10, with
        /// phase 1, at about 1.34.
        /// </summary>
        public float Phase;

        protected override void Update()
        {
            var p = Transform.Position;
            // Abs folds the sine into repeated hops between 0.5 and 1.5, each lasting pi/4, about
            // 0.79 seconds.
            p.Y = 0.5f + MathF.Abs(MathF.Sin((float)World.Time.Time * 4f + Phase));
            p.Z += 4f * World.Time.DeltaTime;
            Transform.Position = p;
        }
    }
}
