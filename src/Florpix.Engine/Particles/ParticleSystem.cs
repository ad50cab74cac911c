using System.Numerics;
using Florpix.Engine.Rendering;

namespace Florpix.Engine.Particles;

/// <summary>
/// Emits and moves billboard particles: bursts and a steady rate over a cycle of
/// <see cref="Duration"/> seconds (repeating when <see cref="Looping"/>), on game time. Particles
/// live in an array sized by <see cref="MaxParticles"/> when the system wakes, so a running effect
/// allocates nothing. Random numbers come from the system's own generator, seeded from the world's.
/// </summary>
public sealed class ParticleSystem : Behaviour
{
    public const int DefaultMaxParticles = 1000;
    private static readonly Vector3 Gravity = new(0f, -9.81f, 0f);
    private const float ShortestLife = 1e-3f;

    internal int RenderSlot = -1;
    private Particle[] _particles = [];
    private int _count;
    private int _maxParticles = DefaultMaxParticles;
    private float _duration = 5f, _time, _rateCarry;
    private bool _playing, _emitting, _seeded;
    private int _seed;
    private ParticleRandom _random;
    private ParticleBurst[] _bursts = [];
    private Color[] _palette = [];

    public float Duration
    {
        get => _duration;
        set => _duration = value > 0f && float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "a cycle must last some time");
    }

    public bool Looping { get; set; } = true;

    /// <summary>Start playing whenever the system is enabled.</summary>
    public bool PlayOnAwake { get; set; } = true;

    public FloatRange StartLifetime { get; set; } = 5f;
    public FloatRange StartSpeed { get; set; } = 5f;
    public FloatRange StartSize { get; set; } = 1f;

    /// <summary>Degrees, about the view axis.</summary>
    public FloatRange StartRotation { get; set; } = 0f;

    /// <summary>Degrees per second.</summary>
    public FloatRange RotationSpeed { get; set; } = 0f;

    public Color StartColor { get; set; } = Color.White;

    /// <summary>When not empty, each particle takes one of these at random instead of <see cref="StartColor"/>.</summary>
    public Color[] StartColors
    {
        get => _palette;
        set => _palette = value ?? [];
    }

    /// <summary>Multiple of the earth's pull (9.81 down the world's Y axis); negative floats up.</summary>
    public float GravityModifier { get; set; }

    /// <summary>Fraction of speed lost per second, as a rate: velocity × e^(-drag × dt).</summary>
    public float Drag { get; set; }

    public ParticleSimulationSpace SimulationSpace { get; set; } = ParticleSimulationSpace.Local;

    /// <summary>Particles beyond this many are not emitted.</summary>
    public int MaxParticles
    {
        get => _maxParticles;
        set
        {
            if (value is <= 0 or > 100_000) throw new ArgumentOutOfRangeException(nameof(value), value, "between 1 and 100000 particles");
            _maxParticles = value;
            if (_particles.Length > 0 && _particles.Length != value) Resize();
        }
    }

    /// <summary>Particles per second while emitting.</summary>
    public float RateOverTime { get; set; } = 10f;

    /// <summary>Bursts within each cycle; each must come before <see cref="Duration"/>.</summary>
    public ParticleBurst[] Bursts
    {
        get => _bursts;
        set => _bursts = value ?? [];
    }

    public ParticleShape Shape { get; set; } = ParticleShape.Cone;
    public float ShapeRadius { get; set; } = 1f;

    /// <summary>Degrees away from +Z at the cone's rim.</summary>
    public float ConeAngle { get; set; } = 25f;

    public Vector3 BoxSize { get; set; } = Vector3.One;

    /// <summary>Multiplies the start size over each particle's life.</summary>
    public FloatCurve? SizeOverLifetime { get; set; }

    /// <summary>Multiplies the start colour over each particle's life.</summary>
    public Gradient? ColorOverLifetime { get; set; }

    /// <summary>Texture and blending of the particles; none draws plain squares in the particle colour, alpha blended.</summary>
    public Material? Material { get; set; }

    /// <summary>The generator's seed; setting it restarts the sequence (for repeatable effects).</summary>
    public int RandomSeed
    {
        get => _seed;
        set
        {
            _seed = value;
            _random = new ParticleRandom(value);
            _seeded = true;
        }
    }

    /// <summary>Between <see cref="Play"/> and <see cref="Stop"/>; a one-shot stays playing until its last particle is gone.</summary>
    public bool IsPlaying => _playing;

    public bool IsEmitting => _emitting;

    /// <summary>Neither playing nor showing any particle.</summary>
    public bool IsStopped => !_playing && _count == 0;

    public int ParticleCount => _count;

    /// <summary>Seconds into the current cycle.</summary>
    public float PlaybackTime => _time;

    /// <summary>The live particles, for drawing.</summary>
    public ReadOnlySpan<Particle> Particles => new(_particles, 0, _count);

    /// <summary>Starts a new cycle; does nothing while the system is already emitting.</summary>
    public void Play()
    {
        if (_emitting) return;
        foreach (var b in _bursts)
            if (b.Time >= _duration)
                throw new InvalidOperationException($"{this}: a burst at {b.Time} s never comes in a {_duration} s cycle");
        _playing = true;
        _emitting = true;
        _time = 0f;
        _rateCarry = 0f;
    }

    /// <summary>Stops emitting; live particles finish their lives unless <paramref name="clear"/>.</summary>
    public void Stop(bool clear = false)
    {
        _playing = false;
        _emitting = false;
        if (clear) Clear();
    }

    public void Clear() => _count = 0;

    /// <summary>
    /// Sizes the particle storage now instead of when the system first wakes: a pool that builds its
    /// effects inactive calls it while it fills, so the first time one is shown allocates nothing.
    /// </summary>
    public void Prepare() => EnsureStorage();

    /// <summary>Emits particles now, playing or not.</summary>
    public void Emit(int count)
    {
        EnsureStorage();
        for (int i = 0; i < count && _count < _particles.Length; i++) EmitOne();
    }

    /// <summary>Advances the effect by <paramref name="deltaTime"/> seconds (the frame does this on game time).</summary>
    public void Simulate(float deltaTime)
    {
        if (!(deltaTime > 0f)) return;
        if (_count > 0) Age(deltaTime);
        if (_emitting) EmitOver(deltaTime);
        if (_playing && !_emitting && _count == 0) _playing = false;
    }

    protected internal override void Awake()
    {
        if (!_seeded) RandomSeed = World.Random.Range(1, int.MaxValue);
        EnsureStorage();
    }

    protected internal override void OnEnable()
    {
        World.Rendering.ParticleSystems.Add(this);
        if (PlayOnAwake) Play();
    }

    protected internal override void Update() => Simulate(World.Time.DeltaTime);

    protected internal override void OnDisable()
    {
        World.Rendering.ParticleSystems.Remove(this);
        Stop(clear: true);
    }

    private void EmitOver(float dt)
    {
        float remaining = dt;
        while (remaining > 0f && _emitting)
        {
            float room = _duration - _time;
            bool ends = remaining >= room;
            float to = ends ? _duration : _time + remaining;
            float step = to - _time;
            foreach (var b in _bursts)
                if (b.Time >= _time && b.Time < to) Emit(b.MinCount == b.MaxCount ? b.MinCount : _random.Range(b.MinCount, b.MaxCount));
            _rateCarry += RateOverTime * step;
            int n = (int)_rateCarry;
            _rateCarry -= n;
            if (n > 0) Emit(n);
            remaining -= ends ? room : remaining;
            _time = to;
            if (!ends) continue;
            if (Looping) _time = 0f;
            else _emitting = false;
        }
    }

    private void Age(float dt)
    {
        Vector3 g = Gravity * (GravityModifier * dt);
        if (SimulationSpace == ParticleSimulationSpace.Local && GravityModifier != 0f)
            g = Quaternion.Conjugate(Transform.Rotation).Rotate(g);
        float keep = Drag > 0f ? MathF.Exp(-Drag * dt) : 1f;
        int i = 0;
        while (i < _count)
        {
            ref var p = ref _particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                p = _particles[--_count];
                continue;
            }
            p.Velocity = p.Velocity * keep + g;
            p.Position += p.Velocity * dt;
            p.Rotation += p.AngularVelocity * dt;
            Evaluate(ref p);
            i++;
        }
    }

    private void EmitOne()
    {
        Vector3 position, direction;
        switch (Shape)
        {
            case ParticleShape.Sphere:
                direction = _random.OnUnitSphere();
                position = direction * (ShapeRadius * MathF.Cbrt(_random.NextFloat()));
                break;
            case ParticleShape.Cone:
                Vector2 d = _random.InUnitDisc();
                float spread = MathF.Tan(Mathf.Clamp(ConeAngle, 0f, 89f) * Mathf.Deg2Rad);
                position = new Vector3(d * ShapeRadius, 0f);
                direction = Vector3.Normalize(new Vector3(d * spread, 1f));
                break;
            case ParticleShape.Box:
                position = (new Vector3(_random.NextFloat(), _random.NextFloat(), _random.NextFloat()) - new Vector3(0.5f)) * BoxSize;
                direction = Vector3.UnitZ;
                break;
            default:
                position = Vector3.Zero;
                direction = _random.OnUnitSphere();
                break;
        }
        Vector3 velocity = direction * StartSpeed.Pick(ref _random);
        if (SimulationSpace == ParticleSimulationSpace.World)
        {
            position = Transform.TransformPoint(position);
            velocity = Transform.Rotation.Rotate(velocity);
        }

        ref var p = ref _particles[_count++];
        p.Position = position;
        p.Velocity = velocity;
        p.Age = 0f;
        p.Lifetime = MathF.Max(StartLifetime.Pick(ref _random), ShortestLife);
        p.StartSize = StartSize.Pick(ref _random);
        p.StartColor = _palette.Length > 0 ? _palette[_random.Range(0, _palette.Length - 1)] : StartColor;
        p.Rotation = StartRotation.Pick(ref _random);
        p.AngularVelocity = RotationSpeed.Pick(ref _random);
        Evaluate(ref p);
    }

    private void Evaluate(ref Particle p)
    {
        float t = p.Age / p.Lifetime;
        p.Size = SizeOverLifetime is { } size ? p.StartSize * size.Evaluate(t) : p.StartSize;
        p.Color = ColorOverLifetime is { } colour ? p.StartColor * colour.Evaluate(t) : p.StartColor;
    }

    private void EnsureStorage()
    {
        if (_particles.Length != _maxParticles) Resize();
    }

    private void Resize()
    {
        var next = new Particle[_maxParticles];
        _count = Math.Min(_count, next.Length);
        Array.Copy(_particles, next, _count);
        _particles = next;
    }
}
