using System.Globalization;

namespace CitySandbox.Desktop.CommandLine;

/// <summary>What the command line asked for. Scene is a build index or a scene name, resolved once scenes are registered.</summary>
internal sealed record ProgramOptions
{
    public const string Usage =
        "usage: citysandbox [--scene N|NAME] [--headless] [--seconds S | --frames N] [--seed N] [--data-dir DIR] " +
        "[--window WxH] [--fullscreen] [--input FILE] [--screenshot PATH] [--report PATH] [--mute] [--no-host] " +
        "[--ads overlay|off] [--record FILE] [--replay FILE [--watch]] [--gallery DIR] [--icon PATH] [--version] [--help]";

    /// <summary>The exit code of a command line the program cannot run: a bad option, file or folder.</summary>
    public const int UsageExitCode = 2;

    public string? Scene { get; init; }
    public bool Headless { get; init; }
    public double? Seconds { get; init; }
    public int? Frames { get; init; }
    public int? Seed { get; init; }
    public string? DataDir { get; init; }
    public (int Width, int Height)? Window { get; init; }
    public bool Fullscreen { get; init; }
    public string? InputFile { get; init; }
    public string? Screenshot { get; init; }
    public string? Report { get; init; }
    public bool Mute { get; init; }

    /// <summary>Run with no publisher host at all, as on a desktop without the host app.</summary>
    public bool NoHost { get; init; }

    /// <summary>The host shows a labelled placeholder for each ad request.</summary>
    public bool AdsOverlay { get; init; }
    public bool Help { get; init; }

    /// <summary>Print the version and exit.</summary>
    public bool Version { get; init; }

    /// <summary>Write the game's icon as PNG to this path and exit (the release packs it for the desktop entry).</summary>
    public string? Icon { get; init; }

    /// <summary>Write the session into this recording while it is played.</summary>
    public string? Record { get; init; }

    /// <summary>Play this recording again, headless; the scene, seed, input and data folder come from it.</summary>
    public string? Replay { get; init; }

    /// <summary>With <see cref="Replay"/>: play the recording in a window at its own pace, to watch it.</summary>
    public bool Watch { get; init; }

    /// <summary>A folder for the city's pictures from its fixed viewpoints; the run ends once they are written.</summary>
    public string? Gallery { get; init; }

