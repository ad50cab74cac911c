using System.Numerics;

namespace Florpix.Engine.UI;

/// <summary>The pointer as the event system sees it; one instance is reused for every event.</summary>
public sealed class PointerEventData
{
    /// <summary>Screen pixels, origin bottom-left.</summary>
    public Vector2 Position { get; internal set; }

    /// <summary>Movement since the previous frame, in screen pixels.</summary>
    public Vector2 Delta { get; internal set; }

    public Vector2 PressPosition { get; internal set; }

    /// <summary>Wheel movement this frame (positive away from the user).</summary>
    public float ScrollDelta { get; internal set; }

    /// <summary>The object under the pointer (the graphic hit, not the handler).</summary>
    public GameObject? PointerEnter { get; internal set; }

    /// <summary>The object that took the press (the nearest down or click handler), while the pointer is held.</summary>
    public GameObject? PointerPress { get; internal set; }

    /// <summary>The object that will receive drag events for this press.</summary>
    public GameObject? PointerDrag { get; internal set; }

    public bool Dragging { get; internal set; }

    /// <summary>Cleared once a drag has taken the press away from the pressed object: then the release is no click.</summary>
    public bool EligibleForClick { get; internal set; }

    /// <summary>
    /// Drag only after the pointer moved past the event system's threshold. A handler can clear this
    /// in <see cref="IInitializePotentialDragHandler.OnInitializePotentialDrag"/> to follow the pointer at once.
    /// </summary>
    public bool UseDragThreshold { get; set; } = true;
}
