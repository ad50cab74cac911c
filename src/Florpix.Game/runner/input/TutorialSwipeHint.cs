using System.Numerics;
using Florpix.Engine;
using Florpix.Engine.Tweens;
using Florpix.Engine.UI;

namespace Gameplay.Controllers;

/// <summary>
/// The lesson's picture: one arrow, on the side the player must drag towards, and a hand that
/// sweeps that way as far as the drag that releases the chain. Worked out each time the panel
/// shows, from the ground's roll and the steering sign (inverted controls flip it).
/// </summary>
public sealed class TutorialSwipeHint : Behaviour
{
    public const float SweepTime = 1.1f;
    /// <summary>Width of the canvas's reference screen, in its own units.</summary>
    public const float ReferenceWidth = 720f;
    /// <summary>The hand never sweeps wider than this share of the screen.</summary>
    public const float WidestSweep = 0.8f;

    public TutorialController? tutorial;
    public RectTransform? hand;
    public GameObject? leftArrow;
    public GameObject? rightArrow;
    /// <summary>Where the hand rests, in the middle of its sweep.</summary>
    public Vector2 handHome;

    /// <summary>-1 to drag left, +1 to drag right.</summary>
    public int Direction { get; private set; } = -1;

    /// <summary>The drag that releases the chain, as a share of the screen's width.</summary>
    public float Sweep { get; private set; }

    protected override void OnEnable()
    {
        var ground = tutorial?._groundController;
        if (tutorial is null || ground is null) return;
        var (gain, direction) = ground.Steering();
        float drag = GroundController.DragFor(tutorial.ReleaseRoll(), 1f, gain, direction);
        if (drag != 0f) Direction = MathF.Sign(drag);
        Sweep = MathF.Abs(drag);
        leftArrow?.SetActive(Direction < 0);
        rightArrow?.SetActive(Direction > 0);
        if (hand is null) return;
        float half = MathF.Min(Sweep, WidestSweep) * ReferenceWidth * 0.5f;
        hand.KillTweens();
        hand.AnchoredPosition = handHome - new Vector2(Direction * half, 0f);
        hand.TweenAnchorPosX(handHome.X + Direction * half, SweepTime).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Restart);
    }

    protected override void OnDisable() => hand?.KillTweens();
}
