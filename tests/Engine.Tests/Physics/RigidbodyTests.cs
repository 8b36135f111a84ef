using CitySandbox.Engine.Physics;

namespace CitySandbox.Engine.Tests.Physics;

using Physics = CitySandbox.Engine.Physics.Physics;

public sealed class RigidbodyTests : EngineTest
{
    [Fact]
    public void FallingBoxLandsOnTheGroundAndComesToRest()
    {
        PhysicsScene.Ground();
        Rigidbody box = PhysicsScene.DynamicBox("box", new Vector3(0f, 5f, 0f));

        StepSeconds(0.5f);
        Assert.True(box.Transform.Position.Y < 4f, "the box falls under gravity");
        StepSeconds(4f);

        Assert.InRange(box.Transform.Position.Y, 0.45f, 0.52f);
        Assert.True(box.Velocity.Magnitude < 0.05f);
        Assert.True(box.IsSleeping, "a box at rest goes to sleep");
    }

    [Fact]
    public void StackOfBoxesStaysStanding()
    {
        PhysicsScene.Ground();
        var boxes = Enumerable.Range(0, 6).Select(i => PhysicsScene.DynamicBox($"b{i}", new Vector3(0f, 0.5f + i * 1.01f, 0f))).ToList();
        StepSeconds(5f);
        for (int i = 0; i < boxes.Count; i++)
        {
            Vector3 p = boxes[i].Transform.Position;
            Assert.InRange(p.Y, 0.45f + i, 0.56f + i);
            Assert.InRange(MathF.Abs(p.X) + MathF.Abs(p.Z), 0f, 0.05f);
        }
    }

    [Fact]
    public void ForceModesChangeVelocityAsDefined()
    {
        Physics.Gravity = Vector3.Zero;
        Rigidbody rb = PhysicsScene.DynamicBox("rb", Vector3.Zero, mass: 2f);
        rb.AngularDrag = 0f;

        rb.AddForce(new Vector3(4f, 0f, 0f), ForceMode.Impulse);
        Assert.Equal(2f, rb.Velocity.X, 3);
        rb.AddForce(new Vector3(0f, 1f, 0f), ForceMode.VelocityChange);
        Assert.Equal(1f, rb.Velocity.Y, 3);

        rb.Velocity = Vector3.Zero;
        rb.AddForce(new Vector3(0f, 0f, 10f));  // 10 N on 2 kg over one 0.02 s step
        Step(2);  // 1/60 s frames: the first physics step falls in the second frame
        Assert.Equal(0.1f, rb.Velocity.Z, 3);
    }

    [Fact]
    public void TorqueAtAPositionSpinsTheBody()
    {
        Physics.Gravity = Vector3.Zero;
        Rigidbody rb = PhysicsScene.DynamicBox("rb", Vector3.Zero);
        rb.AddForceAtPosition(new Vector3(0f, 0f, 1f), new Vector3(0.5f, 0f, 0f), ForceMode.Impulse);
        Assert.True(rb.Velocity.Z > 0.9f);
        Assert.True(MathF.Abs(rb.AngularVelocity.Y) > 0.1f, "an off-centre push turns the body");
        Vector3 tip = rb.GetPointVelocity(new Vector3(0.5f, 0f, 0f));
        Assert.True(tip.Z > rb.Velocity.Z, "the pushed side moves faster");
    }

    [Fact]
    public void MovingTheTransformTeleportsTheBody()
    {
        PhysicsScene.Ground();
        Rigidbody box = PhysicsScene.DynamicBox("box", new Vector3(0f, 0.5f, 0f));
        StepSeconds(0.5f);
        box.Transform.Position = new Vector3(10f, 0.5f, 3f);
        StepSeconds(0.5f);
        Assert.InRange(box.Transform.Position.X, 9.95f, 10.05f);
        Assert.InRange(box.Transform.Position.Z, 2.95f, 3.05f);
    }

    [Fact]
    public void KinematicBodyFollowsMovePositionAndPushesDynamicOnes()
    {
        Physics.Gravity = Vector3.Zero;
        Rigidbody pusher = PhysicsScene.DynamicBox("pusher", Vector3.Zero);
        pusher.IsKinematic = true;
        Rigidbody pushed = PhysicsScene.DynamicBox("pushed", new Vector3(1.5f, 0f, 0f));
        for (int i = 1; i <= 60; i++)
        {
            pusher.MovePosition(new Vector3(i * 0.05f, 0f, 0f));
            Runtime.Tick(0.02f);
        }
        Assert.InRange(pusher.Transform.Position.X, 2.99f, 3.01f);
        Assert.True(pushed.Transform.Position.X > 3.4f, "the kinematic body shoves the dynamic one ahead");
    }

    [Fact]
    public void FrozenAxesDoNotMove()
    {
        Physics.Gravity = Vector3.Zero;
        Rigidbody rb = PhysicsScene.DynamicBox("rb", Vector3.Zero);
        rb.Constraints = RigidbodyConstraints.FreezePositionY | RigidbodyConstraints.FreezeRotation;
        rb.AddForce(new Vector3(1f, 1f, 0f), ForceMode.VelocityChange);
        rb.AddTorque(new Vector3(0f, 5f, 0f), ForceMode.VelocityChange);
        StepSeconds(1f);
        Assert.True(rb.Transform.Position.X > 0.9f);
        Assert.Equal(0f, rb.Transform.Position.Y, 3);
        Assert.True(Quaternion.Angle(rb.Transform.Rotation, Quaternion.Identity) < 0.5f);
    }

    [Fact]
    public void CentreOfMassFollowsOffsetCollidersAndCanBeSet()
    {
        Physics.Gravity = Vector3.Zero;
        var go = new GameObject("body");
        go.AddComponent<BoxCollider>().Center = new Vector3(0f, 0f, 2f);
        Rigidbody rb = go.AddComponent<Rigidbody>();
        Assert.Equal(2f, rb.CenterOfMass.Z, 3);
        Assert.Equal(2f, rb.WorldCenterOfMass.Z, 3);

        rb.CenterOfMass = Vector3.Zero;
        Assert.Equal(0f, rb.WorldCenterOfMass.Z, 3);
        Assert.True(rb.InertiaTensor.X > 1f, "inertia about a point 2 m from the box includes the offset");
    }

    [Fact]
    public void DestroyingTheSceneLeavesNothingInTheWorld()
    {
        SceneManager.Register(0, "A", _ => { PhysicsScene.Ground(); PhysicsScene.DynamicBox("box", new Vector3(0f, 2f, 0f)); });
        SceneManager.Register(1, "B", _ => { });
        SceneManager.LoadScene(0);
        Step(3);
        Assert.True(Physics.Raycast(new Vector3(0f, 10f, 0f), Vector3.Down, out _));
        SceneManager.LoadScene(1);
        Step(3);
        Assert.False(Physics.Raycast(new Vector3(0f, 10f, 0f), Vector3.Down, out _));
        SceneManager.ClearRegistry();
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void SwitchingGravityCountsInTheVeryNextStep(bool on)
    {
        Rigidbody rb = PhysicsScene.DynamicBox("rb", new Vector3(0f, 50f, 0f));
        rb.UseGravity = !on;
        StepSeconds(0.2f);
        float before = rb.Velocity.Y;
        float from = Time.FixedTime;

        rb.UseGravity = on;
        Step(dt: Time.FixedDeltaTime);
        float elapsed = Time.FixedTime - from;
        Assert.True(elapsed > 0f, "a physics step ran");
        Assert.Equal(before + (on ? Physics.Gravity.Y * elapsed : 0f), rb.Velocity.Y, 3);
    }
}
