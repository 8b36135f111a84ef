using CitySandbox.Engine.Platform;

namespace CitySandbox.Engine.Core;

/// <summary>The engine's log: information, warning and error lines to the console, a log file and any listeners.</summary>
public static class Log
{
    private static readonly object s_lock = new();
    private static readonly int[] s_counts = new int[3];
    private static LogFile? s_file;

    /// <summary>Raised for every line; tests capture lines this way.</summary>
    public static event Action<LogEntry>? LineWritten;

    /// <summary>Whether lines are echoed to the console.</summary>
    public static bool ToConsole { get; set; } = true;

    public static int InfoCount => s_counts[(int)LogLevel.Info];
    public static int WarningCount => s_counts[(int)LogLevel.Warning];
    public static int ErrorCount => s_counts[(int)LogLevel.Error];

    public static void Info(string message) => Write(LogLevel.Info, message);
    public static void Warning(string message) => Write(LogLevel.Warning, message);
    public static void Error(string message) => Write(LogLevel.Error, message);

    public static void Write(LogLevel level, string message)
    {
        var entry = new LogEntry(level, message, Time.FrameCount);
        lock (s_lock)
        {
            s_counts[(int)level]++;
            string line = level switch
            {
                LogLevel.Warning => $"[warning] {message}",
                LogLevel.Error => $"[error] {message}",
                _ => message,
            };
            if (ToConsole)
            {
                if (level == LogLevel.Info) Console.Out.WriteLine(line);
                else Console.Error.WriteLine(line);
            }
            s_file?.WriteLine($"{DateTime.Now:HH:mm:ss.fff} {line}");
        }
        LineWritten?.Invoke(entry);
    }

    /// <summary>Also writes every line to this file (appending, rotated past a few MB); null stops it. Throws only when the
    /// file cannot be opened at all; a file that fails later is said once on the console and lines go on there.</summary>
    public static void OpenFile(string? path)
    {
        lock (s_lock)
        {
            s_file?.Dispose();
            s_file = null;
            if (path is not null) s_file = LogFile.Open(path);
        }
    }

    public static void ResetCounts()
    {
        lock (s_lock) Array.Clear(s_counts);
    }

    /// <summary>Collects lines until disposed.</summary>
    public static LogCapture Capture() => new();
}
