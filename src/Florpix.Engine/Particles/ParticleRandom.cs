using System.Numerics;

namespace Florpix.Engine.Particles;

/// <summary>
/// A small xorshift generator per system: a system takes one seed from the world's generator when
/// it wakes, and its emitting never draws from the game's own sequence after that.
/// </summary>
internal struct ParticleRandom
{
    private uint _state;

    public ParticleRandom(int seed) => _state = (uint)seed == 0 ? 0x9E3779B9u : (uint)seed;

    public float NextFloat()
    {
        uint x = _state;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        _state = x;
        return (x >> 8) * (1f / 16777216f);
    }

    public int Range(int minInclusive, int maxInclusive) =>
        minInclusive + (int)(NextFloat() * (maxInclusive - minInclusive + 1));

    public Vector3 OnUnitSphere()
    {
        float z = NextFloat() * 2f - 1f;
        float a = NextFloat() * 2f * MathF.PI;
        float r = MathF.Sqrt(1f - z * z);
        return new Vector3(r * MathF.Cos(a), r * MathF.Sin(a), z);
    }

    public Vector3 InUnitSphere() => OnUnitSphere() * MathF.Cbrt(NextFloat());

    public Vector2 InUnitDisc()
    {
        float a = NextFloat() * 2f * MathF.PI;
        float r = MathF.Sqrt(NextFloat());
        return new Vector2(r * MathF.Cos(a), r * MathF.Sin(a));
    }
}
