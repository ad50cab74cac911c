/*
 * Checks the tweens that move, turn, scale, jump, punch and shake a transform. The tests start a
 * tween on _t or on another new object, step the world W by fixed fractions of a second and
 * compare the transform with values worked out by hand. Where a middle value is predicted the
 * easing is linear, so elapsed share and progress are the same number. Many end values are
 * compared exactly, since a tween has to land on its target whatever the frame length.
 */
using System.Numerics;
using Florpix.Engine.Tests.Core;
using Florpix.Engine.Tweens;

namespace Florpix.Engine.Tests.Tweens;

public class TransformTweenTests : TestWorld
{
    private readonly Transform _t;

    /// <summary>
    /// Runs anew for each test case, so no transform or running tween passes from one to the next.
    /// </summary>
    public TransformTweenTests() => _t = new GameObject("mover").Transform;

    /// <summary>
    /// In each row frames × dt is one second. Steps such as 1/60 don't add up to exactly 1 in
    /// floating point, yet the tween must end on the given frame, neither one early nor one late.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 10)]
    [InlineData(0.02f, 50)]
    [InlineData(1f / 60f, 60)]
    public void Move_reaches_the_exact_end_on_its_last_frame_and_completes_once(float dt, int frames)
    {
        _t.Position = new Vector3(1, 2, 3);
        int completed = 0;
        var end = new Vector3(11, -2, 3);
        var tween = _t.TweenMove(end, 1f).OnComplete(() => completed++);

        W.Run(frames - 1, dt);
        Assert.NotEqual(end, _t.Position);
        Assert.True(tween.IsActive);

        W.Step(dt);
        Assert.Equal(end, _t.Position);
        Assert.Equal(1, completed);
        Assert.False(tween.IsActive);

        // Moving the object after the end shows that a finished tween writes no more: it would
        // otherwise be pulled back to end.
        _t.Position = Vector3.Zero;
        W.Run(5, dt);
        Assert.Equal(1, completed);
        Assert.Equal(Vector3.Zero, _t.Position);
    }

    [Fact]
    public void Delay_holds_the_start_and_on_start_fires_when_it_ends()
    {
        var log = new List<string>();
        _t.TweenLocalMove(new Vector3(1, 0, 0), 1f).SetEase(Ease.Linear).SetDelay(0.5f)
            .OnStart(() => log.Add($"start@{W.Time.Time:F1}"))
            .OnComplete(() => log.Add($"complete@{W.Time.Time:F1}"));
        _t.LocalPosition = new Vector3(-1, 0, 0); // read at the start, not at creation

        W.Run(5, 0.1f);
        // After 0.5 s the delay is just used up, so the start is reported while the position is
        // still the starting one.
        Assert.Equal(["start@0.5"], log);
        Assert.Equal(-1f, _t.LocalPosition.X, 5);
        W.Run(5, 0.1f);
        // Half way from -1 to 1 is 0. Had the start been taken at creation, when x was 0, this
        // would read 0.5.
        Assert.Equal(0f, _t.LocalPosition.X, 5);
        W.Run(5, 0.1f);
        Assert.Equal(["start@0.5", "complete@1.5"], log);
        Assert.Equal(1f, _t.LocalPosition.X);
    }

    [Fact]
    public void Relative_adds_to_the_start_and_from_plays_towards_the_current_value()
    {
        _t.LocalPosition = new Vector3(2, 0, 0);
        // The end is start plus offset: (2, 0, 0) + (1, 1, 0) = (3, 1, 0).
        _t.TweenLocalMove(new Vector3(1, 1, 0), 1f).SetRelative();
        _t.LocalScale = Vector3.One;
        // From swaps the roles: 3 becomes the start and the current scale, 1, becomes the end, so
        // half way reads 2. The scale must be set before this call, because the jump to 3
        // overwrites it.
        _t.TweenScale(3f, 1f).SetEase(Ease.Linear).From();
        Assert.Equal(new Vector3(3), _t.LocalScale); // From jumps at once

        W.Run(5, 0.1f);
        Assert.Equal(2f, _t.LocalScale.X, 5);
        W.Run(5, 0.1f);
        Assert.Equal(new Vector3(3, 1, 0), _t.LocalPosition);
        Assert.Equal(Vector3.One, _t.LocalScale);
    }

