using System.Numerics;
using Florpix.Engine;
using Florpix.Engine.Animation;
using Florpix.Engine.Audio;
using Florpix.Engine.Particles;
using Florpix.Engine.Physics;
using Florpix.Engine.Rendering;
using Florpix.Engine.Routines;
using Florpix.Engine.Tweens;
using Gameplay.Customization;
using Gameplay.Enums;
using Gameplay.Movements;
using VT.Base;

namespace Gameplay.Controllers;

/// <summary>
/// One platform of the column: its gate and label, its mesh (standard or bouncy), what happens when
/// the head lands on it (released from the rolling ground, a small dip) and hops off it (greyed, fever
/// effects). Cups take balls in; dynamic platforms keep turning; the level-end platform holds the target.
/// </summary>
public sealed class PlatformController : Behaviour
{
    public const string BouncyMeshTag = "BouncyMesh";
    public const string GroundName = "Ground";
    public const float DipPower = -0.05f;
    public const float DipTime = 0.5f;
    public const float CullStart = 5f;
    public const float CullEvery = 1f;
    public const int CupSoundPlays = 20;
    public const float CupShakeTime = 5f;
    public const float PiggyShakeTime = 50f;

    public MultiplierTypes multiplierType;
    public PlatformType platformType;
    /// <summary>The gate's operand; for cups, the balls still to be thrown in.</summary>
    public int value;
    public TextLabel? text;
    public Mover? forwardMover;
    private Action<int>? _decreaseCupValueAction;
    /// <summary>Hop length factor (0 reads as 1); above 1 the platform is bouncy.</summary>
    public int distanceMultiplier = 1;
    public GameObject[] bouncyMeshes = [];
    public readonly List<MeshRenderer> bouncyPlatformMeshes = new();
    /// <summary>The bounce, switched on when the platform is jumped from.</summary>
    public Animator? bouncyAnimator;
    public GameObject? cup;
    public ParticleSystem? particle;
    public AudioController? audioController;
    public AudioSource? source;
    /// <summary>Dynamic platforms: degrees per step and seconds per step.</summary>
    public float angle;
    public float speed = 1f;
    /// <summary>The level-end animation.</summary>
    public Animator? animator;
    public GameObject? coin0;
    public PiggyController? piggyController;
    public BoxController? boxController;
    public Color positiveColor = Color.FromHex("#3DDC84");
    public Color negativeColor = Color.FromHex("#FF4D5E");
    public Color randomColor = Color.FromHex("#FFC83D");
    public MeshRenderer? currentMesh;
    /// <summary>The material the platform wears once it has been jumped from.</summary>
    public Material? greyMaterial;
    public int meshID;
    public GroundController? groundController;
    public FeverPoint? feverPoint;
    public float localZ;
    public bool isFeverOn;
    public ParticleSystem? confetti0;
    public ParticleSystem? confetti1;
    public Transform? leftConfettiPos;
    public Transform? rightConfettiPos;
    public bool isFeverOff;
    public PlatformHolder? myHolder;
    public bool isFeverPlatform;
    public bool isRandomAsigned;
    public int assignedRandom;
    public readonly List<MeshRenderer> normalMeshes = new();
    public readonly List<MeshRenderer> lodMeshes = new();
    public GameObject? chestKey;
    public Transform? keyPoint;
    public bool rewardedOn;
    public GameObject? starRvController;
    public Transform? rvPos;
    public bool verticalJumpPlatform;
    /// <summary>The platform carries a glider pickup over the gap after it.</summary>
    public bool gliderOn;
    public Transform? gliderPos;
    public GameObject? gliderObject;

    /// <summary>The look a platform wears when no skin system dresses it.</summary>
    public PlatformMaterials? defaultMaterials;

    private Action<int>? _decreaseCupValue;
    /// <summary>The cup's fill sound while it plays, and its handle, made with the level and started again for each fill.</summary>
    private Routine? _cupSound, _cupSoundHandle;
    private bool _cupFilling;
    private Tween? _cupShake;
    private int _ballsInCup;
    private bool _released;
    /// <summary>A fever spare switches itself off after the first frame it wakes in (see <see cref="Update"/>).</summary>
    private bool _spareWaking;

    /// <summary>Raised by the chain once per ball falling into a cup.</summary>
    public event Action<int>? DecreaseCupValueAction
    {
        add => _decreaseCupValueAction += value;
        remove => _decreaseCupValueAction -= value;
    }

    public bool IsCup => platformType is PlatformType.Cup or PlatformType.TutorialCup;

    public bool IsBouncy => distanceMultiplier > 1;

