/*
 * Sends one star to the target per call: StarAnimation schedules a method by name, that method
 * passes its index to Fly, and Fly shows the star, tweens its position and hides it on arrival.
 */
using Florpix.Engine;
using Florpix.Engine.Tweens;
using Florpix.Engine.UI;

namespace VT_UIPack.Scripts.Concretes;

/// <summary>The header's fly-in: each lit star sends a copy flying to the target a moment later.</summary>
public sealed class AnimatedStars : Behaviour
{
    public const float Delay = 0.4f;
    public const float FlightSeconds = 0.4f;

    public RectTransform[] stars = [];
    public RectTransform? target;

    public void StarAnimation(int id)
    {
        // Invoke takes only a method name here, hence one method per star; an id outside 0 to 2
        // does nothing.
        switch (id)
        {
            case 0: Invoke(nameof(Star0Animation), Delay); break;
            case 1: Invoke(nameof(Star1Animation), Delay); break;
            case 2: Invoke(nameof(Star2Animation), Delay); break;
        }
    }

    public void Star0Animation() => Fly(0);

    public void Star1Animation() => Fly(1);

    public void Star2Animation() => Fly(2);

    public void Passive(GameObject star) => star.SetActive(false);

    private void Fly(int n)
    {
        // Checked before the star is shown, so a star that cannot fly stays as it was.
        if (n >= stars.Length || target is null) return;
        var star = stars[n];
        star.GameObject.SetActive(true);
        Tween.To(() => star.AnchoredPosition, v => star.AnchoredPosition = v, target.AnchoredPosition, FlightSeconds)
            .SetTarget(star)
            .OnComplete(() => Passive(star.GameObject));
    }
}
