using System.Globalization;
using System.Text;

namespace CitySandbox.Engine.UI;

/// <summary>Splits text with colour, bold, italic and size tags into runs; a tag that does not parse or close anything stays as plain text.</summary>
public static class RichText
{
    private static readonly Dictionary<string, string> s_namedColors = new(StringComparer.OrdinalIgnoreCase)
    {
        ["aqua"] = "#00ffff",
        ["black"] = "#000000",
        ["blue"] = "#0000ff",
        ["brown"] = "#a52a2a",
        ["cyan"] = "#00ffff",
        ["darkblue"] = "#0000a0",
        ["fuchsia"] = "#ff00ff",
        ["green"] = "#008000",
        ["grey"] = "#808080",
        ["gray"] = "#808080",
        ["lightblue"] = "#add8e6",
        ["lime"] = "#00ff00",
        ["magenta"] = "#ff00ff",
        ["maroon"] = "#800000",
        ["navy"] = "#000080",
        ["olive"] = "#808000",
        ["orange"] = "#ffa500",
        ["purple"] = "#800080",
        ["red"] = "#ff0000",
        ["silver"] = "#c0c0c0",
        ["teal"] = "#008080",
        ["white"] = "#ffffff",
        ["yellow"] = "#ffff00",
    };

    /// <summary>Parses <paramref name="text"/>; runs carry the base colour and face wherever no tag changes them.</summary>
    public static List<TextRun> Parse(string text, Color baseColor, bool bold = false, bool italic = false)
    {
        var runs = new List<TextRun>();
        var colors = new Stack<Color>();
        var sizes = new Stack<int>();
        int boldDepth = 0, italicDepth = 0;
        var current = new StringBuilder();

        void Flush()
        {
            if (current.Length == 0) return;
            runs.Add(new TextRun(current.ToString(), colors.Count > 0 ? colors.Peek() : baseColor,
                bold || boldDepth > 0, italic || italicDepth > 0, sizes.Count > 0 ? sizes.Peek() : 0));
            current.Clear();
        }

        int i = 0;
        while (i < text.Length)
        {
            int close = text[i] == '<' ? text.IndexOf('>', i + 1) : -1;
            if (close > i && TryTag(text.AsSpan(i + 1, close - i - 1), out Tag tag, out Color color, out int size)
                && (tag.Opens || Depth(tag.Kind) > 0))
            {
                Flush();
                switch (tag.Kind, tag.Opens)
                {
                    case (TagKind.Bold, true): boldDepth++; break;
                    case (TagKind.Bold, false): boldDepth--; break;
                    case (TagKind.Italic, true): italicDepth++; break;
                    case (TagKind.Italic, false): italicDepth--; break;
                    case (TagKind.Color, true): colors.Push(color); break;
                    case (TagKind.Color, false): colors.Pop(); break;
                    case (TagKind.Size, true): sizes.Push(size); break;
                    case (TagKind.Size, false): sizes.Pop(); break;
                }
                i = close + 1;
                continue;
            }
            current.Append(text[i]);
            i++;
        }
        Flush();
        return runs;

        int Depth(TagKind kind) => kind switch
        {
            TagKind.Bold => boldDepth,
            TagKind.Italic => italicDepth,
            TagKind.Color => colors.Count,
            _ => sizes.Count,
        };
    }

    /// <summary>The text with every tag that parses removed.</summary>
    public static string StripTags(string text)
    {
        var sb = new StringBuilder(text.Length);
        foreach (TextRun run in Parse(text, Color.White)) sb.Append(run.Text);
        return sb.ToString();
    }

    private enum TagKind { Bold, Italic, Color, Size }

    private readonly record struct Tag(TagKind Kind, bool Opens);

    private static bool TryTag(ReadOnlySpan<char> body, out Tag tag, out Color color, out int size)
    {
        tag = default;
        color = Color.White;
        size = 0;
        bool closing = body.Length > 0 && body[0] == '/';
        if (closing) body = body[1..];
        int eq = body.IndexOf('=');
        ReadOnlySpan<char> name = eq < 0 ? body : body[..eq];
        ReadOnlySpan<char> value = eq < 0 ? default : body[(eq + 1)..].Trim().Trim('"');
        if (closing && eq >= 0) return false;

        if (name.Equals("b", StringComparison.OrdinalIgnoreCase)) tag = new Tag(TagKind.Bold, !closing);
        else if (name.Equals("i", StringComparison.OrdinalIgnoreCase)) tag = new Tag(TagKind.Italic, !closing);
        else if (name.Equals("color", StringComparison.OrdinalIgnoreCase))
        {
            tag = new Tag(TagKind.Color, !closing);
            if (!closing && !TryColor(value.ToString(), out color)) return false;
        }
        else if (name.Equals("size", StringComparison.OrdinalIgnoreCase))
        {
            tag = new Tag(TagKind.Size, !closing);
            if (!closing && (!int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out size) || size <= 0)) return false;
        }
        else return false;
        // Bold and italic take no value.
        return !(eq >= 0 && tag.Kind is TagKind.Bold or TagKind.Italic);
    }

    private static bool TryColor(string value, out Color color)
    {
        if (s_namedColors.TryGetValue(value, out string? hex)) value = hex;
        return value.StartsWith('#') ? Color.TryParseHtml(value, out color) : Fail(out color);
    }

    private static bool Fail(out Color color)
    {
        color = Color.White;
        return false;
    }
}
