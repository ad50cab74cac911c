using System.Numerics;

namespace Florpix.Engine.Tweens;

/// <summary>
/// Plays a punch or shake offset on top of the value found at the start: added to a vector, or,
/// for rotations, as a turn by the offset's Euler angles in local space. Ends exactly at the start.
/// </summary>
internal sealed class VibrationTween : Tweener
{
    private readonly VibrationPattern _pattern;
    private readonly Func<Vector3>? _getVector;
    private readonly Action<Vector3>? _setVector;
    private readonly Func<Quaternion>? _getRotation;
    private readonly Action<Quaternion>? _setRotation;
    private Vector3 _startVector;
    private Quaternion _startRotation;

    public VibrationTween(TweenManager manager, VibrationPattern pattern, Func<Vector3> getter, Action<Vector3> setter, float duration)
        : base(manager, duration)
    {
        _pattern = pattern;
        _getVector = getter ?? throw new ArgumentNullException(nameof(getter));
        _setVector = setter ?? throw new ArgumentNullException(nameof(setter));
        pattern.Hold(manager);
    }

    public VibrationTween(TweenManager manager, VibrationPattern pattern, Func<Quaternion> getter, Action<Quaternion> setter, float duration)
        : base(manager, duration)
    {
        _pattern = pattern;
        _getRotation = getter ?? throw new ArgumentNullException(nameof(getter));
        _setRotation = setter ?? throw new ArgumentNullException(nameof(setter));
        pattern.Hold(manager);
    }

    protected override bool SupportsRelative => false;

    private protected override string Kind => _pattern.Kind;

    protected override void Capture()
    {
        _pattern.Prepare(Manager);
        if (_getVector is not null) _startVector = _getVector();
        else _startRotation = _getRotation!();
    }

    /// <summary>The pattern's storage goes back to the manager; a replay keeps it and draws its path again (a shake a new one).</summary>
    private protected override void OnDied(bool callbacks) => _pattern.Release(Manager);

    protected override void Apply(float eased, int loopsDone)
    {
        Vector3 offset = _pattern.At(Mathf.Clamp01(eased));
        if (_setVector is not null) _setVector(_startVector + offset);
        else _setRotation!(_startRotation * Euler.ToQuaternion(offset));
    }
}
