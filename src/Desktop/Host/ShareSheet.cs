using CitySandbox.Engine.Platform;
using CitySandbox.Engine.Platform.Android;

namespace CitySandbox.Desktop.Host;

/// <summary>The desktop's share sheet: the send intent the game prepares, and a shared picture copied into the user's
/// pictures folder under a name of our own that never replaces a file there.</summary>
internal sealed class ShareSheet(Func<string> picturesFolder)
{
    public const string IntentClass = "android.content.Intent";
    public const string UriClass = "android.net.Uri";
    public const string ActionSend = "android.intent.action.SEND";
    public const string ExtraStream = "android.intent.extra.STREAM";
    public const string ExtraText = "android.intent.extra.TEXT";
    public const string ExtraSubject = "android.intent.extra.SUBJECT";

    /// <summary>The user's pictures folder: <c>XDG_PICTURES_DIR</c>, or ~/Pictures.</summary>
    public static string DefaultPicturesFolder()
    {
        string? set = Environment.GetEnvironmentVariable("XDG_PICTURES_DIR");
        return string.IsNullOrWhiteSpace(set) ? Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), "Pictures") : set;
    }

    public IAndroidPeer? FindClass(string className) => className switch
    {
        IntentClass => new IntentStatics(),
        UriClass => new UriStatics(),
        _ => null,
    };

    public IAndroidPeer? NewObject(string className, object?[] args) => className == IntentClass && args.Length == 0 ? new Intent() : null;

    /// <summary>Copies the picture of a send intent into the pictures folder.</summary>
    /// <returns>Where the copy went.</returns>
    public string Share(object? intent)
    {
        if (intent is not Intent { Action: ActionSend } send || !send.Extras.TryGetValue(ExtraStream, out object? stream) || stream is not Uri { Path: var source })
            throw new AndroidJavaException("ActivityNotFoundException: no activity handles this intent (the desktop shares pictures sent with a stream)");
        if (send.Type is not { } type || !type.StartsWith("image/", StringComparison.Ordinal))
            throw new AndroidJavaException($"ActivityNotFoundException: the desktop shares pictures, not {send.Type ?? "untyped data"}");
        if (!File.Exists(source)) throw new AndroidJavaException($"FileNotFoundException: {source}");
        string folder = picturesFolder();
        Directory.CreateDirectory(folder);
        string extension = Path.GetExtension(source).ToLowerInvariant() is ".png" ? ".png" : ".jpg";
        string stem = "CitySandbox-" + Clock.Now.ToString("yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture);
        for (int n = 1; ; n++)
        {
            string target = Path.Combine(folder, (n == 1 ? stem : $"{stem}-{n}") + extension);
            try
            {
                // CreateNew fails on a name already taken, even one taken a moment ago by another program.
                using FileStream to = new(target, FileMode.CreateNew, FileAccess.Write);
                using FileStream from = File.OpenRead(source);
                from.CopyTo(to);
                return target;
            }
            catch (IOException) when (File.Exists(target))
            {
            }
        }
    }

    /// <summary>The caption a send intent carries, on one line.</summary>
    public static string Caption(object? intent) =>
        intent is Intent i && i.Extras.TryGetValue(ExtraText, out object? text) && text is string s ? s.ReplaceLineEndings(" / ") : "";

    private sealed class IntentStatics : IAndroidPeer
    {
        public object? GetStatic(string fieldName) => fieldName switch
        {
            "ACTION_SEND" => ActionSend,
            "EXTRA_STREAM" => ExtraStream,
            "EXTRA_TEXT" => ExtraText,
            "EXTRA_SUBJECT" => ExtraSubject,
            _ => throw new AndroidJavaException($"NoSuchFieldError: Intent.{fieldName}"),
        };

        public object? Call(string methodName, object?[] args) => throw new AndroidJavaException($"NoSuchMethodError: static Intent.{methodName}");
    }

    private sealed class UriStatics : IAndroidPeer
    {
        public object? GetStatic(string fieldName) => throw new AndroidJavaException($"NoSuchFieldError: Uri.{fieldName}");

        public object? Call(string methodName, object?[] args) => (methodName, args) switch
        {
            ("parse", [string path]) => new Uri(path),
            _ => throw new AndroidJavaException($"NoSuchMethodError: static Uri.{methodName}"),
        };
    }

    /// <summary>A parsed address; a plain file path stays a path.</summary>
    private sealed record Uri(string Path) : IAndroidPeer
    {
        public object? GetStatic(string fieldName) => throw new AndroidJavaException($"NoSuchFieldError: Uri.{fieldName}");

        public object? Call(string methodName, object?[] args) =>
            methodName == "getPath" ? Path : throw new AndroidJavaException($"NoSuchMethodError: Uri.{methodName}");
    }

    private sealed class Intent : IAndroidPeer
    {
        public string? Action { get; private set; }
        public string? Type { get; private set; }
        public Dictionary<string, object?> Extras { get; } = new(StringComparer.Ordinal);

        public object? GetStatic(string fieldName) => throw new AndroidJavaException($"NoSuchFieldError: Intent.{fieldName}");

        // Each setter hands the intent back, as Android's builder-style setters do.
        public object? Call(string methodName, object?[] args)
        {
            switch (methodName, args)
            {
                case ("setAction", [string action]):
                    Action = action;
                    break;
                case ("setType", [string type]):
                    Type = type;
                    break;
                case ("putExtra", [string key, var value]):
                    Extras[key] = value;
                    break;
                default:
                    throw new AndroidJavaException($"NoSuchMethodError: Intent.{methodName}");
            }
            return this;
        }
    }
}
