using System.Diagnostics;

namespace CitySandbox.Desktop.Tests;

/// <summary>Starts the real citysandbox program (built next to the tests) and collects what it prints.</summary>
internal static class ProgramRunner
{
    public sealed record Result(int ExitCode, string Output, string Errors);

    public static Result Run(params string[] args) => Run(display: null, args);

    /// <summary>Runs the program on the given X display, or in the tests' own environment when null.</summary>
    public static Result Run(string? display, string[] args)
    {
        string dll = Path.Combine(AppContext.BaseDirectory, "citysandbox.dll");
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        psi.ArgumentList.Add(dll);
        foreach (string a in args) psi.ArgumentList.Add(a);
        if (display is not null)
        {
            psi.Environment["DISPLAY"] = display;
            psi.Environment.Remove("WAYLAND_DISPLAY");
        }
        using var p = Process.Start(psi)!;
        Task<string> output = p.StandardOutput.ReadToEndAsync();
        Task<string> errors = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(120_000))
        {
            p.Kill(entireProcessTree: true);
            throw new TimeoutException($"citysandbox {string.Join(' ', args)} did not end");
        }
        return new Result(p.ExitCode, output.Result, errors.Result);
    }

    /// <summary>A fresh folder for a run's data, report or screenshot.</summary>
    public static string TempDir() => TempFolder.Create();
}
