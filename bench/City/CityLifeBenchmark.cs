using System.Diagnostics;
using System.Globalization;
using CitySandbox.Engine.Core;
using CitySandbox.Engine.Hosting;
using CitySandbox.Engine.Math;
using CitySandbox.Engine.Navigation;
using CitySandbox.Engine.Platform;
using CitySandbox.Game.Common;
using CitySandbox.Game.Menus;
using CitySandbox.Game.Population;
using CitySandbox.Game.Population.Traffic;
using CitySandbox.Game.Scenes;
using CitySandbox.Game.World;

namespace CitySandbox.Bench.City;

/// <summary>The city left to itself, headless, with one seed: for ten simulated minutes with no player input, how many
/// walkers traffic kills, how long traffic cars stand for no reason, how often walkers are on the road outside the
/// crossings; on to thirty minutes, how much of the traffic still moves; then at wanted level 3 the simulation's frame time,
/// and a fight at wanted level 5 in which officers are shot one after another, to count the bodies lying about and the
/// officers that appear in the camera's view.</summary>
internal sealed class CityLifeBenchmark : IBenchmark
{
    public string Name => "city-life";

    private const float Frame = FixedFrameClock.Step;
    private const int Seed = 1;
    private const float QuietMinutes = 10f, LongMinutes = 30f, FightMinutes = 10f;

    /// <summary>A car standing longer than this, not at a red light, counts as stuck for all of its stand, seconds.</summary>
    private const float StuckAfter = 10f;

    /// <summary>A traffic car counts as moving when it went faster than this within the last <see cref="MovingWindow"/> seconds.</summary>
    private const float MovingSpeed = 1f, MovingWindow = 10f;

    /// <summary>How often walkers are sampled for where they stand, seconds.</summary>
    private const float SamplePeriod = 0.5f;

    private const int WarmUpFrames = 60, MeasuredFrames = 1200;

    /// <summary>How long an officer lives in the fight before the player's shot, seconds.</summary>
    private const float OfficerLife = 15f;

    public void Run(TextWriter output)
    {
        Log.ToConsole = false;
        Runtime.Reset();
        GameRandom.InitState(Seed);
        SceneManager.ClearRegistry();
        SceneCatalog.RegisterAll();
        Runtime.Install(new HostServices { DataDirectory = Directory.CreateTempSubdirectory("citysandbox-bench-").FullName });
        PlayerPrefs.SetInt(MyPlayerPrefs.SessionCount, 1);
        SceneManager.LoadScene(CityScene.BuildIndex);
        Runtime.Tick(Frame);

        var traffic = new TrafficWatch();
        var walkers = new WalkerWatch();
        int oneMinute = 0;
        for (int frame = 1; frame <= Frames(LongMinutes); frame++)
        {
            Runtime.Tick(Frame);
            float t = frame * Frame;
            traffic.Step(t);
            if (frame <= Frames(QuietMinutes) && frame % (int)(SamplePeriod / Frame) == 0) walkers.Sample();
            if (frame == Frames(1f)) oneMinute = traffic.Moving(t);
            if (frame == Frames(QuietMinutes))
            {
                output.WriteLine(Line("walkers-hit-by-traffic", walkers.Killed));
                output.WriteLine(Line("traffic-stuck-s-per-car-min", traffic.StuckSeconds(t) / traffic.CarMinutes));
                output.WriteLine(Line("walkers-on-road-share", walkers.OnRoadShare));
            }
        }
        int thirtyMinutes = traffic.Moving(Frames(LongMinutes) * Frame);
        output.WriteLine(Line("traffic-moving-1min", oneMinute));
        output.WriteLine(Line("traffic-moving-30min", thirtyMinutes));
        output.WriteLine(Line("traffic-moving-share-30min", oneMinute > 0 ? (double)thirtyMinutes / oneMinute : 0));

        output.WriteLine(Line("sim-ms-median", SimulationAtWantedThree()));
        (int bodiesMax, int seen, int officers) = Fight();
        output.WriteLine(Line("bodies-max", bodiesMax));
        output.WriteLine(Line("police-spawned", officers));
        output.WriteLine(Line("police-spawn-seen", seen));
        output.WriteLine(Line("exceptions", Runtime.ExceptionCount));
    }

    private static int Frames(float minutes) => (int)MathF.Round(minutes * 60f / Frame);

    /// <summary>The median frame of the city at wanted level 3 (three pairs of officers after the player), after warm-up.</summary>
    private static double SimulationAtWantedThree()
    {
        GameManager world = GameManager.Instance!;
        for (int i = world.wantedLevel; i < 3; i++) world.WantedLevelUp();
        for (int i = 0; i < WarmUpFrames; i++) Runtime.Tick(Frame);
        var frames = new double[MeasuredFrames];
        var clock = new Stopwatch();
        for (int i = 0; i < MeasuredFrames; i++)
        {
            KeepPlayerAlive();
            clock.Restart();
            Runtime.Tick(Frame);
            frames[i] = clock.Elapsed.TotalMilliseconds;
        }
        return Statistics.Median(frames);
    }

