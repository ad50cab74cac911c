namespace Florpix.Engine.Animation;

/// <summary>The enabled animators of a world, advanced once per frame after the tweens.</summary>
internal sealed class AnimatorSystem(World world)
{
    private readonly SlotList<Animator> _animators = new();

    public int Count => _animators.Live;

    public void Add(Animator a) => _animators.Add(a);

    /// <summary>Leaves a hole, so an animator switched off while others run does not shift the list.</summary>
    public void Remove(Animator a) => _animators.Remove(a);

    public void Update()
    {
        float dt = world.Time.DeltaTime;
        for (int i = 0; i < _animators.Count; i++)
        {
            var a = _animators[i];
            if (a is null) continue;
            try { a.Tick(dt); }
            catch (Exception e) { world.ReportException(e, a, "Animator"); }
        }
        _animators.Compact();
    }
}
