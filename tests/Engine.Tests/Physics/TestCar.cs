using CitySandbox.Engine.Physics;

namespace CitySandbox.Engine.Tests.Physics;

/// <summary>A 1200 kg car on four wheel colliders (front left, front right, rear left, rear right), standing on a wide
/// ground plane that may be tilted about the X axis.</summary>
internal sealed class TestCar
{
    public const float Mass = 1200f;
    public const float Radius = 0.35f;
    public const float Wheelbase = 2.8f;

    private TestCar(Rigidbody body, WheelCollider[] wheels)
    {
        Body = body;
        Wheels = wheels;
    }

    public Rigidbody Body { get; }

    public WheelCollider[] Wheels { get; }

    public IEnumerable<WheelCollider> Front => Wheels.Take(2);

    public IEnumerable<WheelCollider> Rear => Wheels.Skip(2);

    public float Speed => Body.Velocity.Magnitude;

    public static TestCar Build(float slope = 0f, Vector3? at = null)
    {
        Quaternion tilt = Quaternion.Euler(-slope, 0f, 0f);
        var ground = new GameObject("Ground");
        ground.Transform.Rotation = tilt;
        ground.Transform.Position = tilt * new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(400f, 1f, 400f);

        var car = new GameObject("car");
        car.Transform.Rotation = tilt;
        car.Transform.Position = tilt * (at ?? new Vector3(0f, 0.75f, 0f));
        car.AddComponent<BoxCollider>().Size = new Vector3(1.8f, 0.6f, 4f);
        Rigidbody body = car.AddComponent<Rigidbody>();
        body.Mass = Mass;
        var wheels = new List<WheelCollider>();
        foreach ((float x, float z) in new[] { (-0.8f, Wheelbase / 2f), (0.8f, Wheelbase / 2f), (-0.8f, -Wheelbase / 2f), (0.8f, -Wheelbase / 2f) })
        {
            var holder = new GameObject($"wheel {x} {z}", car.Transform);
            holder.Transform.LocalPosition = new Vector3(x, -0.2f, z);
            WheelCollider wheel = holder.AddComponent<WheelCollider>();
            wheel.Radius = Radius;
            wheels.Add(wheel);
        }
        return new TestCar(body, wheels.ToArray());
    }

    public void Drive(float torque, IEnumerable<WheelCollider>? wheels = null)
    {
        foreach (WheelCollider w in wheels ?? Wheels) w.MotorTorque = torque;
    }

    public void Brake(float torque)
    {
        foreach (WheelCollider w in Wheels) w.BrakeTorque = torque;
    }

    public void Steer(float degrees)
    {
        foreach (WheelCollider w in Front) w.SteerAngle = degrees;
    }

    /// <summary>The rpm a wheel reads when it rolls without slipping at this forward speed.</summary>
    public static float RollingRpm(float speed) => speed / (2f * MathF.PI * Radius) * 60f;
}
