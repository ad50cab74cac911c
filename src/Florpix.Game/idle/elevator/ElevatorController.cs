using System.Numerics;
using Florpix.Engine;
using Florpix.Engine.Physics;
using Florpix.Engine.Tweens;
using Idle.Areas;
using Idle.Player;
using VT.Base;

namespace Idle.Elevator;

/// <summary>
/// A lift between two areas. The exit lift, bought last in an area, opens its doors when its zone
/// appears; paid off, it takes the avatar aboard and rises out of sight while the screen fades to
/// the next area. There the entry lift rises from below with the avatar, opens and lets it walk
/// out, once. While a lift carries the avatar the joystick is hidden and the camera told to lock.
///
/// | lift | ride | steps |
/// |---|---|---|
/// | exit | bought | doors open, avatar walks aboard (1 s), the next area is asked for, the floor rises 15 over <see cref="time"/> |
/// | entry | first arrival, at the end of the fade | avatar aboard, the floor rises to <see cref="platformTarget"/> (1 s), doors open, avatar walks out (1 s), floors baked |
///
/// Whether a lift has been used is kept under <see cref="key"/>.
/// </summary>
public sealed class ElevatorController : Behaviour
{
    public enum ElevatorType
    {
        Enter = 0,
        Exit = 1,
    }

    public const float DoorSeconds = 0.5f;
    public const float TutorialDoorDelay = 1.33f;
    public const float ExitRise = 15f;
    public const float EntryRideSeconds = 1f;
    public const float WalkSeconds = 1f;

    public ElevatorType type;
    public string key = "";
    public Transform? platform;
    public Transform? area;
    public float time = 1.2f;
    public Transform? leftDoor, rightDoor;
    public List<Vector3> left = new(), right = new();
    public Collider? gateCollider;
    public PlayerController? player;
    public Transform? spawnPos;
    public Vector3 platformTarget;
    public GameObject? lockSprite;
    public GameObject? bagMoney;
    public Collider? exitCollider;
    public Transform? movePoint;
    public bool doorOpened;
    public Tween? _tweener;
    /// <summary>Switched on when the entry ride is over (the area's entrance clears away).</summary>
    public GameObject? arrival;

    private readonly EventManager.ElevatorStarter _firstTime;
    private readonly Action _doMoveExit;
    private readonly Action _exittedGate;
    private readonly Action _riseEnded;
    private readonly Action _entryArrived;
    private readonly Action _walkedOut;

    public ElevatorController()
    {
        _firstTime = FirstTimeEvent;
        _doMoveExit = DoMoveExit;
        _exittedGate = ExittedGate;
        _riseEnded = ReturnAvatar;
        _entryArrived = EntryArrived;
        _walkedOut = WalkedOut;
    }

    /// <summary>True while the avatar rides this lift.</summary>
    public bool IsRiding { get; private set; }

    private static EventManager? Events => EventManager.Instance;

    protected override void Awake()
    {
        player ??= World.FindObjectOfType<PlayerController>(includeInactive: true);
        if (type == ElevatorType.Enter && exitCollider is not null) exitCollider.Enabled = false;
    }

    protected override void OnEnable()
    {
        if (type == ElevatorType.Exit) bagMoney?.SetActive(false);
        EventManager.ElevatorStartEvent += _firstTime;
    }

    protected override void OnDisable()
    {
        EventManager.ElevatorStartEvent -= _firstTime;
        // Put away with its area mid-ride: the avatar steps off first, so it does not go away with it.
        ReturnAvatar();
        platform?.KillTweens();
    }

    protected override void Start()
    {
        if (type == ElevatorType.Enter && GetStatus()) arrival?.SetActive(true);
    }

    // ---- doors ----

    public Tween? OpenDoors() => MoveDoors(1, false);

    public Tween? CloseDoors() => MoveDoors(0, true);

    private Tween? MoveDoors(int index, bool blocked)
    {
        if (gateCollider is not null) gateCollider.Enabled = blocked;
        if (rightDoor is not null && right.Count > index) rightDoor.TweenLocalMove(right[index], DoorSeconds);
        return leftDoor is not null && left.Count > index ? leftDoor.TweenLocalMove(left[index], DoorSeconds) : null;
    }