    /// <summary>Wanted level 5 held for the fight's length: every officer is shot <see cref="OfficerLife"/> seconds after it
    /// appears and the level is raised again as it falls, as a player holding out would. The player does not die.</summary>
    private static (int BodiesMax, int Seen, int Officers) Fight()
    {
        GameManager world = GameManager.Instance!;
        var born = new Dictionary<ManAI, float>();
        int bodiesMax = 0, seen = 0;
        for (int frame = 1; frame <= Frames(FightMinutes); frame++)
        {
            KeepPlayerAlive();
            while (world.wantedLevel < 5) world.WantedLevelUp();
            Runtime.Tick(Frame);
            float t = frame * Frame;
            List<ManAI> people = EngineObject.FindObjectsOfType<ManAI>();
            // Counted before this frame's shots: a body taken away goes at the end of the frame.
            bodiesMax = System.Math.Max(bodiesMax, people.Count(p => p && !p.IsAlive));
            foreach (ManAI officer in people)
            {
                if (!officer.IsPolice || !officer.IsAlive || born.ContainsKey(officer)) continue;
                born[officer] = t;
                // Those who get out of the police car by the player are not spawned out of thin air.
                bool fromCar = EngineObject.FindObjectsOfType<PoliceCar>()
                    .Any(c => Vector3.Distance(c.Transform.Position, officer.Transform.Position) < PoliceCar.DoorOffset + 1f);
                if (!fromCar && CameraSight.Sees(officer.Transform.Position + Vector3.Up)) seen++;
            }
            foreach ((ManAI officer, float at) in born)
                if (officer && officer.IsAlive && t - at > OfficerLife) officer.Die(Vector3.Zero, true, false);
        }
        return (bodiesMax, seen, born.Count);
    }

    private static void KeepPlayerAlive()
    {
        if (GameManager.Instance?.player is { } player && player) player.health = Game.Player.PlayerController.MaxHealth;
    }

    private static string Line(string key, double value) => $"{key}: {value.ToString("0.###", CultureInfo.InvariantCulture)}";

    /// <summary>Every traffic car on its tour: its stands, and when it last moved.</summary>
    private sealed class TrafficWatch
    {
        private readonly Dictionary<Car_AI, (float Since, float LastMoved, float StuckTotal)> _cars = new();
        private float _carSeconds;

        public float CarMinutes => _carSeconds / 60f;

        public void Step(float t)
        {
            foreach (Car_AI car in EngineObject.FindObjectsOfType<Car_AI>())
            {
                if (car.IsWreck || !car.IsActiveAndEnabled) continue;
                _carSeconds += Frame;
                if (!_cars.TryGetValue(car, out var s)) s = (t, t, 0f);
                // Waiting at a red light (or in the queue behind one) is no stand of its own.
                if (car.WaitingForLight) s.Since = t;
                else if (car.Speed >= MovingSpeed / 2f)
                {
                    // A stand longer than the limit counts whole.
                    float stood = t - s.Since;
                    if (stood > StuckAfter) s.StuckTotal += stood;
                    s.Since = t;
                }
                if (car.Speed > MovingSpeed) s.LastMoved = t;
                _cars[car] = s;
            }
        }

        /// <summary>The seconds of stands longer than the limit, those still going on included.</summary>
        public float StuckSeconds(float t) =>
            _cars.Values.Sum(s => s.StuckTotal + (t - s.Since > StuckAfter ? t - s.Since : 0f));

        public int Moving(float t) =>
            _cars.Count(kv => kv.Key && !kv.Key.IsWreck && t - kv.Value.LastMoved <= MovingWindow);
    }

    /// <summary>Civilians killed, and where the living ones stand.</summary>
    private sealed class WalkerWatch
    {
        private readonly HashSet<ManAI> _dead = new();
        private int _samples, _onRoad;

        public int Killed => _dead.Count;

        public double OnRoadShare => _samples > 0 ? (double)_onRoad / _samples : 0;

        public void Sample()
        {
            NavMeshData? mesh = NavMesh.Data;
            foreach (ManAI person in EngineObject.FindObjectsOfType<ManAI>())
            {
                if (person.IsPolice) continue;
                if (!person.IsAlive)
                {
                    _dead.Add(person);
                    continue;
                }
                if (mesh is null || !person.IsActiveAndEnabled) continue;
                _samples++;
                Vector3 p = person.Transform.Position;
                if (mesh.AreaOf(mesh.CellAt(p.X, p.Z)) is CityNavigation.Road or CityNavigation.Kerbside) _onRoad++;
            }
        }
    }
}
