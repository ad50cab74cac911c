/*
 * Creates the ServerSwitch object and, as its child, the canvas with the real-name dialog and the
 * forced-quit panel. Build gives the switch its address and a reference to the child object, which
 * it leaves inactive. RealNameManager sits on that child and receives the input fields, the
 * buttons' presses and both panels. Showing a panel therefore takes two steps: the child object
 * must be active, and so must the panel's own node.
 */
using System.Numerics;
using Florpix.Engine;
using Florpix.Engine.UI;
using Florpix.Game.Content.Tuning;
using static Florpix.Game.Content.UI.UiKit;

namespace Florpix.Game.Content.UI;

/// <summary>
/// The remote switch and, under it, the real-name check that it turns on: the dialog (name,
/// identity number, confirm, the privacy policy) and the forced-quit panel, on a canvas above the
/// game's screens. Both stay for the whole run.
/// </summary>
public static class RealNameBuilder
{
    /// <summary>Above the game's screens and the ad layer's button.</summary>
    public const int SortingOrder = 200;

    /// <summary>
    /// The world is needed only to load the server addresses, from which the switch takes its url.
    /// </summary>
    public static ServerSwitch Build(World world)
    {
        var switchObject = new GameObject(nameof(ServerSwitch)).AddComponent<ServerSwitch>();
        switchObject.url = ServerAddresses.Load(world).RealNameSwitch;

        // A child of the switch rather than the same object, so that the real-name canvas can be
        // inactive while the switch stays active.
        var manager = new GameObject("RNManager", new RectTransform(), switchObject.Transform);
        manager.AddComponent<Canvas>().SortingOrder = SortingOrder;
        var check = manager.AddComponent<RealNameManager>();
        check.RealNameNode = BuildDialog(check, manager.Transform);
        check.ForceQuiteNode = BuildForcedQuit(check, manager.Transform);
        // Switched off after both panels are built and stored, so the references in check are
        // complete before anything activates the object.
        manager.SetActive(false);
        switchObject.RNManager = manager;
        return switchObject;
    }

    private static GameObject BuildDialog(RealNameManager check, Transform canvas)
    {
        var root = Stretch("RealNameNode", canvas);
        Veil("Veil", root, UiPalette.Dim);
        var card = Card(root, new Vector2(640f, 800f));
        var ribbon = Panel("Ribbon", card, Top, new Vector2(0f, 40f), new Vector2(440f, 96f), UiPalette.Blue);
        Label("Title", ribbon.RectTransform, RealNameTexts.Title, 44, UiPalette.White, Centre, Vector2.Zero, new Vector2(440f, 96f), outline: 3f);
        Label("Explanation", card, RealNameTexts.Explanation, 24, UiPalette.SoftInk, Centre, new Vector2(0f, 230f), new Vector2(560f, 120f), TextAnchor.UpperLeft).Wrap = true;

        Label("NameLabel", card, RealNameTexts.NameLabel, 30, UiPalette.Ink, Centre, new Vector2(0f, 120f), new Vector2(560f, 44f), TextAnchor.MiddleLeft);
        check.NameField = InputBox("NameField", card, RealNameTexts.NameHint, Centre, new Vector2(0f, 60f), new Vector2(560f, 76f));
        // The limits on both fields come from IdentityNumber, so the boxes cannot take more
        // characters than its constants allow.
        check.NameField.CharacterLimit = IdentityNumber.MaxNameLength;
        Label("IdLabel", card, RealNameTexts.IdLabel, 30, UiPalette.Ink, Centre, new Vector2(0f, -20f), new Vector2(560f, 44f), TextAnchor.MiddleLeft);
        check.IDField = InputBox("IDField", card, RealNameTexts.IdHint, Centre, new Vector2(0f, -80f), new Vector2(560f, 76f));
        check.IDField.CharacterLimit = IdentityNumber.Length;

        // Has its own line between the identity field and the confirm button, so showing it moves
        // nothing else. Only the object is handed over, as the wording is fixed.
        var notice = Label("BirthDateNotice", card, RealNameTexts.BadBirthDate, 24, UiPalette.Red, Centre, new Vector2(0f, -150f), new Vector2(560f, 40f));
        notice.GameObject.SetActive(false);
        check.birthDateNotice = notice.GameObject;

        check.ConfirmBtn = Button("ConfirmBtn", card, RealNameTexts.Confirm, UiPalette.Green, Centre, new Vector2(0f, -240f), new Vector2(400f, 96f), 38);
        // Starts disabled, since both fields are empty at first; nothing in this builder enables
        // it again, so that falls to the code holding ConfirmBtn.
        check.ConfirmBtn.Interactable = false;
        check.ConfirmBtn.OnClick.AddListener(check.OnConfirmBtnClicked);
        // The link has no press handler of its own; the PrivacyBtn component added to the same
        // object carries the address instead.
        var policy = LinkButton("PrivacyBtn", card, ConsentTexts.PrivacyPolicy, new Vector2(0f, -340f), new Vector2(240f, 50f), null);
        policy.GameObject.AddComponent<PrivacyBtn>().privacyUrl = FlowTuning.PrivacyPolicyUrl;
        root.GameObject.SetActive(false);
        return root.GameObject;
    }

    /// <summary>
    /// Offers one way on, the quit button: there is no close button, and the nearly opaque veil
    /// covers the screen behind the card.
    /// </summary>
    private static GameObject BuildForcedQuit(RealNameManager check, Transform canvas)
    {
        var root = Stretch("ForceQuiteNode", canvas);
        Veil("Veil", root, new Color(0.05f, 0.06f, 0.14f, 0.92f));
        var card = Card(root, new Vector2(600f, 560f));
        var ribbon = Panel("Ribbon", card, Top, new Vector2(0f, 40f), new Vector2(440f, 96f), UiPalette.Red);
        Label("Title", ribbon.RectTransform, RealNameTexts.QuitTitle, 44, UiPalette.White, Centre, Vector2.Zero, new Vector2(440f, 96f), outline: 3f);
        Icon("Lock", card, SpriteShape.Lock, Centre, new Vector2(0f, 110f), 90f, UiPalette.Red);
        Label("Message", card, RealNameTexts.QuitMessage, 28, UiPalette.Ink, Centre, new Vector2(0f, -20f), new Vector2(540f, 140f)).Wrap = true;
        Button("QuitBtn", card, RealNameTexts.Quit, UiPalette.Orange, Centre, new Vector2(0f, -180f), new Vector2(380f, 96f), 38)
            .OnClick.AddListener(check.OnQuitBtnClicked);
        root.GameObject.SetActive(false);
        return root.GameObject;
    }
}
