namespace CitySandbox.Testing;

/// <summary>Files of the repository that tests check the code against, found from the test's own folder.</summary>
public static class RepositoryFiles
{
    public static string Root { get; } = FindRoot();

    public static string ReadAllText(params string[] path) => File.ReadAllText(Path.Combine([Root, .. path]));

    private static string FindRoot()
    {
        for (DirectoryInfo? d = new(AppContext.BaseDirectory); d is not null; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, "CitySandbox.slnx"))) return d.FullName;
        throw new DirectoryNotFoundException("the repository root is not above the test's folder");
    }
}
