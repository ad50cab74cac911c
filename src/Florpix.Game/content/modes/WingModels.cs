using System.Numerics;
using Florpix.Engine;
using Florpix.Engine.Animation;
using Florpix.Engine.Assets;
using Florpix.Engine.Physics;
using Florpix.Engine.Rendering;
using Florpix.Game.Content.Runner;
using Gameplay.Controllers;
using static Florpix.Game.Content.Runner.RunnerGeometry;

namespace Florpix.Game.Content.Modes;

/// <summary>The starter boost's wings: two feathered wings on the back of a ball, each flapping on its own.</summary>
public static class WingModels
{
    public const string FlapState = "Flap";
    public const float FlapSeconds = 0.36f;

    /// <summary>Four feathers fanning out from the root along +X, cream with golden tips.</summary>
    public static readonly Mesh Wing = BuildWing();

    /// <summary>The same wing mirrored, spreading along -X.</summary>
    public static readonly Mesh LeftWing = MeshFactory.Combine([MeshPart.At(Wing, Vector3.Zero, null, new Vector3(-1f, 1f, 1f))], mergeSubMeshes: false, "LeftWing");

    /// <summary>A pair of wings; each hangs on a kinematic body until the boost frees it.</summary>
    public static readonly Template Pair = new("Wings", parent =>
    {
        var go = new GameObject("Wings", parent);
        var wings = go.AddComponent<Wings>();
        (wings.rigidbodyLeftWing, wings.animatorLeftWing) = MakeWing(go.Transform, "LeftWing", -1f);
        (wings.rigidBodyRightWing, wings.animatorRightWing) = MakeWing(go.Transform, "RightWing", 1f);
        return go;
    });

    private static (Rigidbody, Animator) MakeWing(Transform pair, string name, float side)
    {
        var go = new GameObject(name, pair);
        go.Transform.LocalPosition = new Vector3(side * BallRadius * 0.55f, BallRadius * 0.35f, BallRadius * 0.2f);
        var feathers = new GameObject("Feathers", go.Transform);
        var renderer = feathers.AddComponent<MeshRenderer>();
        renderer.Mesh = side < 0f ? LeftWing : Wing;
        renderer.SharedMaterials = [ModeLook.Feather, ModeLook.FeatherTip];
        var body = go.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        var animator = go.AddComponent<Animator>();
        animator.Controller = Flap(side);
        return (body, animator);
    }

    /// <summary>A beat: up, down past level, up again; the two wings mirror each other.</summary>
    private static AnimatorController Flap(float side)
    {
        var clip = new AnimationClip(FlapState, FlapSeconds, loop: true)
            .AddCurve("", TransformProperty.Rotation,
                new Keyframe(0f, new Vector3(0f, side * 12f, side * 28f)),
                new Keyframe(FlapSeconds * 0.5f, new Vector3(0f, side * 4f, -side * 18f)),
                new Keyframe(FlapSeconds, new Vector3(0f, side * 12f, side * 28f)));
        var controller = new AnimatorController();
        controller.AddState(FlapState, clip);
        return controller;
    }

    private static Mesh BuildWing()
    {
        var feather = MeshFactory.Sphere(0.5f, 14, 10);
        var body = new List<MeshPart>();
        var tips = new List<MeshPart>();
        // Long feathers at the top out to shorter ones below, fanned back from the root.
        float[] lengths = [0.78f, 0.66f, 0.53f, 0.4f];
        for (int i = 0; i < lengths.Length; i++)
        {
            float length = lengths[i];
            var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, (18f - i * 16f) * Mathf.Deg2Rad);
            var along = Vector3.Transform(Vector3.UnitX, turn);
            body.Add(MeshPart.At(feather, along * length * 0.5f, turn, new Vector3(length, 0.18f, 0.07f)));
            tips.Add(MeshPart.At(feather, along * length * 0.86f, turn, new Vector3(length * 0.32f, 0.13f, 0.075f)));
        }
        return MeshFactory.Combine([MeshPart.At(MeshFactory.Combine([.. body]), Vector3.Zero), MeshPart.At(MeshFactory.Combine([.. tips]), Vector3.Zero)],
            mergeSubMeshes: false, "Wing");
    }
}
