using System.Numerics;
using Florpix.Engine;
using Florpix.Engine.Physics;
using Florpix.Engine.Tweens;
using Idle.Player;
using VT.Base;

namespace Idle.Offers;

/// <summary>
/// A rewarded pickup on the factory floor: stepping on it opens the offer panel; watching the video
/// grants its bonus and hides it, and a hidden pickup asks to be spawned again after its interval.
/// After the panel closes it cannot reopen for 5 s.
/// </summary>
public abstract class RWBase : Behaviour
{
    public const float TurnSeconds = 3f;
    public const float ColliderPause = 5f;

    public Rewarded _rewarded = new();
    public Transform? rotateObject;
    public bool turnAround = true;
    public IdleRewardedType type;
    public float respawnInterval = 30f;
    public Collider? _collider;

    private readonly Action _grant;
    private Tween? _turn;

    protected RWBase() => _grant = SetRewarded;

    protected override void Awake()
    {
        _collider ??= GetComponentInChildren<Collider>(includeInactive: true);
        _rewarded.rwObject = GameObject;
    }

    protected override void OnEnable()
    {
        if (turnAround) TurnAround();
    }

    protected override void OnDisable()
    {
        _turn?.Kill();
        _turn = null;
        EventManager.Instance?.SpawnRewardedInvoke(type, respawnInterval);
    }

    /// <summary>One turn every 3 s about the up axis, again and again.</summary>
    public void TurnAround()
    {
        if (rotateObject is null) return;
        _turn?.Kill();
        _turn = rotateObject.TweenLocalRotate(new Vector3(0f, 360f, 0f), TurnSeconds, RotateMode.AsGiven)
            .SetRelative().SetEase(Ease.Linear).SetLoops(-1, LoopType.Incremental);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag(PlayerController.PlayerTag)) TriggerEnter();
    }

    public virtual void TriggerEnter() => EventManager.Instance?.TriggerRewardedUI(_rewarded, _grant);

    /// <summary>Grants the bonus; the pickup then hides.</summary>
    public virtual void SetRewarded() => GameObject.SetActive(false);

    /// <summary>The panel was closed: the pickup ignores the avatar for a moment.</summary>
    public void DisableObject()
    {
        if (_collider is null) return;
        _collider.Enabled = false;
        Invoke(nameof(EnableCollider), ColliderPause);
    }

    public void EnableCollider()
    {
        if (_collider is not null) _collider.Enabled = true;
    }

    public void RespawnItself() => EventManager.Instance?.SpawnRewarded(type, 0);
}