    protected override void Awake()
    {
        forwardMover = new Mover(Transform);
        piggyController ??= GetComponentInChildren<PiggyController>(includeInactive: true);
        boxController ??= GetComponentInChildren<BoxController>(includeInactive: true);
        groundController ??= GetComponentInParent<GroundController>(includeInactive: true);
        myHolder ??= GetComponentInParent<PlatformHolder>(includeInactive: true);
        feverPoint ??= GetComponentInChildren<FeverPoint>(includeInactive: true);
        _decreaseCupValue = DecreaseCupValue;
        if (IsCup) audioController = new AudioController();
        if (platformType == PlatformType.LevelEnd) animator ??= GetComponentInChildren<Animator>(includeInactive: true);
        if (isFeverPlatform) TakeConfetti();
    }

    protected override void OnEnable()
    {
        if (IsCup) DecreaseCupValueAction += _decreaseCupValue;
    }

    protected override void OnDisable()
    {
        if (IsCup) DecreaseCupValueAction -= _decreaseCupValue;
    }

    protected override void Start()
    {
        WriteLabel();
        if (platformType == PlatformType.Dynamic) StartSpin();
        MeshActivate();
        if (distanceMultiplier <= 0) distanceMultiplier = 1;
        if (IsCup && currentMesh is null) currentMesh = GetComponent<MeshRenderer>();
        if (IsCup) _cupSoundHandle ??= EndedRoutine();
        localZ = Transform.LocalPosition.Z;
        if (feverPoint is not null && !(multiplierType == MultiplierTypes.Default && isFeverOn)) feverPoint.Passive();
        InvokeRepeating(nameof(CullBehindCamera), CullStart, CullEvery);
        if (rewardedOn && rvPos is not null) starRvController = ResourceManager.Instance?.GetStarRewarded(rvPos);
        if (gliderOn) GliderOpen();
        _spareWaking = isFeverPlatform;
    }

    protected override void Update()
    {
        if (_spareWaking)
        {
            // Woken with the level, its look and its parts' starts done (they start in the same pass
            // as this one): it waits switched off until a fever run raises it.
            _spareWaking = false;
            GameObject.SetActive(false);
            return;
        }
        forwardMover?.Tick(World.Time.DeltaTime);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (platformType != PlatformType.Cup || !IsBall(other)) return;
        if (_ballsInCup++ > 0) return;
        // One shake per cup, kept and replayed each time the balls start falling in.
        if (_cupShake is { IsActive: true }) _cupShake.Replay();
        else _cupShake = Transform.TweenShakeRotation(CupShakeTime, new Vector3(1.5f, 0f, 0f), 50, 90f, fadeOut: true).SetAutoKill(false);
        particle?.Play();
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (platformType != PlatformType.Cup || !IsBall(other)) return;
        if (_ballsInCup > 0 && --_ballsInCup > 0) return;
        _cupShake?.Pause();
        particle?.Stop();
    }

    // ---- Landing and leaving ----

    /// <summary>
    /// The head landed: the platform dips and stays put in the world while the ground keeps rolling.
    /// It moves out from under the ground into the level itself (not to the scene root), so that
    /// switching the level off or destroying it takes its released platforms along.
    /// </summary>
    public void StopMove()
    {
        var parent = Transform.Parent;
        if (parent is null || _released) return;
        if (platformType is PlatformType.Default or PlatformType.Dynamic)
        {
            Transform.KillTweens();
            forwardMover?.Hop(Transform.Position, DipPower, DipTime, Ease.OutExpo);
        }
        _released = true;
        var ground = groundController is not null ? groundController.Transform : null;
        var level = ground?.Parent;
        if (parent.GameObject.Name == GroundName) Transform.SetParent(level, true);
        else if (parent.Parent == ground) parent.SetParent(level, true);
    }

    /// <summary>The head hops off: the platform greys, and fever starts, ends or celebrates.</summary>
    public void JumpCheck(bool isFever)
    {
        ChangeMaterial();
        if (isFever) FeverOn();
        if (isFeverOff) groundController?.FeverOff();
        if (isFeverPlatform) ConfettiPlay();
    }

    public void ChangeMaterial()
    {
        if (IsBouncy)
        {
            if (IsCup && bouncyMeshes.Length > 0) bouncyMeshes[0].SetActive(true);
            foreach (var m in bouncyPlatformMeshes) m.SharedMaterial = greyMaterial;
            if (bouncyAnimator is not null) bouncyAnimator.Enabled = true;
        }
        else if (platformType != PlatformType.Finish && currentMesh is not null)
        {
            currentMesh.SharedMaterial = greyMaterial;
        }
    }

    public void FeverOn()
    {
        localZ = Transform.Position.Z;
        groundController?.StartFever(this, localZ);
    }

    public void FeverOff() => groundController?.FeverOff();

    public void ConfettiPlay()
    {
        confetti0?.Play();
        confetti1?.Play();
    }

