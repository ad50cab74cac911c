using Florpix.Engine;
using Florpix.Engine.UI;
using Gameplay.Controllers;
using UI.Concretes.ChestRoom;
using UI.Concretes.RewardedBar;
using UI.Concretes.Shop;
using VT.Base;
using VT.BaseBehaviour;
using VT_UIPack.Scripts.Abstracts;
using VT_UIPack.Scripts.Concretes;

namespace VT_UIPack.Concretes.ChestRoom;

/// <summary>
/// The chest keys and the chest room. Keys are collected in levels (at most three); a level won
/// with three keys shows the room before the win screen. Each key opens a chest; once the keys are
/// gone the best prize goes into a remaining chest, every chest can be opened for a rewarded ad, and
/// while more than two chests remain one rewarded ad gives three new keys. Leaving shows an
/// interstitial and then the win screen.
/// </summary>
public sealed class ChestRoomController : Behaviour, IChestRoom, IChestKeys
{
    public const int RoomKeys = 3;
    public const float NoThanksDelay = 2f;

    public string playerPrefKey = "";
    public Button? noThanksButton;
    public Button? Continue;
    public Button? getKeyButton;
    public GameObject? chestPanelUI;
    public BestChestPanel? bestChestPanel;
    public ChestPanel? chests;
    public KeyPanel? keyPanel;
    public ChestRoomInGameUI? inGameUI;
    public ShopManager? shopManager;
    public Action? ChestRoomOpen;
    /// <summary>Keys held; below 0 in memory after chests opened through ads (never stored so).</summary>
    public int currentKeysCount;
    public int rewardedWatchedCount;

    private readonly Action _leftRoom;
    private readonly Action<bool> _refilled;

    public ChestRoomController()
    {
        _leftRoom = LeftRoom;
        _refilled = SetKeyCountWRewarded;
    }

    /// <summary>The room's screen is up.</summary>
    public bool IsOpen => chestPanelUI is not null && chestPanelUI.ActiveSelf;

    protected override void Awake()
    {
        inGameUI ??= World.FindObjectOfType<ChestRoomInGameUI>(includeInactive: true);
        shopManager ??= Registered<ShopManager>.Find(includeInactive: true);
        currentKeysCount = StoredKeys();
        noThanksButton?.OnClick.AddListener(Leave);
        Continue?.OnClick.AddListener(Leave);
        getKeyButton?.OnClick.AddListener(GetKeyWRewarded);
    }

    protected override void Start()
    {
        inGameUI?.UpdateKeyCount(currentKeysCount);
        noThanksButton?.GameObject.SetActive(false);
        Continue?.GameObject.SetActive(false);
        getKeyButton?.GameObject.SetActive(false);
        if (chests is not null)
            foreach (var chest in chests.allChestObjects) chest.SetVisibleRVIcon(false);
    }

    protected override void OnDisable() => ChestRoomOpen = null;

    public bool CheckKeyCount() => currentKeysCount == RoomKeys;

    public bool GetKeys() => currentKeysCount == RoomKeys;

    /// <summary>A collected key: counted, stored, and shown on the runner screen.</summary>
    public void AddSingleKey()
    {
        currentKeysCount++;
        SaveKeysCount(currentKeysCount);
        inGameUI?.UpdateKeyCount(currentKeysCount);
    }

    public void SaveKeysCount(int count) => PlayerProgression.SetIntData(playerPrefKey, Math.Max(count, 0));

    /// <summary>
    /// The stored key count, held to 0 to 3: a count the game never writes (a damaged store) would
    /// otherwise keep the room shut for good, since only exactly three keys open it.
    /// </summary>
    private int StoredKeys()
    {
        int stored = PlayerProgression.GetIntData(playerPrefKey, 0);
        if (stored is >= 0 and <= RoomKeys) return stored;
        World.Log.Warning(FormattableString.Invariant($"chest room: {stored} keys stored; counting {Math.Clamp(stored, 0, RoomKeys)}"));
        return Math.Clamp(stored, 0, RoomKeys);
    }

    /// <summary>Shows the room; <paramref name="uiAction"/> runs once it has been left (after its interstitial).</summary>
    public void OpenChestRoom(Action uiAction)
    {
        ChestRoomOpen += uiAction;
        chestPanelUI?.SetActive(true);
        World.Log.Info(FormattableString.Invariant($"chest room: opened with {currentKeysCount} keys, {VT.coinSystem.Manager.CoinManager.GetCoin()} coins"));
    }

    /// <summary>A chest was opened: one key less; when none is left the best prize is placed and the ads are offered.</summary>
    public void RemoveSingleKey()
    {
        currentKeysCount--;
        SaveKeysCount(currentKeysCount);
        int left = chests?.AllChestCount() ?? 0;
        // Three keys are offered only while more than two chests remain (chests also open through ads).
        if (left <= 2) getKeyButton?.GameObject.SetActive(false);
        // Nothing left to open, keys in hand or not: the room must still let the player out.
        if (left == 0) Continue?.GameObject.SetActive(true);
        if (currentKeysCount < 0) return;
        keyPanel?.CloseSingleKey(currentKeysCount);
        if (currentKeysCount != 0) return;
        inGameUI?.CloseAllKeys();
        if (chests is not null && chests.AllChestCount() > 2)
        {
            getKeyButton?.GameObject.SetActive(true);
            Invoke(nameof(NoThanksActivate), NoThanksDelay);
        }
        else Continue?.GameObject.SetActive(true);
        VisibleRVIconAllChests(true);
        chests?.ReAssignChestValues();
    }

    /// <summary>The three-keys button: a rewarded ad for a full set of keys.</summary>
    public void GetKeyWRewarded() => ScreenAds.ShowRewarded(_refilled);

    public void SetKeyCountWRewarded(bool success)
    {
        if (!success) return;
        currentKeysCount = RoomKeys;
        SaveKeysCount(currentKeysCount);
        keyPanel?.OpenKeys();
        getKeyButton?.GameObject.SetActive(false);
        noThanksButton?.GameObject.SetActive(false);
        // Keys in hand again: the leave button waiting to appear would offer to walk away from them.
        CancelInvoke(nameof(NoThanksActivate));
        VisibleRVIconAllChests(false);
        if (rewardedWatchedCount == 0)
        {
            rewardedWatchedCount = 1;
            chests?.ReAssignChestValues();
        }
    }

    public void NoThanksActivate() => noThanksButton?.GameObject.SetActive(true);

    public void VisibleRVIconAllChests(bool visible)
    {
        if (chests is null) return;
        foreach (var chest in chests.allChestObjects) chest.SetVisibleRVIcon(visible);
    }

    /// <summary>Leaves the room: its screen closes, then the interstitial, then what the room was opened with.</summary>
    public void Leave()
    {
        if (!IsOpen) return;
        chestPanelUI!.SetActive(false);
        CancelInvoke(nameof(NoThanksActivate));
        World.Log.Info(FormattableString.Invariant($"chest room: left with {Math.Max(currentKeysCount, 0)} keys, {chests?.AllChestCount() ?? 0} chests closed, {VT.coinSystem.Manager.CoinManager.GetCoin()} coins"));
        ScreenAds.ShowInterstitial(_leftRoom, false);
    }

    private void LeftRoom()
    {
        var then = ChestRoomOpen;
        ChestRoomOpen = null;
        then?.Invoke();
    }
}
