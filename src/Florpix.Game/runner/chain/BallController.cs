using System.Collections;
using System.Numerics;
using Florpix.Engine;
using Florpix.Engine.Audio;
using Florpix.Engine.Physics;
using Florpix.Engine.Rendering;
using Florpix.Engine.Routines;
using Florpix.Engine.Tweens;
using Gameplay.Abstarcts;
using Gameplay.Enums;
using Gameplay.Movements;
using Gameplay.Spawners;
using VT.Base;
using VT.haptic;

namespace Gameplay.Controllers;

/// <summary>
/// The head of the chain. It hops forward on a fixed rhythm; when a hop's time is up it looks for
/// a platform under it and applies that platform's gate (adding and multiplying at once, removing
/// one ball per frame), or starts losing a ball every 0.05 s while nothing is under it. On the
/// level-end platform it hands one ball per frame to the level-end target. When the chain is down
/// to its head the level ends: won past the finish, lost before it.
/// </summary>
public sealed partial class BallController : Behaviour
{
    public const float OffPlatformLossInterval = 0.05f;
    public const float FeverPointReach = 0.23f;
    public const int FeverHalvingDistance = 6;

    public float jumpPower;
    /// <summary>Ball-count label above the head.</summary>
    public TextLabel? text;
    public Ease ease = Ease.Linear;
    public float moveDuration;
    private Mover? _forwardMover;
    /// <summary>Time left until the next ground check; counts down every frame.</summary>
    public float delayTime;
    /// <summary>The chain's balls, head first; the chain keeps it up to date as balls come and go.</summary>
    public readonly ObservableList<Transform> ballList = new(FollowBallSpawner.DefaultCount + 1);
    public int ballCount = 1;
    public Routine? decreaseRoutine;
    public bool levelCompleted;
    public bool finish;
    public bool cupPause;
    public AudioSource? jumpAudioSource;
    public AudioSource? multiplierAudioSource;
    public bool isFeverModeOn;
    public bool isFeverRun;
    public GameMods gameMods;
    public Routine? removeBallRoutine;
    public SnakeBody? snakeBody;
    public bool mechanicPause;
    public int currentDistanceMultiplier = 1;
    public Routine? soundRoutine;
    public int increaseCount;
    public Transform? hitPoint;
    public float radius = 0.3f;
    public LayerMask layerMask = LayerMask.Everything;

    private readonly FeverModeController _feverModeController = new();
    private readonly AudioController _audioController = new();
    /// <summary>Kept handles and bodies of the chain's routines, each started again on its own handle.</summary>
    private Routine _gainRoutine, _decreaseHandle, _lossHandle;
    private readonly Decrease _decrease;
    private readonly OffPlatformLoss _loss;
    private readonly ChainEnd _end = new();
    // Room for every platform the ground check can touch at once: the first check in play grows nothing.
    private readonly List<Collider> _hits = new(8);
    private readonly List<MeshRenderer> _meshes = new();
    private GroundController? _ground;
    private TutorialController? _tutorial;
    private CameraController? _camera;
    private Action<bool>? _feverModeOnOff;
    /// <summary>The platform a gate left the bare head stranded on: it waits there until the ground carries it away.</summary>
    private PlatformController? _strandedOn;
    private IGlider? _glider;
    private Action? _bounced;

    public Mover ForwardMover => _forwardMover ??= new Mover(Transform);

    public FeverModeController FeverMode => _feverModeController;

    public TutorialController? Tutorial => _tutorial ? _tutorial : null;

    /// <summary>The chain has ended, won or lost.</summary>
    public bool HasEnded => _end.HasEnded;

    /// <summary>A gate left the bare head on its platform: it hops no more, and only rolling the platform away ends the level.</summary>
    public bool IsStranded => _strandedOn is not null;

    /// <summary>A glider carries the head: it neither hops nor looks for ground meanwhile.</summary>
    public bool IsGliding => _glider is { gliderMod: true };

    /// <summary>Raised each time the head bounces off a platform (every hop).</summary>
    public event Action? Bounced
    {
        add => AtomicDelegate.Add(ref _bounced, value);
        remove => AtomicDelegate.Remove(ref _bounced, value);
    }

    public BallController()
    {
        _decrease = new Decrease(this);
        _loss = new OffPlatformLoss(this);
        // Made with the level (the head wakes only at the throw): a gate's sound and the first balls lost allocate nothing in play.
        _gainRoutine = EndedRoutine();
        _decreaseHandle = EndedRoutine();
        _lossHandle = EndedRoutine();
    }

