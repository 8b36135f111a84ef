using CitySandbox.Engine.Rendering;

namespace CitySandbox.Game.Content.Ui;

/// <summary>The game's icon, drawn in code: a red car on the street before a city skyline at sunset, on a rounded square.</summary>
public static class GameIcon
{
    /// <summary>The size the desktop entry and the window use.</summary>
    public const int Size = 256;

    // Samples per pixel along each side: the edges of the shapes come out smooth without a rasteriser.
    private const int Samples = 4;

    private static readonly Color SkyTop = new(0.16f, 0.20f, 0.50f);
    private static readonly Color SkyLow = new(0.98f, 0.56f, 0.26f);
    private static readonly Color Sun = new(1f, 0.86f, 0.40f);
    private static readonly Color Building = new(0.10f, 0.11f, 0.22f);
    private static readonly Color LitWindow = new(1f, 0.84f, 0.38f);
    private static readonly Color Road = new(0.17f, 0.17f, 0.20f);
    private static readonly Color RoadLine = new(0.92f, 0.92f, 0.86f);
    private static readonly Color CarBody = new(0.90f, 0.16f, 0.14f);
    private static readonly Color CarGlass = new(0.62f, 0.84f, 0.96f);
    private static readonly Color Tyre = new(0.06f, 0.06f, 0.07f);
    private static readonly Color Hub = new(0.72f, 0.74f, 0.78f);

    private const float Horizon = 0.72f;

    // Left, right and top of each building, in the icon's units (0..1, top down); all stand on the horizon.
    private static readonly (float Left, float Right, float Top)[] Buildings =
    [
        (0.06f, 0.20f, 0.40f), (0.19f, 0.30f, 0.26f), (0.30f, 0.41f, 0.46f), (0.42f, 0.52f, 0.18f),
        (0.52f, 0.64f, 0.50f), (0.64f, 0.76f, 0.32f), (0.77f, 0.86f, 0.44f), (0.85f, 0.95f, 0.36f),
    ];

    /// <summary>The icon as a texture of <paramref name="size"/> pixels a side, transparent outside the rounded square.</summary>
    public static Texture2D Create(int size = Size)
    {
        var texture = new Texture2D(size, size);
        var pixels = new Color[size * size];
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                // Premultiplied sums, so that the transparent samples outside the square do not darken its edge.
                float r = 0, g = 0, b = 0, a = 0;
                for (int sy = 0; sy < Samples; sy++)
                {
                    for (int sx = 0; sx < Samples; sx++)
                    {
                        Color c = Sample((x + (sx + 0.5f) / Samples) / size, (y + (sy + 0.5f) / Samples) / size);
                        r += c.R * c.A;
                        g += c.G * c.A;
                        b += c.B * c.A;
                        a += c.A;
                    }
                }
                Color pixel = a > 0 ? new Color(r / a, g / a, b / a, a / (Samples * Samples)) : Color.Clear;
                // Textures hold their bottom row first.
                pixels[(size - 1 - y) * size + x] = pixel;
            }
        }
        texture.SetPixels(pixels);
        texture.Apply();
        return texture;
    }

    /// <summary>The colour at one point of the icon, in units of its side, top down.</summary>
    private static Color Sample(float x, float y)
    {
        if (!InRoundedBox(x, y, 0.03f, 0.03f, 0.97f, 0.97f, 0.20f)) return Color.Clear;
        Color c = y < Horizon ? Color.Lerp(SkyTop, SkyLow, y / Horizon) : Road;
        if (InCircle(x, y, 0.70f, 0.42f, 0.14f)) c = Sun;
        if (y < Horizon) c = BuildingAt(x, y) ?? c;
        if (y is > 0.855f and < 0.875f && (int)(x * 10f) % 2 == 0) c = RoadLine;
        return CarAt(x, y) ?? c;
    }

    private static Color? BuildingAt(float x, float y)
    {
        foreach ((float left, float right, float top) in Buildings)
        {
            if (x < left || x >= right || y < top) continue;
            // A grid of windows, some lit, in a pattern fixed by the building and the window's place.
            float wx = (x - left) / 0.035f, wy = (y - top) / 0.045f;
            bool inWindow = wx % 1f is > 0.35f and < 0.85f && wy % 1f is > 0.35f and < 0.8f && y < Horizon - 0.03f;
            bool lit = ((int)wx * 7 + (int)wy * 3 + (int)(left * 100f)) % 3 == 0;
            return inWindow && lit ? LitWindow : Building;
        }
        return null;
    }

    private static Color? CarAt(float x, float y)
    {
        foreach (float wheel in (ReadOnlySpan<float>)[0.32f, 0.60f])
        {
            if (InCircle(x, y, wheel, 0.80f, 0.025f)) return Hub;
            if (InCircle(x, y, wheel, 0.80f, 0.055f)) return Tyre;
        }
        if (InRoundedBox(x, y, 0.20f, 0.70f, 0.72f, 0.80f, 0.04f)) return CarBody;
        if (InRoundedBox(x, y, 0.33f, 0.58f, 0.61f, 0.72f, 0.05f))
        {
            // Two side windows split by the door pillar.
            bool glass = y > 0.635f && x is > 0.355f and < 0.585f && System.Math.Abs(x - 0.47f) > 0.01f;
            return glass ? CarGlass : CarBody;
        }
        return null;
    }

    private static bool InCircle(float x, float y, float cx, float cy, float radius) =>
        (x - cx) * (x - cx) + (y - cy) * (y - cy) <= radius * radius;

    private static bool InRoundedBox(float x, float y, float left, float top, float right, float bottom, float radius)
    {
        if (x < left || x > right || y < top || y > bottom) return false;
        float cx = System.Math.Clamp(x, left + radius, right - radius), cy = System.Math.Clamp(y, top + radius, bottom - radius);
        return InCircle(x, y, cx, cy, radius);
    }
}
