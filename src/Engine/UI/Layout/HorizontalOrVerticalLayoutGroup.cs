namespace CitySandbox.Engine.UI;

/// <summary>Places children in a row or a column with spacing; optionally sizes them and spreads leftover room among them.</summary>
public abstract class HorizontalOrVerticalLayoutGroup : LayoutGroup
{
    public float Spacing { get; set; }

    /// <summary>Set the children's widths (otherwise they keep their own).</summary>
    public bool ChildControlWidth { get; set; }

    public bool ChildControlHeight { get; set; }

    /// <summary>Give leftover width to the children (when the group controls their widths).</summary>
    public bool ChildForceExpandWidth { get; set; } = true;

    public bool ChildForceExpandHeight { get; set; } = true;

    /// <summary>0 for a row, 1 for a column.</summary>
    protected abstract int MainAxis { get; }

    public override float PreferredSize(int axis)
    {
        List<RectTransform> children = LayoutChildren();
        float pad = axis == 0 ? Padding.Horizontal : Padding.Vertical;
        if (children.Count == 0) return pad;
        if (axis == MainAxis)
            return pad + children.Sum(c => LayoutSizes.Preferred(c, axis)) + Spacing * (children.Count - 1);
        return pad + children.Max(c => LayoutSizes.Preferred(c, axis));
    }

    public override void Arrange()
    {
        List<RectTransform> children = LayoutChildren();
        if (children.Count == 0) return;
        int main = MainAxis, cross = 1 - main;
        Vector2 size = RectTransform.Size;
        float roomMain = (main == 0 ? size.X - Padding.Horizontal : size.Y - Padding.Vertical) - Spacing * (children.Count - 1);
        float roomCross = cross == 0 ? size.X - Padding.Horizontal : size.Y - Padding.Vertical;
        bool controlMain = main == 0 ? ChildControlWidth : ChildControlHeight;
        bool controlCross = cross == 0 ? ChildControlWidth : ChildControlHeight;
        bool expandMain = main == 0 ? ChildForceExpandWidth : ChildForceExpandHeight;
        bool expandCross = cross == 0 ? ChildForceExpandWidth : ChildForceExpandHeight;

        var lengths = new float[children.Count];
        var flex = new float[children.Count];
        for (int i = 0; i < children.Count; i++)
        {
            lengths[i] = controlMain ? LayoutSizes.Preferred(children[i], main) : Current(children[i], main);
            flex[i] = controlMain ? MathF.Max(LayoutSizes.Flexible(children[i], main), expandMain ? 1f : 0f) : 0f;
        }
        float leftover = roomMain - lengths.Sum();
        float flexTotal = flex.Sum();
        if (leftover > 0 && flexTotal > 0)
        {
            for (int i = 0; i < lengths.Length; i++) lengths[i] += leftover * flex[i] / flexTotal;
            leftover = 0;
        }

        float mainFraction = main == 0 ? ChildAlignment.Horizontal() : ChildAlignment.FromTop();
        float crossFraction = cross == 0 ? ChildAlignment.Horizontal() : ChildAlignment.FromTop();
        float at = MathF.Max(0, leftover) * mainFraction + (main == 0 ? Padding.Left : Padding.Top);
        for (int i = 0; i < children.Count; i++)
        {
            RectTransform child = children[i];
            float across = controlCross
                ? (expandCross ? roomCross : MathF.Min(roomCross, LayoutSizes.Preferred(child, cross)))
                : Current(child, cross);
            float crossAt = Align(roomCross, across, crossFraction) + (cross == 0 ? Padding.Left : Padding.Top);
            if (main == 0) Place(child, at, crossAt, lengths[i], across);
            else Place(child, crossAt, at, across, lengths[i]);
            at += lengths[i] + Spacing;
        }
    }

    private static float Current(RectTransform rect, int axis) => axis == 0 ? rect.Size.X : rect.Size.Y;
}
