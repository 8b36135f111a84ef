namespace CitySandbox.Engine.UI;

/// <summary>The text measurer the toolkit lays text out with: that of the installed host services.</summary>
public static class TextMeasure
{
    public static ITextMeasurer Measurer
    {
        get => Runtime.Services.TextMeasurer;
        set => Runtime.Services.TextMeasurer = value;
    }
}
