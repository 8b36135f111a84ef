using CitySandbox.Engine.Animation;
using CitySandbox.Engine.Navigation;
using CitySandbox.Engine.Physics;
using CitySandbox.Game.Common;
using CitySandbox.Game.Content.Vehicles;
using CitySandbox.Game.Population;
using CitySandbox.Game.Population.Traffic;
using CitySandbox.Game.Scenes;
using CitySandbox.Game.Vehicles;
using CitySandbox.Game.Vehicles.Ai;
using CitySandbox.Game.World;

namespace CitySandbox.Game.Tests.Population;

/// <summary>A person of the city: its first reaction to a hit, police that shrug it off, vehicles, frights, death and poses.</summary>
public sealed class PedestrianTests : GameTest
{
    private enum Reaction { Duck, Run, Fight }

    /// <summary>The reaction the seed leads to, read off the same draws <see cref="ManAI.TakeDamage"/> makes: the 30% chance
    /// of a new destination (which draws a target point), then the reaction draw.</summary>
    private static (Reaction Reaction, int Draw) Expected(int seed, int targets)
    {
        GameRandom.InitState(seed);
        if (GameRandom.Range(0, 100) < 30) GameRandom.Range(0, targets);
        int draw = GameRandom.Range(0, 100);
        return (draw < 15 ? Reaction.Duck : draw < 60 ? Reaction.Run : Reaction.Fight, draw);
    }

    private static int SeedFor(Reaction reaction, int targets) => Enumerable.Range(0, 1000).First(s => Expected(s, targets).Reaction == reaction);

    private static Reaction Observed(ManAI person) =>
        person.IsHostile ? Reaction.Fight : person.Agent!.Speed == person.runSpeed ? Reaction.Run : person.Agent.Speed == 0f ? Reaction.Duck : (Reaction)(-1);

    [Fact]
    public void TheFirstHitDrawsDuckRunOrFightAtFifteenAndSixtyAndLaterHitsDrawNothing()
    {
        PeopleFixture f = PeopleFixture.Load();
        int targets = f.Population.manTargets.Length;
        var seen = new HashSet<int>();
        for (int seed = 0; seed < 240; seed++)
        {
            ManAI person = PeopleFixture.Place(f.Walker, new Vector3(5, 0, 5));
            StepSeconds(0.3f);
            (Reaction expected, int draw) = Expected(seed, targets);
            seen.Add(draw);
            GameRandom.InitState(seed);
            person.TakeDamage(10, Vector3.Zero, false);
            Assert.Equal(expected, Observed(person));
            Assert.False(person.CanGreet);
            Assert.Equal(expected == Reaction.Fight, person.hitTrigger!.ActiveSelf);
            Assert.Equal(expected == Reaction.Fight ? NavMesh.AllAreas : person.Agent!.AreaMask, person.Agent!.AreaMask);

            // A second hit makes no new reaction.
            float speed = person.Agent.Speed;
            bool hostile = person.IsHostile;
            for (int s = 0; s < 3; s++)
            {
                GameRandom.InitState(SeedFor((Reaction)s, targets));
                person.TakeDamage(10, Vector3.Zero, false);
            }
            Assert.Equal((speed, hostile, 60), (person.Agent.Speed, person.IsHostile, person.health));
            EngineObject.Destroy(person.GameObject);
        }
        // The draws met both thresholds from either side.
        Assert.Superset(new HashSet<int> { 14, 15, 59, 60 }, seen);
    }

    [Fact]
    public void PoliceOnlyLoseHealthWhenShot()
    {
        PeopleFixture f = PeopleFixture.Load();
        ManAI officer = PeopleFixture.Place(f.Officer, new Vector3(5, 0, 5));
        StepSeconds(0.3f);
        float speed = officer.Agent!.Speed;
        for (int seed = 0; seed < 20; seed++)
        {
            GameRandom.InitState(seed);
            officer.TakeDamage(1, Vector3.Zero, false);
        }
        Assert.Equal((80, speed, false), (officer.health, officer.Agent.Speed, officer.hitTrigger is not null));
        Assert.True(officer.IsAlive);
    }

