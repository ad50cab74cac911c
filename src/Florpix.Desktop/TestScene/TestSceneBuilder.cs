/*
 * Fills a world with a fixed demo scene when the scene registered by TestSceneBootstrap is loaded.
 * Build sets light, sky and fog first, then creates the column, platforms, balls and single props,
 * and last hands the moving pieces to a TestSceneDirector together with the HUD. The world
 * argument is used only for its render settings; objects are made through their own constructors.
 * Meshes and materials are created once and shared between renderers through the Mesh helper, so
 * changing a shared one shows on each object using it.
 */
using System.Numerics;
using Florpix.Engine;
using Florpix.Engine.Audio;
using Florpix.Engine.Particles;
using Florpix.Engine.Rendering;

namespace Florpix.Desktop.TestScene;

/// <summary>
/// Builds the engine test scene: a striped column along +Z carrying coloured platforms at varying
/// angles, a hopping chain of glossy balls above it, a floating level label, a see-through gate, a glow sprite,
/// confetti, a gradient sky with fog, a camera following the chain and a HUD.
/// </summary>
public static class TestSceneBuilder
{
    public const int Platforms = 150;
    public const int Balls = 75;
    public const float ColumnRadius = 2f;
    public const float PlatformSpacing = 2.4f;
    public const float ColumnStart = 4f;
    public const string LevelText = "等级 1";
    public const float LodNearDistance = 40f;
    /// <summary>
    /// X is the width across the column, Y the thickness and Z the length along it. At a spacing of
    /// 2.4, a length of 1.7 leaves 0.7 between neighbours along Z.
    /// </summary>
    public static readonly Vector3 PlatformSize = new(2.2f, 0.3f, 1.7f);

    public static readonly Color[] Palette =
    [
        Color.FromHex("#FF5C8A"), Color.FromHex("#FF9F43"), Color.FromHex("#FECA57"), Color.FromHex("#1DD1A1"),
        Color.FromHex("#48DBFB"), Color.FromHex("#54A0FF"), Color.FromHex("#A29BFE"),
    ];

    /// <summary>
    /// 150 * 2.4 + 4 = 364. The last platform's centre is at 4 + 149 * 2.4 = 361.6, so the pole
    /// reaches just past it.
    /// </summary>
    public static float ColumnLength => Platforms * PlatformSpacing + ColumnStart;

    public static void Build(World world)
    {
        Environment(world);

        var column = new GameObject("Column");
        var pole = Mesh(new GameObject("Pole", column.Transform), MeshFactory.Cylinder(ColumnRadius * 0.8f, ColumnLength, 32),
            new Material("Pole")
            {
                Color = Color.FromHex("#F4F1FF"),
                Texture = TextureFactory.Stripes(64, 4, new Color32(255, 255, 255), new Color32(214, 206, 255)),
                TextureScale = new Vector2(1f, 40f),
                Glossiness = 0.2f,
            });
        // Half the length forward, together with the quarter turn about X that carries the mesh's
        // Y axis onto +Z, makes a centred cylinder span Z from 0 to 364.
        pole.Transform.LocalPosition = new Vector3(0, 0, ColumnLength * 0.5f);
        pole.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2);

        // Near platforms are rounded; far ones, small on screen, are plain boxes (a level-of-detail pair).
        var rounded = MeshFactory.RoundedBox(PlatformSize, 0.08f, segments: 1);
        // Both meshes are built once, outside the loop, and shared by the 150 platforms.
        var plain = MeshFactory.Box(PlatformSize);
        var materials = Palette.Select(c => new Material("Platform") { Color = c, Glossiness = 0.35f, SpecularIntensity = 0.25f }).ToArray();
        for (int i = 0; i < Platforms; i++)
        {
            var p = new GameObject($"Platform {i}", column.Transform);
            // In radians from straight up, positive towards +X. The two sine amplitudes, 0.9 and
            // 0.6, keep it within 1.5 either way (about 86°), so no platform hangs below the
            // column. Platform 0 gets 0, platform 4 about 1.15, or 66°.
            float angle = PlatformAngle(i);
            var up = new Vector3(MathF.Sin(angle), MathF.Cos(angle), 0);
            // The 0.15 is half of PlatformSize.Y, which puts the underside's middle at
            // ColumnRadius from the axis; change the two together.
            p.Transform.LocalPosition = up * (ColumnRadius + 0.15f) + new Vector3(0, 0, ColumnStart + i * PlatformSpacing);
            // Forward stays along the column while the platform's top faces outwards. The two
            // directions are perpendicular because up has no Z part.
            p.Transform.LocalRotation = QuaternionExtensions.LookRotation(Vector3.UnitZ, up);
            // Colours repeat after the palette's seven entries: platform 7 has the colour of
            // platform 0.
            var material = materials[i % materials.Length];
            var near = Mesh(new GameObject("Near", p.Transform), rounded, material).GetComponent<MeshRenderer>()!;
            var far = Mesh(new GameObject("Far", p.Transform), plain, material).GetComponent<MeshRenderer>()!;
            // The far level's 1000 exceeds the column's length of 364, so a platform is not
            // dropped for distance while the camera stays near the column.
            p.AddComponent<LodGroup>().SetLods(new LodLevel(LodNearDistance, near), new LodLevel(1000f, far));
        }

