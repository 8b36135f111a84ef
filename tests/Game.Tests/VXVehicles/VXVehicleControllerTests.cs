using CitySandbox.Engine.Input;
using CitySandbox.Engine.Physics;
using CitySandbox.Game.Scenes;
using CitySandbox.Game.VXVehicles;

namespace CitySandbox.Game.Tests.VXVehicles;

public sealed class VXVehicleControllerTests : VXTest
{
    [Fact]
    public void AStillCarWithNoInputHoldsOnASlopeWithTheParkingBrakeOnEveryWheel()
    {
        VXVehicleController car = LoadRig(slopeDegrees: 15f).Car;
        StepSeconds(3f);
        Assert.True(car.isInsideTheCar);
        Assert.Equal(1.2f * car._vehicleSettings.vehicleMass, car.ParkingBrakeTorque);
        Assert.All(car.Wheels, w => Assert.Equal(car.ParkingBrakeTorque, w.wheelCollider!.BrakeTorque));
        Vector3 from = car.Transform.Position;
        StepSeconds(3f);
        float drift = Vector3.Distance(from, car.Transform.Position);
        Assert.True(drift < 0.01f, $"drifted {drift} m");
    }

    public static TheoryData<string, string?> Faults => new()
    {
        { "no scene controller", VXVehicleController.NoSceneControllerMessage },
        { "not in the list", VXVehicleController.NotInListMessage },
        { "no wheel collider", VXVehicleController.MissingWheelCollidersMessage },
        { "no wheel mesh", VXVehicleController.MissingWheelMeshesMessage },
        { "disabled", null },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void ACarThatCannotRunWritesItsFirstFaultAndSwitchesOff(string fault, string? message)
    {
        VXVehicleController car = null!;
        switch (fault)
        {
            case "no scene controller":
                LoadScene("VXAlone", _ => car = VXCarBuilder.Build(VXCarTuning.Sedan, Vector3.Zero, 0f));
                break;
            case "not in the list":
                car = LoadRig(cars: 2, scene: s => s.vehicles = [s.vehicles[1]]).Cars[0];
                break;
            default:
                car = LoadRig(car: c =>
                {
                    if (fault == "no wheel collider") c._wheels.leftRearWheel!.wheelCollider = null;
                    else if (fault == "no wheel mesh") c._wheels.rightFrontWheel!.wheelMesh = null;
                    else c.disableVehicle = true;
                }).Car;
                break;
        }
        Step();
        Assert.False(car.GameObject.ActiveSelf);
        Assert.Equal(message is null ? [] : [message], Capture.Messages(LogLevel.Error));
    }

    [Fact]
    public void TheStartKeyRunsTheEngineAfterOneAndAHalfSecondsAndDoesNothingForThreeSecondsAfterwards()
    {
        VXRigParts rig = LoadRig(walkerAt: new Vector3(-2.5f, 1.1f, 0.2f));
        VXVehicleController car = rig.Car;
        Step(2);
        Press(KeyCode.T);
        Assert.True(car.isInsideTheCar);
        Assert.False(car.EngineOn); // a car the player was not in at start waits for the key
        StepSeconds(1.2f); // the key is dead for a second after the engine was stopped at start
        Press(KeyCode.F);
        Assert.True(car.EngineStarting);
        StepSeconds(1.6f);
        Assert.True(car.EngineOn);
        Press(KeyCode.F); // still within three seconds of the start
        Assert.True(car.EngineOn);
        StepSeconds(1.5f);
        Press(KeyCode.F);
        Assert.False(car.EngineOn);
    }

    [Fact]
    public void TheHandBrakeKeyTogglesTheRearBrakesAndAFullPedalLetsThemOff()
    {
        VXVehicleController car = LoadRig().Car;
        StepSeconds(2f);
        Press(KeyCode.Space);
        Assert.True(car.handBrakeTrue);
        float rear = 2f * 1000f * 0.4f * car._vehicleSettings.vehicleMass; // the hand brake on the rear wheels only
        Assert.Equal(rear, car._wheels.leftRearWheel!.wheelCollider!.BrakeTorque);
        Assert.Equal(0f, car._wheels.leftFrontWheel!.wheelCollider!.BrakeTorque);
        Pedal(0.95f);
        Step();
        Assert.False(car.handBrakeTrue);
    }

    [Fact]
    public void ACarWithoutDoorPointsGetsOneAtItsOrigin()
    {
        VXVehicleController car = LoadRig(car: c => c.doorPosition = []).Car;
        Step();
        GameObject door = Assert.Single(car.doorPosition)!;
        Assert.Equal("doorPos", door.Name);
        Assert.Same(car.Transform, door.Transform.Parent);
        Assert.True(Vector3.Distance(car.Transform.Position, door.Transform.Position) < 0.05f);
    }
}
