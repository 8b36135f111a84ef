/*
 * Hits a settled coupe and measures the result by comparing each mesh with its starting vertices.
 * Most tests make a contact by hand and pass it either to Collide, which decides whether a
 * collision counts and which contacts dent, or straight to ApplyDamage, which dents and loosens
 * parts. Others drive a real crash through the physics or hit one of two cars from the same
 * template. Repair is checked against the same starting data, so it must bring back the exact
 * positions and colours.
 */
using CitySandbox.Engine.Physics;
using CitySandbox.Game.Content.Vehicles;
using CitySandbox.Game.Tests.VehicleKit;
using CitySandbox.Game.VehicleKit;
using CitySandbox.Game.Vehicles;

namespace CitySandbox.Game.Tests.Vehicles;

/// <summary>The roster's sports coupe taking hits at its front, from contacts handed in and from a real crash.</summary>
public sealed class VehicleDamageTests : GameTest
{
    /// <summary>
    /// Half a second lets the car come to rest on its wheels before a test reads its position.
    /// </summary>
    private static (VehicleParent car, VehicleDamage damage) Coupe()
    {
        ProvingGround.Floor();
        VehicleParent car = VehicleBuilder.Build(VehicleIds.SportsCoupe, Vector3.Zero);
        StepSeconds(0.5f);
        return (car, car.GetComponent<VehicleDamage>()!);
    }

    /// <summary>
    /// The front of the body in vehicle space, taking the origin as its middle; negated, it is the
    /// rear.
    /// </summary>
    private static float HalfLength(VehicleParent car) => VehicleRoster.ById(VehicleIds.SportsCoupe).Tuning.BodySize.Z / 2f;

    /// <summary>
    /// A mass of 0 gives a wall without a rigidbody, which cannot be moved; more makes a loose body
    /// of that mass. The box is 0.2 m thick, so centred 0.1 m beyond the bumper its near face just
    /// meets it.
    /// </summary>
    private static Collider Wall(Vector3 at, float mass = 0f)
    {
        var wall = new GameObject("Wall");
        wall.Transform.Position = at;
        BoxCollider box = wall.AddComponent<BoxCollider>();
        box.Size = new Vector3(4f, 2f, 0.2f);
        if (mass > 0f) wall.AddComponent<Rigidbody>().Mass = mass;
        return box;
    }

    /// <summary>A contact on the car's front at <paramref name="local"/> (vehicle space) facing into the car.</summary>
    private static ContactPoint Front(VehicleParent car, Vector3 local, Collider other) =>
        new(car.Transform.TransformPoint(local), -car.Transform.Forward, car.GetComponent<Collider>()!, other, 0f);

    /// <summary>
    /// The region is tested on where a vertex started, so a dent cannot carry it out of the count.
    /// Comparison is exact: the slightest shift counts. The index is shared by meshes, meshVertices
    /// and deformMeshes.
    /// </summary>
    private static int Moved(VehicleDamage damage, int mesh, Func<Vector3, bool> where)
    {
        Vector3[] now = damage.meshes[mesh].Vertices, start = damage.meshVertices[mesh].initialVerts;
        return Enumerable.Range(0, now.Length).Count(i => where(start[i]) && now[i] != start[i]);
    }

    /// <summary>
    /// Speed squared times damageFactor must be more than 1: 2² × 0.25 = 1 is refused, 2² × 0.3 =
    /// 1.2 counts. A strength of 1 makes the car immune even at 20 m/s.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 0f, false)]
    [InlineData(2f, 0.25f, 0f, false)]
    [InlineData(2f, 0.3f, 0f, true)]
    [InlineData(20f, 1f, 0f, true)]
    [InlineData(20f, 1f, 1f, false)]
    [InlineData(20f, 0f, 0f, false)]
    public void OnlyACollisionAboveUnitEnergyThatTheCarIsNotImmuneToDamages(float speed, float factor, float strength, bool damages)
    {
        (VehicleParent car, VehicleDamage damage) = Coupe();
        damage.damageFactor = factor;
        damage.strength = strength;
        Collider wall = Wall(car.Transform.TransformPoint(0f, 0f, HalfLength(car) + 0.1f));

        // The velocity points backwards along the car, as though the wall were coming at its
        // front.
        damage.Collide(-car.Transform.Forward * speed, [Front(car, new Vector3(0f, 0f, HalfLength(car)), wall)]);

        // An accepted collision starts the cooldown, so a running cooldown is the sign that the
        // hit counted.
        Assert.Equal(damages, damage.damageCooldown > 0f);
        // A hit just over the line starts the gap but reaches no vertex; a real one dents.
        if (!damages || speed >= 20f) Assert.Equal(damages, Moved(damage, 0, _ => true) > 0);
        Assert.False(car.playCrashSounds);
        Assert.False(car.playCrashSparks);
    }

