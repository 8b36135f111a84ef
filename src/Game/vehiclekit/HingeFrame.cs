using System.Runtime.CompilerServices;
using CitySandbox.Engine.Physics;

namespace CitySandbox.Game.VehicleKit;

/// <summary>The motion of a vehicle's body that its hanging panels swing in, worked out once a step for all of them:
/// how a point fixed on the body speeds up, and the pull (gravity less that acceleration) the body feels in its own space,
/// by which a panel at rest on the vehicle knows when to swing again.</summary>
internal sealed class HingeFrame
{
    private static readonly ConditionalWeakTable<Rigidbody, HingeFrame> s_frames = [];

    private readonly Rigidbody _body;
    private float _sampledAt = float.NaN;
    private bool _hasPrevious;
    private Vector3 _origin;
    private Vector3 _velocity;
    private Vector3 _spin;
    private Vector3 _acceleration;
    private Vector3 _spinRate;

    private HingeFrame(Rigidbody body) => _body = body;

    /// <summary>The shared frame of <paramref name="body"/>.</summary>
    public static HingeFrame Of(Rigidbody body) => s_frames.GetValue(body, static b => new HingeFrame(b));

    /// <summary>Gravity less the acceleration of the body's origin, in the body's space.</summary>
    public Vector3 LocalPull { get; private set; }

    /// <summary>The body's turn rate in its own space (rad/s).</summary>
    public Vector3 LocalSpin { get; private set; }

    /// <summary>Samples the body for this step; later calls in the same step reuse it. The first sample, and one after a
    /// gap of more than a step, has no acceleration.</summary>
    public void Sample(float dt)
    {
        float now = Time.FixedTime;
        if (now == _sampledAt) return;
        bool continues = _hasPrevious && now - _sampledAt < dt * 1.5;
        Transform frame = _body.Transform;
        _origin = frame.Position;
        Vector3 velocity = _body.GetPointVelocity(_origin);
        Vector3 spin = _body.AngularVelocity;
        _acceleration = continues && dt > 0f ? (velocity - _velocity) / dt : Vector3.Zero;
        _spinRate = continues && dt > 0f ? (spin - _spin) / dt : Vector3.Zero;
        _velocity = velocity;
        _spin = spin;
        _sampledAt = now;
        _hasPrevious = true;
        LocalPull = frame.InverseTransformDirection(Physics.Gravity - _acceleration);
        LocalSpin = frame.InverseTransformDirection(spin);
    }

    /// <summary>The acceleration of the body-fixed point at <paramref name="point"/> (world) as of the last sample.</summary>
    public Vector3 AccelerationAt(Vector3 point)
    {
        Vector3 r = point - _origin;
        return _acceleration + Vector3.Cross(_spinRate, r) + Vector3.Cross(_spin, Vector3.Cross(_spin, r));
    }

    /// <summary>The body's angular acceleration (rad/s², world) as of the last sample.</summary>
    public Vector3 SpinRate => _spinRate;
}
