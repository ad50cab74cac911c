using System.Numerics;
using Florpix.Engine;
using Florpix.Engine.Physics;
using Florpix.Engine.Tweens;
using Idle.Hooks;
using Idle.Motion;
using Idle.Player;
using Idle.Shelves;
using VT.Base;

namespace Idle.Money;

/// <summary>
/// The collection spot of a money pile: stepping on it sends every note to the avatar, bottom note
/// first, in small batches (one pile slot fewer than the pile has, 0.06 s apart); each note adds
/// its value when it arrives. Notes that land while the avatar stays are taken on the next visit.
/// </summary>
public sealed class MoneyTransitor : Behaviour, IMotionListener
{
    public const float BatchPause = 0.06f;
    public const float FlyUpTime = 0.33f;
    public const float ShrinkTime = 0.33f;
    public const float FlyHomeTime = 0.35f;
    public const float ShrinkTo = 0.4f;

    public SlotManager? moneySlotManager;
    public Transform? player;
    public int step = IdleTutorial.NoStep;
    public bool trigger;

    private const int FlyUpPhase = 1;
    private const int FlyHomePhase = 2;

    private readonly List<MoneyItem> _queue = new();
    private int _next;
    private int _launchedInBatch;
    private float _pause;

    /// <summary>Notes still to leave the spot.</summary>
    public int Waiting => _queue.Count - _next;

    protected override void OnEnable() => player ??= World.FindObjectOfType<PlayerController>(includeInactive: true)?.Transform;

    protected override void OnTriggerEnter(Collider other)
    {
        if (trigger || !other.CompareTag(PlayerController.PlayerTag)) return;
        trigger = true;
        TriggerTransitor();
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.CompareTag(PlayerController.PlayerTag)) trigger = false;
    }

    /// <summary>Takes every note off the pile and starts sending them, the bottom one first.</summary>
    public void TriggerTransitor()
    {
        if (moneySlotManager is null) return;
        int start = _queue.Count;
        while (moneySlotManager.GetLastItem() is { } t)
        {
            var note = t.GetComponent<MoneyItem>();
            if (note is not null) _queue.Add(note);
        }
        _queue.Reverse(start, _queue.Count - start);
        IdleTutorial.Complete(step);
    }

    protected override void Update()
    {
        if (_next >= _queue.Count) return;
        if (_pause > 0f)
        {
            _pause -= World.Time.DeltaTime;
            if (_pause > 0f) return;
        }
        int batch = (moneySlotManager?.GetSlotCount() ?? 1) - 1;
        while (_next < _queue.Count)
        {
            Launch(_queue[_next++]);
            if (batch <= 0) continue;
            if (++_launchedInBatch < batch) continue;
            _launchedInBatch = 0;
            _pause = BatchPause;
            break;
        }
        if (_next < _queue.Count) return;
        _queue.Clear();
        _next = 0;
    }

    private void Launch(MoneyItem note)
    {
        var t = note.Transform;
        t.SetParent(Transform, true);
        var random = World.Random;
        float a = random.Range(0, 360) * MathF.PI / 180f;
        float r = random.Range(0.6f, 1.1f);
        float h = random.Range(3f, 3.5f);
        note.Motion.JumpLocal(t.LocalPosition + new Vector3(r * MathF.Cos(a), h, r * MathF.Sin(a)), 0f, FlyUpTime, Ease.OutQuad, this, FlyUpPhase);
        note.Motion.RotateLocal(new Vector3(random.Range(0, 180), random.Range(0, 180), random.Range(0, 180)), FlyUpTime, Ease.OutQuad);
    }

    public void OnMotionEnded(ItemMotion motion)
    {
        var note = motion.GetComponent<MoneyItem>()!;
        if (motion.Phase == FlyUpPhase)
        {
            motion.Transform.SetParent(player ?? Transform, true);
            motion.ScaleTo(motion.Transform.LocalScale * ShrinkTo, ShrinkTime, Ease.InSine);
            motion.RotateLocal(Quaternion.Identity, ShrinkTime, Ease.InSine);
            motion.MoveLocal(Vector3.Zero, FlyHomeTime, Ease.InSine, this, FlyHomePhase);
            return;
        }
        int value = note.moneyCount;
        note.ReturnToPool();
        EventManager.Instance?.AddMoney(value);
    }
}
