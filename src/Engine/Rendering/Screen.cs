namespace CitySandbox.Engine.Rendering;

/// <summary>The size the game renders at and the display it shows on; headless runs use 1280 × 720.</summary>
public static class Screen
{
    public const int HeadlessWidth = 1280;
    public const int HeadlessHeight = 720;

    /// <summary>The longest side the game renders at; a frame beyond it would take more memory than any display shows.</summary>
    public const int MaxSide = 8192;

    static Screen()
    {
        Reset();
        RenderingModule.EnsureRegistered();
    }

    /// <summary>Render width in pixels.</summary>
    public static int Width { get; private set; }

    /// <summary>Render height in pixels.</summary>
    public static int Height { get; private set; }

    public static bool FullScreen { get; set; }

    /// <summary>The display's own resolution; the desktop host sets it from the monitor.</summary>
    public static Resolution CurrentResolution
    {
        get => Runtime.Services.Display;
        set => Runtime.Services.Display = value;
    }

    /// <summary>Raised when the render size changes, so the window and its buffers can follow.</summary>
    public static event Action? ResolutionChanged;

    /// <summary>Records the size to render at (and whether full screen); the desktop host applies it.</summary>
    public static void SetResolution(int width, int height, bool fullScreen)
    {
        if (width <= 0 || height <= 0)
        {
            Log.Warning($"screen resolution {width}x{height} ignored: both sides must be positive");
            return;
        }
        if (width > MaxSide || height > MaxSide)
        {
            // Scaled down whole, so the frame keeps its shape in the window.
            double scale = (double)MaxSide / System.Math.Max(width, height);
            (int w, int h) = (System.Math.Max(1, (int)(width * scale)), System.Math.Max(1, (int)(height * scale)));
            Log.Warning($"screen resolution {width}x{height} is more than {MaxSide} on a side; rendering at {w}x{h}");
            (width, height) = (w, h);
        }
        bool changed = width != Width || height != Height || fullScreen != FullScreen;
        Width = width;
        Height = height;
        FullScreen = fullScreen;
        if (changed) ResolutionChanged?.Invoke();
    }

    internal static void Reset()
    {
        Width = HeadlessWidth;
        Height = HeadlessHeight;
        FullScreen = false;
    }
}
