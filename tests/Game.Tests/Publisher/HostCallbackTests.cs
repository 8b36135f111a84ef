/*
 * Plays the Android host towards ClientIdeMessage: tests call its methods directly or post
 * messages to its object by name, then check its public values, the callbacks it serves and the
 * log. Three kinds of callback wait on the receiver: a queue for channel values and single slots
 * for video results and pack paths. A good delivery serves what is waiting, while a malformed one
 * becomes an error line and leaves it waiting. The last test covers how the receiver behaves
 * across scene loads.
 */
using CitySandbox.Engine.Core;
using CitySandbox.Game.Publisher;
using CitySandbox.Game.Scenes;
using CitySandbox.Game.Tests.Support;

namespace CitySandbox.Game.Tests.Publisher;

public sealed class HostCallbackTests : GameTest
{
    private readonly RecordingAndroidHost _host;
    private readonly ClientIdeMessage _receiver;

    public HostCallbackTests()
    {
        // Installed first because the receiver sends onReady on coming up. That call stays
        // recorded here, so tests that count commands clear the list themselves.
        _host = RecordingAndroidHost.Install();
        _receiver = new GameObject(HostAddresses.Receiver).AddComponent<ClientIdeMessage>();
    }

    /// <summary>The nine channel values in the order a payload assigns them.</summary>
    private static object[] Values(ClientIdeMessage r) =>
        [r.initChannel, r.mail, r.moreGames, r.ysclBtn, r.showMail, r.showAdIcon, r.showExit, r.showLogout, r.platform];

    /// <summary>
    /// Same order as Values, since the two arrays are compared element by element.
    /// </summary>
    private static readonly object[] s_defaults = [Channel.Null, "", false, false, false, false, false, false, Platform.Null];

    /// <summary>
    /// Each value differs from its default, so after this payload a later one shows clearly which
    /// values it reset and which it left alone.
    /// </summary>
    private const string Full =
        """{"channelName":"oppo","mail":"a@b.c","moreGames":true,"ysclBtn":true,"showMail":true,"showAdIcon":true,"showExit":true,"showLogout":true,"platform":"Pc"}""";

    private static readonly object[] s_full = [Channel.oppo, "a@b.c", true, true, true, true, true, true, Platform.Pc];

    [Fact]
    public void Coming_up_resets_the_channel_values_and_sends_onReady_once()
    {
        // Nothing has been delivered yet, so these values come from the receiver's own start.
        Assert.Equal(s_defaults, Values(_receiver));
        Assert.Equal("onReady(\"\")", Assert.Single(_host.Activity.Calls).ToString());
        Assert.Contains("<color=#005aff> ============== Cell: onReady , parame:  ============ </color>", InfoLines);
        Assert.Contains($"ClientIdeMessage[{_receiver.InstanceId}] Awake", Capture.Messages(LogLevel.Warning));
    }

    [Fact]
    public void An_empty_object_resets_every_value_and_the_empty_text_keeps_them()
    {
        _receiver.callChannel(Full);
        Assert.Equal(s_full, Values(_receiver));
        // The empty text is not treated as an empty object: it only logs a line and changes no
        // value, whereas "{}" below resets all nine.
        _receiver.callChannel("");
        Assert.Equal(s_full, Values(_receiver));
        Assert.Contains("使用默认参数", InfoLines);
        _receiver.callChannel("{}");
        Assert.Equal(s_defaults, Values(_receiver));
    }

    /// <summary>
    /// Enum values arrive as text, either a member's name or its number: "1" gives Channel.vivo and
    /// "5" gives Platform.Pc. Keys left out fall back to their defaults.
    /// </summary>
    public static TheoryData<string, object[]> GoodPayloads => new()
    {
        { """{"channelName":"vivo_rpk"}""", [Channel.vivo_rpk, "", false, false, false, false, false, false, Platform.Null] },
        { """{"channelName":"1","platform":"5"}""", [Channel.vivo, "", false, false, false, false, false, false, Platform.Pc] },
        { """{"mail":"m","showExit":true,"platform":"Ohter"}""", [Channel.Null, "m", false, false, false, false, true, false, Platform.Ohter] },
    };

    [Theory]
    [MemberData(nameof(GoodPayloads))]
    public void A_payload_sets_what_it_names_and_defaults_the_rest(string payload, object[] expected)
    {
        // Loading the full payload first means a default in the result must have been set by the
        // second payload.
        _receiver.callChannel(Full);
        _receiver.callChannel(payload);
        Assert.Equal(expected, Values(_receiver));
    }

