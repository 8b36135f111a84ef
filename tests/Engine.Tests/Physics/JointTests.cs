using CitySandbox.Engine.Physics;

namespace CitySandbox.Engine.Tests.Physics;

using Physics = CitySandbox.Engine.Physics.Physics;

public sealed class JointTests : EngineTest
{
    [Fact]
    public void SpringJointHoldsABodyNearItsWorldAnchor()
    {
        Rigidbody rb = PhysicsScene.DynamicBox("weight", new Vector3(0f, 5f, 0f), mass: 2f);
        SpringJoint spring = rb.GameObject.AddComponent<SpringJoint>();
        spring.Spring = 500f;
        spring.Damper = 20f;
        StepSeconds(4f);

        // Hanging at rest the spring stretches by m·g/k = 2·9.81/500 ≈ 0.04 m.
        Vector3 p = rb.Transform.Position;
        Assert.InRange(p.Y, 4.93f, 4.99f);
        Assert.True(rb.Velocity.Magnitude < 0.05f);
    }

    [Fact]
    public void FixedJointCarriesTheConnectedBody()
    {
        Rigidbody anchor = PhysicsScene.DynamicBox("anchor", new Vector3(0f, 5f, 0f));
        anchor.IsKinematic = true;
        Rigidbody hanging = PhysicsScene.DynamicBox("hanging", new Vector3(1.5f, 5f, 0f));
        hanging.GameObject.AddComponent<FixedJoint>().ConnectedBody = anchor;
        StepSeconds(2f);
        Assert.InRange(hanging.Transform.Position.Y, 4.85f, 5.01f);
        Assert.InRange(hanging.Transform.Position.X, 1.45f, 1.55f);
    }

    [Fact]
    public void HingeSwingsWithinItsLimitsAndDestroyingItLetsGo()
    {
        Physics.Gravity = new Vector3(0f, -9.81f, 0f);
        var frame = PhysicsScene.DynamicBox("frame", new Vector3(0f, 5f, 0f));
        frame.IsKinematic = true;
        Rigidbody panel = PhysicsScene.DynamicBox("panel", new Vector3(1f, 5f, 0f));
        HingeJoint hinge = panel.GameObject.AddComponent<HingeJoint>();
        hinge.ConnectedBody = frame;
        hinge.Anchor = new Vector3(-0.5f, 0f, 0f);
        hinge.Axis = Vector3.Forward;
        hinge.UseLimits = true;
        hinge.Limits = new JointLimits(-30f, 30f);
        StepSeconds(2f);

        // The panel hangs down from the hinge but only as far as the limit lets it.
        float drop = 5f - panel.Transform.Position.Y;
        Assert.InRange(drop, 0.2f, 0.35f);

        EngineObject.Destroy(hinge);
        StepSeconds(1f);
        Assert.True(panel.Transform.Position.Y < 2f, "without the hinge the panel falls");
    }

    /// <summary>Without a parked start, or with the arm parked (kinematic, colliding with nothing) and then posed away from
    /// its first pose, as a living person's animation does, before it falls: the cone is the one of the first pose.</summary>
    [Theory]
    [InlineData(false, 0f)]
    [InlineData(true, 35f)]
    [InlineData(true, -35f)]
    public void CharacterJointKeepsARagdollLimbWithinItsSwingCone(bool parked, float posedDegrees)
    {
        Rigidbody torso = PhysicsScene.DynamicBox("torso", new Vector3(0f, 5f, 0f));
        torso.IsKinematic = true;
        Rigidbody arm = PhysicsScene.DynamicBox("arm", new Vector3(1f, 5f, 0f));
        arm.IsKinematic = parked;
        arm.DetectCollisions = !parked;
        CharacterJoint joint = arm.GameObject.AddComponent<CharacterJoint>();
        joint.ConnectedBody = torso;
        joint.Anchor = new Vector3(-0.5f, 0f, 0f);
        joint.Axis = Vector3.Right;
        joint.Swing1Limit = new SoftJointLimit(30f);
        joint.Swing2Limit = new SoftJointLimit(30f);
        if (parked)
        {
            int withArm = Physics.BodyCount;
            StepSeconds(0.1f);
            Quaternion turn = Quaternion.Euler(0f, 0f, posedDegrees);
            arm.Transform.SetPositionAndRotation(new Vector3(0.5f, 5f, 0f) + turn * new Vector3(0.5f, 0f, 0f), turn);
            StepSeconds(0.1f);
            Assert.Equal(withArm, Physics.BodyCount);
            arm.IsKinematic = false;
            arm.DetectCollisions = true;
            Assert.Equal(withArm + 1, Physics.BodyCount);
        }
        StepSeconds(2f);

        Assert.Equal(0, Runtime.ExceptionCount);
        // Hanging from the shoulder it swings down, but no further than the cone lets it.
        Vector3 dir = (arm.Transform.Position - new Vector3(0.5f, 5f, 0f)).Normalized;
        Assert.InRange(Vector3.Angle(Vector3.Right, dir), 15f, 40f);
    }
}