    /// <summary>The lift's zone is shown: the lock sign goes and the doors open (after a moment in the tutorial).</summary>
    public void ReadyToUse(bool isTutorial)
    {
        lockSprite?.SetActive(false);
        if (isTutorial) Invoke(nameof(OpenDoorsNow), TutorialDoorDelay);
        else OpenDoors();
    }

    public void OpenDoorsNow() => OpenDoors();

    /// <summary>Opens the doors and shows the floor, for a lift that is bought but was never ridden.</summary>
    public void Unlocked()
    {
        platform?.GameObject.SetActive(true);
        lockSprite?.SetActive(false);
        OpenDoors();
    }

    // ---- the exit ride ----

    /// <summary>Bought: the joystick goes, the camera locks, the lift is marked used and the ride starts.</summary>
    public void FinalDoorOpener()
    {
        Events?.ChangeInpuState(false);
        Events?.ChangeCameraFollowType(CameraFollowType.Lock);
        SetStatus();
        doorOpened = true;
        DoorOpenAnimation();
    }

    /// <summary>The doors open; once the left one is there the avatar walks aboard.</summary>
    public void DoorOpenAnimation()
    {
        _tweener = OpenDoors();
        if (_tweener is null) DoMoveExit();
        else _tweener.OnComplete(_doMoveExit);
    }

    public void DoMoveExit()
    {
        if (player is null || platform is null || spawnPos is null) return;
        platform.KillTweens();
        IsRiding = true;
        Events?.ChangeInpuState(false);
        player.Transform.SetParent(platform, true);
        player.DoMovePoint(spawnPos, WalkSeconds, _exittedGate);
    }

    /// <summary>Aboard: the next area is asked for and the floor rises out of sight.</summary>
    public void ExittedGate()
    {
        IdleLevelManager.Instance?.NextLevel();
        if (platform is null) return;
        platform.TweenLocalMove(platform.LocalPosition + new Vector3(0f, ExitRise, 0f), time).SetEase(Ease.InQuad).OnComplete(_riseEnded);
    }

    private void ReturnAvatar()
    {
        if (!IsRiding) return;
        IsRiding = false;
        if (player is not null && area is not null && platform is not null && player.Transform.Parent == platform) player.Transform.SetParent(area, true);
    }

    // A lift bought but left before its ride (the game closed on the way) rides when the avatar walks in.
    protected override void OnTriggerEnter(Collider other)
    {
        if (type != ElevatorType.Exit || !other.CompareTag(PlayerController.PlayerTag)) return;
        if (GetStatus() && _tweener is null && !IsRiding) DoMoveExit();
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (type == ElevatorType.Enter && other.CompareTag(PlayerController.PlayerTag) && !IsRiding) CloseDoors();
    }

    // ---- the entry ride ----

    /// <summary>At the end of a fade: the first arrival rides up; any other only gets the camera following again.</summary>
    public void FirstTimeEvent()
    {
        if (GetStatus() || !GameObject.ActiveInHierarchy || type == ElevatorType.Exit || player is null || platform is null || spawnPos is null)
        {
            Events?.ChangeCameraFollowType(CameraFollowType.FollowXZ);
            return;
        }
        Events?.ChangeInpuState(false);
        Events?.ChangeCameraFollowType(CameraFollowType.Lock);
        IsRiding = true;
        player.AgentHandler(false);
        player.Transform.SetParent(platform, false);
        player.Transform.LocalPosition = spawnPos.LocalPosition;
        player.Transform.LocalRotation = spawnPos.LocalRotation;
        World.FindObjectOfType<CameraFollower>()?.Snap();
        platform.TweenMoveY(platformTarget.Y, EntryRideSeconds).SetEase(Ease.OutQuad).OnComplete(_entryArrived);
    }

    private void EntryArrived()
    {
        OpenDoors();
        ReturnAvatar();
        Events?.ChangeCameraFollowType(CameraFollowType.FollowXZ);
        Events?.ChangeInpuState(true);
        if (player is null || movePoint is null) return;
        player.DoMovePoint(movePoint, WalkSeconds, _walkedOut);
    }

    private void WalkedOut()
    {
        Events?.BakeWalkSurface();
        player?.AgentHandler(true);
        arrival?.SetActive(true);
    }

    // ---- the used flag ----

    public void SetStatus() => PlayerProgression.SetIntData(key, 1);

    public bool GetStatus() => PlayerProgression.GetIntData(key, 0) == 1;
}
