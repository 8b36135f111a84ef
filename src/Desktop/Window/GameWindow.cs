using CitySandbox.Engine.Hosting;
using CitySandbox.Engine.Platform;
using CitySandbox.Engine.Rendering;
using CitySandbox.Game.Content.Ui;
using Raylib_cs;

namespace CitySandbox.Desktop.Window;

/// <summary>The native window: opened resizable with vsync, F11 for full screen, showing the frame (drawn at the game's render resolution) scaled to fit.</summary>
internal sealed class GameWindow : IDisposable
{
    private const int DefaultWidth = 1280;
    private const int DefaultHeight = 720;

    private int _targetFrameRate = -1;

    private readonly HostServices _services;

    private GameWindow(HostServices services)
    {
        _services = services;
        Frame = LoadFrame(Screen.Width, Screen.Height);
    }

    /// <summary>The picture the game draws into when it is not drawn straight into the window (see <see cref="TargetFor"/>),
    /// at <see cref="Screen.Width"/> × <see cref="Screen.Height"/>.</summary>
    public RenderTexture2D Frame { get; private set; }

    /// <summary>Keeps every frame in <see cref="Frame"/>, for runs that save pictures of it after it was shown.</summary>
    public bool KeepsFrame { get; set; }

    /// <summary>Whether the frame being drawn goes straight into the window.</summary>
    public bool DrawsToWindow { get; private set; }

    /// <summary>Where the frame lands in the window, in window pixels from the top left.</summary>
    public Rectangle FrameRect { get; private set; }

    /// <summary>Opens the window, or returns null with the reason when there is no display to open it on.</summary>
    /// <param name="services">Told the display's resolution now, and the interface's size and the focus every frame.</param>
    /// <param name="vsync">Off only for measuring how fast frames can be drawn.</param>
    public static GameWindow? TryOpen(HostServices services, (int Width, int Height)? size, bool fullscreen, out string? error, bool vsync = true)
    {
        XDisplayConnection? display = null;
        if (OperatingSystem.IsLinux() && !TryConnect(out display, out string? missing))
        {
            error = NoDisplayError(missing);
            return null;
        }
        // Our connection stays open until the window library has its own, so the server does not reset in between.
        using (display)
        {
            (int Width, int Height) requested = size ?? (DefaultWidth, DefaultHeight);
            if (!TryInitWindow(display is null ? requested : FitDisplay(requested, display.ScreenSize), vsync))
            {
                error = "the window could not be opened on this display; run with --headless";
                return null;
            }
        }
        error = null;
        // Escape belongs to the game (pause), not to closing the window.
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(320, 240);
        SetIcon();
        if (fullscreen) Raylib.ToggleBorderlessWindowed();
        int monitor = Raylib.GetCurrentMonitor();
        services.Display = new Resolution(Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor), Raylib.GetMonitorRefreshRate(monitor));
        // Where no X connection told the display's size beforehand, the monitor tells it now.
        (int w, int h) = (Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        if (FitDisplay((w, h), (services.Display.Width, services.Display.Height)) is var fitted && fitted != (w, h))
            Raylib.SetWindowSize(fitted.Width, fitted.Height);
        var window = new GameWindow(services);
        window.UpdateFrameRect();
        return window;
    }

    /// <summary>A window no larger than the display, said in one warning when it is cut down: a window beyond the
    /// screen shows nothing more, and its buffers alone would take gigabytes.</summary>
    private static (int Width, int Height) FitDisplay((int Width, int Height) size, (int Width, int Height) display)
    {
        if (display.Width <= 0 || display.Height <= 0 || (size.Width <= display.Width && size.Height <= display.Height)) return size;
        (int Width, int Height) fitted = (System.Math.Min(size.Width, display.Width), System.Math.Min(size.Height, display.Height));
        Log.Warning($"the window {size.Width}x{size.Height} is larger than the display ({display.Width}x{display.Height}); "
                    + $"it opens at {fitted.Width}x{fitted.Height}");
        return fitted;
    }

