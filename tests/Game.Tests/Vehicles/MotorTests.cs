using CitySandbox.Engine.Rendering;
using CitySandbox.Game.Tests.VehicleKit;
using CitySandbox.Game.VehicleKit;
using CitySandbox.Game.Vehicles;

namespace CitySandbox.Game.Tests.Vehicles;

/// <summary>The engine base's boost and damage smoke, the hover engine and the gearless transmission.</summary>
public sealed class MotorTests : GameTest
{
    private const float StepLength = 0.02f;

    private static VehicleParent CarOnFloor(Action<VehicleParent>? dress = null)
    {
        VehicleParent car = null!;
        LoadScene("Motor", _ =>
        {
            ProvingGround.Floor();
            car = ProvingGround.Car(Vector3.Zero);
            dress?.Invoke(car);
        });
        Step(10, StepLength);
        return car;
    }

    private static void Hold(VehicleParent car, float accel, bool boost, int steps = 1)
    {
        for (int i = 0; i < steps; i++)
        {
            car.SetAccel(accel);
            car.SetBoost(boost);
            Step(1, StepLength);
        }
    }

    [Fact]
    public void BoostNeedsThrottleAndAFreshPressAfterItEnds()
    {
        VehicleParent car = CarOnFloor();
        Motor engine = car.engine!;

        Hold(car, 0f, true, 5);
        Assert.False(engine.boosting);
        Hold(car, 1f, true);
        Assert.True(engine.boosting, "a press refused at a standstill stays armed");

        engine.boost = 0f;
        Hold(car, 1f, true);
        Assert.False(engine.boosting);
        engine.boost = 1f;
        Hold(car, 1f, true, 5);
        Assert.False(engine.boosting, "a boost that ended needs the button let go");
        Hold(car, 1f, false);
        Hold(car, 1f, true);
        Assert.True(engine.boosting);
    }

    [Theory]
    [InlineData(1f, 0.001f)]
    [InlineData(0.5f, 0.0005f)]
    public void TheTankDrainsEachStepByTheTimeScale(float timeScale, float perStep)
    {
        VehicleParent car = CarOnFloor();
        Motor engine = car.engine!;
        Hold(car, 1f, false);
        Hold(car, 1f, true, 2);
        Assert.True(engine.boosting);
        Time.TimeScale = timeScale;
        float before = engine.boost;
        float start = Time.FixedTime;
        Hold(car, 1f, true, 40);
        int steps = (int)MathF.Round((Time.FixedTime - start) / StepLength);
        Assert.True(steps > 10);
        Assert.Equal(before - steps * perStep, engine.boost, 5);
    }

    [Theory]
    [InlineData(0.69f, 0.31f)]
    [InlineData(0.7f, 0f)]
    [InlineData(1f, 0f)]
    public void ADamagedEngineSmokes(float health, float share)
    {
        ParticleSystem smoke = null!;
        VehicleParent car = CarOnFloor(c =>
        {
            smoke = new GameObject("Smoke", c.Transform).AddComponent<ParticleSystem>();
            smoke.Emission.RateOverTime = 20f;
            c.engine!.smoke = smoke;
        });
        car.engine!.health = health;
        Step(2, StepLength);
        Assert.Equal(20f * share, smoke.Emission.RateOverTime.ConstantMax, 3);
    }

    [Fact]
    public void AHoverVehicleWithBrakeAsReverseBacksUpOnTheBrake()
    {
        VehicleParent hover = null!;
        LoadScene("Hover", _ => { ProvingGround.Floor(); hover = ProvingGround.Hover(new Vector3(0f, 1f, 0f)); });
        Step(30, StepLength);
        hover.SetAccel(0f);
        hover.SetBrake(1f);
        Step(1, StepLength);
        HoverMotor engine = (HoverMotor)hover.engine!;
        Assert.Equal(-1f, engine.actualInput, 4);
        Assert.All(hover.hoverWheels, w => Assert.Equal(-engine.forceCurve.LastKeyTime, w.targetSpeed, 3));
    }

    [Fact]
    public void AGearlessTransmissionLearnsItsTopRpmAndHoldsItsRatioOnEqualShifts()
    {
        ContinuousTransmission cvt = null!;
        Wheel wheel = null!;
        VehicleParent hub = null!;
        LoadScene("Cvt", _ =>
        {
            hub = new GameObject("Hub").AddComponent<VehicleParent>();
            var box = new GameObject("Transmission", hub.Transform);
            cvt = box.AddComponent<ContinuousTransmission>();
            cvt.minRatio = 1f;
            cvt.maxRatio = 4f;
            cvt.canReverse = true;
            cvt.automatic = false;
            cvt.targetRatio = 0.3f;
            cvt.targetDrive.curve = AnimationCurve.Linear(0f, 100f, 7f, 0f);
            cvt.targetDrive.torque = 200f;
            wheel = new GameObject("Wheel", hub.Transform).AddComponent<Wheel>();
            cvt.outputDrives = [wheel];
        });
        hub.SetUpshift(0.5f);
        hub.SetDownshift(0.5f);
        Step(3, StepLength);
        Assert.Equal(7000f, cvt.maxRPM);
        Assert.Equal(0.3f, cvt.targetRatio, 5);
        Assert.Equal(1.9f, cvt.currentRatio, 4);
        Assert.True(wheel.driveTorque > 0f);

        hub.SetAccel(-1f);
        Step(1, StepLength);
        Assert.True(cvt.reversing);
        Assert.Equal(-1.9f, cvt.currentRatio, 4);
        Assert.True(wheel.driveTorque < 0f, "in reverse the wheels are driven backwards");
    }

    [Fact]
    public void OnlyAncestorsAreSearchedForTheHub()
    {
        VehicleParent outer = new GameObject("Outer").AddComponent<VehicleParent>();
        var inner = new GameObject("Inner", outer.Transform);
        inner.AddComponent<VehicleParent>();
        var engine = new GameObject("Engine", inner.Transform);
        Assert.Same(outer, F.GetTopmostParentComponent<VehicleParent>(engine.Transform));
        Assert.Same(outer, F.GetTopmostParentComponent<VehicleParent>(inner.Transform));
        Assert.Null(F.GetTopmostParentComponent<VehicleParent>(outer.Transform));
    }
}
