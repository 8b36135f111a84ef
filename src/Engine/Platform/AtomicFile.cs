namespace CitySandbox.Engine.Platform;

/// <summary>Replaces a file whole or not at all: the content goes to a temporary file beside it, reaches the disk, and is
/// renamed over the old file, so a failed write (a full disk) leaves the old file, or none, rather than a truncated one.</summary>
public static class AtomicFile
{
    /// <summary>Writes through <paramref name="write"/>; on failure the temporary file is removed and the error passes to the
    /// caller.</summary>
    public static void Write(string path, Action<Stream> write)
    {
        string temp = path + ".tmp";
        try
        {
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                write(stream);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, path, overwrite: true);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
    }

    private static void TryDelete(string path)
    {
        try { File.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A stale temporary file is replaced by the next write anyway.
        }
    }
}
