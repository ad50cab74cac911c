using System.Numerics;
using Florpix.Engine;
using Florpix.Engine.Rendering;
using Florpix.Engine.UI;
using Florpix.Game.Content.UI;
using Idle.Autoplay;
using Idle.Money;
using Idle.Production;
using Idle.Tutorial;
using static Florpix.Game.Content.Idle.IdleParts;
using static Florpix.Game.Content.UI.UiKit;

namespace Florpix.Game.Content.Idle;

/// <summary>
/// The first hall's tutorial and its screen. The newer factory walks the player through one round
/// of the factory and, much later, into the lift:
///
/// | step | where | done by |
/// |---|---|---|
/// | 0 | the money bag | collecting its notes |
/// | 1 | the first vending machine's zone | buying it |
/// | 2 | that machine's pad | collecting its balls |
/// | 3 | the basketball line's drop spot | the first ball dropped |
/// | 4 | its pick-up spot | the first basketball taken |
/// | 5 | the truck's loading spot (the camera shows the truck arriving) | the first basketball loaded |
/// | 6 | the money pile | collecting it |
/// | 7 | the lift (opened when its zone appears) | buying it |
///
/// The older factory has its three fixed steps instead: the vending machine, the drop spot, the truck.
/// </summary>
public static class TutorialBuilder
{
    public const string TutorialCanvasName = "IdleTutorial";
    public static readonly Vector3 TruckView = new(5.5f, 10f, -9f);

    /// <summary>Texts of the newer tutorial's steps, in order.</summary>
    public static readonly string[] StepTexts =
    [
        "捡起钱袋", "买下第一台贩卖机", "去贩卖机领原料球", "把原料球放上生产线", "拿起做好的篮球", "把篮球装上卡车", "收钱", "坐电梯去体育馆",
    ];

    public static readonly string[] OldStepTexts = ["去贩卖机领原料球", "把原料球放上生产线", "把球装上卡车"];

    /// <summary>Builds the tutorial (newer or older) and returns its screen, hidden until the factory shows it.</summary>
    public static GameObject Build(Transform root, Transform factory, AreaShell area, AreaOneCrewParts crew, Camera camera, bool newer)
    {
        var screen = Screen(camera);
        var ui = screen.GetComponent<TutorialUIController>()!;
        var arrow = ArrowBuilder.Build("TutorialArrow", factory);
        var map = area.Root.GetComponent<FactoryMap>()!;
        if (newer) Newer(root, area, crew, map, arrow, ui, camera);
        else Older(root, area, map, arrow, ui);
        return screen;
    }

    private static void Newer(Transform root, AreaShell area, AreaOneCrewParts crew, FactoryMap map, Arrow arrow, TutorialUIController ui, Camera camera)
    {
        var go = Node("IdleTutorial", root, Vector3.Zero);
        var steps = new StepBase[StepTexts.Length];
        for (int i = 0; i < steps.Length; i++)
        {
            var child = Node("Step" + i, go.Transform, Vector3.Zero);
            steps[i] = i == 5 ? child.AddComponent<CameraAnimationStep>() : child.AddComponent<Step>();
            steps[i].stepID = i;
            steps[i].text = StepTexts[i];
            steps[i].autoActivate = i < 7;
            steps[i].camera = camera;
        }
        var vendingA = map.vending[0];
        var line = map.lines[0];
        var bagPile = map.bag!.slotManager!.Transform.Parent!;
        var pile = map.moneyPile!.Transform.Parent!;
        steps[0].arrowPosition = Node("BagSpot", area.Root, area.Root.InverseTransformPoint(bagPile.Position)).Transform;
        steps[1].arrowPosition = area.Unlocks.levels[0].levelItems[0].areaPos;
        steps[2].arrowPosition = Node("PadSpot", vendingA.Transform, new Vector3(0f, 0f, -1.9f)).Transform;
        steps[3].arrowPosition = line.Drop.Transform;
        steps[4].arrowPosition = line.Take.Transform;
        steps[5].arrowPosition = map.truckLoad!.Transform;
        steps[6].arrowPosition = pile;
        steps[7].arrowPosition = area.Unlocks.levels[^1].levelItems[0].areaPos;

        bagPile.GetComponentInChildren<MoneyTransitor>(includeInactive: true)!.step = 0;
        vendingA.GameObject.AddComponent<TutorialIdentifier>().step = steps[1];
        vendingA.isTutorial = true;
        vendingA.tutorialStep = 2;
        line.Drop.isTutorial = true;
        line.Drop.tutorialStep = 3;
        line.Take.isTutorial = true;
        line.Take.tutorialStep = 4;
        map.truckLoad.isTutorial = true;
        map.truckLoad.tutorialStep = 5;
        pile.GetComponentInChildren<MoneyTransitor>(includeInactive: true)!.step = 6;
        crew.Lift.Controls.AddComponent<TutorialIdentifier>().step = steps[7];
        crew.Lift.Platform.isTutorial = true;
        area.Unlocks.isTutorial = true;
        area.Unlocks.tutorialStep = 7;

        var truckStep = (CameraAnimationStep)steps[5];
        truckStep.truck = map.truck;
        var view = Node("TruckView", area.Root, map.truck!.Transform.Parent!.LocalPosition + TruckView).Transform;
        view.LookAt(map.truckLoad.Transform.Position + new Vector3(-2f, 0f, 0f));
        truckStep.templateCamera = view;

        var manager = go.AddComponent<TutorialTaskManager>();
        manager.arrowIndicator = arrow;
        manager.tutorialUI = ui;
        manager.truckStep = truckStep;
        manager.hall = AreaOne.Index;
    }

