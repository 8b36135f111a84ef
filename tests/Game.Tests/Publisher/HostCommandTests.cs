/*
 * Covers the outgoing side: commands sent through ClientIdeSystem and the plain operations of
 * AdvertisingSystem, both checked against a recording Android host. ClientIdeSystem sends a
 * command name with one text and, for video, channel and path requests, first leaves the callback
 * on the receiver, so those need a receiver in the scene. AdvertisingSystem calls a host method
 * directly and needs none. Failure tests make the host refuse a method or remove it, and expect
 * log lines instead of exceptions.
 */
using CitySandbox.Engine.Core;
using CitySandbox.Engine.Platform.Android;
using CitySandbox.Game.Publisher;
using CitySandbox.Game.Scenes;
using CitySandbox.Game.Tests.Support;

namespace CitySandbox.Game.Tests.Publisher;

public sealed class HostCommandTests : GameTest
{
    private readonly RecordingAndroidHost _host;

    /// <summary>
    /// No receiver is made here, because some tests depend on there being none.
    /// </summary>
    public HostCommandTests() => _host = RecordingAndroidHost.Install();

    /// <summary>
    /// Coming up sends onReady, so callers either clear the recorded calls afterwards or expect it
    /// as the first one.
    /// </summary>
    private static ClientIdeMessage MakeReceiver()
    {
        var receiver = new GameObject(HostAddresses.Receiver).AddComponent<ClientIdeMessage>();
        return receiver;
    }

    /// <summary>
    /// One row per argument shape of Control. A true flag puts Test before the name, and a missing
    /// parameter is sent as the empty text. The lambda parameters are typed because the callback's
    /// type tells the overloads apart.
    /// </summary>
    public static TheoryData<string, Action, string, string> ControlCases => new()
    {
        { "name", () => ClientIdeSystem.Control(ClientIde.Quit), "ADShowQuit", "" },
        { "name, parameter", () => ClientIdeSystem.Control(ClientIde.Alert, "hi"), "ADShowAlert", "hi" },
        { "name, test", () => ClientIdeSystem.Control(ClientIde.Interstitial, true), "TestADInterstitial", "" },
        { "name, no test", () => ClientIdeSystem.Control(ClientIde.Interstitial, false), "ADInterstitial", "" },
        { "name, parameter, test", () => ClientIdeSystem.Control(ClientIde.Native, "p", true), "TestADShowNative", "p" },
        { "name, parameter, no test", () => ClientIdeSystem.Control(ClientIde.Native, "p", false), "ADShowNative", "p" },
        { "name, parameter, callback", () => ClientIdeSystem.Control(ClientIde.Video, "v", (bool _) => { }), "ADShowVideo", "v" },
        { "name, parameter, test, callback", () => ClientIdeSystem.Control(ClientIde.Video, "", true, (bool _) => { }), "TestADShowVideo", "" },
    };

    [Theory]
    [MemberData(nameof(ControlCases))]
    public void Control_sends_the_prefixed_name_with_one_text_and_logs_a_blue_line(string shape, Action send, string method, string parameter)
    {
        // The video rows need a receiver to hold their callback; without one they would throw
        // before sending.
        MakeReceiver();
        _host.Activity.Calls.Clear();
        send();
        Assert.Equal(new HostCall(method, [parameter]).ToString(), Assert.Single(_host.Activity.Calls).ToString());
        Assert.Contains($"<color=#005aff> ============== Cell: {method} , parame: {parameter} ============ </color>", InfoLines);
        _ = shape; // names the case in the test list
    }

    [Fact]
    public void A_test_video_command_makes_its_callback_pending_and_other_commands_leave_it()
    {
        ClientIdeMessage receiver = MakeReceiver();
        Action<bool> callback = _ => { };
        ClientIdeSystem.Control(ClientIde.Video, "", true, callback);
        Assert.Same(callback, receiver.Action);

        ClientIdeSystem.Control(ClientIde.Native, "text", false);
        // A callback given with a command that isn't a video is dropped and doesn't replace the
        // pending one.
        ClientIdeSystem.SendCommand(ClientIde.Alert, "", _ => { });
        Assert.Same(callback, receiver.Action);
    }

