using CitySandbox.Desktop.CommandLine;
using CitySandbox.Desktop.Hosting;
using CitySandbox.Game.Content.Ui;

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
        if (options.Version)
        {
            Console.WriteLine(GameVersion.Text);
            return 0;
        }
        if (options.Icon is { } icon) return WriteIcon(icon);
        return new GameRun(options).Execute();
    }

    private static int WriteIcon(string path)
    {
        try
        {
            File.WriteAllBytes(path, GameIcon.Create().EncodeToPNG());
            return 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"error: the icon could not be written to {PrintableText.Echo(path)}: {e.Message}");
            return 1;
        }
    }
}
