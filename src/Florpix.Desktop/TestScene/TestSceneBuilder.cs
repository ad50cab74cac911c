using System.Numerics;
using Florpix.Engine;
using Florpix.Engine.Audio;

namespace Florpix.Desktop.TestScene;

/// <summary>
/// Builds the engine test scene: a column along +Z carrying coloured platforms at varying angles,
/// a hopping chain of glossy balls above it, a camera following the chain.
/// </summary>
public static class TestSceneBuilder
{
    public const int Platforms = 150;
    public const int Balls = 75;
    public const float ColumnRadius = 2f;
    public const float PlatformSpacing = 2.4f;

    public static readonly Color[] Palette =
    [
        Color.FromHex("#FF5C8A"), Color.FromHex("#FF9F43"), Color.FromHex("#FECA57"), Color.FromHex("#1DD1A1"),
        Color.FromHex("#48DBFB"), Color.FromHex("#54A0FF"), Color.FromHex("#A29BFE"),
    ];

    public static void Build(World world)
    {
        var director = new GameObject("Director").AddComponent<TestSceneDirector>();
        var column = new GameObject("Column");
        var platforms = new Transform[Platforms];
        for (int i = 0; i < Platforms; i++)
        {
            var p = new GameObject($"Platform {i}", column.Transform);
            float angle = PlatformAngle(i);
            p.Transform.LocalPosition = new Vector3(MathF.Sin(angle) * ColumnRadius, MathF.Cos(angle) * ColumnRadius, 4f + i * PlatformSpacing);
            p.Transform.LocalRotation = QuaternionExtensions.LookRotation(Vector3.UnitZ, new Vector3(MathF.Sin(angle), MathF.Cos(angle), 0));
            p.Transform.LocalScale = new Vector3(2.2f, 0.3f, 1.7f);
            platforms[i] = p.Transform;
        }
        var balls = new Transform[Balls];
        for (int i = 0; i < Balls; i++)
        {
            var b = new GameObject($"Ball {i}");
            b.Transform.LocalScale = new Vector3(0.5f);
            balls[i] = b.Transform;
        }
        var hop = balls[0].GameObject.AddComponent<AudioSource>();
        hop.Clip = AudioSynth.Hop();
        hop.PlayOnAwake = false;
        var camera = new GameObject("Main Camera") { Tag = "MainCamera" };
        director.Setup(column.Transform, platforms, balls, camera.Transform, hop);
    }

    /// <summary>Platforms wander round the column, so the chain needs steering.</summary>
    public static float PlatformAngle(int i) => MathF.Sin(i * 0.37f) * 0.9f + MathF.Sin(i * 0.11f) * 0.6f;
}
