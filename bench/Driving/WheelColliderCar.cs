using CitySandbox.Engine.Core;
using CitySandbox.Engine.Math;
using CitySandbox.Engine.Physics;

namespace CitySandbox.Bench.Driving;

/// <summary>A 1200 kg car on four of the engine's wheel colliders, the kind the second vehicle controller stands on.</summary>
internal static class WheelColliderCar
{
    public const float Mass = 1200f;
    public const float BrakeTorque = 3000f;
    private const float Radius = 0.35f;
    private const float Wheelbase = 2.8f;

    /// <summary>Builds the car at <paramref name="position"/> turned by <paramref name="rotation"/>, every brake held.</summary>
    public static Rigidbody BuildBraked(Vector3 position, Quaternion rotation)
    {
        var car = new GameObject("WheelColliderCar");
        car.Transform.Position = position;
        car.Transform.Rotation = rotation;
        car.AddComponent<BoxCollider>().Size = new Vector3(1.8f, 0.6f, 4f);
        Rigidbody body = car.AddComponent<Rigidbody>();
        body.Mass = Mass;
        foreach ((float x, float z) in new[] { (-0.8f, Wheelbase / 2f), (0.8f, Wheelbase / 2f), (-0.8f, -Wheelbase / 2f), (0.8f, -Wheelbase / 2f) })
        {
            var holder = new GameObject($"Wheel {x} {z}", car.Transform);
            holder.Transform.LocalPosition = new Vector3(x, -0.2f, z);
            WheelCollider wheel = holder.AddComponent<WheelCollider>();
            wheel.Radius = Radius;
            wheel.BrakeTorque = BrakeTorque;
        }
        return body;
    }
}
