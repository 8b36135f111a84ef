namespace CitySandbox.Engine.UI;

/// <summary>The styles immediate-mode controls use when none is given.</summary>
public sealed class GuiSkin
{
    public GuiStyle Box { get; set; } = new()
    {
        Background = new Color(0.1f, 0.1f, 0.1f, 0.6f),
        Alignment = TextAnchor.UpperCenter,
        Padding = new RectOffset(4, 4, 4, 4),
    };

    public GuiStyle Label { get; set; } = new() { WordWrap = true };

    public GuiStyle Button { get; set; } = new()
    {
        Background = new Color(0.25f, 0.25f, 0.25f, 0.85f),
        HoverBackground = new Color(0.35f, 0.35f, 0.35f, 0.9f),
        ActiveBackground = new Color(0.12f, 0.12f, 0.12f, 0.95f),
        Alignment = TextAnchor.MiddleCenter,
        Padding = new RectOffset(4, 4, 3, 3),
    };
}
