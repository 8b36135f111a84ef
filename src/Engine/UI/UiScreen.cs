namespace CitySandbox.Engine.UI;

/// <summary>The size of the screen the interface lays itself out on, in pixels; the desktop host keeps it in step with its window.</summary>
public static class UiScreen
{
    /// <summary>The headless screen size.</summary>
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;

    private static int s_width = DefaultWidth;
    private static int s_height = DefaultHeight;

    public static int Width
    {
        get => s_width;
        set => s_width = System.Math.Max(1, value);
    }

    public static int Height
    {
        get => s_height;
        set => s_height = System.Math.Max(1, value);
    }

    public static Vector2 Size => new(s_width, s_height);

    public static void SetSize(int width, int height)
    {
        Width = width;
        Height = height;
    }
}
