/*
 * Checks how a tween sequence places its parts in time, loops, nests, ends early and refuses
 * changes. The tests build a sequence, step the inherited world W with a fixed frame length and
 * compare what was recorded with times worked out by hand. Tweens made by Track write their
 * progress into _values, while Note stamps starts, ends and callbacks with the game time in _log,
 * so one list comparison checks order and timing together. A sequence runs as W is stepped,
 * without a call to start it, and must be fully built before the first step.
 */
using System.Globalization;
using Florpix.Engine.Tests.Core;
using Florpix.Engine.Tweens;

namespace Florpix.Engine.Tests.Tweens;

public class SequenceTests : TestWorld
{
    /// <summary>
    /// xUnit creates a new instance for each test case, so the log and the values start empty
    /// without being cleared.
    /// </summary>
    private readonly List<string> _log = new();
    private readonly Dictionary<string, float> _values = new();

    /// <summary>
    /// Two decimals hide the rounding left by adding many small steps, and the invariant culture
    /// keeps the point as separator, so stamps can be compared as exact strings.
    /// </summary>
    private void Note(string what) => _log.Add($"{what}@{W.Time.Time.ToString("0.00", CultureInfo.InvariantCulture)}");

    /// <summary>
    /// The value runs linearly from 0 to 1, so it equals the elapsed share of the duration: 0.5 s
    /// into a 1 s track it reads 0.5.
    /// </summary>
    private Tween Track(string name, float duration)
    {
        _values[name] = 0f;
        return Tween.To(() => _values[name], v => _values[name] = v, 1f, duration).SetEase(Ease.Linear)
            .OnStart(() => Note($"{name}.start")).OnComplete(() => Note($"{name}.end"));
    }

    /// <summary>
    /// Event times are multiples of 0.25 s, which both frame lengths divide evenly, so the same
    /// stamps are expected from coarse and fine frames.
    /// </summary>
    [Theory]
    [InlineData(0.25f)]
    [InlineData(0.05f)]
    public void Append_join_insert_intervals_and_callbacks_run_at_their_times(float dt)
    {
        // The times beside the calls are those before PrependInterval shifts them: c1 at 1.5 is
        // logged at 2.00. The length is 1 + 0.5 + 0.25 of delay + 0.5 = 2.25, plus 0.5 in front =
        // 2.75. C adds nothing, as it ends at 0.75, inside A.
        var seq = Tween.Sequence()
            .Append(Track("A", 1f))                  // 0 .. 1
            .Join(Track("B", 0.5f))                  // 0 .. 0.5
            .AppendInterval(0.5f)                    // length 1.5
            .AppendCallback(() => Note("c1"))        // 1.5
            .Insert(0.25f, Track("C", 0.5f))         // 0.25 .. 0.75
            .InsertCallback(0.5f, () => Note("c2"))  // 0.5
            .Append(Track("D", 0.5f).SetDelay(0.25f)) // 1.75 .. 2.25
            .PrependInterval(0.5f);                  // everything half a second later
        seq.OnComplete(() => Note("seq.end"));
        Assert.Equal(2.75f, seq.Duration, 5);

        // One second is 4 or 20 frames; rounding keeps an inexact quotient from losing a frame. A
        // began at 0.5, so it is half way.
        W.Run((int)MathF.Round(1f / dt), dt);
        Assert.Equal(0.5f, _values["A"], 4);
        W.RunUntil(() => !seq.IsActive, 200, dt);

        // Events sharing a frame have a fixed order too: at 1.00 B ends before c2 fires, and at
        // 2.75 D ends before the sequence completes.
        Assert.Equal(
            ["A.start@0.50", "B.start@0.50", "C.start@0.75", "B.end@1.00", "c2@1.00", "C.end@1.25",
             "A.end@1.50", "c1@2.00", "D.start@2.25", "D.end@2.75", "seq.end@2.75"],
            _log);
        Assert.All(_values.Values, v => Assert.Equal(1f, v));
    }

    [Fact]
    public void Tweens_on_one_transform_chain_from_where_the_previous_ended()
    {
        var t = new GameObject("box").Transform;
        var xs = new List<float>();
        // Both tweens are made while x is 0, yet the second must read its start when its turn
        // comes: a quarter in it gives 1 + 2 × 0.25 = 1.5, where a start taken at creation would
        // give 0.75.
        Tween.Sequence()
            .Append(t.TweenMoveX(1f, 1f).SetEase(Ease.Linear))
            .Append(t.TweenMoveX(3f, 1f).SetEase(Ease.Linear));
        for (int i = 0; i < 8; i++)
        {
            W.Step(0.25f);
            xs.Add(t.Position.X);
        }
        Assert.Equal([0.25f, 0.5f, 0.75f, 1f, 1.5f, 2f, 2.5f, 3f], xs);
    }

    /// <summary>
    /// With Yoyo the second loop runs from 1 back to 0. The callback sits in the middle of the
    /// loop, so it is passed at the same times in either direction.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Restart, new[] { .5f, 1f, .5f, 1f, .5f, 1f }, new[] { "cb@0.50", "cb@1.50", "cb@2.50" })]
    [InlineData(LoopType.Yoyo, new[] { .5f, 1f, .5f, 0f, .5f, 1f }, new[] { "cb@0.50", "cb@1.50", "cb@2.50" })]
    public void Looping_sequences_replay_their_tweens_and_callbacks(LoopType type, float[] samples, string[] callbacks)
    {
        _values["A"] = 0f;
        int completed = 0;
        // Raises the limit on one frame's time so that the 0.5 s steps below count in full.
        W.Time.MaximumDeltaTime = 1f; // half-second frames
        Tween.Sequence()
            .Append(Tween.To(() => _values["A"], v => _values["A"] = v, 1f, 1f).SetEase(Ease.Linear))
            .InsertCallback(0.5f, () => Note("cb"))
            .SetLoops(3, type)
            .OnComplete(() => completed++);
        var seen = new List<float>();
        for (int i = 0; i < samples.Length; i++)
        {
            W.Step(0.5f);
            seen.Add(_values["A"]);
        }
        Assert.Equal(samples, seen);
        Assert.Equal(callbacks, _log);
        // Three loops make one completion, not three.
        Assert.Equal(1, completed);
    }

