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
/// city; then, where a display is, the frame rate in the desktop program's window over a fixed tour: the walk goes on, then the
/// player takes the sports coupe parked by the spawn and drives the traffic's route round the streets. Measured at the default
/// quality, then pass by pass (the interface's own cost among them), at the menu's low and high quality levels, and with
/// people and traffic against people alone and against neither.</summary>
internal sealed class CityBenchmark : IBenchmark
{
    public string Name => "city";

    private const float Frame = FixedFrameClock.Step;
    private const int WarmUpFrames = 60;
    private const int MeasuredFrames = 1200;
    private const int WindowWarmUpFrames = 60;
    private const int WindowMeasuredFrames = 600;
    private const int TourWalkFrames = 240;
    private const int TourDriveFrames = 600;
    private const int PathQueries = 300;
    private const int RouteQueries = 100;

    /// <summary>The seed of the game's random streams, so that the people and traffic, and so the figures, repeat run to run.</summary>
    private const int TourSeed = 29;

    /// <summary>The wanted level the run plays at: three pairs of officers, the last armed with pistols.</summary>
    private const int WantedLevel = 3;

    /// <summary>The engine levels of the menu's first and last quality buttons ("Phone Low" and "Phone High").</summary>
    private const int LowLevel = 6;
    private const int HighLevel = 8;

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
        MeasureWindow(output, tour);
        output.WriteLine(Line("exceptions", Runtime.ExceptionCount));
    }

    // Without a display there is no window to measure; the headless figures stand alone.
    private static void MeasureWindow(TextWriter output, TourInput tour)
    {
        if (!HasDisplay()) return;
        using BenchWindow? window = BenchWindow.TryOpen(out string? error);
        if (window is null)
        {
            output.WriteLine($"error: {error}");
            return;
        }
        Vector3 start = Camera.Main?.Transform.Position ?? Vector3.Zero;
        double[] walking = window.FrameTimesMs(WindowWarmUpFrames, TourWalkFrames);
        Vector3 walked = Camera.Main?.Transform.Position ?? Vector3.Zero;
        if (!tour.TakeCar(GameManager.Instance!))
        {
            output.WriteLine("error: the sports coupe is not in the city");
            return;
        }
        Vector3 parked = tour.Car!.Position;
        double[] driving = window.FrameTimesMs(WindowWarmUpFrames, TourDriveFrames);
        double frame = Statistics.Median([.. walking, .. driving]);
        output.WriteLine(Line("fps", 1000.0 / frame));
        // How far the view moved on foot and the car on the road while frames were measured: zero would mean standing still.
        output.WriteLine(Line("camera-moved-m", Vector3.Distance(start, walked)));
        output.WriteLine(Line("car-moved-m", Vector3.Distance(parked, tour.Car.Position)));
        output.WriteLine(Line("route-points-passed", tour.PointsPassed));
        output.WriteLine(Line("frame-ms", frame));
        output.WriteLine(Line("frame-ms-walking", Statistics.Median(walking)));
        output.WriteLine(Line("frame-ms-driving", Statistics.Median(driving)));
        output.WriteLine(Line("drawn-objects", window.Scene.LastDrawnObjects));
        output.WriteLine(Line("draw-calls", window.Scene.LastDrawCalls));
        output.WriteLine(Line("drawn-triangles", window.Scene.LastTriangles));

        // Pass by pass, each waited for: the waits cost the overlap of drawing and the next pass, so these add up to more than a frame.
        var timer = new PassTimer();
        window.Scene.Timer = timer;
        window.MedianFrameMs(WindowWarmUpFrames, WindowMeasuredFrames);
        window.Scene.Timer = null;
        foreach (string pass in timer.Passes) output.WriteLine(Line("pass-ms-" + pass, timer.MedianMs(pass)));
        // The interface's own cost: laying it out and drawing it over the world.
        output.WriteLine(Line("ui-ms", timer.MedianMs(UiRenderer.LayoutPass) + timer.MedianMs(FrameRenderModule.InterfacePass)));
        // The edge filter's own cost (drawing the world into a picture of its own, then its pass into the frame), and that of
        // the level's softening lookups of the shadow map against a single one.
        int smoothing = QualitySettings.AntiAliasing, taps = QualitySettings.ShadowFilterTaps;
        output.WriteLine(Line("aa-ms", AlternatingCostMs(window, on => QualitySettings.AntiAliasing = on ? smoothing : 0)));
        output.WriteLine(Line("shadow-filter-ms", AlternatingCostMs(window, on => QualitySettings.ShadowFilterTaps = on ? taps : 1)));

        // The menu's cheapest and finest levels, measured one after the other in this run.
        int level = QualitySettings.GetQualityLevel();
        QualitySettings.SetQualityLevel(LowLevel);
        double low = window.MedianFrameMs(WindowWarmUpFrames, WindowMeasuredFrames);
        QualitySettings.SetQualityLevel(HighLevel);
        double high = window.MedianFrameMs(WindowWarmUpFrames, WindowMeasuredFrames);
        QualitySettings.SetQualityLevel(level);
        output.WriteLine(Line("fps-low", 1000.0 / low));
        output.WriteLine(Line("fps-high", 1000.0 / high));
        output.WriteLine(Line("ratio-high-vs-low", high / low));

        // The drive goes on without the traffic and chase cars, then without the people too.
        RemoveTraffic();
        double people = window.MedianFrameMs(WindowWarmUpFrames, WindowMeasuredFrames);
        RemovePeople();
        double empty = window.MedianFrameMs(WindowWarmUpFrames, WindowMeasuredFrames);
        output.WriteLine(Line("frame-ms-people", people));
        output.WriteLine(Line("frame-ms-empty", empty));
        output.WriteLine(Line("ratio-populated-vs-empty", people / empty));
        output.WriteLine(Line("ratio-traffic-vs-empty", frame / empty));
    }

    /// <summary>What a setting costs a frame: frames alternate between it on and off over the same stretch of the drive, and
    /// the median whole frame times of the two kinds are compared; the setting is left on.</summary>
    private static double AlternatingCostMs(BenchWindow window, Action<bool> apply)
    {
        var on = new List<bool>();
        bool state = true;
        apply(state);
        double[] frames = window.FrameTimesMs(WindowWarmUpFrames, WindowMeasuredFrames, () =>
        {
            on.Add(state);
            state = !state;
            apply(state);
        });
        apply(true);
        var with = new List<double>();
        var without = new List<double>();
        for (int i = 0; i < frames.Length; i++) (on[WindowWarmUpFrames + i] ? with : without).Add(frames[i]);
        return Statistics.Median([.. with]) - Statistics.Median([.. without]);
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

    /// <summary>Switches off every traffic car and chase car.</summary>
    private static void RemoveTraffic()
    {
        foreach (Car_AI car in EngineObject.FindObjectsOfType<Car_AI>()) car.GameObject.SetActive(false);
        foreach (FollowAI chaser in EngineObject.FindObjectsOfType<FollowAI>()) chaser.GameObject.SetActive(false);
    }

    /// <summary>Switches off every person, and the population manager that would bring people back.</summary>
    private static void RemovePeople()
    {
        // Its scheduled calls would switch people on again.
        AIManager.Instance?.CancelInvoke();
        foreach (ManAI person in EngineObject.FindObjectsOfType<ManAI>()) person.GameObject.SetActive(false);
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

    private static bool HasDisplay() =>
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));

    private static string Line(string key, double value) => key + ": " + value.ToString("0.###", CultureInfo.InvariantCulture);
}
