using CitySandbox.Engine.Rendering;

namespace CitySandbox.Engine.Tests.Rendering;

public sealed class TextureTests : EngineTest
{
    /// <summary>A picture with smooth gradients, a hard edge and transparency, sized to leave partial JPEG blocks.</summary>
    private static Texture2D Picture(int width = 37, int height = 21)
    {
        var t = new Texture2D(width, height);
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
                t.SetPixel(x, y, x < width / 2
                    ? new Color((float)x / width, (float)y / height, 0.5f, (x + y) % 3 / 2f)
                    : new Color(0.9f, 0.1f, (float)y / height, 1f));
        t.Apply();
        return t;
    }

    private static byte B(float v) => (byte)MathF.Round(v * 255f);

    [Fact]
    public void PngRoundTripIsExactIncludingAlphaAndOrientation()
    {
        Texture2D source = Picture();
        var loaded = new Texture2D(50, 50);
        Assert.True(loaded.LoadImage(source.EncodeToPNG()));
        Assert.Equal((37, 21), (loaded.Width, loaded.Height));
        for (int y = 0; y < 21; y++)
            for (int x = 0; x < 37; x++)
            {
                Color a = source.GetPixel(x, y), b = loaded.GetPixel(x, y);
                Assert.Equal((B(a.R), B(a.G), B(a.B), B(a.A)), (B(b.R), B(b.G), B(b.B), B(b.A)));
            }
    }

    [Theory]
    [InlineData(90, 6f)]
    [InlineData(50, 12f)]
    public void JpegRoundTripStaysCloseAndKeepsTheSize(int quality, float meanError)
    {
        Texture2D source = Picture(45, 29);
        byte[] jpg = source.EncodeToJPG(quality);
        Assert.Equal([0xFF, 0xD8], jpg[..2]);
        var loaded = new Texture2D(50, 50);
        Assert.True(loaded.LoadImage(jpg));
        Assert.Equal((45, 29), (loaded.Width, loaded.Height));
        double total = 0;
        for (int y = 0; y < 29; y++)
            for (int x = 0; x < 45; x++)
            {
                Color a = source.GetPixel(x, y), b = loaded.GetPixel(x, y);
                total += (System.Math.Abs(a.R - b.R) + System.Math.Abs(a.G - b.G) + System.Math.Abs(a.B - b.B)) * 255 / 3;
                Assert.Equal(1f, b.A);
            }
        Assert.InRange(total / (45 * 29), 0, meanError);
        // The bottom-right corner is the flat red side: orientation survives.
        Color corner = loaded.GetPixel(44, 0);
        Assert.True(corner.R > 0.8f && corner.G < 0.2f, $"corner {corner}");
    }

    [Fact]
    public void FlatJpegDecodesExactlyAndBetterQualityIsBigger()
    {
        var flat = new Texture2D(16, 16);
        flat.SetPixels(Enumerable.Repeat(new Color(0.2f, 0.4f, 0.6f), 256).ToArray());
        var loaded = new Texture2D(1, 1);
        Assert.True(loaded.LoadImage(flat.EncodeToJPG(95)));
        Color c = loaded.GetPixel(7, 7);
        Assert.InRange(c.R, 0.19f, 0.21f);
        Assert.InRange(c.B, 0.59f, 0.61f);
        Assert.True(Picture().EncodeToJPG(95).Length > Picture().EncodeToJPG(20).Length);
    }

    [Theory]
    [InlineData("empty")]
    [InlineData("garbage")]
    [InlineData("truncated png")]
    [InlineData("truncated jpeg")]
    [InlineData("bad png checksum")]
    public void UnreadableDataIsLoggedAndLeavesTheTexture(string kind)
    {
        byte[] png = Picture().EncodeToPNG(), jpg = Picture().EncodeToJPG();
        byte[] data = kind switch
        {
            "empty" => [],
            "garbage" => [1, 2, 3, 4, 5, 6, 7, 8, 9],
            "truncated png" => png[..(png.Length / 2)],
            "truncated jpeg" => jpg[..(jpg.Length / 2)],
            _ => Corrupt(png, 20),
        };
        var t = new Texture2D(50, 50);
        Assert.False(t.LoadImage(data));
        Assert.Equal((50, 50), (t.Width, t.Height));
        Assert.Single(Capture.Messages(LogLevel.Error), m => m.Contains("cannot read image data"));
    }

    private static byte[] Corrupt(byte[] data, int at)
    {
        byte[] copy = (byte[])data.Clone();
        copy[at] ^= 0x55;
        return copy;
    }
}