    [Theory]
    [InlineData(0f, 0f, -1f, 1f)]
    [InlineData(1f, 0f, 0f, 0f)]
    [InlineData(0f, 1f, 0f, 0f)]
    public void FacingIsOneStraightAtTheCentreAlongTheNormalAndZeroAcrossIt(float dx, float dy, float dz, float expected)
    {
        // The point lies 2 m ahead of the centre and the normal points straight back at it, so
        // only the direction of the hit varies between cases.
        Vector3 point = new(0f, 0f, 2f);
        Assert.Equal(expected, VehicleDamage.Facing(new Vector3(0f, 0f, -1f), new Vector3(dx, dy, dz), Vector3.Zero, point), 5);
    }

    [Fact]
    public void AnImpactAcrossTheSurfaceDeformsNothing()
    {
        (VehicleParent car, VehicleDamage damage) = Coupe();
        Collider wall = Wall(car.Transform.TransformPoint(0f, 0f, HalfLength(car) + 0.1f));
        // The normal runs along the car and the velocity across it, so facing is zero and 20 m/s
        // still does nothing.
        damage.ApplyDamage(Front(car, new Vector3(0f, 0f, HalfLength(car)), wall), car.Transform.Right * 20f);
        Assert.Equal(0, Moved(damage, 0, _ => true));
        Assert.All(car.GetComponent<VehicleBody>()!.panels, p => Assert.False(p.GetComponent<DetachablePart>()!.detached));
    }

    [Fact]
    public void ALightBodyDentsByTheMassRatioAndAHeavierOneAsAWall()
    {
        (VehicleParent car, VehicleDamage damage) = Coupe();
        Vector3 at = new(0.3f, 0f, HalfLength(car));
        float Dent(float otherMass)
        {
            // Each measurement must start from an undented car, or the dents of the one before
            // would add to the sum.
            damage.Repair();
            // Placed 3 m ahead, out of reach of the car, so the body takes part only through the
            // mass that the contact leads to.
            Collider other = Wall(car.Transform.TransformPoint(0f, 0f, HalfLength(car) + 3f), otherMass);
            damage.ApplyDamage(Front(car, at, other), -car.Transform.Forward * 8f);
            Vector3[] now = damage.meshes[0].Vertices, start = damage.meshVertices[0].initialVerts;
            return Enumerable.Range(0, now.Length).Sum(i => (now[i] - start[i]).Magnitude);
        }
        float carMass = car.rb!.Mass;
        float wall = Dent(0f);
        Assert.True(wall > 0f);
        // The ratio of the other mass to the car's stops at 1: three times the mass dents no more
        // than a fixed wall, a quarter of it dents a quarter as much.
        Assert.Equal(wall, Dent(carMass * 3f), 4);
        Assert.Equal(wall * 0.25f, Dent(carMass * 0.25f), 4);
    }

    /// <summary>How far paint <paramref name="now"/> has gone from <paramref name="authored"/> toward crumpled metal: 0 to 1.</summary>
    private static float Crumpled(Color authored, Color now)
    {
        static float Gap(Color a, Color b) => MathF.Abs(a.R - b.R) + MathF.Abs(a.G - b.G) + MathF.Abs(a.B - b.B);
        // Unchanged paint gives 1 − 1 = 0 and fully crumpled paint 1 − 0 = 1. The authored colour
        // must differ from the crumpled one, or there is no distance to divide by.
        return 1f - Gap(now, DentShading.Crumpled) / Gap(authored, DentShading.Crumpled);
    }

