using CitySandbox.Engine.Physics;

namespace CitySandbox.Engine.Tests.Physics;

using Physics = CitySandbox.Engine.Physics.Physics;

public sealed class WheelColliderTests : EngineTest
{
    private static (Rigidbody Body, WheelCollider[] Wheels) Car()
    {
        PhysicsScene.Ground(200f);
        var car = new GameObject("car");
        car.Transform.Position = new Vector3(0f, 1f, 0f);
        car.AddComponent<BoxCollider>().Size = new Vector3(1.8f, 0.6f, 4f);
        Rigidbody rb = car.AddComponent<Rigidbody>();
        rb.Mass = 2000f;
        var wheels = new List<WheelCollider>();
        foreach ((float x, float z) in new[] { (-0.8f, 1.4f), (0.8f, 1.4f), (-0.8f, -1.4f), (0.8f, -1.4f) })
        {
            var w = new GameObject($"wheel {x} {z}", car.Transform);
            w.Transform.LocalPosition = new Vector3(x, -0.2f, z);
            WheelCollider wc = w.AddComponent<WheelCollider>();
            wc.Radius = 0.35f;
            wheels.Add(wc);
        }
        return (rb, wheels.ToArray());
    }

    [Fact]
    public void CarAtRestCarriesItsWeightWithSuspensionNearTarget()
    {
        (Rigidbody rb, WheelCollider[] wheels) = Car();
        StepSeconds(4f);

        float total = 0f;
        foreach (WheelCollider w in wheels)
        {
            Assert.True(w.GetGroundHit(out WheelHit hit), "every wheel touches the ground");
            Assert.InRange(hit.Force, 2000f * 9.81f / 4f * 0.9f, 2000f * 9.81f / 4f * 1.1f);
            Assert.InRange(w.SprungMass, 490f, 510f);
            total += hit.Force;
            // Target 0.5 of 0.3 m travel: the wheel hangs 0.15 m below its attach point.
            w.GetWorldPose(out Vector3 pose, out _);
            float travel = w.Transform.Position.Y - pose.Y;
            Assert.InRange(travel, 0.12f, 0.18f);
        }
        Assert.InRange(total, 2000f * 9.81f * 0.97f, 2000f * 9.81f * 1.03f);
        Assert.True(rb.Velocity.Magnitude < 0.05f);
        Assert.True(Quaternion.Angle(rb.Transform.Rotation, Quaternion.Identity) < 1f);
    }

    [Fact]
    public void MotorTorqueDrivesTheCarForwardAndBrakesStopIt()
    {
        (Rigidbody rb, WheelCollider[] wheels) = Car();
        StepSeconds(1f);
        foreach (WheelCollider w in wheels) w.MotorTorque = 400f;
        StepSeconds(3f);
        Assert.True(rb.Velocity.Z > 2f, $"driving: {rb.Velocity}");
        Assert.True(wheels[0].Rpm > 30f);
        Assert.True(MathF.Abs(rb.Transform.Position.X) < 0.3f, "drives straight");

        foreach (WheelCollider w in wheels) { w.MotorTorque = 0f; w.BrakeTorque = 5000f; }
        StepSeconds(3f);
        Assert.True(rb.Velocity.Magnitude < 0.2f, $"stopped: {rb.Velocity}");
        Assert.True(Physics.Gravity.Y < 0f);
    }

    [Theory]
    [InlineData(10f, 3000f, true)]
    [InlineData(20f, 3000f, true)]
    [InlineData(20f, 400f, true)]
    // Each wheel carries about 300 kg: on 20° it needs about 350 N·m of brake to hold.
    [InlineData(20f, 150f, false)]
    public void BrakedCarHoldsOnASlopeWhenItsBrakesSuffice(float slope, float brake, bool holds)
    {
        TestCar car = TestCar.Build(slope);
        car.Brake(brake);
        StepSeconds(2f);
        Vector3 start = car.Body.Transform.Position;
        StepSeconds(3f);
        float creep = (car.Body.Transform.Position - start).Magnitude / 3f;

        if (holds)
        {
            Assert.True(creep < 0.01f, $"creeps at {creep} m/s");
            Assert.All(car.Wheels, w => Assert.InRange(w.Rpm, -1.5f, 1.5f));
        }
        else Assert.True(creep > 0.3f, $"a weak brake should let the car roll, creep {creep} m/s");
    }

    [Fact]
    public void ReleasingTheBrakeOfACarAsleepOnASlopeLetsItRoll()
    {
        TestCar car = TestCar.Build(10f);
        car.Brake(3000f);
        StepSeconds(4f);
        Assert.True(car.Body.IsSleeping, "held still, the car falls asleep");

        car.Brake(0f);
        StepSeconds(2f);
        Assert.True(car.Speed > 1f, $"rolls off: {car.Body.Velocity}");
    }

    [Fact]
    public void ARestingCarFallsAsleepReadingZeroAndWakesWhenDriven()
    {
        TestCar car = TestCar.Build();
        StepSeconds(4f);
        Assert.True(car.Body.IsSleeping);
        Assert.Equal(Vector3.Zero, car.Body.Velocity);
        Assert.Equal(Vector3.Zero, car.Body.AngularVelocity);
        Assert.All(car.Wheels, w => Assert.Equal(0f, w.Rpm));
        Assert.All(car.Wheels, w => Assert.True(w.IsGrounded));

        car.Drive(200f);
        StepSeconds(1f);
        Assert.False(car.Body.IsSleeping);
        Assert.True(car.Body.Velocity.Z > 0.5f, $"driving: {car.Body.Velocity}");
    }

