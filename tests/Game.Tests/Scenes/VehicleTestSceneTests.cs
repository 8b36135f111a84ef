using CitySandbox.Game.Content.Vehicles;
using CitySandbox.Game.Scenes;
using CitySandbox.Game.Vehicles;
using CitySandbox.Game.World;

namespace CitySandbox.Game.Tests.Scenes;

public sealed class VehicleTestSceneTests : GameTest
{
    [Fact]
    public void TheProvingGroundHoldsEveryVehicleParkedStillAndLevel()
    {
        SceneCatalog.RegisterAll();
        SceneManager.LoadScene("VehicleTest");
        Assert.Equal(3, SceneManager.ActiveScene.BuildIndex);
        StepSeconds(3f);
        List<VehicleParent> hubs = EngineObject.FindObjectsOfType<VehicleParent>();
        int trailers = VehicleRoster.All.Count(r => r.TowsId is not null);
        Assert.Equal(VehicleRoster.All.Count + trailers, hubs.Count);
        Assert.Equal(hubs.Count, GameStateSnapshot.CountVehicles());
        Assert.Equal(VehicleRoster.All.Select(r => r.Id).Order(), hubs.Where(h => !h.inputInherit).Select(h => h.id).Order());
        Assert.All(hubs, h => Assert.True(h.upDot > 0.99f && h.velMag < 0.05f, $"{h.Name}: up {h.upDot}, speed {h.velMag}"));
        Assert.Equal(0, Runtime.ExceptionCount);
    }
}
