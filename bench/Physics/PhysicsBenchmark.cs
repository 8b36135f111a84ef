/*
 * Times the engine's physics layer and a bare Jitter2 world on matching scenes and prints medians
 * and ratios. Run warms every path, then repeats rounds in which each scene is built afresh,
 * stepped or queried under a stopwatch, and its figure added to a list. The engine-side methods
 * share the one static Runtime, so each starts by resetting it and they cannot overlap; the raw
 * ones own a World and dispose of it. BoxStart, Building and s_rays feed both sides, and that
 * shared input is what makes the ratios comparable.
 */
using System.Diagnostics;
using System.Globalization;
using CitySandbox.Engine.Core;
using CitySandbox.Engine.Physics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using EngineVector3 = CitySandbox.Engine.Math.Vector3;

namespace CitySandbox.Bench.Physics;

/// <summary>The engine's physics layer against raw Jitter2 on the same bodies: falling boxes, and rays through a field of
/// buildings; and, with nothing raw to hold them against, cars driving on wheel colliders and kit cars against boxes.</summary>
internal sealed class PhysicsBenchmark : IBenchmark
{
    /// <summary>
    /// BoxStart turns indices 0 to 999 into ten full layers of 100, so a larger count adds layers
    /// on top rather than widening the grid.
    /// </summary>
    private const int Boxes = 1000;
    /// <summary>
    /// At 0.02 s a step this is 10 s of simulated time, long enough to cover both the fall and the
    /// pile afterwards.
    /// </summary>
    private const int Steps = 500;
    private const float StepLength = 0.02f;
    private const int Buildings = 2000;
    private const int Rays = 10_000;
    /// <summary>
    /// An odd count makes the median one real measurement, the fifth of nine once sorted.
    /// </summary>
    private const int Rounds = 9;
    /// <summary>
    /// The divisor of the per-wheel figure and the 10 × 10 grid in StepCars both lean on this
    /// number.
    /// </summary>
    private const int Cars = 100;
    private const int KitSteps = 3000;

    /// <summary>The engine splits each 0.02 s step in two for Jitter2; the raw world does the same.</summary>
    private const int EngineSubsteps = 2;

    /// <summary>The engine solves in the order-independent mode, so that runs repeat; the raw world does the same.</summary>
    private const SolveMode EngineSolveMode = SolveMode.Deterministic;

    public string Name => "physics";

    /// <summary>
    /// Prints only after all rounds are done, so writing never falls between two measurements.
    /// </summary>
    public void Run(TextWriter output)
    {
        Log.ToConsole = false;
        var oursStep = new List<double>();
        var rawStep = new List<double>();
        var oursRay = new List<double>();
        var rawRay = new List<double>();
        var wheelStep = new List<double>();
        var kitCars = new List<double>();
        var awakeBoxes = new List<double>();
        long kitCarBytes = 0;
        int oursHits = 0, rawHits = 0;
        // Warm up both paths once so the first round does not pay for compilation.
        StepOurs(50);
        StepRaw(50);
        RaysOurs();
        RaysRaw();
        StepCars(50);
        KitCarsVersusBoxes.Cars(50);
        KitCarsVersusBoxes.Boxes(50);
        // All variants run in every round instead of one after the other, so a slow spell of the
        // machine touches each of them and the medians stay comparable.
        for (int round = 0; round < Rounds; round++)
        {
            wheelStep.Add(StepCars(Steps));
            oursStep.Add(StepOurs(Steps));
            rawStep.Add(StepRaw(Steps));
            (double ms, int hits) ours = RaysOurs();
            (double ms, int hits) raw = RaysRaw();
            oursRay.Add(ours.ms);
            rawRay.Add(raw.ms);
            // Overwritten rather than summed: the field and the rays are the same each round, so
            // the last round's count stands for all. The two counts are printed side by side to
            // show whether both sides found the same amount of work.
            oursHits = ours.hits;
            rawHits = raw.hits;
            (double ms, long bytes) cars = KitCarsVersusBoxes.Cars(KitSteps);
            kitCars.Add(cars.ms);
            // Total bytes over the timed steps of this round; only the last round's total is kept,
            // and it is divided by KitSteps when printed.
            kitCarBytes = cars.bytes;
            awakeBoxes.Add(KitCarsVersusBoxes.Boxes(KitSteps).Ms);
        }
        // Drops the last scene so that its objects do not outlive the benchmark.
        Runtime.Reset();

        // The step figures are milliseconds for the whole run of 500 steps, unlike the kit car
        // figures below, which Measure has already divided by its steps.
        Write(output, "step-ours-ms", Statistics.Median(oursStep));
        Write(output, "step-raw-ms", Statistics.Median(rawStep));
        // Above 1 the engine layer is slower than raw Jitter2: 600 ms against 500 ms gives 1.2.
        Write(output, "ratio-step", Statistics.Median(oursStep) / Statistics.Median(rawStep));
        Write(output, "raycast-ours-ms", Statistics.Median(oursRay));
        Write(output, "raycast-raw-ms", Statistics.Median(rawRay));
        Write(output, "ratio-raycast", Statistics.Median(oursRay) / Statistics.Median(rawRay));
        output.WriteLine($"raycast-hits-ours: {oursHits}");
        output.WriteLine($"raycast-hits-raw: {rawHits}");
        Write(output, "wheels-step-ms", Statistics.Median(wheelStep));
        // Milliseconds for the run become microseconds for one wheel in one step: 500 steps × 100
        // cars × 4 wheels is 200,000 wheel steps, so a run of 1000 ms prints 5.
        Write(output, "wheels-per-wheel-step-us", Statistics.Median(wheelStep) * 1000.0 / (Steps * Cars * 4));
        Write(output, $"ms-per-step-{KitCarsVersusBoxes.Count}-cars", Statistics.Median(kitCars));
        Write(output, $"ms-per-step-{KitCarsVersusBoxes.Count}-awake-boxes", Statistics.Median(awakeBoxes));
        Write(output, $"ratio-{KitCarsVersusBoxes.Count}-cars-vs-boxes", Statistics.Median(kitCars) / Statistics.Median(awakeBoxes));
        Write(output, $"bytes-per-step-{KitCarsVersusBoxes.Count}-cars", (double)kitCarBytes / KitSteps);
    }

