namespace CitySandbox.Engine.UI;

/// <summary>How an immediate-mode control looks: font size, text colour, background colours and text placement.</summary>
public sealed class GuiStyle
{
    public GuiStyle() { }

    /// <summary>A copy of another style, to change a few values.</summary>
    public GuiStyle(GuiStyle other)
    {
        FontSize = other.FontSize;
        TextColor = other.TextColor;
        Background = other.Background;
        HoverBackground = other.HoverBackground;
        ActiveBackground = other.ActiveBackground;
        Alignment = other.Alignment;
        WordWrap = other.WordWrap;
        Padding = other.Padding;
    }

    /// <summary>Pixels; 0 uses <see cref="DefaultFontSize"/>.</summary>
    public int FontSize { get; set; }

    public const int DefaultFontSize = 13;

    public Color TextColor { get; set; } = Color.White;

    /// <summary>Fill behind the control; clear draws none.</summary>
    public Color Background { get; set; } = Color.Clear;

    /// <summary>Fill while the pointer is over the control.</summary>
    public Color HoverBackground { get; set; } = Color.Clear;

    /// <summary>Fill while the control is held down.</summary>
    public Color ActiveBackground { get; set; } = Color.Clear;

    public TextAnchor Alignment { get; set; } = TextAnchor.UpperLeft;

    public bool WordWrap { get; set; }

    public RectOffset Padding { get; set; }

    internal float EffectiveFontSize => FontSize > 0 ? FontSize : DefaultFontSize;
}
