namespace CitySandbox.Engine.Platform;

/// <summary>Where the game keeps its stored settings and its data files: the user's folders, or one folder given by <c>--data-dir</c>.</summary>
public static class AppPaths
{
    private const string AppFolder = "citysandbox";
    private const string SettingsFileName = "settings.json";

    // The user's folders depend only on the environment, so they are found once.
    private static string? s_userConfigDirectory;
    private static string? s_userDataDirectory;

    /// <summary>The folder of the stored settings file.</summary>
    public static string ConfigDirectory => Runtime.Services.DataDirectory ?? (s_userConfigDirectory ??= DefaultConfigDirectory());

    /// <summary>The persistent data folder (save files, screenshots, caches).</summary>
    public static string DataDirectory => Runtime.Services.DataDirectory ?? (s_userDataDirectory ??= DefaultDataDirectory());

    public static string SettingsFile => Path.Combine(ConfigDirectory, SettingsFileName);

    /// <summary>Why the user's folders cannot hold the settings and data, or null when they can: the game never falls back
    /// on a folder relative to wherever it was started from.</summary>
    public static string? UserFoldersProblem()
    {
        if (Runtime.Services.DataDirectory is not null) return null;
        return Resolve(ConfigBase, out _) ?? Resolve(DataBase, out _);
    }

    private static readonly (string Variable, string HomeRelative, Environment.SpecialFolder Windows) ConfigBase =
        ("XDG_CONFIG_HOME", ".config", Environment.SpecialFolder.ApplicationData);

    private static readonly (string Variable, string HomeRelative, Environment.SpecialFolder Windows) DataBase =
        ("XDG_DATA_HOME", Path.Combine(".local", "share"), Environment.SpecialFolder.LocalApplicationData);

    private static string DefaultConfigDirectory() => UserFolder(ConfigBase);

    private static string DefaultDataDirectory() => UserFolder(DataBase);

    private static string UserFolder((string Variable, string HomeRelative, Environment.SpecialFolder Windows) kind) =>
        Resolve(kind, out string folder) is { } problem ? throw new InvalidOperationException(problem) : Path.Combine(folder, AppFolder);

    /// <summary>The base folder of one kind, or why there is none. Linux and other Unix systems follow the XDG base
    /// directories: the variable when it holds an absolute path (the rules ignore relative ones), else a folder in HOME
    /// (or, where HOME is not set, the account's home), which must then be an absolute path to an existing folder.
    /// Windows uses its application data folders.</summary>
    private static string? Resolve((string Variable, string HomeRelative, Environment.SpecialFolder Windows) kind, out string folder)
    {
        folder = "";
        if (OperatingSystem.IsWindows())
        {
            // An empty answer means the folder does not exist.
            folder = Environment.GetFolderPath(kind.Windows);
            return Path.IsPathFullyQualified(folder) ? null : $"the user's {kind.Windows} folder was not found";
        }
        string? value = Environment.GetEnvironmentVariable(kind.Variable);
        if (!string.IsNullOrEmpty(value) && Path.IsPathRooted(value))
        {
            folder = value;
            return null;
        }
        string? home = Environment.GetEnvironmentVariable("HOME");
        // Without HOME the system's account record names the home folder, as the runtime reads it.
        if (string.IsNullOrEmpty(home)) home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile, Environment.SpecialFolderOption.DoNotVerify);
        if (!Path.IsPathRooted(home) || !Directory.Exists(home))
        {
            return Environment.GetEnvironmentVariable("HOME") is { Length: > 0 } given
                ? $"HOME={given} is not an absolute path to an existing folder, and {kind.Variable} is not set to one"
                : $"HOME is not set, the account has no home folder, and {kind.Variable} is not set";
        }
        folder = Path.Combine(home, kind.HomeRelative);
        return null;
    }
}
