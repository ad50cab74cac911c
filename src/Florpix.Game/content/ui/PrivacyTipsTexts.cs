namespace Florpix.Game.Content.UI;

/// <summary>The texts of the channel builds' privacy dialog that the consent gate does not share.</summary>
internal static class PrivacyTipsTexts
{
    public const string FirstDisagree = "不同意";
    public const string SecondTitle = "温馨提示";
    public const string SecondMessage =
        "我们非常重视对您个人信息的保护。您需要同意《用户协议》和《隐私政策》后才能使用本游戏的服务。\n\n若您仍不同意，将无法进入游戏。";
    public const string SecondAgree = "同意并继续";
    public const string SecondDisagree = "不同意并退出";
}