    // ---- Gates ----

    /// <summary>
    /// A random gate draws its hidden outcome on the first call (at set-up) and turns into that
    /// addition or subtraction on the next (on landing).
    /// </summary>
    public void AssignRandomValue()
    {
        if (!isRandomAsigned)
        {
            isRandomAsigned = true;
            assignedRandom = RandomGate.Draw(World.Random);
            value = Math.Abs(assignedRandom);
            return;
        }
        if (multiplierType != MultiplierTypes.Random) return;
        bool positive = assignedRandom > 0;
        multiplierType = positive ? MultiplierTypes.Addition : MultiplierTypes.Subtraction;
        if (text is null) return;
        text.Text = RandomGate.Label(positive ? value : -value);
        text.Color = positive ? positiveColor : negativeColor;
        text.OutlineColor = Color.White;
    }

    /// <summary>One ball went into the cup; the first one starts the fill sound for all of <paramref name="c"/>.</summary>
    public void DecreaseCupValue(int c)
    {
        value -= 1;
        if (!_cupFilling && source is not null && audioController is not null && source.IsActiveAndEnabled)
        {
            _cupFilling = true;
            _cupSound = _cupSoundHandle = StartRoutine(audioController.PlayAudioContinuous(source, Math.Min(c, CupSoundPlays)), _cupSoundHandle);
        }
        if (text is not null) text.Text = Gameplay.Controllers.CountText.Of(Math.Max(value, 0));
        if (value > 0) return;
        cup?.SetActive(false);
        if (distanceMultiplier <= 1 && currentMesh is not null) currentMesh.Enabled = true;
    }

    /// <summary>Raised by the chain as a ball falls in.</summary>
    public void RaiseDecreaseCupValue(int c) => _decreaseCupValueAction?.Invoke(c);

    public void StopCupSound()
    {
        if (_cupSound is not null) StopRoutine(_cupSound);
        _cupSound = null;
        _cupFilling = false;
        source?.Stop();
    }

    // ---- Level end ----

    public void LevelEndAnimationActivate(bool isActive)
    {
        if (piggyController is null) return;
        if (animator is not null) animator.Enabled = isActive;
        coin0?.SetActive(isActive);
        if (isActive)
        {
            piggyController.Shake(PiggyShakeTime);
        }
        else
        {
            piggyController.ShakeKill();
            PlayerProgression.SetIntData(PersistentKeys.Counter, piggyController.counter - 1);
        }
    }

    public void ReduceLevelEndCounter()
    {
        piggyController?.ReduceCounterValue();
        boxController?.ReduceCounterValue();
    }

    // ---- Chest key ----

    /// <summary>Puts the level's chest key on this platform, unless three keys are held or this is one of the first two levels.</summary>
    public void OpenChestKey()
    {
        var keys = World.FindObjectOfType<IChestKeys>(includeInactive: true);
        if (keys is not null && keys.GetKeys()) return;
        var manager = GameManager.Instance;
        if (manager is null || manager.GetLevelID() <= 1) return;
        var anchor = keyPoint ?? Transform;
        var resources = ResourceManager.Instance;
        if (resources is null)
        {
            World.Log.Error($"{GameObject.Path}: no resource manager to hand out the chest key");
            return;
        }
        chestKey = resources.GetKey(Transform, anchor.LocalPosition, anchor.LocalEulerAngles);
    }

    // ---- Glider ----

    /// <summary>Puts a glider pickup over the gap after this platform (once; later calls show it again).</summary>
    public void GliderOpen()
    {
        if (!gliderObject) gliderObject = ResourceManager.Instance?.GetGlider(gliderPos ?? Transform);
        gliderObject?.SetActive(true);
    }

    /// <summary>Takes the glider pickup away (it was taken, or the level no longer offers it).</summary>
    public void GliderClose()
    {
        if (gliderObject) gliderObject!.SetActive(false);
    }

    // ---- Looks ----

    /// <summary>The skin system's materials: fever platforms wear the fever look, bonus levels the bonus tile.</summary>
    public void CheckCustomMaterial(Material? normalMat, Material? lodMat, Material? greyMaterial, Material? feverMat, Material? checkPoint, Material? bonusTile)
    {
        if (isFeverPlatform)
        {
            foreach (var m in normalMeshes) m.SharedMaterial = feverMat;
            this.greyMaterial = feverMat;
        }
        else if (groundController is not null ? groundController.IsBonusLevel : World.FindObjectOfType<IBonusLevel>() is not null)
        {
            foreach (var m in normalMeshes) m.SharedMaterial = bonusTile;
            this.greyMaterial = bonusTile;
        }
        else
        {
            foreach (var m in normalMeshes) m.SharedMaterial = normalMat;
            foreach (var m in lodMeshes) m.SharedMaterial = lodMat;
            this.greyMaterial = greyMaterial;
        }
    }

