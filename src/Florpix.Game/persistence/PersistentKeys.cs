/*
 * Fixes the text under which each value sits in the settings store, so that writers and readers in
 * different classes meet at the same entry. Most constants are whole keys; the ones named Prefix
 * or Infix are pieces, which the small static methods mostly join with a number or a worker kind.
 * PlayerProgression passes such names to the store, while a SubjectBase saver reads and writes
 * under its subjectKey. Nothing here touches the store or changes at run time, so no order of
 * calls is needed. A constant can be renamed freely, but changing its text cuts off the values
 * already saved under the old one.
 */
namespace VT.Base;

/// <summary>
/// Every key the game keeps in the settings store, with its type and what a read of a missing key
/// gives. Keys built at run time are listed by their pattern ("ChestKeyAvailable" + level index).
/// Code reads and writes the keys through these names.
/// </summary>
public static class PersistentKeys
{
    /// <summary>
    /// There is no boolean kind: flags are Int entries holding 0 or 1, and XML or JSON records are
    /// String entries.
    /// </summary>
    public enum KeyType { Int, String }

    /// <param name="Pattern">The key, or how it is built ("+" joins parts with no separator).</param>
    /// <param name="Default">What a read of the missing key gives, as text; null when it is "absent" with its own meaning.</param>
    public sealed record Entry(string Pattern, KeyType Type, string? Default, string Meaning);

    /// <summary>
    /// PlayerProgression.GetLevelID accepts 0 to int.MaxValue - 1 and writes a repair back for
    /// anything else, so a stored -3 becomes 0.
    /// </summary>
    public const string LevelID = "levelID";
    public const string LastBallCount = "LastBallCount";
    public const string PreviousLevel = "PreviousLevel";
    public const string PreviousLevelStart = "PreviousLevelStart";
    /// <summary>
    /// A missing key means 8, not 0, so it has to be read with an explicit default;
    /// PlayerProgression.GetData would give 0.
    /// </summary>
    public const string LoopOrder = "LoopOrder";
    public const string BonusLevelKey = "BonusLevelKey";
    /// <summary>
    /// Read it with -1 as the default: 0 is itself an index, so a default of 0 would hide that no
    /// environment was stored.
    /// </summary>
    public const string EnvironmentID = "EnvironmentID";
    public const string EnvironmentCheckBool = "EnvironmentCheckBool";
    /// <summary>
    /// SaveCoinCount writes this key and then reads it back into Coin.coinCount, which keeps the
    /// balance in memory equal to the stored one.
    /// </summary>
    public const string CoinCount = "CoinCount";
    /// <summary>
    /// Absence matters: GetBestScore checks HasKey first, so a first score of -5 is stored, where a
    /// plain default of 0 would have beaten it.
    /// </summary>
    public const string BestScore = "BestScore";
    public const string CurrentAb = "currentAb";
    /// <summary>
    /// Inverted flag: PlayerProgression.SetData(Sound, true) writes 0, and a missing key also reads
    /// 0, so sound starts on.
    /// </summary>
    public const string Sound = "Sound";
    public const string Vibration = "Vibration";
    /// <summary>
    /// A missing key reads as 0, which is neither sign; a reader must take it as normal, since
    /// multiplying by it would cancel the steering.
    /// </summary>
    public const string InvertedDirection = "InvertedDirection";
    public const string RateUs = "rateUs";
    public const string Counter = "Counter";
    public const string StarLevel = "StarLevel";
    public const string ChestKeyAvailablePrefix = "ChestKeyAvailable";
    public const string PlayerRank = "PlayerRank";
    public const string PlayerTotalBallCount = "PlayerTotalBallCount";
    /// <summary>
    /// No method here builds this key; the panel key is appended directly, so the panel Balls gives
    /// FirstStartShopBalls.
    /// </summary>
    public const string FirstStartShopPrefix = "FirstStartShop";
    public const string IdleTransitionKey = "idleTransitionKey";
    /// <summary>
    /// Plain flag, the opposite sense of Sound: 1 means bought.
    /// PlayerProgression.SetData(RemoveAds, true) would store 0, so 1 has to be written with
    /// SetIntData.
    /// </summary>
    public const string RemoveAds = "RemoveAds";
    public const string ABKey = "ABKEY";
    public const string ABValue = "ABVAL";
    public const string LocalActionSaveData = "LocalActionSaveData";
    public const string Debug = "Debug";
    public const string Agreements = "agreements";
    public const string PrivacyTipsShown = "PrivacyTipsShown";
    /// <summary>
    /// Also a plain flag, where 1 means declined; the inverting SetData would record the opposite
    /// answer.
    /// </summary>
    public const string DisagreePrivacy = "DisagreePrivacy";
    public const string IsOPPO = "IsOPPO";
    public const string IsVIVO = "IsVIVO";
    public const string RealNameChecked = "RealNameChecked";
    public const string Granted = "Granted";