    /// <summary>
    /// The invariant culture keeps the decimal point a point on every machine, and the format drops
    /// trailing zeros: 1.25 stays 1.25 and 2.0 prints as 2.
    /// </summary>
    private static void Write(TextWriter output, string key, double value) =>
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{key}: {value:0.###}"));

    /// <summary>Where each falling box starts: a 10 × 10 column grid, stacked ten high with gaps.</summary>
    private static JVector BoxStart(int i) => new((i % 10 - 4.5f) * 1.5f, 1f + i / 100 * 1.5f, (i / 10 % 10 - 4.5f) * 1.5f);

    /// <summary>
    /// Total milliseconds for the steps, not per step. Scene building lies outside the clock.
    /// </summary>
    private static double StepOurs(int steps)
    {
        Runtime.Reset();
        Time.FixedDeltaTime = StepLength;
        var ground = new GameObject("ground");
        // Half the ground's thickness of 1 below zero, which puts its top face at y = 0; the raw
        // world places its ground the same way.
        ground.Transform.Position = new EngineVector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().Size = new EngineVector3(100f, 1f, 100f);
        for (int i = 0; i < Boxes; i++)
        {
            JVector p = BoxStart(i);
            var box = new GameObject($"box{i}");
            box.Transform.Position = new EngineVector3(p.X, p.Y, p.Z);
            box.AddComponent<BoxCollider>();
            box.AddComponent<Rigidbody>();
        }
        // A tick of no length before the clock starts, so that first-tick work for a thousand new
        // objects is not charged to the steps.
        Runtime.Tick(0f);
        var watch = Stopwatch.StartNew();
        for (int s = 0; s < steps; s++) Runtime.Tick(StepLength);
        return watch.Elapsed.TotalMilliseconds;
    }

    /// <summary>Cars of 1200 kg in a 10 × 10 grid, each on four wheel colliders, driving straight ahead on open ground.</summary>
    private static double StepCars(int steps)
    {
        Runtime.Reset();
        Time.FixedDeltaTime = StepLength;
        var ground = new GameObject("ground");
        ground.Transform.Position = new EngineVector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().Size = new EngineVector3(400f, 1f, 400f);
        for (int i = 0; i < Cars; i++)
        {
            var car = new GameObject($"car{i}");
            // Columns and rows 6 apart, from -27 to 27 on both axes. The body is 0.6 high, so its
            // underside starts 0.45 above the ground.
            car.Transform.Position = new EngineVector3((i % 10 - 4.5f) * 6f, 0.75f, (i / 10 - 4.5f) * 6f);
            car.AddComponent<BoxCollider>().Size = new EngineVector3(1.8f, 0.6f, 4f);
            car.AddComponent<Rigidbody>().Mass = 1200f;
            // Left and right, front and back: the wheels sit 0.8 to each side and 1.4 ahead of or
            // behind the centre, inside the 1.8 × 4 body.
            foreach ((float x, float z) in (ReadOnlySpan<(float, float)>)[(-0.8f, 1.4f), (0.8f, 1.4f), (-0.8f, -1.4f), (0.8f, -1.4f)])
            {
                var holder = new GameObject("wheel", car.Transform);
                // Local to the car, so the wheel centre starts at 0.75 - 0.2 = 0.55 in the world,
                // and with a radius of 0.35 its lowest point is 0.2 above the ground.
                holder.Transform.LocalPosition = new EngineVector3(x, -0.2f, z);
                WheelCollider wheel = holder.AddComponent<WheelCollider>();
                wheel.Radius = 0.35f;
                wheel.MotorTorque = 150f;
            }
        }
        Runtime.Tick(0f);
        var watch = Stopwatch.StartNew();
        for (int s = 0; s < steps; s++) Runtime.Tick(StepLength);
        return watch.Elapsed.TotalMilliseconds;
    }

    /// <summary>
    /// The counterpart of StepOurs. Sizes, positions, friction, substeps and solve mode must be
    /// changed on both sides together, or the ratio stops measuring the layer alone.
    /// </summary>
    private static double StepRaw(int steps)
    {
        using var world = new World { SubstepCount = EngineSubsteps, SolveMode = EngineSolveMode };
        RigidBody ground = world.CreateRigidBody();
        ground.AddShape(new BoxShape(100f, 1f, 100f));
        ground.MotionType = MotionType.Static;
        ground.Position = new JVector(0f, -0.5f, 0f);
        ground.Friction = 0.6f;
        for (int i = 0; i < Boxes; i++)
        {
            RigidBody body = world.CreateRigidBody();
            body.AddShape(new BoxShape(1f));
            body.Position = BoxStart(i);
            // The engine's defaults: no linear drag, 0.05 angular drag, the default material's friction.
            body.Damping = (0f, 1f - 1f / (1f + 0.05f * StepLength));
            body.Friction = 0.6f;
        }
        var watch = Stopwatch.StartNew();
        // The false keeps Jitter2 on the calling thread.
        for (int s = 0; s < steps; s++) world.Step(StepLength, false);
        // The time is read before the using disposes of the world, so the teardown is not counted.
        return watch.Elapsed.TotalMilliseconds;
    }

    /// <summary>A city-like field: a 45 × 45 grid of blocks of mixed heights, 2 000 of them.</summary>
    private static (JVector Position, JVector Size) Building(int i)
    {
        // Column and row in blocks 12 apart. The last index, 1999, gives column 19 of row 44, so
        // the final row is only partly filled.
        int gx = i % 45, gz = i / 45;
        // Repeatable mixed heights from 4 to 26 without a random source: index 0 gives 4, and
        // index 1 gives 4 + 7919 % 23 = 11. Placing the centre at half the height stands every
        // block on y = 0.
        float height = 4f + (i * 7919 % 23);
        return (new JVector(gx * 12f, height / 2f, gz * 12f), new JVector(8f, height, 8f));
    }

    /// <summary>The same rays for both sides: from street level and roofs toward random points of the field.</summary>
    private static (JVector Origin, JVector Direction)[] MakeRays()
    {
        // The fixed seed makes the rays the same in every run, so figures from different runs can
        // be compared.
        var random = new Random(1234);
        var rays = new (JVector, JVector)[Rays];
        for (int i = 0; i < Rays; i++)
        {
            // The 540 spans the field, whose block centres reach 44 × 12 = 528. Each NextSingle
            // call takes the next number of the sequence, so reordering them changes every ray.
            var origin = new JVector(random.NextSingle() * 540f, 1f + random.NextSingle() * 30f, random.NextSingle() * 540f);
            var target = new JVector(random.NextSingle() * 540f, random.NextSingle() * 10f, random.NextSingle() * 540f);
            JVector d = target - origin;
            // Unit length makes the 500 limit of both ray casts a distance in world units.
            rays[i] = (origin, JVector.Normalize(d));
        }
        return rays;
    }

    /// <summary>
    /// Built once and shared, so neither side pays for making rays and both cast exactly the same
    /// ones.
    /// </summary>
    private static readonly (JVector Origin, JVector Direction)[] s_rays = MakeRays();

    private static (double, int) RaysOurs()
    {
        Runtime.Reset();
        for (int i = 0; i < Buildings; i++)
        {
            (JVector p, JVector size) = Building(i);
            var go = new GameObject($"building{i}");
            go.Transform.Position = new EngineVector3(p.X, p.Y, p.Z);
            go.AddComponent<BoxCollider>().Size = new EngineVector3(size.X, size.Y, size.Z);
        }
        // One step before the queries, so that work for the newly added colliders falls outside
        // the ray clock; RaysRaw does the same with its world.
        Runtime.Tick(StepLength);
        int hits = 0;
        var watch = Stopwatch.StartNew();
        foreach ((JVector o, JVector d) in s_rays)
        {
            // Converting the vectors is inside the timed loop, so it counts as part of the engine
            // side's cost.
            if (Engine.Physics.Physics.Raycast(new EngineVector3(o.X, o.Y, o.Z), new EngineVector3(d.X, d.Y, d.Z), out RaycastHit _, 500f)) hits++;
        }
        return (watch.Elapsed.TotalMilliseconds, hits);
    }

    private static (double, int) RaysRaw()
    {
        using var world = new World { SubstepCount = EngineSubsteps, SolveMode = EngineSolveMode };
        for (int i = 0; i < Buildings; i++)
        {
            (JVector p, JVector size) = Building(i);
            RigidBody body = world.CreateRigidBody();
            body.AddShape(new BoxShape(size));
            body.MotionType = MotionType.Static;
            body.Position = p;
        }
        world.Step(StepLength, false);
        DynamicTree tree = world.DynamicTree;
        int hits = 0;
        var watch = Stopwatch.StartNew();
        foreach ((JVector o, JVector d) in s_rays)
        {
            // The two nulls pass no filters, so every shape in the tree can be hit.
            if (tree.RayCast(o, d, 500f, null, null, out IDynamicTreeProxy? _, out JVector _, out float _)) hits++;
        }
        return (watch.Elapsed.TotalMilliseconds, hits);
    }
}
