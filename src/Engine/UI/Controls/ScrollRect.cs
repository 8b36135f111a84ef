namespace CitySandbox.Engine.UI;

/// <summary>Moves a content rectangle inside a viewport by dragging, kept inside its bounds when clamped; positions read as fractions.</summary>
/// <remarks>The content is expected to be a child of the viewport at unit scale, as scroll views are built.</remarks>
public sealed class ScrollRect : UiBehaviour, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    /// <summary>Whether the content may leave its bounds.</summary>
    public enum MovementKind { Unrestricted, Clamped }

    [NonSerialized] private bool _dragging;
    [NonSerialized] private Vector2 _pointerStart;
    [NonSerialized] private Vector2 _contentStart;

    public RectTransform? Content { get; set; }

    /// <summary>The visible window; the scroll view's own rectangle when unset.</summary>
    public RectTransform? Viewport { get; set; }

    public bool Horizontal { get; set; } = true;

    public bool Vertical { get; set; } = true;

    public MovementKind MovementType { get; set; } = MovementKind.Clamped;

    /// <summary>Called with the normalized position whenever the content moves.</summary>
    public UiEvent<Vector2> OnValueChanged { get; } = new();

    public bool IsDragging => _dragging;

    private RectTransform View => Viewport ? Viewport! : RectTransform;

    /// <summary>0 shows the content's left edge, 1 its right edge.</summary>
    public float HorizontalNormalizedPosition
    {
        get => Normalized(0);
        set => SetNormalized(0, value);
    }

    /// <summary>0 shows the content's bottom, 1 its top.</summary>
    public float VerticalNormalizedPosition
    {
        get => Normalized(1);
        set => SetNormalized(1, value);
    }

    public Vector2 NormalizedPosition
    {
        get => new(Normalized(0), Normalized(1));
        set
        {
            SetNormalized(0, value.X);
            SetNormalized(1, value.Y);
        }
    }

    public void OnBeginDrag(PointerEventData eventData)
    {
        if (eventData.Button != PointerButton.Left || !IsActiveAndEnabled || !Content) return;
        // From the press, not from where the drag threshold was passed, so the content stays under the finger.
        _pointerStart = View.ScreenPointToLocal(eventData.PressPosition);
        _contentStart = Content!.AnchoredPosition;
        _dragging = true;
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!_dragging || !Content) return;
        Vector2 moved = View.ScreenPointToLocal(eventData.Position) - _pointerStart;
        SetContentPosition(_contentStart + moved);
    }

    public void OnEndDrag(PointerEventData eventData) => _dragging = false;

    protected internal override void OnDisable() => _dragging = false;

    /// <summary>Moves the content to an anchored position, along the enabled axes and inside its bounds when clamped.</summary>
    public void SetContentPosition(Vector2 position)
    {
        if (!Content) return;
        Vector2 current = Content!.AnchoredPosition;
        if (!Horizontal) position.X = current.X;
        if (!Vertical) position.Y = current.Y;
        if (MovementType == MovementKind.Clamped) position = Clamp(position, current);
        if (position == current) return;
        Content.AnchoredPosition = position;
        OnValueChanged.Invoke(NormalizedPosition);
    }

    private Vector2 Clamp(Vector2 position, Vector2 current)
    {
        Rect view = View.Rect;
        Rect b = ContentBounds();
        Vector2 shift = position - current;
        return new Vector2(
            ClampAxis(position.X, current.X, b.X + shift.X, b.Width, view.X, view.Width),
            ClampAxis(position.Y, current.Y, b.Y + shift.Y, b.Height, view.Y, view.Height));
    }

    // Content no larger than the view does not move; larger content may not uncover the view's edges.
    private static float ClampAxis(float wanted, float current, float contentMin, float contentSize, float viewMin, float viewSize)
    {
        if (contentSize <= viewSize) return current;
        if (contentMin > viewMin) return wanted + (viewMin - contentMin);
        float contentMax = contentMin + contentSize, viewMax = viewMin + viewSize;
        return contentMax < viewMax ? wanted + (viewMax - contentMax) : wanted;
    }

    private float Normalized(int axis)
    {
        if (!Content) return 0f;
        Rect view = View.Rect;
        Rect b = ContentBounds();
        float hidden = axis == 0 ? b.Width - view.Width : b.Height - view.Height;
        float offset = axis == 0 ? view.X - b.X : view.Y - b.Y;
        if (hidden <= 0) return offset > 0 ? 1f : 0f;
        return offset / hidden;
    }

    private void SetNormalized(int axis, float value)
    {
        if (!Content) return;
        Rect view = View.Rect;
        Rect b = ContentBounds();
        float hidden = axis == 0 ? b.Width - view.Width : b.Height - view.Height;
        if (hidden <= 0) return;
        float desiredMin = (axis == 0 ? view.X : view.Y) - value * hidden;
        float delta = desiredMin - (axis == 0 ? b.X : b.Y);
        Vector2 position = Content!.AnchoredPosition;
        if (axis == 0) position.X += delta;
        else position.Y += delta;
        SetContentPosition(position);
    }

    /// <summary>The content's box in the viewport's local space.</summary>
    private Rect ContentBounds()
    {
        var corners = new Vector3[4];
        Content!.GetWorldCorners(corners);
        RectTransform view = View;
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        foreach (Vector3 c in corners)
        {
            Vector2 p = view.ScreenPointToLocal(new Vector2(c.X, c.Y));
            minX = MathF.Min(minX, p.X);
            maxX = MathF.Max(maxX, p.X);
            minY = MathF.Min(minY, p.Y);
            maxY = MathF.Max(maxY, p.Y);
        }
        return new Rect(minX, minY, maxX - minX, maxY - minY);
    }
}
