using System.Text;

namespace CitySandbox.Engine.Platform;

/// <summary>The log's file: lines appended, the file rotated past a size, and a file that stops taking lines (a full disk)
/// said once on the console instead of failing whatever was being logged.</summary>
public sealed class LogFile : IDisposable
{
    /// <summary>Past this size the file moves aside to "NAME.1", replacing the one before, so two files at most are kept.</summary>
    public const long DefaultMaxBytes = 4 * 1024 * 1024;

    private readonly Func<string, Stream> _open;
    private readonly TextWriter _console;
    private readonly long _maxBytes;
    private Stream? _stream;

    private LogFile(string path, long maxBytes, Func<string, Stream> open, TextWriter console)
    {
        Path = path;
        _maxBytes = maxBytes;
        _open = open;
        _console = console;
        _stream = open(path);
    }

    public string Path { get; }

    /// <summary>The file that lines moved aside to.</summary>
    public string PreviousPath => Path + ".1";

    /// <summary>Why lines no longer reach the file, or null while they do.</summary>
    public string? Failure { get; private set; }

    /// <summary>Opens <paramref name="path"/> for appending, making its folder.</summary>
    /// <param name="open">Opens the file for appending; tests put a failing disk here.</param>
    /// <param name="console">Where a failure is said; the error stream by default.</param>
    /// <exception cref="IOException">The file cannot be opened at all.</exception>
    /// <exception cref="UnauthorizedAccessException">The file cannot be opened at all.</exception>
    public static LogFile Open(string path, long maxBytes = DefaultMaxBytes, Func<string, Stream>? open = null, TextWriter? console = null)
    {
        string full = System.IO.Path.GetFullPath(path);
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(full)!);
        return new LogFile(full, maxBytes, open ?? OpenForAppend, console ?? Console.Error);
    }

    /// <summary>Appends one line; never throws.</summary>
    public void WriteLine(string line)
    {
        if (_stream is null) return;
        byte[] bytes = Encoding.UTF8.GetBytes(line + "\n");
        try
        {
            if (_stream.Length > 0 && _stream.Length + bytes.Length > _maxBytes) Rotate();
            _stream.Write(bytes);
            _stream.Flush();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ObjectDisposedException)
        {
            Fail(e.Message);
        }
    }

    public void Dispose() => Close();

    private void Rotate()
    {
        Close();
        File.Move(Path, PreviousPath, overwrite: true);
        _stream = _open(Path);
    }

    private void Fail(string reason)
    {
        Close();
        Failure = reason;
        // Not through the log itself: that is what just failed.
        _console.WriteLine($"[warning] the log file {Path} cannot be written ({reason}); log lines go to the console only");
    }

    private void Close()
    {
        Stream? stream = _stream;
        _stream = null;
        try
        {
            stream?.Dispose();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Every line was flushed as it was written; there is nothing left to lose.
        }
    }

    // Unbuffered, so each line reaches the file as one write and closing has nothing left to flush.
    private static FileStream OpenForAppend(string path) =>
        new(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite, bufferSize: 0);
}
