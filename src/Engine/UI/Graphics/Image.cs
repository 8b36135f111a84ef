using CitySandbox.Engine.Rendering;

namespace CitySandbox.Engine.UI;

/// <summary>A sprite (or a plain colour when there is none) drawn in the rectangle, whole or filled to an amount.</summary>
public sealed class Image : Graphic
{
    private float _fillAmount = 1f;

    public Sprite? Sprite { get; set; }

    public ImageType Type { get; set; } = ImageType.Simple;

    public FillMethod FillMethod { get; set; } = FillMethod.Radial360;

    /// <summary>0 shows nothing, 1 the whole image (with <see cref="ImageType.Filled"/>).</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = Mathf.Clamp01(value);
    }

    /// <summary>The side or corner the fill starts from; see <see cref="UI.FillMethod"/>.</summary>
    public int FillOrigin { get; set; }

    /// <summary>Radial fills turn clockwise (seen on screen) when set.</summary>
    public bool FillClockwise { get; set; } = true;

    /// <summary>Keep the sprite's proportions inside the rectangle.</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>Sizes the rectangle to the sprite's pixel size.</summary>
    public void SetNativeSize()
    {
        if (Sprite is not { } s) return;
        RectTransform.AnchorMax = RectTransform.AnchorMin;
        RectTransform.SizeDelta = new Vector2(s.Rect.Width, s.Rect.Height);
    }

    internal override Rect DrawRect
    {
        get
        {
            Rect r = RectTransform.Rect;
            if (!PreserveAspect || Sprite is not { } s || s.Rect.Width <= 0 || s.Rect.Height <= 0 || r.Width <= 0 || r.Height <= 0) return r;
            float aspect = s.Rect.Width / s.Rect.Height;
            Vector2 pivot = RectTransform.Pivot;
            if (r.Width / r.Height > aspect)
            {
                float w = r.Height * aspect;
                return new Rect(r.X + (r.Width - w) * pivot.X, r.Y, w, r.Height);
            }
            float h = r.Width / aspect;
            return new Rect(r.X, r.Y + (r.Height - h) * pivot.Y, r.Width, h);
        }
    }

    internal override void Describe(UiDrawItem item, float groupAlpha)
    {
        item.Kind = UiDrawKind.Image;
        item.Sprite = Sprite;
        item.Texture = Sprite?.Texture;
        item.ImageType = Type;
        item.FillMethod = FillMethod;
        item.FillAmount = _fillAmount;
        item.FillOrigin = FillOrigin;
        item.FillClockwise = FillClockwise;
    }
}
