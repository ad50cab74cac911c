using System.Numerics;
using Florpix.Engine;
using Florpix.Engine.Tweens;
using Florpix.Engine.UI;

namespace VT_UIPack.Scripts.Concretes;

/// <summary>
/// A panel's animator: named states, each a pose (anchored position, scale, group alpha) reached by
/// a short tween. Playing a state starts from wherever the panel is, like a cross-fade.
/// </summary>
public sealed class UiStateAnimator : Behaviour
{
    /// <param name="Blocks">Whether the panel takes the pointer in this state (a closed drawer lets touches through).</param>
    public sealed record State(string Name, Vector2 AnchoredPosition, float Scale, float Alpha, bool Blocks, float Duration, Ease Ease = Ease.OutQuad);

    public List<State> states = new();
    public CanvasGroup? group;

    /// <summary>The state last played; null before the first.</summary>
    public string? CurrentState { get; private set; }

    /// <summary>How many times a state was played.</summary>
    public int PlayCount { get; private set; }

    /// <summary>Jumps to a state without animating (the pose the panel starts in).</summary>
    public void Snap(string stateName)
    {
        var state = Find(stateName);
        var rt = (RectTransform)Transform;
        rt.KillTweens();
        rt.AnchoredPosition = state.AnchoredPosition;
        rt.LocalScale = new Vector3(state.Scale);
        if (group is not null)
        {
            group.Alpha = state.Alpha;
            group.BlocksRaycasts = state.Blocks;
        }
        CurrentState = stateName;
    }

    public void Play(string stateName)
    {
        var state = Find(stateName);
        var rt = (RectTransform)Transform;
        rt.KillTweens();
        Tween.To(() => rt.AnchoredPosition, v => rt.AnchoredPosition = v, state.AnchoredPosition, state.Duration).SetEase(state.Ease).SetTarget(rt);
        rt.TweenScale(state.Scale, state.Duration).SetEase(state.Ease);
        var g = group;
        if (g is not null) g.BlocksRaycasts = state.Blocks;
        if (g is not null) Tween.To(() => g.Alpha, a => g.Alpha = a, state.Alpha, state.Duration).SetEase(state.Ease).SetTarget(rt);
        CurrentState = stateName;
        PlayCount++;
    }

    private State Find(string stateName)
    {
        for (int i = 0; i < states.Count; i++)
            if (states[i].Name == stateName) return states[i];
        throw new ArgumentException($"{GameObject.Path}: the animator has no state \"{stateName}\"", nameof(stateName));
    }
}
