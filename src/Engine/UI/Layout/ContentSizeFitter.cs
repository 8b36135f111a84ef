namespace CitySandbox.Engine.UI;

/// <summary>Sizes its rectangle to what its content needs (a layout group's children or a text), per axis.</summary>
public sealed class ContentSizeFitter : UiBehaviour
{
    /// <summary>What size an axis gets.</summary>
    public enum FitMode { Unconstrained, MinSize, PreferredSize }

    public FitMode HorizontalFit { get; set; }

    public FitMode VerticalFit { get; set; }

    /// <summary>Applies the fit (run by the toolkit once a frame, before layout groups place children).</summary>
    public void Fit()
    {
        RectTransform rect = RectTransform;
        FitAxis(rect, 0, HorizontalFit);
        FitAxis(rect, 1, VerticalFit);
    }

    private static void FitAxis(RectTransform rect, int axis, FitMode mode)
    {
        if (mode == FitMode.Unconstrained) return;
        float size = mode == FitMode.MinSize ? LayoutSizes.Min(rect, axis) : LayoutSizes.Preferred(rect, axis);
        Vector2 now = rect.Size;
        if (MathF.Abs((axis == 0 ? now.X : now.Y) - size) < 0.001f) return;
        rect.SetSizeWithCurrentAnchors(axis == 0 ? RectTransform.Axis.Horizontal : RectTransform.Axis.Vertical, size);
    }
}
