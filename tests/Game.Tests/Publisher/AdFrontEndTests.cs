/*
 * Checks how MyADManager, the ad event screen and the ad icon behave between game code and the
 * Android host. The constructor sets up a recording host and a receiver; a test then calls the
 * manager as the game would and plays the host's part by calling callMsg, callFail or callChannel
 * on the receiver. Commands are judged by the calls the host recorded, screens by which objects
 * end up active. The static tables supply the theories with one request per row.
 */
using CitySandbox.Engine.Core;
using CitySandbox.Game.Common;
using CitySandbox.Game.Publisher;
using CitySandbox.Game.Scenes;
using CitySandbox.Game.Tests.Support;
using static CitySandbox.Game.Publisher.MyADManager;

namespace CitySandbox.Game.Tests.Publisher;

public sealed class AdFrontEndTests : GameTest
{
    private readonly RecordingAndroidHost _host;
    private readonly ClientIdeMessage _receiver;
    /// <summary>
    /// Looked up at each use, so the lambdas in the static EntryPoints table reach the singleton
    /// only when a test runs them.
    /// </summary>
    private static MyADManager Ads => Singleton<MyADManager>.Instance;

    public AdFrontEndTests()
    {
        // The host must be in place before the receiver, which sends onReady as it comes up.
        // Clearing the calls afterwards drops that command, so tests count only what they cause.
        _host = RecordingAndroidHost.Install();
        _receiver = new GameObject(HostAddresses.Receiver).AddComponent<ClientIdeMessage>();
        _host.Activity.Calls.Clear();
    }

    [Theory]
    [InlineData(false, "callback False", "ADShowAlert(\"广告错误获取错误！\")")]
    [InlineData(true, "callback True", null)]
    public void A_video_request_hears_the_result_before_the_failure_alert(bool success, string heard, string? alert)
    {
        var events = new List<string>();
        // Host calls and the callback write to one list, which makes their relative order
        // testable: a failure must read command, "callback False", alert.
        _host.Activity.Called += call => events.Add(call.ToString());
        Ads.ShowAD(MyAdType.ADShowVideo, "", true, (Action<bool>)(ok => events.Add($"callback {ok}")));
        Assert.Equal(["TestADShowVideo(\"\")"], events);
        Assert.Contains("ShowAd:ADShowVideo", InfoLines);

        if (success) _receiver.callMsg("rewarded");
        else _receiver.callFail("no fill");

        Assert.Equal(alert is null ? ["TestADShowVideo(\"\")", heard] : ["TestADShowVideo(\"\")", heard, alert], events);
        // Either result uses up the pending callback.
        Assert.Null(_receiver.Action);
    }

    /// <summary>
    /// The middle column is ShowAD's argument list, where null means defaults. Alert turns 42 into
    /// the text "42", but ADShowNative replaces the non-text 7 with the empty text. A true flag
    /// adds the Test prefix, and a third video argument that is no callback is ignored.
    /// </summary>
    public static TheoryData<MyAdType, object?[]?, string> Requests => new()
    {
        { MyAdType.ADLogout, [], "onLogout(\"\")" },
        { MyAdType.Alert, [], "ADShowAlert(\"\")" },
        { MyAdType.Alert, [42], "ADShowAlert(\"42\")" },
        { MyAdType.ADInterstitial, [true], "TestADInterstitial(\"\")" },
        { MyAdType.ADInterstitial, [], "ADInterstitial(\"\")" },
        { MyAdType.ADShowNative, ["p"], "ADShowNative(\"p\")" },
        { MyAdType.ADShowNative, [7, true], "TestADShowNative(\"\")" },
        { MyAdType.ADShowNative, null, "ADShowNative(\"\")" },
        { MyAdType.ADShowVideo, null, "ADShowVideo(\"\")" },
        { MyAdType.ADShowVideo, ["v", false, "not a callback"], "ADShowVideo(\"v\")" },
        { MyAdType.ADShowQuit, ["ignored"], "ADShowQuit(\"\")" },
        { MyAdType.YinSiZhengCe, [], "YinSiZhengCe(\"\")" },
        { MyAdType.MoreExciting, [], "ADShowMoreExciting(\"\")" },
    };

    [Theory]
    [MemberData(nameof(Requests))]
    public void ShowAD_sends_the_command_of_its_type(MyAdType type, object?[]? arguments, string sent)
    {
        // The array is passed as the argument list itself, so a null row arrives as a null list
        // and not as one null argument.
        Ads.ShowAD(type, arguments);
        Assert.Equal(sent, Assert.Single(_host.Activity.Calls).ToString());
        Assert.Contains($"ShowAd:{type}", InfoLines);
    }

    /// <summary>
    /// An empty list is a fault for video and native ads although null is accepted. Video also
    /// needs its third argument to be present: ["", true] fails, whereas a third value of the wrong
    /// type passes.
    /// </summary>
    public static TheoryData<MyAdType, object?[]> FaultyRequests => new()
    {
        { MyAdType.ADShowVideo, [] },
        { MyAdType.ADShowVideo, ["", true] },
        { MyAdType.ADShowVideo, ["", "yes", null] },
        { MyAdType.ADShowNative, [] },
        { MyAdType.ADShowNative, ["p", "no"] },
        { MyAdType.ADInterstitial, [1] },
    };

