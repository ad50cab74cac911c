using System.Numerics;
using Florpix.Engine;
using Florpix.Engine.Particles;
using Florpix.Engine.Tweens;
using Gameplay.Controllers;
using VT.Base;

namespace Gameplay.FlyMod;

/// <summary>
/// The glider mode. A glider put on the head carries it 15 units forward over 5 s along a trail of
/// stars, while the ground moves ahead by as much, so the chain lands where it would have landed,
/// only further on. The camera drops behind the glider and follows faster; the balls close up.
/// The object itself is the carrier the head hangs from while it glides.
/// </summary>
public sealed class GliderModBallController : Behaviour, IGlider
{
    public const float Distance = 15f;
    public const float GlideSeconds = 5f;
    /// <summary>The glider model is authored this many times its size on a ball.</summary>
    public const float WingShrink = 6.66f;
    public const float GlideCameraSpeed = 10f;
    public const float BaseCameraSpeed = 5f;

    public ParticleSystem? windParticle;
    /// <summary>A glide is in progress.</summary>
    public bool gliderMod;
    /// <summary>Where the glide ends.</summary>
    public Vector3 target;
    public GroundController? ground;
    public CameraController? _cameraController;
    /// <summary>The star trail along the glide.</summary>
    public GameObject? gliderStars;
    /// <summary>The glider model put on the ball.</summary>
    public GameObject? gliderWings;

    private Action? _backAction;
    private Action<Transform>? _spawnGlider;
    private readonly Action<Transform> _instantiateGliderWings;
    private readonly Action _freeBall;
    private readonly Action _cameraBack;
    private Vector3 _wingScale = Vector3.One;
    private Transform? _ball;
    private Transform? _ballParent;
    private float _startZ;
    private Tween? _glide;

    public GliderModBallController()
    {
        _instantiateGliderWings = InstantiateGliderWings;
        _freeBall = FreeBall;
        _cameraBack = CameraBack;
    }

    bool IGlider.gliderMod => gliderMod;

    /// <summary>Raised when a glide ends.</summary>
    public event Action? BackAction
    {
        add => AtomicDelegate.Add(ref _backAction, value);
        remove => AtomicDelegate.Remove(ref _backAction, value);
    }

    /// <summary>Builds the glider on a ball.</summary>
    public event Action<Transform>? SpawnGlider
    {
        add => AtomicDelegate.Add(ref _spawnGlider, value);
        remove => AtomicDelegate.Remove(ref _spawnGlider, value);
    }

    protected override void Awake()
    {
        if (gliderWings is not null) _wingScale = gliderWings.Transform.LocalScale;
    }

    protected override void Start()
    {
        ground ??= World.FindObjectOfType<GroundController>(includeInactive: true);
        _cameraController ??= World.FindObjectOfType<CameraController>(includeInactive: true);
    }

    protected override void OnEnable()
    {
        SpawnGlider += _instantiateGliderWings;
        BackAction += _cameraBack;
    }

    protected override void OnDisable()
    {
        SpawnGlider -= _instantiateGliderWings;
        BackAction -= _cameraBack;
        _glide?.Kill();
    }

    /// <summary>A glider pickup was taken by <paramref name="mainBall"/>: the glider is built on it and the glide starts.</summary>
    public void TakeOff(Transform mainBall, int distanceMultiplier)
    {
        if (gliderMod) return;
        Volatile.Read(ref _spawnGlider)?.Invoke(mainBall);
        ContainMainBall(mainBall, distanceMultiplier);
    }

    /// <summary>The glider model on the ball, a fresh star trail from the ball forward, the ground pushed ahead.</summary>
    public void InstantiateGliderWings(Transform mainBallTransform)
    {
        if (gliderWings is not null)
        {
            var wings = gliderWings.Transform;
            wings.SetParent(mainBallTransform, false);
            wings.LocalPosition = Vector3.Zero;
            wings.LocalScale = _wingScale / WingShrink;
            gliderWings.SetActive(true);
        }
        // Each glide lays its own trail; the two trail patterns take turns.
        var trail = ResourceManager.Instance?.GetGliderStar();
        if (trail is not null)
        {
            trail.Transform.SetParent(Transform.Parent, false);
            gliderStars = trail;
        }
        if (gliderStars is not null)
        {
            var ball = mainBallTransform.Position;
            gliderStars.Transform.Position = new Vector3(0f, ball.Y, ball.Z);
            gliderStars.SetActive(true);
        }
        ground?.PushGroundToForward(Distance);
    }

    /// <summary>The head hangs from the glider, which sets off for a point 15 units ahead.</summary>
    public void ContainMainBall(Transform mainBallTransform, int distanceMultiplier)
    {
        Transform.Position = mainBallTransform.Position;
        _ball = mainBallTransform;
        _ballParent = mainBallTransform.Parent;
        _startZ = Transform.Position.Z;
        mainBallTransform.SetParent(Transform, true);
        target = Transform.Position + new Vector3(0f, 0f, Distance);
        gliderMod = true;
        windParticle?.Play();
        MoveToForward();
        if (_cameraController is not null)
        {
            _cameraController.speed = GlideCameraSpeed;
            _cameraController.ChangeGliderToBase(true);
        }
    }

    public void MoveToForward() => _glide = Transform.TweenMoveZ(target.Z, GlideSeconds).SetEase(Ease.Linear).OnComplete(_freeBall);

    /// <summary>The glide is over: the head is let go and hops on from where it is, everything ahead having moved on as far.</summary>
    public void FreeBall()
    {
        if (!gliderMod) return;
        windParticle?.Stop();
        gliderWings?.SetActive(false);
        gliderMod = false;
        if (_ball is not null)
        {
            _ball.SetParent(_ballParent, true);
            _ball.GetComponent<BallController>()?.ForwardMover.Shift(Transform.Position.Z - _startZ);
            _ball = null;
        }
        Volatile.Read(ref _backAction)?.Invoke();
    }

    /// <summary>Back from the glide: the camera returns to its usual view and pace.</summary>
    private void CameraBack()
    {
        if (_cameraController is null) return;
        _cameraController.speed = BaseCameraSpeed;
        _cameraController.ChangeGliderToBase(false);
    }
}
