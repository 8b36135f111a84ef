using System.Diagnostics;
using System.Globalization;
using CitySandbox.Bench.Window;
using CitySandbox.Engine.Core;
using CitySandbox.Engine.Hosting;
using CitySandbox.Engine.Input;
using CitySandbox.Game.Scenes;
using CitySandbox.Game.World;

namespace CitySandbox.Bench.City;

/// <summary>Ten minutes of play in the city, headless, walking the city bench's tour among its people and traffic: what a frame
/// allocates on the main thread once warm, how many full collections the ten minutes take, and then the game-over reload (the
/// city scene loaded again, as the world does when the player dies) until its first frame.</summary>
internal sealed class SteadyPlayBenchmark : IBenchmark
{
    public string Name => "city-steady";

    private const float Frame = FixedFrameClock.Step;

    /// <summary>The city bench's seed, so that both play among the same people and traffic.</summary>
    private const int Seed = 29;

    /// <summary>As many frames as the city bench takes before its steady figures.</summary>
    private const int WarmUpFrames = 1260;

    private const int TenMinutesOfFrames = 10 * 60 * 60;

    /// <summary>Windowed frames before and while the window's garbage is measured.</summary>
    private const int WindowWarmUpFrames = 120;
    private const int WindowMeasuredFrames = 1200;

    /// <summary>Frames the reload may take before it counts as failed.</summary>
    private const int ReloadFrameLimit = 600;

    public void Run(TextWriter output)
    {
        using var session = new CitySession(Seed);
        SceneManager.LoadScene(CityScene.BuildIndex);
        Input.AddSource(new TourInput());
        for (int i = 0; i < WarmUpFrames; i++) Runtime.Tick(Frame);

        int gen2 = GC.CollectionCount(2);
        double[] allocated = AllocatedBytes(TenMinutesOfFrames, () => Runtime.Tick(Frame));
        gen2 = GC.CollectionCount(2) - gen2;
        output.WriteLine(Line("alloc-bytes-per-frame", allocated[allocated.Length / 2]));
        output.WriteLine(Line("alloc-bytes-per-frame-p95", allocated[(int)(allocated.Length * 0.95)]));
        output.WriteLine(Line("gen2-per-10min", gen2));
        output.WriteLine(Line("rss-mb", Environment.WorkingSet / 1e6));
        MeasureWindow(output);
        MeasureReload(output);
        output.WriteLine(Line("exceptions", Runtime.ExceptionCount));
    }

    /// <summary>The same play drawn in the desktop program's window, where a display is: the drawing's own garbage added.</summary>
    private static void MeasureWindow(TextWriter output)
    {
        if (!BenchWindow.HasDisplay) return;
        using BenchWindow? window = BenchWindow.OpenOrSay(output);
        if (window is null) return;
        void Frame()
        {
            window.Window.BeginFrame();
            Runtime.Tick(SteadyPlayBenchmark.Frame);
            window.Window.Present();
        }
        AllocatedBytes(WindowWarmUpFrames, Frame);
        double[] allocated = AllocatedBytes(WindowMeasuredFrames, Frame);
        output.WriteLine(Line("alloc-bytes-per-frame-windowed", allocated[allocated.Length / 2]));
        output.WriteLine(Line("alloc-bytes-per-frame-windowed-p95", allocated[(int)(allocated.Length * 0.95)]));
    }

    /// <summary>The sorted bytes the main thread allocated in each of <paramref name="frames"/> runs of <paramref name="frame"/>.</summary>
    private static double[] AllocatedBytes(int frames, Action frame)
    {
        var allocated = new double[frames];
        for (int i = 0; i < frames; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            frame();
            allocated[i] = GC.GetAllocatedBytesForCurrentThread() - before;
        }
        Array.Sort(allocated);
        return allocated;
    }

    /// <summary>The world's reload without a loading screen: the city scene loaded asynchronously, timed to its first frame.</summary>
    private static void MeasureReload(TextWriter output)
    {
        GameManager? old = GameManager.Instance;
        long bytes = GC.GetTotalAllocatedBytes(precise: true);
        var clock = Stopwatch.StartNew();
        SceneManager.LoadSceneAsync(CityScene.BuildIndex);
        int frames = 0;
        while ((GameManager.Instance is null || ReferenceEquals(GameManager.Instance, old)) && frames < ReloadFrameLimit)
        {
            Runtime.Tick(Frame);
            frames++;
        }
        Runtime.Tick(Frame);
        clock.Stop();
        if (frames == ReloadFrameLimit)
        {
            output.WriteLine("error: the city did not load again");
            return;
        }
        output.WriteLine(Line("reload-ms", clock.Elapsed.TotalMilliseconds));
        output.WriteLine(Line("reload-alloc-mb", (GC.GetTotalAllocatedBytes(precise: true) - bytes) / 1e6));
        output.WriteLine(Line("rss-mb-after-reload", Environment.WorkingSet / 1e6));
    }

    private static string Line(string key, double value) => key + ": " + value.ToString("0.###", CultureInfo.InvariantCulture);
}