    protected override void Awake()
    {
        _forwardMover ??= new Mover(Transform);
        snakeBody ??= GetComponent<SnakeBody>();
        if (!ballList.Contains(Transform)) ballList.Add(Transform);
        if (snakeBody is not null) snakeBody.ballList = ballList;
        _feverModeOnOff = FeverModeOnOff;
        _ground = World.FindObjectOfType<GroundController>(includeInactive: true);
        _camera = World.FindObjectOfType<CameraController>(includeInactive: true);
        _tutorial = World.FindObjectOfType<TutorialController>(includeInactive: true);
        if (_tutorial) _tutorial!.BallController = this;
        var tuning = GlobalVariableManager.Instance;
        if (tuning is not null)
        {
            moveDuration = tuning.moveDuration;
            jumpPower = tuning.jumpPower;
        }
    }

    protected override void Start()
    {
        _glider = World.FindObjectOfType<IGlider>(includeInactive: true);
        SetCountText();
    }

    protected override void OnEnable()
    {
        if (_ground) _ground!.feverModeOff += _feverModeOnOff;
    }

    protected override void OnDisable()
    {
        if (_ground) _ground!.feverModeOff -= _feverModeOnOff;
    }

    protected override void Update()
    {
        if (increaseCount > 0 && snakeBody is not null)
        {
            snakeBody.AddBall();
            increaseCount--;
            SetCountText();
        }
        if (!IsGliding) ForwardMover.Tick(World.Time.DeltaTime);
    }

    protected override void LateUpdate()
    {
        if (IsGliding) return;
        bool tutorialPresent = _tutorial;
        if (tutorialPresent ? !_tutorial!.wait_ : !cupPause) delayTime -= World.Time.DeltaTime;
        if (delayTime > 0f) return;
        CheckGround();
        mechanicPause = false;
        if (tutorialPresent && Enabled)
        {
            _tutorial!.waitGround = false;
            _tutorial.CheckPlatform(moveDuration * 0.5f);
        }
    }

    // ---- Counting ----

    /// <summary>Ends any fall display and grows or shrinks the target to <paramref name="index"/> balls.</summary>
    public void Execute(int index)
    {
        snakeBody?.FallStop();
        IncreaseBall(index);
    }

    /// <summary>Sets the target count: the missing balls are added one per frame.</summary>
    public void IncreaseBall(int count)
    {
        StopRoutineSafe(ref soundRoutine);
        int chain = ChainCount;
        increaseCount = Math.Max(0, count - chain);
        ballCount = count;
        if (multiplierAudioSource is not null && multiplierAudioSource.IsActiveAndEnabled)
        {
            // Started again on the last gain's handle (stopped above or ended): a gate's sound makes no garbage.
            _gainRoutine = StartRoutine(_audioController.PlayAudioOfHighPitched(multiplierAudioSource, increaseCount), _gainRoutine);
            soundRoutine = Running(_gainRoutine);
        }
    }

    /// <summary>A bonus-level star: <paramref name="index"/> more balls.</summary>
    public void IncreaseBallForBonusLevel(int index) => IncreaseBall(index + ballCount);

    /// <summary>The decrease's first step: the sound stops, the count drops, the head hops on (or is stranded); the balls to take.</summary>
    private int BeginDecrease(PlatformController platformController, float count)
    {
        StopRoutineSafe(ref soundRoutine);
        int target = Math.Max(0, (int)MathF.Ceiling(count));
        int remove = ChainCount - target;
        ballCount -= remove;
        var type = platformController.platformType;
        bool hopsAtOnce = type is PlatformType.Default or PlatformType.Dynamic or PlatformType.Finish;
        if (target >= 1 && hopsAtOnce) Jump(platformController, platformController.multiplierType);
        else if (target < 1 && hopsAtOnce) _strandedOn = platformController;
        return remove;
    }

    /// <summary>One ball of the decrease, the frame after its burst: into the cup, or off the chain.</summary>
    private void DecreaseOne(PlatformController platformController, int remove, bool cup)
    {
        if (cup)
        {
            platformController.RaiseDecreaseCupValue(remove);
            snakeBody?.FallStart(true);
        }
        else
        {
            bool last = ChainCount <= 1;
            snakeBody?.RemoveBall();
            if (last) HideText();
        }
        // Only a cup takes the head itself: it has fallen in already.
        if (ChainCount <= 0) _end.End(this, headFalls: false);
    }

    private void EndDecrease(PlatformController platformController, bool cup)
    {
        StopHaptic();
        if (cup && !HasEnded)
        {
            Jump(platformController, platformController.multiplierType);
            snakeBody?.FallStop();
            platformController.StopCupSound();
        }
        if (!HasEnded) SetCountText();
        decreaseRoutine = null;
    }

