using System.Diagnostics;
using System.Text.Json;

namespace CitySandbox.Bench.City;

/// <summary>What tests and replays pay: the real program run headless in a process of its own, as the tests start it, over
/// 120 s of the README's scripted drive in the city (into the sports coupe and away with the gas held), timed by its own report
/// from the scene's start to the run's end.</summary>
internal static class HeadlessDrive
{
    private const int Seconds = 120;

    /// <summary>The city bench's seed, so that the drive meets the same people and traffic each run.</summary>
    private const int Seed = 29;

    private static readonly TimeSpan Limit = TimeSpan.FromMinutes(10);

    public static void Measure(TextWriter output)
    {
        string? script = DriveScript();
        if (script is null)
        {
            output.WriteLine("error: examples/drive.txt is not above the benchmark's folder");
            return;
        }
        string folder = Directory.CreateTempSubdirectory("citysandbox-drive-").FullName;
        try
        {
            string report = Path.Combine(folder, "report.json");
            var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
            foreach (string a in (string[])[Path.Combine(AppContext.BaseDirectory, "citysandbox.dll"), "--headless", "--scene", "2",
                "--seconds", $"{Seconds}", "--seed", $"{Seed}", "--input", script, "--data-dir", Path.Combine(folder, "data"),
                "--report", report])
            {
                psi.ArgumentList.Add(a);
            }
            using Process run = Process.Start(psi)!;
            Task<string> errors = run.StandardError.ReadToEndAsync();
            _ = run.StandardOutput.ReadToEndAsync();
            if (!run.WaitForExit(Limit))
            {
                run.Kill(entireProcessTree: true);
                output.WriteLine("error: the headless drive did not end");
                return;
            }
            if (run.ExitCode != 0 || !File.Exists(report))
            {
                output.WriteLine($"error: the headless drive ended with {run.ExitCode}: {errors.Result.Trim()}");
                return;
            }
            using JsonDocument json = JsonDocument.Parse(File.ReadAllText(report));
            JsonElement root = json.RootElement;
            double frames = root.GetProperty("frames").GetDouble(), wall = root.GetProperty("wallSeconds").GetDouble();
            output.WriteLine(CityBenchmark.Line("headless-fps", frames / wall));
            output.WriteLine(CityBenchmark.Line("headless-frames", frames));
            bool driving = root.TryGetProperty("vehicle", out JsonElement vehicle) && vehicle.ValueKind == JsonValueKind.Object;
            output.WriteLine(CityBenchmark.Line("headless-end-speed", driving ? vehicle.GetProperty("speed").GetDouble() : 0));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>The example script in the checkout the benchmark was built from.</summary>
    private static string? DriveScript()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            string script = Path.Combine(dir.FullName, "examples", "drive.txt");
            if (File.Exists(script)) return script;
        }
        return null;
    }
}
