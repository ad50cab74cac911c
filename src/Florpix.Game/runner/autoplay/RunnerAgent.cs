using System.Numerics;
using Florpix.Engine;
using Florpix.Engine.Input;
using Florpix.Engine.UI;
using Florpix.Game.Autoplay;
using Gameplay.Controllers;
using Gameplay.Enums;
using Gameplay.Movements;
using VT.Base;
using VT_UIPack.Scripts.Concretes;

namespace Gameplay.Autoplay;

/// <summary>
/// The autoplay bot's runner skill, played through the pointer as a player would: it presses the
/// start screen's press area, then drags sideways so that the best platform of the holder the head
/// will land on comes round to the top. "Best" is judged from what a player sees: the gate's label
/// (a "?" counts at its worst, as a careful player would take it), cups, fever points and the
/// stars over the hop, never the hidden outcome. Below full <see cref="Skill"/> it misjudges some hops, as a player does: it
/// misreads a holder and takes one of its platforms at random, or, more rarely, it aims off the
/// platform while the hop is in the air and only corrects once the head has come down, losing balls
/// off the edge meanwhile; so seeded runs lose levels.
/// </summary>
public sealed class RunnerAgent : IAutoplayAgent
{
    public const float MaxTurnPerFrame = 9f;
    public const float AimWithin = 0.4f;
    /// <summary>Frames between two presses of the start area.</summary>
    public const int TapEvery = 30;
    /// <summary>The drag keeps within this share of the screen; beyond it the finger lifts and starts again.</summary>
    public const float DragMargin = 0.12f;

    /// <summary>How far a misjudged hop aims off the platform, in degrees round the column.</summary>
    public const float MisjudgeMin = 40f, MisjudgeMax = 180f;

    private static readonly float RandomWorst = -Max(RandomGate.Values);

    /// <summary>
    /// 1: every hop judged right (the default, and no draw is made). Below it a holder is misread
    /// with chance 1 - skill, and a hop aimed off the platform with chance (1 - skill)² / 2.
    /// </summary>
    public float Skill { get; init; } = 1f;

    private readonly List<PlatformController> _platforms = new();
    /// <summary>Stars waiting along the hop off each platform, counted when the level is looked at: each is worth a ball.</summary>
    private readonly Dictionary<PlatformController, int> _stars = new();
    private readonly List<BonusLevelStar> _starsFound = new();
    private BallController? _head;
    private GroundController? _ground;
    private World _world = null!;
    private Vector2 _pointer;
    private bool _held;
    private bool _lift;
    private int _frame;
    /// <summary>Its own seeded draws, so that misjudging leaves the game's random numbers as they are.</summary>
    private GameRandom? _random;
    private float _judgedZ = float.NaN;
    private float _aimError;
    private int _misread = -1;
    private readonly List<PlatformController> _holder = new();

    /// <summary>Wants the pointer while the start screen waits for its press and while a level is in play.</summary>
    public bool Act(World world, ref InputFrame frame)
    {
        _world = world;
        _frame++;
        var manager = GameManager.Instance;
        if (manager is null || manager.levelCompleted) return Let(ref frame);
        if (!manager.levelStart) return PressStart(ref frame);
        if (!_head || !_ground) Look();
        var head = _head;
        var ground = _ground;
        if (head is null || ground is null || head.HasEnded || !head.IsActiveAndEnabled) return Let(ref frame);
        // Stranded by a gate, the head can only go on by losing: roll its platform away, as a player must.
        if (head.IsStranded)
        {
            frame = Steer(MaxTurnPerFrame * 10f, ground);
            return true;
        }
        var target = Choose(head);
        if (target is null || AwaitsLesson(head, target)) return Let(ref frame);
        // An aim error lasts while the hop is in the air: once down (or held by the lesson) the head is steered onto the platform.
        var mover = head.ForwardMover;
        float error = mover.IsMoving && !mover.IsPaused ? _aimError : 0f;
        frame = Steer(Mathf.DeltaAngle(0f, Around(target.Transform) + error), ground);
        return true;
    }

    /// <summary>
    /// A new player does not know yet how to steer: the bot leaves the lesson's holder alone until
    /// the lesson freezes the chain and shows the way, then drags as it shows.
    /// </summary>
    private static bool AwaitsLesson(BallController head, PlatformController target)
    {
        var lesson = head.Tutorial;
        return lesson is not null && !lesson.wait_ && lesson.tiles.Count >= 2 && target.myHolder == lesson.tiles[1];
    }

    /// <summary>Draws, once per holder landed on, whether it is misread or the hop aimed off (never at full skill).</summary>
    private void Judge(float landZ)
    {
        if (landZ == _judgedZ) return;
        _judgedZ = landZ;
        _aimError = 0f;
        _misread = -1;
        if (Skill >= 1f) return;
        _random ??= new GameRandom(_world.Options.Seed);
        float miss = 1f - Skill;
        float draw = _random.Value;
        if (draw < miss * miss * 0.5f) _aimError = _random.Range(MisjudgeMin, MisjudgeMax) * (_random.Chance(0.5f) ? 1f : -1f);
        else if (draw < miss) _misread = _random.Range(0, int.MaxValue);
    }

