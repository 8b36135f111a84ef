namespace CitySandbox.Engine.Platform;

/// <summary>Where the game keeps its stored settings and its data files: the user's folders, or one folder given by <c>--data-dir</c>.</summary>
public static class AppPaths
{
    private const string SettingsFileName = "settings.json";

    // The user's folders depend only on the environment, so they are found once.
    private static string? s_userConfigDirectory;
    private static string? s_userDataDirectory;

    /// <summary>The folder of the stored settings file.</summary>
    public static string ConfigDirectory => Runtime.Services.DataDirectory ?? (s_userConfigDirectory ??= UserFolder(UserFolderKind.Config));

    /// <summary>The persistent data folder (save files, screenshots, caches).</summary>
    public static string DataDirectory => Runtime.Services.DataDirectory ?? (s_userDataDirectory ??= UserFolder(UserFolderKind.Data));

    public static string SettingsFile => Path.Combine(ConfigDirectory, SettingsFileName);

    /// <summary>Why the user's folders cannot hold the settings and data, or null when they can.</summary>
    public static string? UserFoldersProblem()
    {
        if (Runtime.Services.DataDirectory is not null) return null;
        return Find(UserFolderKind.Config, out _) ?? Find(UserFolderKind.Data, out _);
    }

    private static string UserFolder(UserFolderKind kind) =>
        Find(kind, out string folder) is { } problem ? throw new InvalidOperationException(problem) : folder;

    private static string? Find(UserFolderKind kind, out string folder) =>
        UserFolders.Find(UserFolders.Current, kind, UserEnvironment.Current, out folder);
}
