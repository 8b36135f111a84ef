/*
 * Steps small scenes through the simulation and checks which trigger and collision callbacks
 * arrive, and for which object. A test builds its objects with PhysicsScene, attaches a ContactLog
 * before the steps that matter, moves something, advances time with Step or StepSeconds and then
 * reads the log. Many tests compare the whole event list, so a repeated or stray callback fails
 * them just as a missing one does. Gravity and ignored pairs are settings on the static Physics
 * class rather than on an object, and the last test checks that Restart clears the ignored pairs.
 */
using CitySandbox.Engine.Physics;

namespace CitySandbox.Engine.Tests.Physics;

using Physics = CitySandbox.Engine.Physics.Physics;

public sealed class ContactEventTests : EngineTest
{
    [Fact]
    public void BodyPassingThroughATriggerEntersAndExitsOnceEach()
    {
        // With gravity on, the ball would drop away from the straight line through the zone's
        // centre.
        Physics.Gravity = Vector3.Zero;
        SphereCollider zone = PhysicsScene.Trigger("zone", Vector3.Zero, 1f);
        ContactLog zoneLog = zone.GameObject.AddComponent<ContactLog>();
        Rigidbody ball = PhysicsScene.DynamicBox("ball", new Vector3(-4f, 0f, 0f));
        ContactLog ballLog = ball.GameObject.AddComponent<ContactLog>();
        // At 4 m/s for 2.5 s the ball travels from x = -4 to about x = 6. With half a metre of box
        // and a 1 m zone, it touches at x = -1.5 and is clear again at x = 1.5, well before time
        // runs out.
        ball.Velocity = new Vector3(4f, 0f, 0f);

        StepSeconds(2.5f);

        // Both sides are told, and each names the other, so the two lists mirror one another.
        Assert.Equal(["TriggerEnter ball", "TriggerExit ball"], zoneLog.Events);
        Assert.Equal(["TriggerEnter zone", "TriggerExit zone"], ballLog.Events);
    }

    public static TheoryData<string> Removals => new() { "disable collider", "deactivate object", "destroy object" };

    [Theory]
    [MemberData(nameof(Removals))]
    public void RemovingABodyInsideATriggerRaisesExitOnce(string removal)
    {
        SphereCollider zone = PhysicsScene.Trigger("zone", new Vector3(0f, 1f, 0f), 2f);
        ContactLog log = zone.GameObject.AddComponent<ContactLog>();
        PhysicsScene.Ground();
        Rigidbody box = PhysicsScene.DynamicBox("box", new Vector3(0f, 0.5f, 0f));
        StepSeconds(3f);  // long enough for the box to fall asleep inside the zone
        Assert.True(box.IsSleeping);
        // The zone reaches down to y = -1 and so overlaps the ground too, but neither of those has
        // a Rigidbody and the pair stays silent. Only the box is listed.
        Assert.Equal(["TriggerEnter box"], log.Events);

        switch (removal)
        {
            case "disable collider": box.GetComponent<BoxCollider>()!.Enabled = false; break;
            case "deactivate object": box.GameObject.SetActive(false); break;
            // Takes "destroy object" and any other string, so a new row in Removals needs its own
            // case above or it will just repeat this one.
            default: EngineObject.Destroy(box.GameObject); break;
        }
        // The box was asleep when it was removed, so the exit has to come without the body moving.
        // A full second of steps would also show a second exit.
        StepSeconds(1f);

        Assert.Equal(["TriggerEnter box", "TriggerExit box"], log.Events);
    }

