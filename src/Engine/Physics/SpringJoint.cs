/*
 * Acts as a spring by pushing the two bodies directly, adding no constraint to the solver. Drive
 * turns the stretch and separation speed of the anchors into one impulse, using the effective mass
 * from InverseMassAlong, and applies it with opposite signs at the two anchors. MeasureLoad reads
 * what the latest Drive left in _lastImpulse, so it must follow that call and use the same dt.
 */
using Jitter2.Dynamics;
using Jitter2.Dynamics.Constraints;
using Jitter2.LinearMath;

namespace CitySandbox.Engine.Physics;

/// <summary>Pulls the anchor toward the connected anchor with a spring and damper whenever their distance leaves the range from <see cref="MinDistance"/> to <see cref="MaxDistance"/>.</summary>
public sealed class SpringJoint : Joint
{
    private float _spring = 10f;
    private float _damper = 0.2f;
    private float _minDistance;
    private float _maxDistance;

    [NonSerialized] private float _lastImpulse;

    /// <summary>Stiffness in newtons per metre.</summary>
    public float Spring
    {
        get => _spring;
        set => _spring = MathF.Max(0f, value);
    }

    /// <summary>Damping in newton-seconds per metre.</summary>
    public float Damper
    {
        get => _damper;
        set => _damper = MathF.Max(0f, value);
    }

    public float MinDistance
    {
        get => _minDistance;
        set => _minDistance = MathF.Max(0f, value);
    }

    public float MaxDistance
    {
        get => _maxDistance;
        set => _maxDistance = MathF.Max(0f, value);
    }

    internal override void Build(Jitter2.World world, RigidBody body1, RigidBody body2, List<Constraint> into) { }

    /// <summary>Applies the spring as an implicit impulse, which stays stable for stiff springs at the usual step.</summary>
    internal override void Drive(RigidBody body1, RigidBody body2, float dt)
    {
        // Cleared before the early returns, so a slack spring reports no load instead of the
        // previous one.
        _lastImpulse = 0f;
        Vector3 a = WorldAnchor, b = WorldConnectedAnchor;
        Vector3 d = b - a;
        float distance = d.Magnitude;
        // The setters do not compare the two limits, so they are sorted here.
        float low = MathF.Min(_minDistance, _maxDistance), high = MathF.Max(_minDistance, _maxDistance);
        // Signed: with a range of 1 to 2, distance 2.5 gives 0.5 and 0.4 gives −0.6. Inside the
        // range the damper rests too.
        float stretch = distance > high ? distance - high : distance < low ? distance - low : 0f;
        if (stretch == 0f || distance < 1e-6f) return;
        Vector3 n = d / distance;
        float invMass = InverseMassAlong(body1, a, n) + InverseMassAlong(body2, b, n);
        if (invMass <= 0f) return;
        float mass = 1f / invMass;
        // Separation speed of the two anchors along the spring.
        float u = Vector3.Dot(PointVelocity(body2, b) - PointVelocity(body1, a), n);
        // Spring and damper forces use the end-of-step speed, hence the denominator. With mass 1,
        // spring 10, damper 0.2, dt 0.02, stretch 0.5 and u 0, this is −0.1 / 1.008 ≈ −0.099.
        float uNext = (u - dt * _spring * stretch / mass) / (1f + dt * _damper / mass + dt * dt * _spring / mass);
        float impulse = mass * (uNext - u);
        _lastImpulse = MathF.Abs(impulse);
        ApplyImpulse(body2, n * impulse, b);
        ApplyImpulse(body1, -n * impulse, a);
    }

    internal override (float Force, float Torque) MeasureLoad(float dt) => (_lastImpulse / dt, 0f);

    private static bool Moves(RigidBody body) => body.MotionType == MotionType.Dynamic;

    /// <summary>
    /// Speed gained along n per unit impulse at the point, from translation plus rotation; a
    /// non-dynamic body yields 0, as if infinitely heavy.
    /// </summary>
    private static float InverseMassAlong(RigidBody body, Vector3 point, Vector3 n)
    {
        if (!Moves(body)) return 0f;
        Vector3 r = point - body.Position.ToEngine();
        JVector rn = Vector3.Cross(r, n).ToJ();
        JSymmetricMatrix inverse = body.Data.InverseInertiaWorld;
        Vector3 w = JVector.Transform(rn, inverse).ToEngine();
        return 1f / body.Mass + Vector3.Dot(Vector3.Cross(w, r), n);
    }

    private static Vector3 PointVelocity(RigidBody body, Vector3 point) =>
        body.Velocity.ToEngine() + Vector3.Cross(body.AngularVelocity.ToEngine(), point - body.Position.ToEngine());

    private static void ApplyImpulse(RigidBody body, Vector3 impulse, Vector3 point)
    {
        if (!Moves(body)) return;
        JVector i = impulse.ToJ(), p = point.ToJ();
        body.ApplyImpulse(i, p, true);
    }
}
