using CitySandbox.Bench.Window;
using CitySandbox.Desktop.Rendering;
using CitySandbox.Engine.Core;
using CitySandbox.Engine.Math;
using CitySandbox.Engine.Rendering;
using CitySandbox.Game.Population;
using CitySandbox.Game.Population.Traffic;
using CitySandbox.Game.Scenes;
using CitySandbox.Game.Vehicles.Ai;
using CitySandbox.Game.World;

namespace CitySandbox.Bench.City;

/// <summary>The city bench's figures in the desktop program's window: the walk goes on, then the player takes the sports coupe
/// parked by the spawn and drives the tour's loop once round at the default quality; the frame time from each of the gallery's
/// viewpoints; pass by pass and at the menu's low and high quality levels as the drive goes on; then the loop driven again from
/// the same parking spot, once without the traffic and chase cars and once without the people too, so that each ratio compares
/// the same stretch of streets.</summary>
internal static class WindowTour
{
    private const int WarmUpFrames = 60;
    private const int MeasuredFrames = 600;
    private const int WalkFrames = 240;

    /// <summary>Frames for the world to settle around a viewpoint (people and traffic switched on near it), and frames measured.</summary>
    private const int ViewSettleFrames = 30;
    private const int ViewFrames = 120;

    /// <summary>Frames a drive of the loop may take before the tour counts as stuck: five minutes of play.</summary>
    private const int LoopFrameLimit = 5 * 60 * 60;

    /// <summary>The engine levels of the menu's first and last quality buttons ("Phone Low" and "Phone High").</summary>
    private const int LowLevel = 6;
    private const int HighLevel = 8;

    public static void Measure(TextWriter output, TourInput tour)
    {
        if (!BenchWindow.HasDisplay) return;
        using BenchWindow? window = BenchWindow.OpenOrSay(output);
        if (window is null) return;
        Vector3 start = Camera.Main?.Transform.Position ?? Vector3.Zero;
        double[] walking = window.FrameTimesMs(WarmUpFrames, WalkFrames);
        Vector3 walked = Camera.Main?.Transform.Position ?? Vector3.Zero;
        output.WriteLine(Line("camera-moved-m", Vector3.Distance(start, walked)));
        output.WriteLine(Line("frame-ms-walking", Statistics.Median(walking)));
        if (!tour.TakeCar(GameManager.Instance!))
        {
            output.WriteLine("error: the sports coupe is not in the city");
            return;
        }
        output.WriteLine(Line("loop-m", tour.LoopLength));
        if (DriveLoop(window, tour, output, "") is not { } populated) return;
        output.WriteLine(Line("fps", 1000.0 / Statistics.Median(populated)));
        output.WriteLine(Line("frame-ms", Statistics.Median(populated)));
        output.WriteLine(Line("drawn-objects", window.Scene.LastDrawnObjects));
        output.WriteLine(Line("draw-calls", window.Scene.LastDrawCalls));
        output.WriteLine(Line("drawn-triangles", window.Scene.LastTriangles));

        MeasureViews(window, output);
        MeasurePasses(window, output);
        MeasureQualityLevels(window, output);

        // The loop once more from the parking spot without the traffic and chase cars, then without the people too.
        RemoveTraffic();
        tour.Restart();
        if (DriveLoop(window, tour, output, "-people") is not { } people) return;
        RemovePeople();
        tour.Restart();
        if (DriveLoop(window, tour, output, "-empty") is not { } empty) return;
        output.WriteLine(Line("frame-ms-people", Statistics.Median(people)));
        output.WriteLine(Line("frame-ms-empty", Statistics.Median(empty)));
        output.WriteLine(Line("ratio-populated-vs-empty", Statistics.Median(people) / Statistics.Median(empty)));
        output.WriteLine(Line("ratio-traffic-vs-empty", Statistics.Median(populated) / Statistics.Median(empty)));
    }

    /// <summary>Drives from where the car stands onto the loop (not measured), then once round it: the frame times of the lap, with
    /// how far the car went and how many route points it passed printed under keys ending in <paramref name="suffix"/>; null,
    /// said on an error line, when the car is lost or stuck.</summary>
    private static double[]? DriveLoop(BenchWindow window, TourInput tour, TextWriter output, string suffix)
    {
        window.FrameTimesMsUntil(() => tour.LoopStarts >= 1 || !tour.Car, LoopFrameLimit);
        double driven = tour.Driven;
        int passed = tour.PointsPassed;
        List<double> lap = window.FrameTimesMsUntil(() => tour.LoopStarts >= 2 || !tour.Car, LoopFrameLimit);
        output.WriteLine(Line("car-moved-m" + suffix, tour.Driven - driven));
        output.WriteLine(Line("route-points-passed" + suffix, tour.PointsPassed - passed));
        output.WriteLine(Line("loop-frames" + suffix, lap.Count));
        if (tour.LoopStarts >= 2) return [.. lap];
        output.WriteLine(tour.Car ? "error: the car did not get round the loop" : "error: the player's car was lost on the tour");
        return null;
    }

