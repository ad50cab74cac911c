/*
 * Gathers the captions of the tester tools as plain constants, which DebugToolsBuilder puts on its
 * buttons, titles and slider rows.
 */
namespace Florpix.Game.Content.UI;

/// <summary>Captions of the tester tools.</summary>
internal static class DebugTexts
{
    public const string Activation = "调试";
    public const string Menu = "测试菜单";
    /// <summary>
    /// The amount is only text here, as in Coins; changing it does not change what the button does.
    /// </summary>
    public const string Money = "+100000 金钱";
    public const string LevelChooser = "选择关卡";
    public const string Console = "日志控制台";
    public const string Coins = "金币设为 5000";
    public const string AbGroups = "AB 分组";
    public const string Tuning = "操作调参";
    /// <summary>
    /// Tells the tester that numbering starts at 0, so the first level is entered as 0, not 1.
    /// </summary>
    public const string LevelHint = "关卡编号（从 0 开始）";
    public const string Ok = "确定";
    public const string Cancel = "取消";
    public const string Close = "关闭";
    public const string Accept = "应用";
    public const string Sensitivity = "转动灵敏度";
    public const string MoveDuration = "跳跃时长（秒）";
    public const string Cheat = "发行调试面板";
    public const string Jump = "跳转关卡";
    public const string Skip = "跳过关卡";
    public const string NoAds = "去广告";
    public const string AddGold = "加金币";
}
