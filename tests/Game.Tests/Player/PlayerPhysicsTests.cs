using CitySandbox.Engine.Input;
using CitySandbox.Engine.Physics;
using CitySandbox.Engine.Platform;
using CitySandbox.Game.Common;
using CitySandbox.Game.Economy;
using CitySandbox.Game.Player;
using CitySandbox.Game.Population;
using CitySandbox.Game.Tests.Support;
using CitySandbox.Game.World;

namespace CitySandbox.Game.Tests.Player;

public sealed class PlayerPhysicsTests : GameTest
{
    private static PlayerController Controller(WorldFixture f) => f.Player.Player.GetComponent<PlayerController>()!;

    [Theory]
    [InlineData(1f, -9.81f, 0)] // exactly one second is not a fall
    [InlineData(1.5f, -9.81f, 12)]
    [InlineData(2.99f, -9.81f, 23)] // truncated toward zero
    [InlineData(3f, -2f, 0)] // low gravity: no fall damage at all
    public void LandingHurtsEightPerSecondInTheAirBeyondOne(float airTime, float gravity, int damage)
    {
        WorldFixture f = WorldFixture.Load();
        StepSeconds(0.5f);
        PlayerController player = Controller(f);
        Assert.True(player.characterController!.IsGrounded);
        Physics.Gravity = new Vector3(0, gravity, 0);
        player.airTime = airTime;
        StepSeconds(0.05f); // a frame need not hold a physics step; three frames hold at least two
        Assert.Equal(100 - damage, player.health);
        Assert.Equal(0f, player.airTime);
    }

    [Theory]
    [InlineData(1f, false, 9f)] // the stick pushed home runs
    [InlineData(1f, true, 4f)] // Left Alt walks however far the keys push
    [InlineData(0.4f, false, 4f)] // a half-deflected stick walks
    public void TheStickRunsAndLeftAltOrAHalfDeflectionWalks(float stick, bool walkKey, float speed)
    {
        WorldFixture f = WorldFixture.Load();
        FeedInput input = FeedInput.Install();
        StepSeconds(0.3f);
        Transform player = f.Player.Player.Transform;
        Vector3 start = player.Position;
        input.Next(feed =>
        {
            feed.SetAxis("Vertical", stick);
            feed.SetKey(KeyCode.LeftAlt, walkKey);
        });
        StepSeconds(2f);
        float moved = Vector3.Distance(start with { Y = 0 }, player.Position with { Y = 0 });
        Assert.InRange(moved, 2f * speed * 0.95f, 2f * speed * 1.02f);
    }

    [Fact]
    public void AirTimeCountsScaledPhysicsTimeWhileOffTheGround()
    {
        WorldFixture f = WorldFixture.Load(new Vector3(0, 40, 0));
        PlayerController player = Controller(f);
        Step();
        float before = player.airTime;
        StepSeconds(0.5f);
        Assert.InRange(player.airTime - before, 0.48f, 0.52f);
    }

    private static Rigidbody Crate(string tag, Vector3 at)
    {
        var crate = new GameObject("Crate") { Tag = tag };
        crate.Transform.Position = at;
        crate.AddComponent<BoxCollider>().Size = Vector3.One;
        return crate.AddComponent<Rigidbody>();
    }

    [Fact]
    public void GrabbingHoldsTheBodyInViewOnASpringAndDroppingQueuesItForRemoval()
    {
        WorldFixture f = WorldFixture.Load();
        StepSeconds(0.2f);
        PlayerController player = Controller(f);
        GameManager world = f.World.World;

        player.Grab(); // nothing in view
        Assert.Null(player.grabbedBody);
        Assert.False(player.grabber!.IsGrabbing);

        Vector3 eye = f.Player.Camera.Transform.Position;
        Rigidbody crate = Crate(Tags.Phzx, eye + new Vector3(0, 0, 4));
        Step();
        player.Grab();
        Assert.Same(crate, player.grabbedBody);
        Assert.True(player.grabber.IsGrabbing);
        Assert.NotNull(player.grabSpring);
        Assert.Equal((5000f, 1f, 0.01f, false), (player.grabSpring!.Spring, player.grabSpring.Damper, player.grabSpring.MaxDistance,
            player.grabSpring.AutoConfigureConnectedAnchor));
        Assert.Same(player.grabBody, player.grabSpring.ConnectedBody);
        Assert.True(Vector3.Distance(crate.Transform.Position, f.Player.GrabAnchor.Position) < 0.01f);

        player.Drop();
        Assert.False(player.grabber.IsGrabbing);
        Assert.Null(player.grabbedBody);
        Assert.Equal([crate], world.grabRbs);
        Assert.True(world.IsInvoking(nameof(GameManager.DestroyLastRigidBody)));

        // Grabbing it again takes it out of the queue and calls off its removal.
        Step();
        crate.Transform.Position = f.Player.Camera.Transform.Position + f.Player.Camera.Transform.Forward * 3f;
        crate.Velocity = Vector3.Zero;
        Step();
        player.Grab();
        Assert.Same(crate, player.grabbedBody);
        Assert.Empty(world.grabRbs);
        Assert.False(world.IsInvoking(nameof(GameManager.DestroyLastRigidBody)));
    }

    [Fact]
    public void DroppingARagdollPartDoesNotQueueIt()
    {
        WorldFixture f = WorldFixture.Load();
        StepSeconds(0.2f);
        PlayerController player = Controller(f);
        Crate(Tags.NPC, f.Player.Camera.Transform.Position + new Vector3(0, 0, 3));
        Step();
        player.Grab();
        Assert.NotNull(player.grabbedBody);
        player.Drop();
        Assert.Empty(f.World.World.grabRbs);
        Assert.False(f.World.World.IsInvoking(nameof(GameManager.DestroyLastRigidBody)));
    }

    [Fact]
    public void AThrownBodyLosesItsPhysicsOnlyOnceThePlayerIsFarAway()
    {
        WorldFixture f = WorldFixture.Load();
        GameManager world = f.World.World;
        Rigidbody near = Crate(Tags.Phzx, new Vector3(10, 0.5f, 0));
        Step();
        world.grabRbs.Add(near);
        world.DestroyLastRigidBody();
        Step();
        Assert.True(near);
        Assert.True(world.IsInvoking(nameof(GameManager.DestroyLastRigidBody)));
        near.Transform.Position = new Vector3(60, 0.5f, 0);
        StepSeconds(3.1f);
        Assert.False(near);
        Assert.Empty(world.grabRbs);
    }

    [Fact]
    public void ReachingTheWorldMarkerHidesItAndTheArrow()
    {
        WorldFixture f = WorldFixture.Load();
        GameManager world = f.World.World;
        FeedInput input = FeedInput.Install();
        StepSeconds(0.2f);
        f.World.Marker.Position = f.Player.Player.Transform.Position with { Y = 0 } + new Vector3(0, 0, 12);
        world.ActivateMarker(true);
        StepSeconds(0.3f);
        Assert.True(world.ShowMarker);
        Assert.True(f.World.Arrow.GameObject.ActiveSelf);

        input.Next(feed => feed.SetAxis("Vertical", 1f));
        StepSeconds(1.5f);
        Assert.False(world.ShowMarker);
        Assert.False(f.World.Arrow.GameObject.ActiveSelf);
        Assert.False(f.World.Marker.GameObject.ActiveSelf);
    }
}
