/*
 * Draws the test scene over a sky gradient, using one box mesh and one sphere mesh in instanced
 * batches. The constructor loads the shader, meshes and materials once, so the graphics window
 * must already be open. Each frame, Draw paints the sky, looks up the scene's director and hands
 * it to DrawTestScene, which sets camera and lighting before it refills and draws the batches.
 * Without a director only the sky appears.
 */
using System.Numerics;
using Florpix.Desktop.Fonts;
using Florpix.Desktop.TestScene;
using Florpix.Engine;
using Raylib_cs;
using EngineColor = Florpix.Engine.Color;
using RlColor = Raylib_cs.Color;

namespace Florpix.Desktop.Rendering;

/// <summary>Draws one frame of the world: sky, lit 3D scene, then the UI.</summary>
public sealed class Renderer : IDisposable
{
    private static readonly EngineColor SkyTop = EngineColor.FromHex("#6FB7FF"), SkyBottom = EngineColor.FromHex("#FFE3F1");
    private static readonly EngineColor BallColor = EngineColor.FromHex("#FFD23F");

    private readonly GlyphFont _font;
    private readonly LitShader _lit;
    private readonly GpuMesh _sphere, _box;
    /// <summary>
    /// Not readonly, because SetColor takes the instanced material by reference.
    /// </summary>
    private Material _instancedMaterial, _singleMaterial;
    private readonly InstanceBatch[] _platformBatches;
    private readonly InstanceBatch _ballBatch = new();

    public Renderer(GlyphFont font)
    {
        _font = font;
        _lit = LitShader.Load();
        _sphere = ProtoMeshes.Sphere();
        _box = ProtoMeshes.Box();
        _instancedMaterial = Raylib.LoadMaterialDefault();
        _instancedMaterial.Shader = _lit.Instanced.Shader;
        _singleMaterial = Raylib.LoadMaterialDefault();
        _singleMaterial.Shader = _lit.Single.Shader;
        // One batch per palette colour, because the colour is set on the material and so applies
        // to a whole batch; batch i pairs with palette entry i.
        _platformBatches = new InstanceBatch[TestSceneBuilder.Palette.Length];
        for (int i = 0; i < _platformBatches.Length; i++) _platformBatches[i] = new InstanceBatch();
    }

    public void Draw(World world)
    {
        int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
        Raylib.ClearBackground(ToRaylib(SkyBottom));
        // Painted in 2D before the 3D pass begins, so the scene lands on top of it.
        Raylib.DrawRectangleGradientV(0, 0, w, h, ToRaylib(SkyTop), ToRaylib(SkyBottom));

        var director = world.FindObjectOfType<TestSceneDirector>();
        // The sky's bottom colour doubles as the fog colour, so fogged objects blend into the
        // horizon.
        if (director is not null) DrawTestScene(director, SkyBottom);
        _font.RefreshIfNeeded();
    }

    private void DrawTestScene(TestSceneDirector director, EngineColor fog)
    {
        var cam = director.CameraTransform;
        var pos = Space.ToRaylib(cam.Position);
        // Camera3D wants a target point, not a direction, hence position plus forward.
        var camera = new Camera3D(pos, pos + Space.ToRaylib(cam.Forward), Space.ToRaylib(cam.Up), 60f, CameraProjection.Perspective);
        var lighting = new FrameLighting
        {
            LightDirection = Vector3.Normalize(Space.ToRaylib(new Vector3(-0.4f, -1f, 0.5f))),
            LightColor = new Vector3(0.95f, 0.93f, 0.88f),
            AmbientColor = new Vector3(0.45f, 0.48f, 0.55f),
            ViewPosition = pos,
            FogColor = new Vector3(fog.R, fog.G, fog.B),
            FogRange = new Vector2(25f, 70f),
        };
        _lit.SetFrame(lighting);
        // Must come before BeginMode3D, which builds the projection from these planes.
        Rlgl.SetClipPlanes(0.3, 200);
        Raylib.BeginMode3D(camera);

        // The batches live across frames, so without clearing them last frame's platforms would be
        // added to again.
        foreach (var b in _platformBatches) b.Clear();
        var platforms = director.Platforms;
        // Platforms take the colours in turn by list index: with a palette of 4, platform 5 would
        // join batch 1.
        for (int i = 0; i < platforms.Count; i++)
            _platformBatches[i % _platformBatches.Length].Add(Space.ModelMatrix(platforms[i].LocalToWorldMatrix));
        var surface = SurfaceParams.Plain(0.25f);
        LitShader.SetSurface(_lit.Instanced, surface);
        for (int i = 0; i < _platformBatches.Length; i++)
        {
            SetColor(ref _instancedMaterial, TestSceneBuilder.Palette[i]);
            _platformBatches[i].Draw(_box.Mesh, _instancedMaterial);
        }

        _ballBatch.Clear();
        var balls = director.Balls;
        for (int i = 0; i < balls.Count; i++) _ballBatch.Add(Space.ModelMatrix(balls[i].LocalToWorldMatrix));
        // Balls share the platforms' shader and material, so surface and colour are both set again
        // before their draw.
        LitShader.SetSurface(_lit.Instanced, SurfaceParams.Plain(0.9f));
        SetColor(ref _instancedMaterial, BallColor);
        _ballBatch.Draw(_sphere.Mesh, _instancedMaterial);

        Raylib.EndMode3D();
    }

    /// <summary>
    /// Maps is a pointer to native memory, so the colour stays on the material until the next call
    /// overwrites it.
    /// </summary>
    private static unsafe void SetColor(ref Material m, EngineColor c) => m.Maps[(int)MaterialMapIndex.Diffuse].Color = ToRaylib(c);

    public static RlColor ToRaylib(EngineColor c)
    {
        var c32 = (Color32)c;
        return new RlColor(c32.R, c32.G, c32.B, c32.A);
    }

    /// <summary>
    /// Releases the meshes and shader created in the constructor; the font came from the caller and
    /// is left alone.
    /// </summary>
    public void Dispose()
    {
        _sphere.Dispose();
        _box.Dispose();
        _lit.Dispose();
    }
}