    [Fact]
    public void DentsDarkenThePaintWithTheirDepthAndRepairRestoresIt()
    {
        (VehicleParent car, VehicleDamage damage) = Coupe();
        Color[] authored = damage.meshes[0].Colors;
        Collider wall = Wall(car.Transform.TransformPoint(0f, 0f, HalfLength(car) + 0.1f));
        damage.ApplyDamage(Front(car, new Vector3(0.3f, 0f, HalfLength(car)), wall), -car.Transform.Forward * 20f);

        Vector3[] now = damage.meshes[0].Vertices, start = damage.meshVertices[0].initialVerts;
        Color[] paint = damage.meshes[0].Colors;
        float[] depth = [.. Enumerable.Range(0, now.Length).Select(i => (now[i] - start[i]).Magnitude)];
        int deepest = Array.IndexOf(depth, depth.Max());
        // The least moved vertex among those that moved at all, to set against the deepest one.
        int shallow = Enumerable.Range(0, now.Length).Where(i => depth[i] > 0f).MinBy(i => depth[i]);
        Assert.True(depth[deepest] > 0.03f, $"a 20 m/s hit should dent a few centimetres, not {depth[deepest]}");
        float deep = Crumpled(authored[deepest], paint[deepest]);
        Assert.True(deep > 0.3f, $"the deepest dent should be plainly darker, is {deep} of the way");
        // The shallowest dent may go at most half as far toward crumpled as the deepest, which
        // rules out one flat shade for all damage.
        Assert.InRange(Crumpled(authored[shallow], paint[shallow]), 0f, deep * 0.5f);
        Assert.All(Enumerable.Range(0, now.Length).Where(i => depth[i] == 0f), i => Assert.Equal(authored[i], paint[i]));

        damage.Repair();
        Assert.Equal(authored, damage.meshes[0].Colors);
    }

    [Fact]
    public void ContactsAtTheIgnoreHeightAndBeyondTheSecondDoNotDent()
    {
        (VehicleParent car, VehicleDamage damage) = Coupe();
        float l = HalfLength(car), low = damage.collisionIgnoreHeight;
        Collider wall = Wall(car.Transform.TransformPoint(0f, 0f, l + 0.1f));
        Vector3 v = -car.Transform.Forward * 15f;

        // A contact exactly at the ignore height is already left out, so only contacts on the far
        // side of it can dent.
        damage.Collide(v, [Front(car, new Vector3(0f, low, l), wall)]);
        Assert.Equal(0, Moved(damage, 0, _ => true));

        // Cleared so that no gap left by the first collision can swallow the second.
        damage.damageCooldown = 0f;
        // Three damaging contacts far enough apart that each dents its own corner; the rear one is the third.
        damage.Collide(v, [Front(car, new Vector3(-0.8f, 0f, l), wall), Front(car, new Vector3(0.8f, 0f, l), wall), Front(car, new Vector3(0f, 0f, -l), wall)]);
        Assert.True(Moved(damage, 0, p => p.Z > 0f && p.X < 0f) > 0);
        Assert.True(Moved(damage, 0, p => p.Z > 0f && p.X > 0f) > 0);
        // The rear contact would dent this last quarter of the car if it were handled, but it
        // comes third in the list.
        Assert.Equal(0, Moved(damage, 0, p => p.Z < -l * 0.5f));
    }

