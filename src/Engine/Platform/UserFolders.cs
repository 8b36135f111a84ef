namespace CitySandbox.Engine.Platform;

/// <summary>The systems whose conventions place the user's folders.</summary>
public enum UserSystem
{
    /// <summary>Linux and the other Unix systems: the XDG base directories.</summary>
    Unix,
    Windows,
    MacOS,
}

/// <summary>The two folders the game keeps: stored settings, and data (saves, the log, caches).</summary>
public enum UserFolderKind
{
    Config,
    Data,
}

/// <summary>What the folder rules read from the system: environment variables, the system's own folders and whether a
/// folder exists.</summary>
public sealed record UserEnvironment(
    Func<string, string?> Variable,
    Func<Environment.SpecialFolder, string> SpecialFolder,
    Func<string, bool> FolderExists)
{
    /// <summary>This process's environment.</summary>
    public static UserEnvironment Current { get; } = new(
        Environment.GetEnvironmentVariable,
        folder => Environment.GetFolderPath(folder, Environment.SpecialFolderOption.DoNotVerify),
        Directory.Exists);
}

/// <summary>Where each system's convention keeps an application's settings and data, as a rule of the system and its
/// environment alone: Linux follows the XDG base directories, Windows keeps both in the roaming application data folder,
/// macOS in <c>~/Library/Application Support</c>.</summary>
public static class UserFolders
{
    private const string UnixFolder = "citysandbox";
    private const string AppFolder = "CitySandbox";

    /// <summary>The system this process runs on.</summary>
    public static UserSystem Current =>
        OperatingSystem.IsWindows() ? UserSystem.Windows : OperatingSystem.IsMacOS() ? UserSystem.MacOS : UserSystem.Unix;

    /// <summary>The game's folder of <paramref name="kind"/> on <paramref name="system"/>, or why there is none: the game
    /// never falls back on a folder relative to wherever it was started from.</summary>
    public static string? Find(UserSystem system, UserFolderKind kind, UserEnvironment environment, out string folder) => system switch
    {
        UserSystem.Windows => FindOnWindows(environment, out folder),
        UserSystem.MacOS => FindOnMac(environment, out folder),
        _ => FindOnUnix(kind, environment, out folder),
    };

    // The path is the system's, so it is checked and joined by Windows' rules wherever the rule is asked.
    private static string? FindOnWindows(UserEnvironment environment, out string folder)
    {
        string appData = environment.SpecialFolder(Environment.SpecialFolder.ApplicationData);
        bool qualified = appData.StartsWith(@"\\", StringComparison.Ordinal)
                         || (appData.Length >= 3 && char.IsAsciiLetter(appData[0]) && appData[1] == ':' && appData[2] is '\\' or '/');
        bool found = qualified && environment.FolderExists(appData);
        folder = found ? appData.TrimEnd('\\', '/') + @"\" + AppFolder : "";
        return found ? null : $"the user's {Environment.SpecialFolder.ApplicationData} folder was not found";
    }

    private static string? FindOnMac(UserEnvironment environment, out string folder)
    {
        string? problem = Home(environment, out string home, missing: given => given is null
            ? "HOME is not set and the account has no home folder"
            : $"HOME={given} is not an absolute path to an existing folder");
        folder = problem is null ? Path.Combine(home, "Library", "Application Support", AppFolder) : "";
        return problem;
    }

    /// <summary>The XDG base directories: the variable when it holds an absolute path (the rules ignore relative ones), else
    /// a folder in HOME (or, where HOME is not set, the account's home), which must then be an absolute path to an existing
    /// folder.</summary>
    private static string? FindOnUnix(UserFolderKind kind, UserEnvironment environment, out string folder)
    {
        (string variable, string homeRelative) = kind == UserFolderKind.Config
            ? ("XDG_CONFIG_HOME", ".config")
            : ("XDG_DATA_HOME", Path.Combine(".local", "share"));
        folder = "";
        if (environment.Variable(variable) is { Length: > 0 } value && Path.IsPathRooted(value))
        {
            folder = Path.Combine(value, UnixFolder);
            return null;
        }
        string? problem = Home(environment, out string home, missing: given => given is null
            ? $"HOME is not set, the account has no home folder, and {variable} is not set"
            : $"HOME={given} is not an absolute path to an existing folder, and {variable} is not set to one");
        if (problem is null) folder = Path.Combine(home, homeRelative, UnixFolder);
        return problem;
    }

    /// <summary>HOME, or where it is not set the home folder of the system's account record, as the runtime reads it.</summary>
    private static string? Home(UserEnvironment environment, out string home, Func<string?, string> missing)
    {
        string? given = environment.Variable("HOME") is { Length: > 0 } set ? set : null;
        home = given ?? environment.SpecialFolder(Environment.SpecialFolder.UserProfile);
        return Path.IsPathRooted(home) && environment.FolderExists(home) ? null : missing(given);
    }
}
