using CitySandbox.Engine.Physics;
using CitySandbox.Game.VehicleKit;
using CitySandbox.Game.Vehicles;

namespace CitySandbox.Game.Tests.VehicleKit;

/// <summary>A flat floor, optionally tilted about the x axis, and test vehicles built from their tuning on it.</summary>
public static class ProvingGround
{
    public static GameObject Floor(float slopeDegrees = 0f, float size = 2000f)
    {
        var floor = new GameObject("Floor");
        floor.Transform.Rotation = Quaternion.Euler(-slopeDegrees, 0f, 0f);
        BoxCollider box = floor.AddComponent<BoxCollider>();
        box.Size = new Vector3(size, 1f, size);
        box.Center = new Vector3(0f, -0.5f, 0f);
        return floor;
    }

    /// <summary>A car standing on its wheels at <paramref name="position"/> (the floor's surface height there).</summary>
    public static VehicleParent Car(Vector3 position, VehicleTuning? tuning = null, float yaw = 0f)
    {
        VehicleTuning t = tuning ?? new VehicleTuning();
        float rideHeight = -t.MountHeight + t.SuspensionTravel * (1f - t.TargetCompression) + t.WheelRadius;
        return VehicleAssembler.Build("TestCar", t, position + Vector3.Up * rideHeight, Quaternion.Euler(0f, yaw, 0f));
    }

    /// <summary>A hover vehicle: a box body floating on four pads, with its engine running.</summary>
    public static VehicleParent Hover(Vector3 position)
    {
        var root = new GameObject("TestHover");
        root.Transform.Position = position;
        Rigidbody body = root.AddComponent<Rigidbody>();
        body.Mass = 400f;
        root.AddComponent<BoxCollider>().Size = new Vector3(1.6f, 0.5f, 3f);
        VehicleParent hub = root.AddComponent<VehicleParent>();
        hub.hover = true;
        hub.brakeIsReverse = true;
        var pads = new HoverWheel[4];
        for (int i = 0; i < 4; i++)
        {
            var pad = new GameObject("Pad " + i, root.Transform);
            pad.Transform.LocalPosition = new Vector3(i % 2 == 0 ? -0.6f : 0.6f, -0.2f, i < 2 ? 1.2f : -1.2f);
            pads[i] = pad.AddComponent<HoverWheel>();
            pads[i].steerFactor = i < 2 ? 1f : -1f;
        }
        hub.hoverWheels = pads;
        var engineObject = new GameObject("Engine", root.Transform);
        HoverMotor engine = engineObject.AddComponent<HoverMotor>();
        engine.wheels = pads;
        engine.ignition = true;
        hub.engine = engine;
        return hub;
    }

    public static GearboxTransmission Gearbox(VehicleParent car) => car.GetComponentInChildren<GearboxTransmission>()!;
}