    /// <summary>A vehicle body moving at a speed with its "Car" volume over the person.</summary>
    private static Rigidbody Vehicle(Vector3 at, float speed, bool chaseDriver, bool aiDriving)
    {
        var root = new GameObject("Vehicle");
        root.Transform.Position = at;
        Rigidbody body = root.AddComponent<Rigidbody>();
        body.UseGravity = false;
        body.Mass = 1000f;
        if (chaseDriver) root.AddComponent<FollowAI>().Enabled = aiDriving;
        var hull = new GameObject("Hull", root.Transform) { Tag = Tags.Car };
        hull.AddComponent<BoxCollider>().Size = new Vector3(2, 1.2f, 4);
        body.Velocity = new Vector3(speed, 0, 0);
        return body;
    }

    [Theory]
    [InlineData(true, 1.9f, false, false, false, true, 0)] // police shrug off a slow car
    [InlineData(true, 4f, false, false, false, false, 0)] // a fast one kills, and police raise nothing
    [InlineData(false, 0f, false, false, true, false, 1)] // a civilian dies under the player's parked car
    [InlineData(false, 0f, false, false, false, false, 0)] // ... or under anyone's, which counts for nothing
    [InlineData(false, 3f, true, true, false, false, 0)] // a chase driver at the wheel
    [InlineData(false, 3f, true, false, false, false, 1)] // the same car with the player at the wheel
    public void AVehicleRunsPeopleOver(bool police, float speed, bool chaseDriver, bool aiDriving, bool playersCar, bool survives, int wanted)
    {
        PeopleFixture f = PeopleFixture.Load();
        GameManager world = f.World.World.World;
        ManAI person = PeopleFixture.Place(police ? f.Officer : f.Walker, new Vector3(10, 0, 10));
        StepSeconds(0.3f);
        f.Population.AlivePolice = police ? 2 : 0;
        Rigidbody car = Vehicle(new Vector3(10, 1, 10), speed, chaseDriver, aiDriving);
        if (playersCar || (chaseDriver && !aiDriving)) world.carToDrive = car.GameObject.AddComponent<MobileInputGet>();
        string before = f.World.World.Hud.actionText!.Value;
        StepSeconds(0.1f);
        Assert.Equal(survives, person.IsAlive);
        Assert.Equal(wanted, world.wantedLevel);
        bool byPlayer = !survives && (playersCar || (chaseDriver && !aiDriving));
        Assert.Equal(byPlayer, f.World.World.Hud.actionText.Value != before);
    }

    [Theory]
    [InlineData(0f)] // the car across the way
    [InlineData(90f)] // and along it
    public void AWalkerStepsRoundAParkedCarInItsWayAndGetsWhereItWasGoing(float yaw)
    {
        PeopleFixture f = PeopleFixture.Load();
        VehicleParent car = VehicleBuilder.Park(VehicleBuilder.Build(VehicleIds.Sedan, new Vector3(10, 1, 0), yaw + 90f));
        ManAI walker = PeopleFixture.Place(f.Walker, new Vector3(0, 0, 0.3f));
        StepSeconds(0.5f);
        Vector3 goal = new(20, 0, 0);
        walker.SetTarget(goal);
        float closest = float.MaxValue;
        // Within a metre of its goal a walker picks its next one.
        for (int frame = 0; frame < 60 * 20 && Vector3.Distance(walker.Transform.Position with { Y = 0 }, goal) > 1.2f; frame++)
        {
            Step();
            Vector3 local = car.Transform.InverseTransformPoint(walker.Transform.Position);
            Vector3 half = car.GetComponent<NavMeshObstacle>()!.Size / 2f;
            closest = MathF.Min(closest, MathF.Max(MathF.Abs(local.X) - half.X, MathF.Abs(local.Z) - half.Z));
        }
        Assert.True(walker.IsAlive, "touched the car");
        Assert.True(closest > 0.2f, $"came {closest} m into the car's box");
        Assert.True(Vector3.Distance(walker.Transform.Position with { Y = 0 }, goal) <= 1.2f, $"stopped at {walker.Transform.Position}");
    }

