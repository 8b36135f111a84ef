using System.Diagnostics;

namespace CitySandbox.Desktop.Tests.Window;

/// <summary>Runs the real citysandbox program with a chosen DISPLAY and collects what it prints.</summary>
internal static class WindowedProgram
{
    public static ProgramRunner.Result Run(string display, params string[] args)
    {
        string dll = Path.Combine(AppContext.BaseDirectory, "citysandbox.dll");
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        psi.ArgumentList.Add(dll);
        foreach (string a in args) psi.ArgumentList.Add(a);
        psi.Environment["DISPLAY"] = display;
        psi.Environment.Remove("WAYLAND_DISPLAY");
        using var p = Process.Start(psi)!;
        Task<string> output = p.StandardOutput.ReadToEndAsync();
        Task<string> errors = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(120_000))
        {
            p.Kill(entireProcessTree: true);
            throw new TimeoutException($"citysandbox {string.Join(' ', args)} did not end");
        }
        return new ProgramRunner.Result(p.ExitCode, output.Result, errors.Result);
    }
}
