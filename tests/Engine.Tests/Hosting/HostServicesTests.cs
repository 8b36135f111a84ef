using CitySandbox.Engine.Audio;
using CitySandbox.Engine.Hosting;
using CitySandbox.Engine.Input;
using CitySandbox.Engine.Platform;
using CitySandbox.Engine.Platform.Android;
using CitySandbox.Engine.Platform.Web;
using CitySandbox.Engine.Rendering;
using CitySandbox.Engine.UI;

namespace CitySandbox.Engine.Tests.Hosting;

public sealed class HostServicesTests : EngineTest
{
    private sealed class SilentOpener : IUrlOpener
    {
        public void Open(string url) { }
    }

    private sealed class NoAndroidHost : IAndroidHost
    {
        public IAndroidPeer FindClass(string className) => throw new NotSupportedException();

        public IAndroidPeer NewObject(string className, object?[] args) => throw new NotSupportedException();
    }

    [Fact]
    public void TheEngineEntryPointsReadTheInstalledServicesAndAResetPutsEveryOneBack()
    {
        var moment = new DateTime(2026, 5, 1, 12, 0, 0);
        var services = new HostServices
        {
            Audio = new SoftwareMixer(),
            TextMeasurer = new HeadlessTextMeasurer(),
            FrameSource = static () => new Texture2D(4, 4),
            ClickHandler = static _ => true,
            AndroidHost = new NoAndroidHost(),
            UrlOpener = new SilentOpener(),
            WebTimeLimit = TimeSpan.FromSeconds(1),
            Now = () => moment,
            DataDirectory = DataDirectory,
            SystemMemoryMb = 512,
            Display = new Resolution(2560, 1440, 144),
            Focused = false,
            UiWidth = 1920,
            UiHeight = 1080,
        };
        Runtime.Install(services);

        Assert.Same(services.Audio, AudioSettings.Backend);
        Assert.Same(services.TextMeasurer, TextMeasure.Measurer);
        Assert.Same(services.FrameSource, ScreenCapture.FrameSource);
        Assert.Same(services.ClickHandler, ScriptedInput.ClickHandler);
        Assert.Same(services.AndroidHost, AndroidBridge.Host);
        Assert.Same(services.UrlOpener, Application.UrlOpener);
        Assert.Equal(TimeSpan.FromSeconds(1), WebFetch.TimeLimit);
        Assert.Equal(moment, Clock.Now);
        Assert.Equal(DataDirectory, AppPaths.DataDirectory);
        Assert.Equal(512, SystemInfo.SystemMemorySize);
        Assert.Equal(2560, Screen.CurrentResolution.Width);
        Assert.False(Application.IsFocused);
        Assert.Equal(new Vector2(1920, 1080), UiScreen.Size);

        Runtime.Reset();

        Assert.IsType<NullAudioBackend>(AudioSettings.Backend);
        Assert.IsType<HeadlessTextMeasurer>(TextMeasure.Measurer);
        Assert.NotSame(services.TextMeasurer, TextMeasure.Measurer);
        Assert.Null(ScreenCapture.FrameSource);
        Assert.Null(ScriptedInput.ClickHandler);
        Assert.Null(AndroidBridge.Host);
        Assert.IsType<LoggingUrlOpener>(Application.UrlOpener);
        Assert.Equal(TimeSpan.FromSeconds(15), WebFetch.TimeLimit);
        Assert.NotEqual(moment, Clock.Now);
        Assert.Null(Runtime.Services.DataDirectory);
        Assert.NotEqual(512, SystemInfo.SystemMemorySize);
        Assert.Equal((Screen.HeadlessWidth, Screen.HeadlessHeight), (Screen.CurrentResolution.Width, Screen.CurrentResolution.Height));
        Assert.True(Application.IsFocused);
        Assert.Equal(new Vector2(UiScreen.DefaultWidth, UiScreen.DefaultHeight), UiScreen.Size);
    }

    [Fact]
    public void InstallingWritesTheSettingsWhereTheyWereAndReadsThemFromTheNewFolder()
    {
        string other = TempFolder.Create();
        try
        {
            PlayerPrefs.SetInt("k", 7);
            Runtime.Install(new HostServices { DataDirectory = other });
            Assert.False(PlayerPrefs.HasKey("k"));
            Assert.Equal(Path.GetFullPath(other), AppPaths.ConfigDirectory);
            Runtime.Install(new HostServices { DataDirectory = DataDirectory });
            Assert.Equal(7, PlayerPrefs.GetInt("k"));
        }
        finally
        {
            TempFolder.Delete(other);
        }
    }
}
