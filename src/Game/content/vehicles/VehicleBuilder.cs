using CitySandbox.Engine.Audio;
using CitySandbox.Engine.Navigation;
using CitySandbox.Engine.Physics;
using CitySandbox.Engine.Rendering;
using CitySandbox.Game.Common;
using CitySandbox.Game.Content.City;
using CitySandbox.Game.VehicleKit;
using CitySandbox.Game.Vehicles;
using CitySandbox.Game.World;

namespace CitySandbox.Game.Content.Vehicles;

/// <summary>Makes a vehicle from its roster record, on the kit's <see cref="VehicleAssembler"/> (or on hover pads): either
/// live in the scene, standing on the ground, or as a template outside any scene to copy at run time.</summary>
public static class VehicleBuilder
{
    private const float DoorTriggerHeight = 2.2f;

    // The asphalt and lane markings the scenes draw reach 2 cm above the ground the wheels touch; tyre marks lie just over
    // them (not in the same plane, where they would flicker) and under the lines painted higher still.
    private const float TireMarkHeight = 0.025f;

    // Rolling a vehicle off its roof must beat gravity tipping it back about the edge it pivots on, with this much to spare,
    // and never less than the floor (light, flat vehicles barely need any but must still turn over in a second or two).
    private const float RollOverMargin = 6f;
    private const float MinRollOverForce = 20f;
    private const float RollSpeedThreshold = 3f;

    // The overturn probes reach this far past the body's outline, so that they find the ground from a roof or a side.
    private const float RollProbeMargin = 0.6f;

    /// <summary>A live vehicle standing at rest on ground at <paramref name="groundPoint"/>, facing <paramref name="yaw"/> degrees.
    /// Its wheels lay marks in <paramref name="driving"/>'s pool and its stunts count by its manager; without them it
    /// leaves no marks and scores no stunts.</summary>
    public static VehicleParent Build(VehicleRecord r, Vector3 groundPoint, float yaw = 0f, DrivingRigParts? driving = null)
    {
        var root = new GameObject(r.ObjectName);
        root.Transform.SetPositionAndRotation(groundPoint + Vector3.Up * RideHeight(r), Quaternion.Euler(0f, yaw, 0f));
        return Assemble(root, r, driving);
    }

    public static VehicleParent Build(int id, Vector3 groundPoint, float yaw = 0f, DrivingRigParts? driving = null) =>
        Build(VehicleRoster.ById(id), groundPoint, yaw, driving);

    /// <summary>A live vehicle at rest on ground through <paramref name="groundPoint"/> that is level in <paramref name="rotation"/>'s
    /// own axes (a slope: the root stands off the ground along the rotated up).</summary>
    public static VehicleParent Build(VehicleRecord r, Vector3 groundPoint, Quaternion rotation, DrivingRigParts? driving = null)
    {
        var root = new GameObject(r.ObjectName);
        root.Transform.SetPositionAndRotation(groundPoint + rotation * Vector3.Up * RideHeight(r), rotation);
        return Assemble(root, r, driving);
    }

    /// <summary>A template of the vehicle: its root outside any scene with the root at its ride height above the origin, so a
    /// copy placed at a ground point plus that height stands on its wheels.</summary>
    public static GameObject Template(VehicleRecord r, DrivingRigParts? driving = null)
    {
        GameObject root = GameObject.CreateTemplate(r.ObjectName);
        root.Transform.Position = Vector3.Up * RideHeight(r);
        Assemble(root, r, driving);
        return root;
    }

    public static GameObject Template(int id, DrivingRigParts? driving = null) => Template(VehicleRoster.ById(id), driving);

    /// <summary>Leaves a vehicle parked with its hand brake on. Its engine keeps the template's ignition, so that whoever gets
    /// in can drive off (nothing else starts an engine), and a hover vehicle stays up on its pads.</summary>
    public static VehicleParent Park(VehicleParent hub)
    {
        hub.ebrakeInput = 1f;
        return hub;
    }

