using CitySandbox.Engine.Platform;
using CitySandbox.Engine.Rendering;
using CitySandbox.Game.Menus;
using CitySandbox.Game.Phone;
using CitySandbox.Game.Tests.Support;
using CitySandbox.Game.World;

namespace CitySandbox.Game.Tests.Phone;

/// <summary>Taking a selfie: the picture saved at the end of the frame with the logo on it, shown on the photo screen, and
/// the share intent prepared for the share sheet.</summary>
public sealed class ShareImageTests : GameTest
{
    private readonly WorldFixture _f;
    private readonly RecordingAndroidHost _host;
    private int _frames;
    private bool _logoOnFrame, _controlsOnFrame;

    public ShareImageTests()
    {
        _host = RecordingAndroidHost.Install();
        PlayerPrefs.SetInt(MyPlayerPrefs.SessionCount, 1); // no tutorial over the HUD
        _f = WorldFixture.Load();
        // The frame as a window would read it back: a new picture each time, saying what was on screen.
        ScreenCapture.FrameSource = () =>
        {
            _frames++;
            _logoOnFrame = UIManager.Instance!.logo!.ActiveInHierarchy;
            _controlsOnFrame = UIManager.Instance.selfieUi!.ActiveInHierarchy;
            var frame = new Texture2D(64, 36);
            frame.SetPixels([.. Enumerable.Repeat(new Color(_frames / 10f, 0.5f, 0.2f), 64 * 36)]);
            return frame;
        };
        Step();
    }

    private IBrox Phone => EngineObject.FindObjectOfType<IBrox>()!;
    private ShareImage Share => Phone.shareImage!;
    private string PhotoPath => Path.Combine(DataDirectory, "BroxSelfie.jpg");

    [Fact]
    public void APhotoCarriesTheLogoNotTheControlsAndIsShownOnThePausedPhotoScreen()
    {
        Phone.OpenSelfieCamera(true);
        Phone.CapturePhoto();
        Assert.False(UIManager.Instance!.selfieUi!.ActiveSelf);
        StepSeconds(0.2f);
        Assert.Equal(1, _frames);
        Assert.True(_logoOnFrame);
        Assert.False(_controlsOnFrame);
        // Back on the live screen: the controls, and no logo.
        Assert.True(UIManager.Instance.selfieUi.ActiveSelf);
        Assert.False(UIManager.Instance.logo!.ActiveSelf);

        StepSeconds(0.5f);
        Assert.True(Phone.viewPic!.ActiveSelf);
        Assert.Equal(0f, Time.TimeScale);
        Assert.Equal((64, 36), (Share.image!.Texture!.Width, Share.image.Texture.Height));
        Assert.Equal(DataDirectory + "/BroxSelfie.jpg", Share.filePath);
        // The photo screen lies over the selfie controls: a second press of the shutter's key goes to SHARE.
        Step();
        Assert.False(TouchReach.Reaches(GameObject.Find("SelfieShotButton")));
        Assert.True(TouchReach.Reaches(GameObject.Find("PhotoShareButton")));
        Phone.ShowShareScreen(false);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void TwoRequestsInOneFrameTakeOnePhotoAndTheNextCaptureReplacesIt()
    {
        Share.CaptureScreenShot();
        Share.CaptureScreenShot();
        Step();
        Assert.Equal(1, _frames);
        byte[] first = File.ReadAllBytes(PhotoPath);
        Assert.False(Share.busy);

        Share.CaptureScreenShot();
        Step();
        Assert.Equal(2, _frames);
        Assert.NotEqual(first, File.ReadAllBytes(PhotoPath));
        Assert.Single(Directory.GetFiles(DataDirectory, "*.jpg"));
    }

    [Fact]
    public void SharingStartsTheSendIntentOnlyOnceAPhotoHasBeenTaken()
    {
        Phone.SharePhoto();
        Assert.DoesNotContain(_host.Activity.Calls, c => c.Method == "startActivity");
        Assert.Contains(Capture.Messages(Engine.Core.LogLevel.Warning), m => m.Contains("no photo to share", StringComparison.Ordinal));
    }

    [Fact]
    public void WithoutAPictureOfTheScreenNothingIsShownOrShared()
    {
        ScreenCapture.FrameSource = null;
        Share.CaptureScreenShot();
        StepSeconds(0.7f);
        Assert.False(File.Exists(PhotoPath));
        Assert.False(Phone.viewPic!.ActiveSelf);
        Assert.False(Share.busy);
        Assert.Null(Share.shareIntent);
    }
}
