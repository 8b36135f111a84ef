using CitySandbox.Engine.Physics;
using CitySandbox.Game.VehicleKit;

namespace CitySandbox.Game.Vehicles;

/// <summary>Control of a vehicle while no wheel touches the ground: turns the hub's pitch, yaw and roll inputs into
/// rotation (<c>flipPower</c> per input, x pitch, y yaw, z roll), damps spin about axes without input, turns the vehicle
/// toward the surface it will land on and noses it down in long jumps. Stunt mode switches the turning toward the
/// landing off with <see cref="EnabeRC"/>. The world manager switches it on while the player drives.</summary>
public sealed class FlipControl : MonoBehaviour
{
    public Transform? vehicleNode;
    public Rigidbody? body;
    public VehicleParent? vehicle;

    public bool disableDuringCrash;
    public Vector3 flipPower;
    public bool freeSpinFlip;
    public bool stopFlip;
    public Vector3 rotationCorrection;
    public Quaternion velocityFrame = Quaternion.Identity;
    public float groundCheckDistance = 100f;
    public float groundSteepnessLimit = 0.5f;
    public float diveFactor;
    public Vector3 savedRotationCorrection;

    private bool _saved;

    protected override void Start()
    {
        vehicleNode = Transform;
        body = GetComponent<Rigidbody>();
        vehicle = GetComponent<VehicleParent>();
        SaveCorrection();
    }

    /// <summary>Turning toward the landing surface on (as authored) or off.</summary>
    public void EnabeRC(bool on)
    {
        // Switched before the first frame, the authored value must still be the one kept.
        SaveCorrection();
        rotationCorrection = on ? savedRotationCorrection : Vector3.Zero;
    }

    private void SaveCorrection()
    {
        if (_saved) return;
        savedRotationCorrection = rotationCorrection;
        _saved = true;
    }

    protected override void FixedUpdate()
    {
        if (!body || !vehicle || !vehicleNode) return;
        VehicleParent hub = vehicle!;
        if (hub.groundedWheels > 0 || (hub.crashing && disableDuringCrash)) return;
        Rigidbody rb = body!;
        velocityFrame = Quaternion.LookRotation(GlobalControl.worldUpDir, rb.Velocity);
        if (flipPower != Vector3.Zero) rb.AddRelativeTorque(AirControl(hub), ForceMode.Acceleration);
        if (stopFlip) rb.AddRelativeTorque(DampSpin(hub), ForceMode.Acceleration);
        if (rotationCorrection != Vector3.Zero) rb.AddRelativeTorque(CorrectRotation(hub, rb), ForceMode.Acceleration);
        if (diveFactor > 0f)
            rb.AddTorque(velocityFrame * new Vector3(-1f, 0f, 0f) * (Mathf.Clamp01(hub.velMag * 0.01f) * Mathf.Clamp01(hub.upDot) * diveFactor),
                ForceMode.Acceleration);
    }

    private Vector3 AirControl(VehicleParent hub)
    {
        Vector3 w = hub.localAngularVel;
        return new Vector3(
            AirTorque(hub.pitchInput, flipPower.X, w.X),
            AirTorque(hub.yawInput, flipPower.Y, w.Y),
            AirTorque(hub.rollInput, flipPower.Z, w.Z));
    }

    /// <summary>The air-control acceleration about one axis for input <paramref name="i"/>, power <paramref name="p"/>
    /// and spin <paramref name="w"/>: input against a spin faster than 1 rad/s only brakes it, so that a wild spin is
    /// stopped before it is reversed.</summary>
    public float AirTorque(float i, float p, float w)
    {
        if (freeSpinFlip) return i * p;
        if (i == 0f || MathF.Abs(w) <= 1f || Math.Sign(i * Mathf.Sign(p)) == Math.Sign(w)) return i * p - w * (1f - MathF.Abs(i)) * MathF.Abs(p);
        return -w * MathF.Abs(p);
    }

    private Vector3 DampSpin(VehicleParent hub)
    {
        Vector3 w = hub.localAngularVel;
        float upright = Mathf.Clamp01(hub.upDot);
        float heading = hub.sqrVelMag > 5f ? Mathf.Clamp01(Vector3.Dot(vehicleNode!.Forward, velocityFrame * Vector3.Up)) : 0f;
        return new Vector3(
            hub.pitchInput * flipPower.X == 0f ? Damping(w.X, upright) : 0f,
            hub.yawInput * flipPower.Y == 0f ? Damping(w.Y, heading) : 0f,
            hub.rollInput * flipPower.Z == 0f ? Damping(w.Z, upright) : 0f);
    }

    // Softer the faster it spins: a slow wobble is stopped at once, a deliberate flip is let run.
    private static float Damping(float w, float q) => -w * MathF.Pow(q, Math.Clamp(10f - MathF.Abs(w), 2f, 10f)) * 10f;

    private Vector3 CorrectRotation(VehicleParent hub, Rigidbody rb)
    {
        Transform t = vehicleNode!;
        float forwardDot = hub.forwardDot, rightDot = hub.rightDot, upDot = hub.upDot;
        Vector3 worldUp = GlobalControl.worldUpDir;
        if (groundCheckDistance > 0f
            && GroundProbe.Cast(t, t.Position, (-worldUp + rb.Velocity).Normalized, groundCheckDistance, out RaycastHit hit)
            && Vector3.Dot(hit.Normal, worldUp) >= groundSteepnessLimit)
        {
            forwardDot = Vector3.Dot(t.Forward, hit.Normal);
            rightDot = Vector3.Dot(t.Right, hit.Normal);
            upDot = Vector3.Dot(t.Up, hit.Normal);
        }
        Vector3 w = hub.localAngularVel;
        float settle = upDot * upDot * -10f;
        float pitch = hub.pitchInput * flipPower.X == 0f ? forwardDot * (1f - MathF.Abs(rightDot)) * rotationCorrection.X + settle * w.X : 0f;
        float yaw = hub.yawInput * flipPower.Y == 0f && hub.sqrVelMag > 10f
            ? MathF.Abs(upDot) * Vector3.Dot(t.Forward, velocityFrame * Vector3.Right) * rotationCorrection.Y + settle * w.Y
            : 0f;
        float roll = hub.rollInput * flipPower.Z == 0f ? settle * w.Z - rightDot * (1f - MathF.Abs(forwardDot)) * rotationCorrection.Z : 0f;
        return new Vector3(pitch, yaw, roll);
    }
}
