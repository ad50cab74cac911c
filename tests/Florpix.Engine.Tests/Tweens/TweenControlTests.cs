/*
 * Checks the handling of single tweens: pausing, restarting, killing, completing, time scale,
 * destroyed targets, refused settings and callbacks that throw. The tests step the world W and
 * look at the driven value together with a log of what was called. Linear builds the usual tween
 * on the shared _v and logs its completion and its kill. The last two classes differ in how their
 * world treats an exception from a callback: one logs it and carries on, the other lets it out of
 * Step.
 */
using Florpix.Engine.Logging;
using Florpix.Engine.Tests.Core;
using Florpix.Engine.Tweens;

namespace Florpix.Engine.Tests.Tweens;

public class TweenControlTests : TestWorld
{
    private float _v;
    private readonly List<string> _log = new();

    /// <summary>
    /// The log tells the endings apart: a tween that finishes gives "complete" and then "kill",
    /// while one that is killed gives "kill" alone. The start is the value _v has when the tween
    /// begins, so tests set _v beforehand.
    /// </summary>
    private Tween Linear(float end = 1f, float duration = 1f) =>
        Tween.To(() => _v, x => _v = x, end, duration).SetEase(Ease.Linear)
            .OnComplete(() => _log.Add("complete")).OnKill(() => _log.Add("kill"));

    [Fact]
    public void Tweens_move_after_the_named_delayed_calls_and_before_late_update()
    {
        var journal = new List<string>();
        var p = new GameObject("probe").AddComponent<Probe>();
        p.Journal = journal;
        // The first frame is played and its entries are cleared, so that the journal holds a
        // single ordinary frame.
        W.Step(0.02f);
        journal.Clear();
        // A delay of 0 makes the call due in the next frame, the same one in which the tween first
        // moves.
        p.Invoke(nameof(Probe.Delayed), 0f);
        Tween.To(() => _v, x => _v = x, 1f, 1f).OnUpdate(() => journal.Add("tween"));
        W.Step(0.02f);
        Assert.Equal(["p.FixedUpdate", "p.Update", "p.Invoke", "tween", "p.LateUpdate"], journal);
    }

    [Fact]
    public void Pause_freezes_and_play_resumes_where_it_stopped()
    {
        var t = Linear();
        W.Run(3, 0.1f);
        t.Pause();
        Assert.False(t.IsPlaying);
        W.Run(5, 0.1f);
        // Three frames before the pause give 0.3 and the five paused ones add nothing, so seven
        // more are needed to reach 1.
        Assert.Equal(0.3f, _v, 5);
        t.Play();
        W.Run(7, 0.1f);
        Assert.Equal(1f, _v);
        Assert.Equal(["complete", "kill"], _log);
    }

    [Fact]
    public void Restart_goes_back_to_the_start_values()
    {
        _v = 2f;
        var t = Linear(end: 4f).SetDelay(0.2f);
        W.Run(7, 0.1f);
        // 0.7 s less the 0.2 s delay is half the duration, and half way from 2 to 4 is 3.
        Assert.Equal(3f, _v, 5);
        // Restart writes the remembered start value at once, without waiting for a frame. It
        // doesn't read the current 3 as a new start.
        t.Restart();
        Assert.Equal(2f, _v);
        Assert.Equal(0f, t.Elapsed);
        W.Run(2, 0.1f); // the delay again
        Assert.Equal(2f, _v, 5);
        W.Run(10, 0.1f);
        Assert.Equal(4f, _v);
        // The tween has ended by now, and an ended one can't be restarted.
        Assert.Throws<InvalidOperationException>(() => t.Restart());
    }

    [Fact]
    public void Kill_skips_completion_and_complete_jumps_to_the_end()
    {
        var killed = Linear();
        W.Run(2, 0.1f);
        killed.Kill();
        Assert.Equal(["kill"], _log);
        killed.Kill(); // a dead handle is harmless
        killed.Complete();
        Assert.Equal(["kill"], _log);

        _log.Clear();
        var completed = Linear(end: 5f);
        W.Step(0.1f);
        // The end value and both callbacks come within this call, without another frame.
        completed.Complete();
        Assert.Equal(5f, _v);
        Assert.Equal(["complete", "kill"], _log);
        // The handle still answers after the tween has ended, and Elapsed shows the full duration
        // although only 0.1 s was played.
        Assert.Equal(1f, completed.Elapsed);
        Assert.Equal(1f, completed.Duration);
    }

