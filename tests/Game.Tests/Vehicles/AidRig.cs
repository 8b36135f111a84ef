using CitySandbox.Engine.Physics;
using CitySandbox.Game.VehicleKit;
using CitySandbox.Game.Vehicles;

namespace CitySandbox.Game.Tests.Vehicles;

/// <summary>A weightless, dragless body with a hub and four wheels whose ground contact the test sets by hand, so that one
/// physics step shows exactly what the driving aids pushed.</summary>
internal sealed class AidRig
{
    public const float Step = 0.02f;

    public AidRig(Vector3 position, Quaternion rotation)
    {
        Time.FixedDeltaTime = Step;
        var root = new GameObject("AidRig");
        root.Transform.Position = position;
        root.Transform.Rotation = rotation;
        root.AddComponent<BoxCollider>().Size = new Vector3(1.8f, 0.6f, 4f);
        Body = root.AddComponent<Rigidbody>();
        Body.Mass = 1200f;
        Body.UseGravity = false;
        Body.Drag = 0f;
        Body.AngularDrag = 0f;
        Hub = root.AddComponent<VehicleParent>();
        Wheels = new Wheel[4];
        for (int i = 0; i < 4; i++)
        {
            var w = new GameObject("Wheel " + i, root.Transform);
            // Standing in for the ground: contact is set by the test, not found by casting.
            Wheels[i] = w.AddComponent<Wheel>();
            Wheels[i].Enabled = false;
        }
        Hub.wheels = Wheels;
        Assist = root.AddComponent<VehicleAssist>();
        Assist.downforce = 0f;
        Flip = root.AddComponent<FlipControl>();
        Flip.groundCheckDistance = 0f;
    }

    public Rigidbody Body { get; }

    public VehicleParent Hub { get; }

    public Wheel[] Wheels { get; }

    public VehicleAssist Assist { get; }

    public FlipControl Flip { get; }

    public void Ground(int wheels)
    {
        for (int i = 0; i < Wheels.Length; i++)
        {
            Wheels[i].grounded = i < wheels;
            Wheels[i].contactNormal = Vector3.Up;
        }
    }

    /// <summary>Starts the components, then sets the motion the next step begins with.</summary>
    public void Begin(Vector3 localVelocity = default, Vector3 localAngularVelocity = default)
    {
        Runtime.Tick(0f);
        Body.Velocity = Body.Transform.TransformDirection(localVelocity);
        Body.AngularVelocity = Body.Transform.TransformDirection(localAngularVelocity);
    }

    public void StepOnce() => Runtime.Tick(Step);

    public Vector3 LocalVelocity => Body.Transform.InverseTransformDirection(Body.Velocity);

    public Vector3 LocalAngularVelocity => Body.Transform.InverseTransformDirection(Body.AngularVelocity);
}
