using CitySandbox.Game.Vehicles;

namespace CitySandbox.Game.Tests.VehicleKit;

/// <summary>The on-screen driving controls' values as the pedals, steering and boost set them.</summary>
public sealed class DrivingControlsValuesTests : GameTest
{
    [Theory]
    [InlineData(0.4f, 0.4f, 0.4f)]
    [InlineData(1.7f, 1f, 1f)]
    [InlineData(-0.6f, 0f, -0.6f)]
    [InlineData(-3f, 0f, -1f)]
    public void PedalsStayInZeroToOneAndSteeringInMinusOneToOne(float input, float pedal, float steering)
    {
        DrivingControls controls = new GameObject("Controls").AddComponent<DrivingControls>();
        controls.SetAccel(input);
        controls.SetBrake(input);
        controls.SetEbrake(input);
        controls.SetSteer(input);
        Assert.Equal((pedal, pedal, pedal, steering), (controls.accel, controls.brake, controls.ebrake, controls.steer));
        controls.SetBoost(true);
        Assert.True(controls.boost);
    }

    [Fact]
    public void ASecondSetInTheSceneIsReported()
    {
        new GameObject("Controls").AddComponent<DrivingControls>();
        Assert.Equal(0, Capture.Count(LogLevel.Warning));
        new GameObject("More controls").AddComponent<DrivingControls>();
        Assert.Contains(Capture.Messages(LogLevel.Warning), m => m.Contains("a second set of on-screen driving controls"));
    }
}
