using System.Numerics;
using Florpix.Engine;
using Florpix.Engine.Rendering;
using Florpix.Engine.Tweens;

namespace Gameplay.Controllers;

/// <summary>
/// The runner camera: moved into place when play is tapped, then trailing the head at a fixed
/// offset along the forward axis, keeping its own sideways position. While it follows it also
/// keeps the head framed (<see cref="ChainFraming"/>): a hop that carries the head out of the
/// middle of the screen tilts the camera just enough to keep it there, and back.
/// </summary>
public sealed class CameraController : Behaviour
{
    public const float StartSpeed = 5f;
    public const float HopSpeed = 50f;
    public const float MoveTime = 0.4f;
    public const float GliderMoveTime = 0.5f;

    public Vector3 offset;
    public Vector3 offsetLongJump;
    public Vector3 offset2;
    public Transform? player;
    /// <summary>The pose to take when play starts.</summary>
    public Transform? followPos;
    /// <summary>Follow speed in units per second.</summary>
    public float speed = StartSpeed;
    public bool follow;
    /// <summary>The glider view: a little to the side of the glide, well above it, looking down on the glider.</summary>
    public Vector3 gliderFollowPos = new(0.75f, 6.2f, 0f);
    public Vector3 gliderFollowEuler = new(28f, 0f, 0f);
    /// <summary>The angle to come back to after a glide: the one the camera had when it began.</summary>
    public Vector3 baseFollowEuler = new(23.429f, -7.363f, 0f);
    public bool isVerticalMove;

    private Action<bool>? _changeMoveDirection;
    private Action<bool>? _moveDirection;
    private Action? _followAgain;
    private Vector3 _baseLocal;
    private bool _inGliderView;
    private Camera? _lens;
    /// <summary>The camera's own pose when following began, which the framing tilts from.</summary>
    private Vector3 _followEuler;

    /// <summary>Raised by the head on every hop.</summary>
    public event Action<bool>? ChangeMoveDirection
    {
        add => _changeMoveDirection += value;
        remove => _changeMoveDirection -= value;
    }

    public void RaiseChangeMoveDirection(bool direction) => _changeMoveDirection?.Invoke(direction);

    protected override void Awake()
    {
        _moveDirection = MoveDirection;
        _followAgain = () => follow = true;
        _lens = GetComponent<Camera>();
    }

    protected override void OnEnable() => ChangeMoveDirection += _moveDirection;

    protected override void OnDisable() => ChangeMoveDirection -= _moveDirection;

    protected override void Start()
    {
        if (player is not null && followPos is not null) offset = player.Position - followPos.Position;
        speed = StartSpeed;
    }

    protected override void LateUpdate()
    {
        if (!follow || player is null) return;
        var own = Transform.Position;
        var p = player.Position;
        var target = new Vector3(own.X, isVerticalMove ? p.Y - offset.Y : own.Y, p.Z - offset.Z);
        Transform.Position = Mathf.MoveTowards(own, target, speed * World.Time.SmoothDeltaTime);
        Frame(p);
    }

    /// <summary>Tilts from the following pose so that <paramref name="head"/> stays in the middle band of the screen.</summary>
    private void Frame(Vector3 head)
    {
        if (_lens is null) return;
        var parent = Transform.Parent is null ? Quaternion.Identity : Transform.Parent.Rotation;
        float tilt = ChainFraming.Tilt(Transform.Position, parent * Euler.ToQuaternion(_followEuler), _lens.FieldOfView, head);
        var want = Euler.ToQuaternion(_followEuler + new Vector3(tilt, 0f, 0f));
        if (!Euler.SameRotation(want, Transform.LocalRotation, 1e-6f)) Transform.LocalRotation = want;
    }

    /// <summary>Play was tapped: the camera glides to its follow pose.</summary>
    public void MoveFollowPos()
    {
        if (player is null) return;
        Transform.TweenMove(player.Position - offset, MoveTime);
        if (followPos is not null) Transform.TweenLocalRotate(followPos.LocalEulerAngles, MoveTime);
    }

    /// <summary>The thrown ball reached the head: from now on the camera follows.</summary>
    public void FollowStart()
    {
        Transform.KillTweens();
        _followEuler = Transform.LocalEulerAngles;
        follow = true;
    }

    public void MoveDirection(bool direction)
    {
        isVerticalMove = direction;
        speed = HopSpeed;
    }

    public void SetFollowSpeed(float s) => speed = s;

    /// <summary>
    /// Into or out of the glider view; following resumes when the move ends. Out of it the camera
    /// takes back the height, side and angle it had when the glide began, so a glide leaves the
    /// level's framing as it found it.
    /// </summary>
    public void ChangeGliderToBase(bool isGliderOn)
    {
        if (isGliderOn == _inGliderView)
        {
            follow = true;
            return;
        }
        follow = false;
        _inGliderView = isGliderOn;
        if (isGliderOn)
        {
            _baseLocal = Transform.LocalPosition;
            // The pose the framing tilts from: the one to come back to after the glide.
            baseFollowEuler = _followEuler;
            _followEuler = gliderFollowEuler;
            Transform.TweenLocalMove(gliderFollowPos + Vector3.UnitZ * Transform.Position.Z, GliderMoveTime).OnComplete(_followAgain);
            Transform.TweenLocalRotate(gliderFollowEuler, GliderMoveTime);
        }
        else
        {
            _followEuler = baseFollowEuler;
            float z = player is null ? Transform.LocalPosition.Z : player.Position.Z - offset.Z;
            Transform.TweenLocalMove(new Vector3(_baseLocal.X, _baseLocal.Y, z), GliderMoveTime).OnComplete(_followAgain);
            Transform.TweenLocalRotate(baseFollowEuler, GliderMoveTime);
        }
    }
}
