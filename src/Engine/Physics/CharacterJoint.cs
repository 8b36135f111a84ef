/*
 * Joins the two bodies with three Jitter2 constraints: a ball socket at the anchor, a twist range
 * about the axis, and an elliptical cone for swing. Property setters only store the value and call
 * Invalidate. Build reads and clamps the limits, then appends each constraint to the caller's
 * list.
 */
using Jitter2.Dynamics;
using Jitter2.Dynamics.Constraints;

namespace CitySandbox.Engine.Physics;

/// <summary>A ball joint for ragdoll limbs: twist about <see cref="Joint.Axis"/> between the twist limits, swing of that axis within two cone angles.</summary>
public sealed class CharacterJoint : Joint
{
    private Vector3 _swingAxis = Vector3.Up;
    private SoftJointLimit _lowTwistLimit = new(-20f);
    private SoftJointLimit _highTwistLimit = new(70f);
    private SoftJointLimit _swing1Limit = new(40f);
    private SoftJointLimit _swing2Limit = new(40f);

    /// <summary>Local axis about which <see cref="Swing1Limit"/> applies.</summary>
    public Vector3 SwingAxis
    {
        get => _swingAxis;
        set { _swingAxis = value; Invalidate(); }
    }

    public SoftJointLimit LowTwistLimit
    {
        get => _lowTwistLimit;
        set { _lowTwistLimit = value; Invalidate(); }
    }

    public SoftJointLimit HighTwistLimit
    {
        get => _highTwistLimit;
        set { _highTwistLimit = value; Invalidate(); }
    }

    public SoftJointLimit Swing1Limit
    {
        get => _swing1Limit;
        set { _swing1Limit = value; Invalidate(); }
    }

    public SoftJointLimit Swing2Limit
    {
        get => _swing2Limit;
        set { _swing2Limit = value; Invalidate(); }
    }

    internal override void Build(Jitter2.World world, RigidBody body1, RigidBody body2, List<Constraint> into)
    {
        var socket = world.CreateConstraint<BallSocket>(body1, body2);
        socket.Initialize(BuildAnchor.ToJ());
        into.Add(socket);

        var axis = BuildAxis();
        // Sorting accepts the limits in either order, and the clamps keep 0 inside the range: 10
        // and 70 become 0 to 70.
        float low = Mathf.Clamp(MathF.Min(_lowTwistLimit.Limit, _highTwistLimit.Limit), -179f, 0f);
        float high = Mathf.Clamp(MathF.Max(_lowTwistLimit.Limit, _highTwistLimit.Limit), 0f, 179f);
        var twist = world.CreateConstraint<TwistAngle>(body1, body2);
        twist.Initialize(axis, axis, AngularLimit.FromDegree(low, high));
        into.Add(twist);

        // Swinging about the swing axis tips the twist axis across it.
        Vector3 swing = BuildDirection(_swingAxis);
        Vector3 across = Vector3.Cross(swing, axis.ToEngine());
        // A swing axis parallel to the twist axis leaves a near-zero product with no direction to
        // normalize, so Up replaces it; a twist axis along Up defeats that too, and Right is then
        // perpendicular to it.
        if (across.SqrMagnitude < 1e-8f) across = Vector3.Cross(Vector3.Up, axis.ToEngine());
        if (across.SqrMagnitude < 1e-8f) across = Vector3.Right;
        // A swing limit of 0 still leaves one degree of cone.
        float s1 = Mathf.Clamp(_swing1Limit.Limit, 1f, 177f);
        float s2 = Mathf.Clamp(_swing2Limit.Limit, 1f, 177f);
        var cone = world.CreateConstraint<EllipticalConeLimit>(body1, body2);
        cone.Initialize(axis, across.Normalized.ToJ(), AngularLimit.FromDegree(0f, s1), AngularLimit.FromDegree(0f, s2));
        into.Add(cone);
    }
}
