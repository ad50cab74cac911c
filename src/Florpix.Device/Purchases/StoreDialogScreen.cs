using Florpix.Engine;

namespace Florpix.Device.Purchases;

/// <summary>The dialog's screen in its own world: its widgets and the auto-answer.</summary>
internal sealed class StoreDialogScreen : Behaviour
{
    public StoreDialog? Dialog;
    public StoreAutoAnswer AutoAnswer;

    protected override void Start()
    {
        switch (AutoAnswer)
        {
            case StoreAutoAnswer.Buy: Dialog!.Buy(); break;
            case StoreAutoAnswer.Cancel: Dialog!.Cancel(); break;
        }
    }
}