    [Fact]
    public void RepairPutsADetachedDoorBackAndUndoesTheDents()
    {
        (VehicleParent car, VehicleDamage damage) = Coupe();
        VehicleBody body = car.GetComponent<VehicleBody>()!;
        // A panel that can hinge and sits left of the middle is a left-hand door.
        DetachablePart door = body.panels.Select(p => p.GetComponent<DetachablePart>()!).First(p => p.canHinge && p.Transform.LocalPosition.X < 0f);
        Vector3 seat = door.Transform.LocalPosition;
        // A point 5 cm outside the door; the push to the right then drives it into the car.
        Vector3 side = door.Transform.Position - car.Transform.Right * 0.05f;

        damage.ApplyDamage(side, car.Transform.Right * 40f);
        // Gives the loosened door time to leave its seat, so that Repair has a real displacement
        // to undo.
        StepSeconds(0.5f);
        Assert.True(door.detached);
        // The door has a mesh of its own, found by its transform, because index 0 would measure
        // another part.
        int doorMesh = Array.FindIndex(damage.deformMeshes, m => m.Transform == door.Transform);
        Assert.True(Moved(damage, doorMesh, _ => true) > 0);

        damage.Repair();
        Assert.False(door.detached);
        Assert.Same(car.Transform, door.Transform.Parent);
        Assert.Equal(seat, door.Transform.LocalPosition);
        for (int i = 0; i < damage.meshes.Length; i++) Assert.Equal(0, Moved(damage, i, _ => true));
        // Repair also covers the glass, whether or not this hit broke any.
        Assert.All(body.glass, g => Assert.False(g.GetComponent<ShatterPart>()!.shattered));
    }

    /// <summary>
    /// Against a break threshold of 20, a hit at 10 leaves the panel on and one at 30 tears it off.
    /// With a loose threshold of 5, the hit at 10 leaves it hanging, which also counts as detached.
    /// </summary>
    [Theory]
    [InlineData(-1f, 10f, false, false)]
    [InlineData(-1f, 30f, true, false)]
    [InlineData(5f, 10f, true, true)]
    public void APanelWithANegativeLooseThresholdNeverHangsItOnlyBreaksOff(float loose, float speed, bool detached, bool hanging)
    {
        (VehicleParent car, VehicleDamage damage) = Coupe();
        DetachablePart bumper = car.GetComponent<VehicleBody>()!.panels.Select(p => p.GetComponent<DetachablePart>()!)
            .OrderByDescending(p => p.Transform.LocalPosition.Z).First();
        bumper.looseThreshold = loose;
        // Hinging is allowed in every case, so only the negative threshold can keep the panel from
        // hanging.
        bumper.canHinge = true;
        bumper.breakThreshold = 20f;
        Collider wall = Wall(car.Transform.TransformPoint(0f, 0f, HalfLength(car) + 0.1f));

        damage.ApplyDamage(Front(car, car.Transform.InverseTransformPoint(bumper.Transform.Position), wall), -car.Transform.Forward * speed);

        Assert.Equal(detached, bumper.detached);
        Assert.Equal(hanging, bumper.hanging);
    }

    /// <summary>The rear bumper knocked off a car that keeps circling over where it lies: it passes through the car it came
    /// off, so it settles and sleeps rather than staying wedged under the body; put back, it is part of the car again.</summary>
    [Fact]
    public void ABrokenOffBumperLetsItsCarPassAndSleepsTillRepairedBack()
    {
        (VehicleParent car, VehicleDamage damage) = Coupe();
        Transform bumper = car.GetComponent<VehicleBody>()!.panels.OrderBy(p => p.LocalPosition.Z).First();
        Collider body = car.GetComponent<Collider>()!;
        Collider wall = Wall(car.Transform.TransformPoint(0f, 0f, -HalfLength(car) - 0.1f));
        // Built by hand because Front makes contacts that face backwards; a hit from behind needs
        // its normal and velocity to point forwards.
        damage.ApplyDamage(new ContactPoint(bumper.Position, car.Transform.Forward, body, wall, 0f), car.Transform.Forward * 40f);
        Rigidbody loose = bumper.GetComponent<Rigidbody>()!;
        Collider shape = bumper.GetComponent<Collider>()!;

        int awake = 0;
        for (int i = 0; i < (int)(6f / Frame); i++)
        {
            car.SetAccel(0.3f);
            car.SetSteer(0.6f);
            Step();
            // The first 3 s are for falling and settling. After that the bumper may be awake for
            // less than half a second in all, even with the car passing over it.
            if (i * Frame > 3f && !loose.IsSleeping) awake++;
        }
        Assert.True(awake * Frame < 0.5f, $"awake {awake * Frame} s of the last 3 s, at {loose.Velocity}");
        // The ignored pair must last as long as the bumper lies loose; Repair lifts it again.
        Assert.True(Physics.GetIgnoreCollision(shape, body));

        damage.Repair();
        Assert.False(Physics.GetIgnoreCollision(shape, body));
        // The collider answers to the car's rigidbody again, so the bumper moves as one with it.
        Assert.Same(car.rb, shape.AttachedRigidbody);
    }

