/*
 * Drives the avatar from PubSub input records and keeps its animator, speed and scooter in step
 * with game events. Awake builds the animation wrapper and the PlayerMover, which HandleInput then
 * uses for each record it accepts. The pause and autoMove flags make it ignore records, the latter
 * while DoMovePoint tweens the avatar along. GingerActivator is the one way onto the scooter, both
 * for a fresh reward and for a loaded IdleState, and gingerOn carries that state across disabling
 * and enabling.
 */
using System.Numerics;
using Florpix.Engine;
using Florpix.Engine.Animation;
using Florpix.Engine.Physics;
using Florpix.Engine.Tweens;
using Idle.Offers;
using Idle.Save;
using VT.Base;

namespace Idle.Player;

/// <summary>
/// The avatar: it walks by the joystick records of the input channel, carries the stack and shows
/// it with its arms, and rides the bonus scooter once it has been won (for good, also after a
/// restart). A scripted walk or a pause leaves the joystick out.
/// </summary>
public sealed class PlayerController : Behaviour
{
    public const string PlayerTag = "Player";
    public const float GingerJumpPower = 0.25f;
    public const float GingerJumpTime = 0.25f;

    public GameObject? character;
    public float idleSpeed = 3f;
    public float gingerSpeed = 5f;
    public float currentMoveSpeed;
    public Transform? rayPoint;
    public float radius = 0.3f;
    public LayerMask _layerMask;
    public PlayerAnimationController? _playerAnimationController;
    public PlayerMover? _mover;
    public Rigidbody? _rigidbody;
    public StackController? _stackController;
    /// <summary>
    /// Independent of pause: the end of a scripted walk clears this flag but does not lift a pause.
    /// </summary>
    public bool autoMove;
    public bool pause;
    public GameObject? ginger;
    public Transform? characterGingerPoint;
    public bool gingerOn;

    private readonly Action<InputEventArgs> _input;
    private readonly EventManager.CheckStackCount _stackCount;
    private readonly EventManager.IdleStateUpdate _idleState;
    private readonly EventManager.SetRewardedEvent _rewarded;
    private readonly EventManager.LeveChangeEvent _levelChanged;

    public PlayerController()
    {
        _input = HandleInput;
        _stackCount = CheckStackCount;
        _idleState = HandleIdleState;
        _rewarded = GingerActivator;
        _levelChanged = EventManagerOnOnLevelChanged;
    }

    protected override void Awake()
    {
        var animator = GetComponentInChildren<Animator>(includeInactive: true);
        // With no animator among the children the wrapper stays null, and the animation calls
        // below are skipped.
        if (animator is not null) _playerAnimationController = new PlayerAnimationController(animator);
        _mover = new PlayerMover(Transform, _layerMask);
        _rigidbody ??= GetComponent<Rigidbody>();
        _stackController ??= GetComponentInChildren<StackController>(includeInactive: true);
        // Held from Awake to OnDestroy, unlike the subscriptions in OnEnable, so a level change
        // empties the stack even while the avatar is disabled.
        EventManager.OnLevelChanged += _levelChanged;
    }

    protected override void OnDestroy() => EventManager.OnLevelChanged -= _levelChanged;

    protected override void OnEnable()
    {
        // Chosen anew on every enable, so an avatar that already rides keeps the scooter's pace.
        currentMoveSpeed = gingerOn ? gingerSpeed : idleSpeed;
        EventManager.CheckStackCountEvent += _stackCount;
        EventManager.IdleStateEvent += _idleState;
        EventManager.OnSetRewarded += _rewarded;
        PubSub.RegisterListener(_input);
        if (gingerOn)
        {
            _playerAnimationController?.SetBool(PlayerAnimationController.GingerOn, true);
            _playerAnimationController?.SetTrigger(PlayerAnimationController.GingerTrigger);
        }
    }

    protected override void OnDisable()
    {
        EventManager.CheckStackCountEvent -= _stackCount;
        EventManager.IdleStateEvent -= _idleState;
        EventManager.OnSetRewarded -= _rewarded;
        PubSub.RemoveListener(_input);
    }

    /// <summary>One joystick record: turn, step unless blocked, show the pace.</summary>
    public void HandleInput(InputEventArgs args)
    {
        // A scripted walk sets Speed itself; a record with no direction let through here would
        // drop it to 0 in mid-walk.
        if (pause || autoMove) return;
        // A phase other than MOVED counts as a zero direction and still passes through, which is
        // what brings Speed back to 0 when the stick is released.
        var direction = args.inputPhase == InputPhase.MOVED ? args.normalizeVec : Vector2.Zero;
        if (rayPoint is not null) _mover?.JoystickMover(direction, currentMoveSpeed, rayPoint, radius);
        _playerAnimationController?.SetFloat(PlayerAnimationController.Speed, direction.Length());
        // The mover does the walking, so velocity picked up from collisions is cleared or the
        // avatar would drift. Kinematic bodies are left alone, and nothing is written when both
        // velocities are already zero.
        if (_rigidbody is not null && !_rigidbody.IsKinematic && (_rigidbody.Velocity != Vector3.Zero || _rigidbody.AngularVelocity != Vector3.Zero))
        {
            _rigidbody.Velocity = Vector3.Zero;
            _rigidbody.AngularVelocity = Vector3.Zero;
        }
    }

