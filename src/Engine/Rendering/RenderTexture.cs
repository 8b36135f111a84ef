namespace CitySandbox.Engine.Rendering;

/// <summary>A picture a camera draws into instead of the screen; the drawing backend owns its pixels.</summary>
public sealed class RenderTexture : EngineObject
{
    public RenderTexture(int width, int height, int depth = 24)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "render texture size must be positive");
        Width = width;
        Height = height;
        Depth = depth;
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>Bits of the depth buffer (0 for none).</summary>
    public int Depth { get; }

    internal override void DestroyNow() => destroyed = true;
}