    /// <summary>How high the root stands above flat ground when the vehicle rests on its wheels or pads.</summary>
    public static float RideHeight(VehicleRecord r)
    {
        VehicleTuning t = r.Tuning;
        if (r.Hover is { } hover) return t.BodySize.Y / 2f + hover.HoverDistance * 0.5f;
        return -t.MountHeight + t.SuspensionTravel * (1f - t.TargetCompression) + t.WheelRadius;
    }

    private static VehicleParent Assemble(GameObject root, VehicleRecord r, DrivingRigParts? driving)
    {
        VehicleTuning t = r.Tuning;
        VehicleParent hub = r.Hover is { } hover ? HoverAssembler.Build(root, t, hover) : VehicleAssembler.Build(root, t);
        hub.id = r.Id;
        hub.cameraDistanceChange = r.CameraDistance;
        hub.cameraHeightChange = r.CameraHeight;
        hub.Cull = r.Drivable;
        BodyPlan plan = BodyPlan.For(r);
        VehicleBody body = root.AddComponent<VehicleBody>();
        body.rosterId = r.Id;
        body.displayName = r.DisplayName;
        MeshFilter shell = AddLooks(root.Transform, r, plan, body);
        AddColliders(root, r, plan, body);
        foreach (Wheel w in hub.wheels)
        {
            AddWheelParts(w, r);
            AddTireMark(w, driving?.TireMarks);
        }
        VehicleDamageFit.FitDrivetrain(hub, t);
        VehicleDamageFit.Add(root, hub, body, shell, t);
        AddSounds(root.Transform, hub, r);
        AddEffects(root.Transform, hub, t);
        if (r.Drivable) AddDriving(root, hub, r, plan, AddSeat(root.Transform, plan, body), driving?.Stunts);
        else if (hub.engine) hub.engine!.ignition = false;
        if (r.TowsId is { } towed) hub.towVehicle = TrailerTemplate(VehicleRoster.ById(towed), r, driving);
        return hub;
    }

    private static MeshFilter AddLooks(Transform root, VehicleRecord r, BodyPlan plan, VehicleBody body)
    {
        var shell = new MeshBuilder();
        var panels = new List<Transform>();
        var glass = new List<Transform>();
        foreach (BodyPiece piece in plan.Pieces)
        {
            Quaternion tilt = Quaternion.Euler(piece.Pitch, 0f, 0f);
            if (piece.Role == PieceRole.Shell)
            {
                DentableBox.Add(shell, piece.Center, piece.Size, piece.Color, tilt);
                continue;
            }
            // Loose parts are objects of their own, centred on their piece, so that they can come off and turn about themselves.
            var b = new MeshBuilder();
            if (piece.Role == PieceRole.Panel) DentableBox.Add(b, Vector3.Zero, piece.Size, piece.Color, tilt);
            else LowPoly.AddBox(b, Vector3.Zero, piece.Size, piece.Color, tilt);
            GameObject part = LowPoly.MeshObject(piece.Name, LowPoly.Finish(b, r.ObjectName + piece.Name), root);
            part.Transform.LocalPosition = piece.Center;
            if (piece.Role == PieceRole.Panel) VehicleDamageFit.Panel(part, piece);
            else VehicleDamageFit.Glass(part);
            (piece.Role == PieceRole.Panel ? panels : glass).Add(part.Transform);
        }
        GameObject look = LowPoly.MeshObject("Body", LowPoly.Finish(shell, r.ObjectName + "Body"), root);
        body.panels = [.. panels];
        body.glass = [.. glass];
        return look.GetComponent<MeshFilter>()!;
    }

