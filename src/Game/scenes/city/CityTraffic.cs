using CitySandbox.Engine.Rendering;
using CitySandbox.Game.Content;
using CitySandbox.Game.Content.City;
using CitySandbox.Game.Content.Vehicles;
using CitySandbox.Game.Population;
using CitySandbox.Game.Population.Traffic;
using CitySandbox.Game.VehicleKit;
using CitySandbox.Game.Vehicles;
using CitySandbox.Game.Vehicles.Ai;
using CitySandbox.Game.World;

namespace CitySandbox.Game.Scenes;

/// <summary>What moves on the city's streets by itself, for tests and benchmarks to reach.</summary>
public sealed record CityTrafficParts(IReadOnlyList<Car_AI> Traffic, IReadOnlyList<CarSpawner> ChaseSpots, IReadOnlyList<CarSpawner> ParkingSpots,
    TrafficSignals Signals);

/// <summary>Puts traffic on the tour of route points, spread along it; gives the world manager the proxy template that
/// stands in for every parked drivable vehicle; and lays the spawn spots: chase cars at crossings around the plaza that run
/// at the player, and random vehicles parked by chance on the kerbs.</summary>
public static class CityTraffic
{
    public const int DefaultTrafficCount = 28;

    /// <summary>Where traffic may drive: the roads and across the crossings.</summary>
    public const int RoadMask = (1 << CityNavigation.Road) | (1 << CityNavigation.Crossing);

    /// <summary>Size of the proxy box that stands in for a parked vehicle when deciding whether it is seen, metres.</summary>
    public static readonly Vector3 CullerCubeSize = new(2.4f, 2f, 5f);

    // Crossings as offsets from the plaza's south-west corner: one south of the start, close enough to come on at once and
    // far enough to take a while to arrive; two farther off that come on as the player nears them.
    private static readonly (int I, int J)[] ChaseCorners = [(0, -1), (-2, 2), (3, 0)];

    /// <summary>Every this many streets a kerbside spawn spot may park a random vehicle.</summary>
    private const int ParkingSpotStride = 9;

    public static CityTrafficParts Build(CityLayout city, GameManager world, AIManager population, Transform player, DrivingRigParts driving,
        int trafficCount = DefaultTrafficCount)
    {
        world.cullerCube = CullerCubeTemplate();
        population.policeCar = PoliceCarTemplate(driving);
        population.policeCarLift = VehicleBuilder.RideHeight(VehicleRoster.ById(VehicleIds.Chase));
        var group = new GameObject("Traffic");
        List<Car_AI> traffic = PlaceTraffic(city.TrafficTour, trafficCount, group.Transform);
        List<CarSpawner> chase = ChaseSpots(city, player, group.Transform, driving);
        List<CarSpawner> parking = ParkingSpots(city, group.Transform, driving);
        return new CityTrafficParts(traffic, chase, parking, CitySignals.Build(city, group.Transform));
    }

    /// <summary>The proxy: a box that casts no picture of its own (shadow-only) yet counts as seen when in view.</summary>
    public static GameObject CullerCubeTemplate()
    {
        GameObject cube = GameObject.CreateTemplate("CullerCube");
        LowPoly.WithMesh(cube, PrimitiveMeshes.Box(CullerCubeSize));
        MeshRenderer shape = cube.GetComponent<MeshRenderer>()!;
        shape.ShadowCastingMode = ShadowCastingMode.ShadowsOnly;
        shape.ReceiveShadows = false;
        cube.AddComponent<CarCuller>();
        return cube;
    }

    /// <summary>Cars spread evenly over the tour's streets, each halfway along a street and heading for its end.</summary>
    private static List<Car_AI> PlaceTraffic(IReadOnlyList<Vector3> tour, int count, Transform parent)
    {
        IReadOnlyList<VehicleRecord> looks = [.. VehicleRoster.All.Where(r => r.Kind == VehicleKind.Traffic)];
        var templates = looks.Select(r => TrafficCarBuilder.Template(r, RoadMask)).ToArray();
        int streets = (tour.Count - 1) / 2;
        var cars = new List<Car_AI>();
        for (int n = 0; n < count && streets > 0; n++)
        {
            int street = n * streets / count;
            Vector3 from = tour[2 * street], to = tour[2 * street + 1];
            Quaternion heading = Quaternion.LookRotation((to - from).Normalized, Vector3.Up);
            GameObject car = EngineObject.Instantiate(templates[n % templates.Length], (from + to) * 0.5f, heading, parent);
            Car_AI driver = car.GetComponent<Car_AI>()!;
            driver.StartAfter(2 * street);
            cars.Add(driver);
        }
        return cars;
    }