    /// <summary>Parses the arguments; on failure <paramref name="error"/> says what is wrong and the result is null.</summary>
    public static ProgramOptions? Parse(IReadOnlyList<string> args, out string? error)
    {
        var o = new ProgramOptions();
        error = null;
        var given = new List<string>();
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            given.Add(arg);
            string? Value()
            {
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal)) return null;
                return args[++i];
            }

            switch (arg)
            {
                case "--help" or "-h":
                    o = o with { Help = true };
                    break;
                case "--version":
                    o = o with { Version = true };
                    break;
                case "--icon":
                    if (Value() is not { Length: > 0 } icon || !icon.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
                        return Fail(out error, "--icon needs a file path ending in .png");
                    o = o with { Icon = icon };
                    break;
                case "--headless":
                    o = o with { Headless = true };
                    break;
                case "--fullscreen":
                    o = o with { Fullscreen = true };
                    break;
                case "--watch":
                    o = o with { Watch = true };
                    break;
                case "--mute":
                    o = o with { Mute = true };
                    break;
                case "--no-host":
                    o = o with { NoHost = true };
                    break;
                case "--ads":
                    string? ads = Value();
                    if (ads is not ("overlay" or "off")) return Fail(out error, "--ads needs overlay or off");
                    o = o with { AdsOverlay = ads == "overlay" };
                    break;
                case "--scene":
                    if (Value() is not { Length: > 0 } scene) return Fail(out error, "--scene needs a build index or a scene name");
                    o = o with { Scene = scene };
                    break;
                case "--seconds":
                    if (!TryDouble(Value(), out double seconds) || seconds <= 0)
                        return Fail(out error, "--seconds needs a positive number of seconds");
                    o = o with { Seconds = seconds };
                    break;
                case "--frames":
                    if (!TryInt(Value(), out int frames) || frames <= 0)
                        return Fail(out error, "--frames needs a positive whole number");
                    o = o with { Frames = frames };
                    break;
                case "--seed":
                    if (!TryInt(Value(), out int seed)) return Fail(out error, "--seed needs a whole number");
                    o = o with { Seed = seed };
                    break;
                case "--data-dir":
                    if (Value() is not { Length: > 0 } dir) return Fail(out error, "--data-dir needs a folder");
                    o = o with { DataDir = dir };
                    break;
                case "--window":
                    if (!TrySize(Value(), out var size)) return Fail(out error, "--window needs a size such as 1280x720");
                    o = o with { Window = size };
                    break;
                case "--input":
                    if (Value() is not { Length: > 0 } input) return Fail(out error, "--input needs a file");
                    if (RegularFile.Problem(input) is { } problem) return Fail(out error, $"--input: {input}: {problem}");
                    o = o with { InputFile = input };
                    break;
                case "--screenshot":
                    if (Value() is not { Length: > 0 } shot) return Fail(out error, "--screenshot needs a file path");
                    string ext = Path.GetExtension(shot).ToLowerInvariant();
                    if (ext is not (".png" or ".jpg" or ".jpeg")) return Fail(out error, "--screenshot must end in .png, .jpg or .jpeg");
                    o = o with { Screenshot = shot };
                    break;
                case "--report":
                    if (Value() is not { Length: > 0 } report) return Fail(out error, "--report needs a file path");
                    o = o with { Report = report };
                    break;
                case "--gallery":
                    if (Value() is not { Length: > 0 } gallery) return Fail(out error, "--gallery needs a folder");
                    o = o with { Gallery = gallery };
                    break;
                case "--record":
                    if (Value() is not { Length: > 0 } record) return Fail(out error, "--record needs a file path");
                    o = o with { Record = record };
                    break;
                case "--replay":
                    if (Value() is not { Length: > 0 } replay) return Fail(out error, "--replay needs a recording");
                    if (RegularFile.Problem(replay) is { } bad) return Fail(out error, $"--replay: {replay}: {bad}");
                    o = o with { Replay = replay };
                    break;
                default:
                    return Fail(out error, $"unknown option: {arg}");
            }
        }
        if (o.Seconds is not null && o.Frames is not null) return Fail(out error, "give --seconds or --frames, not both");
        if (o.Headless && o.Gallery is not null)
            return Fail(out error, "--gallery: a headless run draws no picture; leave out --headless to take the pictures");
        if (o.Headless && o.Screenshot is not null)
            return Fail(out error, "--screenshot: a headless run draws no picture; leave out --headless to save one");
        if (o.Record is not null && o.Gallery is not null) return Fail(out error, "--record: a gallery run is not a session to record");
        if (o.Replay is not null && given.FirstOrDefault(ReplayTakesFromFile.Contains) is { } fromFile)
            return Fail(out error, $"--replay: {fromFile} comes from the recording; leave it out");
        if (o.Watch && o.Replay is null) return Fail(out error, "--watch: watches a recording; give it with --replay FILE");
        if (o.Watch && o.Headless) return Fail(out error, "--watch: a watched replay plays in a window; leave out --headless");
        if (o.Replay is not null && o.Gallery is not null) return Fail(out error, "--replay: a replay is not a gallery run; leave out --gallery");
        if (o.Replay is not null && !o.Watch && given.FirstOrDefault(WindowOnly.Contains) is { } windowOnly)
            return Fail(out error, $"--replay: a replay runs headless; leave out {windowOnly}, or add --watch to watch it in a window");
        return o;
    }

    /// <summary>What a replay takes from its recording, so that the command line cannot say otherwise.</summary>
    private static readonly string[] ReplayTakesFromFile = ["--record", "--input", "--seed", "--scene", "--no-host", "--ads"];

    private static readonly string[] WindowOnly = ["--window", "--fullscreen", "--screenshot", "--gallery"];

    /// <summary>Says what is wrong with the command line, and how it goes, on the error stream; returns the exit code.</summary>
    public static int Reject(string? error)
    {
        // Option values are echoed in errors; an escape sequence among them must not reach the terminal as one.
        Console.Error.WriteLine($"error: {PrintableText.Echo(error ?? "")}");
        Console.Error.WriteLine(Usage);
        return UsageExitCode;
    }

    private static ProgramOptions? Fail(out string? error, string message)
    {
        error = message;
        return null;
    }

    private static bool TryDouble(string? s, out double v) =>
        double.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out v) && double.IsFinite(v);

    private static bool TryInt(string? s, out int v) => int.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out v);

    private static bool TrySize(string? s, out (int, int) size)
    {
        size = default;
        string[] parts = (s ?? "").ToLowerInvariant().Split('x');
        if (parts.Length != 2 || !TryInt(parts[0], out int w) || !TryInt(parts[1], out int h)) return false;
        if (w < 320 || h < 240 || w > 16384 || h > 16384) return false;
        size = (w, h);
        return true;
    }
}
