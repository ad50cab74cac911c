namespace Florpix.Engine.UI;

/// <summary>
/// Fades and switches a whole subtree: its alpha multiplies down the tree, and its interactable and
/// blocks-raycasts switches apply to every control and graphic below it, unless a group further down
/// ignores its parent groups.
/// </summary>
public sealed class CanvasGroup : Behaviour
{
    private float _alpha = 1f;

    public float Alpha
    {
        get => _alpha;
        set => _alpha = Mathf.Clamp01(value);
    }

    /// <summary>When off, the controls below show as disabled and ignore the pointer.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>When off, the graphics below are not hit by the pointer, which reaches what lies beneath.</summary>
    public bool BlocksRaycasts { get; set; } = true;

    /// <summary>Start afresh here: groups above do not affect this subtree.</summary>
    public bool IgnoreParentGroups { get; set; }

    /// <summary>Whether the groups on and above <paramref name="t"/> let its controls be used.</summary>
    public static bool AllowsInteraction(Transform t)
    {
        for (Transform? p = t; p is not null; p = p.Parent)
        {
            var comps = p.GameObject.Components;
            for (int i = 0; i < comps.Count; i++)
            {
                if (comps[i] is not CanvasGroup { Enabled: true } g || g.IsDestroyed) continue;
                if (!g.Interactable) return false;
                if (g.IgnoreParentGroups) return true;
            }
        }
        return true;
    }
}
