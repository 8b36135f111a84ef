using CitySandbox.Desktop.Host;
using CitySandbox.Engine.Core;
using CitySandbox.Engine.Input;
using CitySandbox.Engine.Math;
using CitySandbox.Engine.Platform;
using CitySandbox.Engine.Platform.Android;
using CitySandbox.Engine.Rendering;
using CitySandbox.Engine.UI;
using CitySandbox.Game.Common;
using CitySandbox.Game.Economy;
using CitySandbox.Game.Menus;
using CitySandbox.Game.Publisher;
using CitySandbox.Game.Scenes;
using CitySandbox.Game.World;

namespace CitySandbox.Desktop.Tests.Host;

public sealed class DesktopHostTests : EngineTest
{
    /// <summary>Stands in for the HUD: counts the boost rewards it receives.</summary>
    private sealed class RewardCounter : MonoBehaviour
    {
        public int Rewards;

        public void BoostVideo_CallBack() => Rewards++;
    }

    /// <summary>A key the test holds down for one frame.</summary>
    private sealed class KeyPress(KeyCode key) : IInputSource
    {
        public bool Held { get; set; }

        public void Poll(InputFeed feed) => feed.SetKey(key, Held);
    }

    private DesktopHost StartHost(string? hostJson = null)
    {
        if (hostJson is not null) File.WriteAllText(Path.Combine(DataDirectory, HostSettings.FileName), hostJson);
        var host = new DesktopHost(DataDirectory);
        host.Install(Runtime.Services);
        return host;
    }

    private static ClientIdeMessage StartReceiver() => new GameObject(HostAddresses.Receiver).AddComponent<ClientIdeMessage>();

    private static object[] Channel(ClientIdeMessage r) =>
        [r.initChannel, r.mail, r.moreGames, r.ysclBtn, r.showMail, r.showAdIcon, r.showExit, r.showLogout, r.platform];

    private static readonly object[] s_desktopDefaults =
        [Game.Publisher.Channel.other, "", false, true, false, false, true, false, Platform.Pc];

    [Fact]
    public void onReady_is_answered_with_the_default_channel_and_the_defaults_are_written_on_first_run()
    {
        StartHost();
        ClientIdeMessage receiver = StartReceiver();
        Step();

        Assert.Equal(s_desktopDefaults, Channel(receiver));
        Assert.Contains("host: onReady(\"\")", Capture.Messages(LogLevel.Info));
        string written = File.ReadAllText(Path.Combine(DataDirectory, HostSettings.FileName));
        Assert.Contains("\"channelName\": \"other\"", written);
        Assert.DoesNotContain(Capture.Messages(LogLevel.Warning), l => l.Contains("host"));
    }

    [Theory]
    [InlineData("{ not json")]
    [InlineData("""{"channel":{"ysclBtn":"yes"}}""")]
    [InlineData("""{"declineAward":true}""")]
    [InlineData("null")]
    [InlineData("""{"channel":null}""")]
    [InlineData("""{"channel":{"mail":null}}""")]
    [InlineData("""{"channel":{"channelName":"VIVO"}}""")]
    [InlineData("""{"channel":{"channelName":"99"}}""")]
    [InlineData("""{"channel":{"platform":"pc"}}""")]
    [InlineData("""{"packPaths":null}""")]
    [InlineData("""{"packPaths":[null]}""")]
    [InlineData("""{"packPaths":["file:///etc/passwd"]}""")]
    [InlineData("""{"packPaths":["/home/someone/a.pack"]}""")]
    public void A_malformed_host_json_logs_a_warning_uses_the_defaults_and_is_kept(string text)
    {
        StartHost(text);
        ClientIdeMessage receiver = StartReceiver();
        Step();

        Assert.Contains(Capture.Messages(LogLevel.Warning), l => l.Contains("host.json are malformed"));
        Assert.Equal(s_desktopDefaults, Channel(receiver));
        Assert.Equal(0, Runtime.ExceptionCount);
        Assert.Equal(text, File.ReadAllText(Path.Combine(DataDirectory, HostSettings.FileName)));
    }

