using System.Numerics;
using Florpix.Engine.Input;
using Florpix.Engine.Tests.Core;
using Florpix.Engine.UI;

namespace Florpix.Engine.Tests.UI;

/// <summary>A world with scripted input and helpers to build small UI trees.</summary>
public abstract class UiTest : TestWorld
{
    protected readonly ScriptedInput Input = new();

    protected UiTest() => W.InputSource = Input;

    protected Canvas NewCanvas(int sortingOrder = 0, string name = "Canvas")
    {
        var canvas = new GameObject(name, new RectTransform(), null).AddComponent<Canvas>();
        canvas.SortingOrder = sortingOrder;
        return canvas;
    }

    /// <summary>A rectangle with both anchors at <paramref name="anchor"/> (the parent's centre by default).</summary>
    protected static RectTransform NewRect(string name, Transform parent, Vector2 size, Vector2 position = default, Vector2? anchor = null)
    {
        var rt = (RectTransform)new GameObject(name, new RectTransform(), parent).Transform;
        rt.AnchorMin = rt.AnchorMax = anchor ?? new Vector2(0.5f);
        rt.SizeDelta = size;
        rt.AnchoredPosition = position;
        return rt;
    }

    protected static Image NewImage(string name, Transform parent, Vector2 size, Vector2 position = default)
    {
        var image = NewRect(name, parent, size, position).GameObject.AddComponent<Image>();
        return image;
    }

    protected static T NewControl<T>(string name, Transform parent, Vector2 size, Vector2 position = default) where T : Selectable, new()
    {
        var image = NewImage(name, parent, size, position);
        var control = image.GameObject.AddComponent<T>();
        control.TargetGraphic = image;
        return control;
    }

    /// <summary>Screen pixels of a canvas point on the default 720×1280 screen (canvas units are pixels there).</summary>
    protected static Vector2 Centre(Vector2 offset = default) => new Vector2(360f, 640f) + offset;

    protected void Frame(int frames = 1) => W.Run(frames, 1f / 60f);

    protected void Tap(Vector2 screen)
    {
        Input.Tap(screen);
        Frame(2);
    }

    /// <summary>Presses at <paramref name="from"/>, moves to <paramref name="to"/> over <paramref name="steps"/> frames, and lets go there.</summary>
    protected void DragAndRelease(Vector2 from, Vector2 to, int steps = 6)
    {
        Input.Drag(from, to, steps);
        Input.Release(to);
        Frame(steps + 2);
    }
}

/// <summary>Writes every pointer event it receives into a journal.</summary>
public sealed class PointerRecorder : Behaviour, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler,
    IPointerClickHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public readonly List<string> Journal = new();

    public void OnPointerEnter(PointerEventData data) => Journal.Add("enter");
    public void OnPointerExit(PointerEventData data) => Journal.Add("exit");
    public void OnPointerDown(PointerEventData data) => Journal.Add("down");
    public void OnPointerUp(PointerEventData data) => Journal.Add("up");
    public void OnPointerClick(PointerEventData data) => Journal.Add("click");
    public void OnBeginDrag(PointerEventData data) => Journal.Add("begin");
    public void OnDrag(PointerEventData data) => Journal.Add("drag");
    public void OnEndDrag(PointerEventData data) => Journal.Add("end");
}
