using System.Diagnostics;

namespace CitySandbox.Desktop.Tests.Window;

/// <summary>The X display the window tests draw on: the session's own when DISPLAY is set, else an Xvfb server started once for the test run.</summary>
internal static class XvfbDisplay
{
    private static readonly Lazy<string?> s_display = new(Start);
    private static Process? s_server;

    public static string? XvfbPath { get; } = new[] { "/usr/bin/Xvfb", "/usr/local/bin/Xvfb" }.FirstOrDefault(File.Exists);

    /// <summary>Why there is no display for the tests, or null when there is one.</summary>
    public static string? Unavailable =>
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) || XvfbPath is not null
            ? null
            : "Xvfb is not installed and DISPLAY is not set (apt-get install xvfb); the window tests need a display";

    /// <summary>The DISPLAY value to run the program with.</summary>
    public static string Name => s_display.Value ?? throw new InvalidOperationException(Unavailable ?? "Xvfb did not start");

    private static string? Start()
    {
        string? own = Environment.GetEnvironmentVariable("DISPLAY");
        if (!string.IsNullOrEmpty(own)) return own;
        if (XvfbPath is null) return null;
        // Xvfb picks a free display itself and writes its number to the given descriptor; lock files left by
        // servers that were killed are its business, not ours. Without -noreset the server resets each time its last
        // client leaves and refuses the next program that connects during the reset.
        var psi = new ProcessStartInfo(XvfbPath, "-displayfd 1 -screen 0 1280x720x24 -nolisten tcp -noreset")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        Process server = Process.Start(psi)!;
        server.ErrorDataReceived += static (_, _) => { };
        server.BeginErrorReadLine();
        Task<string?> line = server.StandardOutput.ReadLineAsync();
        if (!line.Wait(TimeSpan.FromSeconds(10)) || !int.TryParse(line.Result, out int number))
        {
            if (!server.HasExited) server.Kill();
            return null;
        }
        s_server = server;
        AppDomain.CurrentDomain.ProcessExit += static (_, _) => Stop();
        return $":{number}";
    }

    private static void Stop()
    {
        if (s_server is { HasExited: false } server) server.Kill();
    }
}
