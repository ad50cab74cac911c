/*
 * Holds the wording that RealNameBuilder puts on its two panels, as constants without any
 * formatting slots.
 */
namespace Florpix.Game.Content.UI;

/// <summary>The texts of the real-name dialog and the forced-quit panel.</summary>
internal static class RealNameTexts
{
    public const string Title = "实名认证";
    public const string Explanation = "根据国家相关规定，游戏用户需使用有效身份证件进行实名认证。您填写的信息仅用于本次认证，不会被保存或上传。";
    public const string NameLabel = "姓名";
    public const string NameHint = "请输入真实姓名";
    public const string IdLabel = "身份证号";
    /// <summary>
    /// The 18 is typed by hand, while the field's limit is IdentityNumber.Length; keep the two in
    /// step.
    /// </summary>
    public const string IdHint = "请输入18位身份证号码";
    public const string BadBirthDate = "身份证号码中的出生日期无效，请核对后重新输入";
    public const string Confirm = "确认";
    public const string QuitTitle = "防沉迷提示";
    public const string QuitMessage = "根据国家未成年人防沉迷相关规定，您当前无法继续游戏。\n请合理安排游戏时间，注意休息。";
    public const string Quit = "退出游戏";
}