    private static void AddColliders(GameObject root, VehicleRecord r, BodyPlan plan, VehicleBody body)
    {
        Vector3 s = r.Tuning.BodySize;
        int ignore = GlobalControl.ignoreWheelCastLayer;
        // The body box on the root carries the weight; the volume above it is what others hit and what garages see.
        BodyPiece? cabin = plan.Pieces.FirstOrDefault(p => p.Name == "Cabin");
        var hull = new GameObject("Hull", root.Transform) { Tag = Tags.Car };
        hull.Transform.LocalPosition = cabin?.Center ?? new Vector3(0f, s.Y / 2f + 0.15f, 0f);
        hull.AddComponent<BoxCollider>().Size = cabin?.Size ?? new Vector3(s.X * 0.8f, 0.3f, s.Z * 0.6f);
        // Walkers go round the body, parked, driven or wrecked, and its bumpers.
        root.AddComponent<NavMeshObstacle>().Size = s + new Vector3(0.2f, 0f, 0.4f);

        var under = new GameObject("Underside", root.Transform) { Tag = Tags.Underside, Layer = ignore };
        under.Transform.LocalPosition = new Vector3(0f, -s.Y / 2f + 0.03f, 0f);
        BoxCollider underside = under.AddComponent<BoxCollider>();
        underside.Size = new Vector3(s.X * 0.9f, 0.06f, s.Z * 0.9f);
        body.underside = underside;

        if (!r.Drivable) return;
        var door = new GameObject("CDoor", root.Transform) { Tag = Tags.CDoor, Layer = ignore };
        // It starts a little above the ground: a trigger reaching into the ground would be tested against it every step.
        door.Transform.LocalPosition = plan.Door + Vector3.Up * (DoorTriggerHeight / 2f + 0.15f - RideHeight(r));
        BoxCollider zone = door.AddComponent<BoxCollider>();
        zone.Size = new Vector3(1.4f, DoorTriggerHeight, MathF.Min(2.4f, MathF.Max(1.2f, s.Z * 0.6f)));
        zone.IsTrigger = true;
        body.door = zone;
    }

    // The model turns with the wheel; a two-wheeler shows one wheel per pair, in the middle.
    private static void AddWheelParts(Wheel w, VehicleRecord r)
    {
        float side = w.Transform.Parent!.LocalPosition.X;
        if (r.TwoWheeler && side > 0f) return;
        GameObject model = LowPoly.MeshObject("Tyre", WheelModel.For(w.radius, w.width, r.Look.Style), w.Transform);
        if (r.TwoWheeler) model.Transform.LocalPosition = new Vector3(-side, 0f, 0f);
        w.rim = model.Transform;
    }

    // Every kit wheel lays its own mark, as wide as its tyre; hover pads are not wheels and leave none.
    private static void AddTireMark(Wheel w, TireMarks? pool)
    {
        TireMarkCreate marks = w.GameObject.AddComponent<TireMarkCreate>();
        marks.wheel = w;
        marks.tireMarks = pool;
        marks.width = w.width;
        marks.heightOffset = TireMarkHeight;
    }

    private static void AddSounds(Transform root, VehicleParent hub, VehicleRecord r)
    {
        var crash = new GameObject("CrashSound", root);
        AudioSource crashSnd = crash.AddComponent<AudioSource>();
        crashSnd.PlayOnAwake = false;
        // Crashes are impacts: the vehicles and the ambience dip under them.
        VehicleVoices.Place(crashSnd, GameMix.Instance.Impacts);
        hub.crashSnd = crashSnd;
        hub.crashClips = VehicleSounds.Crashes;
        if (hub.engine is { } motor)
        {
            if (motor.GetComponent<AudioSource>() is { } idle) motor.loadSnd = AddEngineLoad(motor.Transform, idle);
            var loop = new GameObject("BoostSound", motor.Transform);
            AudioSource boost = VehicleVoices.Place(loop.AddComponent<AudioSource>());
            boost.Clip = VehicleSounds.BoostLoop;
            boost.Loop = true;
            boost.PlayOnAwake = false;
            motor.boostLoopSnd = boost;
            motor.boostStart = VehicleSounds.BoostStart;
            motor.boostEnd = VehicleSounds.BoostEnd;
            motor.canBoost = r.Drivable;
        }
        if (r.Kind == VehicleKind.Police || r.Id == VehicleIds.Chase) AddSiren(root);
        root.GameObject.AddComponent<VehicleVoices>().vp = hub;
        if (hub.wheels.Length == 0) return;
        var squeal = new GameObject("TyreSqueal", root);
        AudioSource tyres = VehicleVoices.Place(squeal.AddComponent<AudioSource>());
        tyres.Clip = VehicleSounds.Squeal;
        tyres.Loop = true;
        tyres.PlayOnAwake = false;
        tyres.Volume = 0f;
        squeal.AddComponent<TyreSqueal>().snd = tyres;
    }

