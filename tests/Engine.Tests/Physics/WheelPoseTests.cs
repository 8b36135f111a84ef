using CitySandbox.Engine.Physics;

namespace CitySandbox.Engine.Tests.Physics;

public sealed class WheelPoseTests : EngineTest
{
    [Fact]
    public void TheAxleFollowsTheSteerAndTheTyreTurnsAsItRolls()
    {
        TestCar car = TestCar.Build();
        StepSeconds(1f);
        car.Steer(25f);
        car.Body.Velocity = new Vector3(0f, 0f, 4f);
        StepSeconds(0.2f);

        Transform body = car.Body.Transform;
        foreach (WheelCollider w in car.Wheels)
        {
            w.GetWorldPose(out _, out Quaternion pose);
            Vector3 axle = Quaternion.AngleAxis(w.SteerAngle, body.Up) * body.Right;
            Assert.True(Vector3.Angle(pose * Vector3.Right, axle) < 1f, $"{w.Name}: axle {pose * Vector3.Right}, expected {axle}");
        }

        WheelCollider rear = car.Wheels[2];
        rear.GetWorldPose(out _, out Quaternion before);
        float from = Time.FixedTime;
        StepSeconds(0.1f);
        rear.GetWorldPose(out _, out Quaternion after);
        float turned = Quaternion.Angle(before, after);
        float expected = MathF.Abs(rear.Rpm) * 6f * (Time.FixedTime - from);
        Assert.InRange(turned, expected * 0.9f, expected * 1.1f);
        // Rolling forward, the top of the tyre moves forward.
        Quaternion turn = after * Quaternion.Inverse(before);
        Assert.True(Vector3.Dot(turn * body.Up, body.Forward) > 0.5f);
    }

    [Fact]
    public void ThroughAHardLandingTheWheelsSitOnTheGroundAndNeverSinkIntoIt()
    {
        TestCar car = TestCar.Build(at: new Vector3(0f, 2.5f, 0f));
        foreach (WheelCollider w in car.Wheels) w.SuspensionSpring = new JointSpring(20000f, 300f, 0.5f);
        bool bottomed = false;
        int grounded = 0;
        for (int frame = 0; frame < 120; frame++)
        {
            Step();
            foreach (WheelCollider w in car.Wheels)
            {
                if (!w.IsGrounded) continue;
                grounded++;
                bottomed |= w.Transform.Position.Y < TestCar.Radius;
                w.GetWorldPose(out Vector3 centre, out _);
                // Level ground at height 0: a grounded wheel's centre is one radius above it, this frame, unless the body
                // bounced up so far that the wheel hangs at full travel.
                Assert.True(centre.Y > TestCar.Radius - 0.01f, $"{w.Name} sinks: centre at {centre.Y}");
                bool hanging = w.Transform.Position.Y - centre.Y > w.SuspensionDistance - 0.01f;
                if (!hanging) Assert.InRange(centre.Y, TestCar.Radius - 0.01f, TestCar.Radius + 0.01f);
            }
        }
        Assert.True(grounded > 0);
        Assert.True(bottomed, "the landing bottoms out the suspension");
    }
}
