namespace CitySandbox.Engine.UI;

/// <summary>Receives a pointer going down on its object or a child graphic.</summary>
public interface IPointerDownHandler { void OnPointerDown(PointerEventData eventData); }

/// <summary>Receives the release of a pointer that went down on its object.</summary>
public interface IPointerUpHandler { void OnPointerUp(PointerEventData eventData); }

/// <summary>Receives a pointer coming over its object.</summary>
public interface IPointerEnterHandler { void OnPointerEnter(PointerEventData eventData); }

/// <summary>Receives a pointer leaving its object (or lifting off, for touches).</summary>
public interface IPointerExitHandler { void OnPointerExit(PointerEventData eventData); }

/// <summary>Receives a press and release on the same object, when no drag took it over.</summary>
public interface IPointerClickHandler { void OnPointerClick(PointerEventData eventData); }

/// <summary>Receives the press that may turn into a drag, before the drag threshold is passed.</summary>
public interface IInitializePotentialDragHandler { void OnInitializePotentialDrag(PointerEventData eventData); }

/// <summary>Receives the start of a drag.</summary>
public interface IBeginDragHandler { void OnBeginDrag(PointerEventData eventData); }

/// <summary>Receives every move of a drag.</summary>
public interface IDragHandler { void OnDrag(PointerEventData eventData); }

/// <summary>Receives the end of a drag.</summary>
public interface IEndDragHandler { void OnEndDrag(PointerEventData eventData); }

/// <summary>Receives a drag released over its object.</summary>
public interface IDropHandler { void OnDrop(PointerEventData eventData); }

/// <summary>Told when its object becomes the selected one.</summary>
public interface ISelectHandler { void OnSelect(PointerEventData? eventData); }

/// <summary>Told when its object stops being the selected one.</summary>
public interface IDeselectHandler { void OnDeselect(PointerEventData? eventData); }
