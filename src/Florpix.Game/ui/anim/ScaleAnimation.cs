using System.Numerics;
using Florpix.Engine;
using Florpix.Engine.Tweens;

/// <summary>
/// The endless pulse on buttons and icons: swell to <see cref="max"/>, shrink back to 1, each half
/// taking <see cref="time"/> seconds, for as long as the object is shown.
/// </summary>
public sealed class ScaleAnimation : Behaviour
{
    private Tween? _scaleTween;
    public float max = 1.1f;
    public float time = 1f;

    private readonly Action _onScaleCompleted;

    public ScaleAnimation() => _onScaleCompleted = OnScaleCompleted;

    protected override void OnEnable() => DOScale(max);

    protected override void OnDisable()
    {
        _scaleTween?.Kill();
        _scaleTween = null;
    }

    public void DOScale(float constant)
    {
        _scaleTween = Transform.TweenScale(new Vector3(constant), time).SetEase(Ease.Linear).OnComplete(_onScaleCompleted);
    }

    public void OnScaleCompleted()
    {
        float s = Transform.LocalScale.X;
        if (s == 1f) DOScale(max);
        else if (s == max) DOScale(1f);
        else DOScale(s);
    }
}