    [Fact]
    public void A_second_video_command_replaces_the_first_callback_and_one_without_a_callback_clears_it()
    {
        ClientIdeMessage receiver = MakeReceiver();
        var heard = new List<string>();
        ClientIdeSystem.Control(ClientIde.Video, "", (bool ok) => heard.Add($"first {ok}"));
        // There is one slot for video callbacks, so this request silently discards the first
        // callback, which is never told of a result.
        ClientIdeSystem.Control(ClientIde.Video, "", (bool ok) => heard.Add($"second {ok}"));
        receiver.callMsg("done");
        receiver.callMsg("done");
        Assert.Equal(["second True"], heard);

        ClientIdeSystem.Control(ClientIde.Video, "", (bool ok) => heard.Add($"third {ok}"));
        // TestVideo is a video command too, so its null overwrites the third callback.
        ClientIdeSystem.SendCommand(ClientIde.TestVideo, "", null);
        Assert.Null(receiver.Action);
    }

    [Fact]
    public void Channel_requests_queue_their_callbacks_and_path_requests_replace_theirs_with_yellow_lines()
    {
        ClientIdeMessage receiver = MakeReceiver();
        Action<ChannelObj> a = _ => { }, b = _ => { };
        ClientIdeSystem.Control(ClientIde.ChannelInfo, a);
        ClientIdeSystem.Control(ClientIde.ChannelInfo, "x", b);
        // Channel callbacks line up in request order because each delivery serves one, while a new
        // path request takes the place of the old.
        Assert.Equal([a, b], receiver.ActionCh);

        Action<string[]> first = _ => { }, second = _ => { };
        ClientIdeSystem.Control(ClientIde.ABPath, first);
        ClientIdeSystem.Control(ClientIde.ABPath, second);
        Assert.Same(second, receiver.ActionAb);
        Assert.Contains("<color=#fbff00> ============== Cell: onChannelInfo , parame: x ============ </color>", InfoLines);
        // The two spaces after the colon surround the empty parameter sent when Control gets only
        // a callback.
        Assert.Contains("<color=#fbff00> ============== Cell: onAbPath , parame:  ============ </color>", InfoLines);
        Assert.Equal(["onReady", "onChannelInfo", "onChannelInfo", "onAbPath", "onAbPath"], _host.Activity.Calls.Select(c => c.Method));
    }

    [Fact]
    public void A_command_the_host_cannot_take_logs_its_line_and_one_warning_and_returns()
    {
        // Makes the recording host fail this one method. The second command below covers the other
        // case, with no host at all.
        _host.Activity.Failing.Add("ADShowAlert");
        ClientIdeSystem.Control(ClientIde.Alert, "x");
        AndroidBridge.Host = null;
        ClientIdeSystem.Control(ClientIde.Alert, "y");

        // The command line is logged even when there is no host to take the call.
        Assert.Contains("<color=#005aff> ============== Cell: ADShowAlert , parame: y ============ </color>", InfoLines);
        string[] warnings = Capture.Messages(LogLevel.Warning).ToArray();
        Assert.Equal(2, warnings.Length);
        // Both failures share this prefix; only the rest of the text tells a missing host from a
        // failing one.
        Assert.All(warnings, w => Assert.StartsWith("host call ADShowAlert failed: ", w));
        Assert.Contains("no Android host", warnings[1]);
        Assert.Equal(0, Runtime.ExceptionCount);
    }

    [Fact]
    public void A_receiver_started_off_the_phone_sends_onReady_without_an_exception()
    {
        // Removed before the receiver exists, so its onReady is the call that fails.
        AndroidBridge.Host = null;
        MakeReceiver();
        Step();
        Assert.Equal(0, Runtime.ExceptionCount);
        Assert.Single(Capture.Messages(LogLevel.Warning), w => w.StartsWith("host call onReady failed: "));
    }

