using System.Numerics;
using Florpix.Engine;
using Florpix.Engine.Routines;
using Florpix.Engine.Tweens;
using Gameplay.Enums;
using Gameplay.Movements;
using VT.Base;

namespace Gameplay.Controllers;

/// <summary>
/// The column the chain hops along. Dragging sideways rolls it about the forward axis so that the
/// next platform comes under the head. It also places the level's chest key near the middle and
/// lays out the extra platforms of a fever run.
/// </summary>
public sealed partial class GroundController : Behaviour
{
    /// <summary>Degrees per screen width of drag and per second of a frame, before the gain.</summary>
    public const float DragDegrees = 500f;
    /// <summary>
    /// Degrees per screen width of drag, before the gain. The turn once scaled with the frame's
    /// time, so the same drag turned twice as far at 30 fps; it now depends on the drag alone and
    /// equals the old turn at the game's own frame rate.
    /// </summary>
    public const float DegreesPerWidth = DragDegrees / GameManager.TargetFrameRate;
    public const int FeverOpenCount = 5;
    public const float FeverPushTime = 0.5f;
    public const float FeverStep = 0.1f;
    public const float FeverRiseTime = 0.05f;
    public const float FeverDepth = -5f;
    public const int ChestKeySearchSteps = 5;
    public const float PushTime = 0.75f;

    /// <summary>Steering gain, read when play starts.</summary>
    public float multiplier = 1f;
    public Vector2 firstPos;
    public Vector2 secondPos;
    public bool firstTouch;
    public readonly List<PlatformHolder> platforms = new();
    public int OpenCount = FeverOpenCount;
    /// <summary>Spare platforms that fever runs lay out, in order.</summary>
    public readonly List<PlatformController> feverPlatforms = new();
    private Action<bool>? _feverModeOff;
    public bool pause_;
    public GroundType groundType;
    public Routine? feverRoutine;
    public int repeatCount;

    private bool _playing;
    private bool _lookedUp;
    private ITileSkins? _tileSkins;
    private bool _isBonusLevel;

    /// <summary>The skin system, found once for every platform of the level (a search per platform made building quadratic).</summary>
    public ITileSkins? TileSkins
    {
        get
        {
            LookUp();
            return _tileSkins;
        }
    }

    /// <summary>The level is a bonus level (its scene holds a bonus-level controller); found once for every platform.</summary>
    public bool IsBonusLevel
    {
        get
        {
            LookUp();
            return _isBonusLevel;
        }
    }

    /// <summary>Raised with false when a fever run ends.</summary>
    public event Action<bool>? feverModeOff
    {
        add => _feverModeOff += value;
        remove => _feverModeOff -= value;
    }

    protected override void Awake() => CollectHolders();

    protected override void Start()
    {
        OpenCount = FeverOpenCount;
        AssignChestKey(0);
        PrepareFever();
    }

    protected override void Update()
    {
        var manager = GameManager.Instance;
        bool inPlay = manager is not null && manager.levelStart && !manager.levelCompleted;
        if (!inPlay)
        {
            firstTouch = false;
            _playing = false;
            return;
        }
        var tuning = GlobalVariableManager.Instance;
        if (!_playing)
        {
            _playing = true;
            if (tuning is not null) multiplier = tuning.sensitivityMultiplier;
        }
        var input = World.Input;
        if (!input.PointerHeld)
        {
            firstTouch = false;
            return;
        }
        if (!firstTouch)
        {
            firstTouch = true;
            firstPos = input.PointerPosition;
            return;
        }
        secondPos = input.PointerPosition;
        float dx = secondPos.X - firstPos.X;
        firstPos = secondPos;
        int direction = tuning?.controlDirection ?? 1;
        Turn(DragTurn(dx, World.ScreenWidth, multiplier, direction));
    }

    /// <summary>The roll, in degrees, that a drag of <paramref name="dx"/> pixels on a screen <paramref name="screenWidth"/> wide gives.</summary>
    public static float DragTurn(float dx, float screenWidth, float gain, int direction) =>
        gain * (dx / screenWidth * DegreesPerWidth) * direction;

