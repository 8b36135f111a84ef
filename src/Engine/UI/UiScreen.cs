namespace CitySandbox.Engine.UI;

/// <summary>The size of the screen the interface lays itself out on, in pixels; the desktop host keeps it in step with its window.</summary>
public static class UiScreen
{
    /// <summary>The headless screen size.</summary>
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;

    public static int Width
    {
        get => Runtime.Services.UiWidth;
        set => Runtime.Services.UiWidth = value;
    }

    public static int Height
    {
        get => Runtime.Services.UiHeight;
        set => Runtime.Services.UiHeight = value;
    }

    public static Vector2 Size => new(Width, Height);

    public static void SetSize(int width, int height)
    {
        Width = width;
        Height = height;
    }
}
