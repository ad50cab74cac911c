using Florpix.Device.Host;
using Florpix.Engine;
using Florpix.Engine.Input;
using Florpix.Game.Content.UI;
using VT.Base;

namespace Florpix.Game.Autoplay;

/// <summary>
/// Answers whichever consent dialog the build shows, as the host's user would: agreeing ticks the
/// box if it is off and agrees (on any page, past the tick-the-box notice); declining refuses on
/// each page until the game quits.
/// </summary>
public sealed class ConsentAgent : IAutoplayAgent
{
    private readonly ButtonAgent _agree = new("AgreeToggle", "Agree", "AgreeBtn_TongYi", PrivacyTipsBuilder.SecondAgreeName, ConsentTexts.Understood);
    private readonly ButtonAgent _decline = new(PrivacyTipsBuilder.SecondDisagreeName, PrivacyTipsBuilder.FirstDisagreeName, ConsentTexts.Quit, "Disagree");

    public bool Act(World world, ref InputFrame frame)
    {
        // Only the consent step has these dialogs; elsewhere the names are not looked for at all.
        if (world.Scenes.ActiveScene.Name != Constants.Scenes.AppInit) return false;
        return (HostActivity.For(world).Settings.ConsentAnswer == ConsentAnswer.Decline ? _decline : _agree).Act(world, ref frame);
    }
}
