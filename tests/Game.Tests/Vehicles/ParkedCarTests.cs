using CitySandbox.Engine.Physics;
using CitySandbox.Game.Scenes;
using CitySandbox.Game.Tests.VehicleKit;
using CitySandbox.Game.Vehicles;

namespace CitySandbox.Game.Tests.Vehicles;

public sealed class ParkedCarTests : GameTest
{
    [Theory]
    [InlineData(0f, 0.01f)]
    [InlineData(20f, 0.1f)]
    public void TheWheelColliderCarHeldByItsBrakeStaysPut(float slope, float tolerance)
    {
        ProvingGround.Floor(slope);
        Quaternion tilt = Quaternion.Euler(-slope, 0f, 0f);
        MobileInputGet car = ParkedCar.Build(tilt * new Vector3(0f, 0.75f, 0f), 0f, new GameObject("Pedals").AddComponent<DrivingControls>());
        car.Transform.Rotation = tilt;
        foreach (WheelCollider w in car.AllWheels) w.BrakeTorque = car.brakeTorque;
        StepSeconds(3f);
        Vector3 from = car.Transform.Position;
        StepSeconds(3f);
        Assert.True(Vector3.Distance(from, car.Transform.Position) < tolerance, $"moved {Vector3.Distance(from, car.Transform.Position)} m");
    }
}
