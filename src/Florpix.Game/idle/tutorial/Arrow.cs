using System.Numerics;
using Florpix.Engine;
using Florpix.Engine.Tweens;

namespace Idle.Tutorial;

/// <summary>
/// The bobbing 3D arrow over whatever the player should go to next: it pops up on its spot, then
/// sinks a unit and rises again, squashing a little at the bottom, until it is closed.
/// </summary>
public sealed class Arrow : Behaviour
{
    public const float GrowSeconds = 0.5f;
    public const float CloseSeconds = 0.33f;
    public const float SinkDepth = 1f;
    public const float PendulumSeconds = 1f;
    public static readonly Vector3 Squashed = new(1.05f, 0.875f, 1.05f);

    public float initialYSpot;
    public float endYSpot;
    public Tween? moveTween;
    public Tween? scaleTween;
    public float animationTime = 1f;

    private readonly Action _bob;

    public Arrow() => _bob = Animate;

    /// <summary>True from being placed until it is closed.</summary>
    public bool IsShown { get; private set; }

    protected override void Awake() => Transform.LocalScale = Vector3.Zero;

    protected override void OnDisable() => Stop();

    /// <summary>Pops up over <paramref name="arrowLocation"/> and starts bobbing there.</summary>
    public void InitializeArrowIndicator(Transform arrowLocation)
    {
        ArgumentNullException.ThrowIfNull(arrowLocation);
        Stop();
        IsShown = true;
        Transform.Position = arrowLocation.Position;
        Transform.LocalScale = Vector3.Zero;
        initialYSpot = arrowLocation.Position.Y;
        endYSpot = initialYSpot - SinkDepth;
        scaleTween = Tween.Sequence()
            .Append(Transform.TweenScale(1f, GrowSeconds).SetEase(Ease.OutCirc))
            .AppendCallback(_bob)
            .SetTarget(this);
    }

    /// <summary>The endless bob: down and squashed, then up and round again.</summary>
    public void Animate()
    {
        scaleTween = Tween.Sequence()
            .Append(Transform.TweenScale(Squashed, animationTime).SetEase(Ease.OutSine))
            .Append(Transform.TweenScale(1f, animationTime).SetEase(Ease.InSine))
            .SetLoops(-1, LoopType.Restart)
            .SetTarget(this);
        moveTween = Tween.Sequence()
            .Append(Transform.TweenMoveY(endYSpot, animationTime).SetEase(Ease.OutSine))
            .Append(Transform.TweenMoveY(initialYSpot, animationTime).SetEase(Ease.InSine))
            .SetLoops(-1, LoopType.Restart)
            .SetTarget(this);
    }

    public void CloseArrowIndicator()
    {
        Stop();
        IsShown = false;
        scaleTween = Transform.TweenScale(0f, CloseSeconds).SetEase(Ease.InCirc).SetTarget(this);
    }

    /// <summary>The older tutorial's swing: to its place less <paramref name="moveVec"/> and back, for ever.</summary>
    public void TriggerAnimation(Vector3 moveVec)
    {
        Stop();
        IsShown = true;
        Transform.LocalScale = Vector3.One;
        moveTween = Transform.TweenLocalMove(Transform.LocalPosition - moveVec, PendulumSeconds)
            .SetLoops(-1, LoopType.Yoyo)
            .SetTarget(this);
    }

    private void Stop()
    {
        Tween.Kill(this);
        Transform.KillTweens();
        moveTween = scaleTween = null;
    }
}
