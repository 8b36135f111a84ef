namespace CitySandbox.Desktop.Tests.Window;

/// <summary>A table of cases that needs an X display; skipped, saying why, only where neither DISPLAY nor Xvfb is there.</summary>
public sealed class DisplayTheoryAttribute : TheoryAttribute
{
    public DisplayTheoryAttribute()
    {
        if (XvfbDisplay.Unavailable is { } reason) Skip = reason;
    }
}
