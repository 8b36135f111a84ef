using System.Runtime.Serialization;
using System.Text;
using CitySandbox.Engine.Platform;

namespace CitySandbox.Game.Economy;

/// <summary>One save file in the persistent data folder. It is replaced whole or not at all; one that cannot be read is
/// moved aside as <c>name.corrupt</c> before anything could overwrite it, and the caller keeps its defaults.</summary>
public sealed class SaveFile(string name)
{
    /// <summary>Far above any real save; a bigger file is not one of ours.</summary>
    public const int MaxBytes = 64 * 1024;

    public const string CorruptSuffix = ".corrupt";

    /// <summary>The name as the format gives it, with its leading slash.</summary>
    public string Name { get; } = name;

    /// <summary>The data folder followed by the name.</summary>
    public string Path => Application.PersistentDataPath + Name;

    public bool Exists => File.Exists(Path);

    // Set while an unreadable file could not be moved aside: it stays where it is, and no save replaces it.
    private bool _heldBack;

    /// <summary>Replaces the file with the record; throws <see cref="IOException"/> while an unreadable file that could not be
    /// kept aside stands in its place.</summary>
    public void Write(string className, IReadOnlyList<SaveMember> members)
    {
        if (_heldBack && File.Exists(Path)) throw new IOException($"{Path} could not be read nor kept aside, so it is not replaced");
        AtomicFile.Write(Path, stream => NrbfRecordWriter.Write(stream, className, members));
        _heldBack = false;
    }

    /// <summary>The record in the file, or null when there is none or it cannot be read (which logs one warning).</summary>
    public T? Read<T>(Func<Stream, T> parse) where T : class
    {
        string path = Path;
        _heldBack = false;
        if (!File.Exists(path)) return null;
        try
        {
            using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
            if (file.Length > MaxBytes) throw new InvalidDataException($"{file.Length} bytes is too big for a save file");
            var bytes = new MemoryStream((int)file.Length);
            file.CopyTo(bytes);
            bytes.Position = 0;
            T record = parse(bytes);
            if (bytes.Position != bytes.Length) throw new InvalidDataException("bytes follow the end of the record");
            return record;
        }
        catch (Exception e) when (IsUnreadable(e))
        {
            KeepAside(path, e.Message);
            return null;
        }
    }

    private void KeepAside(string path, string reason)
    {
        string kept = path + CorruptSuffix;
        try
        {
            File.Move(path, kept, overwrite: true);
            Log.Warning($"Save file {path} cannot be read ({reason}); kept as {kept}, starting from the defaults");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _heldBack = true;
            Log.Warning($"Save file {path} cannot be read ({reason}) nor kept aside ({e.Message}); starting from the defaults and saving nothing over it");
        }
    }

    /// <summary>What a damaged, foreign or unreadable file throws from the decoder, the shape checks or the disk.</summary>
    private static bool IsUnreadable(Exception e) =>
        e is SerializationException or NotSupportedException or DecoderFallbackException or InvalidDataException
            or EndOfStreamException or IOException or UnauthorizedAccessException or InvalidCastException
            or InvalidOperationException or KeyNotFoundException or FormatException or OverflowException or ArgumentException;
}
