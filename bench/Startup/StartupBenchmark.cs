/*
 * Starts the game as a separate process again and again and times it until it logs the end of its
 * first frame. Run finds or publishes the native program first, so building never falls inside a
 * timing, then collects the runs of both programs for each screen and prints medians and ratios.
 * Without a native program only the JIT figures are printed. A start that never reaches its first
 * frame throws and ends the benchmark.
 */
using System.Diagnostics;
using System.Globalization;
using CitySandbox.Testing;

namespace CitySandbox.Bench.Startup;

/// <summary>Process start to the end of the first frame, headless, of the menu and of the city, for the JIT program and the
/// native one, run by turns in fresh data folders; the native program is published first when it is missing.</summary>
internal sealed class StartupBenchmark : IBenchmark
{
    /// <summary>
    /// Odd, so the median is one real run, the fourth of seven once sorted.
    /// </summary>
    private const int Runs = 7;

    /// <summary>The line the program logs right after its last frame; with <c>--frames 1</c> that is the first.</summary>
    private const string FirstFrameEnded = "run ended after 1 frames";

    /// <summary>A native program to measure instead of the one this benchmark publishes.</summary>
    private const string NativeVariable = "CITYSANDBOX_NATIVE";

    /// <summary>
    /// Key goes into the printed names, Scene is what the program is told to load.
    /// </summary>
    private static readonly (string Key, string Scene)[] s_screens = [("menu", "Menu"), ("city", "City")];

    public string Name => "startup";

    public void Run(TextWriter output)
    {
        // The JIT program is expected beside the benchmark's own binaries.
        var jit = new Program("jit", Path.Combine(AppContext.BaseDirectory, "citysandbox"));
        Program? native = NativeProgram(output);
        var ratios = new List<double>();
        foreach (var (key, scene) in s_screens)
        {
            var jitMs = new List<double>();
            var nativeMs = new List<double>();
            for (int i = 0; i < Runs; i++)
            {
                // The two programs take turns, so a change in the machine's load or file cache
                // affects both.
                jitMs.Add(jit.MsToFirstFrame(scene));
                if (native is not null) nativeMs.Add(native.MsToFirstFrame(scene));
            }
            double jitMedian = Statistics.Median(jitMs);
            output.WriteLine($"start-to-{key}-ms-jit: {jitMedian:0}");
            if (native is null) continue;
            double nativeMedian = Statistics.Median(nativeMs);
            output.WriteLine($"start-to-{key}-ms-native: {nativeMedian:0}");
            output.WriteLine($"ratio-native-vs-jit-{key}: {nativeMedian / jitMedian:0.00}");
            ratios.Add(nativeMedian / jitMedian);
        }
        // The worst screen stands for the whole: ratios of 0.40 and 0.55 print 0.55. The list
        // cannot be empty here, since every screen adds a ratio when there is a native program.
        if (native is not null) output.WriteLine($"ratio-native-vs-jit: {ratios.Max():0.00}");
    }