    /// <summary>The chase sedan as the police car that joins from wanted level 3: it keeps to the roads and, near the player,
    /// lets its two officers out.</summary>
    private static GameObject PoliceCarTemplate(DrivingRigParts driving)
    {
        GameObject template = ChaserTemplate(driving);
        template.Name = "PoliceCar";
        template.AddComponent<PoliceCar>();
        return template;
    }

    /// <summary>The chase sedan with its AI driver, which keeps to the roads; it has no proxy, as it must stay on while it
    /// drives, seen or not.</summary>
    private static GameObject ChaserTemplate(DrivingRigParts driving)
    {
        GameObject template = VehicleBuilder.Template(VehicleRoster.ById(VehicleIds.Chase), driving);
        template.GetComponent<VehicleParent>()!.Cull = false;
        // A chaser keeps to the roads and, stuck, is put back on one, never on a kerb or in a yard.
        FollowAI driver = ChaseDriverFit.Add(template);
        driver.recoveryAreaMask = RoadMask;
        driver.followRoads = true;
        return template;
    }

    /// <summary>The chase sedans, sure to appear, each at a crossing around the plaza, facing the player and after them.</summary>
    private static List<CarSpawner> ChaseSpots(CityLayout city, Transform player, Transform parent, DrivingRigParts driving)
    {
        VehicleRecord chaser = VehicleRoster.ById(VehicleIds.Chase);
        GameObject template = ChaserTemplate(driving);
        CityBlock plaza = city.BlockOf(BlockUse.Plaza);
        Vector3 southWest = CrossingNear(city, new Vector3(plaza.Area.MinX, 0f, plaza.Area.MinZ));
        float pitch = city.BlockSize + city.StreetWidth;
        var spots = new List<CarSpawner>();
        foreach ((int i, int j) in ChaseCorners)
        {
            Vector3 ground = southWest + new Vector3(i * pitch, 0f, j * pitch);
            Vector3 toPlayer = (city.PlayerStart - ground) with { Y = 0f };
            spots.Add(Spot("ChaseSpot", ground + Vector3.Up * VehicleBuilder.RideHeight(chaser),
                Quaternion.LookRotation(toPlayer.Normalized, Vector3.Up), [template], 100, player, parent));
        }
        return spots;
    }

    /// <summary>Kerbside spots on the left of the streets (the parked cars take the right), each with a random traffic
    /// model at the default chance.</summary>
    private static List<CarSpawner> ParkingSpots(CityLayout city, Transform parent, DrivingRigParts driving)
    {
        VehicleRecord[] models = [.. VehicleRoster.All.Where(r => r.Kind == VehicleKind.Traffic)];
        GameObject[] templates = [.. models.Select(r => VehicleBuilder.Template(r, driving))];
        float height = models.Max(VehicleBuilder.RideHeight);
        var spots = new List<CarSpawner>();
        for (int s = ParkingSpotStride / 2; s < city.Streets.Count; s += ParkingSpotStride)
        {
            CityStreet street = city.Streets[s];
            Vector3 along = (street.To - street.From).Normalized;
            var left = new Vector3(-along.Z, 0f, along.X);
            Vector3 at = Vector3.Lerp(street.From, street.To, 0.5f) + left * (street.Width / 2f - 1.5f);
            Quaternion facing = Quaternion.LookRotation(-along, Vector3.Up);
            spots.Add(Spot("ParkingSpot", at + Vector3.Up * height, facing, templates, CarSpawner.DefaultSpawnChance, null, parent));
        }
        return spots;
    }

    private static CarSpawner Spot(string name, Vector3 at, Quaternion rotation, GameObject[] cars, int chance, Transform? target, Transform parent)
    {
        var spot = new GameObject(name, parent);
        spot.Transform.SetPositionAndRotation(at, rotation);
        CarSpawner spawner = spot.AddComponent<CarSpawner>();
        spawner.cars = cars;
        spawner.spawnChance = chance;
        spawner.aiTarget = target;
        return spawner;
    }

    private static Vector3 CrossingNear(CityLayout city, Vector3 point) =>
        city.Crossings.MinBy(c => Vector3.Distance(c, point with { Y = 0f }));
}
