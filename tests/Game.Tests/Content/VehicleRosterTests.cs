using CitySandbox.Engine.Physics;
using CitySandbox.Game.Common;
using CitySandbox.Game.Content.Vehicles;
using CitySandbox.Game.Scenes;
using CitySandbox.Game.Tests.VehicleKit;
using CitySandbox.Game.VehicleKit;
using CitySandbox.Game.Vehicles;

namespace CitySandbox.Game.Tests.Content;

public sealed class VehicleRosterTests : GameTest
{
    public static TheoryData<int> Ids => [.. VehicleRoster.All.Select(r => r.Id)];

    [Fact]
    public void TheRosterIsIndexedByIdWithTheCheatVehicleAndTheCartInTheirPlaces()
    {
        Assert.Equal(VehicleIds.Cart + 1, VehicleRoster.All.Count);
        Assert.All(VehicleRoster.All.Select((r, i) => (r, i)), p => Assert.Equal(p.i, p.r.Id));
        Assert.Equal(VehicleRoster.All.Count, VehicleRoster.All.Select(r => r.ObjectName).Distinct().Count());
        Assert.Equal("monster truck", VehicleRoster.ById(18).DisplayName);
        Assert.Equal(BodyStyle.Cart, VehicleRoster.ById(36).Look.Style);
        Assert.Single(VehicleRoster.All, r => r.Kind == VehicleKind.Hover);
        Assert.Single(VehicleRoster.All, r => r.Kind == VehicleKind.Police);
        Assert.Single(VehicleRoster.All, r => r.Kind == VehicleKind.Chase);
        Assert.Equal(VehicleIds.Trailer, Assert.Single(VehicleRoster.All, r => r.TowsId is not null).TowsId);
    }

    [Theory]
    [MemberData(nameof(Ids))]
    public void EveryVehicleBuildsAsATemplateAndLiveWithThePartsItMustCarry(int id)
    {
        VehicleRecord r = VehicleRoster.ById(id);
        GameObject template = VehicleBuilder.Template(r);
        Assert.True(template.IsTemplate);
        AssertParts(r, template);
        VehicleParent live = VehicleBuilder.Build(r, new Vector3(0f, 0f, 0f));
        Assert.False(live.GameObject.IsTemplate);
        AssertParts(r, live.GameObject);
    }

    private static void AssertParts(VehicleRecord r, GameObject root)
    {
        VehicleParent hub = root.GetComponent<VehicleParent>()!;
        VehicleBody body = root.GetComponent<VehicleBody>()!;
        Assert.Equal(r.Id, hub.id);
        Assert.Equal(r.ObjectName, root.Name);
        Assert.NotNull(root.GetComponent<Rigidbody>());
        if (r.Hover is null)
        {
            Assert.Equal(4, hub.wheels.Length);
            Assert.All(hub.wheels, w => Assert.Equal(Tags.Wheel, w.GameObject.Tag));
            Assert.Equal(r.TwoWheeler ? 2 : 4, hub.wheels.Count(w => w.rim));
            Assert.All(hub.wheels, w =>
            {
                TireMarkCreate marks = Assert.Single(w.GameObject.GetComponents<TireMarkCreate>());
                Assert.Same(w, marks.wheel);
                Assert.Equal(w.width, marks.width);
            });
        }
        else
        {
            Assert.True(hub.hover);
            Assert.Equal(4, hub.hoverWheels.Length);
            Assert.Equal(hub.hoverWheels, ((HoverMotor)hub.engine!).wheels);
            Assert.Empty(root.GetComponentsInChildren<TireMarkCreate>(includeInactive: true));
        }
        Assert.Equal(Tags.Underside, body.underside!.GameObject.Tag);
        Assert.Contains(root.GetComponentsInChildren<Collider>(), c => c.GameObject.Tag == Tags.Car && !c.IsTrigger);
        Assert.NotEmpty(body.panels);
        if (r.Closed) Assert.NotEmpty(body.glass);
        Assert.All(body.panels.Concat(body.glass), p => Assert.Same(root.Transform, p.Parent));
        Assert.NotNull(hub.crashSnd);
        Assert.NotEmpty(hub.crashClips);
        Assert.NotNull(hub.sparks);
        Assert.NotNull(hub.engine);
        if (!r.Drivable)
        {
            Assert.Null(body.door);
            return;
        }
        Assert.Equal(Tags.CDoor, body.door!.GameObject.Tag);
        Assert.True(body.door.IsTrigger);
        Assert.Same(root.Transform, body.door.Transform.Parent);
        // The door hands this input to the world manager; it waits switched off until someone drives.
        MobileInputGet input = root.GetComponent<MobileInputGet>()!;
        Assert.False(input.Enabled);
        Assert.Same(body.firstPresonViewTarget, input.firstPresonViewTarget);
        Assert.Equal(r.TwoWheeler, input.backWheel is not null);
        Assert.True(hub.engine!.ignition);
        Assert.Equal(2, hub.engine.boostParticles.Length);
        Assert.NotNull(hub.engine.smoke);
        Assert.NotNull(hub.engine.boostLoopSnd);
        Assert.NotNull(body.driver);
        Assert.False(body.driver!.ActiveSelf);
        Assert.Same(body.seat, body.firstPresonViewTarget!.Parent);
    }

