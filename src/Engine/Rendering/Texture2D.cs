namespace CitySandbox.Engine.Rendering;

/// <summary>An RGBA picture held in memory; drawing backends upload it when it changes.</summary>
public class Texture2D : EngineObject
{
    private Color[] _pixels;

    public Texture2D(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "texture size must be positive");
        Width = width;
        Height = height;
        _pixels = new Color[width * height];
        Array.Fill(_pixels, Color.White);
    }

    public int Width { get; private set; }
    public int Height { get; private set; }

    /// <summary>Bumped by every change so backends know when to upload again.</summary>
    public int Version { get; private set; }

    public Color GetPixel(int x, int y) => _pixels[System.Math.Clamp(y, 0, Height - 1) * Width + System.Math.Clamp(x, 0, Width - 1)];

    public void SetPixel(int x, int y, Color c)
    {
        if (x < 0 || y < 0 || x >= Width || y >= Height) return;
        _pixels[y * Width + x] = c;
    }

    public Color[] GetPixels() => (Color[])_pixels.Clone();

    public void SetPixels(Color[] pixels)
    {
        if (pixels.Length != _pixels.Length) throw new ArgumentException($"expected {_pixels.Length} pixels, got {pixels.Length}", nameof(pixels));
        Array.Copy(pixels, _pixels, pixels.Length);
    }

    /// <summary>Marks the pixels as changed (after SetPixel calls).</summary>
    public void Apply() => Version++;

    internal override void DestroyNow() => destroyed = true;
}