    /// <summary>Places the engine's idle layer and adds its load layer beside it, silent until the engine works.</summary>
    private static AudioSource AddEngineLoad(Transform engine, AudioSource idle)
    {
        VehicleVoices.Place(idle);
        AudioSource load = VehicleVoices.Place(new GameObject("EngineLoad", engine).AddComponent<AudioSource>());
        load.Clip = EngineSound.Load;
        load.Loop = true;
        load.Volume = 0f;
        return load;
    }

    private static void AddSiren(Transform root)
    {
        var siren = new GameObject("Siren", root);
        siren.Transform.LocalPosition = Vector3.Up * 1.5f;
        AudioSource snd = VehicleVoices.Place(siren.AddComponent<AudioSource>());
        snd.Loop = true;
        snd.PlayOnAwake = false;
        siren.AddComponent<Siren>().snd = snd;
    }

    private static void AddEffects(Transform root, VehicleParent hub, VehicleTuning t)
    {
        hub.sparks = VehicleEffects.Sparks(root);
        if (hub.engine is not { } motor) return;
        Vector3 s = t.BodySize;
        // Placed in the body's axes; the effects hang under the engine, which sits forward of the root.
        Vector3 engineAt = motor.Transform.LocalPosition;
        motor.boostParticles =
        [
            VehicleEffects.BoostFlame(motor.Transform, new Vector3(-s.X * 0.25f, -s.Y * 0.25f, -s.Z / 2f - 0.1f) - engineAt),
            VehicleEffects.BoostFlame(motor.Transform, new Vector3(s.X * 0.25f, -s.Y * 0.25f, -s.Z / 2f - 0.1f) - engineAt),
        ];
        motor.smoke = VehicleEffects.Smoke(motor.Transform, new Vector3(0f, s.Y / 2f, s.Z * 0.35f) - engineAt);
    }

    /// <summary>The driving input the world manager hands the player at the door, off until someone drives, with the
    /// driving aids and the stunt detector switched off beside it and the reset that puts it back on a road.</summary>
    private static void AddDriving(GameObject root, VehicleParent hub, VehicleRecord r, BodyPlan plan, VehicleBody body, StuntManager? stuntManager)
    {
        MobileInputGet input = root.AddComponent<MobileInputGet>();
        input.man = body.driver;
        input.firstPresonViewTarget = body.firstPresonViewTarget;
        input.useAccelerometer = false;
        // A two-wheeler hops on its rearmost wheel.
        if (r.TwoWheeler) input.backWheel = hub.wheels.OrderBy(w => w.Transform.LocalPosition.Z).First();
        input.Enabled = false;
        StuntDetect stunts = root.AddComponent<StuntDetect>();
        stunts.engine = hub.engine;
        stunts.stuntManager = stuntManager;
        stunts.Enabled = false;
        root.AddComponent<VehicleReset>().rideHeight = RideHeight(r);
        AddAids(root, r, plan);
    }

