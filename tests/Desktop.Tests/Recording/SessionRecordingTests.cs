using System.Text;
using CitySandbox.Desktop.Recording;
using CitySandbox.Engine.Input;
using CitySandbox.Engine.Math;

namespace CitySandbox.Desktop.Tests.Recording;

public sealed class SessionRecordingTests
{
    private static readonly SessionHeader Header = new(
        2, -123456, new DateTime(2026, 12, 30, 23, 59, 58, 123, DateTimeKind.Local).AddTicks(4567), (1920, 1080, 0), (1280, 720),
        Windowed: true, Host: true, AdsOverlay: false, Ids: 412, MemoryMb: 3072);

    // Every kind of event, with values whose text forms are easy to get wrong: fractions, tiny and negative numbers,
    // names with spaces, text with the characters a line cannot hold.
    private static readonly InputEvent[] Events =
    [
        new KeyInput(KeyCode.LeftControl, true),
        new KeyInput(KeyCode.Mouse0, false),
        new MouseInput(new Vector2(0.1f, 719.99994f)),
        new TextInput("  a\\b\tc\u0007 "),
        new ScrollInput(-1.5e-7f),
        new TouchInput(3, new Vector2(-0f, 1e10f), ScriptedTouchAction.Move),
        new TouchInput(0, new Vector2(640f, 360f), ScriptedTouchAction.Up),
        new CancelTouchesInput(),
        new TiltInput(new Vector3(0.7f, -0.71414286f, 1f / 3f)),
        new AxisInput("Mouse X", 1f / 60f),
        new AxisInput("Gamepad Left Trigger", 1f),
        new ClickInput("Tutorial Close Button", 12),
        new CallInput("Client Ide", "callChannel", "{\"a\":\n1}"),
        new CallInput("ClientIdeMessage", "GetCoin200", ""),
    ];

    private static readonly float[] Steps = [1f / 60f, 0.016712f, 1e-9f, 0.33333334f, 0f];

    private static string Recording(bool ended = true)
    {
        var sb = new StringBuilder(SessionRecording.HeaderText(Header, []));
        foreach (float step in Steps)
        {
            sb.Append("frame ").Append(RecordedLines.Float(step)).Append('\n');
            foreach (InputEvent e in Events) sb.Append(RecordedLines.Format(e)).Append('\n');
        }
        sb.Append("steps 0.0071 0.0123 0.0069\nframes 120 step 0.016666668\ncheck 00000000deadbeef\nframe 0.02\nkey W down\ncheck 0123456789abcdef\n");
        if (ended) sb.Append("end\n");
        return sb.ToString();
    }

    [Fact]
    public void StepsEventsAndTheHeaderReadBackExactly()
    {
        SessionRecording r = SessionRecording.Parse(Recording());

        Assert.Equal(Header, r.Header);
        Assert.True(r.Complete);
        Assert.Equal(Steps.Select(BitConverter.SingleToInt32Bits), r.Runs.Take(Steps.Length).Select(run => BitConverter.SingleToInt32Bits(run.Step)));
        foreach (FrameRun run in r.Runs.Take(Steps.Length)) Assert.Equal(Events, run.Events);
        Assert.Equal([0.0071f, 0.0123f, 0.0069f], r.Runs.Skip(Steps.Length).Take(3).Select(run => run.Step));
        Assert.Equal((120, 0xdeadbeefUL), (r.Runs[Steps.Length + 3].Count, r.Runs[Steps.Length + 3].Check!.Value));
        Assert.Equal(Steps.Length + 124, r.FrameCount);
    }

    [Fact]
    public void TheDataFolderFilesReadBackByteForByte()
    {
        EmbeddedFile[] files =
        [
            new("settings.json", Encoding.UTF8.GetBytes("{\n\t\"Quality\": {\"int\": 2},\n\t\"名\": {\"string\": \"|x\"}\n}\n")),
            new("host.json", []),
            // A save in the binary remoting format: NULs, carriage returns, bytes that are no UTF-8.
            new("GunSave.zimra", [0, 1, 0, 0, 0, 0xFF, 0xFF, 0xFF, 0xFF, (byte)'\r', (byte)'\n', 0xC3, 0x28, 11]),
        ];
        string text = SessionRecording.HeaderText(Header, files) + "end\n";

        SessionRecording r = SessionRecording.Parse(text);

        Assert.Equal(files.Select(f => (f.Name, Convert.ToHexString(f.Content))), r.Files.Select(f => (f.Name, Convert.ToHexString(f.Content))));
        Assert.Contains("\t\"Quality\": {\"int\": 2},", text);
    }

