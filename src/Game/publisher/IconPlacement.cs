using CitySandbox.Engine.UI;

namespace CitySandbox.Game.Publisher;

/// <summary>Places an icon ad rectangle at a screen side or the middle, kept on the screen.</summary>
internal static class IconPlacement
{
    public static void Place(RectTransform? rect, QVDIconAd icon, Vector2 screen)
    {
        if (!rect) return;
        Vector2 size = rect!.SizeDelta;
        float w = size.X, h = size.Y;
        (float anchorX, float x) = icon.horizontal switch
        {
            "left" => (0f, w / 2f + icon.horizontal_num),
            "right" => (1f, -(w / 2f + icon.horizontal_num)),
            _ => (0.5f, (float)icon.horizontal_num),
        };
        (float anchorY, float y) = icon.vertical switch
        {
            "top" => (1f, -(h / 2f + icon.vertical_num)),
            "bottom" => (0f, h / 2f + icon.vertical_num),
            _ => (0.5f, (float)icon.vertical_num),
        };
        rect.AnchorMin = rect.AnchorMax = new Vector2(anchorX, anchorY);
        rect.AnchoredPosition = new Vector2(Clamp(x, screen.X - w / 2f), Clamp(y, screen.Y - h / 2f));
    }

    private static float Clamp(float v, float limit) => v > 0f ? System.Math.Min(v, limit) : -v > limit ? -limit : v;
}
