using System.Globalization;
using System.Numerics;
using Florpix.Engine;
using Florpix.Engine.Physics;
using Florpix.Engine.Rendering;
using Florpix.Engine.Tweens;
using VT.Base;

namespace Gameplay.Controllers;

/// <summary>
/// The chest key waiting on a platform. Touched by the head it flies to its slot on screen and is
/// counted; a level whose key was collected never shows it again.
/// </summary>
public sealed class ChestKey : Behaviour
{
    public const float FlyTime = 0.8f;
    public const float ShrinkTime = 0.7f;
    public const float TurnTime = 0.75f;
    public const float FlownScale = 0.05f;
    /// <summary>Without a key slot on screen the key flies to this viewport point, this far before the camera.</summary>
    public static readonly Vector3 FallbackSlot = new(0.85f, 0.9f, 2.5f);

    public IChestKeys? chestRoomController;
    /// <summary>Spin in degrees per second.</summary>
    public float speed = 90f;
    public Transform? KeyObject;

    private bool _flying;
    /// <summary>The store key of this level's key, and the flight's three tweens: made with the level, so taking the key makes no garbage.</summary>
    private string _availableKey = "";
    private Tween? _fly, _shrink, _turn;

    /// <summary>The store key that remembers the key of <paramref name="levelID"/> was collected.</summary>
    public static string AvailableKey(int levelID) => PersistentKeys.ChestKeyAvailablePrefix + levelID.ToString(CultureInfo.InvariantCulture);

    protected override void Awake()
    {
        chestRoomController ??= World.FindObjectOfType<IChestKeys>(includeInactive: true);
        MakeFlight();
    }

    protected override void OnEnable()
    {
        _availableKey = AvailableKey(LevelID);
        if (PlayerProgression.GetIntData(_availableKey, 0) == 1) GameObject.SetActive(false);
    }

    protected override void FixedUpdate() => (KeyObject ?? Transform).Rotate(new Vector3(0f, World.Time.DeltaTime * speed, 0f));

    protected override void OnTriggerEnter(Collider other)
    {
        if (_flying || other.GameObject.GetComponent<BallController>() is null) return;
        World.Log.Info(TakenLine);
        MoveAnimation();
    }

    private const string TakenLine = "chest key: taken by the head";

    /// <summary>Flies to the key slot, shrinking and turning; counted when the shrink ends.</summary>
    public void MoveAnimation()
    {
        _flying = true;
        // Killed by target since it was made (a level reset): made again.
        if (_fly is not { IsActive: true } || _shrink is not { IsActive: true } || _turn is not { IsActive: true }) MakeFlight();
        _fly!.ChangeEndValue(SlotPosition()).Replay();
        _shrink!.Replay();
        _turn!.Replay();
    }

    /// <summary>The flight's tweens, kept paused until the key is taken.</summary>
    private void MakeFlight()
    {
        _fly?.Kill();
        _shrink?.Kill();
        _turn?.Kill();
        _fly = Transform.TweenMove(Transform.Position, FlyTime).SetAutoKill(false).Pause();
        _shrink = Transform.TweenScale(FlownScale, ShrinkTime).OnComplete(Complete).SetAutoKill(false).Pause();
        _turn = Transform.TweenRotate(new Vector3(0f, 180f, 0f), TurnTime).SetAutoKill(false).Pause();
    }

    public void Complete()
    {
        chestRoomController ??= World.FindObjectOfType<IChestKeys>(includeInactive: true)
            ?? throw new InvalidOperationException($"{GameObject.Path}: a level with a chest key needs the chest room in its scene");
        chestRoomController.AddSingleKey();
        Transform.KillTweens();
        GameObject.SetActive(false);
        PlayerProgression.SetIntData(_availableKey.Length > 0 ? _availableKey : AvailableKey(LevelID), 1);
    }

    private static int LevelID => GameManager.Instance?.levelID ?? PlayerProgression.GetLevelID();

    private Vector3 SlotPosition()
    {
        var slot = World.FindObjectOfType<IKeySlot>();
        if (slot is not null) return slot.GetKeyUIPosition();
        var camera = Camera.Main;
        return camera is not null ? camera.ViewportToWorldPoint(FallbackSlot) : Transform.Position;
    }
}
