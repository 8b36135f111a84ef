using CitySandbox.Engine.Platform;

namespace CitySandbox.Engine.Tests.Platform;

public sealed class ApplicationTests : PlatformTest
{
    private sealed class RecordingOpener : IUrlOpener
    {
        public readonly List<string> Opened = new();

        public void Open(string url) => Opened.Add(url);
    }

    [Theory]
    [InlineData("https://example.com/channel", true)]
    [InlineData("http://example.com", true)]
    [InlineData("HTTPS://EXAMPLE.COM", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("ftp://example.com", false)]
    [InlineData("example.com", false)]
    [InlineData("", false)]
    public void OpenUrlPassesOnlyHttpAndHttps(string url, bool opened)
    {
        var opener = new RecordingOpener();
        Application.UrlOpener = opener;
        Application.OpenURL(url);
        Assert.Equal(opened, opener.Opened.Count == 1);
        Assert.Equal(!opened, Capture.Contains($"OpenURL refused \"{url}\""));
    }

    [Fact]
    public void TheDefaultOpenerLogsTheAddress()
    {
        new LoggingUrlOpener().Open("https://example.com");
        Assert.True(Capture.Contains("Application has requested URL https://example.com to be opened"));
    }

    [Fact]
    public void QuitRaisesARequestThatAResetClears()
    {
        int raised = 0;
        void OnQuit() => raised++;
        Application.QuitRequested += OnQuit;
        try
        {
            Application.Quit();
        }
        finally
        {
            Application.QuitRequested -= OnQuit;
        }
        Assert.Equal(1, raised);
        Assert.True(Application.IsQuitRequested);
        Restart();
        Assert.False(Application.IsQuitRequested);
    }

    [Fact]
    public void TheDataDirectoryIsTheConfiguredFolderAndMemoryIsReported()
    {
        Assert.Equal(DataDir, Application.PersistentDataPath);
        Assert.Equal(Path.Combine(DataDir, "settings.json"), AppPaths.SettingsFile);
        Assert.InRange(SystemInfo.SystemMemorySize, 64, int.MaxValue);
    }
}