    private static void Older(Transform root, AreaShell area, FactoryMap map, Arrow arrow, TutorialUIController ui)
    {
        var go = Node("IdleTutorial", root, Vector3.Zero);
        var manager = go.AddComponent<TutorialManager>();
        manager.arrow3D = arrow;
        manager._tutorialUIController = ui;
        var vendingA = map.vending[0];
        var line = map.lines[0];
        TutorialStepBase Add<T>(Transform parent, Vector3 local, int index) where T : TutorialStepBase, new()
        {
            var step = Node("TutorialStep" + index, parent, local).AddComponent<T>();
            step.index = index;
            step.text = OldStepTexts[index];
            step._tutorialManager = manager;
            step.Pointer3D = arrow;
            manager.allSteps.Add(step);
            return step;
        }
        Add<Step1>(area.Root, area.Root.InverseTransformPoint(vendingA.Transform.Position) + new Vector3(0f, 0f, -1.9f), 0);
        Add<Step2>(line.Line.Transform, line.Drop.Transform.LocalPosition, 1);
        Add<Step3>(area.Root, area.Root.InverseTransformPoint(map.truckLoad!.Transform.Position), 2);
        vendingA.isTutorial = true;
        vendingA.tutorialStep = 0;
        line.Drop.isTutorial = true;
        line.Drop.tutorialStep = 1;
        map.truckLoad.isTutorial = true;
        map.truckLoad.tutorialStep = 2;
    }

    /// <summary>The banner under the HUD and the pointer that circles the avatar; nothing on it catches a touch.</summary>
    private static GameObject Screen(Camera camera)
    {
        var canvas = new GameObject(TutorialCanvasName, new RectTransform(), null).AddComponent<Canvas>();
        canvas.SortingOrder = FactoryHudBuilder.JoystickOrder + 1;
        var root = canvas.Transform;
        var ui = canvas.GameObject.AddComponent<TutorialUIController>();
        ui.view = camera;
        var banner = Panel("Banner", root, Top, new Vector2(0f, -226f), new Vector2(600f, 88f), UiPalette.Orange).RectTransform;
        Icon("Hand", banner, SpriteShape.Hand, new Vector2(0f, 0.5f), new Vector2(52f, 0f), 60f, Color.White).RectTransform.Pivot = Centre;
        ui.tutorialText = Label("Text", banner, "", 40, Color.White, Centre, new Vector2(30f, 0f), new Vector2(500f, 76f), outline: 3f);
        ui.banner = banner.GameObject;
        var layer = Stretch("PointerLayer", root);
        var pointer = Rect("Pointer", layer, Centre, Vector2.Zero, new Vector2(120f, 120f), Centre);
        Paint(pointer, Sprite.Get(SpriteShape.ArrowRight, 128), UiPalette.Orange);
        ui.pointer = pointer;
        pointer.GameObject.SetActive(false);
        canvas.GameObject.SetActive(false);
        return canvas.GameObject;
    }
}