    [Fact]
    public void SlipAndRpmOfASteadyDriveDoNotDependOnTheStepLength()
    {
        (float Slip, float Rpm) Drive(float step)
        {
            Restart();
            Time.FixedDeltaTime = step;
            TestCar car = TestCar.Build();
            StepSeconds(1f);
            car.Drive(300f);
            StepSeconds(3f);
            Assert.True(car.Wheels[0].GetGroundHit(out WheelHit hit));
            return (hit.ForwardSlip, car.Wheels[0].Rpm);
        }

        (float coarseSlip, float coarseRpm) = Drive(0.02f);
        (float fineSlip, float fineRpm) = Drive(0.005f);
        Assert.True(coarseSlip > 0.01f, $"a driven tyre slips a little: {coarseSlip}");
        Assert.InRange(coarseSlip / fineSlip, 0.95f, 1.05f);
        Assert.InRange(coarseRpm / fineRpm, 0.98f, 1.02f);
    }

    [Theory]
    [InlineData(2f)]
    [InlineData(8f)]
    [InlineData(20f)]
    [InlineData(-5f)]
    public void ARollingWheelReadsTheRpmOfItsSpeed(float speed)
    {
        TestCar car = TestCar.Build();
        StepSeconds(1f);
        car.Body.Velocity = new Vector3(0f, 0f, speed);
        StepSeconds(1f);

        float expected = TestCar.RollingRpm(car.Body.Velocity.Z);
        Assert.All(car.Wheels, w => Assert.InRange(w.Rpm, expected - MathF.Abs(expected) * 0.02f - 0.5f, expected + MathF.Abs(expected) * 0.02f + 0.5f));
    }

    [Theory]
    [InlineData(0.02f)]
    [InlineData(0.005f)]
    public void ALockedWheelSkidsAtZeroRpm(float step)
    {
        Time.FixedDeltaTime = step;
        TestCar car = TestCar.Build();
        StepSeconds(1f);
        car.Body.Velocity = new Vector3(0f, 0f, 15f);
        StepSeconds(0.5f);
        car.Brake(5000f);
        StepSeconds(0.5f);

        Assert.True(car.Body.Velocity.Z > 5f, "still skidding");
        foreach (WheelCollider w in car.Wheels)
        {
            Assert.InRange(w.Rpm, -1.5f, 1.5f);
            Assert.True(w.GetGroundHit(out WheelHit hit));
            Assert.InRange(hit.ForwardSlip, -1.01f, -0.9f);
        }
    }

    [Theory]
    [InlineData(10f)]
    [InlineData(20f)]
    [InlineData(-15f)]
    public void AtLowSpeedTheCarTurnsOnTheBicycleModelsCircle(float steer)
    {
        TestCar car = TestCar.Build();
        StepSeconds(1f);
        car.Steer(steer);
        car.Drive(60f, car.Rear);
        StepSeconds(6f);

        Vector3 v = car.Body.Velocity;
        float speed = new Vector3(v.X, 0f, v.Z).Magnitude;
        Assert.InRange(speed, 0.5f, 3f);
        // The body's centre sits half a wheelbase ahead of the rear axle, whose circle is wheelbase / tan(steer).
        float rearRadius = TestCar.Wheelbase / MathF.Tan(MathF.Abs(steer) * Mathf.Deg2Rad);
        float expected = MathF.Sqrt(rearRadius * rearRadius + TestCar.Wheelbase * TestCar.Wheelbase / 4f);
        float yawRate = car.Body.AngularVelocity.Y;
        Assert.Equal(MathF.Sign(steer), MathF.Sign(yawRate));
        Assert.InRange(speed / MathF.Abs(yawRate), expected * 0.9f, expected * 1.1f);
    }

    [Theory]
    [InlineData(50f, 20f)]
    [InlineData(-50f, 20f)]
    [InlineData(120f, 40f)]
    public void AnAirborneWheelSpinsUpByTorqueOverInertia(float torque, float mass)
    {
        TestCar car = TestCar.Build(at: new Vector3(0f, 60f, 0f));
        WheelCollider wheel = car.Wheels[2];
        wheel.Mass = mass;
        wheel.WheelDampingRate = 0f;
        wheel.MotorTorque = torque;
        StepSeconds(1f);

        Assert.False(wheel.IsGrounded);
        float inertia = 0.5f * mass * TestCar.Radius * TestCar.Radius;
        float expected = torque / inertia * Time.FixedTime * 60f / (2f * MathF.PI);
        Assert.InRange(wheel.Rpm, expected - MathF.Abs(expected) * 0.01f, expected + MathF.Abs(expected) * 0.01f);
        Assert.Equal(0f, car.Wheels[0].Rpm);
    }

    [Fact]
    public void ACarWithoutGravityIsNotLiftedByItsSprings()
    {
        TestCar car = TestCar.Build();
        StepSeconds(2f);
        float height = car.Body.Transform.Position.Y;
        car.Body.UseGravity = false;
        StepSeconds(2f);
        Assert.InRange(car.Body.Transform.Position.Y, height - 0.02f, height + 0.02f);
    }
}
