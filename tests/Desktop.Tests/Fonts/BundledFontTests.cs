namespace CitySandbox.Desktop.Tests.Fonts;

public sealed class BundledFontTests
{
    private static bool IsCjk(char c) => c is >= '\u3000' and <= '\u9fff' or >= '\uff00' and <= '\uffef';

    [Fact]
    public void EveryChineseCharacterTheGameWritesIsInTheBundledFont()
    {
        string root = RepositoryFiles.Root;
        var bundled = new HashSet<char>(File.ReadAllText(Path.Combine(root, "src", "Desktop", "Fonts", "subset-glyphs.txt")));
        var missing = Directory.EnumerateFiles(Path.Combine(root, "src", "Game"), "*.cs", SearchOption.AllDirectories)
            .SelectMany(f => File.ReadAllText(f).Where(IsCjk).Select(c => (c, Path.GetFileName(f))))
            .Where(x => !bundled.Contains(x.c))
            .Select(x => $"{x.c} ({x.Item2})")
            .Distinct()
            .ToList();
        Assert.True(missing.Count == 0,
            "add these to src/Desktop/Fonts/subset-glyphs.txt and remake the subset (see its README): " + string.Join(", ", missing));
    }
}
