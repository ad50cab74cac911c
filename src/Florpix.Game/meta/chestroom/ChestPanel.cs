using System.Collections;
using System.Globalization;
using System.Numerics;
using Florpix.Engine;
using Florpix.Engine.Routines;
using UI.Concretes.ChestRoom;
using VT.Base;
using VT.coinSystem.Manager;
using VT_UIPack.Concretes.ChestRoom;
using VT_UIPack.Scripts.Abstracts;
using VT_UIPack.Scripts.Concretes;

namespace UI.Concretes.RewardedBar;

/// <summary>
/// The room's chests and what they hold. Each visit shuffles the chests and deals the coin contents;
/// the best prize (a locked skin, or a large coin value once every skin is unlocked) is shown from
/// the start but goes into one of the remaining chests only when the keys run out; once won, its
/// panel shows what the room would offer now, or hides. An opened chest's
/// coins are stored at once; they then fly one by one to the counter, each moving it up by one on
/// arrival, and coins still to fly when the room closes are added to the counter at once.
/// </summary>
public sealed class ChestPanel : BaseUI
{
    public const float CoinInterval = 0.1f;
    public const float WobbleStagger = 0.1f;

    private static readonly WaitForSeconds CoinStep = new(CoinInterval);

    public List<ChestObject> allChestObjects = new();
    public List<ChestValues> allChestValues = new();
    public ChestValues? bestChestStarValue;
    public ChestValues _shopChest = new();
    public CoinManager? _coinManager;
    public ChestRoomController? _chestRoomController;
    public BestChestPanel? bestChestPanel;
    public Vector3 mousePos;
    public bool allSkinsActive;
    public int reAssignCount;

    private struct Flight
    {
        public Vector3 From;
        public int Left;
    }

    private readonly Action<int> _coinLanded;
    private readonly List<Flight> _flights = new();
    private bool _flying;
    private CoinPanel? _counter;

    public ChestPanel() => _coinLanded = CoinLanded;

    /// <summary>Coins of opened chests not yet sent on their way.</summary>
    public int CoinsToFly
    {
        get
        {
            int n = 0;
            foreach (var f in _flights) n += f.Left;
            return n;
        }
    }

    protected override void Awake()
    {
        base.Awake();
        _chestRoomController ??= GetComponentInParent<ChestRoomController>(includeInactive: true) ?? World.FindObjectOfType<ChestRoomController>(includeInactive: true);
    }

    protected override void OnEnable()
    {
        _coinManager ??= CoinManager.Instance;
        Shuffle(allChestObjects);
        for (int i = 0; i < allChestObjects.Count && i < allChestValues.Count; i++) allChestObjects[i].values = allChestValues[i];
        PickBestPrize();
        ShowBestPrize(won: null);
        for (int i = 0; i < allChestObjects.Count; i++) allChestObjects[i].Animation(i * WobbleStagger);
        if (World.Time.TimeScale > 1f) World.Time.TimeScale = 1f;
    }

    protected override void OnDisable()
    {
        // The flights stop with the room; the counter catches up with the coins they still carried.
        int owed = CoinsToFly;
        if (owed > 0) Counter?.AddCoin(owed);
        _flights.Clear();
        _flying = false;
    }

    private void PickBestPrize()
    {
        var shop = _chestRoomController?.shopManager;
        if (shop is null)
        {
            allSkinsActive = true;
        }
        else
        {
            shop.GetObjectsForChestRoom(out var skin, out string key, out string current, out bool all, -1);
            allSkinsActive = all || skin is null;
            if (!allSkinsActive)
            {
                _shopChest.chestObjectFromShop = skin;
                _shopChest.shopKey = key;
                _shopChest.currentKey = current;
                _shopChest.isShopObject = true;
            }
        }
    }

    /// <summary>
    /// The best-prize panel shows the prize picked: the skin, or the coin value once every skin is
    /// unlocked. It hides when there is none, or when that is the prize just <paramref name="won"/>.
    /// </summary>
    private void ShowBestPrize(ChestValues? won)
    {
        if (bestChestPanel is null) return;
        var prize = !allSkinsActive ? _shopChest : bestChestStarValue;
        bool show = prize is not null && prize != won;
        bestChestPanel.SetActive(show);
        if (!show) return;
        if (prize!.isShopObject) bestChestPanel.SetBestChestImage(prize.Picture, "");
        else bestChestPanel.SetBestChestImage(prize.sprite, prize.coinValue.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>Opens <paramref name="chest"/>: pays its content, shows it, and uses a key.</summary>
    public void SetChest(ChestObject chest)
    {
        var content = chest.values;
        if (content.isShopObject && content.chestObjectFromShop is { } skin)
        {
            string id = skin.id.ToString(CultureInfo.InvariantCulture);
            PlayerProgression.SetIntData(content.shopKey + id, 1);
            PlayerProgression.SetIntData(content.currentKey, skin.id);
        }
        else
        {
            mousePos = chest.Transform.Position;
            int coins = Math.Max(content.coinValue, 1);
            // Stored with the spent key, in this frame: the flights only show the coins coming in.
            _coinManager?.Deposit(coins);
            _flights.Add(new Flight { From = mousePos, Left = coins });
            if (!_flying)
            {
                _flying = true;
                StartRoutine(FlyCoins());
            }
        }
        chest.SpriteChange();
        allChestObjects.Remove(chest);
        allChestValues.Remove(content);
        if (content.isShopObject || content == bestChestStarValue)
        {
            // Won: the panel moves on to what the room would offer now (the skin is no longer locked).
            PickBestPrize();
            ShowBestPrize(content);
        }
        _chestRoomController?.RemoveSingleKey();
    }

    /// <summary>Every 0.1 s each open chest's flight sends one coin from where the chest is.</summary>
    private IEnumerator FlyCoins()
    {
        var panel = Counter;
        while (_flights.Count > 0)
        {
            for (int i = _flights.Count - 1; i >= 0; i--)
            {
                var f = _flights[i];
                panel?.DoMoveStar(f.From, _coinLanded);
                if (--f.Left == 0) _flights.RemoveAt(i);
                else _flights[i] = f;
            }
            yield return CoinStep;
        }
        _flying = false;
    }

    private CoinPanel? Counter => _counter ??= _coinManager?._coinPanel ?? World.FindObjectOfType<CoinPanel>();

    private void CoinLanded(int value) => Counter?.AddCoin(value);

    /// <summary>Once per room, when the keys run out: the best prize goes into one of the remaining chests.</summary>
    public void ReAssignChestValues()
    {
        if (reAssignCount == 1) return;
        reAssignCount = 1;
        Shuffle(allChestObjects);
        ChestValues? prize = null;
        if (allSkinsActive && bestChestStarValue is not null) prize = bestChestStarValue;
        else if (_shopChest.isShopObject) prize = _shopChest;
        _shopChest = new ChestValues();
        for (int i = 0; i < allChestObjects.Count; i++)
        {
            if (i == 0 && prize is not null) allChestObjects[i].values = prize;
            else if (i < allChestValues.Count) allChestObjects[i].values = allChestValues[i];
        }
    }

    public int AllChestCount() => allChestObjects.Count;

    public List<ChestObject> GetChestObjects() => allChestObjects;

    private void Shuffle<T>(List<T> list)
    {
        for (int i = 0; i < list.Count; i++)
        {
            int j = World.Random.Range(i, list.Count);
            (list[i], list[j]) = (list[j], list[i]);
        }
    }
}