    [Fact]
    public void AWalkerWaitsAtTheCrossingWhileItsStreetHasGreenAndCrossesOnItsOwnGreen()
    {
        PeopleFixture f = PeopleFixture.Load();
        const int crossing = CityNavigation.Crossing, kerbEnd = CityNavigation.CrossingKerbside;
        // A crossing strip over the street east of a junction's middle, sidewalk either side of it; the strip's ends by the
        // kerbs are an area of their own, as in the city, and count as the crossing.
        NavMesh.SetData(NavMeshBuilder.Build([
            NavMeshBuildSource.Walkable(new Vector3(-30, -0.1f, -30), new Vector3(30, 0, -6), 0),
            NavMeshBuildSource.Walkable(new Vector3(6, -0.1f, -6), new Vector3(10, 0, 6), crossing),
            NavMeshBuildSource.Walkable(new Vector3(6, -0.1f, -6), new Vector3(10, 0, -4), kerbEnd),
            NavMeshBuildSource.Walkable(new Vector3(6, -0.1f, 4), new Vector3(10, 0, 6), kerbEnd),
            NavMeshBuildSource.Walkable(new Vector3(-30, -0.1f, 6), new Vector3(30, 0, 30), 0)], new NavMeshBuildSettings()));
        TrafficSignals signals = new GameObject("Signals").AddComponent<TrafficSignals>();
        signals.junctions = [Vector3.Zero];
        signals.crossingAreas = CityNavigation.CrossingMask;
        ManAI walker = PeopleFixture.Place(f.Walker, new Vector3(8, 0, -12));
        f.Population.alivePeople.Add(walker.GameObject);
        StepSeconds(0.5f);
        walker.SetTarget(new Vector3(8, 0, 12));
        StepSeconds(5f);
        Assert.Equal(SignalLight.Green, signals.LightFor(alongX: true));
        Assert.InRange(walker.Transform.Position.Z, -8f, -6f);

        signals.clock = TrafficSignals.Cycle / 2f; // the traffic along z's green: the street along x has red
        StepSeconds(9f);
        Assert.True(walker.Transform.Position.Z > 6f, $"still at {walker.Transform.Position}");
    }

    [Fact]
    public void AWalkerFleesAwayFromAShotNotOnToWhereItWasGoing()
    {
        PeopleFixture f = PeopleFixture.Load();
        f.World.World.World.scareMask = Physics.AllLayers;
        ManAI walker = PeopleFixture.Place(f.Walker, new Vector3(5, 0, 0));
        StepSeconds(0.5f);
        walker.SetTarget(new Vector3(-30, 0, 0)); // where it was going: past the shot
        Vector3 shot = new(2, 0, 0);
        f.World.World.World.ScarePeople(shot, true);
        StepSeconds(3f);
        Vector3 at = walker.Transform.Position;
        Assert.True(at.X > 5f + 8f, $"ran to {at}");
        Assert.Equal(walker.runSpeed, walker.Agent!.Speed);
    }

    [Fact]
    public void ACivilianTouchedByARealParkedCarDies()
    {
        PeopleFixture f = PeopleFixture.Load();
        ManAI walker = PeopleFixture.Place(f.Walker, new Vector3(10, 0, 10), p => p.walkSpeed = 0f);
        StepSeconds(0.5f);
        VehicleBuilder.Park(VehicleBuilder.Build(VehicleIds.Sedan, new Vector3(10.5f, 1, 10), 90f));
        StepSeconds(1f);
        Assert.False(walker.IsAlive);
        Assert.Equal(0, f.World.World.World.wantedLevel);
    }

