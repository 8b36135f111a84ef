using CitySandbox.Engine.Audio;
using CitySandbox.Engine.Platform;
using CitySandbox.Engine.Platform.Android;
using CitySandbox.Engine.Rendering;
using CitySandbox.Engine.UI;

namespace CitySandbox.Engine.Hosting;

/// <summary>What the program hosting the engine provides it (devices, folders, clock, bridges), in one object that the host
/// installs with <see cref="Runtime.Install"/> and an engine reset puts back to these headless defaults.</summary>
/// <remarks>The engine's static entry points the game uses (<see cref="AudioSettings.Backend"/>, <see cref="TextMeasure.Measurer"/>,
/// <see cref="AppPaths"/>, <see cref="Clock"/>, ...) read and write the installed object.</remarks>
public sealed class HostServices
{
    private ITextMeasurer _textMeasurer = new HeadlessTextMeasurer();
    private string? _dataDirectory;
    private int _uiWidth = UiScreen.DefaultWidth, _uiHeight = UiScreen.DefaultHeight;

    /// <summary>Where voices are sent; silent until the host opens a sound device.</summary>
    public IAudioBackend Audio { get; set; } = new NullAudioBackend();

    /// <summary>How the interface toolkit measures text: the headless estimate until the host has fonts.</summary>
    public ITextMeasurer TextMeasurer
    {
        get => _textMeasurer;
        set => _textMeasurer = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>Reads back the frame last drawn; a headless run draws nothing and has none.</summary>
    public Func<Texture2D>? FrameSource { get; set; }

    /// <summary>Presses and releases the interface element of a name for scripted clicks; false when there is none.</summary>
    public Func<string, bool>? ClickHandler { get; set; }

    /// <summary>The host of the Android bridge, or null when the game runs without one.</summary>
    public IAndroidHost? AndroidHost { get; set; }

    /// <summary>Where web links go; they are only logged until the host sets the system browser.</summary>
    public IUrlOpener UrlOpener { get; set; } = new LoggingUrlOpener();

    /// <summary>How long one download may take from request to last byte, redirects included.</summary>
    public TimeSpan WebTimeLimit { get; set; } = TimeSpan.FromSeconds(15);

    /// <summary>The local time the game reads for calendars, or null for the system clock.</summary>
    public Func<DateTime>? Now { get; set; }

    /// <summary>The one folder of the stored settings and data files (<c>--data-dir</c>), held as a full path, or null for the
    /// user's folders.</summary>
    public string? DataDirectory
    {
        get => _dataDirectory;
        set => _dataDirectory = value is null ? null : Path.GetFullPath(value);
    }

    /// <summary>The installed memory in MB to report in place of the operating system's figure (a replay's), or null.</summary>
    public int? SystemMemoryMb { get; set; }

    /// <summary>The display's own resolution; the host sets it from the monitor.</summary>
    public Resolution Display { get; set; } = new(Screen.HeadlessWidth, Screen.HeadlessHeight, 60);

    /// <summary>Whether the window has the focus.</summary>
    public bool Focused { get; set; } = true;

    /// <summary>The width the interface is laid out at, at least 1.</summary>
    public int UiWidth
    {
        get => _uiWidth;
        set => _uiWidth = System.Math.Max(1, value);
    }

    /// <summary>The height the interface is laid out at, at least 1.</summary>
    public int UiHeight
    {
        get => _uiHeight;
        set => _uiHeight = System.Math.Max(1, value);
    }
}
