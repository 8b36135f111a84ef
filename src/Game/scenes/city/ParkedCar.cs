using CitySandbox.Engine.Physics;
using CitySandbox.Engine.Rendering;
using CitySandbox.Game.Common;
using CitySandbox.Game.Content;
using CitySandbox.Game.Content.City;
using CitySandbox.Game.Vehicles;

namespace CitySandbox.Game.Scenes;

/// <summary>Builds a simple drivable car: a low-poly body on a rigidbody, four wheel colliders with their wheels, the door
/// trigger on the driver's side and the driving input, parked with its brake on; live in the scene or as a template.</summary>
public static class ParkedCar
{
    public const string Name = "ParkedCar";
    public const float Mass = 1200f;
    public const float WheelRadius = 0.36f;

    private static readonly Vector3 BodySize = new(1.8f, 0.7f, 4.2f);
    private static readonly Color Paint = new(0.78f, 0.12f, 0.12f);
    private static readonly Color Tyre = new(0.08f, 0.08f, 0.08f);

    /// <summary>Builds the car with its root at <paramref name="position"/>, heading <paramref name="yaw"/> degrees, driven by
    /// <paramref name="pedals"/>.</summary>
    public static MobileInputGet Build(Vector3 position, float yaw, DrivingControls pedals, Placement at = default)
    {
        GameObject car = LowPoly.WithMesh(at.CreateRoot(Name), BodyMesh());
        car.Transform.Position = position;
        car.Transform.Rotation = Quaternion.Euler(0, yaw, 0);
        Rigidbody body = car.AddComponent<Rigidbody>();
        body.Mass = Mass;
        body.CenterOfMass = new Vector3(0, -0.35f, 0);

        var hull = new GameObject("Body", car.Transform) { Tag = Tags.Car };
        hull.AddComponent<BoxCollider>().Size = BodySize;
        var cabin = new GameObject("Cabin", car.Transform) { Tag = Tags.Car };
        cabin.Transform.LocalPosition = new Vector3(0, 0.6f, -0.3f);
        cabin.AddComponent<BoxCollider>().Size = new Vector3(1.6f, 0.55f, 2f);

        // The door trigger sits on the driver's (left) side; the player's trigger check takes the car from its parent.
        var door = new GameObject("CDoor", car.Transform) { Tag = Tags.CDoor };
        door.Transform.LocalPosition = new Vector3(-1.5f, 0.2f, 0.2f);
        BoxCollider doorZone = door.AddComponent<BoxCollider>();
        doorZone.Size = new Vector3(1.4f, 2.2f, 2.4f);
        doorZone.IsTrigger = true;

        var view = new GameObject("DriverView", car.Transform);
        view.Transform.LocalPosition = new Vector3(-0.38f, 0.75f, -0.1f);

        Mesh wheelMesh = WheelMesh();
        var front = new List<WheelCollider>();
        var rear = new List<WheelCollider>();
        foreach ((float x, float z) in new[] { (-0.85f, 1.35f), (0.85f, 1.35f), (-0.85f, -1.3f), (0.85f, -1.3f) })
        {
            WheelCollider wheel = Wheel(car.Transform, new Vector3(x, -0.15f, z), wheelMesh);
            (z > 0 ? front : rear).Add(wheel);
        }

        MobileInputGet input = car.AddComponent<MobileInputGet>();
        // The car would find the driving controls when it first drives; the same ones, given here.
        input.mobileInput = pedals;
        input.frontWheels = [.. front];
        input.rearWheels = [.. rear];
        input.firstPresonViewTarget = view.Transform;
        input.useAccelerometer = false;
        input.Enabled = false;
        car.AddComponent<StuntDetect>().Enabled = false;
        return input;
    }

    private static WheelCollider Wheel(Transform car, Vector3 at, Mesh mesh)
    {
        var holder = new GameObject("Wheel", car);
        holder.Transform.LocalPosition = at;
        WheelCollider wheel = holder.AddComponent<WheelCollider>();
        wheel.Radius = WheelRadius;
        wheel.SuspensionDistance = 0.25f;
        wheel.SuspensionSpring = new JointSpring(30000f, 3500f, 0.5f);
        // Parked: the brake holds it until someone drives.
        wheel.BrakeTorque = 300f;
        GameObject model = LowPoly.MeshObject("WheelModel", mesh, car);
        WheelPose pose = holder.AddComponent<WheelPose>();
        pose.wheel = wheel;
        pose.model = model.Transform;
        return wheel;
    }

    private static Mesh BodyMesh()
    {
        var b = new MeshBuilder();
        LowPoly.AddBox(b, Vector3.Zero, BodySize, Paint);
        LowPoly.AddBox(b, new Vector3(0, 0.6f, -0.3f), new Vector3(1.6f, 0.55f, 2f), Paint * 0.9f);
        LowPoly.AddBox(b, new Vector3(0, 0.62f, 0.72f), new Vector3(1.5f, 0.45f, 0.04f), CityPalette.Window, Quaternion.Euler(-30f, 0, 0));
        LowPoly.AddBox(b, new Vector3(0, 0.62f, -1.32f), new Vector3(1.5f, 0.45f, 0.04f), CityPalette.Window, Quaternion.Euler(25f, 0, 0));
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            LowPoly.AddBox(b, new Vector3(side * 0.81f, 0.62f, -0.3f), new Vector3(0.02f, 0.4f, 1.7f), CityPalette.Window);
            LowPoly.AddBox(b, new Vector3(side * 0.6f, 0.05f, 2.11f), new Vector3(0.35f, 0.15f, 0.02f), CityPalette.Lamp);
            LowPoly.AddBox(b, new Vector3(side * 0.6f, 0.1f, -2.11f), new Vector3(0.35f, 0.12f, 0.02f), new Color(0.9f, 0.1f, 0.1f));
        }
        return LowPoly.Finish(b, "ParkedCar");
    }

    // A tyre on its side, so that the wheel's axle is the object's x axis.
    private static Mesh WheelMesh()
    {
        var b = new MeshBuilder();
        LowPoly.AddBox(b, Vector3.Zero, new Vector3(0.26f, WheelRadius * 2f, WheelRadius * 1.2f), Tyre);
        LowPoly.AddBox(b, Vector3.Zero, new Vector3(0.26f, WheelRadius * 1.2f, WheelRadius * 2f), Tyre);
        LowPoly.AddBox(b, Vector3.Zero, new Vector3(0.28f, WheelRadius * 0.9f, WheelRadius * 0.9f), CityPalette.Metal);
        return LowPoly.Finish(b, "Wheel");
    }
}
