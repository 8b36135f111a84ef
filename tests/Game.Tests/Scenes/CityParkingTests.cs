using CitySandbox.Game.Content.Vehicles;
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
}