    // ---- Ground ----

    /// <summary>Looks for a platform under the head and acts on it; with none, the chain starts losing balls.</summary>
    public void CheckGround()
    {
        if (_ground && _ground!.pause_) _ground.pause_ = false;
        var centre = hitPoint is not null ? hitPoint.Position : Transform.Position;
        int found = World.Physics.OverlapSphere(centre, radius, layerMask, _hits);
        var platform = found > 0 ? PlatformOf(_hits[0]) : null;
        if (platform is null)
        {
            if (!IsRunning(removeBallRoutine)) removeBallRoutine = Running(_lossHandle = StartRoutine(_loss.Begin(), _lossHandle));
            return;
        }
        if (platform.platformType == PlatformType.LevelEnd)
        {
            platform.StopMove();
            if (!levelCompleted)
            {
                platform.LevelEndAnimationActivate(true);
                SetMeshesVisible(false);
                levelCompleted = true;
                HideText();
            }
            RemoveBallSingle(platform, null);
            return;
        }
        if (platform == _strandedOn) return;
        _strandedOn = null;
        CheckGroundBaseMod(platform);
        if (_strandedOn != platform) platform.StopMove();
        CreateParticle(_hits[0].ClosestPoint(Transform.Position));
    }

    /// <summary>Applies the platform's gate.</summary>
    public void CheckGroundBaseMod(PlatformController platformController)
    {
        snakeBody?.FallStop();
        var gate = platformController.multiplierType;
        if (gate == MultiplierTypes.Random)
        {
            // The platform reveals its hidden outcome; anything but an addition takes balls away.
            platformController.AssignRandomValue();
            gate = platformController.multiplierType == MultiplierTypes.Addition ? MultiplierTypes.Addition : MultiplierTypes.Subtraction;
        }
        var result = GateArithmetic.Apply(gate, ChainCount, platformController.value);
        switch (result.Effect)
        {
            case GateEffect.Grow:
                Execute(result.Target);
                Jump(platformController, gate);
                break;
            case GateEffect.Shrink:
                if (!IsRunning(decreaseRoutine)) decreaseRoutine = Running(_decreaseHandle = StartRoutine(_decrease.Begin(platformController, result.Target), _decreaseHandle));
                break;
            default:
                if (platformController.platformType == PlatformType.Finish) PassFinish(ChainCount);
                Jump(platformController, MultiplierTypes.Default);
                if (platformController.platformType != PlatformType.Cup) PlayHop();
                break;
        }
    }

    /// <summary>Hops off <paramref name="platformController"/>: fever or normal, by its distance factor.</summary>
    public void Jump(PlatformController platformController, MultiplierTypes type)
    {
        _strandedOn = null;
        _camera?.RaiseChangeMoveDirection(false);
        ShowText();
        bool feverRun;
        var tuning = GlobalVariableManager.Instance;
        if (isFeverRun)
        {
            if (tuning is not null)
            {
                moveDuration = tuning.moveDuration;
                jumpPower = tuning.jumpPower;
            }
            platformController.JumpCheck(false);
            feverRun = false;
        }
        else
        {
            FeverCheck(platformController, out feverRun);
        }
        StopHaptic();
        JumpHaptic(type);
        if (feverRun)
        {
            delayTime = moveDuration;
            ForwardMover.Jump0(jumpPower, moveDuration, 1, ease);
        }
        else
        {
            int m = platformController.distanceMultiplier;
            delayTime = moveDuration * m;
            if (platformController.isFeverOn && m == FeverHalvingDistance) delayTime *= 0.5f;
            ForwardMover.Jump0(jumpPower, moveDuration, m, ease);
            currentDistanceMultiplier = m;
        }
        if (_ground) _ground!.RemoveTileFromList(platformController);
        Volatile.Read(ref _bounced)?.Invoke();
    }

    /// <summary>Counts a fever point hit close enough to its centre; the third one turns fever on.</summary>
    public void FeverCheck(PlatformController platformController, out bool feverRun)
    {
        if (isFeverModeOn)
        {
            feverRun = true;
        }
        else
        {
            var point = platformController.feverPoint;
            if (platformController.isFeverOn && platformController.multiplierType == MultiplierTypes.Default
                && platformController.platformType != PlatformType.Finish && point is not null
                && Vector3.Distance(Transform.Position, point.Transform.Position) <= FeverPointReach
                && _feverModeController.currentFeverCount < FeverModeController.feverOpenCount)
            {
                _feverModeController.IncreaseFeverCount();
                if (_feverModeController.CheckFever()) isFeverModeOn = true;
                point.ChangeColor();
            }
            feverRun = isFeverModeOn;
        }
        var tuning = GlobalVariableManager.Instance;
        if (tuning is not null)
        {
            moveDuration = isFeverModeOn ? tuning.feverDuration : tuning.moveDuration;
            jumpPower = isFeverModeOn ? tuning.feverJumpPower : tuning.jumpPower;
        }
        platformController.JumpCheck(isFeverModeOn);
    }