    [Fact]
    public void KillingACivilianWhoFoughtBackRaisesNothingButStillPaysAndShowsTheMessage()
    {
        PeopleFixture f = PeopleFixture.Load();
        ManAI person = PeopleFixture.Place(f.Walker, new Vector3(5, 0, 5));
        StepSeconds(0.3f);
        GameRandom.InitState(SeedFor(Reaction.Fight, f.Population.manTargets.Length));
        person.TakeDamage(10, Vector3.Zero, false);
        Assert.True(person.IsHostile);
        string before = f.World.World.Hud.actionText!.Value;
        Assert.Null(GameObject.Find("Cash(Clone)"));
        person.TakeDamage(200, Vector3.Up, true);
        Assert.False(person.IsAlive);
        Assert.Equal(0, f.World.World.World.wantedLevel);
        Assert.NotNull(GameObject.Find("Cash(Clone)"));
        Assert.NotEqual(before, f.World.World.Hud.actionText.Value);
        // A ragdoll now: the bodies fall free and can be hit.
        Assert.All(person.bodies, b => Assert.False(b.IsKinematic));
        Assert.False(person.Agent!.Enabled);
        // Dead people do not die twice.
        person.Die(Vector3.Zero, true, false);
        Assert.Equal(0, f.World.World.World.wantedLevel);
    }

    [Fact]
    public void AWalkersLimbsStayOutOfTheWorldUntilItFallsAndThenHangTogetherAsARagdoll()
    {
        PeopleFixture f = PeopleFixture.Load();
        int empty = Physics.BodyCount;
        ManAI walker = PeopleFixture.Place(f.Walker, new Vector3(5, 0, 5));
        walker.Optimize(visible: true);
        StepSeconds(1f);
        int walking = Physics.BodyCount;
        Transform torso = walker.bodies[0].Transform;
        Assert.True(walker.Transform.Position != new Vector3(5, 0, 5), "the walker walks");

        walker.Die(Vector3.Zero, false, false);
        Assert.Equal(walking + walker.bodies.Length, Physics.BodyCount);
        Assert.InRange(walking - empty, 1, 2);
        float standing = torso.Position.Y;
        StepSeconds(3f);
        Assert.Equal(0, Runtime.ExceptionCount);
        Assert.True(torso.Position.Y < standing - 0.3f, $"the body fell: {standing} to {torso.Position.Y}");
        // The joints hold each limb at its place on the torso.
        Assert.All(walker.bodies.Skip(1), b => Assert.InRange(Vector3.Distance(b.Transform.Position, torso.Position), 0.05f, 0.8f));
    }

    [Fact]
    public void FrightSendsOnlyUnhurtPeopleRunningAndTellsWhoAlreadyRan()
    {
        PeopleFixture f = PeopleFixture.Load();
        ManAI walking = PeopleFixture.Place(f.Walker, new Vector3(5, 0, 5));
        ManAI hurt = PeopleFixture.Place(f.Walker, new Vector3(-5, 0, 5));
        StepSeconds(0.3f);
        hurt.health = 50;
        float hurtSpeed = hurt.Agent!.Speed;
        Assert.False(walking.GetScared());
        Assert.Equal(walking.runSpeed, walking.Agent!.Speed);
        Assert.True(walking.GetScared());
        Assert.False(hurt.GetScared());
        Assert.Equal(hurtSpeed, hurt.Agent.Speed);
    }

    [Theory]
    [InlineData(0, 2f, true, 0)]
    [InlineData(3, 2f, false, 3)]
    [InlineData(7, 2f, false, -1)] // any dance 1..4
    [InlineData(0, 0f, false, 0)] // standing still: no walk style
    public void DancersDanceTheirDanceAndWalkersPickAStyle(int danceId, float walkSpeed, bool walks, int dance)
    {
        PeopleFixture f = PeopleFixture.Load();
        ManAI person = PeopleFixture.Place(f.Walker, new Vector3(5, 0, 5), p =>
        {
            p.danceId = danceId;
            p.walkSpeed = walkSpeed;
        });
        Step();
        Animator animator = person.GetComponent<Animator>()!;
        Assert.Equal(walks, animator.GetInteger("Walk") is >= 1 and <= 3);
        if (!walks) Assert.Equal(0, animator.GetInteger("Walk"));
        int danced = animator.GetInteger("Dance");
        if (dance >= 0) Assert.Equal(dance, danced);
        else Assert.InRange(danced, 1, 4);
        Assert.Equal(walks ? person.walkSpeed : 0f, person.Agent!.Speed);
    }

