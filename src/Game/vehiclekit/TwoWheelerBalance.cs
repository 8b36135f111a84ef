using CitySandbox.Engine.Physics;
using CitySandbox.Game.Vehicles;

namespace CitySandbox.Game.VehicleKit;

/// <summary>Keeps a two-wheeler upright while someone rides it, leaning it into turns: with a wheel on the ground it
/// rolls the body toward the lean the rider steers for, <c>maxLean</c> degrees at full steering once the bike goes
/// <c>fullLeanSpeed</c> (m/s) or faster. It rolls at <c>balanceStrength</c> radians a second per radian still to go (at
/// most <c>maxRollRate</c>), plus <c>holdStrength</c> per radian-second of error summed over time. <c>lean</c> is the
/// present lean and <c>targetLean</c> the wanted one, in degrees, positive to the right. The world manager enables it
/// while the bike is driven; disabled, the bike falls over like any parked bike.</summary>
public sealed class TwoWheelerBalance : MonoBehaviour
{
    public VehicleParent? vp;
    public float maxLean = 25f;
    public float fullLeanSpeed = 8f;
    public float balanceStrength = 5f;
    public float holdStrength = 20f;
    public float maxRollRate = 3f;

    public float lean;
    public float targetLean;

    private const float MaxErrorSum = 0.5f;

    private float _errorSum;

    protected override void Start() => vp ??= GetComponent<VehicleParent>();

    protected override void FixedUpdate()
    {
        if (!vp || vp!.rb is not { } rb || !vp.tr) return;
        Vector3 up = GlobalControl.worldUpDir;
        Vector3 forward = Vector3.ProjectOnPlane(vp.tr!.Forward, up);
        if (forward.SqrMagnitude < 1e-4f) return; // pointing straight up or down: there is no lean to speak of
        forward = forward.Normalized;
        Vector3 right = Vector3.Cross(up, forward);
        Vector3 bodyUp = vp.tr.Up;
        lean = MathF.Atan2(Vector3.Dot(bodyUp, right), Vector3.Dot(bodyUp, up)) * Mathf.Rad2Deg;
        if (vp.groundedWheels == 0)
        {
            targetLean = lean;
            _errorSum = 0f;
            return;
        }

        // From the steering, not from the turn: a leaning bike turns by itself, and leaning further into that turn would
        // feed it until the bike lies down.
        float speed = MathF.Abs(Vector3.Dot(rb.Velocity, forward));
        targetLean = vp.steerInput * maxLean * Mathf.Clamp01(speed / MathF.Max(0.1f, fullLeanSpeed));

        // Steered at the level of the roll rate, turning the body about its contact patches: a torque strong enough to
        // beat gravity would overshoot within one step, and turning about the centre of mass would swing the patches
        // sideways for the tyres to push back. The sum of past error holds a steady turn at its lean.
        float rollRate = Vector3.Dot(rb.AngularVelocity, forward);
        float error = (targetLean - lean) * Mathf.Deg2Rad;
        _errorSum = Math.Clamp(_errorSum + error * Time.FixedDeltaTime, -MaxErrorSum, MaxErrorSum);
        // Turning about forward by a positive angle lifts the right side, so leaning right is a negative roll rate.
        float wanted = Math.Clamp(-(error * balanceStrength + _errorSum * holdStrength), -maxRollRate, maxRollRate);
        // Nothing to correct leaves a resting bike asleep.
        if (MathF.Abs(wanted - rollRate) < 1e-4f) return;
        Vector3 turn = forward * (wanted - rollRate);
        rb.AddTorque(turn, ForceMode.VelocityChange);
        rb.AddForce(Vector3.Cross(turn, rb.WorldCenterOfMass - ContactPoint()), ForceMode.VelocityChange);
    }

    protected override void OnDisable() => _errorSum = 0f;

    private Vector3 ContactPoint()
    {
        Vector3 sum = Vector3.Zero;
        int grounded = 0;
        foreach (Wheel w in vp!.wheels)
        {
            if (!w || !w.grounded) continue;
            sum += w.contactPoint;
            grounded++;
        }
        return sum / grounded;
    }
}