    /// <summary>The drag, in pixels on a screen <paramref name="screenWidth"/> wide, that rolls the ground by <paramref name="degrees"/>.</summary>
    public static float DragFor(float degrees, float screenWidth, float gain, int direction) =>
        degrees * screenWidth / (gain * DegreesPerWidth * direction);

    /// <summary>The steering gain and sign in use: the tuning's, or the ground's own gain before play.</summary>
    public (float Gain, int Direction) Steering()
    {
        var tuning = GlobalVariableManager.Instance;
        return (tuning?.sensitivityMultiplier ?? multiplier, tuning?.controlDirection ?? 1);
    }

    /// <summary>Rolls the ground by <paramref name="degrees"/> about the forward axis.</summary>
    public void Turn(float degrees)
    {
        var e = Transform.LocalEulerAngles;
        float z = e.Z + degrees;
        z = Mathf.Repeat360(z);
        if (z > 180f) z -= 360f;
        Transform.LocalEulerAngles = new Vector3(e.X, e.Y, Mathf.Clamp(z, -180f, 180f));
    }

    /// <summary>The ground's roll in (-180, 180].</summary>
    public float Roll
    {
        get
        {
            float z = Transform.LocalEulerAngles.Z;
            return z > 180f ? z - 360f : z;
        }
    }

    /// <summary>The head hopped off <paramref name="platformController"/>: its holder leaves the list.</summary>
    public void RemoveTileFromList(PlatformController platformController)
    {
        var holder = platformController.myHolder;
        if (holder is not null) platforms.Remove(holder);
    }

    /// <summary>Lays out the fever platforms ahead of <paramref name="platformController"/>, once per run.</summary>
    public void StartFever(PlatformController platformController, float localZ)
    {
        if (feverRoutine is not null) return;
        feverRoutine = _feverHandle = StartRoutine(_feverLayout.Begin(platformController, localZ), _feverHandle);
    }

    /// <summary>The fever run is over.</summary>
    public void FeverOff()
    {
        _feverModeOff?.Invoke(false);
        feverRoutine = null;
    }

    /// <summary>Moves the ground forward by <paramref name="p"/> in 0.75 s.</summary>
    public void PushGroundToForward(float p) =>
        Transform.TweenLocalMove(Transform.LocalPosition + new Vector3(0f, 0f, p), PushTime);

    /// <summary>
    /// Puts the chest key on the middle holder, or the nearest one to either side that can carry it,
    /// up to five holders away. Cloud grounds and every fifth level get none.
    /// </summary>
    public void AssignChestKey(int count)
    {
        while (true)
        {
            if (groundType == GroundType.Clouds || repeatCount > ChestKeySearchSteps) return;
            var manager = GameManager.Instance;
            int level = manager?.levelID ?? PlayerProgression.GetLevelID();
            if ((level + 1) % 5 == 0) return;
            int index = count + platforms.Count / 2;
            if ((uint)index < (uint)platforms.Count && platforms[index].chestKeyPlatform.Count > 0)
            {
                platforms[index].OpenChestKey();
                repeatCount = 0;
                return;
            }
            repeatCount++;
            count = World.Random.Chance(0.5f) ? repeatCount : -repeatCount;
        }
    }

    private void LookUp()
    {
        if (_lookedUp) return;
        _lookedUp = true;
        _tileSkins = World.FindObjectOfType<ITileSkins>(includeInactive: true);
        _isBonusLevel = World.FindObjectOfType<IBonusLevel>() is not null;
    }

    private void HideFeverPoints()
    {
        _feverPoints.Clear();
        World.FindObjectsOfType(_feverPoints);
        foreach (var point in _feverPoints) point.Passive();
        _feverPoints.Clear();
    }

    private void CollectHolders()
    {
        platforms.Clear();
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            var holder = Transform.GetChild(i).GameObject.GetComponent<PlatformHolder>();
            if (holder is not null) platforms.Add(holder);
        }
    }
}
