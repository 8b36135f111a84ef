using System.Diagnostics;
using System.Text.RegularExpressions;

namespace CitySandbox.Desktop.Tests.Window;

/// <summary>Runs xdotool on the tests' display, for real X input and for asking about the program's window.</summary>
internal static class Xdotool
{
    /// <summary>Runs xdotool with <paramref name="args"/> and returns what it printed; fails the test when it fails.</summary>
    public static string Run(params string[] args)
    {
        var psi = new ProcessStartInfo(XdotoolFactAttribute.XdotoolPath!) { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (string a in args) psi.ArgumentList.Add(a);
        psi.Environment["DISPLAY"] = XvfbDisplay.Name;
        using Process p = Process.Start(psi)!;
        Task<string> output = p.StandardOutput.ReadToEndAsync();
        if (!p.WaitForExit(30_000))
        {
            p.Kill();
            throw new TimeoutException($"xdotool {string.Join(' ', args)} did not end");
        }
        Assert.True(p.ExitCode == 0, $"xdotool {string.Join(' ', args)}: {p.StandardError.ReadToEnd()}");
        return output.Result.Trim();
    }

    /// <summary>The id of the program's window, once it shows with its title, the game's name and version.</summary>
    public static string GameWindow() => Run("search", "--sync", "--name", $"^{Regex.Escape(GameVersion.Title)}$").Split('\n')[0];
}
