using CitySandbox.Game.Content.City;

namespace CitySandbox.Game.Content.Map;

/// <summary>A pixel buffer laid over a ground rectangle, painted with world-space shapes.</summary>
internal sealed class MapCanvas
{
    private readonly GroundRect _bounds;
    private readonly float _scaleX, _scaleZ;

    public MapCanvas(GroundRect bounds, int width, int height)
    {
        _bounds = bounds;
        Width = width;
        Height = height;
        _scaleX = width / bounds.Width;
        _scaleZ = height / bounds.Depth;
        Pixels = new Color[width * height];
    }

    public int Width { get; }
    public int Height { get; }
    public Color[] Pixels { get; }

    public void Fill(GroundRect area, Color colour)
    {
        (int x0, int y0) = ToPixel(area.MinX, area.MinZ);
        (int x1, int y1) = ToPixel(area.MaxX, area.MaxZ);
        for (int y = System.Math.Max(0, y0); y < System.Math.Min(Height, y1); y++)
            for (int x = System.Math.Max(0, x0); x < System.Math.Min(Width, x1); x++)
                Pixels[y * Width + x] = colour;
    }

    public void Dot(Vector3 centre, float radius, Color colour)
    {
        for (float dz = -radius; dz <= radius; dz += 1f / _scaleZ)
            for (float dx = -radius; dx <= radius; dx += 1f / _scaleX)
                if (dx * dx + dz * dz <= radius * radius) Put(centre.X + dx, centre.Z + dz, colour);
    }

    /// <summary>A straight line <paramref name="width"/> metres wide between two ground points.</summary>
    public void Line(Vector3 from, Vector3 to, float width, Color colour)
    {
        float length = MathF.Sqrt((to.X - from.X) * (to.X - from.X) + (to.Z - from.Z) * (to.Z - from.Z));
        int steps = System.Math.Max(1, (int)(length * MathF.Max(_scaleX, _scaleZ)));
        for (int i = 0; i <= steps; i++)
        {
            float t = (float)i / steps;
            float x = from.X + (to.X - from.X) * t, z = from.Z + (to.Z - from.Z) * t;
            Fill(new GroundRect(x - width / 2, z - width / 2, x + width / 2, z + width / 2), colour);
        }
    }

    private (int, int) ToPixel(float x, float z) =>
        ((int)MathF.Round((x - _bounds.MinX) * _scaleX), (int)MathF.Round((z - _bounds.MinZ) * _scaleZ));

    private void Put(float x, float z, Color colour)
    {
        (int px, int py) = ToPixel(x, z);
        if (px >= 0 && px < Width && py >= 0 && py < Height) Pixels[py * Width + px] = colour;
    }
}
