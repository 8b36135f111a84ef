namespace CitySandbox.Desktop.Recording;

/// <summary>The data folder a replay plays in: the recording's files written into a fresh temporary folder, or into the
/// empty folder <c>--data-dir</c> names to keep it; never a folder that holds files already.</summary>
internal static class ReplayFolder
{
    public static bool TryPrepare(string? dataDir, IReadOnlyList<EmbeddedFile> files, out string? folder, out string? error)
    {
        folder = null;
        error = null;
        try
        {
            if (dataDir is null) folder = Directory.CreateTempSubdirectory("citysandbox-replay-").FullName;
            else if (Directory.Exists(dataDir) && Directory.EnumerateFileSystemEntries(dataDir).Any())
            {
                error = $"--data-dir: {dataDir} is not empty; a replay starts from the recording's files, in a new or empty folder";
                return false;
            }
            else folder = Path.GetFullPath(dataDir);
            EmbeddedFile.Restore(files, folder);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            error = $"--replay: cannot set up the data folder {folder ?? dataDir}: {e.Message}";
            return false;
        }
    }

    /// <summary>Removes a temporary folder made by <see cref="TryPrepare"/>; a folder that will not go is left, said in one line.</summary>
    public static void Remove(string folder)
    {
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"replay: could not remove its data folder {folder}: {e.Message}");
        }
    }
}
