using CitySandbox.Desktop.Host;
using CitySandbox.Engine.Platform;

namespace CitySandbox.Desktop.Recording;

/// <summary>A file of the data folder as it was when a recorded session started: the stored settings, the host's settings or
/// a save file, which a replay writes into its own data folder.</summary>
internal sealed record EmbeddedFile(string Name, byte[] Content)
{
    public const string SaveExtension = ".zimra";

    /// <summary>The largest file kept: far beyond any save, and a cap on what a wrong recording makes a replay write.</summary>
    public const int MaxBytes = 4 * 1024 * 1024;

    public static string SettingsFileName => Path.GetFileName(AppPaths.SettingsFile);

    /// <summary>Whether a file of this name is part of what a session starts from. Only plain names of the game's own files
    /// are: a recording is outside input and must not make a replay write anywhere else.</summary>
    public static bool IsKept(string name) =>
        name.Length is > 0 and <= 64 && name == Path.GetFileName(name) && !name.StartsWith('.') && !name.Contains('\\')
        && (name == SettingsFileName || name == HostSettings.FileName || name.EndsWith(SaveExtension, StringComparison.Ordinal));

    /// <summary>The stored settings and the data folder's kept files as they are now, in name order.</summary>
    public static List<EmbeddedFile> Capture()
    {
        var files = new List<EmbeddedFile>();
        if (File.Exists(AppPaths.SettingsFile)) files.Add(Read(SettingsFileName, AppPaths.SettingsFile));
        if (Directory.Exists(AppPaths.DataDirectory))
        {
            foreach (string path in Directory.EnumerateFiles(AppPaths.DataDirectory).Order(StringComparer.Ordinal))
            {
                string name = Path.GetFileName(path);
                if (name != SettingsFileName && IsKept(name)) files.Add(Read(name, path));
            }
        }
        return files;
    }

    /// <summary>Writes the files into <paramref name="folder"/>.</summary>
    public static void Restore(IEnumerable<EmbeddedFile> files, string folder)
    {
        Directory.CreateDirectory(folder);
        foreach (EmbeddedFile f in files) File.WriteAllBytes(Path.Combine(folder, f.Name), f.Content);
    }

    private static EmbeddedFile Read(string name, string path)
    {
        var info = new FileInfo(path);
        if (info.Length > MaxBytes) throw new IOException($"{path} is larger than {MaxBytes / (1024 * 1024)} MB, the most a recording keeps");
        return new EmbeddedFile(name, File.ReadAllBytes(path));
    }
}