    /// <summary>
    /// The heights fit a parabola per hop, 4 × power × p × (1 - p), with p the share of that hop.
    /// In the last row 0.3 of the way times 2 hops gives p = 0.6 in the first hop, so 4 × -2 × 0.6
    /// × 0.4 = -1.92.
    /// </summary>
    [Theory]
    [InlineData(1f, 1, 5, 1f)]     // halfway through one hop: at the top
    [InlineData(-1f, 1, 5, -1f)]   // negative power: the hop dips below the line
    [InlineData(-2f, 2, 5, 0f)]    // halfway through two hops: touching down between them
    [InlineData(-2f, 2, 3, -1.92f)] // 0.3 of the way: phase 0.6 of the second hop
    public void JumpArcsAlongUpWithItsPowerAndLandsExactly(float power, int jumps, int frames, float expectedY)
    {
        _t.Position = Vector3.Zero;
        var end = new Vector3(0, 0, 2);
        _t.TweenJump(end, power, jumps, 1f).SetEase(Ease.Linear);

        W.Run(frames, 0.1f);
        Assert.Equal(expectedY, _t.Position.Y, 4);
        // The way along the ground is linear and not affected by the hops: 2 units in 10 frames is
        // 0.2 a frame.
        Assert.Equal(0.2f * frames, _t.Position.Z, 4);

        W.Run(10 - frames, 0.1f);
        Assert.Equal(end, _t.Position);
    }

    [Fact]
    public void Local_jump_is_relative_to_the_parent()
    {
        var parent = new GameObject("parent").Transform;
        parent.Position = new Vector3(0, 10, 0);
        // With false the local position stays zero. If the world position were kept instead, local
        // y would start at -10 and the result below would differ.
        _t.SetParent(parent, false);
        _t.TweenLocalJump(new Vector3(1, 0, 0), -1f, 1, 1f).SetEase(Ease.Linear);
        W.Run(5, 0.1f);
        // Half way the local position is (0.5, -1, 0), and the parent adds 10 to y.
        Assert.Equal(new Vector3(0.5f, 9f, 0), _t.Position, new Vector3Tolerance(1e-5f));
    }

    /// <summary>
    /// Shortest turns 270 into -90, so half way is -45, read back as 315. A target of 360 is the
    /// same orientation as the start, so only AsGiven makes it turn, with 180 half way.
    /// </summary>
    [Theory]
    [InlineData(90f, RotateMode.Shortest, 45f)]
    [InlineData(270f, RotateMode.Shortest, 315f)] // the short way round is -90
    [InlineData(270f, RotateMode.AsGiven, 135f)]  // as given: +270
    [InlineData(360f, RotateMode.AsGiven, 180f)]  // a whole turn
    public void RotateTurnsTheShortWayOrAsGiven(float y, RotateMode mode, float halfwayY)
    {
        _t.TweenRotate(new Vector3(0, y, 0), 1f, mode).SetEase(Ease.Linear);
        W.Run(5, 0.1f);
        Assert.Equal(halfwayY, _t.EulerAngles.Y, 2);
        W.Run(5, 0.1f);
        // Compared as rotations, since one orientation can be written with different angles and
        // with quaternions of opposite sign.
        Assert.True(Euler.SameRotation(Euler.ToQuaternion(0, y, 0), _t.Rotation));
    }

    [Fact]
    public void Local_rotate_and_rotate_to_an_orientation()
    {
        var parent = new GameObject("parent").Transform;
        parent.EulerAngles = new Vector3(0, 90, 0);
        _t.SetParent(parent, false);
        // The parent's quarter turn must not leak in: the target is given and checked in local
        // angles.
        _t.TweenLocalRotate(new Vector3(0, 0, 40), 1f);
        var other = new GameObject("other").Transform;
        // Facing along +X is a turn of 90 degrees about Y, which is what the last check expects.
        other.TweenRotate(QuaternionExtensions.LookRotation(Vector3.UnitX), 0.5f);
        W.Run(10, 0.1f);
        Assert.Equal(new Vector3(0, 0, 40), _t.LocalEulerAngles, new Vector3Tolerance(1e-3f));
        Assert.Equal(90f, other.EulerAngles.Y, 3);
    }

    [Fact]
    public void Incremental_relative_turn_spins_on_without_end()
    {
        _t.TweenRotate(new Vector3(0, 120, 0), 1f, RotateMode.AsGiven).SetRelative().SetEase(Ease.Linear).SetLoops(-1, LoopType.Incremental);
        W.Run(25, 0.1f); // 2.5 loops: 300 degrees
        Assert.Equal(300f, _t.EulerAngles.Y, 2);
        var shortest = new GameObject("s").Transform;
        // Without SetRelative each loop still goes on from where the previous one ended: 90 for
        // the first and 45 for half of the second.
        shortest.TweenRotate(new Vector3(0, 90, 0), 1f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Incremental);
        W.Run(15, 0.1f); // 1.5 loops: 135 degrees
        Assert.Equal(135f, shortest.EulerAngles.Y, 2);
    }