    /// <summary>The driving aids' tuning: forgiving drifts, rolling back onto the wheels by itself or by steering (probes and
    /// force fitted to the vehicle's outline), and a gentle hand in the air.</summary>
    private static void AddAids(GameObject root, VehicleRecord r, BodyPlan plan)
    {
        (float reach, float force) = RollOverFit(r, plan);
        VehicleAssist assist = root.AddComponent<VehicleAssist>();
        assist.driftSpinAssist = 1f;
        assist.driftSpinSpeed = 1.5f;
        assist.driftPush = 0.1f;
        assist.straightenAssist = true;
        assist.autoRollOver = true;
        assist.steerRollOver = true;
        assist.rollCheckDistance = reach;
        assist.rollOverForce = force;
        assist.rollSpeedThreshold = RollSpeedThreshold;
        assist.angularDragOnJump = true;
        assist.stabilityAid = true;
        assist.Enabled = false;
        FlipControl flip = root.AddComponent<FlipControl>();
        flip.disableDuringCrash = true;
        flip.flipPower = new Vector3(2f, 2f, 2f);
        flip.stopFlip = true;
        flip.rotationCorrection = new Vector3(1f, 0.5f, 1f);
        flip.diveFactor = 0.5f;
        flip.Enabled = false;
    }

    /// <summary>How far the overturn probes reach from the root (past the farthest of its top and sides), and the roll
    /// acceleration that tips the vehicle over the edge it lies on: gravity's pull at the outline's longer reach over the
    /// body's inertia about that edge, taken as a box of the outline's width and height.</summary>
    public static (float Reach, float Force) RollOverFit(VehicleRecord r, BodyPlan plan)
    {
        Vector3 s = r.Tuning.BodySize;
        float top = s.Y / 2f, side = s.X / 2f;
        foreach (BodyPiece p in plan.Pieces)
        {
            top = MathF.Max(top, p.Center.Y + p.Size.Y / 2f);
            side = MathF.Max(side, MathF.Abs(p.Center.X) + p.Size.X / 2f);
        }
        float width = 2f * side, height = top + s.Y / 2f;
        // A tall outline (a chair's back, a cart's roof) lifts its weight further on the way over than its width alone says.
        float tipping = Physics.Gravity.Magnitude * MathF.Max(top, side) / ((width * width + height * height) / 3f);
        return (MathF.Max(top, side) + RollProbeMargin, MathF.Max(MinRollOverForce, tipping * RollOverMargin));
    }

    private static VehicleBody AddSeat(Transform root, BodyPlan plan, VehicleBody body)
    {
        var seat = new GameObject("DriverSeat", root);
        seat.Transform.LocalPosition = plan.Seat;
        GameObject driver = LowPoly.MeshObject("Driver", DriverFigure.Build(plan.Pose), seat.Transform);
        driver.SetActive(false);
        var view = new GameObject("FirstPersonView", seat.Transform);
        view.Transform.LocalPosition = plan.View is { } from ? from - plan.Seat : new Vector3(0f, plan.Pose == RiderPose.Standing ? 1.7f : 0.85f, 0.1f);
        body.seat = seat.Transform;
        body.driver = driver;
        body.firstPresonViewTarget = view.Transform;
        return body;
    }

    /// <summary>The trailer as a template hitched by a ball joint to the back of <paramref name="tower"/>.</summary>
    private static GameObject TrailerTemplate(VehicleRecord trailer, VehicleRecord tower, DrivingRigParts? driving)
    {
        GameObject template = Template(trailer, driving);
        CharacterJoint hitch = template.AddComponent<CharacterJoint>();
        hitch.AutoConfigureConnectedAnchor = false;
        hitch.EnableCollision = false;
        hitch.Anchor = new Vector3(0f, 0f, trailer.Tuning.BodySize.Z / 2f + 1.05f);
        hitch.ConnectedAnchor = new Vector3(0f, RideHeight(trailer) - RideHeight(tower), -tower.Tuning.BodySize.Z / 2f - 0.05f);
        return template;
    }
}
