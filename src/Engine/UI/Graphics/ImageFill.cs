namespace CitySandbox.Engine.UI;

/// <summary>The part of a filled image that shows, in fractions of its rectangle (0,0 lower left to 1,1 upper right).</summary>
public static class ImageFill
{
    /// <summary>The box a horizontal or vertical fill shows.</summary>
    public static Rect LinearBox(FillMethod method, int origin, float amount)
    {
        amount = Mathf.Clamp01(amount);
        return method switch
        {
            FillMethod.Horizontal => origin == 1 ? new Rect(1 - amount, 0, amount, 1) : new Rect(0, 0, amount, 1),
            FillMethod.Vertical => origin == 1 ? new Rect(0, 1 - amount, 1, amount) : new Rect(0, 0, 1, amount),
            _ => new Rect(0, 0, 1, 1),
        };
    }

    /// <summary>The polygon a radial fill shows, as a fan around the centre (first point), clipped to the rectangle.</summary>
    public static IReadOnlyList<Vector2> RadialPolygon(int origin, float amount, bool clockwise)
    {
        amount = Mathf.Clamp01(amount);
        var points = new List<Vector2> { new(0.5f, 0.5f) };
        if (amount <= 0) return points;
        float start = System.Math.Clamp(origin, 0, 3) switch { 0 => 270f, 1 => 0f, 2 => 90f, _ => 180f };
        float sweep = amount * 360f;
        float sign = clockwise ? -1f : 1f;
        points.Add(EdgePoint(start));
        // The corners (at 45 + 90k degrees) that the sweep passes are vertices, in the order it meets them.
        var passed = new List<float>(4);
        for (int k = 0; k < 4; k++)
        {
            float corner = 45f + 90f * k;
            float along = clockwise ? Mathf.Repeat(start - corner, 360f) : Mathf.Repeat(corner - start, 360f);
            if (along < sweep) passed.Add(along);
        }
        passed.Sort();
        foreach (float along in passed) points.Add(EdgePoint(start + sign * along));
        points.Add(EdgePoint(start + sign * sweep));
        return points;
    }

    /// <summary>Where a ray from the centre at <paramref name="degrees"/> leaves the unit square.</summary>
    private static Vector2 EdgePoint(float degrees)
    {
        float rad = degrees * MathF.PI / 180f;
        float dx = MathF.Cos(rad), dy = MathF.Sin(rad);
        float t = 0.5f / MathF.Max(MathF.Abs(dx), MathF.Abs(dy));
        return new Vector2(0.5f + dx * t, 0.5f + dy * t);
    }
}