    /// <summary>The median whole frame time from each of the gallery's viewpoints, through a camera of its own in place of the
    /// player's (so that the world is drawn once, as a player looking from there pays) and without the interface, as the gallery
    /// pictures them; the drive goes on meanwhile.</summary>
    private static void MeasureViews(BenchWindow window, TextWriter output)
    {
        Camera[] others = Camera.AllCameras;
        foreach (Camera other in others) other.Enabled = false;
        var eye = new GameObject("GalleryCamera");
        Camera camera = eye.AddComponent<Camera>();
        camera.Depth = 100f;
        camera.FarClipPlane = 1000f;
        camera.FieldOfView = 60f;
        window.Module.ShowInterface = false;
        try
        {
            foreach (GalleryView view in CityGallery.Views(CityScene.Layout))
            {
                eye.Transform.Position = view.Eye;
                eye.Transform.LookAt(view.Target);
                double frame = window.MedianFrameMs(ViewSettleFrames, ViewFrames);
                output.WriteLine(Line("frame-ms-view-" + view.Name, frame));
                output.WriteLine(Line("drawn-objects-view-" + view.Name, window.Scene.LastDrawnObjects));
                output.WriteLine(Line("draw-calls-view-" + view.Name, window.Scene.LastDrawCalls));
            }
        }
        finally
        {
            window.Module.ShowInterface = true;
            EngineObject.Destroy(eye);
            foreach (Camera other in others) other.Enabled = true;
        }
    }

    /// <summary>Pass by pass, each waited for: the waits cost the overlap of drawing and the next pass, so these add up to more
    /// than a frame; then what smoothing edges and the shadow map's softening lookups cost.</summary>
    private static void MeasurePasses(BenchWindow window, TextWriter output)
    {
        var timer = new PassTimer();
        window.Scene.Timer = timer;
        window.MedianFrameMs(WarmUpFrames, MeasuredFrames);
        window.Scene.Timer = null;
        foreach (string pass in timer.Passes) output.WriteLine(Line("pass-ms-" + pass, timer.MedianMs(pass)));
        // The interface's own cost: laying it out and drawing it over the world.
        output.WriteLine(Line("ui-ms", timer.MedianMs(UiRenderer.LayoutPass) + timer.MedianMs(FrameRenderModule.InterfacePass)));
        // The edge filter's own cost (drawing the world into a picture of its own, then its pass into the frame), and that of
        // the level's softening lookups of the shadow map against a single one.
        int smoothing = QualitySettings.AntiAliasing, taps = QualitySettings.ShadowFilterTaps;
        output.WriteLine(Line("aa-ms", AlternatingCostMs(window, on => QualitySettings.AntiAliasing = on ? smoothing : 0)));
        output.WriteLine(Line("shadow-filter-ms", AlternatingCostMs(window, on => QualitySettings.ShadowFilterTaps = on ? taps : 1)));
    }

    /// <summary>The menu's cheapest and finest levels, measured one after the other as the drive goes on.</summary>
    private static void MeasureQualityLevels(BenchWindow window, TextWriter output)
    {
        int level = QualitySettings.GetQualityLevel();
        QualitySettings.SetQualityLevel(LowLevel);
        double low = window.MedianFrameMs(WarmUpFrames, MeasuredFrames);
        QualitySettings.SetQualityLevel(HighLevel);
        double high = window.MedianFrameMs(WarmUpFrames, MeasuredFrames);
        QualitySettings.SetQualityLevel(level);
        output.WriteLine(Line("fps-low", 1000.0 / low));
        output.WriteLine(Line("fps-high", 1000.0 / high));
        output.WriteLine(Line("ratio-high-vs-low", high / low));
    }

    /// <summary>What a setting costs a frame: frames alternate between it on and off over the same stretch of the drive, and
    /// the median whole frame times of the two kinds are compared; the setting is left on.</summary>
    private static double AlternatingCostMs(BenchWindow window, Action<bool> apply)
    {
        var on = new List<bool>();
        bool state = true;
        apply(state);
        double[] frames = window.FrameTimesMs(WarmUpFrames, MeasuredFrames, () =>
        {
            on.Add(state);
            state = !state;
            apply(state);
        });
        apply(true);
        var with = new List<double>();
        var without = new List<double>();
        for (int i = 0; i < frames.Length; i++) (on[WarmUpFrames + i] ? with : without).Add(frames[i]);
        return Statistics.Median([.. with]) - Statistics.Median([.. without]);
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


    private static string Line(string key, double value) => CityBenchmark.Line(key, value);
}
