using System.Numerics;
using Florpix.Engine;

/// <summary>
/// The endless pulse on buttons and icons: swell to <see cref="max"/>, shrink back to 1, each half
/// taking <see cref="time"/> seconds of game time at constant speed, for as long as the object is
/// shown. Each half is stepped here rather than by a new tween, so the pulse makes no garbage.
/// </summary>
public sealed class ScaleAnimation : Behaviour
{
    public float max = 1.1f;
    public float time = 1f;

    private float _from, _to, _elapsed;
    private bool _running;

    /// <summary>True while a half of the pulse is under way.</summary>
    public bool IsScaling => _running;

    protected override void OnEnable() => DOScale(max);

    protected override void OnDisable() => _running = false;

    /// <summary>Starts a half: from the current scale to <paramref name="constant"/> on all three axes.</summary>
    public void DOScale(float constant)
    {
        _from = Transform.LocalScale.X;
        _to = constant;
        _elapsed = 0f;
        _running = true;
    }

    protected override void Update()
    {
        if (!_running) return;
        _elapsed += World.Time.DeltaTime;
        // Summed frame times land a hair short of the end; that close counts as there.
        bool done = time <= 0f || _elapsed >= time - 1e-5f;
        float s = done ? _to : _from + (_to - _from) * (_elapsed / time);
        Transform.LocalScale = new Vector3(s);
        if (!done) return;
        _running = false;
        OnScaleCompleted();
    }

    public void OnScaleCompleted()
    {
        float s = Transform.LocalScale.X;
        if (s == 1f) DOScale(max);
        else if (s == max) DOScale(1f);
        else DOScale(s);
    }
}
