using System.Diagnostics;
using CitySandbox.Engine.Core;
using CitySandbox.Engine.Physics;
using CitySandbox.Game.VehicleKit;
using CitySandbox.Game.Vehicles;
using EngineVector3 = CitySandbox.Engine.Math.Vector3;
using Quaternion = CitySandbox.Engine.Math.Quaternion;

namespace CitySandbox.Bench.Physics;

/// <summary>Twenty kit cars driven round in circles against twenty boxes of their size and mass resting awake on the same
/// ground: what a driven vehicle costs a step over a plain body, which cannot sleep either.</summary>
internal static class KitCarsVersusBoxes
{
    public const int Count = 20;
    private const float StepLength = 0.02f;

    // Far enough apart that circling cars never meet.
    private const float Spacing = 40f;

    // Steps before timing: the cars settle on their springs and pull away, the boxes land.
    private const int SettleSteps = 100;

    private static readonly VehicleTuning s_tuning = new();

    private static EngineVector3 Slot(int i, float height) => new((i % 5 - 2f) * Spacing, height, (i / 5 - 1.5f) * Spacing);

    private static GameObject Ground()
    {
        Runtime.Reset();
        Time.FixedDeltaTime = StepLength;
        var ground = new GameObject("ground");
        ground.Transform.Position = new EngineVector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().Size = new EngineVector3(400f, 1f, 400f);
        return ground;
    }

    /// <summary>Milliseconds a step, and the bytes the timed steps allocated.</summary>
    public static (double Ms, long Bytes) Cars(int steps)
    {
        Ground();
        VehicleTuning t = s_tuning;
        float rideHeight = -t.MountHeight + t.SuspensionTravel * (1f - t.TargetCompression) + t.WheelRadius;
        for (int i = 0; i < Count; i++)
        {
            VehicleParent car = VehicleAssembler.Build($"car{i}", t, Slot(i, rideHeight), Quaternion.Euler(0f, i * 18f, 0f));
            car.SetAccel(0.6f);
            car.SetSteer(0.5f);
        }
        return Measure(steps, null);
    }

    public static (double Ms, long Bytes) Boxes(int steps)
    {
        Ground();
        var bodies = new Rigidbody[Count];
        for (int i = 0; i < Count; i++)
        {
            var box = new GameObject($"box{i}");
            box.Transform.Position = Slot(i, s_tuning.BodySize.Y / 2f);
            box.AddComponent<BoxCollider>().Size = s_tuning.BodySize;
            bodies[i] = box.AddComponent<Rigidbody>();
            bodies[i].Mass = s_tuning.Mass;
        }
        return Measure(steps, bodies);
    }

    private static (double, long) Measure(int steps, Rigidbody[]? keepAwake)
    {
        Runtime.Tick(0f);
        for (int s = 0; s < SettleSteps; s++) Step(keepAwake);
        long before = GC.GetAllocatedBytesForCurrentThread();
        var watch = Stopwatch.StartNew();
        for (int s = 0; s < steps; s++) Step(keepAwake);
        double ms = watch.Elapsed.TotalMilliseconds / steps;
        return (ms, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    private static void Step(Rigidbody[]? keepAwake)
    {
        if (keepAwake is not null)
            foreach (Rigidbody rb in keepAwake) rb.WakeUp();
        Runtime.Tick(StepLength);
    }
}