    [Fact]
    public void Kill_by_target_reaches_only_that_targets_tweens()
    {
        var a = new GameObject("a").Transform;
        var b = new GameObject("b").Transform;
        int aDone = 0, bDone = 0;
        a.TweenMoveX(1f, 1f).OnComplete(() => aDone++);
        a.TweenScale(2f, 1f).OnComplete(() => aDone++);
        b.TweenMoveX(1f, 1f).OnComplete(() => bDone++);
        // Any object can serve as a target, so tweens on plain values can be grouped and killed
        // too.
        var token = new object();
        Tween.To(() => _v, x => _v = x, 1f, 1f).SetTarget(token).OnComplete(() => _log.Add("token"));
        W.Run(2, 0.1f);

        Assert.True(Tween.IsTweening(a));
        // The result is the number of tweens ended: the move and the scale of a, but not the move
        // of b.
        Assert.Equal(2, Tween.Kill(a));
        Assert.False(Tween.IsTweening(a));
        // With complete: true the tween goes to its end value and reports completion before it
        // dies.
        Assert.Equal(1, Tween.Kill(token, complete: true));
        Assert.Equal(["token"], _log);
        Assert.Equal(1f, _v);

        W.Run(10, 0.1f);
        Assert.Equal(0, aDone);
        Assert.Equal(1, bDone);
        Assert.Equal(1f, b.Position.X);
        Assert.Equal(0, W.Tweens.ActiveCount);
    }

    [Fact]
    public void Kill_tweens_with_complete_finishes_them_and_kill_all_ends_everything()
    {
        var a = new GameObject("a").Transform;
        bool done = false;
        a.TweenMoveX(4f, 1f).OnComplete(() => done = true);
        Linear();
        Linear();
        W.Step(0.1f);
        Assert.Equal(1, a.KillTweens(complete: true));
        Assert.True(done);
        Assert.Equal(4f, a.Position.X);
        // Only the two Linear tweens are left to count, as the one on a has ended. They log "kill"
        // without "complete".
        Assert.Equal(2, Tween.KillAll());
        Assert.Equal(["kill", "kill"], _log);
        W.Step(0.1f);
        Assert.Equal(0, W.Tweens.ActiveCount);
    }

    [Fact]
    public void Time_scale_zero_freezes_game_time_tweens_but_not_real_time_ones()
    {
        float game = 0f, real = 0f;
        Tween.To(() => game, x => game = x, 1f, 1f).SetEase(Ease.Linear);
        Tween.To(() => real, x => real = x, 1f, 1f).SetEase(Ease.Linear).SetUpdate(ignoreTimeScale: true);
        W.Run(2, 0.1f);
        W.Time.TimeScale = 0f;
        W.Run(3, 0.1f);
        // The game-time tween stood still for three frames, while the real-time one went on from
        // 0.2 to 0.5.
        Assert.Equal(0.2f, game, 5);
        Assert.Equal(0.5f, real, 5);
        W.Time.TimeScale = 2f;
        W.Run(2, 0.1f);
        // At double scale two frames add 0.4 to the game-time tween, but still only 0.2 to the
        // other.
        Assert.Equal(0.6f, game, 5);
        Assert.Equal(0.7f, real, 5);
    }

    [Fact]
    public void A_destroyed_target_stops_its_tween_silently()
    {
        var go = new GameObject("doomed");
        var t = go.Transform;
        // The targets here are of three kinds: a transform, a component whose object lives on, and
        // a game object. Destroying go must end the tweens on the first and the last.
        var mover = t.TweenMoveX(10f, 1f).OnComplete(() => _log.Add("complete")).OnKill(() => _log.Add("kill"));
        var probe = new GameObject("holder").AddComponent<Probe>();
        var owned = Tween.To(() => _v, x => _v = x, 1f, 1f).SetTarget(probe).OnUpdate(() => _log.Add("update"));
        var onObject = Tween.To(() => _v, _ => { }, 1f, 1f).SetTarget(go);
        bool beat = false;
        var seq = Tween.Sequence().Append(t.TweenMoveY(5f, 1f)).AppendCallback(() => beat = true);
        W.Step(0.1f);
        _log.Clear();
        // Remembered to show below that the object still moved in the frame in which it was
        // destroyed.
        float x = t.Position.X;

        EngineObject.Destroy(go);
        EngineObject.Destroy(probe);
        W.Step(0.1f); // destroyed at the end of this frame
        // Clears what that last frame logged. From here on neither "update" nor "complete" nor
        // "kill" may appear.
        _log.Clear();
        W.Run(20, 0.1f);

        Assert.False(mover.IsActive);
        Assert.False(owned.IsActive);
        Assert.False(onObject.IsActive);
        Assert.Empty(_log);
        Assert.True(t.Position.X > x);
        Assert.True(beat); // the sequence went on without the tween whose object was destroyed
        Assert.False(seq.IsActive);
        Assert.Equal(0, W.Tweens.ActiveCount);
    }