    public void Pause() => pause = true;

    public void Resume() => pause = false;

    /// <summary>Stands the avatar on <paramref name="point"/>, facing its way (an area's start).</summary>
    public void PlaceAt(Transform point)
    {
        ArgumentNullException.ThrowIfNull(point);
        Transform.SetPositionAndRotation(point.Position, point.Rotation);
    }

    /// <summary>A scripted walk to <paramref name="targetPoint"/> over <paramref name="time"/> seconds; walking stays off for the caller to switch back on.</summary>
    public void DoMovePoint(Transform targetPoint, float time, Action? compeletedCallback)
    {
        ArgumentNullException.ThrowIfNull(targetPoint);
        // Switches the mover off, and nothing in this method switches it on again: the caller has
        // to call AgentHandler(true) afterwards.
        AgentHandler(false);
        // Ends tweens already running on this transform, so an earlier walk does not pull against
        // the new one.
        Transform.KillTweens();
        autoMove = true;
        _playerAnimationController?.SetFloat(PlayerAnimationController.Speed, 1f);
        var look = targetPoint.Position - Transform.Position;
        // Dropping the height difference keeps the avatar upright while it turns.
        look.Y = 0f;
        // A target at nearly the same floor position gives no direction to face, so the turn is
        // skipped: one straight above leaves (0, 0, 0).
        if (look.LengthSquared() > 1e-6f) Transform.TweenRotate(QuaternionExtensions.LookRotation(look), 0.1f);
        Transform.TweenMove(targetPoint.Position, time).OnComplete(() =>
        {
            _playerAnimationController?.SetFloat(PlayerAnimationController.Speed, 0f);
            // Runs while autoMove is still true, so joystick records stay ignored until the
            // callback has returned.
            compeletedCallback?.Invoke();
            autoMove = false;
        });
    }

    /// <summary>Lets the avatar walk or not (the navigation agent's switch).</summary>
    public void AgentHandler(bool isEnable)
    {
        if (_mover is not null) _mover.Enabled = isEnable;
    }

    public void GingerActivator(IdleRewardedType type)
    {
        // The event carries the other bonus kinds too, and those are not handled here.
        if (type != IdleRewardedType.Ginger) return;
        // The hop onto the seat needs both objects; speed, animation and saving go ahead without
        // it.
        if (character is not null && characterGingerPoint is not null)
            character.Transform.TweenLocalJump(characterGingerPoint.LocalPosition, GingerJumpPower, 1, GingerJumpTime);
        ginger?.SetActive(true);
        // Set before the saver is called, so an IdleStateEvent raised during saving would not
        // activate the scooter a second time.
        gingerOn = true;
        currentMoveSpeed = gingerSpeed;
        _playerAnimationController?.SetBool(PlayerAnimationController.GingerOn, true);
        _playerAnimationController?.SetTrigger(PlayerAnimationController.GingerTrigger);
        // Status 1 is what HandleIdleState looks for in a loaded record and what stops
        // RewardedController from offering the scooter again.
        IdleStateSaver.Instance?.UpdateGingerStatus(1);
    }

    /// <summary>The scooter won before a restart comes back with the loaded record.</summary>
    public void HandleIdleState(IdleState state)
    {
        ArgumentNullException.ThrowIfNull(state);
        // The gingerOn test makes repeated state updates harmless: without it each one would
        // replay the hop and the trigger.
        if (state.gingerStatus == 1 && !gingerOn) GingerActivator(IdleRewardedType.Ginger);
    }

    /// <summary>Arms out while carrying anything, down when the hands are empty.</summary>
    public void CheckStackCount(int count, StackType type)
    {
        var anim = _playerAnimationController;
        // Counts from other kinds of stack must not move the avatar's arms.
        if (type != StackType.Player || anim is null) return;
        // The animator's own flag serves as memory, so the trigger fires on a change alone: counts
        // 1, 2, 3 raise the arms once, at 1, and 0 lowers them.
        bool holding = anim.GetBool(PlayerAnimationController.HandleProduct);
        if (count > 0 && !holding)
        {
            anim.SetTrigger(PlayerAnimationController.HandleTrigger);
            anim.SetBool(PlayerAnimationController.HandleProduct, true);
        }
        else if (count == 0 && holding)
        {
            anim.SetBool(PlayerAnimationController.HandleProduct, false);
        }
    }

    /// <summary>
    /// Whatever the avatar carries does not go along into the next level.
    /// </summary>
    private void EventManagerOnOnLevelChanged() => _stackController?.ResetStack();
}
