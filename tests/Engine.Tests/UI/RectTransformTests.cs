using CitySandbox.Engine.UI;

namespace CitySandbox.Engine.Tests.UI;

public sealed class RectTransformTests : UiTest
{
    public static TheoryData<Vector2, Vector2, Vector2, Vector2, Vector2, Rect> Placements => new()
    {
        // anchorMin, anchorMax, pivot, anchoredPosition, sizeDelta -> screen rect (parent: 400 x 200 centred on screen, i.e. 440..840, 260..460)
        { new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), new(0, 0), new(100, 50), new Rect(590, 335, 100, 50) },
        { new(0, 0), new(0, 0), new(0, 0), new(10, 20), new(100, 50), new Rect(450, 280, 100, 50) },
        { new(1, 1), new(1, 1), new(1, 1), new(-10, -10), new(100, 50), new Rect(730, 400, 100, 50) },
        { new(0, 0), new(1, 1), new(0.5f, 0.5f), new(0, 0), new(-20, -40), new Rect(450, 280, 380, 160) },
        { new(0, 1), new(1, 1), new(0.5f, 1), new(0, -5), new(0, 30), new Rect(440, 425, 400, 30) },
        { new(0.25f, 0), new(0.75f, 1), new(0, 0.5f), new(0, 0), new(0, 0), new Rect(540, 260, 200, 200) },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void AnchorsPivotAndOffsetsPlaceTheRectangleInItsParent(Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 position, Vector2 size, Rect expected)
    {
        RectTransform parent = MakeRect("Parent", MakeCanvas(), 0, 0, 400, 200);
        RectTransform child = RectTransform.Create("Child", parent.Transform);
        child.AnchorMin = anchorMin;
        child.AnchorMax = anchorMax;
        child.Pivot = pivot;
        child.AnchoredPosition = position;
        child.SizeDelta = size;

        AssertRect(expected, child.ScreenRect);
    }

    [Fact]
    public void StretchedChildrenFollowTheirParentWhenItResizes()
    {
        RectTransform parent = MakeRect("Parent", MakeCanvas(), 0, 0, 400, 200);
        RectTransform child = RectTransform.Create("Child", parent.Transform);
        child.AnchorMin = Vector2.Zero;
        child.AnchorMax = Vector2.One;
        child.SizeDelta = Vector2.Zero;
        RectTransform corner = RectTransform.Create("Corner", child.Transform);
        corner.AnchorMin = corner.AnchorMax = Vector2.One;
        corner.SizeDelta = new Vector2(10, 10);

        parent.SizeDelta = new Vector2(600, 300);

        AssertRect(new Rect(340, 210, 600, 300), child.ScreenRect);
        AssertRect(new Rect(935, 505, 10, 10), corner.ScreenRect);
    }

    [Fact]
    public void OffsetsAndSizeWithCurrentAnchorsEditTheSameRectangle()
    {
        RectTransform parent = MakeRect("Parent", MakeCanvas(), 0, 0, 400, 200);
        RectTransform child = RectTransform.Create("Child", parent.Transform);
        child.AnchorMin = Vector2.Zero;
        child.AnchorMax = Vector2.One;
        child.OffsetMin = new Vector2(10, 20);
        child.OffsetMax = new Vector2(-30, -40);
        AssertRect(new Rect(450, 280, 360, 140), child.ScreenRect);
        Assert.Equal(new Vector2(10, 20), child.OffsetMin);

        child.SetSizeWithCurrentAnchors(RectTransform.Axis.Horizontal, 100);
        Assert.Equal(100f, child.Size.X, 3);
        Assert.Equal(-300f, child.SizeDelta.X, 3);
    }

    [Fact]
    public void MovingTheTransformDirectlyReadsBackAsAnAnchoredMove()
    {
        RectTransform parent = MakeRect("Parent", MakeCanvas(), 0, 0, 400, 200);
        RectTransform child = RectTransform.Create("Child", parent.Transform);
        child.AnchorMin = child.AnchorMax = Vector2.Zero;
        child.AnchoredPosition = new Vector2(10, 10);

        child.Transform.Position += new Vector3(5, 7, 0);
        Assert.Equal(new Vector2(15, 17), child.AnchoredPosition);

        // A re-parent that keeps the world pose keeps the screen place.
        RectTransform other = MakeRect("Other", parent, 100, 0, 50, 50);
        Rect before = child.ScreenRect;
        child.Transform.SetParent(other.Transform, true);
        Step();
        AssertRect(before, child.ScreenRect);
    }

    [Fact]
    public void ScaleAndRotationOfTheTransformApplyToCornersAndHits()
    {
        RectTransform rect = MakeRect("Turned", MakeCanvas(), 0, 0, 200, 20);
        rect.Transform.LocalRotation = Quaternion.Euler(0, 0, 90);
        rect.Transform.LocalScale = new Vector3(2, 2, 1);

        AssertRect(new Rect(620, 160, 40, 400), rect.ScreenRect);
        Assert.True(rect.ContainsScreenPoint(At(0, 190)));
        Assert.False(rect.ContainsScreenPoint(At(190, 0)));
    }

    internal static void AssertRect(Rect expected, Rect actual)
    {
        Assert.Equal(expected.X, actual.X, 2);
        Assert.Equal(expected.Y, actual.Y, 2);
        Assert.Equal(expected.Width, actual.Width, 2);
        Assert.Equal(expected.Height, actual.Height, 2);
    }
}
