using CitySandbox.Engine.Input;
using static CitySandbox.Engine.Tests.Input.InputTestSupport;

namespace CitySandbox.Engine.Tests.Input;

public sealed class InputScriptTests : EngineTest
{
    public static TheoryData<string, int, string> Malformed => new()
    {
        { "0 key Space down\nnonsense key A down", 2, "\"nonsense\" is not a time" },
        { "-1 key A down", 1, "is not a time" },
        { "# comment\n\n1 jump", 3, "unknown event kind \"jump\"" },
        { "1 key Spacebar down", 1, "unknown key \"Spacebar\"" },
        { "1 key 5 down", 1, "unknown key \"5\"" },
        { "1 key A pressed", 1, "expected down or up" },
        { "1 key A", 1, "expected key <Key> down|up" },
        { "1 touch 0 10 down", 1, "expected touch <id> <x> <y> down|move|up" },
        { "1 touch -1 10 10 down", 1, "is not a finger id" },
        { "1 touch 0 ten 10 down", 1, "\"ten\" is not a number for the x" },
        { "1 touch 0 10 10 drag", 1, "expected down, move or up" },
        { "1 axis Horizontal", 1, "expected axis <Name> <value>" },
        { "1 axis Sideways 0.5", 1, "unknown axis \"Sideways\" (expected Horizontal, Vertical, Mouse X, Mouse Y, Mouse ScrollWheel, Gamepad Left X, Gamepad Left Y, Gamepad Right X, Gamepad Right Y, Gamepad Left Trigger, Gamepad Right Trigger)" },
        { "1 axis mouse x 0.5", 1, "unknown axis \"mouse x\"" },
        // Control characters would reach the terminal that shows the error.
        { "1 key \u001b[2JA down", 1, "unknown key \"\\u001B[2JA\"" },
        { "1\u0007 key A down", 1, "\"1\\u0007\" is not a time" },
        { "1 tilt 0 0", 1, "expected tilt <x> <y> <z>" },
        { "1 click", 1, "expected click <ObjectName>" },
        { "1 type", 1, "expected type <text>" },
        { "1 call Host", 1, "expected call <ObjectName> <Method> [text]" },
        { "5", 1, "expected a time and an event kind" },
    };

    [Theory]
    [MemberData(nameof(Malformed))]
    public void MalformedLinesNameTheirLine(string text, int line, string fragment)
    {
        var e = Assert.Throws<InputScriptException>(() => InputScript.Parse(text, "run.input"));
        Assert.Equal(line, e.Line);
        Assert.StartsWith($"run.input:{line}: ", e.Message);
        Assert.Contains(fragment, e.Message);
    }

    [Fact]
    public void ParsesEveryKindInTimeOrder()
    {
        InputScript script = InputScript.Parse("""
            # warm-up
            2 call ClientIdeMessage callChannel {"showExit": true} # the host's payload
            1.5 axis Mouse ScrollWheel -0.5
            0.5 key leftshift down   # trailing comment
            1.5 click Start Button
            0.5 tilt 0 0 -1
            3 call Menu Quit
            2.5 type Moon Walk
            """);
        Assert.Equal<ScriptedEvent>(
        [
            new ScriptedKey(0.5, 4, KeyCode.LeftShift, true),
            new ScriptedTilt(0.5, 6, new Vector3(0, 0, -1)),
            new ScriptedAxis(1.5, 3, "Mouse ScrollWheel", -0.5f),
            new ScriptedClick(1.5, 5, "Start Button"),
            new ScriptedCall(2, 2, "ClientIdeMessage", "callChannel", "{\"showExit\": true}"),
            new ScriptedType(2.5, 8, "Moon Walk"),
            new ScriptedCall(3, 7, "Menu", "Quit", ""),
        ], script.Events);
    }

    [Fact]
    public void AMissingFileIsAnInputScriptError()
    {
        string path = Path.Combine(Path.GetTempPath(), $"missing-{Guid.NewGuid():N}.input");
        var e = Assert.Throws<InputScriptException>(() => InputScript.Load(path));
        Assert.Equal(0, e.Line);
        Assert.StartsWith($"{path}: cannot read the input script", e.Message);
    }

    [Fact]
    public void AFileLargerThanTheCapIsRefusedWithoutReadingItAll()
    {
        string path = Path.Combine(DataDirectory, "huge.input");
        Directory.CreateDirectory(DataDirectory);
        using (FileStream f = File.Create(path)) f.SetLength(InputScript.MaxFileBytes + 1);
        // A device says it is empty and never ends: the cap holds on what is read, not on the size it claims.
        foreach (string file in new[] { path, "/dev/zero" }.Where(File.Exists))
        {
            var e = Assert.Throws<InputScriptException>(() => InputScript.Load(file));
            Assert.Equal($"{file}: the input script is larger than 16 MB, the most that is read", e.Message);
        }
    }

    private sealed class Receiver : MonoBehaviour
    {
        public readonly List<string> Received = new();

        public void Greet(string text) => Received.Add($"{text}@{Time.FrameCount}");
    }

    [Fact]
    public void CallsBecomeEngineMessagesAndClicksGoToTheHandler()
    {
        var receiver = new GameObject("Host").AddComponent<Receiver>();
        var clicked = new List<string>();
        Play($"""
            {At(3)} call Host Greet hello there
            {At(3)} click Nowhere
            {At(4)} click PlayButton
            """);
        Step(3);
        Assert.Equal(["hello there@3"], receiver.Received);
        Assert.Contains("Scripted click at line 2: no interface element named \"Nowhere\"", Capture.Messages(LogLevel.Warning));

        ScriptedInput.ClickHandler = name => { clicked.Add(name); return true; };
        Step();
        Assert.Equal(["PlayButton"], clicked);
    }
}
