using System.Numerics;
using Florpix.Engine.Input;

namespace Florpix.Engine.UI;

/// <summary>
/// Routes the pointer (touch 0) to the top-most raycast target each frame: the highest canvas first,
/// then the last-drawn graphic, honouring masks, raycast switches and canvas groups. It sends enter
/// and exit as the pointer moves between objects, down and up, a click when down and up land on the
/// same object, and begin-drag, drag and end-drag once the pointer moves past <see cref="DragThreshold"/>.
/// </summary>
public sealed class EventSystem
{
    private readonly UiSystem _ui;
    private readonly PointerEventData _data = new();
    private GameObject? _hovered;
    private Vector2 _lastPosition;
    private bool _hasLastPosition;

    internal EventSystem(UiSystem ui) => _ui = ui;

    /// <summary>When off, the UI receives no pointer events (the game reads the raw input only).</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>Pixels the pointer must move from the press before a drag begins.</summary>
    public float DragThreshold { get; set; } = 10f;

    /// <summary>Whether the pointer was over a raycast target this frame; the game's touch input ignores such touches.</summary>
    public bool IsPointerOverUI { get; private set; }

    /// <summary>The graphic under the pointer this frame, if any.</summary>
    public Graphic? Hit { get; private set; }

    /// <summary>The selected object (an input field being edited), or null.</summary>
    public GameObject? Selected { get; private set; }

    /// <summary>The event data of the current press, for handlers that look at it outside an event.</summary>
    public PointerEventData Pointer => _data;

    /// <summary>Makes an object the selection: the old one is sent a deselect, the new one a select.</summary>
    public void SetSelected(GameObject? go)
    {
        if (go == Selected) return;
        var old = Selected;
        Selected = go;
        if (old is not null) ExecuteEvents.Execute(old, _data, ExecuteEvents.DeselectHandler);
        if (go is not null && Selected == go) ExecuteEvents.Execute(go, _data, ExecuteEvents.SelectHandler);
    }

    /// <summary>The top-most raycast target at a screen point, as of the last refresh.</summary>
    public Graphic? Raycast(Vector2 screen)
    {
        var canvases = _ui.Canvases;
        for (int c = canvases.Length - 1; c >= 0; c--)
        {
            var targets = canvases[c].RaycastTargets;
            for (int i = targets.Length - 1; i >= 0; i--)
            {
                ref readonly var t = ref targets[i];
                if (!t.Graphic || !t.Graphic.Enabled) continue;
                if (t.Clipped && !t.Clip.Contains(screen)) continue;
                if (t.Graphic.RectTransform.ContainsScreenPoint(screen)) return t.Graphic;
            }
        }
        return null;
    }

    internal void Process()
    {
        InputState input = _ui.World.Input;
        Vector2 pos = input.PointerPosition;
        var hit = Enabled ? Raycast(pos) : null;
        Hit = hit;
        IsPointerOverUI = hit is not null;
        if (!Enabled) return;

        GameObject? over = hit?.GameObject;
        _data.Delta = _hasLastPosition ? pos - _lastPosition : Vector2.Zero;
        _data.Position = pos;
        _data.PointerEnter = over;
        _data.ScrollDelta = input.Scroll;
        _lastPosition = pos;
        _hasLastPosition = true;

        UpdateHover(over);
        // Edges in the order they happened (see InputState): a tap inside one frame still clicks.
        if (input.PointerUpBeforeDown) Release(over);
        if (input.PointerDown) Press(over, pos);
        if (input.PointerHeld) Drag();
        if (input.PointerUpAtEnd) Release(over);
        if (input.Scroll != 0f && over is not null) ExecuteEvents.ExecuteHierarchy(over, _data, ExecuteEvents.ScrollHandler);
    }

    /// <summary>Exit for the objects the pointer left, enter for those it reached, up to their common parent.</summary>
    private void UpdateHover(GameObject? over)
    {
        if (!EngineObject.IsAlive(_hovered)) _hovered = null;
        if (over == _hovered) return;
        Transform? common = CommonAncestor(_hovered?.Transform, over?.Transform);
        for (Transform? t = _hovered?.Transform; t is not null && t != common; t = t.Parent)
            ExecuteEvents.Execute(t.GameObject, _data, ExecuteEvents.PointerExitHandler);
        _hovered = over;
        for (Transform? t = over?.Transform; t is not null && t != common; t = t.Parent)
            ExecuteEvents.Execute(t.GameObject, _data, ExecuteEvents.PointerEnterHandler);
    }

    private void Press(GameObject? over, Vector2 pos)
    {
        _data.PressPosition = pos;
        _data.Delta = Vector2.Zero;
        _data.Dragging = false;
        _data.EligibleForClick = true;
        _data.UseDragThreshold = true;

        // Pressing outside the selection ends it (an input field stops editing).
        if (ExecuteEvents.GetEventHandler<ISelectHandler>(over) != Selected) SetSelected(null);

        var pressed = ExecuteEvents.ExecuteHierarchy(over, _data, ExecuteEvents.PointerDownHandler)
                      ?? ExecuteEvents.GetEventHandler<IPointerClickHandler>(over);
        _data.PointerPress = pressed;
        _data.PointerDrag = ExecuteEvents.GetEventHandler<IDragHandler>(over);
        if (_data.PointerDrag is not null) ExecuteEvents.Execute(_data.PointerDrag, _data, ExecuteEvents.InitializePotentialDragHandler);
    }

    private void Drag()
    {
        var drag = _data.PointerDrag;
        if (!EngineObject.IsAlive(drag)) return;
        bool moving = _data.Delta != Vector2.Zero;
        if (!_data.Dragging)
        {
            float threshold = _data.UseDragThreshold ? DragThreshold : 0f;
            if (!moving || Vector2.DistanceSquared(_data.Position, _data.PressPosition) < threshold * threshold) return;
            _data.Dragging = true;
            ExecuteEvents.Execute(drag, _data, ExecuteEvents.BeginDragHandler);
            if (_data.PointerPress != drag)
            {
                // The drag takes the press away: the pressed object is released without a click.
                ExecuteEvents.Execute(_data.PointerPress, _data, ExecuteEvents.PointerUpHandler);
                _data.EligibleForClick = false;
                _data.PointerPress = null;
            }
        }
        if (moving) ExecuteEvents.Execute(drag, _data, ExecuteEvents.DragHandler);
    }

    private void Release(GameObject? over)
    {
        var pressed = _data.PointerPress;
        ExecuteEvents.Execute(pressed, _data, ExecuteEvents.PointerUpHandler);
        if (pressed is not null && _data.EligibleForClick && ExecuteEvents.GetEventHandler<IPointerClickHandler>(over) == pressed)
            ExecuteEvents.Execute(pressed, _data, ExecuteEvents.PointerClickHandler);
        if (_data.Dragging) ExecuteEvents.Execute(_data.PointerDrag, _data, ExecuteEvents.EndDragHandler);
        _data.PointerPress = null;
        _data.PointerDrag = null;
        _data.Dragging = false;
    }

    private static Transform? CommonAncestor(Transform? a, Transform? b)
    {
        for (Transform? x = a; x is not null; x = x.Parent)
            if (b is not null && b.IsChildOf(x)) return x;
        return null;
    }
}