    [Fact]
    public void AFallenPanelGoesWithItsVehicle()
    {
        (VehicleParent car, VehicleDamage damage) = Coupe();
        Transform bumper = car.GetComponent<VehicleBody>()!.panels.OrderByDescending(p => p.LocalPosition.Z).First();
        Collider wall = Wall(car.Transform.TransformPoint(0f, 0f, HalfLength(car) + 0.1f));
        damage.ApplyDamage(Front(car, car.Transform.InverseTransformPoint(bumper.Position), wall), -car.Transform.Forward * 40f);
        // Off the car's hierarchy, the panel does not go with the car as a child would, so the
        // vehicle has to remove it itself.
        Assert.Null(bumper.Parent);

        EngineObject.Destroy(car.GameObject);
        // Destruction takes effect with the step, so the panel is looked at only after it.
        Step();
        // The test is the engine object's own truth value, which turns false once it is destroyed
        // although the C# reference is still there.
        Assert.False(bumper);
    }

    [Fact]
    public void DrivenIntoAWallAtTwentyTheFrontDentsAndTheBackDoesNot()
    {
        (VehicleParent car, VehicleDamage damage) = Coupe();
        float l = HalfLength(car);
        var wall = new GameObject("Wall");
        // The near face is 2.5 m from the bumper, reached in about an eighth of a second at 20
        // m/s, so one second covers the whole crash.
        wall.Transform.Position = new Vector3(0f, 1f, l + 3f);
        wall.AddComponent<BoxCollider>().Size = new Vector3(10f, 2f, 1f);
        car.rb!.Velocity = car.Transform.Forward * 20f;

        StepSeconds(1f);

        Assert.True(Moved(damage, 0, p => p.Z > l * 0.5f) > 0, $"car at {car.Transform.Position}, speed {car.rb.Velocity}, moved {Moved(damage, 0, _ => true)}");
        // Only the front may give way: vertices that began well behind the middle must stay
        // exactly in place.
        Assert.Equal(0, Moved(damage, 0, p => p.Z < -l * 0.3f));
    }

    [Fact]
    public void CopiesOfOneTemplateDentApart()
    {
        ProvingGround.Floor();
        GameObject template = VehicleBuilder.Template(VehicleIds.SportsCoupe);
        VehicleParent a = EngineObject.Instantiate(template, new Vector3(0f, 1f, 0f), Quaternion.Identity).GetComponent<VehicleParent>()!;
        VehicleParent b = EngineObject.Instantiate(template, new Vector3(10f, 1f, 0f), Quaternion.Identity).GetComponent<VehicleParent>()!;
        StepSeconds(0.5f);
        VehicleDamage hit = a.GetComponent<VehicleDamage>()!, spared = b.GetComponent<VehicleDamage>()!;
        // Each copy must point at its own meshes; a reference kept to the template's would dent
        // the wrong object.
        Assert.All(hit.deformMeshes, m => Assert.True(m.Transform.IsChildOf(a.Transform)));

        hit.Collide(-a.Transform.Forward * 20f, [Front(a, new Vector3(0f, 0f, HalfLength(a)), Wall(a.Transform.TransformPoint(0f, 0f, HalfLength(a) + 0.1f)))]);

        Assert.True(Moved(hit, 0, _ => true) > 0);
        // Fails if the two copies shared vertex data, even with separate objects.
        Assert.Equal(0, Moved(spared, 0, _ => true));
    }
}
