using Florpix.Engine;
using Florpix.Engine.Tweens;
using VT.BaseBehaviour;

namespace Gameplay.Controllers;

/// <summary>
/// Moves the follow balls' pops, shrinks and timed returns to the pool in the tween pass, as
/// one-shot tweens made for each would, from one endless tween for the whole world. A ball joining
/// or leaving the chain so makes no tween of its own. Balls move in the order they were last set
/// going, the order their tweens would have had, which decides the order they go back to the pool
/// (and so which bead colour comes out next).
/// </summary>
internal sealed class BallMotions
{
    private readonly List<FollowBallController> _moving = new();
    private readonly List<FollowBallController> _setDuringPass = new();
    private readonly Action<float> _pass;
    private Tween? _driver;
    private bool _inPass;

    public BallMotions() => _pass = Pass;

    public static BallMotions Of(World world) => WorldLocal<BallMotions>.Of(world);

    /// <summary>Room for <paramref name="balls"/> moving at once.</summary>
    public void Reserve(int balls) => _moving.EnsureCapacity(balls);

    /// <summary>The ball has something to move from the next tween pass on (this frame's, when it comes later).</summary>
    public void Add(FollowBallController ball)
    {
        // Set going during the pass (by a callback), it waits for the next one, like a new tween.
        if (_inPass)
        {
            _setDuringPass.Add(ball);
            return;
        }
        MoveToEnd(ball);
        if (_driver is not { IsActive: true }) _driver = Tween.Virtual(0f, 1f, 1f, _pass).SetLoops(-1);
    }

    private void MoveToEnd(FollowBallController ball)
    {
        _moving.Remove(ball);
        _moving.Add(ball);
    }

    private void Pass(float _)
    {
        float dt = World.Current.Time.DeltaTime;
        _inPass = true;
        try
        {
            int kept = 0;
            for (int i = 0; i < _moving.Count; i++)
            {
                var ball = _moving[i];
                if (!ball.IsDestroyed && ball.StepMotions(dt)) _moving[kept++] = ball;
            }
            _moving.RemoveRange(kept, _moving.Count - kept);
        }
        finally
        {
            _inPass = false;
        }
        for (int i = 0; i < _setDuringPass.Count; i++) MoveToEnd(_setDuringPass[i]);
        _setDuringPass.Clear();
    }
}
