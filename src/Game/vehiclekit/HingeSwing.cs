using CitySandbox.Engine.Physics;

namespace CitySandbox.Game.VehicleKit;

/// <summary>How a loose panel swings on its hinge, worked out in the vehicle's own frame: a flat plate turning about one
/// edge, pulled by gravity less the acceleration of the vehicle at the panel (braking, cornering, spinning), damped by
/// the hinge and stopped with a small bounce at its limits. Cheaper than a joint: no body of its own, nothing for the
/// solver, and it rests with the vehicle.</summary>
public sealed class HingeSwing(JointLimits limits)
{
    /// <summary>Hinge friction (1/s): enough to settle a swing in a few seconds without freezing it.</summary>
    private const float Damping = 1.2f;
    /// <summary>Share of its speed a panel keeps when it meets a limit.</summary>
    private const float Bounce = 0.3f;
    /// <summary>Below this (degrees per second) a panel pressed against a limit stays there.</summary>
    private const float RestSpeed = 4f;
    /// <summary>A crash gives accelerations of thousands of m/s² for one step; past this the swing would only jump limit to limit.</summary>
    private const float MaxAcceleration = 400f;

    /// <summary>Degrees about the hinge axis from the pose the panel came loose in, within the limits.</summary>
    public float Angle { get; private set; }

    /// <summary>Degrees per second.</summary>
    public float Speed { get; private set; }

    /// <summary>The hinge point in world space as of the last step.</summary>
    public Vector3 WorldAnchor { get; internal set; }

    /// <summary>One step: <paramref name="axis"/> (unit, world) through the hinge, <paramref name="lever"/> from the hinge to
    /// the panel's centre, <paramref name="frameAcceleration"/> of the vehicle-fixed point at that centre. Returns whether
    /// the angle changed, so that a panel resting on a limit costs no pose.</summary>
    public bool Step(Vector3 axis, Vector3 lever, Vector3 frameAcceleration, float dt)
    {
        Vector3 arm = Vector3.ProjectOnPlane(lever, axis);
        float reach = arm.SqrMagnitude;
        if (!(reach > 1e-6f) || !(dt > 0f)) return false;
        Vector3 pull = Physics.Gravity - Vector3.ClampMagnitude(frameAcceleration, MaxAcceleration);
        // Plate of half-width |arm| about its edge: I = 4/3 m |arm|².
        float accel = Vector3.Dot(axis, Vector3.Cross(arm, pull)) / (reach * 4f / 3f) * Mathf.Rad2Deg;
        if (MathF.Abs(Speed) < RestSpeed && (Angle <= limits.Min && accel <= 0f || Angle >= limits.Max && accel >= 0f))
        {
            Speed = 0f;
            return false;
        }
        float before = Angle;
        Speed += (accel - Damping * Speed) * dt;
        Angle += Speed * dt;
        if (Angle < limits.Min) Stop(limits.Min, Speed < 0f);
        else if (Angle > limits.Max) Stop(limits.Max, Speed > 0f);
        return Angle != before;
    }

    private void Stop(float at, bool intoLimit)
    {
        Angle = at;
        if (intoLimit) Speed = -Speed * Bounce;
    }
}
