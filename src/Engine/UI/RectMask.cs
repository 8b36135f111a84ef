namespace CitySandbox.Engine.UI;

/// <summary>Clips the graphics below it to its rectangle, for drawing and for pointer events (scroll views use one on the viewport).</summary>
public sealed class RectMask : UiBehaviour
{
    /// <summary>The clip box in screen pixels.</summary>
    public Rect ScreenClip => RectTransform.ScreenRect;

    internal static Rect? Intersect(Rect? a, Rect b)
    {
        if (a is not { } r) return b;
        float x = MathF.Max(r.X, b.X), y = MathF.Max(r.Y, b.Y);
        float xMax = MathF.Min(r.XMax, b.XMax), yMax = MathF.Min(r.YMax, b.YMax);
        return new Rect(x, y, MathF.Max(0, xMax - x), MathF.Max(0, yMax - y));
    }
}
