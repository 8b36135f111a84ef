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
}
