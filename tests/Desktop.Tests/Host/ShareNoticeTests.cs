using CitySandbox.Desktop.Host;
using CitySandbox.Engine.Core;
using CitySandbox.Engine.Math;
using CitySandbox.Engine.Platform;
using CitySandbox.Engine.Rendering;
using CitySandbox.Engine.UI;
using CitySandbox.Game.Menus;
using CitySandbox.Game.Phone;
using CitySandbox.Game.Scenes;

namespace CitySandbox.Desktop.Tests.Host;

/// <summary>The notice that follows a share, over the city's real photo screen.</summary>
public sealed class ShareNoticeTests : GameTest
{
    public ShareNoticeTests()
    {
        ScreenCapture.FrameSource = () => new Texture2D(32, 18);
    }

    [Fact]
    public void TheSharedNoticeLeavesThePhotoScreensTitlePhotoAndButtonsInView()
    {
        PlayerPrefs.SetInt(MyPlayerPrefs.SessionCount, 1); // no tutorial
        var host = new DesktopHost(DataDirectory, picturesFolder: Path.Combine(DataDirectory, "Pictures"));
        host.Install(Runtime.Services);
        HostOverlayView.Create(host);
        SceneManager.Register(CityScene.BuildIndex, CityScene.Name, CityScene.Build);
        SceneManager.LoadScene(CityScene.BuildIndex);
        StepSeconds(0.5f);
        IBrox phone = EngineObject.FindObjectOfType<IBrox>()!;
        phone.shareImage!.CaptureScreenShot();
        phone.ShowShareScreen(true);
        StepSeconds(1f);
        phone.SharePhoto();
        Step(2);
        Assert.True(host.Overlay is { Toast: true });

        Rect notice = ScreenRect("HostPanel");
        foreach (string part in new[] { "ViewPicTitle", "ViewPicFrame", "PhotoShareButton", "PhotoCloseButton" })
        {
            Rect other = ScreenRect(part);
            bool overlap = notice.X < other.XMax && other.X < notice.XMax && notice.Y < other.YMax && other.Y < notice.YMax;
            Assert.False(overlap, $"the notice {notice} covers {part} {other}");
        }
    }

    private static Rect ScreenRect(string name)
    {
        UiModule.Instance.UpdateLayout();
        GameObject element = GameObject.Find(name) ?? throw new InvalidOperationException(name + " is not on show");
        return element.GetComponent<RectTransform>()!.ScreenRect;
    }
}
