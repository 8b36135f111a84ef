using CitySandbox.Engine.Audio;
using CitySandbox.Engine.Physics;
using CitySandbox.Engine.Rendering;
using CitySandbox.Game.Common;
using CitySandbox.Game.Content;
using CitySandbox.Game.Menus;
using CitySandbox.Game.VXVehicles;

namespace CitySandbox.Game.Scenes;

/// <summary>The parts of the VX example scene that runs and tests use.</summary>
public sealed record VXExampleParts(VXSceneController SceneController, IReadOnlyList<VXVehicleController> Cars, GameObject Walker, ExampleScene Example);

/// <summary>Builds the second vehicle controller's example scene: a wide ground with ramps, a slope and a curving road,
/// four cars of different tuning parked in a row, and the walker a few steps behind the first.</summary>
public static class VXExampleScene
{
    public const int BuildIndex = 4;
    public const string Name = "VXExample";

    /// <summary>Where the first car is parked, facing +z; the others stand to its right.</summary>
    public static readonly Vector3 FirstCar = new(-9f, 0.15f, 0f);
    public const float CarSpacing = 6f;

    /// <summary>The walker starts here, six metres behind the first car's door.</summary>
    public static readonly Vector3 WalkerStart = new(-10.6f, 1.1f, -6f);

    /// <summary>The foot of the slope, which climbs toward -x at <see cref="SlopeDegrees"/>.</summary>
    public static readonly Vector3 SlopeFoot = new(-40f, 0f, 40f);
    public const float SlopeDegrees = 15f;
    public const float SlopeLength = 30f;

    private static readonly Color Grass = new(0.4f, 0.55f, 0.32f);
    private static readonly Color Asphalt = new(0.3f, 0.31f, 0.33f);
    private static readonly Color Paint = new(0.95f, 0.95f, 0.9f);
    private static readonly Color Ramp = new(0.95f, 0.7f, 0.1f);
    private static readonly Color Concrete = new(0.7f, 0.68f, 0.64f);

    public static void Build(Scene scene) => BuildParts();

    public static VXExampleParts BuildParts()
    {
        // The scene wakes its roots in the order they were made, and each car looks for the scene controller and its own
        // place in the car list when it wakes: the controller comes first.
        VXSceneController manager = new GameObject("VXSceneController").AddComponent<VXSceneController>();
        var root = new GameObject("VXGround");
        Ground(root.Transform);
        Ramps(root.Transform);
        Slope(root.Transform);
        List<VXVehicleController> cars = [.. VXCarTuning.All.Select((t, i) => VXCarBuilder.Build(t, FirstCar + new Vector3(i * CarSpacing, 0f, 0f), 0f))];
        GameObject walker = Walker();
        manager.vehicles = [.. cars.Select(c => c.GameObject)];
        manager.player = walker;
        manager.startInPlayer = true;

        var exampleObject = new GameObject("ExampleScene");
        DaylightRig.Build(fogStart: 180f, fogEnd: 700f).Transform.SetParent(exampleObject.Transform);
        ExampleScene example = exampleObject.AddComponent<ExampleScene>();
        example.pageAddress = MenuLinks.Default.GamePage;
        return new VXExampleParts(manager, cars, walker, example);
    }

    private static GameObject Walker()
    {
        var walker = new GameObject("Player") { Tag = Tags.Player };
        walker.Transform.Position = WalkerStart;
        CharacterController mover = walker.AddComponent<CharacterController>();
        mover.Height = 2f;
        mover.Radius = 0.4f;
        mover.StepOffset = 0.35f;
        walker.AddComponent<VXFPSController>();
        var eye = new GameObject("WalkerCamera", walker.Transform);
        Camera camera = eye.AddComponent<Camera>();
        camera.NearClipPlane = 0.05f;
        camera.FarClipPlane = 800f;
        eye.AddComponent<AudioListener>();
        return walker;
    }

