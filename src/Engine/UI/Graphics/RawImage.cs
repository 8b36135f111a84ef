using CitySandbox.Engine.Rendering;

namespace CitySandbox.Engine.UI;

/// <summary>A texture drawn in the rectangle through a window of its coordinates (pictures, the map, camera views).</summary>
public sealed class RawImage : Graphic
{
    public Texture2D? Texture { get; set; }

    /// <summary>The part of the texture shown, in fractions (0,0 lower left).</summary>
    public Rect UvRect { get; set; } = new(0, 0, 1, 1);

    internal override void Describe(UiDrawItem item, float groupAlpha)
    {
        item.Kind = UiDrawKind.RawImage;
        item.Texture = Texture;
        item.UvRect = UvRect;
    }
}