    [Fact]
    public void An_endless_sequence_keeps_looping()
    {
        int beats = 0;
        var seq = Tween.Sequence().AppendInterval(0.2f).AppendCallback(() => beats++).SetLoops(-1);
        // 100 frames of 0.1 s are 10 s, or 50 loops of 0.2 s. The callback lies on the loop's very
        // end, so the last beat falls on the last frame.
        W.Run(100, 0.1f);
        Assert.Equal(50, beats);
        Assert.True(seq.IsActive);
    }

    [Fact]
    public void Kill_stops_the_sequence_and_its_tweens_without_completion()
    {
        var seq = Tween.Sequence().Append(Track("A", 1f)).AppendCallback(() => Note("cb"))
            .OnComplete(() => Note("seq.end")).OnKill(() => Note("seq.kill"));
        W.Run(2, 0.25f);
        seq.Kill();
        // These 2.5 s would carry a living sequence past its end, so the log would show A.end, cb
        // and seq.end if the kill had missed anything.
        W.Run(10, 0.25f);
        Assert.Equal(["A.start@0.25", "seq.kill@0.50"], _log);
        Assert.Equal(0.5f, _values["A"]);
    }

    [Fact]
    public void Complete_jumps_to_the_end_passing_the_remaining_callbacks()
    {
        var seq = Tween.Sequence().Append(Track("A", 1f)).AppendCallback(() => Note("cb")).Append(Track("B", 1f))
            .OnComplete(() => Note("seq.end"));
        W.Step(0.25f);
        // The rest of the timeline is played inside this call, so the stamps stay at 0.25 and keep
        // timeline order. B starts and ends without having had a frame of its own.
        seq.Complete();
        Assert.Equal(["A.start@0.25", "A.end@0.25", "cb@0.25", "B.start@0.25", "B.end@0.25", "seq.end@0.25"], _log);
        Assert.Equal(1f, _values["A"]);
        Assert.Equal(1f, _values["B"]);
        Assert.False(seq.IsActive);
    }

    [Fact]
    public void Killing_a_target_inside_a_sequence_stops_only_that_tween()
    {
        var a = new GameObject("a").Transform;
        var b = new GameObject("b").Transform;
        var seq = Tween.Sequence()
            .Append(a.TweenMoveX(1f, 1f).SetEase(Ease.Linear))
            .Join(b.TweenMoveX(1f, 1f).SetEase(Ease.Linear));
        W.Run(2, 0.25f);
        Assert.True(Tween.IsTweening(a));
        // The count is 1 because a has a single tween. The sequence keeps its length: b still
        // reaches 1, and only then does the sequence end.
        Assert.Equal(1, a.KillTweens());
        Assert.False(Tween.IsTweening(a));
        W.Run(2, 0.25f);
        Assert.Equal(0.5f, a.Position.X);
        Assert.Equal(1f, b.Position.X);
        Assert.False(seq.IsActive);
    }

    [Fact]
    public void A_sequence_is_fixed_once_it_runs_and_takes_only_fresh_tweens()
    {
        // Made before the step below, so it has already begun when it is offered to a sequence.
        var running = Tween.Virtual(0, 1, 1, _ => { });
        var seq = Tween.Sequence().AppendInterval(1f);
        W.Step(0.1f);
        Assert.Throws<InvalidOperationException>(() => seq.Append(Tween.Virtual(0, 1, 1, _ => { })));
        Assert.Throws<InvalidOperationException>(() => Tween.Sequence().Append(running));
        // A tween with endless loops has no end after which the next part could be placed.
        Assert.Throws<InvalidOperationException>(() => Tween.Sequence().Append(Tween.Virtual(0, 1, 1, _ => { }).SetLoops(-1)));
        var inner = Tween.Virtual(0, 1, 1, _ => { });
        // From here inner belongs to this sequence: it can neither join a second one nor have its
        // delay changed.
        Tween.Sequence().Append(inner);
        Assert.Throws<InvalidOperationException>(() => Tween.Sequence().Append(inner));
        Assert.Throws<InvalidOperationException>(() => inner.SetDelay(1f));
        Assert.Throws<NotSupportedException>(() => Tween.Sequence().SetLoops(2, LoopType.Incremental));
    }

    [Fact]
    public void A_nested_sequence_follows_its_yoyo_parent_backwards()
    {
        W.Time.MaximumDeltaTime = 1f;
        var t = new GameObject("n").Transform;
        var inner = Tween.Sequence()
            .Append(t.TweenMoveX(1f, 1f).SetEase(Ease.Linear))
            .AppendCallback(() => Note("inner.cb"));
        Tween.Sequence().Append(inner).SetLoops(2, LoopType.Yoyo);
        var xs = new List<float>();
        for (int i = 0; i < 4; i++)
        {
            W.Step(0.5f);
            xs.Add(t.Position.X);
        }
        Assert.Equal([0.5f, 1f, 0.5f, 0f], xs);
        // The callback lies at the inner sequence's end, which is the parent's turning point. It
        // fires there once and not again on the way back.
        Assert.Equal(["inner.cb@1.00"], _log);
    }
}