    /// <summary>The structured-save keys of this game's records (editor values of each saver).</summary>
    public const string SettingsRecord = "GameSettings";
    /// <summary>
    /// This record carries its own level and coin fields. Writing it does not change LevelID or
    /// CoinCount, and PlayerProgression's writes to those do not change it.
    /// </summary>
    public const string ProgressionRecord = "ProgressionState";

    /// <summary>The idle factory's keys (scene data of the factory).</summary>
    public const string IdleLevelKey = "IdleLevel";
    /// <summary>
    /// When an unreadable idle record is set aside, SubjectBase appends its suffix to the key, here
    /// giving IdleState.unreadable.
    /// </summary>
    public const string IdleStateRecord = "IdleState";
    public const string IdleStockRecord = "IdleStock";
    public const string IdleUpgradeRecord = "IdleUpgrade";
    public const string IdleTutorialRecord = "IdleTutorial";
    public const string IdleUnlockRecordPrefix = "IdleUnlock";
    public const string IdleVendingPrefix = "IdleVending";
    public const string IdleMoneyBagPrefix = "IdleMoneyBag";
    /// <summary>
    /// Stands between kind and area, which keeps the per-area unlock flag apart from the introduced
    /// flag stored under the bare type name.
    /// </summary>
    public const string NpcUnlockedInfix = "unlocked";
    public const string IdleElevatorPrefix = "IdleElevator";

    /// <summary>
    /// One record per area, so area 2 is kept under IdleUnlock2 and saving it leaves the other
    /// areas alone.
    /// </summary>
    public static string IdleUnlockRecord(int area) => IdleUnlockRecordPrefix + Number(area);

    /// <summary>
    /// The underscore keeps the two numbers apart: area 1, machine 12 gives IdleVending1_12 and
    /// area 11, machine 2 gives IdleVending11_2. Without it both would end in 112 and share one
    /// upgrade level.
    /// </summary>
    public static string IdleVendingKey(int area, int machine) => IdleVendingPrefix + Number(area) + "_" + Number(machine);

    /// <summary>
    /// The single number ends the key, so no separator is needed: area 3 gives IdleMoneyBag3.
    /// </summary>
    public static string IdleMoneyBagKey(int area) => IdleMoneyBagPrefix + Number(area);

    /// <summary>The worker kind's name + "unlocked" + the idle area index, e.g. ProductCollectunlocked0.</summary>
    public static string NpcUnlocked(string kind, int area) => kind + NpcUnlockedInfix + Number(area);

    /// <summary>The used flag of an area's lift, e.g. IdleElevator0Exit.</summary>
    public static string IdleElevatorKey(int area, string kind) => IdleElevatorPrefix + Number(area) + kind;

