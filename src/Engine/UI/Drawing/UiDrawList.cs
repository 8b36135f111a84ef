namespace CitySandbox.Engine.UI;

/// <summary>Lists what the interface draws this frame, bottom first: canvases by sorting order, then graphics in hierarchy order.</summary>
public static class UiDrawList
{
    private static readonly List<UiDrawItem> s_items = new();
    private static readonly Vector3[] s_corners = new Vector3[4];

    /// <summary>The items of this frame, in a list kept for the next call; each graphic keeps its own item, refilled each call.</summary>
    public static List<UiDrawItem> Collect()
    {
        List<UiDrawItem> items = s_items;
        items.Clear();
        Vector3[] corners = s_corners;
        foreach (UiGraphicEntry entry in UiTraversal.Collect())
        {
            Graphic g = entry.Graphic;
            UiDrawItem item = g.drawItem ??= new UiDrawItem(g, entry.Canvas);
            item.Reset(entry.Canvas);
            item.Clip = entry.Clip;
            item.Color = g.FinalColor(entry.Alpha);
            Place(item, g, corners);
            g.Describe(item, entry.Alpha);
            // A texture freed under an image (the downloaded pictures' budget) leaves the image its plain colour.
            if (item.Texture is { IsDestroyed: true }) item.Texture = null;
            if (item.Texture is { } texture) texture.LastDrawnFrame = Time.FrameCount;
            item.Effects = Effects(g, item);
            items.Add(item);
        }
        return items;
    }

    private static void Place(UiDrawItem item, Graphic g, Vector3[] corners)
    {
        Transform t = g.Transform;
        Rect r = g.DrawRect;
        corners[0] = t.TransformPoint(r.X, r.Y, 0);
        corners[1] = t.TransformPoint(r.X, r.YMax, 0);
        corners[2] = t.TransformPoint(r.XMax, r.YMax, 0);
        corners[3] = t.TransformPoint(r.XMax, r.Y, 0);
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        for (int i = 0; i < 4; i++)
        {
            item.Corners[i] = new Vector2(corners[i].X, corners[i].Y);
            minX = MathF.Min(minX, corners[i].X);
            maxX = MathF.Max(maxX, corners[i].X);
            minY = MathF.Min(minY, corners[i].Y);
            maxY = MathF.Max(maxY, corners[i].Y);
        }
        item.ScreenRect = new Rect(minX, minY, maxX - minX, maxY - minY);
        Vector2 right = item.Corners[3] - item.Corners[0];
        Vector2 up = item.Corners[1] - item.Corners[0];
        item.Size = new Vector2(right.Magnitude, up.Magnitude);
        item.Rotation = right.SqrMagnitude > 0 ? MathF.Atan2(right.Y, right.X) * 180f / MathF.PI : 0f;
        item.Scale = r.Width > 0 ? item.Size.X / r.Width : t.LossyScale.X;
    }

    private static IReadOnlyList<UiEffect> Effects(Graphic g, UiDrawItem item)
    {
        List<UiEffect>? effects = null;
        foreach (Component c in g.GameObject.components)
        {
            if (c is not Shadow { IsActiveAndEnabled: true } s) continue;
            if (effects is null)
            {
                effects = item.EffectBuffer;
                effects.Clear();
            }
            Color color = s.EffectColor;
            if (s.UseGraphicAlpha) color.A *= item.Color.A;
            effects.Add(new UiEffect(s.Kind, color, s.EffectDistance * item.Scale));
        }
        // Not `effects is null ? [] : effects`: that empty list would take the List type and be a new one per graphic per frame.
        return effects is null ? Array.Empty<UiEffect>() : effects;
    }
}
