using System.Numerics;

namespace Florpix.Engine.Tweens;

/// <summary>An offset over progress [0, 1] that starts and ends at zero: the shape of a punch or a shake.</summary>
internal abstract class VibrationPattern
{
    /// <summary>Called when the tween is made: storage the pattern keeps for the tween's life comes from the manager here.</summary>
    public virtual void Hold(TweenManager manager) { }

    /// <summary>Called each time the tween starts playing, a replay too (shakes draw their path here).</summary>
    public virtual void Prepare(TweenManager manager) { }

    /// <summary>The tween has died: storage taken in <see cref="Hold"/> goes back to the manager.</summary>
    public virtual void Release(TweenManager manager) { }

    public abstract Vector3 At(float t);

    public abstract string Kind { get; }
}

/// <summary>
/// A blow in one direction that springs back: <c>vibrato</c> swings over the duration, dying
/// away linearly; <c>elasticity</c> (0 to 1) is how far each swing goes past the start.
/// </summary>
internal sealed class PunchPattern : VibrationPattern
{
    private readonly Vector3 _punch;
    private readonly int _vibrato;
    private readonly float _elasticity;

    public PunchPattern(Vector3 punch, int vibrato, float elasticity)
    {
        if (vibrato < 1) throw new ArgumentOutOfRangeException(nameof(vibrato), vibrato, "a punch swings at least once");
        _punch = punch;
        _vibrato = vibrato;
        _elasticity = Mathf.Clamp01(elasticity);
    }

    public override string Kind => "a punch";

    public override Vector3 At(float t)
    {
        float wave = MathF.Sin(2f * MathF.PI * _vibrato * t);
        if (wave < 0f) wave *= _elasticity;
        return _punch * (wave * (1f - t));
    }
}

/// <summary>
/// A random jitter: <c>vibrato</c> shakes per second, each about opposite to the one before and
/// off by up to <c>randomness</c> degrees, only along the axes with strength; fading out when asked.
/// The path is drawn from the world's seeded random source each time the tween starts, into storage
/// the tween manager lends when the tween is made and takes back when it dies: shaking again makes no
/// garbage, and a shake made while a level loads plays its first time without any either.
/// </summary>
internal sealed class ShakePattern : VibrationPattern
{
    // A bound on the points kept, far above one shake per frame for any sensible duration.
    private const int MaxShakes = 10_000;

    private readonly Vector3 _strength;
    private readonly float _duration;
    private readonly int _vibrato;
    private readonly float _randomness;
    private readonly bool _fadeOut;
    private Vector3[] _points = [];

    public ShakePattern(Vector3 strength, float duration, int vibrato, float randomness, bool fadeOut)
    {
        if (vibrato < 1) throw new ArgumentOutOfRangeException(nameof(vibrato), vibrato, "a shake needs at least one shake per second");
        _strength = strength;
        _duration = duration;
        _vibrato = vibrato;
        _randomness = Math.Clamp(randomness, 0f, 180f);
        _fadeOut = fadeOut;
    }

    public override string Kind => "a shake";

    private int Segments => (int)Math.Clamp(MathF.Round(_vibrato * _duration), 2f, MaxShakes);

    public override void Hold(TweenManager manager) => _points = manager.TakePoints(Segments + 1);

    public override void Prepare(TweenManager manager)
    {
        var random = manager.Random;
        int segments = Segments;
        Array.Clear(_points);
        var mask = new Vector3(_strength.X != 0 ? 1 : 0, _strength.Y != 0 ? 1 : 0, _strength.Z != 0 ? 1 : 0);
        if (mask == Vector3.Zero) return;
        Vector3 dir = Masked(RandomDirection(random), mask, fallback: mask);
        for (int i = 1; i < segments; i++)
        {
            if (i > 1) dir = Next(dir, mask, random);
            float amplitude = _fadeOut ? (float)(segments - i) / segments : 1f;
            _points[i] = dir * _strength * amplitude;
        }
    }

    public override void Release(TweenManager manager)
    {
        manager.GiveBackPoints(_points);
        _points = [];
    }

    public override Vector3 At(float t)
    {
        int segments = _points.Length - 1;
        if (segments < 1) return Vector3.Zero;
        float f = Mathf.Clamp01(t) * segments;
        int i = Math.Min((int)f, segments - 1);
        return Vector3.Lerp(_points[i], _points[i + 1], f - i);
    }

    private Vector3 Next(Vector3 previous, Vector3 mask, GameRandom random)
    {
        Vector3 back = -previous;
        Vector3 axis = Vector3.Cross(back, RandomDirection(random));
        if (axis.LengthSquared() < 1e-8f) return back;
        float angle = random.Range(-_randomness, _randomness) * Mathf.Deg2Rad;
        Vector3 turned = Vector3.Transform(back, Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), angle));
        return Masked(turned, mask, back);
    }

    private static Vector3 RandomDirection(GameRandom random)
    {
        while (true)
        {
            Vector3 v = random.InsideUnitSphere();
            if (v.LengthSquared() > 1e-4f) return Vector3.Normalize(v);
        }
    }

    private static Vector3 Masked(Vector3 v, Vector3 mask, Vector3 fallback)
    {
        v *= mask;
        float len = v.Length();
        return len < 1e-4f ? Vector3.Normalize(fallback) : v / len;
    }
}
