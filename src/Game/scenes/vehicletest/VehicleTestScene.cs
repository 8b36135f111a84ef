using CitySandbox.Engine.Input;
using CitySandbox.Engine.Physics;
using CitySandbox.Engine.Rendering;
using CitySandbox.Game.Cameras;
using CitySandbox.Game.Content;
using CitySandbox.Game.Content.Vehicles;
using CitySandbox.Game.VehicleKit;
using CitySandbox.Game.Vehicles;
using CitySandbox.Game.Vehicles.Ai;
using static CitySandbox.Game.Scenes.ProvingGroundLayout;

namespace CitySandbox.Game.Scenes;

/// <summary>The parts of the proving ground that runs and tests use.</summary>
public sealed record VehicleTestParts(Camera Camera, IReadOnlyList<VehicleParent> Vehicles, DrivingRigParts Driving,
    VehicleMenuParts Menu, CameraViews Views, TestDriveInput Drive);

/// <summary>Builds the proving ground: a flat drag strip, a skid pad, ramps of three heights, bumps, a slope and a wall with
/// a kicker ramp short of it, with every vehicle of the roster parked in a line, the vehicle test menu that spawns vehicles
/// and chase cars on the drag strip, and three views: the chase camera, an orbit camera and a fly-through camera that
/// starts looking along the line.</summary>
public static class VehicleTestScene
{
    public const int BuildIndex = 3;
    public const string Name = "VehicleTest";

    private static readonly Color Asphalt = new(0.3f, 0.31f, 0.33f);
    private static readonly Color Grass = new(0.36f, 0.52f, 0.3f);
    private static readonly Color Paint = new(0.95f, 0.95f, 0.9f);
    private static readonly Color Concrete = new(0.7f, 0.68f, 0.64f);
    private static readonly Color Hazard = new(0.95f, 0.7f, 0.1f);

    public static void Build(Scene scene) => BuildParts();

    public static VehicleTestParts BuildParts()
    {
        DaylightRig.Build(fogStart: 150f, fogEnd: 700f);
        var root = new GameObject("ProvingGround");
        Ground(root.Transform);
        SkidPad(root.Transform);
        Ramps(root.Transform);
        Bumps(root.Transform);
        Slope(root.Transform);
        Solid("Wall", root.Transform, WallCenter + new Vector3(0f, 1.5f, 0f), new Vector3(24f, 3f, 1f), Concrete, Quaternion.Identity)
            .Layer = ObstacleLayer;
        DrivingRigParts driving = DrivingRig.Build();
        RoadGuide.Add([(StripStart, StripStart + Vector3.Forward * (StripLength - StripStart.Z))]);
        IReadOnlyList<VehicleParent> vehicles = LineUp(driving);
        var camera = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        Camera cam = camera.AddComponent<Camera>();
        cam.FieldOfView = 55f;
        camera.Transform.Position = LineUpStart + new Vector3(-4f, 5f, 13f);
        camera.Transform.Rotation = Quaternion.Euler(18f, 118f, 0f);
        CamMove fly = camera.AddComponent<CamMove>();

        ChaseCameraParts chase = ChaseCameraRig.Build();
        CameraViews views = new GameObject("CameraViews").AddComponent<CameraViews>();
        views.chase = chase.Control;
        views.orbit = OrbitCamera();
        views.fly = fly;
        VehicleMenuParts menu = VehicleMenuBuilder.Build(chase.Control, views, [.. VehicleRoster.All.Select(r => MenuTemplate(r, driving))],
            [.. VehicleRoster.All.Select(r => r.DisplayName)], ChaseTemplate(damage: false, driving), ChaseTemplate(damage: true, driving));
        menu.Menu.spawnPoint = SpawnPoint;
        menu.Menu.spawnRot = Vector3.Forward;

        var driver = new GameObject("TestDrive");
        driver.AddComponent<DrivingControls>();
        TestDriveInput drive = driver.AddComponent<TestDriveInput>();
        drive.menu = menu.Menu;
        drive.controls = driver.GetComponent<DrivingControls>();
        // The fly-through camera moves by the driving keys' axes; while it flies the vehicle stands.
        drive.keysRest = () => views.current == CameraView.Fly;
        return new VehicleTestParts(cam, vehicles, driving, menu, views, drive);
    }

