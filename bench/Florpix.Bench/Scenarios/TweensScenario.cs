/*
 * Gives every object in a grid one kind of endless tween, chosen by its index, and then only steps
 * the world. Tweens, closures and callbacks are all created in Setup, so Frame measures running
 * tweens rather than building them. Setup must come first, as it creates the world that Frame
 * steps.
 */
using System.Numerics;
using Florpix.Engine;
using Florpix.Engine.Tweens;

namespace Florpix.Bench.Scenarios;

/// <summary>300 endless tweens of mixed kinds on 300 objects; a steady frame must allocate nothing.</summary>
public sealed class TweensScenario : IScenario
{
    private const int Objects = 300;
    private World? _world;
    private float _level;
    private int _beats;

    public string Name => "Tweens";

    public void Setup()
    {
        _world = new World(new WorldOptions { Seed = 1 });
        // One delegate shared by the 30 value tweens and the 30 sequences.
        Action beat = () => _beats++;
        for (int i = 0; i < Objects; i++)
        {
            var t = new GameObject($"tweened {i}").Transform;
            // Integer division makes rows of 20: object 45 stands at (5, 0, 2).
            t.Position = new Vector3(i % 20, 0, i / 20);
            // The last digit of the index picks the kind, so each of the ten kinds runs on 30
            // objects.
            switch (i % 10)
            {
                case 0: t.TweenMove(t.Position + Vector3.UnitY, 1f).SetLoops(-1, LoopType.Yoyo); break;
                case 1: t.TweenLocalMove(t.LocalPosition + Vector3.UnitX, 0.6f).SetEase(Ease.InOutSine).SetLoops(-1); break;
                case 2: t.TweenJump(t.Position + Vector3.UnitZ, -0.5f, 2, 0.8f).SetLoops(-1, LoopType.Yoyo); break;
                case 3: t.TweenScale(1.3f, 0.5f).SetEase(Ease.OutBack).SetLoops(-1, LoopType.Yoyo); break;
                // A relative full turn every 3 seconds; linear easing keeps the speed even where
                // one loop meets the next.
                case 4: t.TweenRotate(new Vector3(0, 360, 0), 3f, RotateMode.AsGiven).SetRelative().SetEase(Ease.Linear).SetLoops(-1, LoopType.Incremental); break;
                case 5: t.TweenLocalRotate(new Vector3(0, 0, 45), 0.7f).SetEase(Ease.OutElastic).SetLoops(-1, LoopType.Yoyo); break;
                case 6: t.TweenPunchScale(new Vector3(0.2f), 1f, 5).SetLoops(-1); break;
                case 7: t.TweenShakeRotation(2f, new Vector3(1.5f, 0, 0), 50, 90f).SetLoops(-1); break;
                case 8:
                    // All 30 of these tweens read and write the same _level field.
                    Tween.To(() => _level, v => _level = v, 1f, 0.9f).SetEase(Ease.OutBounce).SetTarget(t).SetUpdate(true)
                        .SetLoops(-1, LoopType.Yoyo).OnUpdate(beat);
                    break;
                default:
                    // The move and scale share the first 0.4 seconds, the callback follows the
                    // pause at 0.6, and the turn ends the pass at 0.9. Only the sequence is given
                    // loops, not its parts.
                    Tween.Sequence()
                        .Append(t.TweenMoveY(1f, 0.4f))
                        .Join(t.TweenScale(0.8f, 0.4f))
                        .AppendInterval(0.2f)
                        .AppendCallback(beat)
                        .Append(t.TweenLocalRotate(new Vector3(0, 90, 0), 0.3f))
                        .SetLoops(-1, LoopType.Yoyo);
                    break;
            }
        }
    }

    public void Frame() => _world!.Step(1f / 60f);

    public void Dispose() => _world?.Dispose();
}
