using System.Numerics;

namespace Florpix.Engine.Rendering;

/// <summary>
/// Swaps detail levels by camera distance: level i shows while the distance to this object is
/// below level i's distance times the LOD bias; past the last level none of its renderers show.
/// The renderer calls <see cref="RenderRegistry.UpdateLods"/> once per camera; until then level 0
/// shows. A disabled or inactive group hides nothing.
/// </summary>
public sealed class LodGroup : RenderComponent
{
    public const int MaxLevels = 8;

    private LodLevel[] _levels = [];

    public IReadOnlyList<LodLevel> Levels => _levels;

    /// <summary>The level shown now; -1 when the camera is beyond the last one.</summary>
    public int CurrentLevel { get; private set; }

    /// <summary>Replaces the levels; distances must rise from level to level.</summary>
    public void SetLods(params LodLevel[] levels)
    {
        ArgumentNullException.ThrowIfNull(levels);
        if (levels.Length > MaxLevels) throw new ArgumentException($"at most {MaxLevels} detail levels", nameof(levels));
        for (int i = 1; i < levels.Length; i++)
            if (levels[i].Distance <= levels[i - 1].Distance)
                throw new ArgumentException($"level {i} must reach further than level {i - 1}", nameof(levels));
        foreach (var level in levels)
            foreach (var r in level.Items)
                if (r.LodGroup is not null && r.LodGroup != this)
                    throw new ArgumentException($"{r} already belongs to the detail levels of {r.LodGroup}", nameof(levels));

        Release();
        _levels = (LodLevel[])levels.Clone();
        for (int i = 0; i < _levels.Length; i++)
            foreach (var r in _levels[i].Items)
            {
                r.LodGroup = this;
                r.LodMask |= 1u << i;
            }
        CurrentLevel = 0;
        Apply();
    }

    /// <summary>Picks the level for a camera at <paramref name="viewPosition"/>.</summary>
    public void UpdateLevel(Vector3 viewPosition, float lodBias)
    {
        if (_levels.Length == 0) return;
        float d = Vector3.Distance(viewPosition, Transform.Position);
        int level = -1;
        for (int i = 0; i < _levels.Length; i++)
            if (d < _levels[i].Distance * lodBias) { level = i; break; }
        Show(level);
    }

    private void Show(int level)
    {
        if (level == CurrentLevel) return;
        CurrentLevel = level;
        Apply();
    }

    private void Apply()
    {
        bool active = IsListed;
        uint bit = CurrentLevel < 0 ? 0u : 1u << CurrentLevel;
        foreach (var l in _levels)
            foreach (var r in l.Items)
                if (r.LodGroup == this) r.LodCulled = active && (r.LodMask & bit) == 0;
    }

    private void Release()
    {
        foreach (var l in _levels)
            foreach (var r in l.Items)
                if (r.LodGroup == this)
                {
                    r.LodGroup = null;
                    r.LodMask = 0;
                    r.LodCulled = false;
                }
        _levels = [];
    }

    internal override void OnDetached()
    {
        base.OnDetached();
        Release();
    }

    private protected override void Track(RenderRegistry registry, bool listed)
    {
        registry.LodGroups.Set(this, listed);
        Apply();
    }
}
