using CitySandbox.Engine.Animation;
using CitySandbox.Game.Tests.VehicleKit;
using CitySandbox.Game.Vehicles;

namespace CitySandbox.Game.Tests.Vehicles;

/// <summary>The driving input on a kit car: what it copies into the hub, the tilt, the driver's animation and the jump.</summary>
public sealed class MobileInputGetTests : GameTest
{
    private sealed record Rig(VehicleParent Hub, MobileInputGet Input, DrivingControls? Controls, FeedInput Feed);

    private static Rig CarWithInput(bool withControls = true)
    {
        VehicleParent hub = null!;
        MobileInputGet input = null!;
        DrivingControls? controls = null;
        LoadScene("DrivingInput", _ =>
        {
            ProvingGround.Floor();
            hub = ProvingGround.Car(Vector3.Zero);
            input = hub.GameObject.AddComponent<MobileInputGet>();
            if (withControls) controls = new GameObject("Controls").AddComponent<DrivingControls>();
        });
        FeedInput feed = FeedInput.Install();
        StepSeconds(0.5f);
        return new Rig(hub, input, controls, feed);
    }

    private static Animator DriverAnimator(GameObject on, params (string Name, AnimatorControllerParameterType Type)[] parameters)
    {
        var controller = new AnimatorController("Driver");
        foreach ((string name, AnimatorControllerParameterType type) in parameters) controller.AddParameter(name, type);
        Animator animator = on.AddComponent<Animator>();
        animator.Controller = controller;
        return animator;
    }

    [Fact]
    public void ItFindsItsHubAndTheScenesControlsAndCopiesThemEveryStep()
    {
        Rig r = CarWithInput();
        Assert.Same(r.Hub, r.Input.vehicle);
        Assert.Same(r.Controls, r.Input.mobileInput);
        r.Controls!.SetAccel(0.7f);
        r.Controls.SetBrake(0.4f);
        r.Controls.SetEbrake(1f);
        r.Controls.SetSteer(-0.5f);
        r.Controls.SetBoost(true);
        Step(1, 0.02f);
        Assert.Equal((0.7f, 0.4f, 1f, -0.5f, true), (r.Hub.accelInput, r.Hub.brakeInput, r.Hub.ebrakeInput, r.Hub.steerInput, r.Hub.boostButton));
    }

    [Theory]
    [InlineData(false, 0f, 0f)]
    [InlineData(true, 1f, -0.5f)] // 1.3 g across clamps to full yaw
    public void TiltTurnsIntoYawAndPitchOnlyWithTheAccelerometerOn(bool useAccelerometer, float yaw, float pitch)
    {
        Rig r = CarWithInput();
        r.Input.useAccelerometer = useAccelerometer;
        r.Feed.Next(feed => feed.SetAcceleration(new Vector3(1.3f, 0.2f, 0.5f)));
        StepSeconds(0.1f);
        Assert.Equal((yaw, pitch), (r.Hub.yawInput, r.Hub.pitchInput));
    }

    [Fact]
    public void WithoutControlsInTheSceneNothingIsWrittenNotEvenTilt()
    {
        Rig r = CarWithInput(withControls: false);
        r.Hub.SetSteer(0.3f);
        r.Hub.SetYaw(0.2f);
        r.Feed.Next(feed => feed.SetAcceleration(new Vector3(1f, 0f, 1f)));
        StepSeconds(0.1f);
        Assert.Null(r.Input.mobileInput);
        Assert.Equal((0.3f, 0.2f, 0f), (r.Hub.steerInput, r.Hub.yawInput, r.Hub.pitchInput));
    }

    [Fact]
    public void TheShownDriverEasesIntoThePedalsButARiderOnlyLeans()
    {
        Rig r = CarWithInput();
        var man = new GameObject("Driver", r.Hub.Transform);
        Animator driver = DriverAnimator(man, ("speed", AnimatorControllerParameterType.Float), ("steer", AnimatorControllerParameterType.Float));
        man.SetActive(false);
        r.Input.man = man;
        r.Input.ShowDriver(true);
        Assert.True(man.ActiveSelf);
        Assert.Same(driver, r.Input.driverAnimator);
        r.Controls!.SetAccel(1f);
        r.Controls.SetSteer(-1f);
        Step(1, 0.02f);
        float speed = driver.GetFloat("speed");
        Assert.InRange(speed, 0.01f, 0.99f); // damped, not set at once
        StepSeconds(1f);
        Assert.True(driver.GetFloat("speed") > speed);
        Assert.True(driver.GetFloat("steer") < 0f);

        Animator rider = DriverAnimator(new GameObject("Chair", r.Hub.Transform), ("Lean", AnimatorControllerParameterType.Bool));
        r.Input.pewChair = rider;
        float before = driver.GetFloat("speed");
        r.Controls.SetAccel(0f);
        r.Controls.SetBoost(true);
        StepSeconds(0.5f);
        Assert.True(rider.GetBool("Lean"));
        Assert.Equal(before, driver.GetFloat("speed"));

        r.Input.ShowDriver(false);
        Assert.False(man.ActiveSelf);
    }

    [Theory]
    [InlineData("car", false)]
    [InlineData("rear wheel down", true)]
    [InlineData("rear wheel in the air", false)]
    public void OnlyATwoWheelerWithItsRearWheelDownJumps(string kind, bool jumps)
    {
        Rig r = CarWithInput();
        if (kind != "car")
        {
            r.Input.backWheel = r.Hub.wheels[3];
            if (kind == "rear wheel in the air")
            {
                r.Hub.rb!.Position += Vector3.Up * 3f;
                Step(1, 0.02f);
                Assert.False(r.Hub.wheels[3].grounded);
            }
        }
        Vector3 before = r.Hub.rb!.Velocity;
        r.Input.Jump();
        float rise = r.Hub.rb.Velocity.Y - before.Y;
        Assert.Equal(jumps, rise > 0.1f);
        if (jumps) Assert.Equal(MobileInputGet.JumpImpulse / r.Hub.rb.Mass, rise, 0.01f);
    }

    [Fact]
    public void TheResetsClearSteeringThrottleYawAndPitchAndKeepTheRest()
    {
        Rig r = CarWithInput();
        r.Input.Enabled = false;
        (r.Hub.accelInput, r.Hub.steerInput, r.Hub.yawInput, r.Hub.pitchInput) = (1f, -1f, 0.5f, 0.5f);
        (r.Hub.brakeInput, r.Hub.ebrakeInput, r.Hub.boostButton) = (0.6f, 1f, true);
        r.Input.ResetAccelerometerInput();
        r.Input.ResetDriveInput();
        Assert.Equal((0f, 0f, 0f, 0f), (r.Hub.accelInput, r.Hub.steerInput, r.Hub.yawInput, r.Hub.pitchInput));
        Assert.Equal((0.6f, 1f, true), (r.Hub.brakeInput, r.Hub.ebrakeInput, r.Hub.boostButton));
    }
}
