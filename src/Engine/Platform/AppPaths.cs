namespace CitySandbox.Engine.Platform;

/// <summary>Where the game keeps its stored settings and its data files: the user's folders, or one folder given by <c>--data-dir</c>.</summary>
public static class AppPaths
{
    private const string AppFolder = "citysandbox";
    private const string SettingsFileName = "settings.json";

    private static string? s_configDirectory;
    private static string? s_dataDirectory;

    /// <summary>The folder of the stored settings file.</summary>
    public static string ConfigDirectory => s_configDirectory ??= DefaultConfigDirectory();

    /// <summary>The persistent data folder (save files, screenshots, caches).</summary>
    public static string DataDirectory => s_dataDirectory ??= DefaultDataDirectory();

    public static string SettingsFile => Path.Combine(ConfigDirectory, SettingsFileName);

    /// <summary>Puts both the settings and the data in <paramref name="dataDir"/>, or back in the user's folders when null.
    /// Stored settings are written out first and read again from the new place on next use.</summary>
    public static void Configure(string? dataDir)
    {
        PlayerPrefs.Unload();
        if (dataDir is null)
        {
            s_configDirectory = s_dataDirectory = null;
            return;
        }
        string full = Path.GetFullPath(dataDir);
        s_configDirectory = s_dataDirectory = full;
    }

    // Linux and other Unix systems follow the XDG base directories; Windows uses its application data folders.
    private static string DefaultConfigDirectory() => Path.Combine(
        OperatingSystem.IsWindows()
            ? Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData)
            : XdgDirectory("XDG_CONFIG_HOME", ".config"),
        AppFolder);

    private static string DefaultDataDirectory() => Path.Combine(
        OperatingSystem.IsWindows()
            ? Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData)
            : XdgDirectory("XDG_DATA_HOME", Path.Combine(".local", "share")),
        AppFolder);

    private static string XdgDirectory(string variable, string homeRelative)
    {
        string? value = Environment.GetEnvironmentVariable(variable);
        // The XDG rules ignore relative paths.
        if (!string.IsNullOrEmpty(value) && Path.IsPathRooted(value)) return value;
        return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), homeRelative);
    }
}
