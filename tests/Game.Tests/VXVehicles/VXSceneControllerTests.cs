using CitySandbox.Engine.Input;
using CitySandbox.Game.VXVehicles;

namespace CitySandbox.Game.Tests.VXVehicles;

public sealed class VXSceneControllerTests : VXTest
{
    // The first car's door point is 1.8 m to the left of its origin, a little ahead.
    private static readonly Vector3 BesideTheDoor = new(-2.6f, 1.1f, 0.2f);

    [Fact]
    public void AWalkerBeyondReachOfEveryDoorStaysOnFoot()
    {
        VXRigParts rig = LoadRig(cars: 2, walkerAt: new Vector3(-6f, 1.1f, 0.2f));
        Step(2);
        Press(KeyCode.T);
        Assert.All(rig.Cars, c => Assert.False(c.isInsideTheCar));
        Assert.True(rig.Walker!.ActiveSelf);
    }

    [Fact]
    public void TwoPressesWithinTheLockGetInOnceAndALaterOneGetsOutAtTheDoor()
    {
        VXRigParts rig = LoadRig(cars: 2, walkerAt: BesideTheDoor);
        Step(2);
        Press(KeyCode.T);
        Assert.True(rig.Car.isInsideTheCar);
        Assert.False(rig.Walker!.ActiveSelf);
        StepSeconds(0.3f);
        Press(KeyCode.T);
        Assert.True(rig.Car.isInsideTheCar);
        StepSeconds(0.5f);
        Press(KeyCode.T);
        Assert.False(rig.Car.isInsideTheCar);
        Assert.True(rig.Car.handBrakeTrue);
        Assert.True(rig.Walker.ActiveSelf);
        float fromDoor = Vector3.Distance(rig.Car.doorPosition[0]!.Transform.Position, rig.Walker.Transform.Position);
        Assert.True(fromDoor < 0.25f, $"{fromDoor} m from the door"); // the walker has settled on the ground since
    }

    [Fact]
    public void LeavingACarWhoseDoorPointWasMadeAtItsOriginPutsTheWalkerThreeMetresAboveIt()
    {
        VXRigParts rig = LoadRig(walkerAt: new Vector3(-1.5f, 1.1f, 0f), car: c => c.doorPosition = []);
        Step(2);
        Press(KeyCode.T);
        Assert.True(rig.Car.isInsideTheCar);
        StepSeconds(1f);
        Vector3 origin = rig.Car.Transform.Position;
        Press(KeyCode.T);
        Assert.True(Vector3.Distance(origin + Vector3.Up * 3f, rig.Walker!.Transform.Position) < 0.1f, $"at {rig.Walker.Transform.Position}");
    }

    [Fact]
    public void TheReloadKeyLoadsTheSceneAfresh()
    {
        VXRigParts rig = LoadRig(walkerAt: BesideTheDoor);
        Step(2);
        Press(KeyCode.T);
        Assert.True(rig.Car.isInsideTheCar);
        Press(KeyCode.R);
        Step();
        Assert.False(rig.Scene);
        VXSceneController fresh = EngineObject.FindObjectOfType<VXSceneController>()!;
        Assert.Equal("VXTest", SceneManager.ActiveScene.Name);
        Assert.True(fresh.player!.ActiveSelf); // on foot again, as the scene starts
    }

    [Fact]
    public void EveryCommandSharingAKeyWithAnotherWritesOneError()
    {
        LoadRig(scene: s => s.controls.startTheVehicle = KeyCode.T);
        Assert.Equal([VXSceneController.DuplicateKeysMessage, VXSceneController.DuplicateKeysMessage], Capture.Messages(LogLevel.Error));
    }

    public static TheoryData<string, string> SetupFaults => new()
    {
        { "start index", VXSceneController.NoStartingVehicleMessage },
        { "empty entry", "No vehicle was associated with the index 1 of the vehicle list." },
        { "no controller", "The vehicle associated with the index 1 does not have the 'VXVehicleController' component. So it will be disabled." },
    };

    [Theory]
    [MemberData(nameof(SetupFaults))]
    public void ABadCarListDisablesEveryCarAndLeavesTheSceneIdle(string fault, string message)
    {
        VXRigParts rig = LoadRig(cars: 2, scene: s =>
        {
            if (fault == "start index") s.startingVehicle = 2;
            else if (fault == "empty entry") s.vehicles = [s.vehicles[0], null];
            else s.vehicles = [s.vehicles[0], new GameObject("NotACar")];
        });
        Step();
        Assert.True(rig.Scene.SetupFailed);
        Assert.Contains(message, Capture.Messages(LogLevel.Error));
        Assert.All(rig.Scene.vehicles.Where(v => v), v => Assert.False(v!.ActiveSelf));
        Assert.True(rig.Car.disableVehicle);
    }
}
