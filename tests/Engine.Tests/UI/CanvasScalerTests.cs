/*
 * Checks how a canvas scales with the screen, using a reference resolution of 1280 by 720. The
 * tests set a screen size or pass one to ComputeScaleFactor, then compare the factor and the
 * resulting sizes. A canvas measures the screen size divided by its factor, and its elements
 * appear on screen multiplied by it.
 */
using CitySandbox.Engine.UI;

namespace CitySandbox.Engine.Tests.UI;

public sealed class CanvasScalerTests : UiTest
{
    [Theory]
    [InlineData(1280, 720, 1f)]
    [InlineData(2560, 1440, 2f)]
    [InlineData(1024, 768, 0.92378f)] // 4:3: 2 ^ ((log2 0.8 + log2 1.0667) / 2)
    public void ScaleWithScreenSizeMatchesWidthAndHeightHalfway(int width, int height, float expected)
    {
        UiScreen.SetSize(width, height);
        Canvas canvas = MakeCanvas();
        var scaler = canvas.GameObject.AddComponent<CanvasScaler>();
        scaler.UiScaleMode = CanvasScaler.ScaleMode.ScaleWithScreenSize;
        scaler.ReferenceResolution = new Vector2(1280, 720);
        scaler.MatchWidthOrHeight = 0.5f;
        RectTransform corner = RectTransform.Create("Corner", canvas.Transform);
        // Anchors and pivot all at (1, 1) pin the element's top right corner to that of the
        // canvas.
        corner.AnchorMin = corner.AnchorMax = corner.Pivot = Vector2.One;
        corner.SizeDelta = new Vector2(100, 50);

        Assert.Equal(expected, canvas.ScaleFactor, 4);
        Assert.Equal(width / expected, canvas.RectTransform.Size.X, 1);
        Assert.Equal(height / expected, canvas.RectTransform.Size.Y, 1);
        // A corner element stays in the screen's corner at the scaled size.
        RectTransformTests.AssertRect(new Rect(width - 100 * expected, height - 50 * expected, 100 * expected, 50 * expected), corner.ScreenRect);
    }

    [Theory]
    [InlineData(CanvasScaler.ScreenMatchMode.Expand, 0.8f)]
    [InlineData(CanvasScaler.ScreenMatchMode.Shrink, 1.06667f)]
    public void ExpandAndShrinkTakeTheSmallerOrLargerRatio(CanvasScaler.ScreenMatchMode mode, float expected)
    {
        var scaler = MakeCanvas().GameObject.AddComponent<CanvasScaler>();
        scaler.UiScaleMode = CanvasScaler.ScaleMode.ScaleWithScreenSize;
        scaler.ReferenceResolution = new Vector2(1280, 720);
        scaler.MatchMode = mode;

        // 1024 / 1280 is 0.8 and 768 / 720 is 1.0667. Expand takes the smaller, so the whole
        // reference area fits; Shrink takes the larger, so the canvas never exceeds the reference
        // size.
        Assert.Equal(expected, scaler.ComputeScaleFactor(new Vector2(1024, 768)), 4);
    }

    [Fact]
    public void AScreenResizeIsPickedUpByTheNextFrame()
    {
        Canvas canvas = MakeCanvas();
        Button button = MakeButton("Button", canvas, 0, 0);
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);

        UiScreen.SetSize(1920, 1080);
        Step();
        // The new centre is (960, 540), far from the old one at (640, 360), so the tap hits only
        // if the step has laid the canvas out again.
        Tap(new Vector2(960, 540));

        Assert.Equal(1, clicks);
        Assert.Equal(new Vector2(1920, 1080), canvas.RectTransform.Size);
    }
}