    private void MeshActivate()
    {
        if (!IsBouncy)
        {
            if (platformType is PlatformType.Cup or PlatformType.LevelEnd or PlatformType.Finish or PlatformType.TutorialFinish or PlatformType.TutorialCup) return;
            var tile = Instantiate(AddressableManager.Instance?._assetLoader.GetStandardPlatform(meshID));
            if (tile is null) return;
            currentMesh = tile.GetComponentInChildren<MeshRenderer>();
            TakeTile(tile);
        }
        else if (IsCup)
        {
            if (bouncyMeshes.Length == 0) return;
            bouncyAnimator = bouncyMeshes[0].GetComponentInChildren<Animator>(includeInactive: true);
            CollectBouncy(bouncyMeshes[0]);
        }
        else
        {
            var tile = Instantiate(AddressableManager.Instance?._assetLoader.GetBouncyPlatform(meshID));
            if (tile is null) return;
            currentMesh = tile.GetComponentInChildren<MeshRenderer>();
            bouncyAnimator = tile.GetComponentInChildren<Animator>(includeInactive: true);
            TakeTile(tile);
            CollectBouncy(tile);
        }
        var skins = groundController is not null ? groundController.TileSkins : World.FindObjectOfType<ITileSkins>(includeInactive: true);
        if (skins is not null) skins.FetchSkins(this);
        else if (defaultMaterials is not null)
            CheckCustomMaterial(defaultMaterials.Normal, defaultMaterials.Lod, defaultMaterials.Grey, defaultMaterials.Fever, null, defaultMaterials.Bonus);
    }

    private GameObject? Instantiate(Florpix.Engine.Assets.Template? template)
    {
        if (template is null)
        {
            World.Log.Error($"{GameObject.Path}: platform mesh {meshID} is not loaded");
            return null;
        }
        return template.Instantiate(Transform);
    }

    private void TakeTile(GameObject tile)
    {
        var t = tile.GetComponent<Tile>();
        if (t is null) return;
        normalMeshes.AddRange(t.normalMeshes);
        lodMeshes.AddRange(t.lodMeshes);
    }

    private void CollectBouncy(GameObject mesh)
    {
        var renderers = mesh.GetComponentsInChildren<MeshRenderer>(includeInactive: true);
        foreach (var r in renderers)
            if (r.GameObject.CompareTag(BouncyMeshTag)) bouncyPlatformMeshes.Add(r);
    }

    private void WriteLabel()
    {
        if (text is null) return;
        string v = value.ToString(System.Globalization.CultureInfo.InvariantCulture);
        switch (multiplierType)
        {
            case MultiplierTypes.Default:
                text.Text = IsCup ? v : "";
                break;
            case MultiplierTypes.Addition:
                text.Text = "+" + v;
                text.Color = positiveColor;
                break;
            case MultiplierTypes.Multiplication:
                text.Text = "x" + v;
                text.Color = positiveColor;
                break;
            case MultiplierTypes.Subtraction:
                text.Text = IsCup ? v : "-" + v;
                if (!IsCup) text.Color = negativeColor;
                break;
            case MultiplierTypes.Dividing:
                text.Text = "/" + v;
                text.Color = negativeColor;
                break;
            case MultiplierTypes.Random:
                AssignRandomValue();
                text.Text = "?";
                text.Color = randomColor;
                text.OutlineColor = assignedRandom > 0 ? positiveColor : negativeColor;
                break;
        }
    }

    private void StartSpin() =>
        Transform.TweenLocalRotate(new Vector3(-angle, 0f, 0f), speed, RotateMode.AsGiven)
            .SetRelative().SetEase(Ease.Linear).SetLoops(-1, LoopType.Incremental);

    private void TakeConfetti()
    {
        var resources = ResourceManager.Instance;
        if (resources is null) return;
        if (leftConfettiPos is not null) confetti0 = resources.GetParticle(Transform, leftConfettiPos.LocalPosition, leftConfettiPos.LocalEulerAngles);
        if (rightConfettiPos is not null) confetti1 = resources.GetParticle(Transform, rightConfettiPos.LocalPosition, rightConfettiPos.LocalEulerAngles);
    }

    /// <summary>Once the camera has passed it, the platform is switched off.</summary>
    private void CullBehindCamera()
    {
        var camera = Camera.Main;
        if (camera is not null && Transform.Position.Z < camera.Transform.Position.Z) GameObject.SetActive(false);
    }

    private static bool IsBall(Collider c) =>
        c.GameObject.GetComponent<FollowBallController>() is not null || c.GameObject.GetComponent<BallController>() is not null;
}
