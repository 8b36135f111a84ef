using System.Diagnostics;
using System.Globalization;
using CitySandbox.Bench.Window;
using CitySandbox.Desktop.Rendering;
using CitySandbox.Engine.Core;
using CitySandbox.Engine.Hosting;
using CitySandbox.Engine.Input;
using CitySandbox.Engine.Math;
using CitySandbox.Engine.Navigation;
using CitySandbox.Engine.Platform;
using CitySandbox.Engine.Rendering;
using CitySandbox.Game.Menus;
using CitySandbox.Game.Population;
using CitySandbox.Game.Population.Traffic;
using CitySandbox.Game.Scenes;
using CitySandbox.Game.Vehicles.Ai;
using CitySandbox.Game.World;

namespace CitySandbox.Bench.City;

/// <summary>The city: how long scene 2 takes to build, the median simulation time of a frame while the player walks among its
/// people at wanted level 3 and its traffic with three chase cars after them, headless, and the median path query across the
/// city; then, where a display is, the frames of the desktop program's window over the tour's loop of the streets (see
/// <see cref="WindowTour"/>); last, the frame rate of the real program's headless run of a scripted drive.</summary>
internal sealed class CityBenchmark : IBenchmark
{
    public string Name => "city";

    private const float Frame = FixedFrameClock.Step;
    private const int WarmUpFrames = 60;
    private const int MeasuredFrames = 1200;
    private const int PathQueries = 300;
    private const int RouteQueries = 100;

    /// <summary>The seed of the game's random streams, so that the people and traffic, and so the figures, repeat run to run.</summary>
    private const int TourSeed = 29;

    /// <summary>The wanted level the run plays at: three pairs of officers, the last armed with pistols.</summary>
    private const int WantedLevel = 3;

    public void Run(TextWriter output)
    {
        using var session = new CitySession(TourSeed);

        // The city alone: the start scene's survivors need the publisher's host, which only the desktop program provides.
        var build = Stopwatch.StartNew();
        SceneManager.LoadScene(CityScene.BuildIndex);
        build.Stop();

        // Walk up and down the plaza's street, so the run keeps moving instead of pressing against a wall.
        var tour = new TourInput();
        Input.AddSource(tour);
        Runtime.Tick(Frame);
        int chasers = BringChasersNear();
        for (int i = 0; i < WarmUpFrames; i++) Runtime.Tick(Frame);
        for (int i = 0; i < WantedLevel; i++) GameManager.Instance!.WantedLevelUp();

        // The first stretch still runs code the runtime has not yet optimised; the figure is the stretch after it.
        double[] cold = SimulationFrameTimesMs();
        double[] frames = SimulationFrameTimesMs();

        output.WriteLine(Line("build-ms", build.Elapsed.TotalMilliseconds));
        output.WriteLine(Line("sim-ms-median", frames[frames.Length / 2]));
        output.WriteLine(Line("sim-ms-p95", frames[(int)(frames.Length * 0.95)]));
        output.WriteLine(Line("sim-ms-median-cold", cold[cold.Length / 2]));
        output.WriteLine(Line("people", EngineObject.FindObjectsOfType<ManAI>().Count(p => p.IsAlive)));
        output.WriteLine(Line("police", AIManager.Instance!.AlivePolice));
        output.WriteLine(Line("nav-path-us", MedianPathMicroseconds()));
        (double routeMs, double routeMetres) = MedianRouteAcrossTheCity();
        output.WriteLine(Line("route-ms", routeMs));
        output.WriteLine(Line("route-m", routeMetres));
        output.WriteLine(Line("traffic-cars", EngineObject.FindObjectsOfType<Car_AI>().Count));
        output.WriteLine(Line("chase-cars", chasers));
        WindowTour.Measure(output, tour);
        HeadlessDrive.Measure(output);
        output.WriteLine(Line("exceptions", Runtime.ExceptionCount));
    }

    /// <summary>The sorted simulation times of the next measured frames.</summary>
    private static double[] SimulationFrameTimesMs()
    {
        var frames = new double[MeasuredFrames];
        var clock = new Stopwatch();
        for (int i = 0; i < MeasuredFrames; i++)
        {
            clock.Restart();
            Runtime.Tick(Frame);
            frames[i] = clock.Elapsed.TotalMilliseconds;
        }
        Array.Sort(frames);
        return frames;
    }

    /// <summary>The city's chase cars all on and within the distance that keeps AI vehicles on, at 60 to 100 m from the
    /// player, so that all three chase at once; returns how many there are.</summary>
    private static int BringChasersNear()
    {
        Vector3 player = GameManager.Instance!.player!.Transform.Position;
        List<FollowAI> chasers = EngineObject.FindObjectsOfType<FollowAI>(includeInactive: true);
        for (int i = 0; i < chasers.Count; i++)
        {
            float angle = i * 2f * MathF.PI / chasers.Count, distance = 60f + 20f * i;
            Transform car = chasers[i].Transform;
            car.Position = new Vector3(player.X + MathF.Sin(angle) * distance, car.Position.Y, player.Z + MathF.Cos(angle) * distance);
            car.GameObject.SetActive(true);
        }
        return chasers.Count;
    }

    /// <summary>The median time of a walker's path query between two random target points of the city.</summary>
    private static double MedianPathMicroseconds()
    {
        Vector3[] targets = AIManager.Instance!.manTargets;
        var random = new Random(7);
        var path = new NavMeshPath();
        var times = new double[PathQueries];
        var clock = new Stopwatch();
        for (int i = 0; i < PathQueries; i++)
        {
            Vector3 from = targets[random.Next(targets.Length)], to = targets[random.Next(targets.Length)];
            clock.Restart();
            NavMesh.CalculatePath(from, to, CityNavigation.WalkerMask, path);
            times[i] = clock.Elapsed.TotalMicroseconds;
        }
        Array.Sort(times);
        return times[times.Length / 2];
    }

    /// <summary>The median time of planning the way to a marker along the streets from one corner quarter of the city to the
    /// opposite one, each between points of their own so that no path comes from the cache, and the median route's length.</summary>
    private static (double Ms, double Metres) MedianRouteAcrossTheCity()
    {
        NavMeshData mesh = NavMesh.Data!;
        float width = mesh.Width * mesh.CellSize, depth = mesh.Depth * mesh.CellSize;
        var random = new Random(11);
        Vector3 Corner(bool east, bool north) => new(
            mesh.OriginX + width * (east ? 0.75f : 0.05f) + (float)random.NextDouble() * width * 0.2f, 0f,
            mesh.OriginZ + depth * (north ? 0.75f : 0.05f) + (float)random.NextDouble() * depth * 0.2f);
        var route = new MarkerRoute();
        var times = new double[RouteQueries];
        var lengths = new double[RouteQueries];
        var clock = new Stopwatch();
        for (int i = 0; i < RouteQueries; i++)
        {
            bool east = i % 2 == 0, north = i % 4 < 2;
            Vector3 from = Corner(east, north), to = Corner(!east, !north);
            clock.Restart();
            route.Plan(from, to, CityNavigation.StreetMask);
            times[i] = clock.Elapsed.TotalMilliseconds;
            lengths[i] = route.Length;
        }
        Array.Sort(times);
        Array.Sort(lengths);
        return (times[times.Length / 2], lengths[lengths.Length / 2]);
    }

    internal static string Line(string key, double value) => key + ": " + value.ToString("0.###", CultureInfo.InvariantCulture);
}
