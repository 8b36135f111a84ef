namespace CitySandbox.Testing;

/// <summary>Fresh folders under the system's temporary folder, so that no test touches the user's settings, saves or logs.</summary>
public static class TempFolder
{
    public static readonly string Root = Path.Combine(Path.GetTempPath(), "citysandbox-tests");

    /// <summary>Makes a new empty folder and returns its path.</summary>
    public static string Create()
    {
        string path = Path.Combine(Root, Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(path);
        return path;
    }

    /// <summary>Removes the folder and what it holds; one that a program still holds open stays for the system to clear.</summary>
    public static void Delete(string path)
    {
        try { Directory.Delete(path, recursive: true); }
        catch (DirectoryNotFoundException) { }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}
