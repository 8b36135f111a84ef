using System.Runtime.InteropServices;

namespace CitySandbox.Desktop.CommandLine;

/// <summary>Tells a regular file from a folder, a device, a pipe or a socket, which a file option must not read: a device
/// such as /dev/zero never ends, and a pipe would hold the start until something writes to it.</summary>
internal static partial class RegularFile
{
    private const int AtCurrentFolder = -100;
    private const uint StatxType = 0x1;
    private const int ModeTypeMask = 0xF000;
    private const int RegularMode = 0x8000;

    // struct statx has one layout on every Linux architecture: the mode is the 16 bits at offset 28.
    private const int StatxSize = 256;
    private const int ModeOffset = 28;

    /// <summary>Null when <paramref name="path"/> is a regular file (after links); otherwise what it is instead.</summary>
    public static string? Problem(string path)
    {
        if (Directory.Exists(path)) return "is a folder, not a file";
        if (!File.Exists(path)) return "no such file";
        if (!OperatingSystem.IsLinux()) return null;
        Span<byte> status = stackalloc byte[StatxSize];
        try
        {
            // A path that cannot be looked at is left to the reader, which says why.
            if (Statx(AtCurrentFolder, path, 0, StatxType, ref MemoryMarshal.GetReference(status)) != 0) return null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null; // a C library older than statx: the reader's own size cap still holds
        }
        int mode = BitConverter.ToUInt16(status[ModeOffset..]);
        return (mode & ModeTypeMask) == RegularMode ? null : "is not a regular file (a device, pipe or socket)";
    }

    [LibraryImport("libc", EntryPoint = "statx", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Statx(int folder, string path, int flags, uint mask, ref byte status);
}
