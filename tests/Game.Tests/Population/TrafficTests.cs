using CitySandbox.Engine.Animation;
using CitySandbox.Engine.Navigation;
using CitySandbox.Engine.Physics;
using CitySandbox.Game.Common;
using CitySandbox.Game.Content.City;
using CitySandbox.Game.Content.Vehicles;
using CitySandbox.Game.Player;
using CitySandbox.Game.Population;
using CitySandbox.Game.Population.Traffic;
using CitySandbox.Game.Scenes;
using CitySandbox.Game.Tests.Support;
using CitySandbox.Game.Vehicles;
using CitySandbox.Game.Vehicles.Ai;
using CitySandbox.Game.World;

namespace CitySandbox.Game.Tests.Population;

public sealed class TrafficTests : GameTest
{
    [Fact]
    public void TheTourDrivesEveryStreetOnceEachWayAsOneClosedLoopWithoutTurningBack()
    {
        const int columns = 6, rows = 6;
        List<(int I, int J)> circuit = TrafficTour.Circuit(columns, rows);
        int streets = columns * (rows + 1) + rows * (columns + 1);
        Assert.Equal(2 * streets + 1, circuit.Count);
        Assert.Equal(circuit[0], circuit[^1]);
        var driven = new HashSet<((int, int), (int, int))>();
        for (int k = 1; k < circuit.Count; k++)
        {
            (int I, int J) a = circuit[k - 1], b = circuit[k];
            Assert.Equal(1, System.Math.Abs(a.I - b.I) + System.Math.Abs(a.J - b.J)); // the next crossing along a street
            Assert.True(driven.Add((a, b)), $"{a} to {b} driven twice");
            if (k + 1 < circuit.Count) Assert.True(circuit[k + 1] != a, $"turns back at {b}");
        }

        CityLayout city = CityScene.Layout;
        Assert.Equal(city.TrafficTour[0], city.TrafficTour[^1]);
        // Consecutive points are never farther apart than a street and the turn into the next one: no jump across blocks.
        float pitch = city.BlockSize + city.StreetWidth;
        for (int k = 1; k < city.TrafficTour.Count; k++)
            Assert.True(Vector3.Distance(city.TrafficTour[k - 1], city.TrafficTour[k]) < pitch, $"leg {k}");
    }

    public static TheoryData<int, int[]> Routes => new()
    {
        { 5, [0, 1, 2, 3, 0, 1] },
        { 2, [0] },
    };

    [Theory]
    [MemberData(nameof(Routes))]
    public void ATrafficCarFollowsItsRoutePointsInOrderAndNeverHeadsForTheLastOne(int pointCount, int[] expected)
    {
        (Car_AI car, Vector3[] points, _) = TrafficOnRoute(pointCount);
        var visited = new List<int>();
        for (int frame = 0; frame < 60 * 40 && visited.Count < expected.Length + 1; frame++)
        {
            Step();
            if (visited.Count == 0 || visited[^1] != car.TargetIndex) visited.Add(car.TargetIndex);
        }
        Assert.Equal(expected, visited.Take(expected.Length));
    }

    [Fact]
    public void EachRoutePointHalvesTheSpeedForFourSeconds()
    {
        (Car_AI car, _, _) = TrafficOnRoute(5);
        NavMeshAgent agent = car.GetComponent<NavMeshAgent>()!;
        Step();
        Assert.Equal(TrafficCarBuilder.CruiseSpeed / 2f, agent.Speed, 3);
        StepSeconds(1f);
        car.NextTarget();
        Assert.Equal(TrafficCarBuilder.CruiseSpeed / 4f, agent.Speed, 3);
        StepSeconds(3.1f);
        Assert.Equal(TrafficCarBuilder.CruiseSpeed / 2f, agent.Speed, 3);
        StepSeconds(1f);
        Assert.Equal(TrafficCarBuilder.CruiseSpeed, agent.Speed, 3);
    }