    /// <summary>The native program named by the environment, else the one under out/native/ of the checkout, published
    /// there when missing; null, with a line saying why, when there is none.</summary>
    private static Program? NativeProgram(TextWriter output)
    {
        // Unset and empty both fall through to the checkout. A path that is set but missing does
        // not: it ends in null, so a mistyped path is reported instead of another program being
        // measured.
        if (Environment.GetEnvironmentVariable(NativeVariable) is { Length: > 0 } named)
        {
            if (File.Exists(named))
            {
                output.WriteLine($"native-build: {named}");
                return new Program("native", named);
            }
            output.WriteLine($"native-build: unavailable ({NativeVariable} names {named}, which does not exist)");
            return null;
        }
        string? root = CheckoutRoot();
        if (root is null)
        {
            output.WriteLine($"native-build: unavailable (no checkout above {AppContext.BaseDirectory} to publish it from; set {NativeVariable})");
            return null;
        }
        string folder = Path.Combine(root, "out", "native");
        string path = Path.Combine(folder, "citysandbox");
        // A program already there is measured as it is, without building again, so it has to be
        // deleted for newer source to count.
        if (!File.Exists(path))
        {
            var clock = Stopwatch.StartNew();
            (int code, string log) = RunToEnd("dotnet", ["publish", Path.Combine(root, "src", "Desktop"), "-c", "Release", "-r", "linux-x64",
                "-p:PublishAot=true", "-o", folder, "-nologo"]);
            // Exit code 0 alone is not enough; the file must also be where the measurement will
            // look for it.
            if (code != 0 || !File.Exists(path))
            {
                output.WriteLine($"native-build: unavailable (publishing failed with exit code {code}: {LastLine(log)})");
                return null;
            }
            output.WriteLine($"native-publish-seconds: {clock.Elapsed.TotalSeconds:0}");
        }
        output.WriteLine($"native-build: {path}");
        return new Program("native", path);
    }

    /// <summary>
    /// Walks up from the benchmark's folder to the first one holding the solution file; null once
    /// the drive's root has been passed.
    /// </summary>
    private static string? CheckoutRoot()
    {
        for (DirectoryInfo? d = new(AppContext.BaseDirectory); d is not null; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, "CitySandbox.slnx"))) return d.FullName;
        return null;
    }

    private static (int Code, string Log) RunToEnd(string file, string[] arguments)
    {
        var psi = new ProcessStartInfo(file) { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (string a in arguments) psi.ArgumentList.Add(a);
        using Process process = Process.Start(psi)!;
        // Read in the background while standard output is read here. Reading one after the other
        // could hang, with the child blocked on a full error pipe.
        Task<string> stderr = process.StandardError.ReadToEndAsync();
        string stdout = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        // Errors are placed last, so LastLine prefers them over normal output.
        return (process.ExitCode, stdout + stderr.Result);
    }

    /// <summary>
    /// Blank lines are dropped and the rest trimmed, so "a", " b " and an empty line give "b"; text
    /// with nothing in it gives "no output".
    /// </summary>
    private static string LastLine(string log) =>
        log.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).LastOrDefault() ?? "no output";

    private sealed class Program(string label, string path)
    {
        /// <summary>Wall milliseconds from starting the process to its line after the first frame.</summary>
        public double MsToFirstFrame(string scene)
        {
            // A new folder for every run, so no start profits from files an earlier one saved.
            string data = TempFolder.Create();
            try
            {
                var psi = new ProcessStartInfo(path) { RedirectStandardOutput = true, RedirectStandardError = true };
                foreach (string a in (string[])["--headless", "--mute", "--scene", scene, "--frames", "1", "--data-dir", data])
                    psi.ArgumentList.Add(a);
                // Started before the process is, so that creating it counts too.
                var clock = Stopwatch.StartNew();
                using Process process = Process.Start(psi)!;
                Task<string> stderr = process.StandardError.ReadToEndAsync();
                // NaN means the line has not been seen; only the first match replaces it.
                double ms = double.NaN;
                // Goes on reading after the match until the stream closes, so the child can finish
                // writing and exit. That shutdown is not in the figure, which was fixed at the
                // match.
                while (process.StandardOutput.ReadLine() is { } line)
                    if (double.IsNaN(ms) && line.Contains(FirstFrameEnded, StringComparison.Ordinal)) ms = clock.Elapsed.TotalMilliseconds;
                process.WaitForExit();
                if (double.IsNaN(ms))
                    throw new InvalidOperationException($"the {label} program never ended its first frame of {scene} (exit code {process.ExitCode}): {LastLine(stderr.Result)}");
                return ms;
            }
            finally
            {
                // Runs after a failure as well, so a failed start does not leave its folder
                // behind.
                TempFolder.Delete(data);
            }
        }
    }
}