    /// <summary>
    /// The invariant culture keeps the key text the same on every device; a culture's own minus
    /// sign could otherwise change the key of a negative number.
    /// </summary>
    private static string Number(int n) => n.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// Formats the index the same way as Number, so level index 12 gives ChestKeyAvailable12. The
    /// index is not range-checked.
    /// </summary>
    public static string ChestKeyAvailable(int levelIndex) => ChestKeyAvailablePrefix + levelIndex.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// Describes the keys without applying anything: a reader passes its own default, as GetLevelID
    /// does with 0, so an entry and its reader must be changed together. A null default marks a key
    /// whose absence has a meaning of its own.
    /// </summary>
    public static readonly IReadOnlyList<Entry> Table =
    [
        new(LevelID, KeyType.Int, "0", "index of the next runner level to play"),
        new(LastBallCount, KeyType.Int, "0", "balls delivered by the last completed runner level; the idle box keeps its remaining count here"),
        new(PreviousLevel, KeyType.Int, "0", "index picked for the last level past the end of the catalogue"),
        new(PreviousLevelStart, KeyType.Int, "0", "1 after a retry: the next past-the-end pick repeats PreviousLevel and clears this"),
        new(LoopOrder, KeyType.Int, "8", "next index of the catalogue loop past its end"),
        new(BonusLevelKey, KeyType.Int, "0", "index of the next bonus level"),
        new(EnvironmentID, KeyType.Int, "-1", "index of the current environment; absent reads as -1"),
        new(EnvironmentCheckBool, KeyType.Int, "0", "1 while the environment has already advanced for the current multiple-of-5 level"),
        new(CoinCount, KeyType.Int, "0", "coin balance"),
        new(BestScore, KeyType.Int, null, "best level-end score; absent until the first win"),
        new(CurrentAb, KeyType.String, "", "AB label chosen in the AB debug panel"),
        new(Sound, KeyType.Int, "0", "0 = sound on, 1 = off"),
        new(Vibration, KeyType.Int, "0", "0 = haptics on, 1 = off"),
        new(InvertedDirection, KeyType.Int, "0", "steering sign: 1 normal, -1 inverted; absent means normal"),
        new(RateUs, KeyType.Int, "0", "1 once the rate prompt has been handled"),
        new(Counter, KeyType.Int, null, "the piggy target's counter minus 1, stored when its level-end animation stops"),
        new(StarLevel, KeyType.Int, "0", "toggled on every glider-star request: 0 gives the first star template, 1 the second"),
        new(ChestKeyAvailablePrefix + " + level index", KeyType.Int, "0", "1 once the chest key of that runner level has been collected"),
        new(PlayerRank, KeyType.Int, null, "simulated leaderboard rank; absent: random in [60000, 65000) stored on first read"),
        new(PlayerTotalBallCount, KeyType.Int, "0", "total balls counted for the leaderboard"),
        new(FirstStartShopPrefix + " + panel key", KeyType.Int, "0", "1 after the shop panel was first opened"),
        new("panel key (Balls, Tiles) + page key (Common, Legendary) + skin id", KeyType.Int, "0", "1 when that skin is owned"),
        new("panel key + Current", KeyType.Int, "0", "id of the selected skin of that panel"),
        new("panel key + AllObjectActive", KeyType.Int, "0", "1 when every skin of the panel is owned"),
        new("chest-room key (editor; \"ChestRoomKeyCount\" in this game)", KeyType.Int, "0", "number of chest keys held, never below 0"),
        new(IdleTransitionKey, KeyType.Int, "0", "request counter of the idle offer panel"),
        new(IdleLevelKey, KeyType.Int, "0", "index of the current idle area"),
        new("NPC type name (VendingCollector, ProductCollect)", KeyType.Int, "0", "1 once that NPC type has been introduced"),
        new("NPC type name + unlocked + idle area index", KeyType.Int, "0", "1 once that NPC type is unlocked in that area"),
        new(IdleVendingPrefix + " + idle area index + _ + machine index", KeyType.Int, "0", "upgrade level of that vending machine"),
        new(IdleMoneyBagPrefix + " + idle area index", KeyType.Int, "0", "1 once the area's money bag was collected"),
        new(IdleElevatorPrefix + " + idle area index + Exit or Enter", KeyType.Int, "0", "1 once that lift of the area has been used"),
        new(SettingsRecord, KeyType.String, null, "XML record of the Settings (sound and haptics)"),
        new(ProgressionRecord, KeyType.String, null, "XML record of the GameState (level and coins)"),
        new(IdleStateRecord, KeyType.String, null, "XML record of the factory's IdleState (money and bonuses)"),
        new(IdleUnlockRecordPrefix + " + idle area index", KeyType.String, null, "XML record of that area's UnlockLevel (purchases and partial payments)"),
        new(IdleStockRecord, KeyType.String, null, "XML record of the AllStocksData (what every stock shelf holds)"),
        new(IdleUpgradeRecord, KeyType.String, null, "XML record of the UpgradeLevels (upgradable objects)"),
        new(IdleTutorialRecord, KeyType.String, null, "XML record of the factory's TutorialState"),
        new("idle record key + .unreadable", KeyType.String, null, "an idle record that could not be read, set aside when its saver started again from its default"),
        new(RemoveAds, KeyType.Int, "0", "1 after the ad-removal purchase"),
        new(ABKey, KeyType.String, "", "AB test key reported to analytics"),
        new(ABValue, KeyType.String, "", "AB test value reported to analytics"),
        new("AB data key (from the AB list)", KeyType.String, "the entry's default value", "current value of one AB entry"),
        new(LocalActionSaveData, KeyType.String, "", "JSON record of the retention and reward reporting state"),
        new(Debug, KeyType.Int, "0", "1 when the debug panel is enabled"),
        new("cheat level key (editor)", KeyType.Int, "0", "level index changed by the debug skip and jump commands"),
        new(Agreements, KeyType.Int, "0", "1 once consent was given in the consent gate"),
        new(PrivacyTipsShown, KeyType.Int, "0", "1 once the privacy dialog was answered"),
        new(DisagreePrivacy, KeyType.Int, "0", "1 when the user declined; analytics events are then not sent"),
        new(IsOPPO, KeyType.Int, "0", "1 when the store channel reported by the host is OPPO"),
        new(IsVIVO, KeyType.Int, "0", "1 when the store channel reported by the host is vivo"),
        new(RealNameChecked, KeyType.Int, "0", "1 once the real-name check was confirmed"),
        new(Granted, KeyType.Int, "0", "1 when notification permission was granted"),
    ];
}