    [Fact]
    public void Video_channel_and_path_commands_without_a_receiver_fail_before_the_host_is_called()
    {
        // These commands must store a callback, and with no receiver they throw to the caller. The
        // host's list at the end holds only the native command, so none of the three was sent.
        Assert.Throws<InvalidOperationException>(() => ClientIdeSystem.Control(ClientIde.Video, "", (bool _) => { }));
        Assert.Throws<InvalidOperationException>(() => ClientIdeSystem.Control(ClientIde.ChannelInfo, (ChannelObj _) => { }));
        Assert.Throws<InvalidOperationException>(() => ClientIdeSystem.Control(ClientIde.ABPath, (string[] _) => { }));
        ClientIdeSystem.Control(ClientIde.Native, "plain commands need none", false);
        Assert.Equal(["ADShowNative"], _host.Activity.Calls.Select(c => c.Method));
    }

    /// <summary>
    /// Columns are the operation, its log line, the host method and its arguments. Log name and
    /// host method differ for ADShowMoreExciting, which calls ADMoreExciting, and the award
    /// operation adds its name after a colon: "ADShowAward:GetCoin200".
    /// </summary>
    public static TheoryData<Action, string, string, string[]> AdvertisingCases => new()
    {
        { AdvertisingSystem.ADShowTable, "ADShowTable", "ADShowTable", [] },
        { AdvertisingSystem.ADShowPop, "ADShowPop", "ADShowPop", [] },
        { AdvertisingSystem.ADShowNative, "ADShowNative", "ADShowNative", [] },
        { AdvertisingSystem.ADShowSceneNative, "ADShowSceneNative", "ADShowSceneNative", [] },
        { AdvertisingSystem.ADCountDown, "ADCountDown", "ADCountDown", [] },
        { () => AdvertisingSystem.ADShowAward("GetCoin200"), "ADShowAward:GetCoin200", "ADShowAward", ["GetCoin200"] },
        { AdvertisingSystem.ADShowQuit, "ADShowQuit", "ADShowQuit", [] },
        { AdvertisingSystem.ADShowMoreExciting, "ADShowMoreExciting", "ADMoreExciting", [] },
        { AdvertisingSystem.ADLogout, "ADLogout", "ADLogout", [] },
        { AdvertisingSystem.ADYinSiZhengCe, "ADYinSiZhengCe", "ADYinSiZhengCe", [] },
        { AdvertisingSystem.ADShowMobileType, "ADShowMobileType", "ADShowMobileType", [] },
    };

    [Theory]
    [MemberData(nameof(AdvertisingCases))]
    public void Each_ad_operation_logs_its_line_and_calls_its_host_method(Action operation, string logLine, string method, string[] args)
    {
        operation();
        HostCall call = Assert.Single(_host.Activity.Calls);
        Assert.Equal(method, call.Method);
        // Operations without a parameter send no argument, not an empty text as Control does.
        Assert.Equal(args, call.Args);
        // The whole info log is compared, so an extra line would fail the test as well.
        Assert.Equal([logLine], InfoLines);
    }

    [Theory]
    [MemberData(nameof(AdvertisingCases))]
    public void Each_ad_operation_without_a_host_or_with_a_failing_one_logs_and_returns(Action operation, string logLine, string method, string[] args)
    {
        // The first run meets a failing host and the second none. Both must return normally and
        // log the same line as a successful call.
        _host.Activity.Failing.Add(method);
        operation();
        AndroidBridge.Host = null;
        operation();
        Assert.Equal([logLine, logLine], InfoLines);
        // Only the first run is recorded: the host notes a call before failing it, and the second
        // run has no host to reach.
        Assert.Equal(args.Length, Assert.Single(_host.Activity.Calls).Args.Count);
        // These operations swallow the failure without a warning, whereas Control logs one.
        Assert.Equal(0, Capture.Count(LogLevel.Error) + Capture.Count(LogLevel.Warning));
    }
}
