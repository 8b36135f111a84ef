using System.Diagnostics;
using CitySandbox.Engine.Platform.Web;
using CitySandbox.Engine.Rendering;

namespace CitySandbox.Engine.Tests.Rendering;

public sealed class PictureRequestTests : EngineTest
{
    private readonly LoopbackServer _server = new();

    public static byte[] Png(int width, int height, Color colour)
    {
        var texture = new Texture2D(width, height);
        texture.SetPixels(Enumerable.Repeat(colour, width * height).ToArray());
        return texture.EncodeToPNG();
    }

    private static PictureRequest Finished(PictureRequest request)
    {
        var clock = Stopwatch.StartNew();
        while (!request.IsDone && clock.Elapsed < TimeSpan.FromSeconds(20)) Thread.Sleep(5);
        Assert.True(request.IsDone, "the request never finished");
        return request;
    }

    [Fact]
    public void APictureDownloadsIntoATextureAndIsRevalidatedAgainstTheCacheAfterwards()
    {
        string address = _server.AddValidated("red.png", Png(4, 2, new Color(1f, 0f, 0f, 1f)), "\"r1\"");

        using PictureRequest first = Finished(PictureRequest.Get(address));
        Assert.Null(first.Error);
        Assert.Equal((4, 2), (first.Texture!.Width, first.Texture.Height));
        Assert.Equal(new Color(1f, 0f, 0f, 1f), first.Texture.GetPixel(3, 1));

        using PictureRequest again = Finished(PictureRequest.Get(address));
        Assert.Equal(4, again.Texture!.Width);
        Assert.Equal((2, 1), (_server.Hits("red.png"), _server.NotModified("red.png")));

        _server.Dispose();
        using PictureRequest offline = Finished(PictureRequest.Get(address));
        Assert.Equal(new Color(1f, 0f, 0f, 1f), offline.Texture!.GetPixel(0, 0));
    }

    [Fact]
    public void ThePictureThatFailsOnRevalidationIsRemovedFromTheCache()
    {
        string address = _server.AddValidated("p.png", Png(2, 2, Color.White), "\"1\"");
        using (Finished(PictureRequest.Get(address))) { }
        _server.AddValidated("p.png", HostilePictures.Png(8192, 8192), "\"2\"");

        using PictureRequest hostile = Finished(PictureRequest.Get(address));
        Assert.Contains("is larger than 4096x4096", hostile.Error);
        Assert.Empty(Directory.GetFiles(Path.Combine(DataDirectory, "cache", "pictures")));
    }

    [Fact]
    public void TheCacheKeepsTo256MegabytesTheLeastRecentlyUsedOutFirst()
    {
        // Two old entries of 100 MB (sparse files, nothing written): the new picture takes the cache past its cap.
        string pictures = Path.Combine(DataDirectory, "cache", "pictures");
        Directory.CreateDirectory(pictures);
        string[] old = ["oldest", "older"];
        for (int i = 0; i < old.Length; i++)
        {
            string path = Path.Combine(pictures, old[i]);
            using (var f = File.Create(path)) f.SetLength(128L * 1024 * 1024 - 1024);
            File.SetLastWriteTimeUtc(path, DateTime.UtcNow.AddDays(i - 10));
        }
        using (Finished(PictureRequest.Get(_server.Add("new.png", HostilePictures.Png(2048, 2048, 7))))) { }

        Assert.False(File.Exists(Path.Combine(pictures, "oldest")));
        Assert.True(File.Exists(Path.Combine(pictures, "older")));
        Assert.Equal(2, Directory.GetFiles(pictures).Length);
    }

    [Fact]
    public void ACachedPictureThatNoLongerReadsIsFetchedAgain()
    {
        string address = _server.Add("blue.png", Png(2, 2, new Color(0f, 0f, 1f, 1f)));
        using (Finished(PictureRequest.Get(address))) { }
        string cached = Assert.Single(Directory.GetFiles(Path.Combine(DataDirectory, "cache", "pictures")));
        File.WriteAllBytes(cached, "damaged"u8.ToArray());

        using PictureRequest again = Finished(PictureRequest.Get(address));
        Assert.Equal(2, again.Texture!.Width);
        Assert.Equal(2, _server.Hits("blue.png"));
    }

    [Fact]
    public void DownloadedPicturesStayWithinTheirBudgetTheOldestFreedFirst()
    {
        // 1024 × 1024 pictures hold 16 MB each as textures: four fill the 64 MB, the fifth frees the first.
        var textures = new List<Texture2D>();
        for (int i = 0; i < 5; i++)
        {
            using PictureRequest request = Finished(PictureRequest.Get(_server.Add($"p{i}.png", HostilePictures.Png(1024, 1024, shade: (byte)i))));
            textures.Add(request.Texture!);
            Step();
        }
        Assert.True(textures[0].IsDestroyed);
        Assert.All(textures.Skip(1), static t => Assert.False(t.IsDestroyed));
        Assert.Equal(DownloadedTextures.BudgetBytes, DownloadedTextures.HeldBytes);
        Assert.Contains("downloaded picture 1024x1024 freed: the 64 MB for downloaded pictures is full", InfoLines);
    }

    [Fact]
    public void APictureTooLargeIsRefusedFromItsHeaderAndNotCached()
    {
        byte[] hostile = HostilePictures.Png(8192, 8192);
        Assert.True(hostile.Length < PictureRequest.MaxBytes);
        using PictureRequest request = Finished(PictureRequest.Get(_server.Add("huge.png", hostile)));
        Assert.Equal("picture size 8192x8192 is larger than 4096x4096 (16777216 pixels)", request.Error);
        Assert.Null(request.Texture);
    }

    public static TheoryData<string, string> Failures => new()
    {
        { "missing.png", "HTTP/1.1 404 Not Found" },
        { "text.png", "" },
        { "huge.png", "larger than the 8388608 bytes allowed" },
        { "slow.png", "no answer within 0.5 s" },
        { "file:///etc/passwd", "is not an http or https address" },
        { "ftp://127.0.0.1/a.png", "is not an http or https address" },
        { "not an address", "is not an absolute address" },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void AFailedDownloadSaysWhyAndLeavesNoTextureAndNoCache(string path, string reason)
    {
        _server.Add("text.png", "<html>no picture here</html>"u8.ToArray());
        _server.Add("huge.png", new byte[PictureRequest.MaxBytes + 1]);
        _server.Add("slow.png", Png(1, 1, Color.White), delay: TimeSpan.FromSeconds(5));
        // The engine reset after the test puts the limit back.
        WebFetch.TimeLimit = TimeSpan.FromSeconds(0.5);
        string address = path.Contains(':') || path.Contains(' ') ? path : _server.BaseAddress + path;
        using PictureRequest request = Finished(PictureRequest.Get(address));
        Assert.NotNull(request.Error);
        Assert.Contains(reason, request.Error);
        Assert.Null(request.Texture);
        Assert.False(Directory.Exists(Path.Combine(DataDirectory, "cache", "pictures")));
    }

    public override void Dispose()
    {
        _server.Dispose();
        base.Dispose();
    }
}
