namespace CitySandbox.Desktop.Recording;

/// <summary>A recording that cannot be replayed: unreadable, too large, or a line that is not what the format allows.</summary>
internal sealed class RecordingFormatException(string source, int line, string message, Exception? inner = null)
    : Exception(line > 0 ? $"{source}: line {line}: {message}" : $"{source}: {message}", inner)
{
    /// <summary>The line at fault, counted from 1; 0 for the file as a whole.</summary>
    public int Line { get; } = line;
}
