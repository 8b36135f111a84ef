using System.Diagnostics;
using System.Globalization;
using CitySandbox.Bench.Window;
using CitySandbox.Desktop.Rendering;
using CitySandbox.Engine.Core;
using CitySandbox.Engine.Input;
using CitySandbox.Game.Menus;
using CitySandbox.Game.Population;
using CitySandbox.Game.Population.Traffic;
using CitySandbox.Game.Scenes;

namespace CitySandbox.Bench.City;

/// <summary>What the city costs as it fills: at each city life level (normal, busy, crowded) the city is loaded afresh with
/// the city bench's seed and walked on the same tour, headless, and after a warm-up that lets the crowd near the player build
/// up, the median simulation time of a frame is taken beside the people and traffic cars actually switched on; where a
/// display is, the frame rate in the window over the same walk follows.</summary>
internal sealed class CityScaleBenchmark : IBenchmark
{
    public string Name => "city-scale";

    private const float Frame = 1f / 60f;

    /// <summary>The city bench's seed, so that the normal level plays among the same people and traffic.</summary>
    private const int Seed = 29;

    /// <summary>A simulated minute: the manager brings walkers near one at a time, so a crowded city takes a while to fill.</summary>
    private const int WarmUpFrames = 3600;

    private const int MeasuredFrames = 1200;

    /// <summary>Frames between counts of what is switched on, outside the timed frames.</summary>
    private const int CountEvery = 60;

    private const int WindowWarmUpFrames = 60, WindowMeasuredFrames = 600;

    public void Run(TextWriter output)
    {
        var medians = new double[GameSettings.CityLifeNames.Count];
        for (int level = 0; level < medians.Length; level++)
        {
            string name = GameSettings.CityLifeNames[level];
            using CitySession session = Load(level);
            for (int i = 0; i < WarmUpFrames; i++) Runtime.Tick(Frame);

            Level measured = Measure();
            medians[level] = measured.SimMs[measured.SimMs.Length / 2];
            output.WriteLine(Line("sim-ms-median-" + name, medians[level]));
            output.WriteLine(Line("sim-ms-p95-" + name, measured.SimMs[(int)(measured.SimMs.Length * 0.95)]));
            output.WriteLine(Line("people-active-" + name, measured.People));
            output.WriteLine(Line("walkers-active-" + name, measured.Walkers));
            output.WriteLine(Line("traffic-cars-active-" + name, measured.Cars));
            output.WriteLine(Line("exceptions-" + name, Runtime.ExceptionCount));
        }
        output.WriteLine(Line("sim-ms-median", medians[0]));
        output.WriteLine(Line("ratio-crowded-vs-normal", medians[^1] / medians[0]));
        MeasureWindow(output);
    }

    /// <summary>A fresh game with the city loaded at the city life <paramref name="level"/>, walked by the city bench's tour.</summary>
    private static CitySession Load(int level)
    {
        var session = new CitySession(Seed);
        GameSettings.CityLife.Value = level;
        SceneManager.LoadScene(CityScene.BuildIndex);
        Input.AddSource(new TourInput());
        return session;
    }

    /// <summary>The sorted simulation times of the measured frames, and the median counts of living people (of every kind),
    /// of walkers and of traffic cars on their tour that were switched on meanwhile.</summary>
    private sealed record Level(double[] SimMs, double People, double Walkers, double Cars);

    private static Level Measure()
    {
        var frames = new double[MeasuredFrames];
        var people = new List<double>();
        var walkers = new List<double>();
        var cars = new List<double>();
        var clock = new Stopwatch();
        for (int i = 0; i < MeasuredFrames; i++)
        {
            clock.Restart();
            Runtime.Tick(Frame);
            frames[i] = clock.Elapsed.TotalMilliseconds;
            if (i % CountEvery != 0) continue;
            people.Add(EngineObject.FindObjectsOfType<ManAI>().Count(p => p.IsAlive));
            walkers.Add(AIManager.Instance!.alivePeople.Count(w => w && w.ActiveInHierarchy));
            cars.Add(EngineObject.FindObjectsOfType<Car_AI>().Count(c => c.IsActiveAndEnabled && !c.IsWreck));
        }
        Array.Sort(frames);
        return new Level(frames, Statistics.Median(people), Statistics.Median(walkers), Statistics.Median(cars));
    }

    /// <summary>Each level again in one window (opening a second one in a process is not safe): the warm-up is played without
    /// drawing, then the frames of the same walk are drawn. Without a display the headless figures stand alone.</summary>
    private static void MeasureWindow(TextWriter output)
    {
        if (!BenchWindow.HasDisplay) return;
        using BenchWindow? window = BenchWindow.OpenOrSay(output);
        if (window is null) return;
        for (int level = 0; level < GameSettings.CityLifeNames.Count; level++)
        {
            string name = GameSettings.CityLifeNames[level];
            using CitySession session = Load(level);
            window.Module.Draws = false;
            window.FrameTimesMs(WarmUpFrames, 0);
            window.Module.Draws = true;
            output.WriteLine(Line("fps-" + name, 1000.0 / window.MedianFrameMs(WindowWarmUpFrames, WindowMeasuredFrames)));
            output.WriteLine(Line("drawn-objects-" + name, window.Scene.LastDrawnObjects));
            output.WriteLine(Line("draw-calls-" + name, window.Scene.LastDrawCalls));
            if (Environment.GetEnvironmentVariable("BENCH_PASSES") is null) continue;
            var timer = new PassTimer();
            window.Scene.Timer = timer;
            window.MedianFrameMs(WindowWarmUpFrames, WindowMeasuredFrames);
            window.Scene.Timer = null;
            foreach (string pass in timer.Passes) output.WriteLine(Line("pass-ms-" + pass + "-" + name, timer.MedianMs(pass)));
        }
    }

    private static string Line(string key, double value) => key + ": " + value.ToString("0.###", CultureInfo.InvariantCulture);
}
