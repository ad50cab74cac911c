namespace Florpix.Engine.UI;

// Components implement these to receive pointer events. An event goes to the object under the
// pointer or, when that object has no handler of the kind, to its nearest parent that has one.

public interface IPointerEnterHandler { void OnPointerEnter(PointerEventData data); }

public interface IPointerExitHandler { void OnPointerExit(PointerEventData data); }

public interface IPointerDownHandler { void OnPointerDown(PointerEventData data); }

public interface IPointerUpHandler { void OnPointerUp(PointerEventData data); }

/// <summary>Down and up on the same object, without a drag taking the press elsewhere.</summary>
public interface IPointerClickHandler { void OnPointerClick(PointerEventData data); }

/// <summary>Sent to the drag handler right after the press, before any movement.</summary>
public interface IInitializePotentialDragHandler { void OnInitializePotentialDrag(PointerEventData data); }

public interface IBeginDragHandler { void OnBeginDrag(PointerEventData data); }

public interface IDragHandler { void OnDrag(PointerEventData data); }

public interface IEndDragHandler { void OnEndDrag(PointerEventData data); }

public interface IScrollHandler { void OnScroll(PointerEventData data); }

/// <summary>The object became the event system's selection (an input field takes the keyboard).</summary>
public interface ISelectHandler { void OnSelect(PointerEventData data); }

public interface IDeselectHandler { void OnDeselect(PointerEventData data); }
