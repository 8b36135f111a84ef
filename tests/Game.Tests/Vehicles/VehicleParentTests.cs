using CitySandbox.Engine.Physics;
using CitySandbox.Game.Tests.VehicleKit;
using CitySandbox.Game.VehicleKit;
using CitySandbox.Game.Vehicles;

namespace CitySandbox.Game.Tests.Vehicles;

/// <summary>The vehicle hub: its input setters, the motion state it derives each physics step, crashes and wheel groups.</summary>
public sealed class VehicleParentTests : GameTest
{
    private static VehicleParent Hub() => new GameObject("Hub").AddComponent<VehicleParent>();

    [Theory]
    [InlineData(-0.6f, 0.6f)]
    [InlineData(0.5f, 0f)]
    [InlineData(-1.5f, 1f)]
    public void WithTheAcceleratorAsBrakeTheBrakeComesFromItsNegativeHalf(float accel, float brake)
    {
        VehicleParent hub = Hub();
        hub.accelAxisIsBrake = true;
        hub.SetAccel(accel);
        hub.SetBrake(0.3f);
        Assert.Equal(brake, hub.brakeInput, 4);
    }

    [Fact]
    public void AParkingHandBrakeHoldsUntilTheAcceleratorOrSpeed()
    {
        VehicleParent hub = Hub();
        hub.holdEbrakePark = true;
        hub.SetEbrake(0.2f);
        hub.SetEbrake(0f);
        Assert.Equal(1f, hub.ebrakeInput);
        hub.SetAccel(0.1f);
        hub.SetEbrake(0f);
        Assert.Equal(0f, hub.ebrakeInput);

        hub.SetAccel(0f);
        hub.SetEbrake(1f);
        hub.velMag = 1f;
        hub.SetEbrake(0f);
        Assert.Equal(0f, hub.ebrakeInput);

        // A brake that reverses is a request to move, not to park.
        hub.velMag = 0f;
        hub.brakeIsReverse = true;
        hub.SetBrake(1f);
        hub.SetEbrake(0.5f);
        Assert.Equal(0.5f, hub.ebrakeInput);
    }

    [Theory]
    [InlineData(4.4721f, 1f, false)] // sqrt(20): the squared speed must exceed 20
    [InlineData(4.48f, 1f, true)]
    [InlineData(10f, 0.2f, false)] // glancing: the normal and the impact must be more than 0.2 aligned
    [InlineData(10f, 0.21f, true)]
    public void ACrashNeedsSpeedAndAHeadOnHit(float speed, float alignment, bool crash)
    {
        Vector3 normal = new(0f, MathF.Sqrt(1f - alignment * alignment), alignment);
        Assert.Equal(crash, VehicleParent.IsCrashContact(normal, new Vector3(0f, 0f, speed)));
    }

    [Theory]
    [InlineData(5f, 0.5f)]
    [InlineData(10f, 1f)]
    [InlineData(30f, 1f)]
    public void TheCrashSoundIsFullAtTenMetresASecond(float speed, float volume) =>
        Assert.Equal(volume, VehicleParent.CrashVolume(speed), 4);

    [Theory]
    [InlineData(6f, true)]
    [InlineData(0f, false)]
    public void AHardHitCrashesOnlyWithNoWheelOnTheGround(float height, bool crashes)
    {
        VehicleParent car = null!;
        LoadScene("Crash", _ =>
        {
            ProvingGround.Floor();
            var wall = new GameObject("Wall");
            wall.Transform.Position = new Vector3(0f, 5f, 8f);
            wall.AddComponent<BoxCollider>().Size = new Vector3(20f, 12f, 1f);
            car = ProvingGround.Car(new Vector3(0f, height, 0f));
        });
        Step();
        car.rb!.Velocity = new Vector3(0f, 0f, 14f);
        bool crashed = false;
        for (int i = 0; i < 60; i++)
        {
            Step();
            crashed |= car.crashing;
        }
        Assert.True(car.Transform.Position.Z < 6f, "the car went through the wall");
        Assert.Equal(crashes, crashed);
    }

    [Fact]
    public void AVehicleOnItsRoofCrashesUntilAWheelTouches()
    {
        VehicleParent car = null!;
        LoadScene("Roof", _ =>
        {
            ProvingGround.Floor();
            car = ProvingGround.Car(new Vector3(0f, 0.2f, 0f));
            car.Transform.Rotation = Quaternion.Euler(0f, 0f, 180f);
        });
        StepSeconds(2f);
        Assert.Equal(0, car.groundedWheels);
        Assert.True(car.crashing);
        Assert.True(car.upDot < -0.9f);

        car.Transform.SetPositionAndRotation(new Vector3(0f, 1f, 0f), Quaternion.Identity);
        StepSeconds(0.5f);
        Assert.True(car.groundedWheels > 0);
        Assert.False(car.crashing);
    }

