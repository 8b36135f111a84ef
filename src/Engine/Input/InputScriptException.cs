namespace CitySandbox.Engine.Input;

/// <summary>An input script that cannot be read or has a malformed line; the message names the file and line.</summary>
public sealed class InputScriptException : Exception
{
    public InputScriptException(string source, int line, string problem, Exception? inner = null)
        : base(line > 0 ? $"{source}:{line}: {problem}" : $"{source}: {problem}", inner)
    {
        Source = source;
        Line = line;
    }

    /// <summary>The file or name the script came from.</summary>
    public new string Source { get; }

    /// <summary>The 1-based line at fault; 0 when the script could not be read at all.</summary>
    public int Line { get; }
}
