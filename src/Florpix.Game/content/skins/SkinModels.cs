using System.Numerics;
using Florpix.Engine;
using Florpix.Engine.Rendering;
using Florpix.Game.Content.Runner;
using static Florpix.Game.Content.Runner.RunnerGeometry;

namespace Florpix.Game.Content.Skins;

/// <summary>
/// The mesh skins, built from primitives around a ball of the chain's size. Faces look along -Z,
/// towards the camera that follows the chain; each model keeps its parts that share a look in one
/// submesh, so a chain of 75 costs a handful of instanced draws.
/// </summary>
public static class SkinModels
{
    private static readonly Mesh Body = MeshFactory.Sphere(BallRadius, 28, 18);
    private static readonly Mesh Dot = MeshFactory.Sphere(0.5f, 12, 8);

    /// <summary>Faces look up and back, to the camera above and behind the chain.</summary>
    private const float FaceTilt = 28f;

    /// <summary>In the hand the camera is low, so a face turns down again; on the chain it turns a little towards the camera's side.</summary>
    private static readonly Vector3 HandPose = new(-22f, -12f, 0f);
    private static readonly Vector3 ChainPose = new(0f, -10f, 0f);

    /// <summary>A banded gas giant with a tilted ring.</summary>
    public static SkinModel Planet()
    {
        var body = RunnerLook.Glossy("PlanetBody", "#FFFFFF", 0.55f);
        body.Texture = SkinTextures.Bands(Color.FromHex("#F4C27A"), Color.FromHex("#E0763C"), Color.FromHex("#FFF0D2"), 11);
        var ring = RunnerLook.Glossy("PlanetRing", "#9FE3FF", 0.8f, "#143A4A");
        var ringMesh = Group(MeshPart.At(MeshFactory.Torus(0.42f, 0.05f, 48, 10), Vector3.Zero, Euler.ToQuaternion(-12f, 0f, 20f), new Vector3(1f, 0.22f, 1f)));
        return new SkinModel("Planet", Model("Planet", Body, ringMesh), [body, ring], new Vector3(10f, -10f, 0f), new Vector3(0f, -10f, 0f));
    }

    /// <summary>A yellow smiley: eyes with a sparkle, a wide smile and rosy cheeks.</summary>
    public static SkinModel Smiley()
    {
        var skin = RunnerLook.Glossy("SmileyBody", "#FFD23F", 0.75f);
        var ink = RunnerLook.Glossy("SmileyInk", "#2B2233", 0.9f);
        var cheek = RunnerLook.Glossy("SmileyCheek", "#FF7FA8", 0.3f);
        var sparkle = RunnerLook.Glossy("SmileySparkle", "#FFFFFF", 0.2f, "#C8C8C8");
        var features = new List<MeshPart>
        {
            OnFace(-0.3f, 0.2f, new Vector3(0.06f, 0.085f, 0.04f)),
            OnFace(0.3f, 0.2f, new Vector3(0.06f, 0.085f, 0.04f)),
        };
        for (int i = 0; i <= 8; i++)
        {
            float t = i / 4f - 1f;
            features.Add(OnFace(0.42f * t, -0.36f + 0.2f * t * t, new Vector3(0.034f)));
        }
        var cheeks = Group(OnFace(-0.58f, -0.12f, new Vector3(0.09f, 0.06f, 0.03f)), OnFace(0.58f, -0.12f, new Vector3(0.09f, 0.06f, 0.03f)));
        var sparkles = Group(OnFace(-0.27f, 0.27f, new Vector3(0.022f), lift: 0.02f), OnFace(0.33f, 0.27f, new Vector3(0.022f), lift: 0.02f));
        return new SkinModel("Smiley", Model("Smiley", Body, Tilted(Group([.. features])), Tilted(cheeks), Tilted(sparkles)), [skin, ink, cheek, sparkle],
            HandPose, ChainPose);
    }

    /// <summary>A sea urchin of a ball: soft pink spikes all round.</summary>
    public static SkinModel Spiky()
    {
        var body = RunnerLook.Glossy("SpikyBody", "#8E5CFF", 0.8f);
        var spike = RunnerLook.Glossy("SpikyTips", "#FFB3E6", 0.6f, "#2A0F24");
        var cone = MeshFactory.Cone(0.06f, 0f, 0.16f, 10);
        var spikes = new List<MeshPart>();
        const int count = 18;
        for (int i = 0; i < count; i++)
        {
            // A golden-angle spiral spreads the spikes evenly over the sphere.
            float y = 1f - 2f * (i + 0.5f) / count;
            float r = MathF.Sqrt(1f - y * y);
            float a = i * 2.39996f;
            var dir = new Vector3(MathF.Cos(a) * r, y, MathF.Sin(a) * r);
            spikes.Add(MeshPart.At(cone, dir * (BallRadius + 0.05f), FromUp(dir)));
        }
        return new SkinModel("Spiky", Model("Spiky", Body, Group([.. spikes])), [body, spike], new Vector3(0f, 30f, 0f), new Vector3(0f, 20f, 0f));
    }

