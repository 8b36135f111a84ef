namespace CitySandbox.Desktop.Tests.Window;

/// <summary>Runs the real citysandbox program with a chosen DISPLAY and collects what it prints.</summary>
internal static class WindowedProgram
{
    public static ProgramRunner.Result Run(string display, params string[] args) => ProgramRunner.Run(display, args);
}
