namespace CitySandbox.Desktop.Hosting;

/// <summary>A file the run writes when it ends (the report, the screenshot), checked before the run so that a bad path is
/// said at once rather than after minutes of play, and written atomically so that a reader never sees half of it.</summary>
internal static class OutputFile
{
    /// <summary>Makes the file's folder and tries a file in it as the write will; false with a reason when the path names a
    /// folder or nothing can be written there.</summary>
    public static bool TryPrepare(string path, string option, out string? error)
    {
        error = null;
        try
        {
            string full = Path.GetFullPath(path);
            if (Directory.Exists(full))
            {
                error = $"{option}: {path} is a folder, not a file";
                return false;
            }
            if (Path.GetDirectoryName(full) is { } folder) Directory.CreateDirectory(folder);
            string probe = TempPath(full);
            File.Create(probe).Dispose();
            File.Delete(probe);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            error = $"{option}: cannot write {path}: {e.Message}";
            return false;
        }
    }

    /// <summary>Writes through a temporary file beside <paramref name="path"/> and moves it into place; the temporary file
    /// is removed when anything fails, and the error passes to the caller.</summary>
    public static void WriteAtomically(string path, Action<Stream> write)
    {
        string temp = TempPath(path);
        try
        {
            using (FileStream stream = File.Create(temp)) write(stream);
            File.Move(temp, path, overwrite: true);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
    }

    // Beside the target, so the final move is a rename within one file system; the process id keeps two runs apart.
    private static string TempPath(string path) => $"{path}.{Environment.ProcessId}.tmp";

    private static void TryDelete(string temp)
    {
        try
        {
            File.Delete(temp);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Nothing more to do: the write already failed and says so.
        }
    }
}