    [Fact]
    public void ACutRecordingKeepsEveryWholeFrameBeforeTheCut()
    {
        string full = Recording(ended: false) + "end\n";
        SessionRecording whole = SessionRecording.Parse(full);
        int headerEnd = SessionRecording.HeaderText(Header, []).Length;
        long lastFrames = 0;
        for (int cut = 0; cut < full.Length; cut++)
        {
            if (cut < headerEnd)
            {
                var e = Assert.Throws<RecordingFormatException>(() => SessionRecording.Parse(full[..cut]));
                Assert.Contains("ends inside its header", e.Message);
                continue;
            }
            SessionRecording r = SessionRecording.Parse(full[..cut]);
            Assert.False(r.Complete);
            // What is kept is the start of the whole recording; a frame whose lines may have been cut off is left out.
            for (int i = 0; i < r.Runs.Count; i++)
            {
                FrameRun expected = whole.Runs[i];
                Assert.Equal(expected, r.Runs[i] with { Events = expected.Events, Check = expected.Check });
                Assert.Equal(expected.Events, r.Runs[i].Events);
                Assert.True(r.Runs[i].Check is null || r.Runs[i].Check == expected.Check);
            }
            Assert.True(r.FrameCount >= lastFrames, $"cut at {cut}");
            lastFrames = r.FrameCount;
        }
        Assert.Equal(whole.FrameCount, lastFrames);
    }

    [Theory]
    [InlineData("frame 0.02\nkey W down\n", "frame 0.02\njump W\n", 1, "unknown line \"jump\"")]
    [InlineData("frame 0.02\nkey W down\n", "frame 0.02\nkey Banana down\n", 1, "unknown key \"Banana\"")]
    [InlineData("frame 0.02\nkey W down\n", "frame -1\n", 0, "expected frame <step in seconds, 0 or more>")]
    [InlineData("frame 0.02\nkey W down\n", "steps 0.01 soon\n", 0, "not \"soon\"")]
    [InlineData("frame 0.02\nkey W down\n", "frame 0.02\naxis Sideways 1\n", 1, "unknown axis \"Sideways\"")]
    [InlineData("frame 0.02\nkey W down\n", "frame 0.02\ntype a\\q\n", 1, "a backslash that starts no escape")]
    [InlineData("check 0123456789abcdef\n", "check 12zz\n", 0, "expected check <16 hex digits>")]
    [InlineData("frame 0.02\nkey W down\n", "check 0123456789abcdef\n", 0, "a check line belongs after a frame")]
    [InlineData("end\n", "end\nframe 0.02\n", 1, "nothing may follow the end line")]
    [InlineData("recording 1\n", "recording 2\n", 0, "recording format 2 is not the one this program reads")]
    [InlineData("seed -123456\n", "seed many\n", -1, "expected seed <whole number>")]
    [InlineData("window yes\n", "colour red\n", 0, "unknown line \"colour\" in the header")]
    [InlineData("files 0\n", "files 1\nfile ../../.bashrc text 1\n|echo\n", 1, "is not a file a session starts from")]
    [InlineData("files 0\n", "files 1\nfile GunSave.zimra base64 1\n|%%%\n", 2, "is not valid base64")]
    public void AMalformedRecordingIsRefusedWithItsLine(string original, string replacement, int offset, string reason)
    {
        string good = Recording();
        int at = original.StartsWith("frame 0.02", StringComparison.Ordinal) ? good.IndexOf("frame 0.02\n", StringComparison.Ordinal)
            : original is "end\n" ? good.LastIndexOf(original, StringComparison.Ordinal)
            : good.IndexOf(original, StringComparison.Ordinal);
        string bad = good[..at] + replacement + good[(at + original.Length)..];
        int line = good[..at].Count(c => c == '\n') + 1 + offset;

        var e = Assert.Throws<RecordingFormatException>(() => SessionRecording.Parse(bad, "play.rec"));

        Assert.Contains(reason, e.Message);
        if (offset >= 0) Assert.Equal(line, e.Line);
        Assert.StartsWith("play.rec: line ", e.Message);
    }
}
