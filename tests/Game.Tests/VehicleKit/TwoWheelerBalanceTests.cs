using CitySandbox.Game.VehicleKit;
using CitySandbox.Game.Vehicles;

namespace CitySandbox.Game.Tests.VehicleKit;

/// <summary>A bike on the flat, started with a slight tilt, with and without its balance.</summary>
public sealed class TwoWheelerBalanceTests : GameTest
{
    // Both wheel pairs on the centre line and a narrow body: nothing but the balance holds it up.
    private static readonly VehicleTuning BikeTuning = new()
    {
        Mass = 220f,
        BodySize = new Vector3(0.4f, 0.6f, 1.9f),
        CenterOfMass = new Vector3(0f, 0f, 0f),
        Track = 0.002f,
        WheelBase = 1.4f,
        MountHeight = -0.2f,
        WheelRadius = 0.32f,
        Spring = 20000f,
        Damper = 2000f,
        FrontBrakeTorque = 400f,
        RearBrakeTorque = 300f,
        HandbrakeTorque = 600f,
    };

    private static (VehicleParent bike, TwoWheelerBalance balance) Bike(bool balanced)
    {
        ProvingGround.Floor();
        VehicleParent bike = ProvingGround.Car(Vector3.Zero, BikeTuning);
        bike.Transform.Rotation = Quaternion.Euler(0f, 0f, -4f);
        TwoWheelerBalance balance = bike.GameObject.AddComponent<TwoWheelerBalance>();
        balance.Enabled = balanced;
        return (bike, balance);
    }

    private static float Lean(VehicleParent bike) =>
        MathF.Atan2(Vector3.Dot(bike.Transform.Up, Vector3.Right), bike.Transform.Up.Y) * Mathf.Rad2Deg;

    [Fact]
    public void ADrivenBikeStaysUprightAndLeansIntoATurn()
    {
        (VehicleParent bike, TwoWheelerBalance balance) = Bike(balanced: true);
        bike.SetAccel(0.6f);
        StepSeconds(4f);
        Assert.True(MathF.Abs(balance.lean) < 4f, $"lean {balance.lean}");
        Assert.True(bike.velMag > 4f, $"speed {bike.velMag}");

        bike.SetAccel(0.3f);
        bike.SetSteer(0.4f);
        float headingBefore = bike.Transform.EulerAngles.Y;
        StepSeconds(1.5f);
        Assert.True(Mathf.DeltaAngle(headingBefore, bike.Transform.EulerAngles.Y) > 10f, "the bike should turn right");
        Assert.True(balance.lean > 5f, $"it should lean right into the turn, leans {balance.lean}");
        Assert.True(MathF.Abs(balance.lean - balance.targetLean) < 5f, $"lean {balance.lean}, wanted {balance.targetLean}");
        Assert.True(bike.groundedWheels > 0);
    }

    [Fact]
    public void AnUndrivenBikeFallsOver()
    {
        (VehicleParent bike, _) = Bike(balanced: false);
        StepSeconds(4f);
        Assert.True(MathF.Abs(Lean(bike)) > 30f, $"lean {Lean(bike)}");
    }
}
