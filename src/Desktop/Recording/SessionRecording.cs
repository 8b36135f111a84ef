using System.Globalization;
using System.Text;
using CitySandbox.Engine.Input;

namespace CitySandbox.Desktop.Recording;

/// <summary>A recorded session as read back: its header, the data folder's files at start, and its frames in order.</summary>
/// <param name="Complete">The recording has its end line; otherwise it was cut short (a crash, a full disk) and holds the
/// frames written before the cut.</param>
internal sealed record SessionRecording(SessionHeader Header, IReadOnlyList<EmbeddedFile> Files, IReadOnlyList<FrameRun> Runs, bool Complete)
{
    public const int FormatVersion = 1;

    /// <summary>The largest recording read: some fifteen hours of windowed play, and a cap on what a wrong file makes a
    /// replay hold in memory.</summary>
    public const int MaxFileBytes = 64 * 1024 * 1024;

    private const string DateForm = "yyyy-MM-ddTHH:mm:ss.fffffff";
    private const int Base64LineLength = 76;
    private const char FileLinePrefix = '|';

    public long FrameCount => Runs.Sum(static r => (long)r.Count);

    /// <summary>The header and embedded files as the recording's first lines.</summary>
    public static string HeaderText(SessionHeader h, IReadOnlyList<EmbeddedFile> files)
    {
        var sb = new StringBuilder();
        sb.Append("# CitySandbox session recording: citysandbox --replay FILE plays it again.\n");
        sb.Append("# \"frame STEP\" is one frame of STEP seconds with the input that arrived in it on the lines below; \"frames N step\n");
        sb.Append("# STEP\" is N frames without input, \"steps A B ...\" frames without input of those steps; \"check\" is the hash\n");
        sb.Append("# of the world's poses after the frame above it.\n");
        sb.Append("# Positions are display pixels counted up from the bottom left, as the input devices report them.\n");
        sb.Append(CultureInfo.InvariantCulture, $"recording {FormatVersion}\n");
        sb.Append(CultureInfo.InvariantCulture, $"scene {h.Scene}\n");
        sb.Append(CultureInfo.InvariantCulture, $"seed {h.Seed}\n");
        sb.Append(CultureInfo.InvariantCulture, $"start {h.Start.ToString(DateForm, CultureInfo.InvariantCulture)}\n");
        sb.Append(CultureInfo.InvariantCulture, $"display {h.Display.Width} {h.Display.Height} {h.Display.Refresh}\n");
        sb.Append(CultureInfo.InvariantCulture, $"render {h.Render.Width} {h.Render.Height}\n");
        sb.Append(CultureInfo.InvariantCulture, $"window {YesNo(h.Windowed)}\n");
        sb.Append(CultureInfo.InvariantCulture, $"host {YesNo(h.Host)}\n");
        sb.Append(CultureInfo.InvariantCulture, $"ads-overlay {YesNo(h.AdsOverlay)}\n");
        sb.Append(CultureInfo.InvariantCulture, $"ids {h.Ids}\n");
        sb.Append(CultureInfo.InvariantCulture, $"memory {h.MemoryMb}\n");
        // The count tells a header cut between two files from a whole one.
        sb.Append(CultureInfo.InvariantCulture, $"files {files.Count}\n");
        foreach (EmbeddedFile f in files) AppendFile(sb, f);
        return sb.ToString();
    }

    private static string YesNo(bool v) => v ? "yes" : "no";

    // Text files are kept as they are, one line of the file a line, so that a recording diffs and reads; others as base64.
    private static void AppendFile(StringBuilder sb, EmbeddedFile f)
    {
        string[] lines;
        string form;
        if (AsText(f.Content) is { } text)
        {
            lines = text.Split('\n');
            form = "text";
        }
        else
        {
            string b64 = Convert.ToBase64String(f.Content);
            lines = Enumerable.Range(0, (b64.Length + Base64LineLength - 1) / Base64LineLength)
                .Select(i => b64.Substring(i * Base64LineLength, System.Math.Min(Base64LineLength, b64.Length - i * Base64LineLength)))
                .ToArray();
            form = "base64";
        }
        sb.Append(CultureInfo.InvariantCulture, $"file {f.Name} {form} {lines.Length}\n");
        foreach (string line in lines) sb.Append(FileLinePrefix).Append(line).Append('\n');
    }

    private static string? AsText(byte[] content)
    {
        try
        {
            string text = new UTF8Encoding(false, throwOnInvalidBytes: true).GetString(content);
            return text.Any(c => char.IsControl(c) && c is not ('\n' or '\t')) || text.StartsWith('\uFEFF') ? null : text;
        }
        catch (DecoderFallbackException)
        {
            return null;
        }
    }

