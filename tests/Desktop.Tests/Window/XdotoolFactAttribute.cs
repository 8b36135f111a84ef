namespace CitySandbox.Desktop.Tests.Window;

/// <summary>A test that plays real keyboard and mouse input into the window through xdotool; skipped, saying why, where
/// there is no display or no xdotool.</summary>
public sealed class XdotoolFactAttribute : FactAttribute
{
    public static string? XdotoolPath { get; } = new[] { "/usr/bin/xdotool", "/usr/local/bin/xdotool" }.FirstOrDefault(File.Exists);

    public XdotoolFactAttribute()
    {
        if (XvfbDisplay.Unavailable is { } reason) Skip = reason;
        else if (XdotoolPath is null) Skip = "xdotool is not installed (apt-get install xdotool); the recorded window test sends its keys and mouse with it";
    }
}