    [Fact]
    public void BurnoutNeedsBothPedalsAndAHealthyEngine()
    {
        VehicleParent car = null!;
        LoadScene("Burnout", _ =>
        {
            ProvingGround.Floor();
            car = ProvingGround.Car(Vector3.Zero, new VehicleTuning { BrakeIsReverse = false });
        });
        StepSeconds(0.5f);
        Drive(car, 0.9f, 1f, 0.5f);
        Assert.Equal(0f, car.burnout);
        Drive(car, 1f, 1f, 1f);
        Assert.True(car.burnout > 0.9f, $"burnout at a standstill {car.burnout}");
        Assert.True(car.wheels[2].rpm > 300f, $"the driven wheels spin: {car.wheels[2].rpm} rpm");
        Assert.True(MathF.Abs(car.localVelocity.Z) < 1f);

        car.engine!.health = 0f;
        Drive(car, 1f, 1f, 0.2f);
        Assert.Equal(0f, car.burnout);
    }

    [Fact]
    public void BurnoutFadesAtFiveMetresASecond()
    {
        VehicleParent car = null!;
        LoadScene("Burnout", _ =>
        {
            ProvingGround.Floor();
            car = ProvingGround.Car(Vector3.Zero, new VehicleTuning { BrakeIsReverse = false });
        });
        StepSeconds(0.5f);
        Drive(car, 1f, 0f, 3f);
        Assert.True(car.localVelocity.Z > 5f);
        car.SetBrake(1f);
        Step();
        Assert.True(car.burnout < 0.05f, $"burnout at speed {car.burnout}");
    }

    [Fact]
    public void TheBrakeReversesOnceSlowAndStaysReversingWhileBackingUp()
    {
        VehicleParent car = null!;
        LoadScene("Reverse", _ => { ProvingGround.Floor(); car = ProvingGround.Car(Vector3.Zero); });
        StepSeconds(0.5f);
        Drive(car, 0f, 1f, 2f);
        Assert.True(car.reversing);
        Assert.True(car.localVelocity.Z < -1f, $"backing up at {car.localVelocity.Z}");
        Assert.Equal(GearboxTransmission.ReverseGear, ProvingGround.Gearbox(car).currentGear);

        Drive(car, 0f, 0f, 0.2f);
        Assert.True(car.reversing, "coasting backwards still counts as reversing");
        Drive(car, 1f, 0f, 3f);
        Assert.False(car.reversing);
        Assert.True(car.localVelocity.Z > 0f);
    }

    [Fact]
    public void WheelGroupsTakeTurnsOneAPhysicsStep()
    {
        VehicleParent car = null!;
        LoadScene("Groups", _ =>
        {
            ProvingGround.Floor();
            car = ProvingGround.Car(Vector3.Zero);
            car.wheelGroups =
            [
                new WheelCheckGroup { wheels = [car.wheels[0]] },
                new WheelCheckGroup { wheels = [car.wheels[1]] },
                new WheelCheckGroup { wheels = [car.wheels[2], car.wheels[3]] },
            ];
        });
        GroupProbe probe = car.GameObject.AddComponent<GroupProbe>();
        probe.car = car;
        StepSeconds(1f);
        // Every wheel gathers until the cycle has switched each group off once.
        string[] turns = ["1000", "0100", "0011"];
        List<string> seen = [.. probe.seen.SkipWhile(s => !turns.Contains(s))];
        Assert.True(seen.Count > 40);
        Assert.All(seen, s => Assert.Contains(s, turns));
        for (int i = 1; i < seen.Count; i++)
            Assert.Equal(Next(seen[i - 1]), seen[i]);
        Assert.True(car.groundedWheels == 4, "wheels between their turns still stand on the plane of their last contact");
    }

    [Fact]
    public void LeavingAnInteriorResetsThePopulationDistances()
    {
        GameObject zone = null!;
        LoadScene("Interior", _ =>
        {
            ProvingGround.Floor();
            ProvingGround.Car(Vector3.Zero);
            zone = new GameObject("Zone") { Tag = KitTags.Inter };
            zone.Transform.Position = new Vector3(0f, 1f, 0f);
            BoxCollider box = zone.AddComponent<BoxCollider>();
            box.Size = new Vector3(10f, 4f, 10f);
            box.IsTrigger = true;
        });
        StepSeconds(0.5f);
        Assert.DoesNotContain("exit car", InfoLines);
        zone.Transform.Position = new Vector3(100f, 1f, 0f);
        StepSeconds(0.2f);
        Assert.Single(InfoLines, l => l == "exit car");
    }

    /// <summary>Notes which wheels gather contacts in each physics step.</summary>
    private sealed class GroupProbe : MonoBehaviour
    {
        public VehicleParent? car;
        public readonly List<string> seen = [];

        protected override void FixedUpdate() => seen.Add(string.Concat(car!.wheels.Select(w => w.getContact ? "1" : "0")));
    }

    private static string Next(string groups) => groups switch { "1000" => "0100", "0100" => "0011", _ => "1000" };

    private static void Drive(VehicleParent car, float accel, float brake, float seconds)
    {
        for (int i = 0; i < (int)(seconds * 60f); i++)
        {
            car.SetAccel(accel);
            car.SetBrake(brake);
            Step();
        }
    }
}