    [Fact]
    public void CharacterAndKinematicBodyEnterStaticTriggers()
    {
        SphereCollider zone = PhysicsScene.Trigger("zone", new Vector3(0f, 1f, 5f), 1f);
        ContactLog log = zone.GameObject.AddComponent<ContactLog>();
        var player = new GameObject("player");
        player.Transform.Position = new Vector3(0f, 1.1f, 0f);
        CharacterController cc = player.AddComponent<CharacterController>();
        Rigidbody kinematic = PhysicsScene.DynamicBox("platform", new Vector3(5f, 1f, 5f));
        kinematic.IsKinematic = true;

        // 45 moves of 0.2 m carry the character from z = 0 to z = 9, through a zone that spans z =
        // 4 to 6. Stepping after each move lets the simulation see it inside; a single 9 m move
        // would only show the two ends.
        for (int i = 0; i < 45; i++) { cc.Move(new Vector3(0f, 0f, 0.2f)); Step(); }
        kinematic.MovePosition(new Vector3(0f, 1f, 5f));
        StepSeconds(0.2f);

        // Contains leaves the order and number of events open here; only their presence is
        // checked.
        Assert.Contains("TriggerEnter player", log.Events);
        Assert.Contains("TriggerExit player", log.Events);
        Assert.Contains("TriggerEnter platform", log.Events);
    }

    [Fact]
    public void KinematicBodyWithoutCollisionsEntersTriggersOnlyOnceCollisionsAreBack()
    {
        SphereCollider zone = PhysicsScene.Trigger("zone", new Vector3(0f, 1f, 5f), 1f);
        ContactLog log = zone.GameObject.AddComponent<ContactLog>();
        Rigidbody limb = PhysicsScene.DynamicBox("limb", new Vector3(5f, 1f, 5f));
        limb.IsKinematic = true;
        limb.DetectCollisions = false;

        limb.MovePosition(new Vector3(0f, 1f, 5f));
        StepSeconds(0.2f);
        // The limb now sits at the zone's centre, so the empty log is due to DetectCollisions
        // being off and not to a miss.
        Assert.Empty(log.Events);

        // Nothing moves from here on: the enter has to come from switching detection on over an
        // overlap that already exists.
        limb.DetectCollisions = true;
        StepSeconds(0.2f);
        Assert.Contains("TriggerEnter limb", log.Events);
    }

    /// <summary>
    /// Each string picks a case in the test's switch, with "layer" taken by the default. Every case
    /// names its object "visitor", so one final assertion serves them all.
    /// </summary>
    public static TheoryData<string> Visitors => new() { "character", "kinematic", "static moved", "sleeping", "layer" };

    /// <summary>A kinematic trigger standing still is not queried again until something can have changed what it overlaps;
    /// every kind of visitor still enters it once and leaves it once.</summary>
    [Theory]
    [MemberData(nameof(Visitors))]
    public void AStationaryKinematicTriggerSeesEveryKindOfVisitorComeAndGo(string visitor)
    {
        PhysicsScene.Ground();
        // The sphere's lowest point is y = 1.7 - 1.5 = 0.2, just above the ground's top at 0. A
        // kinematic trigger does report static colliders, so a lower zone would log the ground as
        // well and break the exact lists.
        SphereCollider zone = PhysicsScene.Trigger("zone", new Vector3(0f, 1.7f, 0f), 1.5f);
        zone.GameObject.AddComponent<Rigidbody>().IsKinematic = true;
        ContactLog log = zone.GameObject.AddComponent<ContactLog>();
        // Lets the trigger come to a standstill before the visitor exists, which is the state
        // under test.
        StepSeconds(0.2f);
        var away = new Vector3(8f, 1.1f, 0f);
        switch (visitor)
        {
            case "character":
                var player = new GameObject("visitor");
                player.Transform.Position = away;
                CharacterController cc = player.AddComponent<CharacterController>();
                // 40 moves of 0.2 m cover the 8 m from away to the zone's axis; the second loop
                // goes on to x = -8 and out the other side.
                for (int i = 0; i < 40; i++) { cc.Move(new Vector3(-0.2f, 0f, 0f)); Step(); }
                StepSeconds(0.5f);
                Assert.Equal(["TriggerEnter visitor"], log.Events);
                // Forces a fresh query while the visitor is inside. The final list would show a
                // second enter if that query took the visitor for a new arrival.
                ChangeSomethingElsewhere();
                for (int i = 0; i < 40; i++) { cc.Move(new Vector3(-0.2f, 0f, 0f)); Step(); }
                break;
            case "kinematic":
                Rigidbody platform = PhysicsScene.DynamicBox("visitor", away);
                platform.IsKinematic = true;
                StepSeconds(0.2f);
                platform.MovePosition(new Vector3(0f, 1f, 0f));
                StepSeconds(0.5f);
                Assert.Equal(["TriggerEnter visitor"], log.Events);
                ChangeSomethingElsewhere();
                // The target is (-8, -1.1, 0), partly below the ground's surface; a kinematic body
                // is not stopped by that.
                platform.MovePosition(-away);
                break;
            case "static moved":
                GameObject wall = PhysicsScene.StaticBox("visitor", away, Vector3.One);
                StepSeconds(0.2f);
                // The wall has no Rigidbody, so writing its Transform is the only sign the resting
                // trigger gets that something has changed.
                wall.Transform.Position = new Vector3(0f, 1f, 0f);
                StepSeconds(0.5f);
                Assert.Equal(["TriggerEnter visitor"], log.Events);
                wall.Transform.Position = away;
                break;
            case "sleeping":
                // Placed at its resting height, the box reaches up to y = 1 and overlaps the zone
                // from the start, so it can fall asleep inside.
                Rigidbody box = PhysicsScene.DynamicBox("visitor", new Vector3(0f, 0.5f, 0f));
                StepSeconds(3f);
                Assert.True(box.IsSleeping);
                Assert.Equal(["TriggerEnter visitor"], log.Events);
                // Moves the sleeping body straight out of the zone, with no path in between for
                // the trigger to notice.
                box.Position = away;
                break;
            default:
                GameObject hidden = PhysicsScene.StaticBox("visitor", new Vector3(0f, 1f, 0f), Vector3.One);
                hidden.Layer = 9;
                // The zone stays on layer 0, so layer 9 hides the box from it although they
                // overlap. After this only the box's layer changes: to 0 for the enter, back to 9
                // for the exit, with nothing moving.
                Physics.IgnoreLayerCollision(9, 0);
                StepSeconds(0.5f);
                Assert.Empty(log.Events);
                hidden.Layer = 0;
                StepSeconds(0.5f);
                Assert.Equal(["TriggerEnter visitor"], log.Events);
                hidden.Layer = 9;
                break;
        }
        StepSeconds(0.5f);
        Assert.Equal(["TriggerEnter visitor", "TriggerExit visitor"], log.Events);
    }

