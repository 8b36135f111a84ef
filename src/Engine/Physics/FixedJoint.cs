using Jitter2.Dynamics;
using Jitter2.Dynamics.Constraints;

namespace CitySandbox.Engine.Physics;

/// <summary>Holds two bodies (or a body and the world) in the pose they had when joined.</summary>
public sealed class FixedJoint : Joint
{
    internal override void Build(Jitter2.World world, RigidBody body1, RigidBody body2, List<Constraint> into)
    {
        var weld = new WeldJoint(world, body1, body2, BuildAnchor.ToJ());
        into.AddRange(weld.Constraints);
    }
}
