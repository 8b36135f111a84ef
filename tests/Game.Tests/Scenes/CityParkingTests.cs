using CitySandbox.Engine.Navigation;
using CitySandbox.Game.Content.City;
using CitySandbox.Game.Content.Vehicles;
using CitySandbox.Game.Population.Traffic;
using CitySandbox.Game.Scenes;
using CitySandbox.Game.Vehicles;
using CitySandbox.Game.Vehicles.Ai;
using CitySandbox.Game.World;

namespace CitySandbox.Game.Tests.Scenes;

public sealed class CityParkingTests : GameTest
{
    private static void LoadCity()
    {
        SceneManager.Register(CityScene.BuildIndex, CityScene.Name, CityScene.Build);
        SceneManager.LoadScene(CityScene.BuildIndex);
    }

    [Fact]
    public void ParkedVehiclesStandStillAndLevelWithOneByThePlayersStart()
    {
        LoadCity();
        StepSeconds(3f);
        // Those out of the player's view or reach are switched off by their proxies until the player comes near.
        List<VehicleParent> parked = EngineObject.FindObjectsOfType<VehicleParent>(includeInactive: true);
        Assert.True(parked.Count >= 10);
        Assert.All(parked.Where(h => h.GameObject.ActiveInHierarchy && h.GetComponent<FollowAI>() is null), h =>
        {
            Assert.True(h.upDot > 0.995f && h.velMag < 0.05f, $"{h.Name} at {h.Transform.Position}: up {h.upDot}, speed {h.velMag}");
            VehicleBody body = h.GetComponent<VehicleBody>()!;
            Assert.Equal(VehicleRoster.ById(body.rosterId).Drivable, body.door is not null);
        });
        Vector3 start = CityScene.Layout.PlayerStart;
        // One by the start, ready to be driven off.
        Assert.Contains(parked, h => h.GameObject.ActiveInHierarchy && Vector3.Distance(h.Transform.Position with { Y = 0f }, start with { Y = 0f }) < 15f
            && h.GetComponent<MobileInputGet>() is not null);
    }

    [Fact]
    public void TheWorldManagerHasTheOrderTemplatesAndTheGarageListByVehicleId()
    {
        LoadCity();
        GameManager world = GameManager.Instance!;
        Assert.Equal(VehicleRoster.All.Count, world.garageCars.Length);
        Assert.All(world.garageCars.Select((t, i) => (t, i)), p =>
        {
            Assert.True(p.t.IsTemplate);
            Assert.Equal(p.i, p.t.GetComponent<VehicleParent>()!.id);
        });
        (GameObject? Template, int Id)[] orders =
        [
            (world.O_driftCar, VehicleIds.DriftCar), (world.O_Lambo, VehicleIds.SportsCoupe), (world.O_Rampy, VehicleIds.RampTruck),
            (world.O_Buggati, VehicleIds.Hypercar), (world.O_Kart, VehicleIds.Kart), (world.O_Quad, VehicleIds.Quad),
            (world.O_Skate, VehicleIds.Skateboard), (world.O_MuscleCar, VehicleIds.MuscleCar), (world.O_Delorean, VehicleIds.GullWing),
            (world.O_Sanchez, VehicleIds.DirtBike), (world.O_Cycle, VehicleIds.Bicycle), (world.O_Formula, VehicleIds.Formula),
            (world.O_Chair, VehicleIds.Chair),
        ];
        Assert.All(orders, o => Assert.Equal(o.Id, o.Template!.GetComponent<VehicleParent>()!.id));
        Assert.Equal("monster truck", world.garageCars[18].GetComponent<VehicleBody>()!.displayName);
        Assert.Equal(BodyStyle.Cart, VehicleRoster.ById(world.garageCars[36].GetComponent<VehicleBody>()!.rosterId).Look.Style);
    }

    [Fact]
    public void TrafficGroundKeepsTheWidestTrafficCarsSideOffEveryPavement()
    {
        LoadCity();
        StepSeconds(0.5f);
        float halfWidth = EngineObject.FindObjectsOfType<Car_AI>().Max(c => c.GetComponent<NavMeshAgent>()!.Radius);
        NavMeshData mesh = NavMesh.Data!;
        GroundRect[] blocks = [.. CityScene.Layout.Blocks.Select(b => b.Area)];
        for (int cell = 0; cell < mesh.Width * mesh.Depth; cell++)
        {
            int area = mesh.AreaOf(cell);
            if (area < 0 || (CityTraffic.RoadMask & (1 << area)) == 0) continue;
            Vector3 p = mesh.CenterOf(cell);
            // The cell's centre may lie anywhere in it: half a cell nearer the kerb than its middle.
            float kerb = blocks.Min(b => MathF.Max(MathF.Max(b.MinX - p.X, p.X - b.MaxX), MathF.Max(b.MinZ - p.Z, p.Z - b.MaxZ)));
            Assert.True(kerb - mesh.CellSize / 2f >= halfWidth - 0.01f, $"traffic may drive at {p}, {kerb:F2} m from a kerb");
        }
    }

    [Fact]
    public void TrafficPassingTheParkingStripKeepsItsSideOffThePavement()
    {
        LoadCity();
        StepSeconds(0.5f);
        GroundRect strip = CityScene.Layout.Reserved.Single(p => p.Use == ReservedUse.Parking).Area;
        // The strip runs along the plaza's kerb, a metre off it.
        float kerb = CityScene.Layout.Blocks.Single(b => b.Use == BlockUse.Plaza).Area.MaxZ;
        float halfWidth = EngineObject.FindObjectsOfType<Car_AI>().Max(c => c.GetComponent<NavMeshAgent>()!.Radius);
        var path = new NavMeshPath();
        // Along the strip's street in the direction whose lane the strip takes, from its lane and from beside the kerb.
        foreach (float lane in (float[])[kerb + 0.5f, (strip.MinZ + strip.MaxZ) / 2f])
        {
            Assert.True(NavMesh.CalculatePath(new Vector3(strip.MinX - 6f, 0f, lane), new Vector3(strip.MaxX + 6f, 0f, lane), CityTraffic.RoadMask, path));
            for (int i = 0; i + 1 < path.Corners.Count; i++)
                for (float t = 0f; t <= 1f; t += 0.05f)
                {
                    Vector3 p = Vector3.Lerp(path.Corners[i], path.Corners[i + 1], t);
                    if (p.X < strip.MinX || p.X > strip.MaxX) continue;
                    Assert.True(p.Z - kerb >= halfWidth, $"a car at {p} has its side {halfWidth - (p.Z - kerb):F2} m over the kerb");
                    Assert.False(p.Z > strip.MinZ - 0.5f && p.Z < strip.MaxZ + halfWidth, $"a car at {p} runs into the parked cars");
                }
        }
    }
}
