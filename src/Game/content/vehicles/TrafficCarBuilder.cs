using CitySandbox.Engine.Navigation;
using CitySandbox.Engine.Physics;
using CitySandbox.Engine.Rendering;
using CitySandbox.Game.Common;
using CitySandbox.Game.Population.Traffic;
using CitySandbox.Game.VehicleKit;

namespace CitySandbox.Game.Content.Vehicles;

/// <summary>Makes the template of a traffic car from a roster record: the record's looks on a navigation agent that drives
/// it over the roads, a kinematic body that others bump into, and the volume tagged "Car" that runs people over.</summary>
public static class TrafficCarBuilder
{
    /// <summary>Cruising speed of traffic, m/s (about 40 km/h).</summary>
    public const float CruiseSpeed = 11f;

    public static GameObject Template(VehicleRecord r, int roadMask)
    {
        VehicleTuning t = r.Tuning;
        GameObject root = GameObject.CreateTemplate(r.ObjectName + "Traffic");
        // The agent keeps the root on the road surface; the model stands at its ride height above it.
        var model = new GameObject("Model", root.Transform);
        model.Transform.LocalPosition = Vector3.Up * VehicleBuilder.RideHeight(r);
        var shell = new MeshBuilder();
        foreach (BodyPiece piece in BodyPlan.For(r).Pieces)
            LowPoly.AddBox(shell, piece.Center, piece.Size, piece.Color, Quaternion.Euler(piece.Pitch, 0f, 0f));
        LowPoly.MeshObject("Body", LowPoly.Finish(shell, r.ObjectName + "TrafficBody"), model.Transform);

        Mesh tyre = WheelModel.For(t.WheelRadius, t.WheelWidth, r.Look.Style);
        var wheels = new List<GameObject>();
        foreach ((float x, float z) in ((float, float)[])[(-1f, 1f), (1f, 1f), (-1f, -1f), (1f, -1f)])
        {
            GameObject wheel = LowPoly.MeshObject("Wheel", tyre, root.Transform);
            wheel.Transform.LocalPosition = new Vector3(x * t.Track / 2f, t.WheelRadius, z * t.WheelBase / 2f);
            wheels.Add(wheel);
        }

        Vector3 size = t.BodySize;
        Rigidbody body = root.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.Mass = t.Mass;
        BoxCollider solid = root.AddComponent<BoxCollider>();
        solid.Center = Vector3.Up * (VehicleBuilder.RideHeight(r) + 0.1f);
        solid.Size = size;
        var volume = new GameObject("CarVolume", root.Transform) { Tag = Tags.Car, Layer = LayerMask.IgnoreRaycast };
        BoxCollider reach = volume.AddComponent<BoxCollider>();
        reach.Center = solid.Center;
        reach.Size = size + new Vector3(0.2f, 0.2f, 0.4f);
        reach.IsTrigger = true;

        NavMeshAgent agent = root.AddComponent<NavMeshAgent>();
        agent.AreaMask = roadMask;
        agent.Speed = CruiseSpeed;
        agent.Acceleration = 5f;
        agent.AngularSpeed = 100f;
        agent.Radius = size.X / 2f;
        root.AddComponent<Car_AI>().wheels = [.. wheels];
        return root;
    }
}
