namespace CitySandbox.Engine.Platform;

/// <summary>The headless stand-in for a browser: it only logs the address.</summary>
public sealed class LoggingUrlOpener : IUrlOpener
{
    public void Open(string url) => Log.Info($"Application has requested URL {url} to be opened");
}
