using System.Globalization;

namespace CitySandbox.Engine.Platform;

/// <summary>Facts about the machine the game runs on.</summary>
public static class SystemInfo
{
    private static readonly Lazy<int> s_memory = new(ReadSystemMemory);

    /// <summary>Installed memory in MB, as the operating system reports it, or the host's figure (<see cref="Hosting.HostServices.SystemMemoryMb"/>).</summary>
    public static int SystemMemorySize => Runtime.Services.SystemMemoryMb ?? s_memory.Value;

    private static int ReadSystemMemory()
    {
        const string MemInfo = "/proc/meminfo";
        try
        {
            if (File.Exists(MemInfo))
            {
                foreach (string line in File.ReadLines(MemInfo))
                {
                    // "MemTotal:       16314800 kB"
                    if (!line.StartsWith("MemTotal:", StringComparison.Ordinal)) continue;
                    string[] parts = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
                    if (parts.Length >= 2 && long.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out long kb))
                        return (int)(kb / 1024);
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"{MemInfo} could not be read ({e.Message}); using the runtime's memory figure");
        }
        // Elsewhere the runtime's figure is the physical memory it may use, which is the installed memory unless limited.
        return (int)(GC.GetGCMemoryInfo().TotalAvailableMemoryBytes / (1024 * 1024));
    }
}
