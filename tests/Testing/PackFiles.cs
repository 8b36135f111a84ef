using System.Formats.Tar;
using System.IO.Compression;

namespace CitySandbox.Testing;

/// <summary>Makes content-pack files for tests: gzip-compressed tar archives written entry by entry, so a test can put in
/// exactly the entries it needs, hostile ones included.</summary>
public static class PackFiles
{
    public static byte[] Make(Action<TarWriter> write)
    {
        using var file = new MemoryStream();
        using (var gzip = new GZipStream(file, CompressionLevel.Fastest, leaveOpen: true))
        using (var tar = new TarWriter(gzip, TarEntryFormat.Pax, leaveOpen: true))
            write(tar);
        return file.ToArray();
    }

    /// <summary>A pack of plain files by name.</summary>
    public static byte[] Of(params (string Name, byte[] Data)[] files) => Make(tar =>
    {
        foreach ((string name, byte[] data) in files) File(tar, name, data);
    });

    /// <summary>A pack with the files of a folder, named as "tar -czf pack -C folder ." names them ("./" first).</summary>
    public static byte[] OfFolder(string folder) => Make(tar =>
    {
        tar.WriteEntry(new PaxTarEntry(TarEntryType.Directory, "./"));
        foreach (string path in Directory.EnumerateFiles(folder, "*", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
            File(tar, "./" + Path.GetRelativePath(folder, path).Replace(Path.DirectorySeparatorChar, '/'), System.IO.File.ReadAllBytes(path));
    });

    public static void File(TarWriter tar, string name, byte[] data) =>
        tar.WriteEntry(new PaxTarEntry(TarEntryType.RegularFile, name) { DataStream = new MemoryStream(data) });

    public static void Link(TarWriter tar, TarEntryType kind, string name, string target) =>
        tar.WriteEntry(new PaxTarEntry(kind, name) { LinkName = target });
}
