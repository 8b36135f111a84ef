/*
 * Checks where layout groups place their children and what the UI hands to the renderer. Layout
 * tests build a parent with children, step a frame so that the layout runs, and compare screen
 * rectangles, whose y counts from the bottom of a 1280 by 720 screen. Draw tests call
 * UiDrawList.Collect and compare the items' order, colour and shape. Fill tests call ImageFill
 * directly, in coordinates from 0 to 1 across the image.
 */
using CitySandbox.Engine.Rendering;
using CitySandbox.Engine.UI;

namespace CitySandbox.Engine.Tests.UI;

public sealed class LayoutAndDrawTests : UiTest
{
    [Fact]
    public void AVerticalGroupStacksItsActiveChildrenWithSpacingAndPadding()
    {
        RectTransform menu = MakeRect("Menu", MakeCanvas(), 0, 0, 200, 300);
        var group = menu.GameObject.AddComponent<VerticalLayoutGroup>();
        group.Spacing = 10;
        group.Padding = new RectOffset(5, 5, 20, 0);
        group.ChildAlignment = TextAnchor.UpperCenter;
        var items = Enumerable.Range(0, 3).Select(i => MakeRect($"Item{i}", menu, 0, 0, 100, 40)).ToList();
        // An inactive child takes neither a slot nor spacing, so the third item moves up to second
        // place.
        items[1].GameObject.SetActive(false);

        Step();

        // Menu spans x 540..740 and y 210..510 on screen.
        RectTransformTests.AssertRect(new Rect(590, 450, 100, 40), items[0].ScreenRect);
        // The top padding of 20 puts the first item at y 450 to 490; 10 of spacing and 40 of
        // height put the next at 400.
        RectTransformTests.AssertRect(new Rect(590, 400, 100, 40), items[2].ScreenRect);
        // Axis 1 is vertical. The sum is the top padding, two items and one gap; the bottom
        // padding is 0.
        Assert.Equal(20 + 40 + 10 + 40, group.PreferredSize(1), 3);
    }

    [Fact]
    public void AControlledRowSpreadsWidthAndAFitterSizesToIt()
    {
        RectTransform row = MakeRect("Row", MakeCanvas(), 0, 0, 300, 50);
        var group = row.GameObject.AddComponent<HorizontalLayoutGroup>();
        group.ChildControlWidth = group.ChildControlHeight = true;
        var a = MakeRect("A", row, 0, 0, 50, 10);
        var b = MakeRect("B", row, 0, 0, 100, 10);

        Step();
        // The children's own widths of 50 and 100 leave 150 of the 300, split evenly: 125 and 175.
        // The height is controlled too, so both fill the 50.
        Assert.Equal(new Vector2(125, 50), a.Size);
        Assert.Equal(new Vector2(175, 50), b.Size);

        group.ChildForceExpandWidth = false;
        row.GameObject.AddComponent<ContentSizeFitter>().HorizontalFit = ContentSizeFitter.FitMode.PreferredSize;
        a.GameObject.AddComponent<LayoutElement>().PreferredWidth = 60;
        Step();
        // Without a LayoutElement, b still asks for its current width, which the first layout set
        // to 175. Only a has a preferred width of its own, 60, so the row shrinks to 235.
        Assert.Equal(60 + 175f, row.Size.X, 3);
    }

    [Fact]
    public void AGridFillsRowsOfCells()
    {
        RectTransform grid = MakeRect("Grid", MakeCanvas(), 0, 0, 230, 400);
        var layout = grid.GameObject.AddComponent<GridLayoutGroup>();
        // Two cells and one gap need 210 of the 230 available, while three would need 320, so the
        // third cell starts a new row. The cells' own size of 10 by 10 is replaced.
        layout.CellSize = new Vector2(100, 50);
        layout.Spacing = new Vector2(10, 5);
        var cells = Enumerable.Range(0, 3).Select(i => MakeRect($"Cell{i}", grid, 0, 0, 10, 10)).ToList();

        Step();

        // Grid spans x 525..755, top 560; two columns fit.
        RectTransformTests.AssertRect(new Rect(525, 510, 100, 50), cells[0].ScreenRect);
        RectTransformTests.AssertRect(new Rect(635, 510, 100, 50), cells[1].ScreenRect);
        RectTransformTests.AssertRect(new Rect(525, 455, 100, 50), cells[2].ScreenRect);
    }

