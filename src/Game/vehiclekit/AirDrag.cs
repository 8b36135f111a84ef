using CitySandbox.Engine.Physics;

namespace CitySandbox.Game.VehicleKit;

/// <summary>Air resistance on a vehicle's body, growing with the square of its speed: <c>dragCoefficient</c> is half the
/// air density times drag coefficient times frontal area (N per (m/s)²); it is what sets a car's top speed.</summary>
public sealed class AirDrag : MonoBehaviour
{
    public float dragCoefficient = 0.42f;

    private Rigidbody? _body;

    protected override void Start() => _body = GetComponent<Rigidbody>();

    protected override void FixedUpdate()
    {
        if (!_body || _body!.IsSleeping) return;
        Vector3 v = _body.Velocity;
        float speed = v.Magnitude;
        if (speed > 0.1f) _body.AddForce(-v * (dragCoefficient * speed));
    }
}
