namespace CitySandbox.Engine.Platform;

/// <summary>Opens a web address outside the game; the desktop opens the system browser.</summary>
public interface IUrlOpener
{
    /// <summary>Opens an address already checked to be http or https.</summary>
    void Open(string url);
}
