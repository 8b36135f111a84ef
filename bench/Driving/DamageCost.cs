using System.Diagnostics;
using CitySandbox.Engine.Core;
using CitySandbox.Engine.Math;
using CitySandbox.Engine.Physics;
using CitySandbox.Game.Content.Vehicles;
using CitySandbox.Game.VehicleKit;
using CitySandbox.Game.Vehicles;

namespace CitySandbox.Bench.Driving;

/// <summary>What damage costs the sports car: one damaging collision of two contacts, and the physics step of twenty
/// driven cars after twenty hits each, once the loose pieces lie still, against the same cars whole.</summary>
internal static class DamageCost
{
    private const int Fleet = 20;
    private const int Hits = 20;
    private const int TimedHits = 200;
    private const int WarmUpSteps = 100;
    private const int MeasuredSteps = 500;
    private const float HitSpeed = 15f;
    private const int Windows = 3;
    private const int SettleSteps = 250;

    /// <summary>The health a worn engine and gearbox keep in the damaged rounds: running, the engine smoking.</summary>
    private const float WornRunning = Motor.SmokeHealth / 2f;

    /// <summary>Median milliseconds of one collision's damage, the upload to the meshes included; hits go round the body.</summary>
    public static double HitMs()
    {
        (List<VehicleParent> cars, Collider wall) = Ground(1);
        VehicleDamage damage = cars[0].GetComponent<VehicleDamage>()!;
        var times = new List<double>(TimedHits);
        var watch = new Stopwatch();
        for (int i = 0; i < TimedHits; i++)
        {
            (Vector3 v, ContactPoint[] contacts) = Hit(cars[0], wall, i);
            damage.damageCooldown = 0f;
            watch.Restart();
            damage.Collide(v, contacts);
            times.Add(watch.Elapsed.TotalMilliseconds);
            if (i % Hits == Hits - 1) damage.Repair();
        }
        return Statistics.Median(times);
    }

    /// <summary>Step cost of the fleet after twenty hits a car over its cost before them, loose panels and all. Rounds
    /// alternate whole and damaged (repair makes it whole again), so that drift in the machine falls on both sides.</summary>
    public static double DamagedOverClean()
    {
        (List<VehicleParent> cars, Collider wall) = Ground(Fleet);
        var clean = new List<double>();
        var damaged = new List<double>();
        for (int round = 0; round < Windows; round++)
        {
            foreach (VehicleParent car in cars) car.GetComponent<VehicleDamage>()!.Repair();
            Steps(cars, SettleSteps);
            clean.Add(Steps(cars));
            foreach (VehicleParent car in cars)
            {
                VehicleDamage damage = car.GetComponent<VehicleDamage>()!;
                for (int i = 0; i < Hits; i++)
                {
                    (Vector3 v, ContactPoint[] contacts) = Hit(car, wall, i);
                    damage.damageCooldown = 0f;
                    damage.Collide(v, contacts);
                }
            }
            // Twenty hits wear the engine out, and a car that stands costs less than one that drives: the engine and gearbox
            // are kept just running (the engine still smoking), the dents and loose panels kept, so the damaged fleet drives
            // the same circles as the clean one.
            foreach (VehicleParent car in cars)
            {
                foreach (Motor motor in car.GetComponentsInChildren<Motor>()) motor.health = MathF.Max(motor.health, WornRunning);
                foreach (Transmission gearbox in car.GetComponentsInChildren<Transmission>()) gearbox.health = MathF.Max(gearbox.health, WornRunning);
            }
            // Pieces knocked off tumble for a few seconds; the figure is the cost of driving on with the damage once they lie still.
            Steps(cars, SettleSteps);
            damaged.Add(Steps(cars));
        }
        return Statistics.Median(damaged) / Statistics.Median(clean);
    }

    private static (List<VehicleParent>, Collider) Ground(int count)
    {
        Runtime.Reset();
        Time.FixedDeltaTime = DrivingRun.Step;
        var ground = new GameObject("Ground");
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        Collider floor = ground.AddComponent<BoxCollider>();
        ((BoxCollider)floor).Size = new Vector3(1000f, 1f, 1000f);
        VehicleRecord r = VehicleRoster.ById(VehicleIds.SportsCoupe);
        var cars = new List<VehicleParent>();
        for (int i = 0; i < count; i++) cars.Add(VehicleBuilder.Build(r, new Vector3((i % 5 - 2) * 40f, 0f, (i / 5 - 2) * 40f)));
        Runtime.Tick(0f);
        for (int s = 0; s < 50; s++) Runtime.Tick(DrivingRun.Step);
        return (cars, floor);
    }

    /// <summary>The <paramref name="k"/>th hit: two contacts on the body's side at a bearing that goes round the car, the
    /// other side moving straight at its centre.</summary>
    private static (Vector3, ContactPoint[]) Hit(VehicleParent car, Collider other, int k)
    {
        Vector3 size = VehicleRoster.ById(VehicleIds.SportsCoupe).Tuning.BodySize;
        float bearing = k * 360f / Hits;
        Vector3 outward = Quaternion.Euler(0f, bearing, 0f) * Vector3.Forward;
        Vector3 local = Vector3.Scale(outward, size * 0.5f);
        Vector3 inward = -car.Transform.TransformDirection(outward);
        Collider own = car.GetComponent<Collider>()!;
        ContactPoint At(float y) => new(car.Transform.TransformPoint(local + Vector3.Up * y), inward, own, other, 0f);
        return (inward * HitSpeed, [At(0.1f), At(-0.1f)]);
    }

    private static double Steps(List<VehicleParent> cars, int steps = MeasuredSteps)
    {
        var watch = new Stopwatch();
        for (int s = 0; s < WarmUpSteps + steps; s++)
        {
            if (s == WarmUpSteps) watch.Restart();
            foreach (VehicleParent hub in cars)
            {
                hub.SetAccel(0.5f);
                hub.SetSteer(0.4f);
            }
            Runtime.Tick(DrivingRun.Step);
        }
        return watch.Elapsed.TotalMilliseconds / steps;
    }
}
