using CitySandbox.Engine.Physics;
using CitySandbox.Engine.Rendering;
using CitySandbox.Game.Common;
using CitySandbox.Game.Content;
using CitySandbox.Game.Content.City;
using CitySandbox.Game.VehicleKit;
using CitySandbox.Game.Vehicles;

namespace CitySandbox.Game.Scenes;

/// <summary>Builds the city's drivable car on the vehicle kit: its hub, suspension, engine and gearbox from
/// <see cref="Tuning"/>, a low-poly body and tyres, the door trigger on the driver's side, the first-person anchor and the
/// driving input, parked and waiting for a driver; live in the scene or as a template.</summary>
public static class ParkedCar
{
    public const string Name = "ParkedCar";

    public static readonly VehicleTuning Tuning = new();

    private static readonly Color Paint = new(0.78f, 0.12f, 0.12f);
    private static readonly Color Tyre = new(0.08f, 0.08f, 0.08f);
    private static readonly Vector3 CabinSize = new(1.6f, 0.55f, 2f);

    /// <summary>How far above the collision box's floor the painted body begins.</summary>
    private const float ShownSillHeight = 0.25f;

    /// <summary>Builds the car with its root at <paramref name="position"/>, heading <paramref name="yaw"/> degrees, driven by
    /// <paramref name="pedals"/>.</summary>
    public static MobileInputGet Build(Vector3 position, float yaw, DrivingControls pedals, Placement at = default)
    {
        GameObject car = at.CreateRoot(Name);
        car.Transform.SetPositionAndRotation(position, Quaternion.Euler(0, yaw, 0));
        VehicleParent hub = VehicleAssembler.Build(car, Tuning);
        LowPoly.WithMesh(car, BodyMesh());
        Vector3 cabinAt = CabinCentre();

        var cabin = new GameObject("Cabin", car.Transform) { Tag = Tags.Car };
        cabin.Transform.LocalPosition = cabinAt;
        cabin.AddComponent<BoxCollider>().Size = CabinSize;

        // The door trigger sits on the driver's (left) side; the player's trigger check takes the car from its parent.
        var door = new GameObject("CDoor", car.Transform) { Tag = Tags.CDoor };
        door.Transform.LocalPosition = new Vector3(-Tuning.BodySize.X * 0.5f - 0.6f, 0.2f, 0.2f);
        BoxCollider doorZone = door.AddComponent<BoxCollider>();
        doorZone.Size = new Vector3(1.4f, 2.2f, 2.4f);
        doorZone.IsTrigger = true;

        // The low-poly glass is opaque: the first-person view sits at the roof's front edge, over the windscreen.
        var view = new GameObject("DriverView", car.Transform);
        view.Transform.LocalPosition = new Vector3(-0.38f, cabinAt.Y + CabinSize.Y * 0.5f + 0.12f, cabinAt.Z + CabinSize.Z * 0.5f + 0.05f);

        Mesh wheelMesh = WheelMesh();
        foreach (Wheel wheel in hub.wheels) wheel.rim = LowPoly.MeshObject("WheelModel", wheelMesh, wheel.Transform).Transform;

        MobileInputGet input = car.AddComponent<MobileInputGet>();
        // The car would find the scene's driving controls when it first drives; the same ones, given here.
        input.mobileInput = pedals;
        input.firstPresonViewTarget = view.Transform;
        input.useAccelerometer = false;
        input.Enabled = false;
        car.AddComponent<StuntDetect>().Enabled = false;
        car.AddComponent<VehicleAssist>().Enabled = false;
        car.AddComponent<FlipControl>().Enabled = false;
        return input;
    }

    private static Vector3 CabinCentre() => new(0, (Tuning.BodySize.Y + CabinSize.Y) * 0.5f, -0.3f);

    private static Mesh BodyMesh()
    {
        var b = new MeshBuilder();
        Vector3 body = Tuning.BodySize;
        Vector3 cabin = CabinCentre();
        float nose = body.Z * 0.5f + 0.01f;
        // The painted body stops short of the collision box's floor so that the wheels under it show.
        float sill = -body.Y * 0.5f + ShownSillHeight;
        LowPoly.AddBox(b, new Vector3(0, (sill + body.Y * 0.5f) * 0.5f, 0), body with { Y = body.Y * 0.5f - sill }, Paint);
        LowPoly.AddBox(b, cabin, CabinSize, Paint * 0.9f);
        LowPoly.AddBox(b, cabin + new Vector3(0, 0.02f, 1.02f), new Vector3(1.5f, 0.45f, 0.04f), CityPalette.Window, Quaternion.Euler(-30f, 0, 0));
        LowPoly.AddBox(b, cabin + new Vector3(0, 0.02f, -1.02f), new Vector3(1.5f, 0.45f, 0.04f), CityPalette.Window, Quaternion.Euler(25f, 0, 0));
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            LowPoly.AddBox(b, cabin + new Vector3(side * 0.81f, 0.02f, 0), new Vector3(0.02f, 0.4f, 1.7f), CityPalette.Window);
            LowPoly.AddBox(b, new Vector3(side * 0.6f, 0.1f, nose), new Vector3(0.35f, 0.15f, 0.02f), CityPalette.Lamp);
            LowPoly.AddBox(b, new Vector3(side * 0.6f, 0.15f, -nose), new Vector3(0.35f, 0.12f, 0.02f), new Color(0.9f, 0.1f, 0.1f));
        }
        return LowPoly.Finish(b, "ParkedCar");
    }

    // A tyre on its side, so that the wheel's axle is the object's x axis.
    private static Mesh WheelMesh()
    {
        var b = new MeshBuilder();
        float r = Tuning.WheelRadius, w = Tuning.WheelWidth;
        LowPoly.AddBox(b, Vector3.Zero, new Vector3(w, r * 2f, r * 1.2f), Tyre);
        LowPoly.AddBox(b, Vector3.Zero, new Vector3(w, r * 1.2f, r * 2f), Tyre);
        LowPoly.AddBox(b, Vector3.Zero, new Vector3(w + 0.02f, r * 0.9f, r * 0.9f), CityPalette.Metal);
        return LowPoly.Finish(b, "Wheel");
    }
}
