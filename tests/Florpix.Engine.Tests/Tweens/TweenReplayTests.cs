using System.Numerics;
using Florpix.Engine.Tests.Core;
using Florpix.Engine.Tweens;

namespace Florpix.Engine.Tests.Tweens;

/// <summary>Kept tweens (SetAutoKill(false)) stay at their end and replay as a new tween would.</summary>
public class TweenReplayTests : TestWorld
{
    private readonly List<string> _log = new();

    [Fact]
    public void A_kept_tween_stays_paused_at_its_end_and_dies_only_when_killed()
    {
        var t = new GameObject("g").Transform;
        var move = t.TweenMoveX(2f, 0.1f).SetAutoKill(false).OnComplete(() => _log.Add("complete")).OnKill(() => _log.Add("kill"));
        W.Run(10, 0.02f);
        Assert.Equal(2f, t.Position.X);
        Assert.True(move.IsActive);
        Assert.False(move.IsPlaying);
        Assert.Equal(["complete"], _log);

        // Killing it with completion, as killing by target does, ends it.
        t.KillTweens(complete: true);
        Assert.False(move.IsActive);
        Assert.Equal(["complete", "kill"], _log);
        Assert.Throws<InvalidOperationException>(move.Replay);
    }

    [Theory]
    [InlineData(true)]  // kept, paused at its end
    [InlineData(false)] // paused by hand half way
    public void A_paused_tween_dies_with_its_target_and_gives_its_path_back(bool kept)
    {
        // A long shake: its path (500 points) outweighs the tween many times over.
        const float Seconds = 10f;
        var strength = new Vector3(1.5f, 1.5f, 0f);
        var target = new GameObject("shaken");
        var shake = target.Transform.TweenShakeScale(Seconds, strength, 50, 90f).SetAutoKill(!kept);
        if (kept) shake.Complete();
        else
        {
            W.Run(10, 0.02f);
            shake.Pause();
        }
        Assert.True(shake.IsActive);

        EngineObject.Destroy(target);
        W.Run(2, 0.02f);
        Assert.False(shake.IsActive);
        Assert.Equal(0, W.Tweens.ActiveCount);

        // The next shake of that length takes the path back.
        var next = new GameObject("next").Transform;
        long before = GC.GetAllocatedBytesForCurrentThread();
        next.TweenShakeScale(Seconds, strength, 50, 90f);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(allocated < 500 * 12, $"a new shake of that length allocated {allocated} bytes: the path was not given back");
    }

    /// <summary>Replayed while kept, paused or still running, it moves frame for frame as a fresh tween from where the object is now.</summary>
    [Theory]
    [InlineData("kept")]
    [InlineData("paused")]
    [InlineData("running")]
    public void A_replay_moves_as_a_new_tween_from_where_the_object_is_now(string state)
    {
        var t = new GameObject("replayed").Transform;
        var twin = new GameObject("new").Transform;
        var move = t.TweenMoveY(-1f, 0.3f).SetRelative().SetEase(Ease.OutCubic).SetAutoKill(false);
        W.Run(state == "kept" ? 30 : 5, 0.02f);
        if (state == "paused") move.Pause();
        t.Position = twin.Position = new Vector3(0f, 5f, 0f);

        move.Replay();
        twin.TweenMoveY(-1f, 0.3f).SetRelative().SetEase(Ease.OutCubic);
        for (int i = 0; i < 20; i++)
        {
            W.Step(0.02f);
            Assert.Equal(twin.Position, t.Position);
        }
        Assert.Equal(4f, t.Position.Y);
    }

    [Fact]
    public void A_replayed_shake_draws_the_path_a_new_shake_would()
    {
        // Twin worlds with the same seed and history: one replays its kept shake, the other makes a new one.
        var replayed = ShakeTwice(W, replay: true);
        using var other = new World(new WorldOptions { Seed = 7 });
        var made = ShakeTwice(other, replay: false);
        W.MakeCurrent();
        Assert.Equal(made, replayed);
    }

    [Fact]
    public void Replaying_a_kept_shake_makes_no_garbage()
    {
        var shake = new GameObject("shaken").Transform.TweenShakeRotation(0.2f, new Vector3(5f, 0f, 0f), 30).SetAutoKill(false);
        W.Run(15, 0.02f);
        shake.Replay();
        W.Run(15, 0.02f);
        long before = GC.GetAllocatedBytesForCurrentThread();
        shake.Replay();
        W.Run(15, 0.02f);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void A_kept_move_replays_to_the_end_it_was_given_last()
    {
        var t = new GameObject("moved").Transform;
        var move = t.TweenMove(new Vector3(1f, 0f, 0f), 0.1f).SetAutoKill(false).Pause();
        move.ChangeEndValue(new Vector3(0f, 2f, 0f)).Replay();
        W.Run(10, 0.02f);
        Assert.Equal(new Vector3(0f, 2f, 0f), t.Position);

        move.ChangeEndValue(new Vector3(0f, 0f, 3f)).Replay();
        W.Run(10, 0.02f);
        Assert.Equal(new Vector3(0f, 0f, 3f), t.Position);
        Assert.Throws<NotSupportedException>(() => t.TweenRotate(Vector3.Zero, 1f).ChangeEndValue(Vector3.One));
    }

    [Fact]
    public void A_shake_made_paused_has_its_path_already_and_first_plays_without_garbage()
    {
        // A minute at 50 shakes a second: 3,001 points, 36 KB, taken when the shake is made.
        var shake = new GameObject("shaken").Transform.TweenShakeScale(60f, new Vector3(1.5f, 1.5f, 0f), 50, 90f).SetAutoKill(false).Pause();
        W.Run(5, 0.02f);
        long before = GC.GetAllocatedBytesForCurrentThread();
        shake.Replay();
        W.Run(30, 0.02f);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.True(shake.IsPlaying);
    }

    /// <summary>A shake played to its end, then played again; the positions of the second one.</summary>
    private static List<Vector3> ShakeTwice(World world, bool replay)
    {
        world.MakeCurrent();
        var t = new GameObject("shaken").Transform;
        var shake = t.TweenShakePosition(0.2f, 1f, 30);
        if (replay) shake.SetAutoKill(false);
        world.Run(15, 0.02f);
        if (replay) shake.Replay();
        else t.TweenShakePosition(0.2f, 1f, 30);
        var path = new List<Vector3>();
        for (int i = 0; i < 12; i++)
        {
            world.Step(0.02f);
            path.Add(t.Position);
        }
        return path;
    }
}
