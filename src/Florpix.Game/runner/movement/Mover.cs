using System.Numerics;
using Florpix.Engine;
using Florpix.Engine.Tweens;

namespace Gameplay.Movements;

/// <summary>
/// Hops a transform along one arc: the straight path plus a parabola of the given height, paced
/// by an ease. The head hops forward with it and platforms dip with it. One mover is reused for
/// every hop of its owner, so hopping allocates nothing; the owner calls <see cref="Tick"/> once
/// per frame.
/// </summary>
public sealed class Mover
{
    /// <summary>Length of one hop along the forward axis for a distance factor of 1.</summary>
    public const float HopLength = 1.5f;

    /// <summary>Progress this close to the end counts as there, so summed frame times land exactly.</summary>
    private const float Tolerance = 1e-5f;

    public readonly Transform transform;
    /// <summary>Position when created; its x and y stay the hop's x and y.</summary>
    public Vector3 refPos;
    /// <summary>Z reached by the last hop.</summary>
    public float beforePosZ;

    private Vector3 _from, _to;
    private float _power, _duration, _elapsed;
    private Ease _ease;

    public Mover(Transform transform)
    {
        this.transform = transform;
        refPos = transform.Position;
        beforePosZ = refPos.Z;
    }

    /// <summary>A hop is under way (paused or not).</summary>
    public bool IsMoving { get; private set; }

    public bool IsPaused { get; private set; }

    /// <summary>Where the running (or last) hop ends.</summary>
    public Vector3 Destination => _to;

    /// <summary>
    /// One hop forward by <see cref="HopLength"/> × <paramref name="distanceMultiplier"/>, as high
    /// as <paramref name="distanceMultiplier"/> × <paramref name="jumpPower"/> and as long as
    /// <paramref name="distanceMultiplier"/> × <paramref name="duration"/>.
    /// </summary>
    public void Jump0(float jumpPower, float duration, int distanceMultiplier, Ease ease)
    {
        float z = beforePosZ + HopLength * distanceMultiplier;
        beforePosZ = z;
        Hop(new Vector3(refPos.X, refPos.Y, z), distanceMultiplier * jumpPower, distanceMultiplier * duration, ease);
    }

    /// <summary>Starts a hop from where the transform is now to <paramref name="end"/> (a negative power dips).</summary>
    public void Hop(Vector3 end, float power, float duration, Ease ease)
    {
        if (!(duration >= 0f) || float.IsInfinity(duration)) throw new ArgumentOutOfRangeException(nameof(duration), duration, "a hop lasts zero or more seconds");
        _from = transform.Position;
        _to = end;
        _power = power;
        _duration = duration;
        _elapsed = 0f;
        _ease = ease;
        IsMoving = true;
        IsPaused = false;
    }

    /// <summary>
    /// Moves the hop on along the forward axis by <paramref name="dz"/>, where it is in its arc
    /// (a glider carried the transform that far meanwhile): the rest of the hop ends that much further.
    /// </summary>
    public void Shift(float dz)
    {
        var by = new Vector3(0f, 0f, dz);
        _from += by;
        _to += by;
        beforePosZ += dz;
    }

    /// <summary>Stops the hop where it is.</summary>
    public void Stop()
    {
        IsMoving = false;
        IsPaused = false;
    }

    public void Pause()
    {
        if (IsMoving) IsPaused = true;
    }

    public void Play() => IsPaused = false;

    /// <summary>Advances the hop by <paramref name="deltaTime"/> seconds and places the transform.</summary>
    public void Tick(float deltaTime)
    {
        if (!IsMoving || IsPaused) return;
        _elapsed += deltaTime;
        float t = _duration - _elapsed <= Tolerance ? 1f : _elapsed / _duration;
        float eased = Easing.Evaluate(_ease, t);
        Vector3 p = Vector3.Lerp(_from, _to, eased);
        float phase = t >= 1f ? 0f : eased - MathF.Floor(eased);
        p.Y += _power * 4f * phase * (1f - phase);
        transform.Position = p;
        if (t >= 1f) IsMoving = false;
    }
}
