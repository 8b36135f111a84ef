namespace CitySandbox.Engine.UI;

/// <summary>Base of the controls a pointer can use: interactable flag, the colour-tint transition of a target graphic, pointer and selection state.</summary>
public abstract class Selectable : UiBehaviour, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler, ISelectHandler, IDeselectHandler
{
    /// <summary>How state changes show.</summary>
    public enum TransitionMode { None, ColorTint }

    private bool _interactable = true;
    private Graphic? _targetGraphic;
    [NonSerialized] private bool _pointerInside;
    [NonSerialized] private bool _pointerDown;
    [NonSerialized] private bool _hasSelection;

    /// <summary>False greys the control out and stops it reacting (it still blocks pointer events).</summary>
    public bool Interactable
    {
        get => _interactable;
        set
        {
            if (_interactable == value) return;
            _interactable = value;
            if (!value && EventSystem.CurrentSelectedGameObject == GameObject) EventSystem.SetSelectedGameObject(null);
            RefreshTransition();
        }
    }

    public TransitionMode Transition { get; set; } = TransitionMode.ColorTint;

    public ColorBlock Colors { get; set; } = ColorBlock.Default;

    /// <summary>The graphic the transition tints; the first graphic on the object unless set.</summary>
    public Graphic? TargetGraphic
    {
        get => _targetGraphic ? _targetGraphic : GameObject.GetComponent<Graphic>();
        set => _targetGraphic = value;
    }

    /// <summary>Interactable itself and inside interactable canvas groups.</summary>
    public bool IsInteractable() => _interactable && CanvasGroup.Evaluate(Transform).Interactable;

    public SelectionState CurrentState =>
        !IsInteractable() ? SelectionState.Disabled
        : _pointerDown && _pointerInside ? SelectionState.Pressed
        : _hasSelection ? SelectionState.Selected
        : _pointerInside ? SelectionState.Highlighted
        : SelectionState.Normal;

    public bool IsPointerInside => _pointerInside;

    public bool IsPointerDown => _pointerDown;

    /// <summary>Makes this the selected object.</summary>
    public void Select() => EventSystem.SetSelectedGameObject(GameObject);

    protected internal override void OnEnable()
    {
        UiModule.Instance.Register(this);
        RefreshTransition();
    }

    protected internal override void OnDisable()
    {
        UiModule.Instance.Unregister(this);
        _pointerInside = _pointerDown = false;
        if (_hasSelection) EventSystem.SetSelectedGameObject(null);
        _hasSelection = false;
        if (Transition == TransitionMode.ColorTint && TargetGraphic is { } g) g.SetTransitionTint(Color.White);
    }

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (eventData.Button != PointerButton.Left) return;
        if (IsInteractable()) EventSystem.SetSelectedGameObject(GameObject, eventData);
        _pointerDown = true;
        RefreshTransition();
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        if (eventData.Button != PointerButton.Left) return;
        _pointerDown = false;
        RefreshTransition();
    }

    public virtual void OnPointerEnter(PointerEventData eventData)
    {
        _pointerInside = true;
        RefreshTransition();
    }

    public virtual void OnPointerExit(PointerEventData eventData)
    {
        _pointerInside = false;
        RefreshTransition();
    }

    public virtual void OnSelect(PointerEventData? eventData)
    {
        _hasSelection = true;
        RefreshTransition();
    }

    public virtual void OnDeselect(PointerEventData? eventData)
    {
        _hasSelection = false;
        RefreshTransition();
    }

    /// <summary>Tints the target graphic for the current state (also run every frame, as canvas groups may change).</summary>
    internal void RefreshTransition()
    {
        if (Transition != TransitionMode.ColorTint || TargetGraphic is not { } g) return;
        g.SetTransitionTint(Colors.For(CurrentState) * Colors.ColorMultiplier);
    }
}
