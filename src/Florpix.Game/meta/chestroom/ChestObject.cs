using System.Globalization;
using System.Numerics;
using Florpix.Engine;
using Florpix.Engine.Tweens;
using Florpix.Engine.UI;
using VT_UIPack.Concretes.ChestRoom;
using VT_UIPack.Scripts.Abstracts;
using VT_UIPack.Scripts.Concretes;

namespace UI.Concretes.ChestRoom;

/// <summary>
/// One chest of the room. A tap opens it with a key while keys are left, otherwise after a watched
/// rewarded ad (its mark shows then). An opened chest shows what it held. Closed chests wobble
/// now and then, and the glow behind each turns.
/// </summary>
public sealed class ChestObject : BaseUI
{
    public const float WobbleDegrees = 3f;
    public const float WobbleSeconds = 1f;
    public const int WobbleVibrato = 5;
    public const float WobblePause = 1f;

    public ChestValues values = new();
    public Image? chestImage;
    public Image? glow;
    /// <summary>The picture of the content, shown once opened.</summary>
    public Image? star;
    /// <summary>Degrees per second of the glow's turn.</summary>
    public float speed = 60f;
    public Text? chestValue;
    public Button? button;
    public ChestRoomController? _chestRoomController;
    /// <summary>The "open with a rewarded ad" mark.</summary>
    public Image? RVIcon;

    private readonly Action<bool> _adWatched;
    private Tween? _wobble;

    public ChestObject() => _adWatched = OnAdWatched;

    public bool IsOpened { get; private set; }

    protected override void Awake()
    {
        base.Awake();
        _chestRoomController ??= GetComponentInParent<ChestRoomController>(includeInactive: true) ?? World.FindObjectOfType<ChestRoomController>(includeInactive: true);
        button?.OnClick.AddListener(Click);
    }

    protected override void Update()
    {
        if (glow is not null) glow.Transform.Rotate(new Vector3(0f, 0f, speed * World.Time.DeltaTime));
    }

    protected override void OnDisable()
    {
        _wobble?.Kill();
        _wobble = null;
    }

    public void Click()
    {
        var room = _chestRoomController;
        if (room is null || IsOpened) return;
        if (room.currentKeysCount > 0) Open();
        else ScreenAds.ShowRewarded(_adWatched);
    }

    private void OnAdWatched(bool success)
    {
        if (!success || IsOpened) return;
        Open();
        SetVisibleRVIcon(false);
    }

    private void Open()
    {
        IsOpened = true;
        if (button is not null) button.Interactable = false;
        _chestRoomController?.chests?.SetChest(this);
    }

    /// <summary>Shows the content: a skin's picture in place of the chest, or the coins with their count.</summary>
    public void SpriteChange()
    {
        if (values.isShopObject)
        {
            if (chestImage is not null) chestImage.Sprite = values.Picture;
            return;
        }
        chestImage?.GameObject.SetActive(false);
        if (star is not null)
        {
            star.Sprite = values.Picture;
            star.GameObject.SetActive(true);
        }
        if (chestValue is not null)
        {
            chestValue.Value = "x" + values.coinValue.ToString(CultureInfo.InvariantCulture);
            chestValue.GameObject.SetActive(true);
        }
    }

    /// <summary>The wobble: a 3° punch about the view axis for 1 s, then 1 s still, over and over, starting after <paramref name="delay"/>.</summary>
    public void Animation(float delay)
    {
        _wobble?.Kill();
        var t = (chestImage ?? (Component)this).Transform;
        _wobble = Tween.Sequence()
            .Append(t.TweenPunchRotation(new Vector3(0f, 0f, WobbleDegrees), WobbleSeconds, WobbleVibrato, 1f))
            .AppendInterval(WobblePause)
            .SetLoops(-1)
            .SetDelay(delay)
            .SetTarget(this);
    }

    public void SetVisibleRVIcon(bool visible) => RVIcon?.GameObject.SetActive(visible);
}
