namespace CitySandbox.Engine.Core;

/// <summary>Lines written while it is open.</summary>
public sealed class LogCapture : IDisposable
{
    private readonly List<LogEntry> _lines = new();

    internal LogCapture() => Log.LineWritten += OnLine;

    public IReadOnlyList<LogEntry> Lines => _lines;

    public IEnumerable<string> Messages(LogLevel level) => _lines.Where(l => l.Level == level).Select(l => l.Message);

    public bool Contains(string text) => _lines.Exists(l => l.Message.Contains(text, StringComparison.Ordinal));

    public int Count(LogLevel level) => _lines.Count(l => l.Level == level);

    private void OnLine(LogEntry e)
    {
        lock (_lines) _lines.Add(e);
    }

    public void Dispose() => Log.LineWritten -= OnLine;
}
