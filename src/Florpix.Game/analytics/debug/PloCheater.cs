using System.Globalization;
using Florpix.Engine;
using Florpix.Engine.UI;
using VT.Base;

/// <summary>
/// The publisher's cheat panel, opened by holding four fingers on the screen for 10 s (F4 and the
/// mouse on the desktop): skip a level or jump to a typed one, by editing the stored level key.
/// Lifting a finger starts the count again. The first one lives for the whole run.
/// </summary>
public sealed class PloCheater : Behaviour
{
    public const int Fingers = 4;
    public const float HoldSeconds = 10f;

    public static PloCheater? mInstance => PersistentInstance<PloCheater>.Current;

    /// <summary>The int key the skip and jump commands edit.</summary>
    public string LevelSaveStr = "";
    public GameObject? OprateNode;
    public InputField? LevelNumInput;
    /// <summary>Says what the last command did.</summary>
    public Text? status;
    public float mTimeCount;

    public const string NotAvailable = "此版本未开放该功能";
    public const string SavedForNextLaunch = "已保存关卡 {0}，下次启动生效";
    public const string EnterLevel = "请输入关卡编号";

    protected override void Awake() => PersistentInstance<PloCheater>.Claim(this);

    protected override void OnDestroy() => PersistentInstance<PloCheater>.Release(this);

    protected override void Update()
    {
        // The runner turns multi-touch off; the gesture counts every finger all the same.
        if (World.Input.RawTouchCount < Fingers)
        {
            mTimeCount = 0f;
            return;
        }
        mTimeCount += World.Time.UnscaledDeltaTime;
        if (mTimeCount >= HoldSeconds && OprateNode is { ActiveSelf: false }) OprateNode.SetActive(true);
    }

    public void Close() => OprateNode?.SetActive(false);

    public void NoAds() => Say(NotAvailable);

    public void AddGold() => Say(NotAvailable);

    public void SkipLevel()
    {
        if (!HasKey()) return;
        int current = PlayerProgression.GetIntData(LevelSaveStr, 0);
        if (current is < 0 or >= PlayerProgression.MaxLevelID)
        {
            Say(InputWindow.BadLevel);
            return;
        }
        int level = current + 1;
        PlayerProgression.SetIntData(LevelSaveStr, level);
        Say(string.Format(CultureInfo.InvariantCulture, SavedForNextLaunch, level));
    }

    /// <summary>Stores the typed number; an empty field stores nothing, and a text that is not a whole number of at least 0 is refused.</summary>
    public void JumpToLevel()
    {
        string typed = LevelNumInput?.Text ?? "";
        if (typed.Length == 0)
        {
            Say(EnterLevel);
            return;
        }
        if (!int.TryParse(typed, NumberStyles.None, CultureInfo.InvariantCulture, out int level) || level > PlayerProgression.MaxLevelID)
        {
            Say(InputWindow.BadLevel);
            return;
        }
        if (!HasKey()) return;
        PlayerProgression.SetIntData(LevelSaveStr, level);
        Say(string.Format(CultureInfo.InvariantCulture, SavedForNextLaunch, level));
    }

    private bool HasKey()
    {
        if (LevelSaveStr.Length > 0) return true;
        World.Log.Error($"{GameObject.Path}: no level key set; the cheat changes nothing");
        Say(NotAvailable);
        return false;
    }

    private void Say(string text)
    {
        if (status) status!.Value = text;
    }
}