    [Theory]
    [MemberData(nameof(FaultyRequests))]
    public void ShowAD_with_arguments_of_the_wrong_shape_fails_before_sending(MyAdType type, object?[] arguments)
    {
        Assert.Throws<ArgumentException>(() => Ads.ShowAD(type, arguments));
        // No recorded call proves that the arguments are checked before anything is sent.
        Assert.Empty(_host.Activity.Calls);
    }

    [Fact]
    public void A_video_request_without_callbacks_still_alerts_on_failure()
    {
        Ads.ShowAD(MyAdType.ADShowVideo, null);
        _receiver.callFail("");
        Assert.Equal(["ADShowVideo(\"\")", "ADShowAlert(\"广告错误获取错误！\")"], _host.Activity.Calls.Select(c => c.ToString()));
    }

    /// <summary>
    /// Several entry points share one operation, for example ShowAd103, ShowAd105 and ShowAd106 all
    /// end in ADShowTable. The lambdas delay each call until the fixture has installed its host.
    /// </summary>
    public static TheoryData<Action, string> EntryPoints => new()
    {
        { () => Ads.ShowAd101(), "ADShowNative" },
        { () => Ads.ShowAd103(), "ADShowTable" },
        { () => Ads.ShowAd105(), "ADShowTable" },
        { () => Ads.ShowAd106(), "ADShowTable" },
        { () => Ads.ShowAd108(), "ADShowPop" },
        { () => Ads.ShowAdByRandom(), "ADShowPop" },
        { () => Ads.ShowADInterstitial(), "ADShowNative" },
        { () => Ads.ShowADInterstitialTest(), "ADShowNative" },
        { () => Ads.ShowQuit(), "ADShowQuit" },
        { () => Ads.ShowYszc(), "ADYinSiZhengCe" },
        { () => Ads.ShowADLogout(), "ADLogout" },
        { () => Ads.AtferSceneLoad(SceneManager.ActiveScene), "ADShowTable" },
    };

    [Theory]
    [MemberData(nameof(EntryPoints))]
    public void Each_entry_point_calls_one_ad_operation(Action entry, string method)
    {
        entry();
        HostCall call = Assert.Single(_host.Activity.Calls);
        Assert.Equal(method, call.Method);
        // These operations pass no argument at all, unlike ShowAD commands, which carry one text
        // even when it is empty.
        Assert.Empty(call.Args);
    }

    [Fact]
    public void A_new_ad_event_screen_shows_its_buttons_as_the_channel_says_and_later_changes_do_not_reach_it()
    {
        _receiver.callChannel("""{"ysclBtn":false,"showLogout":true}""");
        var privacy = new GameObject("Privacy");
        var logout = new GameObject("Logout");
        logout.SetActive(false);
        var screen = new GameObject("Screen");
        // The screen stays inactive while its component is added, so both buttons are assigned
        // before activation makes it read the channel values.
        screen.SetActive(false);
        MyADEvent events = screen.AddComponent<MyADEvent>();
        events.yszcBtn = privacy.Transform;
        events.logoutBtn = logout.Transform;
        screen.SetActive(true);
        Assert.False(privacy.ActiveSelf);
        Assert.True(logout.ActiveSelf);

        // A screen that followed later payloads would show the privacy button again here.
        _receiver.callChannel("""{"ysclBtn":true}""");
        Assert.False(privacy.ActiveSelf);
    }

    [Fact]
    public void The_ad_icon_follows_the_channel_before_its_first_frame()
    {
        _receiver.callChannel("""{"showAdIcon":true}""");
        var shown = new GameObject("IconA").AddComponent<AdShowIcon>();
        Step();
        // An empty object sets showAdIcon back to false. The first icon has already had its frame
        // and stays visible; only the second one sees the new value.
        _receiver.callChannel("{}");
        var hidden = new GameObject("IconB").AddComponent<AdShowIcon>();
        Step();
        Assert.True(shown.GameObject.ActiveSelf);
        Assert.False(hidden.GameObject.ActiveSelf);
        hidden.ChengeShow(true);
        Assert.True(hidden.GameObject.ActiveSelf);
    }

    [Fact]
    public void Ad_screens_without_a_receiver_fail_as_they_come_up_and_leave_their_buttons()
    {
        // Destroyed at once, so no receiver can be found when the screens come up.
        EngineObject.DestroyImmediate(_receiver.GameObject);
        var button = new GameObject("Privacy");
        var screen = new GameObject("Screen");
        screen.SetActive(false);
        screen.AddComponent<MyADEvent>().yszcBtn = button.Transform;
        screen.SetActive(true);
        new GameObject("Icon").AddComponent<AdShowIcon>();
        Step();
        Assert.True(button.ActiveSelf);
        // One exception for the event screen and one for the icon. The runtime counts them instead
        // of passing them on to the test.
        Assert.Equal(2, Runtime.ExceptionCount);
    }
}
