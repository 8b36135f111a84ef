namespace CitySandbox.Game.VehicleKit;

/// <summary>A wheel's spring and steering knuckle; its node is the top of the travel and its down axis the direction the
/// wheel moves. <c>suspensionDistance</c> is the travel (m), <c>spring</c> (N/m) and <c>damper</c> (N·s/m) act on the
/// compression, and <c>targetCompression</c> (0..1) is where the vehicle's share of its weight holds the wheel at rest.
/// <c>steerLimit</c> (degrees) times <c>steerFactor</c> (1 steers, 0 fixed, −1 counter-steers) is the full lock, scaled by
/// the steering control's curve by speed; <c>steerAngle</c> is the current angle. <c>camberAngle</c> tilts the wheel
/// model. Damage uses <c>damagePivot</c> (local point the part bends about), <c>jamThreshold</c> and <c>jammed</c> (a
/// jammed knuckle no longer steers), <c>initialRotation</c> (local rotation to restore) and <c>movingParts</c>.</summary>
public sealed class Suspension : MonoBehaviour
{
    public Wheel? wheel;
    public float suspensionDistance = 0.2f;
    public float spring = 40000f;
    public float damper = 4000f;
    public float targetCompression = 0.5f;
    public float steerLimit = 35f;
    public float steerFactor;
    public float steerAngle;
    public float camberAngle;
    public Vector3 damagePivot;
    public float jamThreshold = 0.3f;
    public bool jammed;
    public Quaternion initialRotation = Quaternion.Identity;
    public SuspensionPart[] movingParts = [];

    protected override void Awake()
    {
        initialRotation = Transform.LocalRotation;
        wheel ??= GetComponentInChildren<Wheel>();
        if (wheel) wheel!.suspensionParent = this;
    }

    /// <summary>Turns the knuckle toward an angle in degrees; a jammed knuckle stays where it stuck.</summary>
    public void Steer(float angle)
    {
        if (!jammed) steerAngle = angle;
    }

    public void Jam() => jammed = true;

    public void Unjam() => jammed = false;
}