    /// <summary>The ground's fever switch: fever follows <paramref name="isOn"/>, and fever points no longer count.</summary>
    public void FeverModeOnOff(bool isOn)
    {
        isFeverModeOn = isOn;
        isFeverRun = true;
    }

    /// <summary>On the level-end platform, once per frame: one ball goes to the level-end target.</summary>
    public void RemoveBallSingle(PlatformController? platformController, BoxController? boxController)
    {
        if (IsRunning(decreaseRoutine) || HasEnded) return;
        if (ChainCount <= 1)
        {
            _end.End(this, headFalls: true, platformController);
            return;
        }
        ballCount -= 1;
        platformController?.ReduceLevelEndCounter();
        snakeBody?.LevelEnd();
        platformController?.boxController?.SpawnBall();
        SetCountText();
    }

    public void SetGameMod(GameMods mod) => gameMods = mod;

    public GameMods GetGameMod() => gameMods;

    public void JumpHaptic(MultiplierTypes type)
    {
        var haptics = HapticManager.Instance;
        if (haptics is null) return;
        switch (type)
        {
            case MultiplierTypes.Addition:
            case MultiplierTypes.Multiplication:
                haptics.TriggerMediumImpact();
                break;
            case MultiplierTypes.Subtraction:
            case MultiplierTypes.Dividing:
                haptics.TriggerFailure();
                break;
        }
    }

    /// <summary>Shows the chain's count above the head.</summary>
    public void SetCountText()
    {
        if (text is not null) text.Text = CountText.Of(ChainCount);
    }

    /// <summary>Landing dust at <paramref name="pos"/>.</summary>
    public void CreateParticle(Vector3 pos) => PoolObjectController.ShowFrom(SlamParticleSpawner.instance, pos);

    /// <summary>A ball-loss burst at the head.</summary>
    public void CreateExplosionParticle() => PoolObjectController.ShowFrom(ExplosionParticleSpawner.instance, Transform.Position);

    // ---- Inner workings ----

    private int ChainCount => snakeBody?.GetBallCount() ?? ballCount;

    /// <summary>One ball lost off the edge, unless a new hop has started meanwhile; false once the loss is over.</summary>
    private bool LoseOne()
    {
        if (delayTime >= 0f || HasEnded) return false;
        if (ChainCount <= 1)
        {
            _end.End(this, headFalls: true);
            return false;
        }
        ballCount -= 1;
        snakeBody?.FallStart(false);
        CreateExplosionParticle();
        SetCountText();
        return true;
    }

    private void PassFinish(int count)
    {
        finish = true;
        var target = World.FindObjectOfType<LevelEndObject>();
        target?.ActivateCounter(true);
        var manager = GameManager.Instance;
        if (manager is not null)
        {
            manager.levelEndCoin = count;
            manager.levelEndBallCount = count;
        }
        LevelEndObject.RaiseLevelCompleted();
    }

    private static void StopHaptic() => HapticManager.Instance?.StopHaptic();

    private void PlayHop()
    {
        if (jumpAudioSource is not null && jumpAudioSource.IsActiveAndEnabled) jumpAudioSource.Play();
    }

    private void ShowText()
    {
        if (text is not null) text.GameObject.SetActive(true);
    }

    internal void HideText()
    {
        if (text is not null) text.GameObject.SetActive(false);
    }

    private void SetMeshesVisible(bool visible) => BallSkinController.ShowBall(GameObject, visible, _meshes, includeInactive: true);

    private void StopRoutineSafe(ref Routine? routine)
    {
        if (routine is not null) StopRoutine(routine);
        routine = null;
    }

    private static bool IsRunning(Routine? routine) => routine is { IsRunning: true };

    /// <summary>
    /// The handle to keep: a routine can run to its end inside the start call (a division that
    /// removes nothing), and a finished handle kept would read as "still running" for ever.
    /// </summary>
    private static Routine? Running(Routine routine) => routine.IsRunning ? routine : null;

    private static PlatformController? PlatformOf(Collider c)
    {
        var t = c.Transform;
        for (int i = 0; i < 3 && t is not null; i++, t = t.Parent)
        {
            var p = t.GameObject.GetComponent<PlatformController>();
            if (p is not null) return p;
        }
        return null;
    }
}
