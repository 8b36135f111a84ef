/*
 * Couples a trailer to a car and checks its place, the inputs it copies and that bumping its tower
 * is no crash. Rig builds a trailer template, hands it to the car while the scene loads and takes
 * one step, after which the car holds its own trailer in TowInstance. The tests then act on that
 * pair, on the floor or high in the air.
 */
using CitySandbox.Engine.Physics;
using CitySandbox.Game.Tests.VehicleKit;
using CitySandbox.Game.Vehicles;

namespace CitySandbox.Game.Tests.Vehicles;

/// <summary>A towed trailer: hitched behind its tower, following its inputs, and never making it crash.</summary>
public sealed class TowingTests : GameTest
{
    private static GameObject TrailerTemplate()
    {
        GameObject trailer = GameObject.CreateTemplate("Trailer");
        trailer.AddComponent<Rigidbody>().Mass = 300f;
        trailer.AddComponent<BoxCollider>().Size = new Vector3(1.6f, 0.8f, 2f);
        trailer.AddComponent<VehicleParent>();
        // A slack hitch, so that the trailer can run into its tower.
        SpringJoint hitch = trailer.AddComponent<SpringJoint>();
        // The trailer's hitch lies 1 m ahead of its centre and the tower's 3 m behind its own, so
        // a hitched trailer sits 4 m back.
        hitch.Anchor = new Vector3(0f, 0f, 1f);
        hitch.ConnectedAnchor = new Vector3(0f, 0f, -3f);
        hitch.Spring = 10f;
        hitch.MaxDistance = 3f;
        // Lets the two joined bodies touch each other, which the collision test depends on.
        hitch.EnableCollision = true;
        return trailer;
    }

    private static (VehicleParent tower, VehicleParent trailer) Rig(float height)
    {
        VehicleParent tower = null!;
        GameObject template = TrailerTemplate();
        LoadScene("Towing", _ =>
        {
            ProvingGround.Floor();
            tower = ProvingGround.Car(new Vector3(0f, height, 0f));
            // Must be set before the first step, since the trailer is expected to exist right
            // after it.
            tower.towVehicle = template;
        });
        Step();
        return (tower, tower.TowInstance!.GetComponent<VehicleParent>()!);
    }

    [Fact]
    public void TheTrailerIsHitchedBehindAndCopiesTheDriving()
    {
        (VehicleParent tower, VehicleParent trailer) = Rig(0f);
        Assert.Same(tower, trailer.inputInherit);
        Assert.Equal(-4f, tower.Transform.InverseTransformPoint(trailer.Transform.Position).Z, 1);

        tower.SetAccel(0.7f);
        tower.SetSteer(-0.4f);
        tower.SetEbrake(0.5f);
        tower.SetBoost(true);
        Step(2);
        Assert.Equal(0.7f, trailer.accelInput);
        Assert.Equal(-0.4f, trailer.steerInput);
        Assert.Equal(0.5f, trailer.ebrakeInput);
        // Boost stays with the tower, although its button is held while the other inputs are
        // copied.
        Assert.False(trailer.boostButton);

        tower.PressUpshift();
        Step();
        Assert.True(trailer.upshiftPressed);
    }

    [Fact]
    public void ATrailerRunningIntoItsTowerInTheAirIsNoCrash()
    {
        (VehicleParent tower, VehicleParent trailer) = Rig(60f);
        Assert.Equal(0, tower.groundedWheels);
        // Starts level with the falling tower but closes on it at 12 m/s, so the 4 m gap shrinks
        // to contact within the loop.
        trailer.rb!.Velocity = tower.rb!.Velocity + new Vector3(0f, 0f, 12f);
        bool touched = false;
        for (int i = 0; i < 20; i++)
        {
            Step();
            touched |= (trailer.Transform.Position - tower.Transform.Position).Magnitude < 3.4f;
            Assert.False(tower.crashing);
        }
        // Without this the test would also pass if the two had never met.
        Assert.True(touched, "the trailer reached its tower");
    }
}