    [Theory]
    [InlineData("vivo", "Android")]
    [InlineData("1", "0")]
    public void The_host_settings_choose_the_channel_delivered(string channelName, string platform)
    {
        StartHost($$$"""{"channel":{"channelName":"{{{channelName}}}","showLogout":true,"ysclBtn":false,"platform":"{{{platform}}}"}}""");
        ClientIdeMessage receiver = StartReceiver();
        Step();
        Assert.Equal([Game.Publisher.Channel.vivo, "", false, false, false, false, true, true, Platform.Android], Channel(receiver));
    }

    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 0)]
    public void A_rewarded_video_calls_its_reward_back_after_two_seconds_unless_declined(bool decline, int rewards)
    {
        DesktopHost host = StartHost($$"""{"declineAwards":{{(decline ? "true" : "false")}}}""");
        RewardCounter hud = new GameObject(HostAddresses.Hud).AddComponent<RewardCounter>();

        AdvertisingSystem.ADShowAward(UIManager.BoostCallback);
        StepSeconds(1f);
        Assert.Equal("Rewarded video", host.Overlay?.Title);
        Assert.InRange(host.Overlay!.SecondsLeft!.Value, 0.9f, 1.1f);
        StepSeconds(0.9f);
        Assert.Equal(0, hud.Rewards);
        StepSeconds(0.2f);
        Assert.Equal(rewards, hud.Rewards);
        Assert.Null(host.Overlay);
        StepSeconds(3f);
        Assert.Equal(rewards, hud.Rewards);
    }

    [Theory]
    [InlineData("Destroy")]
    [InlineData("")]
    public void A_rewarded_video_naming_no_reward_callback_is_logged_and_calls_nothing(string callbackName)
    {
        StartHost();
        RewardCounter hud = new GameObject(HostAddresses.Hud).AddComponent<RewardCounter>();
        AdvertisingSystem.ADShowAward(callbackName);
        StepSeconds(3f);
        Assert.Contains($"host: no scene object carries the reward callback \"{callbackName}\"", Capture.Messages(LogLevel.Warning));
        Assert.True(hud);
        Assert.Equal(0, hud.Rewards);
        Assert.Equal(0, Runtime.ExceptionCount);
    }

    [Theory]
    [InlineData(false, "True", false)]
    [InlineData(true, "False", true)]
    public void A_video_request_is_answered_after_the_overlay_by_success_or_failure(bool failVideos, string heard, bool alert)
    {
        DesktopHost host = StartHost($$"""{"failVideos":{{(failVideos ? "true" : "false")}}}""");
        StartReceiver();
        var results = new List<string>();
        Singleton<MyADManager>.Instance.ShowAD(MyADManager.MyAdType.ADShowVideo, "", false, (Action<bool>)(ok => results.Add(ok.ToString())));

        StepSeconds(1.5f);
        Assert.Empty(results);
        StepSeconds(0.6f);
        Assert.Equal([heard], results);
        Step();
        Assert.Equal(alert, host.Overlay?.Text == "广告错误获取错误！");
    }

    [Fact]
    public void Confirming_the_exit_dialog_requests_the_quit()
    {
        DesktopHost host = StartHost();
        int quits = 0;
        host.QuitRequested += () => quits++;
        AdvertisingSystem.ADShowQuit();
        StepSeconds(10f);
        Assert.Equal(new HostOverlay("Exit", "Quit CitySandbox?", null, true), host.Overlay);
        host.Confirm();
        Assert.Equal(1, quits);
        Assert.Null(host.Overlay);
    }

    private static void Press(KeyCode key)
    {
        var press = new KeyPress(key) { Held = true };
        Input.AddSource(press);
        Runtime.Tick(Frame);
        press.Held = false;
        Runtime.Tick(Frame);
        Input.RemoveSource(press);
    }

    public static TheoryData<string, string?, KeyCode?, int> ExitDialogAnswers => new()
    {
        { "Return", null, KeyCode.Return, 1 },
        { "Escape", null, KeyCode.Escape, 0 },
        { "OK button", HostOverlayView.ConfirmButtonName, null, 1 },
        { "Cancel button", HostOverlayView.CancelButtonName, null, 0 },
    };

    [Theory]
    [MemberData(nameof(ExitDialogAnswers))]
    public void The_exit_dialog_is_answered_by_keys_or_by_its_named_buttons(string answer, string? button, KeyCode? key, int quits)
    {
        DesktopHost host = StartHost();
        HostOverlayView.Create(host);
        int quitRequests = 0;
        host.QuitRequested += () => quitRequests++;
        AdvertisingSystem.ADShowQuit();
        StepSeconds(0.5f);
        Assert.Null(UiAutomation.Find(HostOverlayView.CloseButtonName));

        if (button is not null) Assert.True(UiAutomation.Click(button), $"{button} takes no press");
        else Press(key!.Value);
        Runtime.Tick(Frame);

        Assert.True(quits == quitRequests, answer);
        Assert.Null(host.Overlay);
        Assert.Null(UiAutomation.Find(HostOverlayView.ConfirmButtonName));
    }

    [Fact]
    public void Under_a_host_window_no_key_of_the_game_acts_and_its_own_key_closes_only_the_window()
    {
        PlayerPrefs.SetInt(MyPlayerPrefs.SessionCount, 1); // a later start: no tutorial over the city
        SceneManager.Register(CityScene.BuildIndex, CityScene.Name, CityScene.Build);
        DesktopHost host = StartHost();
        HostOverlayView.Create(host);
        SceneManager.LoadScene(CityScene.BuildIndex);
        StepSeconds(0.5f);
        Transform player = GameObject.FindWithTag(Tags.Player)!.Transform;
        int money = Bank.Instance!.MyMoney;
        AdvertisingSystem.ADYinSiZhengCe();
        Runtime.Tick(Frame);
        Assert.Equal("Privacy policy", host.Overlay?.Title);
        Vector3 before = player.Position;

        foreach (KeyCode key in new[] { KeyCode.Q, KeyCode.F5, KeyCode.F1, KeyCode.M, KeyCode.P, KeyCode.Tab, KeyCode.Alpha2 }) Press(key);
        var walk = new KeyPress(KeyCode.W) { Held = true };
        Input.AddSource(walk);
        StepSeconds(0.5f);
        walk.Held = false;
        Runtime.Tick(Frame);
        Assert.Equal("Privacy policy", host.Overlay?.Title);
        Assert.Equal((before.X, before.Z), (player.Position.X, player.Position.Z));

        Press(KeyCode.Escape);
        Assert.Null(host.Overlay);
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(money, Bank.Instance.MyMoney);
        Assert.False(UIManager.Instance!.Map!.ActiveSelf);
        string[] handlers = ["游戏内暂停按钮", "保存进度按钮", "暂停界面 教学按钮", "游戏内打开地图按钮", "手机按钮", "切换按钮"];
        Assert.DoesNotContain(Capture.Messages(LogLevel.Info), handlers.Contains);
    }

    [Theory]
    [InlineData(KeyCode.Escape)]
    [InlineData(KeyCode.Return)]
    public void Notices_close_by_either_key_or_their_close_button_and_the_next_one_follows(KeyCode key)
    {
        DesktopHost host = StartHost();
        HostOverlayView.Create(host);
        AdvertisingSystem.ADYinSiZhengCe();
        Singleton<MyADManager>.Instance.ShowAD(MyADManager.MyAdType.Alert, "first");
        StartReceiver();
        Runtime.Tick(Frame);
        Assert.Equal("Privacy policy", host.Overlay?.Title);
        Assert.Null(UiAutomation.Find(HostOverlayView.ConfirmButtonName));

        Press(key);
        Assert.Equal("first", host.Overlay?.Text);
        Assert.True(UiAutomation.Click(HostOverlayView.CloseButtonName));
        Runtime.Tick(Frame);
        Assert.Null(host.Overlay);
    }

    [Fact]
    public void A_scene_change_closes_the_host_dialogs_shown_or_waiting_but_not_a_video_playing()
    {
        SceneManager.Register(7, "Elsewhere", _ => { });
        DesktopHost host = StartHost();
        int quits = 0;
        host.QuitRequested += () => quits++;
        AdvertisingSystem.ADShowQuit();
        AdvertisingSystem.ADYinSiZhengCe();
        Runtime.Tick(Frame);
        Assert.Equal("Exit", host.Overlay?.Title);

        SceneManager.LoadScene(7);
        Runtime.Tick(Frame);
        Assert.Null(host.Overlay);
        host.Confirm();
        Assert.Equal(0, quits);

        RewardCounter hud = new GameObject(HostAddresses.Hud).AddComponent<RewardCounter>();
        EngineObject.DontDestroyOnLoad(hud.GameObject);
        AdvertisingSystem.ADShowAward(UIManager.BoostCallback);
        Runtime.Tick(Frame);
        SceneManager.LoadScene(7);
        StepSeconds(2.2f);
        Assert.Equal(1, hud.Rewards);
    }

    [Fact]
    public void The_privacy_policy_overlay_shows_the_bundled_text()
    {
        DesktopHost host = StartHost();
        AdvertisingSystem.ADYinSiZhengCe();
        Step();
        Assert.Equal("Privacy policy", host.Overlay?.Title);
        Assert.Contains("What it sends: nothing.", host.Overlay!.Text);
    }

    [Fact]
    public void A_path_request_is_answered_with_the_pack_addresses_in_order()
    {
        StartHost("""{"packPaths":["http://localhost/a.pack","http://localhost/b.pack"]}""");
        StartReceiver();
        string[]? paths = null;
        ClientIdeSystem.Control(ClientIde.ABPath, (string[] p) => paths = p);
        Step();
        Assert.Equal(["http://localhost/a.pack", "http://localhost/b.pack"], paths!);
    }

    [Fact]
    public void With_a_native_ad_in_the_settings_native_requests_fill_the_panels_and_hide_closes_them()
    {
        using var server = new LoopbackServer();
        var picture = new Texture2D(5, 3);
        string address = server.Add("banner.png", picture.EncodeToPNG());
        StartHost("""{"nativeAds":{"code":200,"adList":[{"adId":"desk","title":"Sample","creativeType":2,"imgUrlList":[""" + $"\"{address}\"" + """]}],"icon":{"type":1}}}""");
        StartReceiver();
        NativeAdPanels.Create(new GameObject("Keeper").Transform);
        var panel = EngineObject.FindObjectOfType<ADCanvasInfo>()!;
        var icon = EngineObject.FindObjectOfType<ADCanvasIconInfo>()!;
        Step();

        AdvertisingSystem.ADShowNative();
        ClientIdeSystem.Control(ClientIde.iconNative);
        Step();
        Assert.True(panel.NativeAd!.ActiveSelf);
        Assert.Equal("Sample", panel.AdTitle!.Value);
        Assert.True(icon.Icon_NativeGroup!.ActiveSelf);
        Assert.Contains("host: reportAdShow(\"desk\")", Capture.Messages(LogLevel.Info));
        Assert.Contains("host: icon_reportAdShow(\"desk\")", Capture.Messages(LogLevel.Info));
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (panel.AdImage!.Sprite is null && clock.Elapsed < TimeSpan.FromSeconds(20))
        {
            Step();
            Thread.Sleep(2);
        }
        Assert.Equal(5, panel.AdImage.Sprite?.Texture.Width);

        ClientIdeSystem.Control(ClientIde.HideNative);
        Step();
        Assert.False(panel.NativeAd.ActiveSelf);
    }

    [Theory]
    [InlineData("""{"nativeAds":[1,2]}""")]
    [InlineData("""{"nativeAds":"ad"}""")]
    public void A_native_ad_setting_that_is_not_an_object_falls_back_to_the_defaults(string json)
    {
        DesktopHost host = StartHost(json);
        Assert.Null(host.Settings.NativeAdPayload);
        Assert.Contains(Capture.Messages(LogLevel.Warning), static l => l.Contains("\"nativeAds\" must be an object"));
    }

    public static TheoryData<string> HostMethods =>
    [
        "ADInterstitial", "ADShowVideo", "ADShowNativeNt", "ADShowNative", "showIconNavtive", "ADHideNative", "ADShowQuit",
        "ADShowMoreExciting", "YinSiZhengCe", "ADShowAlert", "ADShowTost", "TestADShowNative", "TestADInterstitial",
        "TestADShowVideo", "onReady", "onChannelInfo", "onLogout", "onAbPath", "ADShowTable", "ADShowPop",
        "ADShowSceneNative", "ADCountDown", "ADShowAward", "ADMoreExciting", "ADLogout", "ADYinSiZhengCe", "ADShowMobileType",
        "reportAdShow", "reportAdClick", "startDownload", "reportAdclose",
        "icon_reportAdShow", "icon_reportAdClick", "icon_startDownload", "icon_reportAdclose",
    ];

    [Theory]
    [MemberData(nameof(HostMethods))]
    public void Every_host_method_takes_one_text_or_nothing_and_is_logged(string method)
    {
        StartHost("""{"adsOverlay":true}""");
        using var player = new AndroidJavaClass(AndroidBridge.PlayerClass);
        using var activity = player.GetStatic<AndroidJavaObject>(AndroidBridge.CurrentActivityField);
        activity.Call(method);
        activity.Call(method, "x");
        Assert.Throws<AndroidJavaException>(() => activity.Call(method, "x", "y"));
        Assert.Contains($"host: {method}()", Capture.Messages(LogLevel.Info));
        Assert.Contains($"host: {method}(\"x\")", Capture.Messages(LogLevel.Info));
        StepSeconds(30f);
        Assert.Equal(0, Runtime.ExceptionCount);
    }

    [Fact]
    public void Unknown_methods_fail_like_a_missing_method_and_the_ads_overlay_labels_placeholders()
    {
        DesktopHost host = StartHost("""{"adsOverlay":true}""");
        using var player = new AndroidJavaClass(AndroidBridge.PlayerClass);
        using var activity = player.GetStatic<AndroidJavaObject>(AndroidBridge.CurrentActivityField);
        Assert.Throws<AndroidJavaException>(() => activity.Call("ADShowEverything"));

        AdvertisingSystem.ADShowPop();
        Step();
        Assert.Equal(new HostOverlay("Advertisement", "ADShowPop", DesktopHost.PlaceholderSeconds - Frame, false), host.Overlay);
        StepSeconds(1f);
        Assert.Null(host.Overlay);
    }
}
