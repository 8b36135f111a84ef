/*
 * Picks one benchmark from a fixed table by its Name and runs it against standard output. Usage
 * errors go to standard error with exit code 2, which keeps the "key: value" output free of them.
 */
using CitySandbox.Bench.Audio;
using CitySandbox.Bench.City;
using CitySandbox.Bench.Core;
using CitySandbox.Bench.Downloads;
using CitySandbox.Bench.Driving;
using CitySandbox.Bench.Physics;
using CitySandbox.Bench.Render;
using CitySandbox.Bench.Startup;

namespace CitySandbox.Bench;

/// <summary>Runs one benchmark by name (<c>--list</c> names them all).</summary>
internal static class Program
{
    /// <summary>Every benchmark; add new ones here.</summary>
    private static readonly IBenchmark[] s_benchmarks =
    [
        new CoreBenchmark(),
        new CityBenchmark(),
        new CityLifeBenchmark(),
        new SteadyPlayBenchmark(),
        new CityScaleBenchmark(),
        new SoakBenchmark(),
        new PhysicsBenchmark(),
        new DrivingBenchmark(),
        new VXDrivingBenchmark(),
        new RenderBenchmark(),
        new AudioBenchmark(),
        new DownloadsBenchmark(),
        new StartupBenchmark(),
    ];

    /// <summary>
    /// Returns 0 after a listing or a finished run; an exception from a benchmark is not caught
    /// here.
    /// </summary>
    private static int Main(string[] args)
    {
        if (args.Length != 1)
        {
            Console.Error.WriteLine("usage: citysandbox-bench NAME | --list");
            return 2;
        }
        if (args[0] == "--list")
        {
            foreach (IBenchmark b in s_benchmarks) Console.WriteLine(b.Name);
            return 0;
        }
        // The match is exact and case-sensitive, and the first entry wins, so names in the table
        // must differ.
        IBenchmark? benchmark = s_benchmarks.FirstOrDefault(b => b.Name == args[0]);
        if (benchmark is null)
        {
            Console.Error.WriteLine($"unknown benchmark \"{args[0]}\"; --list names them");
            return 2;
        }
        benchmark.Run(Console.Out);
        return 0;
    }
}
