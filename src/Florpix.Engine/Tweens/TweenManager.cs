using System.Numerics;

namespace Florpix.Engine.Tweens;

/// <summary>
/// Runs the world's tweens once per frame, after the named delayed calls. Tweens created during
/// the pass (in a callback) first move on the next frame. Killed tweens are dropped after the pass;
/// the list is reused, so a steady frame allocates nothing.
/// </summary>
public sealed class TweenManager
{
    private readonly World _world;
    private readonly List<Tween> _tweens = new();

    internal TweenManager(World world) => _world = world;

    internal GameRandom Random => _world.Random;

    /// <summary>Shake paths lent to running shakes, by length; a steady game shakes without garbage.</summary>
    private readonly Dictionary<int, Stack<Vector3[]>> _sparePoints = new();

    /// <summary>A zeroed path of <paramref name="length"/> points, one given back before when there is one.</summary>
    internal Vector3[] TakePoints(int length)
    {
        if (_sparePoints.TryGetValue(length, out var spares) && spares.TryPop(out var points))
        {
            Array.Clear(points);
            return points;
        }
        return new System.Numerics.Vector3[length];
    }

    internal void GiveBackPoints(Vector3[] points)
    {
        if (points.Length == 0) return;
        if (!_sparePoints.TryGetValue(points.Length, out var spares)) _sparePoints[points.Length] = spares = new Stack<Vector3[]>();
        spares.Push(points);
    }

    /// <summary>Live tweens on their own (tweens inside sequences are counted with their sequence).</summary>
    public int ActiveCount
    {
        get
        {
            int n = 0;
            for (int i = 0; i < _tweens.Count; i++)
                if (IsTopLevel(_tweens[i])) n++;
            return n;
        }
    }

    /// <summary>Starts a freshly built tween; it first moves in the next tween pass.</summary>
    internal T Run<T>(T tween) where T : Tween
    {
        _tweens.Add(tween);
        return tween;
    }

    internal void Update()
    {
        if (_tweens.Count == 0) return;
        float scaled = _world.Time.DeltaTime, unscaled = _world.Time.UnscaledDeltaTime;
        int count = _tweens.Count;
        try
        {
            for (int i = 0; i < count; i++)
            {
                var t = _tweens[i];
                if (IsTopLevel(t)) t.Tick(t.IgnoresTimeScale ? unscaled : scaled);
            }
        }
        finally { Compact(); }
    }

    /// <summary>Kills the tweens whose target is <paramref name="target"/>, also inside sequences; returns how many.</summary>
    public int Kill(object target, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(target);
        return Visit(target, complete ? Job.Complete : Job.Kill);
    }

    /// <summary>Kills every tween; returns how many.</summary>
    public int KillAll(bool complete = false)
    {
        int n = 0, count = _tweens.Count;
        for (int i = 0; i < count; i++)
        {
            var t = _tweens[i];
            if (!IsTopLevel(t)) continue;
            t.Kill(complete);
            n++;
        }
        return n;
    }

    /// <summary>True while a live tween (paused ones too) has this target.</summary>
    public bool IsTweening(object target)
    {
        ArgumentNullException.ThrowIfNull(target);
        return Visit(target, Job.Find) > 0;
    }

    /// <summary>Kills every tween whose target is the given component or object, or that animates it.</summary>
    internal void KillOwnedBy(EngineObject target)
    {
        if (_tweens.Count > 0) Visit(target, Job.Silence);
    }

    internal void Report(Exception e, Component? where, string hook) => _world.ReportException(e, where, hook);

    private enum Job { Find, Kill, Complete, Silence }

    private int Visit(object target, Job job)
    {
        int n = 0, count = _tweens.Count;
        for (int i = 0; i < count; i++)
        {
            var t = _tweens[i];
            if (!IsTopLevel(t)) continue;
            n += Visit(t, target, job);
            if (n > 0 && job == Job.Find) return n;
        }
        return n;
    }

    private static int Visit(Tween t, object target, Job job)
    {
        if (!t.IsActive) return 0;
        bool hit = job == Job.Silence ? t.IsOwnedBy(target) : ReferenceEquals(t.Target, target);
        if (hit)
        {
            switch (job)
            {
                case Job.Kill: t.Kill(); break;
                case Job.Complete: t.Kill(complete: true); break;
                case Job.Silence: t.Die(callbacks: false); break;
            }
            return 1;
        }
        if (t is not Sequence s) return 0;
        int n = 0;
        for (int i = 0; i < s.ChildCount; i++)
        {
            var child = s.ChildAt(i);
            if (child is not null) n += Visit(child, target, job);
            if (n > 0 && job == Job.Find) return n;
        }
        return n;
    }

    private static bool IsTopLevel(Tween t) => t.IsActive && t.Parent is null;

    private void Compact()
    {
        int w = 0;
        for (int r = 0; r < _tweens.Count; r++)
        {
            var t = _tweens[r];
            if (IsTopLevel(t)) _tweens[w++] = t;
        }
        _tweens.RemoveRange(w, _tweens.Count - w);
    }
}
