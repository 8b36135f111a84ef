using System.Collections.Concurrent;
using System.Security.Cryptography;
using System.Text;
using CitySandbox.Engine.Platform.Web;

namespace CitySandbox.Engine.Platform.Packs;

/// <summary>Content packs by address and version: unpacked once into the pack cache of the data folder and served from there
/// afterwards. A pack is data for the game to read; nothing in it is ever run.</summary>
public static class ContentPacks
{
    /// <summary>Pack files larger than this are refused unread.</summary>
    public const long MaxPackBytes = 64L * 1024 * 1024;

    private const string CacheFolder = "cache/packs";

    private static readonly ConcurrentDictionary<string, Task<ContentPack>> s_loaded = new(StringComparer.Ordinal);

    /// <summary>The folder of the pack cache.</summary>
    public static string CacheDirectory => Path.Combine(AppPaths.DataDirectory, CacheFolder);

    /// <summary>Whether the cache can take packs: its folder exists or can be made.</summary>
    public static bool Ready
    {
        get
        {
            try
            {
                Directory.CreateDirectory(CacheDirectory);
                return true;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                return false;
            }
        }
    }

    /// <summary>Loads the pack at <paramref name="address"/> in <paramref name="version"/> from the cache, or downloads and
    /// unpacks it there first. Asking again for a pack loaded in this run gives the same pack.</summary>
    public static ContentPackRequest LoadFromCacheOrDownload(string address, int version)
    {
        if (!WebAddress.TryParse(address, out Uri uri, out string error))
            return new ContentPackRequest(Task.FromException<ContentPack>(new WebFetchException(error)));
        string key = $"{uri.AbsoluteUri}#{version}";
        Task<ContentPack> work = s_loaded.GetOrAdd(key, _ => Task.Run(() => Load(uri, version)));
        // A failed load is not kept, so a later request tries again.
        if (work.IsCompleted && !work.IsCompletedSuccessfully) s_loaded.TryRemove(new KeyValuePair<string, Task<ContentPack>>(key, work));
        return new ContentPackRequest(work);
    }

    /// <summary>Forgets the packs of this run (the cache on disk stays).</summary>
    public static void UnloadAll() => s_loaded.Clear();

    private static async Task<ContentPack> Load(Uri uri, int version)
    {
        // The address names the folder only through its hash, so no address can choose a path.
        string folder = Path.Combine(CacheDirectory, Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(uri.AbsoluteUri))), $"v{version}");
        if (Directory.Exists(folder)) return new ContentPack(uri.AbsoluteUri, version, folder, FilesIn(folder));

        byte[] data = await WebFetch.GetBytesAsync(uri, MaxPackBytes).ConfigureAwait(false);
        // Unpacked beside its place and moved in whole, so the cache never holds half a pack.
        string temp = folder + ".part-" + Guid.NewGuid().ToString("N");
        try
        {
            Directory.CreateDirectory(temp);
            List<string> files = PackArchive.Unpack(data, temp);
            Directory.Move(temp, folder);
            return new ContentPack(uri.AbsoluteUri, version, folder, files);
        }
        catch (InvalidDataException e)
        {
            throw new InvalidDataException($"pack {uri.AbsoluteUri}: {e.Message}", e);
        }
        finally
        {
            if (Directory.Exists(temp)) Directory.Delete(temp, recursive: true);
        }
    }

    private static List<string> FilesIn(string folder) =>
        Directory.EnumerateFiles(folder, "*", SearchOption.AllDirectories)
            .Select(f => Path.GetRelativePath(folder, f).Replace(Path.DirectorySeparatorChar, '/'))
            .Order(StringComparer.Ordinal)
            .ToList();
}
