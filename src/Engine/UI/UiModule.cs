namespace CitySandbox.Engine.UI;

/// <summary>The interface toolkit's place in the loop: lays out every canvas once a frame after the after-frame callbacks and opens the immediate-mode pass before drawing.</summary>
/// <remarks>A drawing module that runs <see cref="Runtime.RunGuiPass"/> in its Render hook must have an order above <see cref="ModuleOrder"/>.</remarks>
public sealed class UiModule : IEngineModule
{
    public const int ModuleOrder = -100;

    private static UiModule? s_instance;

    private readonly List<Canvas> _canvases = new();
    private readonly List<Selectable> _selectables = new();
    private int _nextRegistration;

    // The interface is laid out at the render size, and follows it when the game changes it.
    private UiModule() => Rendering.Screen.ResolutionChanged += () => UiScreen.SetSize(Rendering.Screen.Width, Rendering.Screen.Height);

    /// <summary>The toolkit module, joined to the loop on first use.</summary>
    public static UiModule Instance
    {
        get
        {
            s_instance ??= new UiModule();
            Runtime.AddModule(s_instance);
            return s_instance;
        }
    }

    int IEngineModule.Order => ModuleOrder;

    // After the input module (order -1000), so this frame's touches reach the interface before the game reads them.
    // Typed characters, Backspace and Return go to the field being edited, if any.
    void IEngineModule.BeginFrame()
    {
        TouchPointerFeed.Feed();
        string typed = Input.Input.InputString;
        bool backspace = Input.Input.GetKeyDown(Input.KeyCode.Backspace);
        bool enter = Input.Input.GetKeyDown(Input.KeyCode.Return) || Input.Input.GetKeyDown(Input.KeyCode.KeypadEnter);
        if (typed.Length > 0 || backspace || enter) EventSystem.KeyboardInput(typed, backspace, enter);
    }

    void IEngineModule.AfterLateUpdate() => UpdateLayout();

    void IEngineModule.Render() => Gui.BeginPass();

    void IEngineModule.Reset()
    {
        _canvases.Clear();
        _selectables.Clear();
        _nextRegistration = 0;
        EventSystem.ResetState();
        Gui.ResetState();
        TouchPointerFeed.Reset();
    }

    internal void Register(Canvas canvas)
    {
        if (_canvases.Contains(canvas)) return;
        canvas.registration = _nextRegistration++;
        _canvases.Add(canvas);
    }

    internal void Unregister(Canvas canvas) => _canvases.Remove(canvas);

    internal void Register(Selectable selectable)
    {
        if (!_selectables.Contains(selectable)) _selectables.Add(selectable);
    }

    internal void Unregister(Selectable selectable) => _selectables.Remove(selectable);

    /// <summary>Fits root canvases to the screen, places every rectangle, runs fitters and layout groups and refreshes selectable tints.</summary>
    public void UpdateLayout()
    {

        using (var canvases = new PooledSnapshot<Canvas>(_canvases))
        {
            foreach (Canvas canvas in canvases.Items)
            {
                if (!canvas || !canvas.IsActiveAndEnabled || !canvas.IsRootCanvas) continue;
                canvas.FitScreen();
                LayOut(canvas.Transform);
            }
        }
        using var selectables = new PooledSnapshot<Selectable>(_selectables);
        foreach (Selectable s in selectables.Items)
            if (s) s.RefreshTransition();
    }

    /// <summary>The list <see cref="CanvasesInDrawOrder"/> fills, kept from frame to frame.</summary>
    private readonly List<Canvas> _drawOrder = new();

    /// <summary>Canvases that sort on their own (roots and nested ones overriding the sort), enabled, bottom first, in a list
    /// kept for the next call.</summary>
    internal List<Canvas> CanvasesInDrawOrder()
    {
        List<Canvas> list = _drawOrder;
        list.Clear();
        foreach (Canvas c in _canvases)
            if (c && c.IsActiveAndEnabled && c.SortsOnItsOwn) list.Add(c);
        list.Sort(static (a, b) => a.SortingOrder != b.SortingOrder
            ? a.SortingOrder.CompareTo(b.SortingOrder)
            : a.registration.CompareTo(b.registration));
        return list;
    }

    private static void LayOut(Transform t)
    {
        GameObject go = t.GameObject;
        if (!go.ActiveInHierarchy) return;
        if (go.GetComponent<RectTransform>() is { } rect)
        {
            rect.ApplyPosition();
            if (go.GetComponent<ContentSizeFitter>() is { IsActiveAndEnabled: true } fitter) fitter.Fit();
            if (go.GetComponent<LayoutGroup>() is { IsActiveAndEnabled: true } group) group.Arrange();
        }
        for (int i = 0; i < t.ChildCount; i++) LayOut(t.GetChild(i));
    }
}
