using System.Numerics;
using Florpix.Engine;
using Florpix.Engine.Physics;
using Florpix.Engine.Tweens;
using VT.Audio;
using VT.coinSystem.Manager;

namespace Gameplay.Controllers;

/// <summary>
/// A collectible star. In a bonus level the head touching it counts it (one coin) and the chain
/// grows by a ball; anywhere else it pays one coin and flies into the coin counter. Its flight
/// (shrinking to nothing in 0.8 s on the way) is stepped here, so stars make no garbage.
/// </summary>
public sealed class BonusLevelStar : Behaviour
{
    public const float ShrinkSeconds = 0.8f;
    public const float FlightSeconds = 1f;
    public const float FlownScale = 0.01f;
    public const float SpinDegreesPerSecond = 90f;
    public const string Sound = "Coin";

    public static readonly Vector3 FlownEuler = new(0f, 180f, 0f);

    public BonusLevelController? _controller;
    public CoinManager? _coinManager;
    /// <summary>Set: the star ignores the ball (it is already on its way).</summary>
    public bool manuelTrigger;

    private Action? _animationTrigger;
    private readonly Action _animation;
    private readonly Action _manuelTrigger;
    /// <summary>Both, joined once: a star that wakes in the middle of play (a reward gate's) joins its trigger without garbage.</summary>
    private readonly Action _both;
    private bool _flying;
    private float _flown;
    private Vector3 _fromPosition, _target, _fromScale;
    private Quaternion _fromRotation, _toRotation;

    public BonusLevelStar()
    {
        _animation = Animation;
        _manuelTrigger = ManuelTrigger;
        _both = _animation + _manuelTrigger;
    }

    /// <summary>Carries <see cref="Animation"/> and <see cref="ManuelTrigger"/> while the star is enabled.</summary>
    public event Action? animationTrigger
    {
        add => VT.Base.AtomicDelegate.Add(ref _animationTrigger, value);
        remove => VT.Base.AtomicDelegate.Remove(ref _animationTrigger, value);
    }

    /// <summary>The star is flying to the coin counter.</summary>
    public bool IsFlying => _flying;

    protected override void Awake()
    {
        // The level holds the controller: looking up the tree costs a star nothing like a search of the world.
        _controller = GetComponentInParent<BonusLevelController>(includeInactive: true);
        // Looked up in a bonus level too: a star released by a reward gate flies there as well.
        _coinManager = CoinManager.Instance;
    }

    protected override void OnEnable() => animationTrigger += _both;

    protected override void OnDisable() => animationTrigger -= _both;

    protected override void Update()
    {
        float dt = World.Time.DeltaTime;
        if (!_flying)
        {
            Transform.Rotate(new Vector3(0f, SpinDegreesPerSecond * dt, 0f));
            return;
        }
        _flown += dt;
        float move = Easing.Evaluate(Ease.OutQuad, Mathf.Clamp01(_flown / FlightSeconds));
        float shrink = Easing.Evaluate(Ease.OutQuad, Mathf.Clamp01(_flown / ShrinkSeconds));
        Transform.Position = Vector3.Lerp(_fromPosition, _target, move);
        Transform.Rotation = Quaternion.Slerp(_fromRotation, _toRotation, move);
        Transform.LocalScale = Vector3.Lerp(_fromScale, new Vector3(FlownScale), shrink);
        if (_flown >= ShrinkSeconds) DoKill();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (manuelTrigger || _flying) return;
        var head = other.GameObject.GetComponent<BallController>();
        if (head is null) return;
        AudioManager.Instance?.PlaySfx(Sound);
        // A star made loose and put into the level afterwards (a glider's trail) finds its level now.
        if (!_controller) _controller = GetComponentInParent<BonusLevelController>(includeInactive: true);
        if (_controller)
        {
            _controller!.IncreaseCollectedStarValue();
            GameObject.SetActive(false);
            head.IncreaseBallForBonusLevel(1);
            return;
        }
        _coinManager ??= CoinManager.Instance;
        _coinManager?.SaveCoinData(1);
        Animation();
    }

    /// <summary>Flies to the coin counter's icon, turning and shrinking away; gone after 0.8 s.</summary>
    public void Animation()
    {
        _coinManager ??= CoinManager.Instance;
        var panel = _coinManager?._coinPanel;
        _target = panel is not null ? panel.ScreenToWorldPos() : Transform.Position;
        _fromPosition = Transform.Position;
        _fromRotation = Transform.Rotation;
        _toRotation = Euler.ToQuaternion(FlownEuler);
        _fromScale = Transform.LocalScale;
        _flown = 0f;
        _flying = true;
    }

    /// <summary>Stops the star where it is and hides it.</summary>
    public void DoKill()
    {
        _flying = false;
        Transform.KillTweens();
        GameObject.SetActive(false);
    }

    /// <summary>From now on the star ignores the ball.</summary>
    public void ManuelTrigger() => manuelTrigger = true;

    /// <summary>Sends the star on its way: it flies to the coin counter and no longer reacts to the ball.</summary>
    public void RaiseAnimationTrigger() => Volatile.Read(ref _animationTrigger)?.Invoke();
}
