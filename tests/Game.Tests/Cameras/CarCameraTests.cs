using CitySandbox.Game.Cameras;
using CitySandbox.Game.Tests.Support;
using CitySandbox.Game.Vehicles;
using CitySandbox.Game.World;
using static CitySandbox.Game.Tests.Support.WorldProps;

namespace CitySandbox.Game.Tests.Cameras;

/// <summary>The camera that follows the car the player drives.</summary>
public sealed class CarCameraTests : GameTest
{
    [Fact]
    public void TheCameraButtonTogglesTheInsideView()
    {
        WorldFixture f = WorldFixture.Load();
        MobileInputGet car = SeatedInParkedCar(f);
        GameManager world = f.World.World;
        UIManager hud = f.World.Hud;

        UiPress.Click("CamAngleButton");
        Assert.Equal(CameraAngle.FirstPerson, world.carCam!.angle);
        Assert.False(Shown(hud.backViewCamBtn));
        Step();
        Assert.True(Vector3.Distance(car.firstPresonViewTarget!.Position, world.carCam.Transform.Position) < 0.01f);
        UiPress.Click("CamAngleButton");
        Assert.Equal(CameraAngle.Far, world.carCam.angle);
        Assert.True(Shown(hud.backViewCamBtn));
    }
}
