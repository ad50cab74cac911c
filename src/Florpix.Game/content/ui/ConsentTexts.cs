/*
 * Holds the Chinese wording of the consent dialog as compile-time constants, with the long
 * agreement body joined from one literal per section. Some texts quote others by hand, so they
 * have to be edited together.
 */
namespace Florpix.Game.Content.UI;

/// <summary>The texts of the consent dialog.</summary>
internal static class ConsentTexts
{
    public const string Title = "用户协议与隐私政策";
    public const string TickLabel = "我已阅读并同意《用户协议》和《隐私政策》";
    public const string UserAgreement = "《用户协议》";
    public const string PrivacyPolicy = "《隐私政策》";
    public const string Agree = "同意并进入游戏";
    public const string Disagree = "不同意";
    /// <summary>
    /// Names both documents in the same words as TickLabel, UserAgreement and PrivacyPolicy; a
    /// renamed document has to be changed in each.
    /// </summary>
    public const string MustTick = "请先阅读并勾选同意《用户协议》和《隐私政策》";
    public const string Refused = "需要您同意授权后才能进入游戏";
    public const string Understood = "我知道了";
    public const string ReadAgain = "重新查看";
    public const string Quit = "退出游戏";

    /// <summary>
    /// The closing sentence quotes the Agree caption word for word, so changing that caption means
    /// changing this text too.
    /// </summary>
    public const string Body =
        "欢迎来到 Florpix！\n\n" +
        "我们非常重视您的个人信息和隐私保护。在您开始游戏之前，请仔细阅读《用户协议》和《隐私政策》，了解我们如何收集、使用和保护您的信息。\n\n" +
        "一、我们收集的信息\n为了向您提供游戏服务，我们会收集设备型号、操作系统版本、设备标识符和网络状态等信息，用于保障游戏正常运行、统计分析和广告投放。\n\n" +
        "二、信息的使用\n我们仅在实现游戏功能、改进服务体验和保障安全的范围内使用您的信息，不会将其用于与本游戏无关的用途。\n\n" +
        "三、信息的共享\n除法律法规要求或获得您的同意外，我们不会向第三方出售或提供您的个人信息。广告和统计服务可能会按其隐私政策处理必要的设备信息。\n\n" +
        "四、您的权利\n您可以随时查阅本协议，也可以在设置中关闭声音和震动。如对本政策有任何疑问，可通过游戏内的联系方式与我们联系。\n\n" +
        "五、未成年人保护\n未成年人应在监护人的陪同和同意下使用本游戏，并合理安排游戏时间。\n\n" +
        "点击“同意并进入游戏”即表示您已阅读并同意上述全部内容。";
}