    [Fact]
    public void ATrafficCarBrakesForAPersonInItsWayButOneItTouchesDiesWithoutBlameOnThePlayer()
    {
        (Car_AI car, _, PeopleFixture people) = TrafficOnRoute(5);
        ManAI ahead = PeopleFixture.Place(people.Walker, new Vector3(30, 0, 18), p => p.walkSpeed = 0f);
        StepSeconds(2.5f);
        Assert.True(ahead.IsAlive);
        Assert.True(car.Speed < 0.1f);
        Assert.InRange(ahead.Transform.Position.Z - car.Transform.Position.Z, 2f, 3f + Car_AI.PeopleLook);

        ManAI touched = PeopleFixture.Place(people.Walker, car.Transform.Position + car.Transform.Forward * 2f, p => p.walkSpeed = 0f);
        StepSeconds(0.5f);
        Assert.False(touched.IsAlive);
        Assert.Equal(0, GameManager.Instance!.wantedLevel);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void ACarStopsShortOfAVehicleStandingInItsLaneThenFindsItsOwnWayOnWithinSeconds(bool drivable, bool playerFar)
    {
        (Car_AI rear, Vector3[] points, _) = TrafficOnRoute(5, playerFar);
        Vector3 at = points[0] + new Vector3(0, 0, -8f);
        GameObject front = drivable
            ? VehicleBuilder.Park(VehicleBuilder.Build(VehicleIds.Sedan, at)).GameObject
            : EngineObject.Instantiate(rear.GameObject, at, Quaternion.Identity);
        if (!drivable) front.GetComponent<NavMeshAgent>()!.Enabled = false; // a broken-down traffic car
        rear.Transform.Position = points[0] + new Vector3(0, 0, -30f);
        StepSeconds(4f);
        Vector3 held = rear.Transform.Position;
        float gap = Vector3.Distance(held with { Y = 0 }, front.Transform.Position with { Y = 0 });
        Assert.InRange(gap, 4.5f, 8.5f);
        Assert.Equal(0, rear.TargetIndex);
        StepSeconds(Car_AI.YieldLimit + 3f);
        Assert.True(Vector3.Distance(held, rear.Transform.Position) > 5f || rear.TargetIndex > 0,
            $"still at {rear.Transform.Position}, heading for point {rear.TargetIndex}");
        var visited = new HashSet<int>();
        for (int frame = 0; frame < 60 * 20; frame++)
        {
            Step();
            visited.Add(rear.TargetIndex);
        }
        Assert.True(visited.Count >= 3, $"got no farther than points {string.Join(", ", visited)}");
    }

    [Fact]
    public void OfTwoCarsNoseToNoseOneDrivesOnLongBeforeEitherWouldGoRound()
    {
        (Car_AI car, _, _) = TrafficOnRoute(5);
        Car_AI facing = EngineObject.Instantiate(car.GameObject, car.Transform.Position + new Vector3(0, 0, 5f),
            Quaternion.Euler(0f, 180f, 0f)).GetComponent<Car_AI>()!;
        float fastest = 0f;
        for (int frame = 0; frame < 60 * Car_AI.YieldLimit / 2f; frame++)
        {
            Step();
            fastest = MathF.Max(fastest, MathF.Max(car.Speed, facing.Speed));
        }
        Assert.True(fastest > 1f, $"both stood, the faster at {fastest} m/s");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ACarWaitsAtRedForAsLongAsItLastsAndGoesAtGreen(bool playerFar)
    {
        (Car_AI car, _, _) = TrafficOnRoute(5, playerFar);
        TrafficSignals signals = new GameObject("Signals").AddComponent<TrafficSignals>();
        signals.junctions = [new Vector3(30, 0, 38)];
        // At the start of the cycle the traffic along x has green, so the car driving along z has red for half a cycle.
        StepSeconds(10f);
        Assert.Equal(SignalLight.Red, signals.LightFor(alongX: false));
        Assert.True(car.Speed < 0.1f, $"drives at {car.Speed} m/s");
        Assert.True(car.WaitingForLight);
        float nose = car.Transform.Position.Z + car.noseLength;
        Assert.InRange(38f - nose, signals.stopLine - 0.5f, signals.stopLine + TrafficSignals.StopWindow);
        Assert.Equal(0, car.TargetIndex);

        StepSeconds(TrafficSignals.Cycle / 2f - 10f + 0.5f);
        Assert.Equal(SignalLight.Green, signals.LightFor(alongX: false));
        StepSeconds(1f);
        Assert.True(car.Speed > 1f);
        StepSeconds(3f);
        Assert.Equal(1, car.TargetIndex);
    }

    [Fact]
    public void TheCitysSignalLampsShowEachDirectionsPhase()
    {
        Scenes.CitySceneTests.LoadCity();
        TrafficSignals signals = TrafficSignals.Instance!;
        Assert.NotEmpty(signals.junctions);
        foreach (float at in (float[])[1f, TrafficSignals.GreenTime + 1f, TrafficSignals.Cycle / 2f + 1f])
        {
            signals.clock = at;
            Step();
            foreach ((GameObject?[] lamps, bool alongX) in ((GameObject?[], bool)[])[(signals.alongXLamps, true), (signals.alongZLamps, false)])
                Assert.Equal([(int)signals.LightFor(alongX)], lamps.Select((l, i) => (l, i)).Where(p => p.l!.ActiveSelf).Select(p => p.i));
        }
    }

    [Fact]
    public void ATrafficCarThrownByABlastTumblesAndLandsAsAWreckOffTheTour()
    {
        (Car_AI car, _, _) = TrafficOnRoute(5);
        StepSeconds(2f);
        Vector3 start = car.Transform.Position;
        GameManager.Instance!.MakeExplosion(start + new Vector3(2f, -0.5f, 0f), 12.5f, 2f); // a rocket's
        StepSeconds(1f);
        Assert.True(car.IsWreck);
        Assert.False(car.GetComponent<NavMeshAgent>()!.Enabled);
        StepSeconds(11f);
        Rigidbody body = car.GetComponent<Rigidbody>()!;
        Assert.False(body.IsKinematic);
        Assert.True(body.Velocity.Magnitude < 0.5f, $"still moving at {body.Velocity.Magnitude} m/s");
        Assert.InRange(car.Transform.Position.Y, -0.5f, 3f);
        Assert.InRange(Vector3.Distance(start with { Y = 0 }, car.Transform.Position with { Y = 0 }), 1f, 120f);
    }

    /// <summary>A traffic car on a flat road, heading for the first of a square of route points 30 m across with one more
    /// point in its middle (the tour's closing point, never a destination); with <paramref name="playerFar"/> the player
    /// stands (switched off) beyond the distance at which cars look ahead on every frame.</summary>
    private static (Car_AI Car, Vector3[] Points, PeopleFixture People) TrafficOnRoute(int pointCount, bool playerFar = false)
    {
        PeopleFixture people = PeopleFixture.Load();
        if (playerFar && GameManager.Instance!.player is { } player)
        {
            player.GameObject.SetActive(false);
            player.Transform.Position = new Vector3(45, 0, 45 - 2f * Car_AI.FarSenseDistance);
        }
        Vector3[] corners = [new(30, 0, 30), new(60, 0, 30), new(60, 0, 60), new(30, 0, 60)];
        Vector3[] points = [.. corners.Take(pointCount - 1), new Vector3(45, 0, 45)];
        people.Population.carTargets = points;
        foreach (Vector3 p in points[..^1])
        {
            var mark = new GameObject("CarNav") { Tag = Tags.CarNav };
            mark.Transform.Position = p + Vector3.Up * CityFeatures.RoutePointRadius;
            SphereCollider volume = mark.AddComponent<SphereCollider>();
            volume.Radius = CityFeatures.RoutePointRadius;
            volume.IsTrigger = true;
        }
        GameObject template = TrafficCarBuilder.Template(VehicleRoster.ById(VehicleIds.FirstTraffic), NavMesh.AllAreas);
        Car_AI car = EngineObject.Instantiate(template, new Vector3(30, 0, 5), Quaternion.Identity).GetComponent<Car_AI>()!;
        return (car, points, people);
    }

    [Fact]
    public void AParkedVehiclesProxyWakesItNearAndInViewAndPutsItToSleepOutOfRange()
    {
        (VehicleParent car, CarCuller proxy, _) = ParkedWithProxy(VehicleIds.Sedan, new Vector3(0, 0, 30));
        Assert.True(car.GameObject.ActiveSelf);
        Assert.True(proxy.IsVisible);

        car.Transform.Position = new Vector3(0, 1, 150); // towed off, still ahead
        StepSeconds(0.3f);
        Assert.False(car.GameObject.ActiveSelf);

        car.Transform.Position = new Vector3(0, 1, 30);
        StepSeconds(0.3f);
        Assert.True(car.GameObject.ActiveSelf);
    }

    public static TheoryData<int, bool, bool> LeavingTheView => new()
    {
        // vehicle id, held as the car to drive, stays on
        { VehicleIds.Sedan, false, false },
        { VehicleIds.Cart, false, true },
        { VehicleIds.Sedan, true, true },
    };

    [Theory]
    [MemberData(nameof(LeavingTheView))]
    public void AProxyOutOfViewSwitchesItsVehicleOffUnlessACartIsCloseOrThePlayerIsAboutToDriveIt(int id, bool driveTarget, bool staysOn)
    {
        (VehicleParent car, CarCuller proxy, WorldFixture world) = ParkedWithProxy(id, new Vector3(0, 0, 20));
        Assert.True(car.GameObject.ActiveSelf);
        if (driveTarget) world.World.World.carToDrive = car.GetComponent<MobileInputGet>();
        car.Transform.Position = new Vector3(0, 1, -20); // pushed behind the player, as near as before
        StepSeconds(0.5f);
        Assert.Equal(staysOn, car.GameObject.ActiveSelf);
        // A close cart leaves the proxy as it was, seen; the others count as out of view.
        Assert.Equal(id == VehicleIds.Cart, proxy.IsVisible);
    }

    private static (VehicleParent Car, CarCuller Proxy, WorldFixture World) ParkedWithProxy(int id, Vector3 at)
    {
        WorldFixture world = WorldFixture.Load();
        world.World.World.cullerCube = CityTraffic.CullerCubeTemplate();
        VehicleParent car = VehicleBuilder.Park(VehicleBuilder.Build(id, at));
        StepSeconds(0.5f);
        CarCuller proxy = Assert.Single(EngineObject.FindObjectsOfType<CarCuller>());
        Assert.Same(car.GameObject, proxy.car);
        Assert.Equal(car.Name + VehicleParent.CullerCubeSuffix, proxy.Name);
        return (car, proxy, world);
    }

    [Theory]
    [InlineData(100, true)]
    [InlineData(0, false)]
    public void ASpawnSpotPlacesAVehicleByChanceAndGoesEitherWay(int chance, bool spawns)
    {
        WorldFixture world = WorldFixture.Load();
        GameObject template = GameObject.CreateTemplate("Crate");
        var spot = new GameObject("Spot");
        spot.Transform.SetPositionAndRotation(new Vector3(5, 0, 5), Quaternion.Euler(0, 90, 0));
        CarSpawner spawner = spot.AddComponent<CarSpawner>();
        spawner.cars = [template];
        spawner.spawnChance = chance;
        Step(2);
        Assert.False(spot);
        GameObject? copy = GameObject.Find("Crate(Clone)");
        Assert.Equal(spawns, copy is not null);
        if (copy is not null) Assert.Equal(new Vector3(5, 0, 5), copy.Transform.Position);
        Assert.Empty(world.World.Population.aiCars);
    }

    [Fact]
    public void AChaseCarInTheCityDrivesAtThePlayer()
    {
        // Where the city's walkers and spawned cars stand follows the seed.
        GameRandom.InitState(1);
        PlayerController player = Scenes.CitySceneTests.LoadCity();
        Step(2);
        FollowAI chaser = EngineObject.FindObjectsOfType<FollowAI>()
            .MinBy(c => Vector3.Distance(c.Transform.Position, player.Transform.Position))!;
        Assert.Same(player.Transform, chaser.target);
        Assert.Contains(chaser.GameObject, AIManager.Instance!.aiCars);
        float start = Vector3.Distance(chaser.Transform.Position, player.Transform.Position);
        // It keeps to the roads, so it comes as near as they go, not onto the plaza.
        float nearest = start;
        for (int frame = 0; frame < 60 * 20; frame++)
        {
            Step();
            nearest = MathF.Min(nearest, Vector3.Distance(chaser.Transform.Position, player.Transform.Position));
        }
        Assert.True(start > 60f && nearest < 30f, $"from {start} m, never nearer than {nearest} m");
    }

    [Fact]
    public void FromWantedLevelThreeAPoliceCarDrivesInFromOutOfViewAndItsTwoOfficersGetOutNearThePlayer()
    {
        GameRandom.InitState(1);
        PlayerController player = Scenes.CitySceneTests.LoadCity();
        Step(2);
        GameManager world = GameManager.Instance!;
        AIManager population = AIManager.Instance!;
        for (int i = 0; i < 3; i++) world.WantedLevelUp();
        GameObject car = population.ActivePoliceCar!;
        Assert.NotNull(car);
        float start = world.DistanceFromPlayer(car.Transform.Position);
        Assert.InRange(start, AIManager.PoliceSpawnNear, AIManager.PoliceSpawnFar);
        Assert.False(CameraSight.Sees(car.Transform.Position));
        Assert.Equal(6, population.AlivePolice);

        PoliceCar police = car.GetComponent<PoliceCar>()!;
        for (int frame = 0; frame < 60 * 60 && !police.Arrived; frame++)
        {
            player.health = PlayerController.MaxHealth; // the officers on foot are shooting meanwhile
            Step();
        }
        Assert.True(police.Arrived, $"still {world.DistanceFromPlayer(car.Transform.Position)} m away");
        Assert.Equal(8, population.AlivePolice);
        Assert.True(world.DistanceFromPlayer(car.Transform.Position) < 45f);
        Assert.Same(car, population.ActivePoliceCar);
    }

    [Fact]
    public void ThePoliceReachStartsAndStopsHittingOnEachEntryAndExitOfThePlayer()
    {
        PeopleFixture people = PeopleFixture.Load();
        ManAI officer = PeopleFixture.Place(people.Officer, new Vector3(10, 0, 10));
        Animator animator = officer.GetComponent<Animator>()!;
        Transform player = people.World.Player.Player.Transform;
        Transform reach = officer.GetComponentInChildren<PoliceTrigger>()!.Transform;
        bool Hitting() => animator.GetBool("HitPlayer");
        void PutPlayer(Vector3 at)
        {
            player.Position = at;
            // A departure counts once it has lasted the reach's leave delay.
            StepSeconds(PoliceTrigger.LeaveDelay + 0.1f);
        }
        Step(2);

        PutPlayer(reach.Position);
        Assert.True(Hitting());
        PutPlayer(reach.Position + new Vector3(0.1f, 0, 0)); // still inside
        Assert.True(Hitting());
        PutPlayer(new Vector3(-60, 1, -60));
        Assert.False(Hitting());
        PutPlayer(reach.Position);
        Assert.True(Hitting());
        // Getting into a vehicle switches the player's body off: that leaves the reach as well.
        player.GameObject.SetActive(false);
        StepSeconds(PoliceTrigger.LeaveDelay + 0.1f);
        Assert.False(Hitting());
    }

    [Theory]
    [InlineData(false, 50f, true)]
    [InlineData(true, 50f, false)]
    [InlineData(false, 30f, false)]
    public void ADeadBodyFarFromThePlayerIsClearedAndOnlyACivilianIsReplaced(bool police, float distance, bool replaced)
    {
        PeopleFixture people = PeopleFixture.Load();
        people.Population.man = people.Walker;
        Step(2);
        ManAI body = PeopleFixture.Place(police ? people.Officer : people.Walker, new Vector3(distance, 0, 0));
        Step(2);
        body.Die(Vector3.Zero, false, false);
        int walkers = people.Population.alivePeople.Count;
        body.GetComponentInChildren<Culler>()!.CheckNDestroy();
        Step();
        Assert.Equal(distance <= Culler.RemoveDistance, (bool)body);
        Assert.Equal(walkers + (replaced ? 1 : 0), people.Population.alivePeople.Count);
    }

    [Fact]
    public void WalkersWearARandomSuitAndOfficersTheirUniform()
    {
        PeopleFixture people = PeopleFixture.Load();
        FxManager fx = people.World.World.Effects;
        Assert.NotEmpty(fx.clotheTextures);
        ManAI walker = PeopleFixture.Place(people.Walker, new Vector3(5, 0, 5));
        ManAI officer = PeopleFixture.Place(people.Officer, new Vector3(-5, 0, 5));
        Step(2);
        Culler suit = walker.GetComponentInChildren<Culler>()!, uniform = officer.GetComponentInChildren<Culler>()!;
        Assert.All(suit.mats, m => Assert.Contains(m!.GetTexture("_MainTex"), fx.clotheTextures));
        Assert.All(uniform.mats, m => Assert.Null(m!.GetTexture("_MainTex")));
        Assert.NotEmpty(suit.mats);
    }
}
