namespace CitySandbox.Game.Menus;

/// <summary>The screen size each resolution choice gives: a fraction of the native screen, capped at 1080p first.</summary>
public static class RenderResolution
{
    private const float CapHeight = 1080f;
    private static readonly Vector2 s_cap = new(1920f, CapHeight);

    /// <summary>Choice 2 three quarters, 1 half, anything else full; fractions of a pixel are dropped.</summary>
    public static (int Width, int Height) For(int choice, Vector2 native)
    {
        Vector2 size = native.Y > CapHeight ? s_cap : native;
        float fraction = choice switch { 2 => 0.75f, 1 => 0.5f, _ => 1f };
        return ((int)(size.X * fraction), (int)(size.Y * fraction));
    }
}
