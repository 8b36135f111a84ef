namespace CitySandbox.Engine.UI;

/// <summary>Base of the groups that place their active children: padding, alignment of the children's block, and the placing itself.</summary>
public abstract class LayoutGroup : UiBehaviour
{
    public RectOffset Padding { get; set; }

    /// <summary>Where the children's block sits when it is smaller than the room.</summary>
    public TextAnchor ChildAlignment { get; set; } = TextAnchor.UpperLeft;

    /// <summary>The active children that take part, in hierarchy order.</summary>
    protected List<RectTransform> LayoutChildren()
    {
        var list = new List<RectTransform>();
        foreach (Transform child in Transform.Children)
        {
            if (!child.GameObject.ActiveInHierarchy) continue;
            if (child.GameObject.GetComponent<RectTransform>() is { } rect && !LayoutSizes.Ignored(rect)) list.Add(rect);
        }
        return list;
    }

    /// <summary>Places and sizes the children (run by the toolkit once a frame, before the children are laid out).</summary>
    public abstract void Arrange();

    /// <summary>The size the children need along an axis (0 horizontal, 1 vertical), padding included.</summary>
    public abstract float PreferredSize(int axis);

    /// <summary>Puts a child with its upper left corner <paramref name="x"/>, <paramref name="y"/> from this rectangle's upper left (y down), at a size.</summary>
    protected static void Place(RectTransform child, float x, float y, float width, float height)
    {
        child.SetInsetAndSizeFromParentEdge(RectTransform.Edge.Left, x, width);
        child.SetInsetAndSizeFromParentEdge(RectTransform.Edge.Top, y, height);
    }

    /// <summary>Offset that aligns a block of <paramref name="used"/> in <paramref name="room"/> by a fraction (0 start, 0.5 centre, 1 end).</summary>
    protected static float Align(float room, float used, float fraction) => (room - used) * fraction;
}
