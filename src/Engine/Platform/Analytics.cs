namespace CitySandbox.Engine.Platform;

/// <summary>The analytics service: named custom events, one line each in "analytics.log" in the data folder.</summary>
public static class Analytics
{
    public const string FileName = "analytics.log";

    /// <summary>The file the events go to.</summary>
    public static string LogPath => Path.Combine(Application.PersistentDataPath, FileName);

    /// <summary>Records one event as a line "time, tab, name"; a failed write is logged and the game goes on.</summary>
    public static void CustomEvent(string eventName)
    {
        if (string.IsNullOrWhiteSpace(eventName))
        {
            Log.Warning("analytics event without a name ignored");
            return;
        }
        // A name with line breaks (a gun name from a corrupt save, say) must not split the event over several lines.
        string name = eventName.ReplaceLineEndings(" ");
        try
        {
            File.AppendAllText(LogPath, $"{DateTime.UtcNow:yyyy-MM-ddTHH:mm:ssZ}\t{name}\n");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"analytics event \"{name}\" could not be written to {LogPath}: {e.Message}");
        }
    }
}
