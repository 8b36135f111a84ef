namespace CitySandbox.Desktop.Tests.Window;

/// <summary>A test that needs an X display; skipped, saying why, only where neither DISPLAY nor Xvfb is there.</summary>
public sealed class DisplayFactAttribute : FactAttribute
{
    public DisplayFactAttribute()
    {
        if (XvfbDisplay.Unavailable is { } reason) Skip = reason;
    }
}
