namespace CitySandbox.Engine.UI;

/// <summary>The state of one pointer as the event system routes it: positions, what it pressed, drags and hovers.</summary>
public sealed class PointerEventData
{
    internal PointerEventData(int pointerId) => PointerId = pointerId;

    public int PointerId { get; }

    /// <summary>Screen pixels, y up from the bottom.</summary>
    public Vector2 Position { get; internal set; }

    /// <summary>Movement since the previous event of this pointer.</summary>
    public Vector2 Delta { get; internal set; }

    /// <summary>Where the pointer went down.</summary>
    public Vector2 PressPosition { get; internal set; }

    public PointerButton Button { get; internal set; } = PointerButton.Left;

    /// <summary>The object under the pointer that received enter.</summary>
    public GameObject? PointerEnter { get; internal set; }

    /// <summary>The object that took the press (down handler, or the click handler under it).</summary>
    public GameObject? PointerPress { get; internal set; }

    /// <summary>The object under the pointer when it went down, handler or not.</summary>
    public GameObject? RawPointerPress { get; internal set; }

    /// <summary>The object that receives drag events from this press.</summary>
    public GameObject? PointerDrag { get; internal set; }

    public RaycastResult PointerCurrentRaycast { get; internal set; }

    public RaycastResult PointerPressRaycast { get; internal set; }

    /// <summary>Objects the pointer is inside, innermost first.</summary>
    public List<GameObject> Hovered { get; } = new();

    public bool Dragging { get; internal set; }

    /// <summary>True while a release here would still click (cleared when a drag takes over).</summary>
    public bool EligibleForClick { get; internal set; }

    /// <summary>Wait for the pointer to move the drag threshold before a drag begins; a handler may clear it on potential drag.</summary>
    public bool UseDragThreshold { get; set; } = true;

    /// <summary>Presses of the same object in quick succession.</summary>
    public int ClickCount { get; internal set; }

    /// <summary>Unscaled time of the last press.</summary>
    public float ClickTime { get; internal set; }

    public bool IsPressed { get; internal set; }
}