    /// <summary>
    /// Enum names are case-sensitive, and undefined numbers, comma lists and JSON numbers are
    /// refused, so 1 fails where "1" works. Text that can't be read as an object changes nothing.
    /// With {"moreGames":true,"showLogout":1}, channel and mail are reset, moreGames becomes true,
    /// the next four turn false, and showLogout and platform keep the full payload's values.
    /// </summary>
    public static TheoryData<string, object[]> BadPayloads => new()
    {
        // Starting from the full payload's values: those assigned before the faulty key are new, the rest stay.
        { """{"channelName":"VIVO"}""", s_full },
        { """{"channelName":"99"}""", s_full },
        { """{"channelName":"vivo, huawei"}""", s_full },
        { """{"channelName":1}""", s_full },
        { "[1,2]", s_full },
        { "not json", s_full },
        { """{"channelName":"wx" """, s_full },
        { """{"channelName":"wx","mail":5}""", [Channel.wx, "a@b.c", true, true, true, true, true, true, Platform.Pc] },
        { """{"channelName":"wx","mail":"x","moreGames":"true"}""", [Channel.wx, "x", true, true, true, true, true, true, Platform.Pc] },
        { """{"moreGames":true,"showLogout":1}""", [Channel.Null, "", true, false, false, false, false, true, Platform.Pc] },
        { """{"ysclBtn":true,"platform":"pc"}""", [Channel.Null, "", false, true, false, false, false, false, Platform.Pc] },
    };

    [Theory]
    [MemberData(nameof(BadPayloads))]
    public void A_bad_value_fails_at_its_key_keeping_earlier_assignments_and_serving_no_callback(string payload, object[] expected)
    {
        _receiver.callChannel(Full);
        var served = new List<ChannelObj>();
        _receiver.ActionCh.Add(served.Add);

        // The fault is logged, not thrown, so this direct call returns normally.
        _receiver.callChannel(payload);

        Assert.StartsWith("callChannel: malformed payload from the host: ", Assert.Single(Capture.Messages(LogLevel.Error)));
        Assert.Equal(expected, Values(_receiver));
        Assert.Empty(served);
        // The unserved callback stays queued for the next good delivery.
        Assert.Single(_receiver.ActionCh);
    }

    [Fact]
    public void Each_delivery_serves_one_queued_channel_callback_in_order()
    {
        var heard = new List<string>();
        _receiver.ActionCh.Add(c => heard.Add($"first {c.initChannel}"));
        _receiver.ActionCh.Add(c => heard.Add($"second {c.initChannel} {c.mail} {c.showExit} {c.platform}"));
        // Two callbacks are waiting but only the first is served, so the second hears the next
        // payload, not this one. Values are assigned before the callback runs, which is why it can
        // read xiaomi.
        _receiver.callChannel("""{"channelName":"xiaomi"}""");
        Assert.Equal(["first xiaomi"], heard);
        _receiver.callChannel(Full);
        Assert.Equal(["first xiaomi", "second oppo a@b.c True Pc"], heard);
        // With the queue empty, a delivery still updates the values and calls nobody.
        _receiver.callChannel("{}");
        Assert.Equal(2, heard.Count);
    }

    [Fact]
    public void Video_results_call_the_pending_callback_once()
    {
        var heard = new List<bool>();
        _receiver.Action = heard.Add;
        // An empty message logs a line but doesn't count as a result, so the callback stays
        // pending for callFail.
        _receiver.callMsg("");
        Assert.Equal([], heard);
        _receiver.callFail("no fill");
        // The first failure cleared the callback; this one is only logged.
        _receiver.callFail("again");
        Assert.Equal([false], heard);

        _receiver.Action = heard.Add;
        _receiver.callMsg("ok");
        _receiver.callMsg("ok");
        Assert.Equal([false, true], heard);
        // The filter drops the coloured command lines, such as the one for onReady. The first line
        // comes from the empty callMsg, which logs the same text as a real success.
        Assert.Equal(["接收成功", "err：no fill", "err：again", "接收成功", "接收成功"], InfoLines.Where(l => !l.StartsWith('<')));
    }

    [Fact]
    public void Pack_paths_arrive_as_a_json_array_in_order_and_serve_the_pending_callback_once()
    {
        var heard = new List<string[]>();
        _receiver.ActionAb = heard.Add;
        // Both messages are handled in order by the time Step returns. The first uses up the
        // callback, so "late" reaches nobody.
        EngineMessages.Post(HostAddresses.Receiver, nameof(ClientIdeMessage.callAbPath), """["a/b.pack","c.pack"]""");
        EngineMessages.Post(HostAddresses.Receiver, nameof(ClientIdeMessage.callAbPath), """["late"]""");
        Step();
        Assert.Equal([["a/b.pack", "c.pack"]], heard);

        _receiver.ActionAb = heard.Add;
        // A bare path is not a JSON array, so the callback is not called and stays pending for a
        // later delivery.
        _receiver.callAbPath("a.pack");
        Assert.NotNull(_receiver.ActionAb);
        Assert.Single(heard);
    }

    [Fact]
    public void Panel_callbacks_without_panels_log_which_panel_is_missing()
    {
        _receiver.hideNavite();
        _receiver.hideIconNavite();
        _receiver.callNaviteData("");
        _receiver.callIconNaviteData("");
        _receiver.callNaviteData("{}");
        _receiver.callIconNaviteData("{}");
        // In call order: each hide call gives one line, and callNaviteData logs its arrival line
        // before its outcome. The empty text reports a failed load, while "{}" gets as far as
        // looking for the panel. Both data callbacks then log the same missing-panel text, the
        // icon one included.
        Assert.Equal(["请添加广告预制体", "请添加ICON广告预制体", "接受到调用命令================>", "原生加载失败", "原生ICON加载失败",
            "接受到调用命令================>", "请添加广告预制体", "请添加广告预制体"], InfoLines.Where(l => !l.StartsWith('<')));
        // Unlike the calls above, this one reports the missing panel as an error.
        _receiver.IconSetActive("true");
        Assert.Equal("IconSetActive(\"true\") ignored: there is no ADCanvasIconInfo in the scene", Assert.Single(Capture.Messages(LogLevel.Error)));
    }