    [Fact]
    public void TheDrawListOrdersCanvasesThenHierarchyWithGroupAlphaAndFill()
    {
        // The canvas made first has the higher sorting order, so the list must go by that order
        // and not by creation.
        Canvas hud = MakeCanvas("Hud", sortingOrder: 1);
        Canvas back = MakeCanvas("Back", sortingOrder: 0);
        var sprite = Sprite.Create(new Texture2D(4, 2));
        var outer = hud.GameObject.AddComponent<CanvasGroup>();
        outer.Alpha = 0.5f;
        RectTransform panel = MakeRect("Panel", hud, 0, 0, 400, 400);
        // Alphas of nested groups multiply: the bar under both gets 0.5 × 0.5 = 0.25, while the
        // icon, under the outer group only, gets 0.5.
        panel.GameObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        Image health = MakeRect("Health", panel, 0, 0, 200, 20).GameObject.AddComponent<Image>();
        health.Sprite = sprite;
        health.Type = ImageType.Filled;
        health.FillMethod = FillMethod.Horizontal;
        health.FillAmount = 0.3f;
        health.GameObject.AddComponent<Outline>();
        Image icon = MakeRect("Icon", hud, 0, 0, 100, 100).GameObject.AddComponent<Image>();
        icon.Sprite = sprite;
        // The 4 by 2 texture is twice as wide as high, so within 100 by 100 the icon is drawn 100
        // by 50, centred, from y 335 to 385.
        icon.PreserveAspect = true;
        MakeRect("Backdrop", back, 0, 0, 50, 50).GameObject.AddComponent<RawImage>();

        List<UiDrawItem> items = UiDrawList.Collect();

        // The panel has no graphic and so gives no item. The outline is not an item either, but an
        // effect attached to the bar.
        Assert.Equal(["Backdrop", "Health", "Icon"], items.Select(i => i.Source.Name));
        UiDrawItem bar = items[1];
        Assert.Equal(0.25f, bar.Color.A, 3);
        Assert.Equal((ImageType.Filled, FillMethod.Horizontal, 0.3f), (bar.ImageType, bar.FillMethod, bar.FillAmount));
        Assert.Same(sprite.Texture, bar.Texture);
        Assert.Equal(UiEffectKind.Outline, Assert.Single(bar.Effects).Kind);
        RectTransformTests.AssertRect(new Rect(590, 335, 100, 50), items[2].ScreenRect);
        Assert.Equal(0.5f, items[2].Color.A, 3);
    }

    [Fact]
    public void ANestedCanvasThatOverridesSortingDrawsInItsOwnTurnAndADisabledOneHidesItsSubtree()
    {
        Canvas root = MakeCanvas("Root", sortingOrder: 0);
        RectTransform popup = MakeRect("Popup", root, 0, 0, 100, 100);
        Canvas nested = popup.GameObject.AddComponent<Canvas>();
        // With its own sorting order of 10 the popup leaves its parent's turn and draws after the
        // separate canvas at 5.
        nested.OverrideSorting = true;
        nested.SortingOrder = 10;
        MakeRect("InPopup", popup, 0, 0, 50, 50).GameObject.AddComponent<Image>();
        MakeRect("InRoot", root, 0, 0, 50, 50).GameObject.AddComponent<Image>();
        MakeRect("Middle", MakeCanvas("Middle", sortingOrder: 5), 0, 0, 50, 50).GameObject.AddComponent<Image>();

        Assert.Equal(["InRoot", "Middle", "InPopup"], UiDrawList.Collect().Select(i => i.Source.Name));
        // Raycasts follow the drawing order, so the element drawn last is the one hit.
        Assert.Equal("InPopup", EventSystem.Raycast(At(0, 0)).GameObject!.Name);

        nested.OverrideSorting = false;
        nested.Enabled = false;
        Assert.Equal(["InRoot", "Middle"], UiDrawList.Collect().Select(i => i.Source.Name));
    }

    [Fact]
    public void FillShapesCoverTheShownPartOfTheImage()
    {
        // For horizontal fills origin 1 is the right edge, so 0.3 covers x 0.7 to 1. For vertical
        // fills origin 0 is the bottom.
        RectTransformTests.AssertRect(new Rect(0.7f, 0, 0.3f, 1), ImageFill.LinearBox(FillMethod.Horizontal, 1, 0.3f));
        RectTransformTests.AssertRect(new Rect(0, 0, 1, 0.25f), ImageFill.LinearBox(FillMethod.Vertical, 0, 0.25f));

        // A quarter from the top, clockwise: centre, top middle, top right corner, right middle.
        IReadOnlyList<Vector2> quarter = ImageFill.RadialPolygon(2, 0.25f, clockwise: true);
        Vector2[] expected = [new(0.5f, 0.5f), new(0.5f, 1f), new(1f, 1f), new(1f, 0.5f)];
        Assert.Equal(expected.Length, quarter.Count);
        for (int i = 0; i < expected.Length; i++) Assert.True(Vector2.Distance(expected[i], quarter[i]) < 1e-4f, $"point {i}: {quarter[i]}");
        // From the bottom, counter-clockwise past the lower right and upper right corners.
        Assert.Equal(5, ImageFill.RadialPolygon(0, 0.6f, clockwise: false).Count);
    }
}
