using System.Collections;
using Florpix.Engine.Routines;
using Gameplay.Enums;

namespace Gameplay.Controllers;

// The chain's two ways of losing balls, each one routine body the head keeps and sets up again for
// every run (one run at a time: a new one starts only once the last has ended), written out as the
// steps a yield loop would take, so a gate or a miss makes no garbage.
public sealed partial class BallController
{
    /// <summary>A shrinking gate: towards its count (rounded up), one ball a frame, each after its burst.</summary>
    private sealed class Decrease(BallController ball) : IEnumerator
    {
        private PlatformController? _platform;
        private float _count;
        private int _remove, _done;
        private bool _cup, _started, _over;

        public object? Current { get; private set; }

        public Decrease Begin(PlatformController platform, float count)
        {
            _platform = platform;
            _count = count;
            _remove = _done = 0;
            _started = _over = false;
            Current = null;
            return this;
        }

        public bool MoveNext()
        {
            if (_over) return false;
            var platform = _platform!;
            if (!_started)
            {
                _started = true;
                _remove = ball.BeginDecrease(platform, _count);
                _cup = platform.platformType is PlatformType.Cup or PlatformType.TutorialCup;
            }
            else
            {
                ball.DecreaseOne(platform, _remove, _cup);
                _done++;
            }
            if (_done < _remove && !ball.HasEnded)
            {
                ball.CreateExplosionParticle();
                Current = WaitForEndOfFrame.Instance;
                return true;
            }
            ball.EndDecrease(platform, _cup);
            _over = true;
            Current = null;
            return false;
        }

        public void Reset() => throw new NotSupportedException("set it up again with Begin");
    }

    /// <summary>
    /// Off the edge: a ball every 0.05 s while no new hop has started; with the head alone the level
    /// ends. It waits for a running decrease to end, starting again at the next ground check.
    /// </summary>
    private sealed class OffPlatformLoss(BallController ball) : IEnumerator
    {
        private readonly WaitForSeconds _interval = new(OffPlatformLossInterval);
        private bool _started, _over;

        public object? Current { get; private set; }

        public OffPlatformLoss Begin()
        {
            _started = _over = false;
            Current = null;
            return this;
        }

        public bool MoveNext()
        {
            if (_over) return false;
            if (!_started)
            {
                _started = true;
                if (IsRunning(ball.decreaseRoutine)) return Over();
            }
            else if (!ball.LoseOne()) return Finished();
            if (ball.delayTime >= 0f) return Finished();
            Current = _interval;
            return true;
        }

        public void Reset() => throw new NotSupportedException("set it up again with Begin");

        private bool Finished()
        {
            ball.removeBallRoutine = null;
            return Over();
        }

        private bool Over()
        {
            _over = true;
            Current = null;
            return false;
        }
    }
}
