using System.Collections;
using System.Numerics;
using Florpix.Engine;
using Florpix.Engine.Routines;
using Florpix.Engine.Tweens;
using Gameplay.Movements;

namespace Gameplay.Controllers;

// The fever run's layout: the holders ahead are pushed on to make room, then the spare platforms
// rise one by one into the gap. Everything it moves with is made with the level (the routine body
// and its handle, one push for all holders, one rise per spare), so a fever run makes no garbage.
public sealed partial class GroundController
{
    private readonly WaitForSeconds _feverStep = new(FeverStep);
    private readonly FeverLayout _feverLayout;
    private Routine? _feverHandle;
    private readonly List<FeverPoint> _feverPoints = new();
    /// <summary>The holders the push moves on, and how far it has moved them so far.</summary>
    private readonly List<Transform> _pushed = new();
    private float _pushedBy;
    private Tween? _push;
    private readonly List<(PlatformController Spare, Tween Rise)> _rises = new();

    public GroundController() => _feverLayout = new FeverLayout(this);

    /// <summary>Made at the start of the level, kept paused until a fever run plays them.</summary>
    private void PrepareFever()
    {
        _feverHandle ??= EndedRoutine();
        _pushed.Capacity = Math.Max(_pushed.Capacity, platforms.Count);
        _feverPoints.Capacity = Math.Max(_feverPoints.Capacity, platforms.Count);
        _push ??= Tween.To(() => _pushedBy, PushHolders, 0f, FeverPushTime).SetTarget(Transform).SetAutoKill(false).Pause();
        foreach (var spare in feverPlatforms)
            if (RiseOf(spare) is null) _rises.Add((spare, MakeRise(HolderOf(spare))));
    }

    private static Transform HolderOf(PlatformController spare) => spare.myHolder is not null ? spare.myHolder.Transform : spare.Transform;

    private static Tween MakeRise(Transform holder) => holder.TweenLocalMove(holder.LocalPosition, FeverRiseTime).SetAutoKill(false).Pause();

    private Tween? RiseOf(PlatformController spare)
    {
        foreach (var (s, rise) in _rises)
            if (s == spare && rise.IsActive) return rise;
        return null;
    }

    /// <summary>Moves the holders ahead along the column by <paramref name="push"/> in 0.5 s, all together.</summary>
    private void Push(int from, float push)
    {
        _pushed.Clear();
        for (int h = Math.Max(from, 0); h < platforms.Count; h++) _pushed.Add(platforms[h].Transform);
        _pushedBy = 0f;
        if (_push is not { IsActive: true }) _push = Tween.To(() => _pushedBy, PushHolders, push, FeverPushTime).SetTarget(Transform).SetAutoKill(false);
        else _push.ChangeEndValue(push).Replay();
    }

    private void PushHolders(float by)
    {
        float step = by - _pushedBy;
        _pushedBy = by;
        foreach (var holder in _pushed) holder.LocalPosition += new Vector3(0f, 0f, step);
    }

    /// <summary>Places spare <paramref name="i"/> of the run, deep under its place in the gap.</summary>
    private void Place(PlatformController trigger, int i, int count, float z)
    {
        var spare = feverPlatforms[i];
        if (i == count - 2) spare.isFeverOff = true;
        if (i == count - 1) spare.distanceMultiplier = trigger.distanceMultiplier + 1;
        HolderOf(spare).LocalPosition = new Vector3(0f, FeverDepth, z + Mover.HopLength * (i + 1));
    }

    /// <summary>A spare placed one step before comes up into the gap.</summary>
    private void Rise(PlatformController spare)
    {
        var holder = HolderOf(spare);
        spare.GameObject.SetActive(true);
        var end = new Vector3(holder.LocalPosition.X, 0f, holder.LocalPosition.Z);
        var rise = RiseOf(spare);
        if (rise is null) holder.TweenLocalMove(end, FeverRiseTime);
        else rise.ChangeEndValue(end).Replay();
    }

    /// <summary>
    /// The layout as one routine body the ground keeps and sets up again for each run, written out
    /// as the steps a yield loop would take: every 0.1 s the next spare is placed and the one placed
    /// before rises; at the end the spares used leave the list and the fever points go.
    /// </summary>
    private sealed class FeverLayout(GroundController ground) : IEnumerator
    {
        private PlatformController? _trigger;
        private float _z;
        private int _next, _count;
        private bool _started, _over;

        public object? Current { get; private set; }

        public FeverLayout Begin(PlatformController trigger, float z)
        {
            _trigger = trigger;
            _z = z;
            _next = _count = 0;
            _started = _over = false;
            Current = null;
            return this;
        }

        public bool MoveNext()
        {
            if (_over) return false;
            var trigger = _trigger!;
            if (!_started)
            {
                _started = true;
                int start = trigger.myHolder is null ? -1 : ground.platforms.IndexOf(trigger.myHolder);
                if (start >= 0) ground.Push(start, Mover.HopLength * (ground.OpenCount + 1));
                _count = Math.Min(ground.OpenCount, ground.feverPlatforms.Count);
                if (_count < ground.OpenCount)
                    ground.World.Log.Error($"{ground.GameObject.Path}: a fever run needs {ground.OpenCount} spare platforms, only {ground.feverPlatforms.Count} are left");
            }
            if (_next < _count)
            {
                ground.Place(trigger, _next, _count, _z);
                if (_next > 0) ground.Rise(ground.feverPlatforms[_next - 1]);
                _next++;
                Current = ground._feverStep;
                return true;
            }
            var last = _count > 0 ? ground.feverPlatforms[_count - 1] : null;
            ground.feverPlatforms.RemoveRange(0, _count);
            ground.HideFeverPoints();
            if (last is not null) ground.Rise(last);
            _over = true;
            Current = null;
            return false;
        }

        public void Reset() => throw new NotSupportedException("set it up again with Begin");
    }
}
