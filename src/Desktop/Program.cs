using CitySandbox.Desktop.CommandLine;
using CitySandbox.Desktop.Hosting;

namespace CitySandbox.Desktop;

internal static class Program
{
    private static int Main(string[] args)
    {
        ProgramOptions? options = ProgramOptions.Parse(args, out string? error);
        if (options is null)
        {
            Console.Error.WriteLine($"error: {error}");
            Console.Error.WriteLine(ProgramOptions.Usage);
            return 2;
        }
        if (options.Help)
        {
            Console.WriteLine(ProgramOptions.Usage);
            return 0;
        }
        return new GameRun(options).Execute();
    }
}
