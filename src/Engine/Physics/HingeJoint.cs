using Jitter2.Dynamics;
using Jitter2.Dynamics.Constraints;

namespace CitySandbox.Engine.Physics;

/// <summary>Lets the body turn about <see cref="Joint.Axis"/> through the anchor, optionally within <see cref="Limits"/> (doors, hanging panels).</summary>
public sealed class HingeJoint : Joint
{
    private bool _useLimits;
    private JointLimits _limits;

    [NonSerialized] private HingeAngle? _hinge;

    public bool UseLimits
    {
        get => _useLimits;
        set { _useLimits = value; Invalidate(); }
    }

    public JointLimits Limits
    {
        get => _limits;
        set { _limits = value; Invalidate(); }
    }

    /// <summary>Current angle about the axis in degrees, relative to the pose the joint was made in.</summary>
    public float Angle => _hinge is { IsValid: true } h ? (float)h.Angle.Degree : 0f;

    internal override void Build(Jitter2.World world, RigidBody body1, RigidBody body2, List<Constraint> into)
    {
        AngularLimit limit = _useLimits
            ? AngularLimit.FromDegree(MathF.Min(_limits.Min, _limits.Max), MathF.Max(_limits.Min, _limits.Max))
            : AngularLimit.FromDegree(-180f, 180f);
        var hinge = new Jitter2.Dynamics.Constraints.HingeJoint(world, body1, body2, BuildAnchor.ToJ(), BuildAxis(), limit, JointDrive.None);
        _hinge = hinge.HingeAngle;
        into.AddRange(hinge.Constraints);
    }
}
