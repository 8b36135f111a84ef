using CitySandbox.Engine.Physics;

namespace CitySandbox.Game.Vehicles;

/// <summary>Puts the driven vehicle back on its wheels on the nearest road of the scene's <see cref="RoadGuide"/>, facing
/// along it (where it stands, turned upright, in a scene without roads): in the next physics step after
/// <see cref="RequestReset"/> (the reset button, its key and the pad's), or by itself once it has been stuck for <c>stuckTime</c> seconds (upside down or lying off its
/// wheels, or held still against something with a pedal down) or as soon as it leaves the world (below <c>worldFloor</c> or
/// beyond <c>worldRadius</c> of the origin). Only while a player drives it.</summary>
public sealed class VehicleReset : MonoBehaviour
{
    public const string ResetLog = "vehicle reset";

    // Lying still: slower than this (m/s) counts as not getting anywhere.
    private const float StillSpeed = 0.5f;

    public VehicleParent? vehicle;
    public MobileInputGet? input;
    public RoadGuide? roads;
    public float rideHeight = 0.5f;
    public float stuckTime = 3f;
    public float stuckFor;
    public float worldFloor = -50f;
    public float worldRadius = 5000f;
    public int resets;
    public bool resetRequested;

    protected override void Start()
    {
        vehicle = GetComponent<VehicleParent>();
        input = GetComponent<MobileInputGet>();
        roads ??= FindObjectOfType<RoadGuide>();
    }

    /// <summary>Asks for a reset, done in the next physics step: a body moved between steps would be drawn back toward
    /// where it was by the frame's interpolation.</summary>
    public void RequestReset() => resetRequested = true;

    protected override void FixedUpdate()
    {
        if (!vehicle || !vehicle!.rb || !input || !input!.Enabled)
        {
            stuckFor = 0f;
            resetRequested = false;
            return;
        }
        stuckFor = Stuck(vehicle) ? stuckFor + Time.FixedDeltaTime : 0f;
        if (resetRequested || stuckFor >= stuckTime || OutOfWorld(Transform.Position)) PutBack();
    }

    private bool OutOfWorld(Vector3 p) => p.Y < worldFloor || new Vector2(p.X, p.Z).Magnitude > worldRadius;

    private static bool Stuck(VehicleParent hub)
    {
        if (hub.velMag >= StillSpeed) return false;
        bool overturned = hub.upDot < 0.3f || hub.groundedWheels == 0;
        bool pushing = hub.accelInput != 0f || (hub.brakeIsReverse && hub.brakeInput > 0f);
        return overturned || pushing;
    }

    /// <summary>Sets the vehicle down on its wheels, still, on the nearest road facing along it.</summary>
    private void PutBack()
    {
        if (!vehicle || vehicle!.rb is not { } body) return;
        Transform t = Transform;
        Vector3 heading = new Vector3(t.Forward.X, 0f, t.Forward.Z);
        if (heading.SqrMagnitude < 1e-4f) heading = Vector3.Forward;
        Vector3 ground = new(t.Position.X, 0f, t.Position.Z);
        Vector3 along = heading.Normalized;
        if (roads && roads!.Nearest(t.Position, along, out Vector3 point, out Vector3 roadAlong))
        {
            ground = point;
            along = roadAlong;
        }
        else if (OutOfWorld(t.Position)) ground = Vector3.Zero;
        Vector3 from = t.Position;
        bool overturned = vehicle.upDot < 0f;
        Quaternion turn = Quaternion.LookRotation(along, Vector3.Up);
        Quaternion change = turn * Quaternion.Inverse(t.Rotation);
        t.SetPositionAndRotation(ground + Vector3.Up * rideHeight, turn);
        Still(body);
        // A trailer goes with its tower, kept where it was behind it.
        if (vehicle.TowInstance is { } trailer && trailer.GetComponent<Rigidbody>() is { } towed)
        {
            Transform tt = trailer.Transform;
            tt.SetPositionAndRotation(t.Position + change * (tt.Position - from), change * tt.Rotation);
            Still(towed);
        }
        vehicle.Wake();
        stuckFor = 0f;
        resetRequested = false;
        resets++;
        Log.Info($"{ResetLog}: {Name} to {ground} from {from}{(overturned ? " upside down" : "")}");
    }

    private static void Still(Rigidbody body)
    {
        body.Velocity = Vector3.Zero;
        body.AngularVelocity = Vector3.Zero;
        body.WakeUp();
    }
}