    [Fact]
    public void CopiesOfATemplateAreIndependentAndPointAtTheirOwnParts()
    {
        DrivingRigParts driving = DrivingRig.Build();
        GameObject template = VehicleBuilder.Template(VehicleIds.SportsCoupe, driving);
        GameObject a = EngineObject.Instantiate(template, new Vector3(0f, VehicleBuilder.RideHeight(VehicleRoster.ById(2)), 0f), Quaternion.Identity);
        GameObject b = EngineObject.Instantiate(template, new Vector3(10f, VehicleBuilder.RideHeight(VehicleRoster.ById(2)), 0f), Quaternion.Identity);
        VehicleParent hubA = a.GetComponent<VehicleParent>()!, hubB = b.GetComponent<VehicleParent>()!;
        Assert.All(hubA.wheels, w => Assert.True(w.Transform.IsChildOf(a.Transform)));
        Assert.All(a.GetComponent<VehicleBody>()!.panels, p => Assert.Same(a.Transform, p.Parent));
        Assert.Same(a.GetComponent<VehicleBody>()!.door!.GameObject.Transform.Parent, a.Transform);
        Assert.True(hubA.engine!.Transform.IsChildOf(a.Transform));
        Assert.All(hubA.wheels, w => Assert.Same(w, w.GetComponent<TireMarkCreate>()!.wheel));
        // The scene's parts lie outside the copy: every copy shares them.
        Assert.All(hubB.wheels, w => Assert.Same(driving.TireMarks, w.GetComponent<TireMarkCreate>()!.tireMarks));
        Assert.Same(driving.Stunts, b.GetComponent<StuntDetect>()!.stuntManager);
        hubA.wheels[0].grip = 0.2f;
        Assert.NotEqual(0.2f, hubB.wheels[0].grip);
        Assert.NotEqual(0.2f, template.GetComponent<VehicleParent>()!.wheels[0].grip);

        ProvingGround.Floor();
        hubA.SetAccel(1f);
        StepSeconds(2f);
        Assert.True(hubA.localVelocity.Z > 3f, $"driven copy at {hubA.localVelocity.Z} m/s");
        Assert.True(hubB.velMag < 0.05f, $"parked copy at {hubB.velMag} m/s");
        Assert.True(template.IsTemplate);
    }

    [Fact]
    public void ThePickupTowsItsTrailerAndTheTrailerFollowsItsInputs()
    {
        ProvingGround.Floor();
        VehicleParent pickup = VehicleBuilder.Build(VehicleIds.Pickup, Vector3.Zero);
        StepSeconds(1f);
        GameObject trailer = pickup.TowInstance!;
        VehicleParent trailerHub = trailer.GetComponent<VehicleParent>()!;
        Assert.Same(pickup, trailerHub.inputInherit);
        Joint hitch = trailer.GetComponent<Joint>()!;
        Assert.Same(pickup.rb, hitch.ConnectedBody);
        Assert.True(Vector3.Distance(hitch.WorldAnchor, hitch.WorldConnectedAnchor) < 0.1f);
        pickup.SetAccel(1f);
        StepSeconds(3f);
        Assert.True(trailerHub.localVelocity.Z > 3f);
        Assert.Equal(1f, trailerHub.accelInput);
        Assert.True(trailerHub.upDot > 0.95f);
        Assert.True(Vector3.Distance(hitch.WorldAnchor, hitch.WorldConnectedAnchor) < 0.1f);
    }

    [Fact]
    public void EveryDrivableVehicleStandsLevelAndMovesOffUnderThrottle()
    {
        ProvingGround.Floor();
        var hubs = new List<VehicleParent>();
        float x = 0f;
        foreach (VehicleRecord r in VehicleRoster.All.Where(r => r.Drivable))
        {
            hubs.Add(VehicleBuilder.Build(r, new Vector3(x, 0f, 0f)));
            x += 8f;
        }
        StepSeconds(2f);
        Assert.All(hubs, h => Assert.True(h.upDot > 0.99f && h.velMag < 0.05f, $"{h.Name} at rest: up {h.upDot}, speed {h.velMag}"));
        foreach (VehicleParent h in hubs) h.SetAccel(1f);
        StepSeconds(3f);
        Assert.All(hubs, h => Assert.True(h.localVelocity.Z > 2f && h.upDot > 0.9f, $"{h.Name} under throttle: {h.localVelocity.Z} m/s, up {h.upDot}"));
    }
}