        var sphere = MeshFactory.Sphere(0.5f, 16, 10);
        var ballMaterial = new Material("Ball") { Color = Color.FromHex("#FFD23F"), Glossiness = 0.92f, SpecularIntensity = 0.9f };
        var balls = new Transform[Balls];
        for (int i = 0; i < Balls; i++)
        {
            // No position is set here; the director receives the transforms in this order.
            var b = Mesh(new GameObject($"Ball {i}"), sphere, ballMaterial);
            b.Transform.LocalScale = new Vector3(0.5f);
            // Every other ball gets its own copy of the material; looking the same, it still draws with the rest.
            if (i % 2 == 1) _ = b.GetComponent<MeshRenderer>()!.Material;
            balls[i] = b.Transform;
        }
        // One source on the first ball serves the whole chain, so Balls must be at least 1.
        // PlayOnAwake is off because the director is given the source to play.
        var hop = balls[0].GameObject.AddComponent<AudioSource>();
        hop.Clip = AudioSynth.Hop();
        hop.PlayOnAwake = false;

        var label = new GameObject("Level Label").AddComponent<TextLabel>();
        label.Text = LevelText;
        label.Size = 1.2f;
        label.Color = Color.White;
        label.OutlineColor = Color.FromHex("#5B3CC4");
        label.OutlineWidth = 0.06f;
        label.FaceCamera = true;
        label.Transform.LocalPosition = new Vector3(0, 5.2f, 40f);

        var gate = Mesh(new GameObject("Gate"), MeshFactory.Quad(3.2f, 1.6f),
            new Material("Gate") { Color = new Color(0.3f, 0.85f, 1f, 0.45f), BlendMode = BlendMode.Transparent, EmissionColor = new Color(0.1f, 0.2f, 0.25f) });
        gate.Transform.LocalPosition = new Vector3(0, ColumnRadius + 1.6f, 34f);

        var glow = new GameObject("Glow").AddComponent<SpriteRenderer>();
        glow.Texture = TextureFactory.SoftDot(64, new Color32(255, 244, 200));
        glow.Size = new Vector2(6f, 6f);
        glow.Billboard = true;
        glow.Transform.LocalPosition = new Vector3(4f, 9f, 60f);

        var confetti = ParticlePresets.Confetti(new GameObject("Confetti").AddComponent<ParticleSystem>());
        confetti.Looping = true;
        // Turns the system's forward axis straight up. The up hint is Z because the usual Y would
        // be parallel to forward and leave the roll undefined.
        confetti.Transform.LocalRotation = QuaternionExtensions.LookRotation(Vector3.UnitY, Vector3.UnitZ);

        var camera = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        camera.AddComponent<Camera>().FieldOfView = 60f;
        camera.AddComponent<AudioListener>();

        var director = new GameObject("Director").AddComponent<TestSceneDirector>();
        // Setup comes last since it takes references to objects built above; TestSceneHud.Build
        // runs here too, as its last argument.
        director.Setup(column.Transform, balls, camera.Transform, hop, confetti, pole.GetComponent<MeshRenderer>()!, TestSceneHud.Build());
    }

    private static void Environment(World world)
    {
        var sun = new GameObject("Sun").AddComponent<Light>();
        sun.Transform.LocalRotation = QuaternionExtensions.LookRotation(new Vector3(-0.4f, -1f, 0.5f));
        sun.Intensity = 1f;
        var s = world.RenderSettings;
        s.Skybox = new SkyMaterial("Sky", Color.FromHex("#5AA9FF"), Color.FromHex("#FFE3F1"), Color.FromHex("#FFD9C2")) { Exponent = 0.7f };
        s.AmbientColor = new Color(0.5f, 0.5f, 0.58f);
        s.Fog = true;
        s.FogMode = FogMode.Linear;
        // Same colour as the sky's horizon, so distant platforms fade into the sky instead of
        // ending at a visible edge; change both together. Linear fog from 30 to 85 is half
        // strength at 57.5, and about 18% at the 40 where platforms switch detail.
        s.FogColor = Color.FromHex("#FFE3F1");
        s.FogStartDistance = 30f;
        s.FogEndDistance = 85f;
    }

    /// <summary>
    /// Assigns SharedMaterial, not Material, whose getter gives the renderer its own copy.
    /// Returning the object lets callers chain, and guarantees that GetComponent for the
    /// MeshRenderer finds one.
    /// </summary>
    private static GameObject Mesh(GameObject go, Mesh mesh, Material material)
    {
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.SharedMaterial = material;
        return go;
    }

    /// <summary>Platforms wander round the column, so the chain needs steering.</summary>
    public static float PlatformAngle(int i) => MathF.Sin(i * 0.37f) * 0.9f + MathF.Sin(i * 0.11f) * 0.6f;
}
