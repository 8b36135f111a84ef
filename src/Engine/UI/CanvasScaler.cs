namespace CitySandbox.Engine.UI;

/// <summary>Sets the scale of a root canvas from the screen size, so that one layout serves every screen.</summary>
public sealed class CanvasScaler : UiBehaviour
{
    /// <summary>How the scale factor is found.</summary>
    public enum ScaleMode { ConstantPixelSize, ScaleWithScreenSize }

    /// <summary>How a screen of another shape than the reference is matched.</summary>
    public enum ScreenMatchMode { MatchWidthOrHeight, Expand, Shrink }

    private float _match;

    public ScaleMode UiScaleMode { get; set; } = ScaleMode.ConstantPixelSize;

    /// <summary>The factor used with <see cref="ScaleMode.ConstantPixelSize"/>.</summary>
    public float ScaleFactor { get; set; } = 1f;

    /// <summary>The screen size the layout was made for.</summary>
    public Vector2 ReferenceResolution { get; set; } = new(800, 600);

    public ScreenMatchMode MatchMode { get; set; } = ScreenMatchMode.MatchWidthOrHeight;

    /// <summary>0 matches the width, 1 the height; values between blend them on a logarithmic scale.</summary>
    public float MatchWidthOrHeight
    {
        get => _match;
        set => _match = Mathf.Clamp01(value);
    }

    public float ComputeScaleFactor(Vector2 screen)
    {
        if (UiScaleMode == ScaleMode.ConstantPixelSize || ReferenceResolution.X <= 0 || ReferenceResolution.Y <= 0)
            return ScaleFactor > 0 ? ScaleFactor : 1f;
        float wide = screen.X / ReferenceResolution.X;
        float high = screen.Y / ReferenceResolution.Y;
        return MatchMode switch
        {
            ScreenMatchMode.Expand => MathF.Min(wide, high),
            ScreenMatchMode.Shrink => MathF.Max(wide, high),
            // Averaging in log space keeps halving and doubling symmetric.
            _ => MathF.Pow(2f, Mathf.LerpUnclamped(MathF.Log2(wide), MathF.Log2(high), _match)),
        };
    }
}
