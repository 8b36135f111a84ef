using CitySandbox.Desktop.CommandLine;
using CitySandbox.Desktop.Hosting;

namespace CitySandbox.Desktop;

/// <summary>The citysandbox program: reads the command line, then runs the game or says what is wrong with it.</summary>
internal static class Program
{
    private static int Main(string[] args)
    {
        ProgramOptions? options = ProgramOptions.Parse(args, out string? error);
        if (options is null) return ProgramOptions.Reject(error);
        if (options.Help)
        {
            Console.WriteLine(ProgramOptions.Usage);
            return 0;
        }
        return new GameRun(options).Execute();
    }
}
