using CitySandbox.Desktop.Rendering;

namespace CitySandbox.Desktop.Tests.Rendering;

/// <summary>Linear fog fitted to how far the camera draws: the world fades out before it stops.</summary>
public sealed class FogRangeTests
{
    [Theory]
    [InlineData(120f, 520f, 1000f, 120f, 520f)] // draws beyond the haze: as set
    [InlineData(120f, 520f, 500f, 120f, 500f)]  // a little short: ends where drawing ends
    [InlineData(120f, 520f, 200f, 120f, 200f)]
    [InlineData(120f, 520f, 150f, 90f, 150f)]   // much shorter: the fade keeps two fifths of the way
    [InlineData(120f, 520f, 0f, 120f, 520f)]    // no distance to fit to
    public void FogEndsNoFartherThanTheCameraDraws(float start, float end, float view, float fittedStart, float fittedEnd)
    {
        (float s, float e) = SceneRenderer.FogRange(start, end, view);

        Assert.Equal(fittedStart, s, 3);
        Assert.Equal(fittedEnd, e, 3);
    }
}
