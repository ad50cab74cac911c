using Florpix.Engine.Rendering;

namespace Florpix.Engine.Particles;

/// <summary>
/// The game's stock effects, set on an existing system (every value the look depends on is set).
/// Cone-shaped effects spray along the system's +Z, so turn the system to aim them. Pass one
/// material to many systems to share its texture; without one each system gets its own.
/// </summary>
public static class ParticlePresets
{
    private static readonly Color[] ConfettiColors =
    [
        new(1f, 0.27f, 0.36f), new(1f, 0.76f, 0.18f), new(0.25f, 0.8f, 0.45f),
        new(0.22f, 0.6f, 1f), new(0.7f, 0.4f, 1f), new(1f, 0.5f, 0.8f),
    ];

    private static readonly Color[] SparkleColors = [Color.White, new(1f, 0.95f, 0.6f), new(1f, 0.85f, 0.35f)];

    /// <summary>A one-shot spray of spinning paper bits that tumble down; played on demand.</summary>
    public static ParticleSystem Confetti(ParticleSystem ps, Material? material = null)
    {
        OneShot(ps, duration: 1f, playOnAwake: false, burst: new ParticleBurst(0f, 50, 70), maxParticles: 150);
        ps.StartLifetime = new FloatRange(1.8f, 2.6f);
        ps.StartSpeed = new FloatRange(6f, 10f);
        ps.StartSize = new FloatRange(0.12f, 0.22f);
        ps.StartRotation = new FloatRange(0f, 360f);
        ps.RotationSpeed = new FloatRange(-540f, 540f);
        ps.StartColor = Color.White;
        ps.StartColors = ConfettiColors;
        ps.GravityModifier = 1f;
        ps.Drag = 1.5f;
        ps.SimulationSpace = ParticleSimulationSpace.World;
        ps.Shape = ParticleShape.Cone;
        ps.ShapeRadius = 0.2f;
        ps.ConeAngle = 30f;
        ps.SizeOverLifetime = null;
        ps.ColorOverLifetime = Gradient.FadeOut(0.75f);
        ps.Material = material ?? new Material("Confetti") { BlendMode = BlendMode.Transparent };
        return ps;
    }

    /// <summary>A soft puff that spreads and fades where a ball lands; plays when enabled.</summary>
    public static ParticleSystem Dust(ParticleSystem ps, Material? material = null)
    {
        OneShot(ps, duration: 0.5f, playOnAwake: true, burst: new ParticleBurst(0f, 10, 14), maxParticles: 32);
        ps.StartLifetime = new FloatRange(0.4f, 0.8f);
        ps.StartSpeed = new FloatRange(0.6f, 1.6f);
        ps.StartSize = new FloatRange(0.25f, 0.45f);
        ps.StartRotation = new FloatRange(0f, 360f);
        ps.RotationSpeed = new FloatRange(-60f, 60f);
        ps.StartColor = new Color(0.92f, 0.9f, 0.86f, 0.6f);
        ps.StartColors = [];
        ps.GravityModifier = -0.03f;
        ps.Drag = 3f;
        ps.SimulationSpace = ParticleSimulationSpace.World;
        ps.Shape = ParticleShape.Sphere;
        ps.ShapeRadius = 0.15f;
        ps.SizeOverLifetime = FloatCurve.Linear(0.6f, 1.6f);
        ps.ColorOverLifetime = Gradient.FadeOut(0.3f);
        ps.Material = material ?? SoftMaterial("Dust", BlendMode.Transparent);
        return ps;
    }

    /// <summary>A quick burst of shrinking blobs flying apart (a ball lost); tint it with <see cref="ParticleSystem.StartColor"/>.</summary>
    public static ParticleSystem Explosion(ParticleSystem ps, Material? material = null)
    {
        OneShot(ps, duration: 0.5f, playOnAwake: true, burst: new ParticleBurst(0f, 20, 28), maxParticles: 40);
        ps.StartLifetime = new FloatRange(0.35f, 0.7f);
        ps.StartSpeed = new FloatRange(2.5f, 5f);
        ps.StartSize = new FloatRange(0.15f, 0.3f);
        ps.StartRotation = 0f;
        ps.RotationSpeed = 0f;
        ps.StartColor = Color.White;
        ps.StartColors = [];
        ps.GravityModifier = 0.6f;
        ps.Drag = 3f;
        ps.SimulationSpace = ParticleSimulationSpace.World;
        ps.Shape = ParticleShape.Sphere;
        ps.ShapeRadius = 0.1f;
        ps.SizeOverLifetime = FloatCurve.Linear(1f, 0f);
        ps.ColorOverLifetime = Gradient.FadeOut(0.5f);
        ps.Material = material ?? SoftMaterial("Explosion", BlendMode.Transparent);
        return ps;
    }

    /// <summary>A steady glitter of twinkling points around the system (a filling cup); played on demand, loops until stopped.</summary>
    public static ParticleSystem Sparkle(ParticleSystem ps, Material? material = null)
    {
        ps.Duration = 1f;
        ps.Looping = true;
        ps.PlayOnAwake = false;
        ps.MaxParticles = 40;
        ps.RateOverTime = 14f;
        ps.Bursts = [];
        ps.StartLifetime = new FloatRange(0.5f, 1f);
        ps.StartSpeed = new FloatRange(0.1f, 0.4f);
        ps.StartSize = new FloatRange(0.08f, 0.18f);
        ps.StartRotation = 0f;
        ps.RotationSpeed = 0f;
        ps.StartColor = Color.White;
        ps.StartColors = SparkleColors;
        ps.GravityModifier = -0.05f;
        ps.Drag = 0f;
        ps.SimulationSpace = ParticleSimulationSpace.Local;
        ps.Shape = ParticleShape.Sphere;
        ps.ShapeRadius = 0.5f;
        ps.SizeOverLifetime = new FloatCurve((0f, 0f), (0.3f, 1f), (1f, 0f));
        ps.ColorOverLifetime = null;
        ps.Material = material ?? SoftMaterial("Sparkle", BlendMode.Additive);
        return ps;
    }

    private static void OneShot(ParticleSystem ps, float duration, bool playOnAwake, ParticleBurst burst, int maxParticles)
    {
        ps.Duration = duration;
        ps.Looping = false;
        ps.PlayOnAwake = playOnAwake;
        ps.MaxParticles = maxParticles;
        ps.RateOverTime = 0f;
        ps.Bursts = [burst];
    }

    /// <summary>One dot for every preset's material: a texture per effect would be painted, and sent to the GPU, for each one made.</summary>
    private static readonly Texture SoftDot = TextureFactory.SoftDot(32, new Color32(255, 255, 255));

    private static Material SoftMaterial(string name, BlendMode blend) => new(name) { Texture = SoftDot, BlendMode = blend };
}
