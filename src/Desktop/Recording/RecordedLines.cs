using System.Globalization;
using System.Text;
using CitySandbox.Engine.Input;

namespace CitySandbox.Desktop.Recording;

/// <summary>How values and input events are written as lines of a recording, and read back exactly: floats in their
/// round-trip form, free text with its control characters and backslashes escaped.</summary>
internal static class RecordedLines
{
    private static readonly CultureInfo Invariant = CultureInfo.InvariantCulture;

    /// <summary>The shortest text that reads back as the same float, bit for bit.</summary>
    public static string Float(float v) => v.ToString("R", Invariant);

    public static bool TryFloat(string s, out float v) =>
        float.TryParse(s, NumberStyles.Float, Invariant, out v) && float.IsFinite(v);

    /// <summary>The event as one line, without its line break.</summary>
    public static string Format(InputEvent e) => e switch
    {
        KeyInput k => $"key {k.Key} {(k.Down ? "down" : "up")}",
        MouseInput m => $"mouse {Float(m.Position.X)} {Float(m.Position.Y)}",
        TextInput t => $"type {Escape(t.Text, spaces: false)}",
        ScrollInput s => $"scroll {Float(s.Notches)}",
        TouchInput t => $"touch {t.FingerId} {Float(t.Position.X)} {Float(t.Position.Y)} {t.Action.ToString().ToLowerInvariant()}",
        CancelTouchesInput => "touch cancel",
        TiltInput t => $"tilt {Float(t.Acceleration.X)} {Float(t.Acceleration.Y)} {Float(t.Acceleration.Z)}",
        AxisInput a => $"axis {a.Axis} {Float(a.Value)}",
        ClickInput c => $"click {c.Line.ToString(Invariant)} {Escape(c.ObjectName, spaces: false)}",
        CallInput c => $"call {Escape(c.ObjectName, spaces: true)} {Escape(c.Method, spaces: true)} {Escape(c.Text, spaces: false)}",
        _ => throw new ArgumentException($"no line form for {e.GetType().Name}", nameof(e)),
    };

    /// <summary>Reads an event line; null when its first word names no event.</summary>
    /// <exception cref="FormatException">The line names an event but is not one.</exception>
    public static InputEvent? Parse(string line)
    {
        int space = line.IndexOf(' ');
        string kind = space < 0 ? line : line[..space];
        string rest = space < 0 ? "" : line[(space + 1)..];
        string[] words = rest.Split(' ');
        switch (kind)
        {
            case "key":
                Expect(words, 2, "key <Key> down|up");
                if (!char.IsLetter(words[0][0]) || !words[0].All(char.IsLetterOrDigit) || !Enum.TryParse(words[0], out KeyCode key)
                    || !Enum.IsDefined(key) || key == KeyCode.None)
                    throw new FormatException($"unknown key \"{Show(words[0])}\"");
                return new KeyInput(key, words[1] switch
                {
                    "down" => true,
                    "up" => false,
                    _ => throw new FormatException($"expected down or up, not \"{Show(words[1])}\""),
                });
            case "mouse":
                Expect(words, 2, "mouse <x> <y>");
                return new MouseInput(new Vector2(Number(words[0]), Number(words[1])));
            case "type":
                return new TextInput(Unescape(rest));
            case "scroll":
                Expect(words, 1, "scroll <notches>");
                return new ScrollInput(Number(words[0]));
            case "touch" when words is ["cancel"]:
                return new CancelTouchesInput();
            case "touch":
                Expect(words, 4, "touch <id> <x> <y> down|move|up, or touch cancel");
                if (!int.TryParse(words[0], NumberStyles.None, Invariant, out int finger))
                    throw new FormatException($"\"{Show(words[0])}\" is not a finger id");
                ScriptedTouchAction action = words[3] switch
                {
                    "down" => ScriptedTouchAction.Down,
                    "move" => ScriptedTouchAction.Move,
                    "up" => ScriptedTouchAction.Up,
                    _ => throw new FormatException($"expected down, move or up, not \"{Show(words[3])}\""),
                };
                return new TouchInput(finger, new Vector2(Number(words[1]), Number(words[2])), action);
            case "tilt":
                Expect(words, 3, "tilt <x> <y> <z>");
                return new TiltInput(new Vector3(Number(words[0]), Number(words[1]), Number(words[2])));
            case "axis":
                int last = rest.LastIndexOf(' ');
                string axis = last < 0 ? "" : rest[..last];
                if (!Input.IsAxis(axis)) throw new FormatException($"unknown axis \"{Show(axis)}\"");
                return new AxisInput(axis, Number(rest[(last + 1)..]));
            case "click":
                int gap = rest.IndexOf(' ');
                if (gap < 0 || !int.TryParse(rest[..gap], NumberStyles.None, Invariant, out int scriptLine))
                    throw new FormatException("expected click <script line> <ObjectName>");
                return new ClickInput(Unescape(rest[(gap + 1)..]), scriptLine);
            case "call":
                string[] parts = rest.Split(' ', 3);
                if (parts.Length != 3) throw new FormatException("expected call <ObjectName> <Method> <text>");
                return new CallInput(Unescape(parts[0]), Unescape(parts[1]), Unescape(parts[2]));
            default:
                return null;
        }
    }

    /// <summary>Text safe on one line: backslashes and control characters (and, where words are split, spaces) as escapes.</summary>
    public static string Escape(string text, bool spaces)
    {
        var sb = new StringBuilder(text.Length);
        foreach (char c in text)
        {
            if (c == '\\') sb.Append(@"\\");
            else if (char.IsControl(c) || (spaces && c == ' ')) sb.Append(Invariant, $"\\u{(int)c:x4}");
            else sb.Append(c);
        }
        return sb.ToString();
    }

    /// <exception cref="FormatException">A backslash starts no escape that <see cref="Escape"/> writes.</exception>
    public static string Unescape(string text)
    {
        if (!text.Contains('\\')) return text;
        var sb = new StringBuilder(text.Length);
        for (int i = 0; i < text.Length; i++)
        {
            if (text[i] != '\\')
            {
                sb.Append(text[i]);
                continue;
            }
            if (i + 1 < text.Length && text[i + 1] == '\\')
            {
                sb.Append('\\');
                i++;
            }
            else if (i + 5 < text.Length && text[i + 1] == 'u'
                     && int.TryParse(text.AsSpan(i + 2, 4), NumberStyles.AllowHexSpecifier, Invariant, out int code))
            {
                sb.Append((char)code);
                i += 5;
            }
            else throw new FormatException("a backslash that starts no escape (\\\\ or \\uXXXX)");
        }
        return sb.ToString();
    }

    private static void Expect(string[] words, int count, string shape)
    {
        if (words.Length != count || words.Any(w => w.Length == 0)) throw new FormatException($"expected {shape}");
    }

    private static float Number(string s) =>
        TryFloat(s, out float v) ? v : throw new FormatException($"\"{Show(s)}\" is not a number");

    /// <summary>A word as an error may show it: control characters escaped, so a damaged file cannot drive the terminal.</summary>
    public static string Show(string word) => Escape(word.Length > 40 ? word[..40] + "..." : word, spaces: false);
}
