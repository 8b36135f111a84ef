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

    public static GearboxTransmission Gearbox(VehicleParent car) => car.GetComponentInChildren<GearboxTransmission>()!;
}
