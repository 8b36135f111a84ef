using System.Reflection;

namespace CitySandbox.Engine.Platform;

/// <summary>The running program as the game sees it: version, platform, data folder, frame rate, focus, quitting and web links.</summary>
public static class Application
{
    private static int s_targetFrameRate = -1;

    /// <summary>The program's version, from its assembly.</summary>
    public static string Version { get; } = ReadVersion();

    /// <summary>"Linux", "Windows", "macOS" or "Unknown".</summary>
    public static string PlatformName { get; } =
        OperatingSystem.IsLinux() ? "Linux" : OperatingSystem.IsWindows() ? "Windows" : OperatingSystem.IsMacOS() ? "macOS" : "Unknown";

    /// <summary>The persistent data folder (created if missing); file paths are this folder followed by "/" and a name.</summary>
    public static string PersistentDataPath
    {
        get
        {
            string dir = AppPaths.DataDirectory;
            Directory.CreateDirectory(dir);
            return dir;
        }
    }

    /// <summary>Frames per second the window should aim for; -1 (the default) leaves it to the program.</summary>
    public static int TargetFrameRate
    {
        get => s_targetFrameRate;
        set
        {
            PlatformModule.Instance.Register();
            s_targetFrameRate = value;
        }
    }

    /// <summary>Whether the window has the focus; the desktop program sets it.</summary>
    public static bool IsFocused
    {
        get => Runtime.Services.Focused;
        set => Runtime.Services.Focused = value;
    }

    /// <summary>True once <see cref="Quit"/> was called; the program ends after the current frame.</summary>
    public static bool IsQuitRequested { get; private set; }

    /// <summary>Raised by <see cref="Quit"/> for the program to honour.</summary>
    public static event Action? QuitRequested;

    /// <summary>Where <see cref="OpenURL"/> sends addresses; logs them until the desktop sets the system browser.</summary>
    public static IUrlOpener UrlOpener
    {
        get => Runtime.Services.UrlOpener;
        set => Runtime.Services.UrlOpener = value;
    }

    /// <summary>Asks the program to end.</summary>
    public static void Quit()
    {
        PlatformModule.Instance.Register();
        Log.Info("Application.Quit requested");
        IsQuitRequested = true;
        QuitRequested?.Invoke();
    }

    /// <summary>Opens an http or https address; anything else is refused with a warning.</summary>
    public static void OpenURL(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out Uri? uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            Log.Warning($"OpenURL refused \"{url}\": only http and https addresses are opened");
            return;
        }
        UrlOpener.Open(url);
    }

    /// <summary>Engine reset: no quit pending, default frame rate (the focus and the URL opener are the host's).</summary>
    internal static void ResetState()
    {
        IsQuitRequested = false;
        s_targetFrameRate = -1;
    }

    private static string ReadVersion()
    {
        Assembly? entry = Assembly.GetEntryAssembly();
        string? version = entry?.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
                          ?? entry?.GetName().Version?.ToString();
        if (string.IsNullOrEmpty(version)) return "0.0.0";
        // The build appends "+<commit>"; the version is what comes before it.
        int plus = version.IndexOf('+');
        return plus >= 0 ? version[..plus] : version;
    }
}