    /// <summary>Reads a recording file.</summary>
    /// <exception cref="RecordingFormatException">The file cannot be read, is too large, or is malformed.</exception>
    public static SessionRecording Load(string path)
    {
        byte[] bytes;
        try
        {
            using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
            if (file.Length > MaxFileBytes)
                throw new RecordingFormatException(path, 0, $"the recording is larger than {MaxFileBytes / (1024 * 1024)} MB, the most that is read");
            bytes = new byte[file.Length];
            file.ReadExactly(bytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new RecordingFormatException(path, 0, $"cannot read the recording: {e.Message}", e);
        }
        // A cut can split a character; only the last, partial line holds it, and that line is dropped.
        return Parse(new UTF8Encoding(false, throwOnInvalidBytes: false).GetString(bytes), path);
    }

    /// <summary>Parses recording text; <paramref name="source"/> names it in errors. A text without its end line is a
    /// recording cut short: its partial last line is dropped, and so is a last frame whose input may not all be there.</summary>
    /// <exception cref="RecordingFormatException">The header is incomplete or a line is malformed.</exception>
    public static SessionRecording Parse(string text, string source = "recording")
    {
        var reader = new Reader(text, source);
        return reader.Read();
    }

    private sealed class Reader(string text, string source)
    {
        private readonly Dictionary<string, string> _fields = new(StringComparer.Ordinal);
        private readonly List<EmbeddedFile> _files = new();
        private readonly List<FrameRun> _runs = new();
        private List<InputEvent>? _open;
        private string[] _lines = [];
        private int _index;

        public SessionRecording Read()
        {
            _lines = text.Split('\n');
            // Text after the last line break is a line the writer had not finished.
            int count = _lines.Length - 1;
            SessionHeader? header = null;
            bool ended = false;
            for (_index = 0; _index < count; _index++)
            {
                string line = _lines[_index];
                if (line.Length == 0 || line[0] == '#') continue;
                if (ended) throw Error("nothing may follow the end line");
                int space = line.IndexOf(' ');
                string word = space < 0 ? line : line[..space];
                string rest = space < 0 ? "" : line[(space + 1)..];
                if (header is null && word is not ("frame" or "frames" or "steps" or "end"))
                {
                    ReadHeaderLine(word, rest, count);
                    continue;
                }
                header ??= Header();
                switch (word)
                {
                    case "frame":
                        CloseFrame();
                        _open = new List<InputEvent>();
                        _runs.Add(new FrameRun(1, Step(rest), _open));
                        break;
                    case "frames":
                        CloseFrame();
                        _runs.Add(Run(rest));
                        break;
                    case "steps":
                        CloseFrame();
                        foreach (string step in rest.Split(' ')) _runs.Add(new FrameRun(1, Step(step), []));
                        break;
                    case "check":
                        if (_runs.Count == 0 || _runs[^1].Check is not null) throw Error("a check line belongs after a frame");
                        if (!ulong.TryParse(rest, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out ulong check) || rest.Length != 16)
                            throw Error($"expected check <16 hex digits>, not \"{RecordedLines.Show(rest)}\"");
                        CloseFrame();
                        _runs[^1] = _runs[^1] with { Check = check };
                        break;
                    case "end":
                        CloseFrame();
                        ended = true;
                        break;
                    default:
                        if (_open is null) throw Error($"unknown line \"{RecordedLines.Show(word)}\" (input belongs after a frame line)");
                        try
                        {
                            _open.Add(RecordedLines.Parse(line) ?? throw new FormatException($"unknown line \"{RecordedLines.Show(word)}\""));
                        }
                        catch (FormatException e)
                        {
                            throw Error(e.Message);
                        }
                        break;
                }
            }
            header ??= ended || HeaderWhole ? Header() : throw new RecordingFormatException(source, 0, "the recording ends inside its header: nothing to replay");
            // Cut short: the input of the last frame may have been cut off with the rest.
            if (!ended && _open is not null) _runs.RemoveAt(_runs.Count - 1);
            return new SessionRecording(header, _files, _runs, ended);
        }

        private void CloseFrame() => _open = null;

        private bool HeaderWhole => Required.All(_fields.ContainsKey) && _files.Count == FileCount;

        private static readonly string[] Required = ["recording", "scene", "seed", "start", "display", "render", "window", "host", "ads-overlay", "ids", "memory", "files"];

        private int FileCount =>
            _fields.TryGetValue("files", out string? n) && int.TryParse(n, NumberStyles.None, CultureInfo.InvariantCulture, out int count) ? count : -1;

        private void ReadHeaderLine(string word, string rest, int count)
        {
            if (word == "file")
            {
                ReadFile(rest, count);
                return;
            }
            if (!Required.Contains(word))
                throw Error($"unknown line \"{RecordedLines.Show(word)}\" in the header");
            if (!_fields.TryAdd(word, rest)) throw Error($"the header has a second {word} line");
            if (word == "recording" && rest != FormatVersion.ToString(CultureInfo.InvariantCulture))
                throw Error($"recording format {RecordedLines.Show(rest)} is not the one this program reads ({FormatVersion})");
        }

        private void ReadFile(string rest, int count)
        {
            string[] w = rest.Split(' ');
            if (w.Length != 3 || w[1] is not ("text" or "base64") || !int.TryParse(w[2], NumberStyles.None, CultureInfo.InvariantCulture, out int n) || n < 1)
                throw Error("expected file <name> text|base64 <lines>");
            if (!EmbeddedFile.IsKept(w[0]))
                throw Error($"\"{RecordedLines.Show(w[0])}\" is not a file a session starts from (the stored settings, host.json or a save file)");
            if (_files.Any(f => f.Name == w[0])) throw Error($"the file {w[0]} is there twice");
            if (FileCount < 0) throw Error("file lines follow the files line of the header");
            if (_index + n >= count) throw new RecordingFormatException(source, 0, "the recording ends inside its header: nothing to replay");
            var lines = new string[n];
            for (int i = 0; i < n; i++)
            {
                _index++;
                string line = _lines[_index];
                if (line.Length == 0 || line[0] != FileLinePrefix) throw Error($"expected line {i + 1} of {n} of the file {w[0]}, starting with {FileLinePrefix}");
                lines[i] = line[1..];
            }
            byte[] content;
            if (w[1] == "text") content = Encoding.UTF8.GetBytes(string.Join('\n', lines));
            else
            {
                try { content = Convert.FromBase64String(string.Concat(lines)); }
                catch (FormatException) { throw Error($"the file {w[0]} is not valid base64"); }
            }
            if (content.Length > EmbeddedFile.MaxBytes) throw Error($"the file {w[0]} is larger than {EmbeddedFile.MaxBytes / (1024 * 1024)} MB");
            _files.Add(new EmbeddedFile(w[0], content));
        }

        private SessionHeader Header()
        {
            foreach (string key in Required)
                if (!_fields.ContainsKey(key)) throw Error($"the header has no {key} line before the first frame");
            if (FileCount < 0) throw Error("expected files <count>");
            if (_files.Count != FileCount) throw Error($"the header announces {FileCount} files but holds {_files.Count}");
            int[] display = Ints(_fields["display"], 3, "display <width> <height> <refresh>");
            int[] render = Ints(_fields["render"], 2, "render <width> <height>");
            if (display[0] <= 0 || display[1] <= 0 || render[0] <= 0 || render[1] <= 0 || render[0] > 16384 || render[1] > 16384)
                throw Error("the display and render sizes must be positive");
            if (!DateTime.TryParseExact(_fields["start"], DateForm, CultureInfo.InvariantCulture, DateTimeStyles.AssumeLocal, out DateTime start))
                throw Error($"start must be a local time as {DateForm}");
            return new SessionHeader(
                Ints(_fields["scene"], 1, "scene <build index>")[0], Ints(_fields["seed"], 1, "seed <whole number>")[0],
                start, (display[0], display[1], display[2]), (render[0], render[1]),
                Flag("window"), Flag("host"), Flag("ads-overlay"), Ints(_fields["ids"], 1, "ids <count>")[0],
                Ints(_fields["memory"], 1, "memory <MB>")[0]);
        }

        private bool Flag(string key) => _fields[key] switch
        {
            "yes" => true,
            "no" => false,
            _ => throw Error($"{key} must be yes or no"),
        };

        private int[] Ints(string s, int n, string shape)
        {
            string[] w = s.Split(' ');
            var values = new int[w.Length];
            if (w.Length != n || w.Where((x, i) => !int.TryParse(x, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out values[i])).Any())
                throw Error($"expected {shape}");
            return values;
        }

        private float Step(string s)
        {
            if (RecordedLines.TryFloat(s, out float step) && step >= 0f) return step;
            throw Error($"expected frame <step in seconds, 0 or more>, not \"{RecordedLines.Show(s)}\"");
        }

        private FrameRun Run(string rest)
        {
            string[] w = rest.Split(' ');
            if (w.Length != 3 || w[1] != "step" || !int.TryParse(w[0], NumberStyles.None, CultureInfo.InvariantCulture, out int n) || n < 1)
                throw Error("expected frames <count> step <seconds>");
            return new FrameRun(n, Step(w[2]), []);
        }

        private RecordingFormatException Error(string message) => new(source, _index + 1, message);
    }
}