    /// <summary>
    /// The last column is a fragment of the error line. Fragments ending in a colon stop where the
    /// JSON reader's own wording begins. Some rows are valid JSON with unusable content, such as
    /// code 200 with an empty adList.
    /// </summary>
    public static TheoryData<string, string, string> MalformedMessages => new()
    {
        { nameof(ClientIdeMessage.callChannel), "{ not json", "channel payload is not a JSON object (JSON text could not be read: " },
        { nameof(ClientIdeMessage.callChannel), "[1]", "channel payload is not a JSON object (JSON text is Array, not an object)" },
        { nameof(ClientIdeMessage.callChannel), """{"showExit":"yes"}""", "\"showExit\" must be a JSON boolean, not String" },
        { nameof(ClientIdeMessage.callNaviteData), "{\"code\":", "JSON for QVDNaviteAdData could not be read: " },
        { nameof(ClientIdeMessage.callNaviteData), """{"code":"200"}""", "JSON for QVDNaviteAdData could not be read: " },
        { nameof(ClientIdeMessage.callNaviteData), """{"code":200,"adList":[]}""", "code 200 but \"adList\" holds no ad" },
        { nameof(ClientIdeMessage.callIconNaviteData), """{"code":200,"adList":[{"adId":"a","creativeType":2}]}""", "ad \"a\" has no picture address in \"imgUrlList\"" },
        { nameof(ClientIdeMessage.callAbPath), "a.pack", "pack path list is not a JSON array of texts" },
        { nameof(ClientIdeMessage.callAbPath), "[\"a\",3]", "pack path list holds a Number where a text belongs" },
    };

    [Theory]
    [MemberData(nameof(MalformedMessages))]
    public void A_malformed_payload_is_one_error_line_naming_the_callback_and_no_unhandled_exception(string method, string payload, string fault)
    {
        // Both panels exist, so the ad payloads fail on their content and not on a missing panel.
        new GameObject("NativeCanvas").AddComponent<ADCanvasInfo>();
        new GameObject("IconCanvas").AddComponent<ADCanvasIconInfo>();
        var served = new List<ChannelObj>();
        _receiver.ActionCh.Add(served.Add);
        // The path callback adds to the same list, so a single emptiness check covers both kinds.
        _receiver.ActionAb = _ => served.Add(null!);
        _host.Activity.Calls.Clear();

        // Posting goes through the engine's message delivery, where an exception escaping the
        // callback would show up in Runtime.ExceptionCount.
        EngineMessages.Post(HostAddresses.Receiver, method, payload);
        Step();

        string line = Assert.Single(Capture.Messages(LogLevel.Error));
        Assert.StartsWith($"{method}: malformed payload from the host: ", line);
        Assert.Contains(fault, line);
        // Keeps each fault to one log line, even when the reader's message is part of it.
        Assert.DoesNotContain('\n', line);
        Assert.Equal(0, Runtime.ExceptionCount);
        Assert.Empty(served);
        Assert.Empty(_host.Activity.Calls);
    }

    [Theory]
    [InlineData("true", true)]
    [InlineData("True", false)]
    [InlineData("", false)]
    public void IconSetActive_shows_the_icon_group_for_exactly_true(string text, bool shown)
    {
        var group = new GameObject("Icon_NativeGroup");
        new GameObject("IconCanvas").AddComponent<ADCanvasIconInfo>().Icon_NativeGroup = group;
        // Starting from the opposite state proves the call set it: "True" and the empty text
        // actively hide a visible group.
        group.SetActive(!shown);
        _receiver.IconSetActive(text);
        Assert.Equal(shown, group.ActiveSelf);
    }

    [Fact]
    public void Every_scene_load_asks_for_one_table_ad_even_when_the_new_scene_brings_its_own_receiver()
    {
        // Removes the first receiver's onReady. The list checked below has no other one, so the
        // receiver brought by the second scene must not announce itself.
        _host.Activity.Calls.Clear();
        LoadScene("Plain", _ => new GameObject("Prop"));
        LoadScene("WithReceiver", _ => new GameObject(HostAddresses.Receiver).AddComponent<ClientIdeMessage>());
        LoadScene("Plain", _ => new GameObject("Prop"));
        Step(3);
        Assert.Equal(["ADShowTable", "ADShowTable", "ADShowTable"], _host.Activity.Calls.Select(c => c.Method));
        // The receiver outlives scene loads, and a second one doesn't remain beside it.
        Assert.Single(EngineObject.FindObjectsOfType<ClientIdeMessage>());
    }
}