    /// <summary>A collider joins far off: the trigger standing still queries again, with the moving visitor inside it.</summary>
    private static void ChangeSomethingElsewhere()
    {
        // At (30, 1, 30) the box is far outside the zone's 1.5 m radius and beyond the ground's
        // edge at 20 m, so it adds no event of its own.
        PhysicsScene.StaticBox("elsewhere", new Vector3(30f, 1f, 30f), Vector3.One);
        StepSeconds(0.1f);
    }

    [Fact]
    public void StaticTriggerOverlappingStaticColliderReportsNothing()
    {
        // Neither object has a Rigidbody, and that is what keeps this full overlap silent; give
        // the zone a kinematic one and static colliders are reported.
        SphereCollider zone = PhysicsScene.Trigger("zone", Vector3.Zero, 1f);
        ContactLog log = zone.GameObject.AddComponent<ContactLog>();
        PhysicsScene.StaticBox("wall", Vector3.Zero, Vector3.One);
        StepSeconds(0.5f);
        Assert.Empty(log.Events);
    }

    [Fact]
    public void CollisionEnterReportsContactPointNormalAndImpactSpeed()
    {
        PhysicsScene.Ground();
        Rigidbody box = PhysicsScene.DynamicBox("box", new Vector3(0f, 3f, 0f));
        ContactLog log = box.GameObject.AddComponent<ContactLog>();
        // Relies on the name PhysicsScene.Ground gives its object; renaming it there makes Find
        // return nothing here.
        ContactLog groundLog = GameObject.Find("Ground")!.AddComponent<ContactLog>();

        StepSeconds(2f);

        Assert.Equal(1, log.Count("CollisionEnter Ground"));
        Assert.Equal(1, groundLog.Count("CollisionEnter box"));
        (Vector3 point, Vector3 normal, Vector3 relative) = log.Enters[0];
        Assert.InRange(point.Y, -0.05f, 0.05f);
        Assert.True(normal.Y > 0.99f, $"the box's contact normal points up, away from the ground: {normal}");
        // Fallen 2.5 m: about 7 m/s at impact.
        Assert.InRange(relative.Magnitude, 6f, 7.6f);
        // Relative velocity is the other body's minus the receiver's: 0 - (-7) gives about +7
        // upwards for the box.
        Assert.True(relative.Y > 0f, "the ground rises toward the box as seen from the box");
        Assert.True(groundLog.Enters[0].Normal.Y < -0.99f);

        // Lifting the resting box breaks the contact. In 0.2 s it falls back only about 0.2 m, so
        // it is still in the air when the exit is counted.
        box.Transform.Position = new Vector3(0f, 5f, 0f);
        StepSeconds(0.2f);
        Assert.Equal(1, log.Count("CollisionExit Ground"));
    }