    /// <summary>
    /// With elasticity 1 the punch also swings behind the start; with 0 it must not cross it, so
    /// the lowest offset stays exactly 0.
    /// </summary>
    [Theory]
    [InlineData(1f)]
    [InlineData(0f)]
    public void Punch_swings_out_and_back_and_ends_at_the_start(float elasticity)
    {
        var start = new Vector3(1, 1, 1);
        _t.LocalPosition = start;
        var punch = new Vector3(0, 2, 0);
        _t.TweenPunchPosition(punch, 1f, vibrato: 3, elasticity: elasticity).SetEase(Ease.Linear);
        float most = 0f, least = 0f;
        // 49 frames of 0.02 s stop one short of the full second, leaving the exact landing to the
        // last step.
        for (int i = 0; i < 49; i++)
        {
            W.Step(0.02f);
            float along = (_t.LocalPosition - start).Y;
            most = MathF.Max(most, along);
            least = MathF.Min(least, along);
            Assert.Equal(start.X, _t.LocalPosition.X);
        }
        // The punch vector is the limit of the swing: the peak comes near 2 but never beyond it.
        Assert.InRange(most, 1.5f, 2f);
        if (elasticity == 0f) Assert.Equal(0f, least);
        else Assert.InRange(least, -2f, -1f);
        W.Step(0.02f);
        Assert.Equal(start, _t.LocalPosition);
    }

    [Fact]
    public void Punch_scale_and_rotation_return_to_the_start()
    {
        _t.LocalScale = new Vector3(2);
        _t.LocalEulerAngles = new Vector3(0, 30, 0);
        var startRotation = _t.LocalRotation;
        _t.TweenPunchScale(new Vector3(0.5f), 1f, vibrato: 3);
        _t.TweenPunchRotation(new Vector3(0, 0, 3), 1f, 5, 1f);
        W.Run(5, 0.1f);
        Assert.NotEqual(new Vector3(2), _t.LocalScale);
        // Rotations are compared with a very tight tolerance here because the punch is only 3
        // degrees and may be near its start at this moment.
        Assert.False(Euler.SameRotation(startRotation, _t.LocalRotation, 1e-7f));
        W.Run(5, 0.1f);
        Assert.Equal(new Vector3(2), _t.LocalScale);
        Assert.True(Euler.SameRotation(startRotation, _t.LocalRotation, 1e-6f));
    }

    [Fact]
    public void Shake_stays_on_its_axes_within_strength_and_ends_at_the_start()
    {
        _t.LocalPosition = new Vector3(5, 0, 0);
        // An axis with strength 0 must not move at all, hence the exact zero checks on y and z in
        // the loop.
        _t.TweenShakePosition(1f, new Vector3(0.5f, 0, 0), vibrato: 20, randomness: 90f, fadeOut: true);
        var xs = new List<float>();
        for (int i = 0; i < 49; i++)
        {
            W.Step(0.02f);
            xs.Add(_t.LocalPosition.X - 5f);
            Assert.Equal(0f, _t.LocalPosition.Y);
            Assert.Equal(0f, _t.LocalPosition.Z);
        }
        Assert.All(xs, x => Assert.InRange(x, -0.5f, 0.5f));
        // With the next check this proves that the shake goes to both sides by at least a fifth of
        // its strength, as a motionless object would pass the range check.
        Assert.Contains(xs, x => x > 0.1f);
        Assert.Contains(xs, x => x < -0.1f);
        W.Step(0.02f);
        Assert.Equal(new Vector3(5, 0, 0), _t.LocalPosition);
    }

    [Fact]
    public void Shake_is_replayed_exactly_from_the_same_seed()
    {
        // Plays both shakes in a world of its own, so the seed and the order of creation alone
        // decide the path. Angles and scale are added into one vector so that a single list covers
        // both tweens.
        static List<Vector3> Run(int seed)
        {
            using var w = new World(new WorldOptions { RethrowExceptions = true, Seed = seed });
            var t = new GameObject("s").Transform;
            t.TweenShakeRotation(1f, 30f);
            t.TweenShakeScale(1f, new Vector3(0.2f, 0.4f, 0));
            var seen = new List<Vector3>();
            for (int i = 0; i < 20; i++)
            {
                w.Step(0.05f);
                seen.Add(t.LocalEulerAngles + t.LocalScale);
            }
            return seen;
        }

        Assert.Equal(Run(3), Run(3));
        Assert.NotEqual(Run(3), Run(4));
        // The worlds made in Run became current and have been disposed, so W has to be put back.
        W.MakeCurrent();
    }

    [Fact]
    public void Axis_moves_leave_the_other_axes_alone()
    {
        _t.Position = new Vector3(1, 2, 3);
        // An axis move writes z alone and leaves x and y as it finds them. If it wrote the whole
        // position from its start, x would return to 1.
        _t.TweenMoveZ(10f, 1f);
        W.Run(3, 0.1f);
        _t.Position = _t.Position with { X = 7 }; // someone else moves x meanwhile
        W.Run(7, 0.1f);
        Assert.Equal(new Vector3(7, 2, 10), _t.Position);
    }

    /// <summary>
    /// Treats vectors at most eps apart as equal, for results that pass through parent or angle
    /// arithmetic.
    /// </summary>
    private sealed class Vector3Tolerance(float eps) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= eps;
        /// <summary>
        /// Equal values must have equal hashes, and with a tolerance nearby vectors count as equal,
        /// so only a constant fits.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