    private static void SetIcon()
    {
        Image icon = Raylib.LoadImageFromMemory(".png", GameIcon.Create().EncodeToPNG());
        Raylib.SetWindowIcon(icon);
        Raylib.UnloadImage(icon);
    }

    private static string NoDisplayError(string? reason) =>
        $"no display to open the window on ({reason}); run with --headless, or under a display such as Xvfb";

    private static bool TryInitWindow((int Width, int Height) size, bool vsync)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(vsync ? ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint : ConfigFlags.ResizableWindow);
        string where = Environment.GetEnvironmentVariable("DISPLAY") is { Length: > 0 } x ? $"DISPLAY={x}" : "this display";
        WindowOpeningLog.Install($"error: {PrintableText.Echo(NoDisplayError($"the window library could not connect to {where}"))}");
        try
        {
            Raylib.InitWindow(size.Width, size.Height, GameVersion.Title);
        }
        finally
        {
            WindowOpeningLog.Remove();
        }
        return Raylib.IsWindowReady();
    }

    /// <summary>A held connection to the X server for the window, or false with why Linux has none.</summary>
    private static bool TryConnect(out XDisplayConnection? connection, out string? reason)
    {
        connection = null;
        reason = null;
        string? x = Environment.GetEnvironmentVariable("DISPLAY");
        if (!string.IsNullOrEmpty(x))
        {
            connection = XDisplayConnection.Open(x, out reason);
            return connection is not null;
        }
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))) return true;
        reason = "DISPLAY is not set";
        return false;
    }

    /// <summary>The player closed the window.</summary>
    public bool CloseRequested => Raylib.WindowShouldClose();

    /// <summary>Before a frame: follows the game's render resolution, frame-rate target and focus, and toggles full screen on F11.</summary>
    public void BeginFrame()
    {
        if (Frame.Texture.Width != Screen.Width || Frame.Texture.Height != Screen.Height)
        {
            Raylib.UnloadRenderTexture(Frame);
            Frame = LoadFrame(Screen.Width, Screen.Height);
        }
        (_services.UiWidth, _services.UiHeight) = (Screen.Width, Screen.Height);
        if (Application.TargetFrameRate != _targetFrameRate)
        {
            _targetFrameRate = Application.TargetFrameRate;
            Raylib.SetTargetFPS(System.Math.Max(0, _targetFrameRate));
        }
        if (Raylib.IsKeyPressed(KeyboardKey.F11)) Raylib.ToggleBorderlessWindowed();
        _services.Focused = Raylib.IsWindowFocused();
        UpdateFrameRect();
    }

    /// <summary>Where to draw this frame: straight into the window when it shows the frame one to one, saving a copy of every
    /// pixel, unless the picture is wanted as a texture (<paramref name="needsTexture"/>, or <see cref="KeepsFrame"/>);
    /// otherwise <see cref="Frame"/>. The window's picture has the frame's size and no texture.</summary>
    public RenderTexture2D TargetFor(bool needsTexture)
    {
        int fw = Frame.Texture.Width, fh = Frame.Texture.Height;
        DrawsToWindow = !needsTexture && !KeepsFrame && Raylib.GetRenderWidth() == fw && Raylib.GetRenderHeight() == fh;
        if (!DrawsToWindow) return Frame;
        return new RenderTexture2D { Id = 0, Texture = new Raylib_cs.Texture2D { Width = fw, Height = fh } };
    }

    /// <summary>Brings the frame drawn so far into <see cref="Frame"/> when it went straight into the window; to be called
    /// after drawing and before <see cref="Present"/>, while the window still holds it.</summary>
    public void CaptureWindow()
    {
        if (!DrawsToWindow) return;
        Rlgl.DrawRenderBatchActive();
        FramebufferBlit.Between(0, Frame.Id, Frame.Texture.Width, Frame.Texture.Height);
    }

    /// <summary>Shows the frame, letterboxed to keep its shape, with <paramref name="overlay"/> drawn over it in window pixels,
    /// and polls the window's events.</summary>
    public void Present(Action? overlay = null)
    {
        Raylib.BeginDrawing();
        int fw = Frame.Texture.Width, fh = Frame.Texture.Height;
        if (DrawsToWindow)
        {
            // Already there.
            DrawsToWindow = false;
        }
        else if (Raylib.GetRenderWidth() == fw && Raylib.GetRenderHeight() == fh)
        {
            // One to one: copy the pixels across, with no clear and no textured quad.
            FramebufferBlit.ToWindow(Frame.Id, fw, fh);
        }
        else
        {
            Raylib.ClearBackground(Raylib_cs.Color.Black);
            // Render textures hold their rows bottom-up; a negative source height shows them upright.
            var source = new Rectangle(0, 0, fw, -fh);
            Raylib.DrawTexturePro(Frame.Texture, source, FrameRect, System.Numerics.Vector2.Zero, 0f, Raylib_cs.Color.White);
        }
        overlay?.Invoke();
        Raylib.EndDrawing();
    }

    /// <summary>A window point (pixels from the top left) as a frame point (pixels from the bottom left), as the engine's input expects.</summary>
    public Vector2 ToFramePoint(System.Numerics.Vector2 window)
    {
        Rectangle r = FrameRect;
        float x = r.Width > 0 ? (window.X - r.X) / r.Width * Frame.Texture.Width : 0f;
        float y = r.Height > 0 ? (window.Y - r.Y) / r.Height * Frame.Texture.Height : 0f;
        return new Vector2(x, Frame.Texture.Height - y);
    }

    /// <summary>A window point in the display pixels the engine's input takes: the frame point, in render pixels, scaled up to
    /// the display's resolution, which the input feed scales back down to render pixels. Without this the feed would
    /// shrink a point that is already in render pixels once more whenever the game renders below the display's size.</summary>
    public Vector2 ToDisplayPoint(System.Numerics.Vector2 window) =>
        FrameToDisplay(ToFramePoint(window), _services.Display, Screen.Width, Screen.Height);

    /// <summary>A point in render pixels (<paramref name="renderWidth"/> × <paramref name="renderHeight"/>) as display pixels.</summary>
    public static Vector2 FrameToDisplay(Vector2 frame, Resolution display, int renderWidth, int renderHeight)
    {
        if (display.Width <= 0 || display.Height <= 0 || renderWidth <= 0 || renderHeight <= 0
            || (display.Width == renderWidth && display.Height == renderHeight))
        {
            return frame;
        }
        return new Vector2(frame.X * display.Width / renderWidth, frame.Y * display.Height / renderHeight);
    }

    /// <summary>Frame pixels per window pixel, for turning mouse motion into frame units.</summary>
    public float FrameScale => FrameRect.Width > 0 ? Frame.Texture.Width / FrameRect.Width : 1f;

    public void Dispose()
    {
        Raylib.UnloadRenderTexture(Frame);
        Raylib.CloseWindow();
    }

    private void UpdateFrameRect()
    {
        float ww = Raylib.GetScreenWidth(), wh = Raylib.GetScreenHeight();
        float fw = Frame.Texture.Width, fh = Frame.Texture.Height;
        float scale = MathF.Min(ww / fw, wh / fh);
        float w = fw * scale, h = fh * scale;
        FrameRect = new Rectangle((ww - w) * 0.5f, (wh - h) * 0.5f, w, h);
    }

    private static RenderTexture2D LoadFrame(int width, int height)
    {
        RenderTexture2D frame = Raylib.LoadRenderTexture(width, height);
        Raylib.SetTextureFilter(frame.Texture, TextureFilter.Bilinear);
        return frame;
    }
}
