using CitySandbox.Desktop.CommandLine;
using CitySandbox.Desktop.Devices;
using CitySandbox.Desktop.Fonts;
using CitySandbox.Desktop.Hosting;
using CitySandbox.Desktop.Recording;
using CitySandbox.Desktop.Rendering;
using CitySandbox.Engine.Audio;
using CitySandbox.Engine.Hosting;
using CitySandbox.Engine.Input;
using CitySandbox.Engine.Rendering;
using CitySandbox.Engine.UI;
using CitySandbox.Game.Scenes;

namespace CitySandbox.Desktop.Window;

/// <summary>A windowed run: the window, the renderer and the devices, and the loop at wall-clock frame time.</summary>
internal sealed class DesktopSession : IDisposable
{
    /// <summary>Exit code of a windowed run that found no display.</summary>
    public const int NoDisplayExitCode = 3;

    private readonly GameWindow _window;
    private readonly GpuResources _resources = new();
    private readonly SceneRenderer _scene;
    private readonly FontSet _fonts = new();
    private readonly UiRenderer _ui;
    private readonly FrameRenderModule _module;
    private readonly RaylibInputSource _input;
    private readonly SoundDevice? _sound;

    private readonly HostServices _services;

    private DesktopSession(GameWindow window, HostServices services, bool mute, bool devicesPlay)
    {
        _window = window;
        _services = services;
        if (!mute)
        {
            var mixer = new SoftwareMixer();
            _sound = SoundDevice.TryOpen(mixer);
            if (_sound is null) Log.Warning("no sound device could be opened; running silent");
            else services.Audio = mixer;
        }
        _scene = new SceneRenderer(_resources);
        _ui = new UiRenderer(_resources, _fonts);
        _module = new FrameRenderModule(window, _scene, _ui, _resources);
        services.TextMeasurer = _fonts;
        _input = new RaylibInputSource(window);
        Runtime.AddModule(_module);
        if (devicesPlay) Input.AddSource(_input);
        // Photos taken in the game are the frame just drawn, read back when the game asks at the end of a frame.
        services.FrameSource = () =>
        {
            _window.CaptureWindow();
            return FrameCapture.Read(_window.Frame);
        };
    }

    /// <summary>Opens the window and joins the loop, giving <paramref name="services"/> its sound, fonts and frames, or returns
    /// null with the reason. A watched replay's keyboard and mouse are the viewer's, not the game's: the recording is the
    /// game's input.</summary>
    public static DesktopSession? TryOpen(ProgramOptions options, HostServices services, out string? error)
    {
        GameWindow? window = GameWindow.TryOpen(services, options.Window, options.Fullscreen, out error);
        if (window is null) return null;
        // The picture saved at the end is read after the last frame was shown, so every frame is kept for it.
        window.KeepsFrame = options.Screenshot is not null;
        return new DesktopSession(window, services, options.Mute, devicesPlay: !options.Watch);
    }

    /// <summary>Runs frames at wall-clock time until the window closes, the game quits or a limit is reached.</summary>
    public void Run(long? frameLimit, double? secondsLimit, RunStatistics stats, SessionRecorder? recorder = null) =>
        new FrameDriver(new RealFrameClock()).Run(new WindowStage(_window, _sound, new PlayStage(stats, recorder)), frameLimit, secondsLimit);

    /// <summary>The viewer of a replay of <paramref name="frames"/> frames played in this window.</summary>
    public ReplayWatch Watch(long frames) => new(_window, _sound, frames, draws => _module.Draws = draws);

    /// <summary>Pictures each view through a camera of its own, without the interface, after a few frames for the world to settle
    /// around it; returns the files written.</summary>
    public List<string> TakeGallery(IReadOnlyList<GalleryView> views, string folder, int settleFrames)
    {
        Directory.CreateDirectory(folder);
        var eye = new GameObject("GalleryCamera");
        Camera camera = eye.AddComponent<Camera>();
        camera.Depth = 100f;
        camera.FarClipPlane = 1000f;
        camera.FieldOfView = 60f;
        _module.ShowInterface = false;
        _window.KeepsFrame = true;
        var written = new List<string>();
        var settle = new FrameDriver(new FixedFrameClock());
        try
        {
            for (int i = 0; i < views.Count; i++)
            {
                eye.Transform.Position = views[i].Eye;
                eye.Transform.LookAt(views[i].Target);
                settle.Run(new WindowStage(_window), settleFrames);
                string path = Path.Combine(folder, $"{i + 1:00}-{views[i].Name}.png");
                FrameCapture.Save(_window.Frame, path);
                written.Add(path);
            }
        }
        finally
        {
            _module.ShowInterface = true;
            _window.KeepsFrame = false;
            EngineObject.Destroy(eye);
        }
        return written;
    }

    /// <summary>Saves the last frame drawn.</summary>
    public void SaveScreenshot(string path)
    {
        FrameCapture.Save(_window.Frame, path);
        Log.Info($"screenshot saved to {path}");
    }

    public void Dispose()
    {
        _services.FrameSource = null;
        Input.RemoveSource(_input);
        Runtime.RemoveModule(_module);
        if (_sound is not null)
        {
            _services.Audio = new NullAudioBackend();
            _sound.Dispose();
        }
        _services.TextMeasurer = new HeadlessTextMeasurer();
        _ui.Dispose();
        _fonts.Dispose();
        _scene.Dispose();
        _resources.Dispose();
        _window.Dispose();
    }
}
