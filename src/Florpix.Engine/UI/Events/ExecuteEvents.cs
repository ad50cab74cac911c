namespace Florpix.Engine.UI;

/// <summary>Calls one kind of handler on a handler component.</summary>
public delegate void EventFunction<in T>(T handler, PointerEventData data);

/// <summary>
/// Sends an event to an object's handlers, as the event system does; game code uses it to fake one
/// (showing a button's highlighted look by sending it a pointer-enter). Only active and enabled
/// components receive events; a fault in a handler is reported like any hook's.
/// </summary>
public static class ExecuteEvents
{
    public static readonly EventFunction<IPointerEnterHandler> PointerEnterHandler = static (h, d) => h.OnPointerEnter(d);
    public static readonly EventFunction<IPointerExitHandler> PointerExitHandler = static (h, d) => h.OnPointerExit(d);
    public static readonly EventFunction<IPointerDownHandler> PointerDownHandler = static (h, d) => h.OnPointerDown(d);
    public static readonly EventFunction<IPointerUpHandler> PointerUpHandler = static (h, d) => h.OnPointerUp(d);
    public static readonly EventFunction<IPointerClickHandler> PointerClickHandler = static (h, d) => h.OnPointerClick(d);
    public static readonly EventFunction<IInitializePotentialDragHandler> InitializePotentialDragHandler = static (h, d) => h.OnInitializePotentialDrag(d);
    public static readonly EventFunction<IBeginDragHandler> BeginDragHandler = static (h, d) => h.OnBeginDrag(d);
    public static readonly EventFunction<IDragHandler> DragHandler = static (h, d) => h.OnDrag(d);
    public static readonly EventFunction<IEndDragHandler> EndDragHandler = static (h, d) => h.OnEndDrag(d);
    public static readonly EventFunction<IScrollHandler> ScrollHandler = static (h, d) => h.OnScroll(d);
    public static readonly EventFunction<ISelectHandler> SelectHandler = static (h, d) => h.OnSelect(d);
    public static readonly EventFunction<IDeselectHandler> DeselectHandler = static (h, d) => h.OnDeselect(d);

    /// <summary>Calls every handler of this kind on the object; false when it has none.</summary>
    public static bool Execute<T>(GameObject? target, PointerEventData data, EventFunction<T> function) where T : class
    {
        if (!EngineObject.IsAlive(target) || !target!.ActiveInHierarchy) return false;
        bool handled = false;
        var comps = target.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not T handler || !Receives(comps[i])) continue;
            handled = true;
            try { function(handler, data); }
            catch (Exception e) { target.World.ReportException(e, comps[i], typeof(T).Name); }
        }
        return handled;
    }

    /// <summary>The object itself or its nearest parent with a handler of this kind.</summary>
    public static GameObject? GetEventHandler<T>(GameObject? start) where T : class
    {
        for (Transform? t = EngineObject.IsAlive(start) ? start!.Transform : null; t is not null; t = t.Parent)
            if (Handles<T>(t.GameObject)) return t.GameObject;
        return null;
    }

    /// <summary>Sends the event to <see cref="GetEventHandler{T}"/> of the object and returns that handler object.</summary>
    public static GameObject? ExecuteHierarchy<T>(GameObject? start, PointerEventData data, EventFunction<T> function) where T : class
    {
        var target = GetEventHandler<T>(start);
        if (target is not null) Execute(target, data, function);
        return target;
    }

    private static bool Handles<T>(GameObject go) where T : class
    {
        var comps = go.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is T && Receives(comps[i])) return true;
        return false;
    }

    private static bool Receives(Component c) => !c.IsDestroyed && (c is not Behaviour b || b.IsActiveAndEnabled);
}