    /// <summary>
    /// Bad settings throw at the call that gives them, not in a later frame, so the stack trace
    /// leads to the caller.
    /// </summary>
    [Fact]
    public void Settings_are_checked_when_given()
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => Linear(duration: -1f));
        Assert.Throws<ArgumentOutOfRangeException>(() => Linear().SetLoops(0));
        // NaN is neither below nor above any number, so a plain test for negative values would let
        // it through.
        Assert.Throws<ArgumentOutOfRangeException>(() => Linear().SetDelay(float.NaN));
        Assert.Throws<ArgumentOutOfRangeException>(() => new GameObject().Transform.TweenJump(default, 1f, 0, 1f));
        Assert.Throws<NotSupportedException>(() => Tween.Virtual(0, 1, 1, _ => { }).SetRelative());
        Assert.Throws<NotSupportedException>(() => new GameObject().Transform.TweenPunchScale(default, 1f).From());
        Assert.Throws<NotSupportedException>(() => Tween.Sequence().SetEase(Ease.InBack));
        var started = Linear();
        W.Step(0.1f);
        // Once a frame has run, the start has been read, and it is too late to change how the end
        // is derived from it.
        Assert.Throws<InvalidOperationException>(() => started.SetRelative());
    }

    [Fact]
    public void Zero_duration_completes_on_the_first_frame()
    {
        var t = Linear(end: 3f, duration: 0f);
        W.Step(0.1f);
        Assert.Equal(3f, _v);
        Assert.Equal(["complete", "kill"], _log);
        Assert.False(t.IsActive);
    }

    [Fact]
    public void Int_and_color_tweens_interpolate_their_way()
    {
        int n = 0;
        var c = Color.Black;
        Tween.To(() => n, x => n = x, 10, 1f).SetEase(Ease.Linear);
        Tween.To(() => c, x => c = x, new Color(1, 0.5f, 0, 0), 1f).SetEase(Ease.Linear);
        W.Run(5, 0.05f);
        // Rounding to even, the default of Math.Round, would give 2 here.
        Assert.Equal(3, n); // 2.5 rounds away from zero
        // Five frames of 0.05 s are a quarter of the way. Black is opaque, so alpha falls from 1
        // to 0.75.
        Assert.Equal(new Color(0.25f, 0.125f, 0, 0.75f), c);
        W.Run(15, 0.05f);
        Assert.Equal(10, n);
        Assert.Equal(new Color(1, 0.5f, 0, 0), c);
    }

    [Fact]
    public void A_tween_created_in_a_callback_starts_on_the_next_frame()
    {
        float x = 0f;
        // The first tween ends in frame 10, at 1.0. The second moves from frame 11 and needs ten
        // frames, hence 2.0; had it also moved in frame 10, it would end at 1.9.
        Tween.To(() => x, v => x = v, 1f, 1f).SetEase(Ease.Linear)
            .OnComplete(() => Tween.To(() => x, v => x = v, 0f, 1f).SetEase(Ease.Linear).OnComplete(() => _log.Add($"back@{W.Time.Time:F1}")));
        W.Run(20, 0.1f);
        Assert.Equal(["back@2.0"], _log);
        Assert.Equal(0f, x);
    }
}

/// <summary>
/// The world here is built not to rethrow, so a fault in a callback ends up in the log instead of
/// failing the test.
/// </summary>
public class TweenFaultTests() : TestWorld(rethrow: false)
{
    [Fact]
    public void A_throwing_callback_is_logged_and_the_frame_goes_on()
    {
        var t = new GameObject("thrower").Transform;
        float other = 0f;
        // The callback throws whenever the tween updates, yet the tween has to reach its end and
        // the other one must not be held up.
        t.TweenMoveX(1f, 1f).OnUpdate(() => throw new InvalidOperationException("boom"));
        Tween.To(() => other, v => other = v, 1f, 1f);
        bool lateRan = false;
        W.Render = () => lateRan = true;

        W.Run(10, 0.1f);

        Assert.True(LogLines.Contains(LogLevel.Error, "boom"));
        // The message names the object, so the faulty tween can be found.
        Assert.True(LogLines.Contains(LogLevel.Error, "thrower"));
        Assert.Equal(1f, t.Position.X);
        Assert.Equal(1f, other);
        Assert.True(lateRan);
    }
}

/// <summary>
/// Uses the default world, in which an exception from a callback leaves Step and reaches the test.
/// </summary>
public class TweenRethrowTests : TestWorld
{
    [Fact]
    public void Tests_see_the_fault_and_the_next_frame_still_runs()
    {
        float v = 0f;
        // Its 0.1 s duration makes it complete, and throw, in the first frame. It is created
        // before the other tween, which therefore gets no turn in that frame and stands at 0.1,
        // not 0.2, after two steps.
        Tween.To(() => v, x => v = x, 1f, 0.1f).OnComplete(() => throw new InvalidOperationException("boom"));
        float w = 0f;
        Tween.To(() => w, x => w = x, 1f, 1f).SetEase(Ease.Linear);
        Assert.Throws<InvalidOperationException>(() => W.Step(0.1f));
        W.Step(0.1f);
        Assert.Equal(0.1f, w, 5); // the rest of the faulty frame was skipped, the tweens stay consistent
    }
}
