using System.Globalization;
using CitySandbox.Bench.Window;
using CitySandbox.Engine.Core;
using CitySandbox.Engine.Input;
using CitySandbox.Game.Scenes;
using CitySandbox.Game.World;

namespace CitySandbox.Bench.City;

/// <summary>Ten minutes of play in the desktop program's window: the walk from the spawn, then the sports coupe driven round the
/// city tour's loop among the people and traffic, with one game-over reload at the fifth minute (the city loaded again as the
/// world does when the player dies, and the coupe taken again); the process's resident memory along the way.</summary>
internal sealed class SoakBenchmark : IBenchmark
{
    public string Name => "city-soak";

    private const float Frame = 1f / 60f;

    /// <summary>The city bench's seed, so that both play among the same people and traffic.</summary>
    private const int Seed = 29;

    private const int FramesPerMinute = 60 * 60;
    private const int Minutes = 10;
    private const int ReloadMinute = 5;
    private const int WalkFrames = 240;

    /// <summary>Frames the reload may take before it counts as failed.</summary>
    private const int ReloadFrameLimit = 600;

    public void Run(TextWriter output)
    {
        if (!BenchWindow.HasDisplay)
        {
            output.WriteLine("error: city-soak plays in a window; run it with a display (xvfb-run)");
            return;
        }
        using var session = new CitySession(Seed);
        SceneManager.LoadScene(CityScene.BuildIndex);
        var tour = new TourInput();
        Input.AddSource(tour);
        using BenchWindow? window = BenchWindow.OpenOrSay(output);
        if (window is null) return;
        int gen2 = GC.CollectionCount(2);
        double peak = 0;
        for (int minute = 0; minute < Minutes; minute++)
        {
            if (minute == ReloadMinute && !Reload(window, output)) return;
            int frames = FramesPerMinute;
            if (tour.Car is null || !tour.Car)
            {
                window.FrameTimesMs(0, WalkFrames);
                frames -= WalkFrames;
                if (!tour.TakeCar(GameManager.Instance!))
                {
                    output.WriteLine("error: the sports coupe is not in the city");
                    return;
                }
            }
            // Sampled each second of play: the peak between the minutes' figures.
            for (int second = 0; second < frames / 60; second++)
            {
                window.FrameTimesMs(0, 60);
                peak = System.Math.Max(peak, RssMb());
            }
            if (minute == 0) output.WriteLine(Line("rss-mb-1min", RssMb()));
            if (minute == ReloadMinute - 1) output.WriteLine(Line("rss-mb-before-reload", RssMb()));
        }
        output.WriteLine(Line("rss-mb-10min", RssMb()));
        output.WriteLine(Line("rss-mb-peak", peak));
        output.WriteLine(Line("gen2-soak", GC.CollectionCount(2) - gen2));
        output.WriteLine(Line("car-moved-m", tour.Driven));
        output.WriteLine(Line("exceptions", Runtime.ExceptionCount));
    }

    /// <summary>The world's reload without a loading screen, drawn in the window until the new city's first frame; false, said on
    /// an error line, when it does not come.</summary>
    private static bool Reload(BenchWindow window, TextWriter output)
    {
        GameManager? old = GameManager.Instance;
        SceneManager.LoadSceneAsync(CityScene.BuildIndex);
        window.FrameTimesMsUntil(() => GameManager.Instance is not null && !ReferenceEquals(GameManager.Instance, old), ReloadFrameLimit);
        if (GameManager.Instance is not null && !ReferenceEquals(GameManager.Instance, old)) return true;
        output.WriteLine("error: the city did not load again");
        return false;
    }

    private static double RssMb() => Environment.WorkingSet / 1e6;

    private static string Line(string key, double value) => key + ": " + value.ToString("0.###", CultureInfo.InvariantCulture);
}
