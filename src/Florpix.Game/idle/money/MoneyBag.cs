using System.Numerics;
using Florpix.Engine;
using Florpix.Engine.Physics;
using Florpix.Engine.Tweens;
using Idle.Player;
using Idle.Shelves;
using VT.Base;

namespace Idle.Money;

/// <summary>
/// A one-off bag of notes on the floor: it turns slowly until the avatar touches it, then its
/// notes are there to collect and the bag is gone for good (also after a restart).
/// </summary>
public sealed class MoneyBag : Behaviour
{
    public const float TurnSeconds = 3f;
    public const float HideDelay = 0.5f;

    public SlotManager? slotManager;
    public int moneyCount = 100;
    public int moneyValue = 1;
    public Vector3 moneyInBagScale = new(0.6f);
    public Transform? rotateObject;
    public bool isAvailable;
    public string key = "";

    private Tween? _turn;

    protected override void Start()
    {
        if (PlayerProgression.GetIntData(key, 0) == 1) Disable();
        else Init();
    }

    protected override void OnEnable()
    {
        if (rotateObject is null) return;
        _turn = rotateObject.TweenLocalRotate(new Vector3(0f, 360f, 0f), TurnSeconds, RotateMode.AsGiven)
            .SetRelative().SetEase(Ease.Linear).SetLoops(-1, LoopType.Incremental);
    }

    protected override void OnDisable()
    {
        _turn?.Kill();
        _turn = null;
    }

    /// <summary>Fills the bag's pile with its notes.</summary>
    public void Init()
    {
        isAvailable = true;
        var pool = ObjectPool<MoneyItem>.Instance;
        if (pool is null || slotManager is null) return;
        for (int i = 0; i < moneyCount; i++)
        {
            var note = pool.Get();
            note.Transform.SetParent(null, true);
            note.Transform.LocalScale = moneyInBagScale;
            note.moneyCount = moneyValue;
            slotManager.Receive(note.Transform, false, true);
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (isAvailable && other.CompareTag(PlayerController.PlayerTag)) Invoke(nameof(Disable), HideDelay);
    }

    public void Disable()
    {
        isAvailable = false;
        GameObject.SetActive(false);
        PlayerProgression.SetIntData(key, 1);
    }
}
