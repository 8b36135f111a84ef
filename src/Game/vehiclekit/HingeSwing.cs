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
    /// <summary>Slower than this (degrees per second) and with less than <see cref="SettleAcceleration"/> (degrees per second²)
    /// left to pull it, a swinging panel has come to rest where it hangs.</summary>
    private const float SettleSpeed = 1f;
    private const float SettleAcceleration = 5f;
    /// <summary>A crash gives accelerations of thousands of m/s² for one step; past this the swing would only jump limit to limit.</summary>
    private const float MaxAcceleration = 400f;

    /// <summary>Degrees about the hinge axis from the pose the panel came loose in, within the limits.</summary>
    public float Angle { get; private set; }

    /// <summary>Degrees per second.</summary>
    public float Speed { get; private set; }

    /// <summary>Whether the last step found the panel at rest, on a limit or where gravity and the vehicle's motion balance:
    /// it stays put until that pull changes.</summary>
    public bool Resting { get; private set; }

    /// <summary>The hinge point in world space as of the last step.</summary>
    public Vector3 WorldAnchor { get; internal set; }

    /// <summary>One step: <paramref name="axis"/> (unit, world) through the hinge, <paramref name="lever"/> from the hinge to
    /// the panel's centre, <paramref name="frameAcceleration"/> of the vehicle-fixed point at that centre. Returns whether
    /// the angle changed, so that a panel resting on a limit costs no pose.</summary>
    public bool Step(Vector3 axis, Vector3 lever, Vector3 frameAcceleration, float dt)
    {
        Vector3 arm = Vector3.ProjectOnPlane(lever, axis);
        float reach = arm.SqrMagnitude;
        Resting = false;
        if (!(reach > 1e-6f) || !(dt > 0f)) return false;
        Vector3 pull = Physics.Gravity - Vector3.ClampMagnitude(frameAcceleration, MaxAcceleration);
        // Plate of half-width |arm| about its edge: I = 4/3 m |arm|².
        float accel = Vector3.Dot(axis, Vector3.Cross(arm, pull)) / (reach * 4f / 3f) * Mathf.Rad2Deg;
        if (MathF.Abs(Speed) < RestSpeed && (Angle <= limits.Min && accel <= 0f || Angle >= limits.Max && accel >= 0f))
        {
            Speed = 0f;
            Resting = true;
            return false;
        }
        float before = Angle;
        Speed += (accel - Damping * Speed) * dt;
        Angle += Speed * dt;
        if (Angle < limits.Min) Stop(limits.Min, Speed < 0f);
        else if (Angle > limits.Max) Stop(limits.Max, Speed > 0f);
        else if (MathF.Abs(Speed) < SettleSpeed && MathF.Abs(accel) < SettleAcceleration)
        {
            Speed = 0f;
            Resting = true;
        }
        return Angle != before;
    }

    private void Stop(float at, bool intoLimit)
    {
        Angle = at;
        if (intoLimit) Speed = -Speed * Bounce;
    }
}