    [Fact]
    public void AnOfficerNearThePlayerInACarStandsAndShootsThroughItsClip()
    {
        PeopleFixture f = PeopleFixture.Load();
        GameManager world = f.World.World.World;
        ManAI officer = PeopleFixture.Place(f.Officer, f.World.Player.Player.Transform.Position + new Vector3(12, -1, 0));
        world.InTheCar = true;
        int health = world.player!.health;
        StepSeconds(4f);
        Assert.True(officer.Agent!.IsStopped);
        Assert.True(officer.pistol!.ActiveSelf);
        Assert.False(officer.bat!.ActiveSelf);
        Assert.True(world.player.health < health || f.World.World.Audio.impactSource!.OneShotCount > 0, "the aiming clip fired");
        // Facing the player.
        Assert.InRange(Mathf.DeltaAngle(officer.Transform.EulerAngles.Y, 270f), -5f, 5f);
    }

    [Fact]
    public void AWalkerFacingThePlayerGreetsOnceItHasLookedAbout()
    {
        PeopleFixture f = PeopleFixture.Load();
        Vector3 player = f.World.Player.Player.Transform.Position;
        // Standing still 8 m in front of the player, facing him.
        ManAI person = PeopleFixture.Place(f.Walker, new Vector3(player.X, 0, player.Z + 8f), p => p.walkSpeed = 0f);
        person.Transform.Rotation = Quaternion.Euler(0, 180f, 0);
        StepSeconds(4.5f);
        Animator animator = person.GetComponent<Animator>()!;
        Assert.NotEqual("Hi", animator.GetCurrentAnimatorStateInfo(0).Name);
        StepSeconds(1f);
        Assert.Equal("Hi", animator.GetCurrentAnimatorStateInfo(0).Name);
        Assert.True(person.CanGreet);
    }

    [Fact]
    public void AnOfficerCatchesThePlayerOnFootAndBeatsHimThroughTheMeleeClip()
    {
        PeopleFixture f = PeopleFixture.Load();
        GameManager world = f.World.World.World;
        Vector3 player = world.player!.Transform.Position;
        ManAI officer = PeopleFixture.Place(f.Officer, new Vector3(player.X + 15f, 0, player.Z));
        StepSeconds(6f);
        Assert.True(officer.IsHitting);
        Assert.True(world.player.health < 100, $"health {world.player.health}");
        Assert.True(officer.bat!.ActiveSelf);
        // The player drives off: the officer stops hitting and stands to aim from range.
        world.InTheCar = true;
        world.player.Transform.Position += new Vector3(-20f, 0, 0);
        StepSeconds(1.1f);
        Assert.False(officer.IsHitting);
        Assert.True(officer.pistol!.ActiveSelf);
    }

    [Theory]
    [InlineData(false, 16)]
    [InlineData(true, 15)]
    public void ADeadBodyGoesOnceThePlayerIsFarAndACivilianIsReplaced(bool police, int walkersAfter)
    {
        PeopleFixture f = PeopleFixture.Load();
        f.Population.man = f.Walker;
        ManAI person = PeopleFixture.Place(police ? f.Officer : f.Walker, new Vector3(5, 0, 5));
        Step();
        Assert.Equal(15, f.Population.alivePeople.Count);
        person.Die(Vector3.Zero, false, false);
        StepSeconds(14f);
        Assert.True(person.DestroyItself);
        Assert.True(person, "the player stands close by");
        f.World.Player.Player.Transform.Position += new Vector3(60, 0, 0);
        StepSeconds(3.1f);
        Assert.False(person);
        Assert.Equal(walkersAfter, f.Population.alivePeople.Count);
    }
}
