using System.Numerics;
using Florpix.Engine.Tweens;

namespace Florpix.Engine.UI;

/// <summary>
/// Tween shortcuts for the UI: fades of images, texts and canvas groups, colours, fill amounts and
/// anchored positions. Each targets its component, so <see cref="Tween.Kill(object, bool)"/> on it
/// and its destruction stop the tween.
/// </summary>
public static class UiTweens
{
    /// <summary>Fades an image's or a text's colour alpha.</summary>
    public static Tween TweenFade(this Graphic g, float alpha, float duration) =>
        Tween.To(() => g.Color.A, a => g.Color = g.Color with { A = a }, alpha, duration).SetTarget(g);

    public static Tween TweenColor(this Graphic g, Color color, float duration) =>
        Tween.To(() => g.Color, c => g.Color = c, color, duration).SetTarget(g);

    public static Tween TweenFade(this CanvasGroup group, float alpha, float duration) =>
        Tween.To(() => group.Alpha, a => group.Alpha = a, alpha, duration).SetTarget(group);

    public static Tween TweenFillAmount(this Image image, float amount, float duration) =>
        Tween.To(() => image.FillAmount, f => image.FillAmount = f, amount, duration).SetTarget(image);

    public static Tween TweenAnchorPos(this RectTransform rt, Vector2 end, float duration) =>
        Tween.To(() => rt.AnchoredPosition, p => rt.AnchoredPosition = p, end, duration).SetTarget(rt);

    public static Tween TweenAnchorPosX(this RectTransform rt, float x, float duration) =>
        Tween.To(() => rt.AnchoredPosition.X, v => rt.AnchoredPosition = rt.AnchoredPosition with { X = v }, x, duration).SetTarget(rt);

    public static Tween TweenAnchorPosY(this RectTransform rt, float y, float duration) =>
        Tween.To(() => rt.AnchoredPosition.Y, v => rt.AnchoredPosition = rt.AnchoredPosition with { Y = v }, y, duration).SetTarget(rt);

    /// <summary>Hops the anchored position to <paramref name="end"/>: <paramref name="jumps"/> arcs of height <paramref name="power"/> (negative: the arcs dip down).</summary>
    public static Tween TweenJumpAnchorPos(this RectTransform rt, Vector2 end, float power, int jumps, float duration) =>
        Tween.Jump(() => rt.AnchoredPosition, p => rt.AnchoredPosition = p, end, power, jumps, duration).SetTarget(rt);
}
