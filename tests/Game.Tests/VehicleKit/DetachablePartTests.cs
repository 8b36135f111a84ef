using CitySandbox.Engine.Physics;
using CitySandbox.Game.VehicleKit;
using CitySandbox.Game.Vehicles;

namespace CitySandbox.Game.Tests.VehicleKit;

/// <summary>A door on a parked car, struck at severities around its thresholds.</summary>
public sealed class DetachablePartTests : GameTest
{
    private static readonly Vector3 DoorSeat = new(-0.95f, 0.1f, 0.5f);

    private static (VehicleParent car, DetachablePart door) CarWithDoor()
    {
        ProvingGround.Floor();
        VehicleParent car = ProvingGround.Car(Vector3.Zero);
        var doorObject = new GameObject("Door", car.Transform);
        doorObject.Transform.LocalPosition = DoorSeat;
        doorObject.AddComponent<BoxCollider>().Size = new Vector3(0.08f, 0.7f, 1.1f);
        DetachablePart door = doorObject.AddComponent<DetachablePart>();
        door.looseThreshold = 0.5f;
        door.breakThreshold = 2f;
        door.canHinge = true;
        door.hingeAnchor = new Vector3(0f, 0f, 0.55f);
        door.hingeAxis = Vector3.Up;
        door.hingeLimits = new JointLimits(-70f, 0f);
        StepSeconds(0.5f);
        return (car, door);
    }

    [Fact]
    public void ADoorStaysBelowItsLooseThresholdAndHangsOnItsHingeAboveIt()
    {
        (VehicleParent car, DetachablePart door) = CarWithDoor();
        Collider doorShape = door.GetComponent<Collider>()!;

        door.Strike(0.5f);
        StepSeconds(0.5f);
        Assert.False(door.detached);
        Assert.Same(car.rb, doorShape.AttachedRigidbody);

        door.Strike(1f);
        Assert.True(door.hanging);
        // A shove swings it about its hinge; the hinge point stays at the car.
        door.GetComponent<Rigidbody>()!.AddForce(car.Transform.Right * -200f, ForceMode.Impulse);
        StepSeconds(1f);
        Vector3 hingeOnCar = car.Transform.TransformPoint(DoorSeat + door.hingeAnchor);
        Assert.True(Vector3.Distance(door.hinge!.WorldAnchor, hingeOnCar) < 0.1f, $"hinge {door.hinge.WorldAnchor} car {hingeOnCar}");
        Assert.True(Vector3.Distance(door.Transform.Position, car.Transform.TransformPoint(DoorSeat)) > 0.2f, $"the door never swung: {door.Transform.Position} {car.Transform.TransformPoint(DoorSeat)} angle {door.hinge.Angle}");
        Assert.NotSame(car.rb, doorShape.AttachedRigidbody);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AHardHitBreaksTheDoorOffAndReattachPutsItBack(bool hangingFirst)
    {
        (VehicleParent car, DetachablePart door) = CarWithDoor();
        if (hangingFirst) door.Strike(1f);
        door.Strike(2.5f);
        Assert.True(door.detached);
        Assert.False(door.hanging);
        Assert.Null(door.Transform.Parent);
        float startHeight = door.Transform.Position.Y;
        StepSeconds(1.5f);
        Assert.True(door.Transform.Position.Y < startHeight - 0.3f, $"the loose door should fall, at {door.Transform.Position.Y}");

        door.Reattach();
        StepSeconds(0.5f);
        Assert.False(door.detached);
        Assert.Same(car.Transform, door.Transform.Parent);
        Assert.True(Vector3.Distance(DoorSeat, door.Transform.LocalPosition) < 1e-4f);
        Assert.Null(door.GetComponent<Rigidbody>());
        Assert.Same(car.rb, door.GetComponent<Collider>()!.AttachedRigidbody);
    }

    [Fact]
    public void APartThatNeverComesLooseCanStillBreakOff()
    {
        (_, DetachablePart door) = CarWithDoor();
        door.looseThreshold = -1f;
        door.Strike(1.9f);
        Assert.False(door.detached);
        door.Strike(2.1f);
        Assert.True(door.detached);
        Assert.False(door.hanging);
    }
}