    /// <summary>Presses the start screen's press area now and then, while it is shown.</summary>
    private bool PressStart(ref InputFrame frame)
    {
        _held = false;
        var start = _world.FindObjectOfType<StartButton>();
        if (start is null || start.Transform is not RectTransform rt) return false;
        var r = rt.ScreenRect;
        frame.PointerPosition = new Vector2(r.X + r.Width * 0.5f, r.Y + r.Height * 0.5f);
        frame.PointerHeld = _frame % TapEvery == 0;
        return true;
    }

    /// <summary>Lifts the finger once and leaves the pointer to the other skills.</summary>
    private bool Let(ref InputFrame frame)
    {
        if (!_held) return false;
        _held = false;
        frame.PointerHeld = false;
        frame.PointerPosition = _pointer;
        return true;
    }

    /// <summary>Moves the finger so that the roll brings <paramref name="around"/> degrees to the top.</summary>
    private InputFrame Steer(float around, GroundController ground)
    {
        float width = _world.ScreenWidth;
        var (gain, direction) = ground.Steering();
        if (!_held || _lift)
        {
            // A new touch: its first frame only sets where the drag starts.
            _held = true;
            _lift = false;
            _pointer = new Vector2(width * 0.5f, _world.ScreenHeight * 0.25f);
            return new InputFrame { PointerHeld = true, PointerPosition = _pointer };
        }
        float turn = Math.Clamp(-around, -MaxTurnPerFrame, MaxTurnPerFrame);
        if (MathF.Abs(around) < AimWithin) turn = 0f;
        float dx = GroundController.DragFor(turn, width, gain, direction);
        float x = _pointer.X + dx;
        if (x < width * DragMargin || x > width * (1f - DragMargin))
        {
            _lift = true;
            return new InputFrame { PointerHeld = false, PointerPosition = _pointer };
        }
        _pointer = new Vector2(x, _pointer.Y);
        return new InputFrame { PointerHeld = true, PointerPosition = _pointer };
    }

    /// <summary>Finds the level in play: its head, its ground and all its platforms (the spare ones too).</summary>
    private void Look()
    {
        _head = _world.FindObjectOfType<BallController>();
        _ground = _world.FindObjectOfType<GroundController>();
        _platforms.Clear();
        _stars.Clear();
        if (_head is null) return;
        _world.FindObjectsOfType(_platforms, includeInactive: true);
        _starsFound.Clear();
        _world.FindObjectsOfType(_starsFound);
        foreach (var star in _starsFound)
            if (star.GameObject.GetComponentInParent<PlatformController>() is { } p) _stars[p] = _stars.GetValueOrDefault(p) + 1;
    }

    /// <summary>The platform to land on next: on the holder the running hop ends at (or the next one).</summary>
    private PlatformController? Choose(BallController head)
    {
        var mover = head.ForwardMover;
        float landZ = mover.IsMoving ? mover.Destination.Z : mover.beforePosZ;
        if (!mover.IsMoving && head.delayTime <= 0f) landZ = head.Transform.Position.Z;
        Judge(landZ);
        PlatformController? best = null;
        float bestScore = float.MinValue;
        int count = head.snakeBody?.GetBallCount() ?? head.ballCount;
        _holder.Clear();
        foreach (var p in _platforms)
        {
            if (!p || !p.GameObject.ActiveInHierarchy) continue;
            if (MathF.Abs(p.Transform.Position.Z - landZ) > Mover.HopLength * 0.4f) continue;
            _holder.Add(p);
            float score = Score(p, count, head.finish) + _stars.GetValueOrDefault(p);
            // Of two equal choices, the nearer round the column.
            score -= MathF.Abs(Around(p.Transform)) * 0.001f;
            if (score > bestScore)
            {
                bestScore = score;
                best = p;
            }
        }
        // A misread holder: one of its platforms taken at random, the same one for the whole holder.
        if (_misread >= 0 && _holder.Count > 1) return _holder[_misread % _holder.Count];
        return best;
    }

    private static float Score(PlatformController p, int count, bool finished)
    {
        if (p.platformType == PlatformType.LevelEnd) return finished ? 1e6f : -1e6f;
        if (p.platformType is PlatformType.Finish or PlatformType.TutorialFinish) return 1e5f;
        float v = p.value;
        float after = p.multiplierType switch
        {
            MultiplierTypes.Addition => count + v,
            MultiplierTypes.Multiplication => count * v,
            MultiplierTypes.Subtraction => count - v,
            MultiplierTypes.Dividing => MathF.Ceiling(count / MathF.Max(v, 1f)),
            MultiplierTypes.Random => count + RandomWorst,
            _ => count,
        };
        if (after < 1f) after = -1000f + after;
        if (p.isFeverOn && p.feverPoint is not null && p.feverPoint.GameObject.ActiveSelf) after += 2f;
        return after;
    }

    /// <summary>Degrees round the column from the top to the platform (the roll that would bring it up is minus this).</summary>
    public static float Around(Transform platform)
    {
        var up = platform.Up;
        return MathF.Atan2(-up.X, up.Y) * Mathf.Rad2Deg;
    }

    private static float Max(IReadOnlyList<int> values)
    {
        int max = 0;
        foreach (int v in values) max = Math.Max(max, v);
        return max;
    }
}
