namespace CitySandbox.Engine.UI;

/// <summary>The minimum, preferred and flexible sizes of an interface object along one axis, as layout groups and fitters read them.</summary>
public static class LayoutSizes
{
    public static float Min(RectTransform rect, int axis)
    {
        float own = Element(rect) is { } e ? (axis == 0 ? e.MinWidth : e.MinHeight) : -1;
        return own >= 0 ? own : 0f;
    }

    /// <summary>A layout element's preferred size, else a layout group's or a text's content size, else the current size.</summary>
    public static float Preferred(RectTransform rect, int axis)
    {
        if (Element(rect) is { } e)
        {
            float own = axis == 0 ? e.PreferredWidth : e.PreferredHeight;
            if (own >= 0) return MathF.Max(own, Min(rect, axis));
        }
        GameObject go = rect.GameObject;
        if (go.GetComponent<LayoutGroup>() is { IsActiveAndEnabled: true } group) return group.PreferredSize(axis);
        if (go.GetComponent<Text>() is { IsActiveAndEnabled: true } text) return axis == 0 ? text.PreferredWidth : text.PreferredHeight;
        Vector2 size = rect.Size;
        return axis == 0 ? size.X : size.Y;
    }

    public static float Flexible(RectTransform rect, int axis)
    {
        float own = Element(rect) is { } e ? (axis == 0 ? e.FlexibleWidth : e.FlexibleHeight) : -1;
        return own >= 0 ? own : 0f;
    }

    public static bool Ignored(RectTransform rect) => Element(rect) is { IgnoreLayout: true };

    private static LayoutElement? Element(RectTransform rect) =>
        rect.GameObject.GetComponent<LayoutElement>() is { IsActiveAndEnabled: true } e ? e : null;
}
