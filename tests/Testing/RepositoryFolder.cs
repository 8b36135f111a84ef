namespace CitySandbox.Testing;

/// <summary>The checkout the tests were built from, for tests that read its files (the README, the font's glyph list).</summary>
public static class RepositoryFolder
{
    public static string Root()
    {
        for (DirectoryInfo? d = new(AppContext.BaseDirectory); d is not null; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, "CitySandbox.slnx"))) return d.FullName;
        throw new DirectoryNotFoundException("the repository root is not above the test's folder");
    }
}