    [Fact]
    public void CallbacksReachTheRigidbodyObjectForAChildCollider()
    {
        PhysicsScene.Ground();
        var car = new GameObject("car");
        car.Transform.Position = new Vector3(0f, 2f, 0f);
        // The Rigidbody sits on the parent and the collider on the child, so the contact belongs
        // to both objects and both logs must hear of it.
        car.AddComponent<Rigidbody>();
        var shell = new GameObject("shell", car.Transform);
        shell.AddComponent<BoxCollider>().Size = new Vector3(2f, 1f, 4f);
        ContactLog carLog = car.AddComponent<ContactLog>();
        ContactLog shellLog = shell.AddComponent<ContactLog>();

        StepSeconds(2f);

        Assert.Equal(1, carLog.Count("CollisionEnter Ground"));
        Assert.Equal(1, shellLog.Count("CollisionEnter Ground"));
        // The shell is 1 m high, so the car rests at y = 0.5 only if the child's collider carries
        // the parent's body.
        Assert.InRange(car.Transform.Position.Y, 0.45f, 0.55f);
    }

    [Fact]
    public void IgnoredLayersDoNotCollide()
    {
        PhysicsScene.Ground();
        Rigidbody box = PhysicsScene.DynamicBox("box", new Vector3(0f, 2f, 0f));
        box.GameObject.Layer = 8;
        Physics.IgnoreLayerCollision(8, LayerMask.Default);
        StepSeconds(1f);
        // One second of free fall from y = 2 ends near y = -2.9, while a box that met the ground
        // would rest at 0.5.
        Assert.True(box.Transform.Position.Y < -0.5f, "the box falls through the ground");
    }

    [Theory]
    [InlineData("layers")]
    [InlineData("colliders")]
    public void IgnoringWorksEitherWayRoundCanBeUndoneAndIsForgottenByAReset(string what)
    {
        Collider ground = PhysicsScene.Ground().GetComponent<Collider>()!;
        Rigidbody box = PhysicsScene.DynamicBox("box", new Vector3(0f, 2f, 0f));
        box.GameObject.Layer = 8;
        Collider boxCollider = box.GetComponent<Collider>()!;
        void Ignore(bool ignore)
        {
            // Set in one order, read in the other: the pairs are unordered.
            if (what == "layers") Physics.IgnoreLayerCollision(LayerMask.Default, 8, ignore);
            else Physics.IgnoreCollision(ground, boxCollider, ignore);
        }
        bool Ignored() => what == "layers" ? Physics.GetIgnoreLayerCollision(8, LayerMask.Default) : Physics.GetIgnoreCollision(boxCollider, ground);

        Ignore(true);
        Assert.True(Ignored());
        StepSeconds(1f);
        Assert.True(box.Transform.Position.Y < -0.5f, "the box falls through the ground");

        Ignore(false);
        Assert.False(Ignored());
        box.Transform.Position = new Vector3(0f, 2f, 0f);
        // The box is still falling at nearly 10 m/s from the first part; without this it would be
        // thrown at the ground rather than dropped.
        box.Velocity = Vector3.Zero;
        StepSeconds(1.5f);
        Assert.InRange(box.Transform.Position.Y, 0.45f, 0.55f);

        // Ignoring is switched on again so that Restart has something to forget; the pair was just
        // cleared, and the check would otherwise pass without a reset.
        Ignore(true);
        Restart();
        Assert.False(Ignored());
    }
}
