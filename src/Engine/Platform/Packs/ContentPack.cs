namespace CitySandbox.Engine.Platform.Packs;

/// <summary>A content pack in the cache: the folder its files were unpacked into and their names, relative to it with '/'
/// between folders.</summary>
public sealed class ContentPack(string address, int version, string folder, IReadOnlyList<string> files)
{
    public string Address { get; } = address;
    public int Version { get; } = version;
    public string Folder { get; } = folder;
    public IReadOnlyList<string> Files { get; } = files;

    public bool Contains(string name) => Files.Contains(name, StringComparer.Ordinal);

    /// <summary>The full path of a file of the pack; throws for a name the pack does not hold.</summary>
    public string PathOf(string name) =>
        Contains(name) ? Path.Combine(Folder, name) : throw new FileNotFoundException($"the pack {Address} holds no file \"{name}\"");
}
