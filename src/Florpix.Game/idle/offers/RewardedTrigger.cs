/*
 * Runs a list of actions in exchange for a watched video, started by the avatar standing in a
 * collider. Entering starts a linear tween on the gauge, its completion asks ScreenAds for the
 * video, and the result comes back to OnVideo. Leaving kills the tween and empties the gauge.
 */
using Florpix.Engine;
using Florpix.Engine.Physics;
using Florpix.Engine.Tweens;
using Idle.Player;
using Idle.Zones;
using VT.Base;
using VT_UIPack.Scripts.Concretes;

namespace Idle.Offers;

/// <summary>
/// A video spot: standing on it fills its gauge for 2 s, then a rewarded video plays; watched to
/// the end, the spot's actions run and the spot goes away. Stepping off empties the gauge.
/// </summary>
public sealed class RewardedTrigger : Behaviour
{
    public const string EnterEvent = "ADs_collide_with_the_player";
    public const float FillSeconds = 2f;

    public readonly List<Action> action = new();
    public FillGauge? fillImage;

    private readonly Func<float> _getFill;
    private readonly Action<float> _setFill;
    private readonly Action _filled;
    private readonly Action<bool> _watched;

    public RewardedTrigger()
    {
        // The lambdas read fillImage when they are called, so it may be assigned after
        // construction.
        _getFill = () => fillImage?.FillAmount ?? 0f;
        _setFill = v => { if (fillImage is not null) fillImage.FillAmount = v; };
        _watched = OnVideo;
        _filled = () => ScreenAds.ShowRewarded(_watched);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag(PlayerController.PlayerTag)) Trigger();
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.CompareTag(PlayerController.PlayerTag)) TriggerExit();
    }

    public void Trigger()
    {
        PLOAnalysis.Instance?.LogEvent(EnterEvent);
        if (fillImage is null)
        {
            // With no gauge there is nothing to wait for, so the video is requested on contact.
            _filled();
            return;
        }
        // A fill still running is killed first, so two tweens never drive one gauge.
        Tween.Kill(fillImage);
        Tween.To(_getFill, _setFill, 1f, FillSeconds).SetEase(Ease.Linear).SetTarget(fillImage).OnComplete(_filled);
    }

    public void TriggerExit()
    {
        if (fillImage is null) return;
        // Killed before the reset, or the tween would write its next value over the zero.
        Tween.Kill(fillImage);
        fillImage.FillAmount = 0f;
    }

    private void OnVideo(bool success)
    {
        // A failed video leaves the spot active; stepping off and on again starts over.
        if (!success) return;
        foreach (var a in action) a();
        if (fillImage is not null) fillImage.FillAmount = 0f;
        GameObject.SetActive(false);
    }
}
