/*
 * Builds the purchase dialog's widgets and wires both buttons to the StoreDialog, whose Buy and
 * Cancel close it and lead to the store's answer; Start can press one of them unaided.
 */
using System.Numerics;
using Florpix.Engine;
using Florpix.Engine.UI;
using static Florpix.Device.Activities.ActivityWidgets;

namespace Florpix.Device.Purchases;

/// <summary>The dialog's screen in its own world: the product, its price, buy and cancel; and the auto-answer.</summary>
internal sealed class StoreDialogScreen : Behaviour
{
    /// <summary>
    /// Unset until Build assigns it, right after adding the component.
    /// </summary>
    private StoreDialog _dialog = null!;
    private StoreAutoAnswer _autoAnswer;

    public static void Build(StoreDialog dialog, StoreAutoAnswer autoAnswer)
    {
        var canvas = TopCanvas("StoreDialog");
        var screen = canvas.GameObject.AddComponent<StoreDialogScreen>();
        screen._dialog = dialog;
        screen._autoAnswer = autoAnswer;
        var root = canvas.Transform;
        var ink = Color.FromHex("#2B2F45");

        Backdrop(root, new Color(0f, 0f, 0f, 0.55f));
        var centre = new Vector2(0.5f);
        Picture("Panel", root, SpriteShape.RoundedPanel, Color.White, centre, new Vector2(600f, 520f), Vector2.Zero);
        Label("Store", root, "应用内购买", 30, Color.FromHex("#8A8FA8"), centre, new Vector2(540f, 50f), new Vector2(0f, 200f));
        Label("Product", root, dialog.Product.Title, 48, ink, centre, new Vector2(540f, 80f), new Vector2(0f, 110f));
        Label("Price", root, dialog.Product.Price, 56, Color.FromHex("#FF7A59"), centre, new Vector2(540f, 90f), new Vector2(0f, 10f));
        // Two 240-wide buttons centred at +130 and -130 span 10 to 250 on each side, leaving a gap
        // of 20.
        Button("Buy", root, "购买", Color.FromHex("#2EC4A6"), centre, new Vector2(240f, 100f), new Vector2(130f, -160f), dialog.Buy);
        Button("Cancel", root, "取消", Color.FromHex("#B8BCCB"), centre, new Vector2(240f, 100f), new Vector2(-130f, -160f), dialog.Cancel);
    }

    /// <summary>
    /// Answering must wait until SimulatedStore.Purchase has recorded the dialog, which it does
    /// after Open returns; Answer ignores a dialog it does not hold.
    /// </summary>
    protected override void Start()
    {
        // Off matches no case, so the dialog stays open for a button press.
        switch (_autoAnswer)
        {
            case StoreAutoAnswer.Buy: _dialog.Buy(); break;
            case StoreAutoAnswer.Cancel: _dialog.Cancel(); break;
        }
    }
}