    /// <summary>A roster vehicle for the menu to copy, with its air control and stunt detection at work: the menu tunes
    /// both to its options, and no world manager is here to switch them on.</summary>
    private static GameObject MenuTemplate(VehicleRecord r, DrivingRigParts driving)
    {
        GameObject template = VehicleBuilder.Template(r, driving);
        if (template.GetComponent<FlipControl>() is { } flip) flip.Enabled = true;
        if (template.GetComponent<StuntDetect>() is { } stunts) stunts.Enabled = true;
        return template;
    }

    /// <summary>The chase sedan under an AI driver who sees through everything but the obstacle layer; without damage its
    /// body takes no dents and loses no parts.</summary>
    private static GameObject ChaseTemplate(bool damage, DrivingRigParts driving)
    {
        GameObject template = VehicleBuilder.Template(VehicleIds.Chase, driving);
        template.Name = damage ? "ChaseCarDamage" : "ChaseCar";
        ChaseDriverFit.Add(template).viewBlockMask = 1 << ObstacleLayer;
        if (damage) return template;
        EngineObject.DestroyImmediate(template.GetComponent<VehicleDamage>());
        foreach (DetachablePart part in template.GetComponentsInChildren<DetachablePart>(includeInactive: true)) EngineObject.DestroyImmediate(part);
        foreach (ShatterPart glass in template.GetComponentsInChildren<ShatterPart>(includeInactive: true)) EngineObject.DestroyImmediate(glass);
        return template;
    }

    /// <summary>The orbit camera: a pivot that rides above the vehicle in view, with the camera behind and above it.</summary>
    private static CarCam OrbitCamera()
    {
        var pivot = new GameObject("OrbitCamera");
        CarCam orbit = pivot.AddComponent<CarCam>();
        orbit.wantedMode = CursorLockMode.None; // the menu needs the pointer
        var cameraObject = new GameObject("OrbitCam", pivot.Transform) { Tag = Camera.MainCameraTag };
        cameraObject.Transform.LocalPosition = new Vector3(0f, 1.5f, -8f);
        cameraObject.Transform.LocalRotation = Quaternion.Euler(8f, 0f, 0f);
        Camera camera = cameraObject.AddComponent<Camera>();
        camera.NearClipPlane = 0.1f;
        camera.FarClipPlane = 600f;
        pivot.SetActive(false);
        return orbit;
    }

    private static IReadOnlyList<VehicleParent> LineUp(DrivingRigParts driving)
    {
        var list = new List<VehicleParent>();
        float x = LineUpStart.X;
        foreach (VehicleRecord r in VehicleRoster.All)
        {
            float half = r.Tuning.BodySize.X / 2f + (r.Look.Style == BodyStyle.Monster ? 0.5f : 0f);
            x += half;
            list.Add(VehicleBuilder.Park(VehicleBuilder.Build(r, new Vector3(x, 0f, LineUpStart.Z), driving: driving)));
            x += half + LineUpGap;
        }
        return list;
    }

    private static void Ground(Transform root)
    {
        Solid("Field", root, new Vector3(0f, -0.5f, StripLength / 2f - 200f), new Vector3(800f, 1f, StripLength + 400f), Grass, Quaternion.Identity);
        var marks = new MeshBuilder();
        LowPoly.AddBox(marks, new Vector3(0f, 0.01f, StripLength / 2f), new Vector3(StripWidth, 0.02f, StripLength), Asphalt);
        for (float z = 0f; z < StripLength; z += 100f)
            LowPoly.AddBox(marks, new Vector3(0f, 0.025f, z), new Vector3(StripWidth, 0.02f, 0.4f), Paint);
        LowPoly.AddBox(marks, new Vector3(0f, 0.01f, 0f), new Vector3(260f, 0.02f, 60f), Asphalt);
        LowPoly.MeshObject("StripMarks", LowPoly.Finish(marks, "StripMarks"), root);
    }

