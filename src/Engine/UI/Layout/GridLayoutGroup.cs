namespace CitySandbox.Engine.UI;

/// <summary>Places its children in cells of one size, filling rows left to right from the top.</summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    /// <summary>How the number of columns is chosen.</summary>
    public enum ConstraintKind { Flexible, FixedColumnCount, FixedRowCount }

    private int _constraintCount = 2;

    public Vector2 CellSize { get; set; } = new(100, 100);

    public Vector2 Spacing { get; set; }

    public ConstraintKind Constraint { get; set; } = ConstraintKind.Flexible;

    public int ConstraintCount
    {
        get => _constraintCount;
        set => _constraintCount = System.Math.Max(1, value);
    }

    public override float PreferredSize(int axis)
    {
        int count = LayoutChildren().Count;
        (int columns, int rows) = Shape(count, axis == 0 ? float.PositiveInfinity : RectTransform.Size.X);
        return axis == 0
            ? Padding.Horizontal + columns * CellSize.X + System.Math.Max(0, columns - 1) * Spacing.X
            : Padding.Vertical + rows * CellSize.Y + System.Math.Max(0, rows - 1) * Spacing.Y;
    }

    public override void Arrange()
    {
        List<RectTransform> children = LayoutChildren();
        if (children.Count == 0) return;
        Vector2 size = RectTransform.Size;
        (int columns, int rows) = Shape(children.Count, size.X);
        float usedX = columns * CellSize.X + (columns - 1) * Spacing.X;
        float usedY = rows * CellSize.Y + (rows - 1) * Spacing.Y;
        float startX = Padding.Left + Align(size.X - Padding.Horizontal, usedX, ChildAlignment.Horizontal());
        float startY = Padding.Top + Align(size.Y - Padding.Vertical, usedY, ChildAlignment.FromTop());
        for (int i = 0; i < children.Count; i++)
        {
            int column = i % columns, row = i / columns;
            Place(children[i], startX + column * (CellSize.X + Spacing.X), startY + row * (CellSize.Y + Spacing.Y), CellSize.X, CellSize.Y);
        }
    }

    /// <summary>Columns and rows for <paramref name="count"/> cells in a width.</summary>
    private (int Columns, int Rows) Shape(int count, float width)
    {
        if (count == 0) return (0, 0);
        int columns = Constraint switch
        {
            ConstraintKind.FixedColumnCount => _constraintCount,
            ConstraintKind.FixedRowCount => (count + _constraintCount - 1) / _constraintCount,
            _ => float.IsPositiveInfinity(width)
                ? count
                : System.Math.Max(1, (int)MathF.Floor((width - Padding.Horizontal + Spacing.X + 0.001f) / (CellSize.X + Spacing.X))),
        };
        columns = System.Math.Clamp(columns, 1, count);
        return (columns, (count + columns - 1) / columns);
    }
}