    /// <summary>A ginger kitten: pointed ears with pink insides, eyes, a nose and whiskers.</summary>
    public static SkinModel Kitty()
    {
        var fur = RunnerLook.Glossy("KittyFur", "#FFB35C", 0.45f);
        var pink = RunnerLook.Glossy("KittyPink", "#FF8FB1", 0.4f);
        var ink = RunnerLook.Glossy("KittyInk", "#2B2233", 0.9f);
        var ear = MeshFactory.Cone(0.1f, 0f, 0.17f, 12);
        var inner = MeshFactory.Cone(0.06f, 0f, 0.12f, 10);
        var ears = new List<MeshPart>();
        var insides = new List<MeshPart>();
        for (int side = -1; side <= 1; side += 2)
        {
            var dir = Vector3.Normalize(new Vector3(0.55f * side, 0.85f, -0.05f));
            var turn = FromUp(dir);
            ears.Add(MeshPart.At(ear, dir * (BallRadius + 0.02f), turn));
            insides.Add(MeshPart.At(inner, dir * (BallRadius + 0.02f) + new Vector3(0f, 0f, -0.045f), turn));
        }
        var whisker = MeshFactory.Cylinder(0.006f, 0.17f, 6);
        var face = new List<MeshPart>
        {
            OnFace(-0.3f, 0.12f, new Vector3(0.05f, 0.075f, 0.04f)),
            OnFace(0.3f, 0.12f, new Vector3(0.05f, 0.075f, 0.04f)),
        };
        for (int side = -1; side <= 1; side += 2)
            for (int k = -1; k <= 1; k++)
                face.Add(MeshPart.At(whisker, Surface(0.5f * side, -0.12f + 0.06f * k, 0.01f) + new Vector3(0.05f * side, 0f, 0f),
                    Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f + 0.2f * k * side)));
        var nose = OnFace(0f, -0.08f, new Vector3(0.05f, 0.035f, 0.03f));
        return new SkinModel("Kitty", Model("Kitty", Group(MeshPart.At(Body, Vector3.Zero), ears[0], ears[1]),
            Group([.. insides, MeshPart.At(Tilted(Group(nose)), Vector3.Zero)]), Tilted(Group([.. face]))),
            [fur, pink, ink], HandPose, ChainPose);
    }

    /// <summary>The special mode's look: a pearly ball under a glowing golden halo.</summary>
    public static SkinModel Angel()
    {
        var pearl = RunnerLook.Glossy("AngelPearl", "#F7F4FF", 0.95f);
        var halo = RunnerLook.Glossy("AngelHalo", "#FFD54A", 0.9f, "#8A6400");
        var ring = Group(MeshPart.At(MeshFactory.Torus(0.17f, 0.03f, 36, 8), new Vector3(0f, BallRadius + 0.12f, 0f), Euler.ToQuaternion(-14f, 0f, 0f)));
        return new SkinModel("Angel", Model("Angel", Body, ring), [pearl, halo], Vector3.Zero, Vector3.Zero);
    }

    /// <summary>A point of the face: normalised face coordinates (x right, y up) onto the sphere's -Z side, raised by <paramref name="lift"/>.</summary>
    private static Vector3 Surface(float x, float y, float lift)
    {
        float z = MathF.Sqrt(MathF.Max(0f, 1f - x * x - y * y));
        return new Vector3(x, y, -z) * (BallRadius + lift);
    }

    /// <summary>A flattened dot lying on the face, its thin axis along the sphere's normal there.</summary>
    private static MeshPart OnFace(float x, float y, Vector3 size, float lift = 0f)
    {
        var at = Surface(x, y, lift);
        return MeshPart.At(Dot, at, FromForward(Vector3.Normalize(at)), size);
    }

    /// <summary>The turn that takes +Y onto <paramref name="dir"/>.</summary>
    private static Quaternion FromUp(Vector3 dir) => Between(Vector3.UnitY, dir);

    /// <summary>The turn that takes -Z (the face) onto <paramref name="dir"/>.</summary>
    private static Quaternion FromForward(Vector3 dir) => Between(-Vector3.UnitZ, dir);

    private static Quaternion Between(Vector3 from, Vector3 to)
    {
        to = Vector3.Normalize(to);
        float d = Vector3.Dot(from, to);
        if (d > 0.9999f) return Quaternion.Identity;
        var axis = Vector3.Cross(from, to);
        if (axis.LengthSquared() < 1e-8f) axis = MathF.Abs(from.X) < 0.9f ? Vector3.Cross(from, Vector3.UnitX) : Vector3.Cross(from, Vector3.UnitY);
        return Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), MathF.Acos(Math.Clamp(d, -1f, 1f)));
    }

    /// <summary>A group of face parts turned up by <see cref="FaceTilt"/> about the ball's middle.</summary>
    private static Mesh Tilted(Mesh group) =>
        MeshFactory.Combine(MeshPart.At(group, Vector3.Zero, Quaternion.CreateFromAxisAngle(Vector3.UnitX, FaceTilt * MathF.PI / 180f)));

    /// <summary>Parts that share one look, as one submesh.</summary>
    private static Mesh Group(params MeshPart[] parts) => MeshFactory.Combine(parts, mergeSubMeshes: true);

    /// <summary>The model: one submesh per group, in the order of the materials.</summary>
    private static Mesh Model(string name, params Mesh[] groups)
    {
        var parts = new MeshPart[groups.Length];
        for (int i = 0; i < groups.Length; i++) parts[i] = MeshPart.At(groups[i], Vector3.Zero);
        return MeshFactory.Combine(parts, mergeSubMeshes: false, name);
    }
}