    private static void SkidPad(Transform root)
    {
        var ring = new MeshBuilder();
        // Its top is level with the other asphalt, where the tyre marks are made to lie just above.
        LowPoly.AddPrism(ring, SkidPadCenter, SkidPadRadius + 8f, 0.02f, 48, Asphalt);
        const int marks = 36;
        for (int i = 0; i < marks; i++)
        {
            float a = i * MathF.Tau / marks;
            var at = SkidPadCenter + new Vector3(MathF.Cos(a) * SkidPadRadius, 0.03f, MathF.Sin(a) * SkidPadRadius);
            LowPoly.AddBox(ring, at, new Vector3(0.3f, 0.02f, 2f), Paint, Quaternion.Euler(0f, -a * 180f / MathF.PI, 0f));
        }
        LowPoly.MeshObject("SkidPad", LowPoly.Finish(ring, "SkidPad"), root);
    }

    private static void Ramps(Transform root)
    {
        for (int i = 0; i < RampHeights.Length; i++)
            Ramp("Ramp" + i, root, new Vector3(RampLanes[i], 0f, RampZ), 6f, RampLength, RampHeights[i]);
        Ramp("Kicker", root, KickerFoot, KickerWidth, KickerLength, KickerHeight);
    }

    /// <summary>A ramp rising along +z from the middle of its foot at <paramref name="foot"/> to <paramref name="height"/>.</summary>
    private static void Ramp(string name, Transform root, Vector3 foot, float width, float length, float height)
    {
        float angle = MathF.Atan2(height, length);
        float slant = MathF.Sqrt(height * height + length * length);
        const float thickness = 0.6f;
        // The box's top face runs from the ground at the foot to the ramp's height at its lip.
        var up = new Vector3(0f, MathF.Cos(angle), -MathF.Sin(angle));
        Vector3 middle = foot + new Vector3(0f, height / 2f, length / 2f) - up * (thickness / 2f);
        Solid(name, root, middle, new Vector3(width, thickness, slant), Hazard, Quaternion.Euler(-angle * 180f / MathF.PI, 0f, 0f));
    }

    private static void Bumps(Transform root)
    {
        for (int i = 0; i < BumpCount; i++)
        {
            Vector3 at = BumpsStart + new Vector3(0f, 0f, i * BumpSpacing);
            // Half-sunk boxes turned on edge make low ridges across the lane.
            Solid("Bump" + i, root, at, new Vector3(8f, BumpHeight * 1.414f, BumpHeight * 1.414f), Hazard, Quaternion.Euler(45f, 0f, 0f));
        }
    }

    private static void Slope(Transform root)
    {
        const float thickness = 1f;
        float a = SlopeDegrees * MathF.PI / 180f;
        var up = new Vector3(0f, MathF.Cos(a), -MathF.Sin(a));
        Vector3 middle = OnSlope(SlopeLength / 2f) - up * (thickness / 2f);
        Solid("Slope", root, middle, new Vector3(SlopeWidth, thickness, SlopeLength), Concrete, Quaternion.Euler(-SlopeDegrees, 0f, 0f));
    }

    private static GameObject Solid(string name, Transform parent, Vector3 center, Vector3 size, Color color, Quaternion rotation)
    {
        GameObject go = LowPoly.BoxObject(name, size, color, parent);
        go.Transform.SetPositionAndRotation(center, rotation);
        go.AddComponent<BoxCollider>().Size = size;
        return go;
    }

}
