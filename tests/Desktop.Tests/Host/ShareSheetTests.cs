using System.Globalization;
using CitySandbox.Desktop.Host;
using CitySandbox.Engine.Core;
using CitySandbox.Engine.Platform.Android;
using CitySandbox.Engine.Rendering;
using CitySandbox.Game.Phone;

namespace CitySandbox.Desktop.Tests.Host;

/// <summary>The selfie shared through the desktop host: copied into the pictures folder, never over a file there.</summary>
public sealed class ShareSheetTests : EngineTest
{
    private readonly string _pictures;

    public ShareSheetTests()
    {
        _pictures = Path.Combine(DataDirectory, "Pictures");
        ScreenCapture.FrameSource = () =>
        {
            var frame = new Texture2D(32, 18);
            frame.SetPixels([.. Enumerable.Repeat(new Engine.Math.Color(0.9f, 0.4f, 0.1f), 32 * 18)]);
            return frame;
        };
    }

    private static ShareImage TakePhoto()
    {
        ShareImage share = new GameObject("Phone").AddComponent<ShareImage>();
        // A caption that looks like a path must not steer where the copy goes.
        share.captionText = "../../escaped";
        share.CaptureScreenShot();
        Step();
        return share;
    }

    [Fact]
    public void EachShareCopiesThePhotoUnderANewNameOfOurOwnAndKeepsWhatWasThere()
    {
        var host = new DesktopHost(DataDirectory, picturesFolder: _pictures);
        host.Install(Runtime.Services);
        ShareImage share = TakePhoto();
        // Files already there under the names the host would pick this second and the next stay as they are.
        Directory.CreateDirectory(_pictures);
        string[] taken = [.. new[] { DateTime.Now, DateTime.Now.AddSeconds(1) }.Select(t =>
            Path.Combine(_pictures, "CitySandbox-" + t.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture) + ".jpg"))];
        foreach (string f in taken) File.WriteAllText(f, "keep");

        share.ShareScreenShot();
        share.ShareScreenShot();

        Assert.All(taken, f => Assert.Equal("keep", File.ReadAllText(f)));
        string[] copies = [.. Directory.GetFiles(_pictures).Except(taken)];
        Assert.Equal(2, copies.Length);
        byte[] photo = File.ReadAllBytes(share.filePath!);
        Assert.All(copies, c => Assert.Equal(photo, File.ReadAllBytes(c)));
        Assert.All(copies, c => Assert.StartsWith("CitySandbox-", Path.GetFileName(c), StringComparison.Ordinal));
        Assert.Empty(Directory.GetFiles(DataDirectory, "*escaped*", SearchOption.AllDirectories));
        Assert.All(copies, c => Assert.Contains(Capture.Messages(LogLevel.Info), l => l.StartsWith($"host: shared {c} with the caption \"../../escaped / ", StringComparison.Ordinal)));
        Step();
        Assert.Equal((true, "Photo shared"), (host.Overlay!.Toast, host.Overlay.Title));
        Assert.Contains(copies, c => host.Overlay.Text == "Saved to " + c);
    }

    [Fact]
    public void WithoutAHostThePhotoIsSavedButThereIsNoShareSheet()
    {
        AndroidBridge.Host = null;
        ShareImage share = TakePhoto();
        Assert.True(File.Exists(Path.Combine(DataDirectory, share.fileName)));
        Assert.Null(share.shareIntent);
        share.ShareScreenShot();
        Assert.False(Directory.Exists(_pictures));
        Assert.Contains(Capture.Messages(LogLevel.Warning), l => l.Contains("no photo to share", StringComparison.Ordinal));
    }
}
