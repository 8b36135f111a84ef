namespace CitySandbox.Engine.UI;

/// <summary>The text measurer the toolkit lays text out with: the headless estimate until the desktop sets its own.</summary>
public static class TextMeasure
{
    private static ITextMeasurer s_measurer = new HeadlessTextMeasurer();

    public static ITextMeasurer Measurer
    {
        get => s_measurer;
        set => s_measurer = value ?? throw new ArgumentNullException(nameof(value));
    }
}
