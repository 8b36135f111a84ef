namespace CitySandbox.Engine.UI;

/// <summary>The root of an interface drawn over the screen; canvases draw in ascending sorting order, and a nested canvas can sort on its own.</summary>
public sealed class Canvas : UiBehaviour
{
    [NonSerialized] internal int registration;
    [NonSerialized] private float _scaleFactor = 1f;

    /// <summary>Higher draws later, on top, and takes pointer events first.</summary>
    public int SortingOrder { get; set; }

    /// <summary>For a nested canvas: sort by its own <see cref="SortingOrder"/> instead of drawing inside its parent canvas.</summary>
    public bool OverrideSorting { get; set; }

    /// <summary>True when no canvas lies above this one.</summary>
    public bool IsRootCanvas => Transform.Parent?.GameObject.GetComponentInParent<Canvas>(includeInactive: true) is null;

    /// <summary>The topmost canvas this one lies in (itself when it is a root).</summary>
    public Canvas RootCanvas
    {
        get
        {
            Canvas root = this;
            for (Transform? t = Transform.Parent; t is not null; t = t.Parent)
                if (t.GameObject.GetComponent<Canvas>() is { } c) root = c;
            return root;
        }
    }

    /// <summary>Screen pixels per canvas unit, set by the root's <see cref="CanvasScaler"/>.</summary>
    public float ScaleFactor => IsRootCanvas ? _scaleFactor : RootCanvas._scaleFactor;

    internal bool SortsOnItsOwn => OverrideSorting || IsRootCanvas;

    protected internal override void OnEnable()
    {
        UiModule.Instance.Register(this);
        // Fit at once so that rectangles built before the first frame already read their screen places.
        if (IsRootCanvas) FitScreen();
    }

    protected internal override void OnDisable() => UiModule.Instance.Unregister(this);

    /// <summary>Covers the screen: size the screen over the scale factor, centred, scaled by the factor.</summary>
    internal void FitScreen()
    {
        CanvasScaler? scaler = GameObject.GetComponent<CanvasScaler>();
        Vector2 screen = UiScreen.Size;
        _scaleFactor = scaler is { IsActiveAndEnabled: true } ? scaler.ComputeScaleFactor(screen) : 1f;
        RectTransform.DriveAsCanvas(screen / _scaleFactor);
        var centre = new Vector3(screen.X / 2f, screen.Y / 2f, 0f);
        if (Transform.Position != centre) Transform.Position = centre;
        if (Transform.Rotation != Quaternion.Identity) Transform.Rotation = Quaternion.Identity;
        var scale = new Vector3(_scaleFactor, _scaleFactor, _scaleFactor);
        if (Transform.LocalScale != scale) Transform.LocalScale = scale;
    }
}
