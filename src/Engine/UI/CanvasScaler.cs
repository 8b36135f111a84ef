namespace CitySandbox.Engine.UI;

/// <summary>Sets the scale of a root canvas from the screen size, so that one layout serves every screen.</summary>
public sealed class CanvasScaler : UiBehaviour
{
    /// <summary>How the scale factor is found.</summary>
    public enum ScaleMode { ConstantPixelSize, ScaleWithScreenSize }

    /// <summary>How a screen of another shape than the reference is matched.</summary>
    public enum ScreenMatchMode { MatchWidthOrHeight, Expand, Shrink }

    private float _match;
    private ScaleMode _mode = ScaleMode.ConstantPixelSize;
    private float _scaleFactor = 1f;
    private Vector2 _reference = new(800, 600);
    private ScreenMatchMode _matchMode = ScreenMatchMode.MatchWidthOrHeight;

    public ScaleMode UiScaleMode
    {
        get => _mode;
        set { _mode = value; Refit(); }
    }

    /// <summary>The factor used with <see cref="ScaleMode.ConstantPixelSize"/>.</summary>
    public float ScaleFactor
    {
        get => _scaleFactor;
        set { _scaleFactor = value; Refit(); }
    }

    /// <summary>The screen size the layout was made for.</summary>
    public Vector2 ReferenceResolution
    {
        get => _reference;
        set { _reference = value; Refit(); }
    }

    public ScreenMatchMode MatchMode
    {
        get => _matchMode;
        set { _matchMode = value; Refit(); }
    }

    /// <summary>0 matches the width, 1 the height; values between blend them on a logarithmic scale.</summary>
    public float MatchWidthOrHeight
    {
        get => _match;
        set { _match = Mathf.Clamp01(value); Refit(); }
    }

    protected internal override void OnEnable() => Refit();

    protected internal override void OnDisable() => Refit();

    // Rectangles built before the first frame read their screen places at once.
    private void Refit()
    {
        if (GameObject.GetComponent<Canvas>() is { IsActiveAndEnabled: true, IsRootCanvas: true } canvas) canvas.FitScreen();
    }

    public float ComputeScaleFactor(Vector2 screen)
    {
        if (_mode == ScaleMode.ConstantPixelSize || _reference.X <= 0 || _reference.Y <= 0)
            return _scaleFactor > 0 ? _scaleFactor : 1f;
        float wide = screen.X / _reference.X;
        float high = screen.Y / _reference.Y;
        return _matchMode switch
        {
            ScreenMatchMode.Expand => MathF.Min(wide, high),
            ScreenMatchMode.Shrink => MathF.Max(wide, high),
            // Averaging in log space keeps halving and doubling symmetric.
            _ => MathF.Pow(2f, Mathf.LerpUnclamped(MathF.Log2(wide), MathF.Log2(high), _match)),
        };
    }
}