    private static void Ground(Transform root)
    {
        Solid("Field", root, new Vector3(0f, -0.5f, 0f), new Vector3(600f, 1f, 600f), Grass, Quaternion.Identity);
        var marks = new MeshBuilder();
        // The parking apron, a wide straight north of it and a loop of road with long curves east of that.
        // The paint lies a few millimetres thick on the ground, below the skid marks, which are drawn 2 cm up.
        LowPoly.AddBox(marks, new Vector3(0f, 0.0025f, 0f), new Vector3(40f, 0.005f, 24f), Asphalt);
        LowPoly.AddBox(marks, new Vector3(0f, 0.0025f, 120f), new Vector3(30f, 0.005f, 240f), Asphalt);
        for (float z = 20f; z < 240f; z += 8f) LowPoly.AddBox(marks, new Vector3(0f, 0.006f, z), new Vector3(0.25f, 0.005f, 3f), Paint);
        const int segments = 48;
        const float radius = 70f;
        var loopCentre = new Vector3(80f, 0f, 120f);
        for (int i = 0; i < segments; i++)
        {
            float a = i * MathF.Tau / segments;
            Vector3 at = loopCentre + new Vector3(MathF.Cos(a) * radius, 0.003f, MathF.Sin(a) * radius * 1.5f);
            float heading = MathF.Atan2(-MathF.Sin(a) * radius, MathF.Cos(a) * radius * 1.5f) * Mathf.Rad2Deg;
            LowPoly.AddBox(marks, at, new Vector3(12f, 0.005f, 14f), Asphalt, Quaternion.Euler(0f, heading, 0f));
        }
        LowPoly.MeshObject("Roads", LowPoly.Finish(marks, "Roads"), root);
    }

    private static void Ramps(Transform root)
    {
        (float x, float z, float height, float length)[] ramps = [(0f, 60f, 1f, 8f), (0f, 130f, 2f, 12f), (20f, 30f, 0.6f, 5f)];
        for (int i = 0; i < ramps.Length; i++)
        {
            (float x, float z, float h, float length) = ramps[i];
            float angle = MathF.Atan2(h, length);
            float slant = MathF.Sqrt(h * h + length * length);
            const float thickness = 0.6f;
            // The box's top face runs from the ground at the foot to the ramp's height at its lip.
            var up = new Vector3(0f, MathF.Cos(angle), -MathF.Sin(angle));
            Vector3 middle = new Vector3(x, h / 2f, z + length / 2f) - up * (thickness / 2f);
            Solid("Ramp" + i, root, middle, new Vector3(7f, thickness, slant), Ramp, Quaternion.Euler(-angle * Mathf.Rad2Deg, 0f, 0f));
        }
    }

    private static void Slope(Transform root)
    {
        const float thickness = 1f;
        float a = SlopeDegrees * Mathf.Deg2Rad;
        // It rises toward -x: a car parked on it facing +z stands across it, one facing -x climbs it.
        var up = new Vector3(MathF.Sin(a), MathF.Cos(a), 0f);
        Vector3 middle = SlopeFoot + new Vector3(-MathF.Cos(a), MathF.Sin(a), 0f) * (SlopeLength / 2f) - up * (thickness / 2f);
        Solid("Slope", root, middle, new Vector3(SlopeLength, thickness, 12f), Concrete, Quaternion.Euler(0f, 0f, -SlopeDegrees));
    }

    /// <summary>A point on the slope's centre line <paramref name="along"/> metres up from its foot.</summary>
    public static Vector3 OnSlope(float along)
    {
        float a = SlopeDegrees * Mathf.Deg2Rad;
        return SlopeFoot + new Vector3(-MathF.Cos(a), MathF.Sin(a), 0f) * along;
    }

    private static void Solid(string name, Transform parent, Vector3 center, Vector3 size, Color color, Quaternion rotation)
    {
        GameObject go = LowPoly.BoxObject(name, size, color, parent);
        go.Transform.SetPositionAndRotation(center, rotation);
        go.AddComponent<BoxCollider>().Size = size;
    }
}
